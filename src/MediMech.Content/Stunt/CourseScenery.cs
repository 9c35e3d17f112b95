/*
 * Builds a course's scenery and sets it beside the road. Each course layout calls Dress once,
 * after its last road piece and before Finish. For every try, Dress has Piece choose a shape
 * method by the look's place, then picks a spot near the road and drops the piece if it would
 * crowd the road or the hub. The shape methods fill a shared MeshBuilder, with y = 0 at sea level,
 * and return a radius, which is all the spacing tests know of a piece. One Random runs through all
 * of it, so adding, removing or reordering a single draw changes everything after it in that
 * course.
 */
using System.Numerics;
using MediMech.Engine.Rendering;
using static MediMech.Content.Stunt.CourseLook;

namespace MediMech.Content.Stunt;

/// <summary>
/// What stands round each course, so each has a place of its own: harbour cranes and containers,
/// desert mesas, jungle islands with palms, icebergs, canyon walls, night towers with lit windows,
/// the volcano, clouds under a sky road, coral atolls, storm spires. Placed off the road on both
/// sides of it, never on it, from a seed, so a course always looks the same.
/// </summary>
internal static class CourseScenery
{
    /// <summary>Sets the course's scenery beside its road: <paramref name="count"/> pieces along its line.</summary>
    public static void Dress(CourseBuilder p, int seed, int count = 70)
    {
        var random = new Random(seed);
        var line = p.Line;
        var look = p.Look;
        // The count is of tries, not pieces: a spot that fails a test below is dropped without a
        // retry, so a course can end up with fewer.
        for (var k = 0; k < count; k++)
        {
            var scale = 0.7f + (float)random.NextDouble() * 0.8f;
            // Built before its spot is known, because the spacing needs the radius. A dropped
            // piece has still used up its draws.
            var (mesh, radius) = Piece(look, random, scale);
            // Needs a road already laid: on an empty line the index 0 would throw.
            var point = line[random.Next(line.Count)].At;
            var angle = (float)random.NextDouble() * MathF.Tau;
            // Leaves 30 to 190 between the piece's rim and the chosen road point. That point
            // therefore passes the 20 margin below by itself; the test is there for other
            // stretches that bend back near the spot.
            var distance = radius + 30 + (float)random.NextDouble() * 160;
            var at = point + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * distance;
            // Keep clear of the road everywhere along it, and of the hub's island.
            if (line.Any(d => Vector2.Distance(new Vector2(d.At.X, d.At.Z), new Vector2(at.X, at.Z)) < radius + 20)) continue;
            // 35 × 1.8 = 63 from the hub's middle, beyond the square's corners at about 49.5.
            if (new Vector2(at.X, at.Z).Length() < StuntCourses.HubHalf * 1.8f + radius) continue;
            // Replaces the height taken from the road point, so pieces rise from the sea even
            // beside a high road.
            at.Y = StuntWorld.SeaLevel;
            p.Scenery(mesh, at, (float)random.NextDouble() * 360);
        }
    }

    /// <summary>One piece of a place's scenery and how far it reaches from its middle.</summary>
    private static (Mesh Mesh, float Radius) Piece(CourseLook look, Random random, float s)
    {
        var b = new MeshBuilder();
        // Drawn for every place, also those whose arm ignores it. Values are 0 to 2, so "pick < 2"
        // means two times in three.
        var pick = random.Next(3);
        // Arms are tried from the top, so a place's guarded arms must stay above its plain one.
        // The last two catch any place not named, such as Storm.
        var radius = look.Scenery switch
        {
            CoursePlace.Harbour when pick == 0 => Crane(b, s),
            CoursePlace.Harbour when pick == 1 => Containers(b, random, s),
            CoursePlace.Harbour => Island(b, look, s, palms: 0, random),
            CoursePlace.Desert when pick < 2 => Mesa(b, s, C(0xC9773A), C(0xE0A060), random),
            CoursePlace.Desert => Dune(b, look, s),
            CoursePlace.Jungle => Island(b, look, s * 1.3f, palms: 3 + random.Next(4), random),
            CoursePlace.Glacier when pick == 0 => Mountain(b, s * 2, C(0x9AB0C8), C(0xF4F8FC)),
            CoursePlace.Glacier => Iceberg(b, random, s),
            CoursePlace.Canyon => Mesa(b, s * 1.4f, C(0xA0452A), C(0xC8683A), random),
            CoursePlace.NightCity => Tower(b, random, s),
            CoursePlace.Volcano when pick == 0 => Mountain(b, s * 2.4f, C(0x2B2224), C(0xFF5A1E), lava: true),
            CoursePlace.Volcano => Rocks(b, random, s, C(0x2B2224)),
            CoursePlace.Sky => Cloud(b, random, s),
            CoursePlace.Reef when pick < 2 => Island(b, look, s * 0.8f, palms: 1 + random.Next(3), random),
            CoursePlace.Reef => Rocks(b, random, s * 0.6f, C(0xE88A7A)),
            _ when pick == 0 => Turbine(b, s),
            _ => Rocks(b, random, s * 1.5f, C(0x4A5058)),
        };
        // The switch above fills b as it finds the radius, so the mesh can only be made after it.
        return (b.ToMesh("Scenery"), radius);
    }

    private static float Island(MeshBuilder b, CourseLook look, float s, int palms, Random random)
    {
        // The disc spans -1 to 3 in height: its foot is under water, and the hill and palms start
        // at 3.
        b.Add(MeshKit.Cylinder(26 * s, 4, 16, look.Land), new Vector3(0, 1, 0), Color.White);
        b.Add(MeshKit.Cone(20 * s, 14 * s, 14, C(0x3E8E41)), new Vector3(0, 3 + 7 * s, 0), Color.White);
        for (var i = 0; i < palms; i++)
        {
            // The shift is under 1 radian. Six palms stand 1.05 apart, so even then none overtakes
            // its neighbour.
            var a = i * MathF.Tau / Math.Max(palms, 1) + (float)random.NextDouble();
            Palm(b, new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (22 * s) + new Vector3(0, 3, 0), 7 + (float)random.NextDouble() * 4);
        }
        return 30 * s;
    }

    private static void Palm(MeshBuilder b, Vector3 at, float height)
    {
        b.Add(MeshKit.Cylinder(0.35f, height, 6, C(0x8A6A44)), at + new Vector3(0, height / 2, 0), new Vector3(0, 0, 6), Color.White);
        for (var k = 0; k < 5; k++)
            b.Add(MeshKit.Box(new Vector3(0.8f, 0.15f, 4.5f), C(0x2F8F3A)), at + new Vector3(0, height, 0), new Vector3(-25, k * 72, 0), Color.White);
    }

    private static float Crane(MeshBuilder b, float s)
    {
        var yellow = C(0xF2B632);
        b.Add(MeshKit.Box(new Vector3(12, 4, 12) * s, C(0x6F7D91)), new Vector3(0, 2 * s, 0), Color.White); // quay block
        // Legs 30 long centred at 19 run from 4, the top of the quay block, to 34, inside the
        // beam.
        foreach (var x in new[] { -3f, 3f })
            foreach (var z in new[] { -3f, 3f })
                b.Add(MeshKit.Box(new Vector3(0.8f, 30, 0.8f) * s, yellow), new Vector3(x, 19, z) * s, Color.White);
        b.Add(MeshKit.Box(new Vector3(8, 3, 44) * s, yellow), new Vector3(0, 34, 8) * s, Color.White);
        b.Add(MeshKit.Box(new Vector3(5, 4, 6) * s, C(0xE0302C)), new Vector3(0, 31, 0) * s, Color.White);
        return 26 * s;
    }

    private static float Containers(MeshBuilder b, Random random, float s)
    {
        Color[] paints = [C(0xE0302C), C(0x1F5FD1), C(0x21A656), C(0xF2762E), C(0xF4F4F4), C(0x7A3FD1)];
        b.Add(MeshKit.Box(new Vector3(30, 4, 16) * s, C(0x6F7D91)), new Vector3(0, 2 * s, 0), Color.White);
        // The inner limit is drawn afresh at each test: one container is certain, a second comes
        // two times in three, a third one time in three after that, and never a fourth. The lowest
        // is centred at 5.3, so it rests on the block's top at 4.
        for (var x = 0; x < 4; x++)
            for (var z = 0; z < 2; z++)
                for (var y = 0; y < 1 + random.Next(3); y++)
                    b.Add(MeshKit.Box(new Vector3(6, 2.6f, 2.5f) * s, paints[random.Next(paints.Length)]),
                        new Vector3(-10.5f + x * 7, 5.3f + y * 2.6f, -2 + z * 4) * s, Color.White);
        return 18 * s;
    }

    private static float Mesa(MeshBuilder b, float s, Color dark, Color light, Random random)
    {
        var h = (30 + (float)random.NextDouble() * 40) * s;
        var w = (18 + (float)random.NextDouble() * 16) * s;
        // Four layers of h / 4 stack without gaps, each 2 narrower than the one below. The
        // smallest mesa, w = 12.6, still has a top 4.08 deep; more layers or a bigger step could
        // bring that below zero.
        for (var k = 0; k < 4; k++)
            b.Add(MeshKit.Box(new Vector3(w - k * 2, h / 4, w * 0.8f - k * 2), k % 2 == 0 ? dark : light), new Vector3(0, h / 8 + k * h / 4, 0), Color.White);
        return w * 0.7f;
    }

    private static float Dune(MeshBuilder b, CourseLook look, float s)
    {
        // Scaling comes before moving, so the offset is not squashed. The long half-axis is 30 ×
        // 1.6 = 48, the radius returned.
        b.Add(MeshKit.Sphere(30 * s, 12, 6, look.Land), Matrix4x4.CreateScale(1.6f, 0.35f, 1) * Matrix4x4.CreateTranslation(0, 2, 0), Color.White);
        return 48 * s;
    }

    private static float Mountain(MeshBuilder b, float s, Color rock, Color top, bool lava = false)
    {
        b.Add(MeshKit.Cone(50 * s, 60 * s, 14, rock), new Vector3(0, 30 * s, 0), Color.White);
        // 17 / 20.4 equals 50 / 60, so the cap has the rock's slope and both tips meet at 60 × s.
        // Change these numbers together.
        b.Add(MeshKit.Cone(17 * s, 20.4f * s, 14, top), new Vector3(0, 49.8f * s, 0), Color.White);
        if (lava) b.Add(MeshKit.Cylinder(8 * s, 2, 12, C(0xFFB43C)), new Vector3(0, 60 * s - 2, 0), Color.White);
        return 50 * s;
    }

    private static float Iceberg(MeshBuilder b, Random random, float s)
    {
        for (var k = 0; k < 3; k++)
        {
            // Next leaves out its upper bound: sides are 10 to 21 and heights 8 to 27, before
            // scaling.
            var size = new Vector3(10 + random.Next(12), 8 + random.Next(20), 10 + random.Next(12)) * s;
            b.Add(MeshKit.Box(size, k == 0 ? C(0xE6F2FA) : C(0xBFDCEC)), new Vector3(random.Next(-8, 8), size.Y / 2, random.Next(-8, 8)) * s, new Vector3(0, random.Next(90), 0), Color.White);
        }
        return 22 * s;
    }

    private static float Tower(MeshBuilder b, Random random, float s)
    {
        var h = (40 + random.Next(80)) * s;
        var w = (12 + random.Next(10)) * s;
        b.Add(MeshKit.Box(new Vector3(w, h, w), C(0x1A2030)), new Vector3(0, h / 2, 0), Color.White);
        Color[] neon = [C(0x59F3FF), C(0xFF4FA3), C(0xFFD21F), C(0x8BD12E)];
        var glow = neon[random.Next(neon.Length)];
        // Rows keep a fixed step of 5, so a taller tower gets more of them: h = 40 gives seven,
        // from 6 to 36.
        for (var y = 6f; y < h - 2; y += 5)
            foreach (var side in new[] { 1f, -1f })
            {
                b.Add(MeshKit.Box(new Vector3(w * 0.8f, 1.2f, 0.1f), glow), new Vector3(0, y, side * (w / 2 + 0.05f)), Color.White);
                b.Add(MeshKit.Box(new Vector3(0.1f, 1.2f, w * 0.8f), glow), new Vector3(side * (w / 2 + 0.05f), y, 0), Color.White);
            }
        return w * 0.75f;
    }

    private static float Rocks(MeshBuilder b, Random random, float s, Color colour)
    {
        for (var k = 0; k < 4; k++)
            b.Add(MeshKit.Cone(6 + random.Next(6), 14 + random.Next(30), 6, colour), new Vector3(random.Next(-12, 12), 8, random.Next(-12, 12)) * s, Color.White);
        return 22 * s;
    }

    private static float Cloud(MeshBuilder b, Random random, float s)
    {
        // Puffs lie only 2 to 5 times s above the sea, which keeps the clouds low, under a raised
        // road.
        for (var k = 0; k < 5; k++)
            b.Add(MeshKit.Sphere(8 + random.Next(8), 10, 6, C(0xF4F8FC)), Matrix4x4.CreateScale(1.5f, 0.6f, 1) *
                Matrix4x4.CreateTranslation(new Vector3(random.Next(-18, 18), 2 + random.Next(4), random.Next(-10, 10)) * s), Color.White);
        return 34 * s;
    }

    private static float Turbine(MeshBuilder b, float s)
    {
        b.Add(MeshKit.Cylinder(1.2f * s, 60 * s, 8, C(0xDDE3EA)), new Vector3(0, 30 * s, 0), Color.White);
        // Each blade is moved out by half its length, so its inner end meets the hub. The offset
        // turns in radians and the box in degrees; both must give the same third of a circle.
        for (var k = 0; k < 3; k++)
            b.Add(MeshKit.Box(new Vector3(1.4f, 26, 0.3f) * s, C(0xF4F4F4)), new Vector3(0, 60 * s, 1.5f * s) + Vector3.Transform(new Vector3(0, 13 * s, 0),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.Tau / 3)), new Vector3(0, 0, k * 120), Color.White);
        return 16 * s;
    }
}
