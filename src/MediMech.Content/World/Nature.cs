using System.Numerics;
using MediMech.Engine.Rendering;
using static MediMech.Content.World.RescueMap;

namespace MediMech.Content.World;

/// <summary>
/// Trees, bushes, rocks and tall grass: the woods along the riverside trail, the jungle beyond the
/// river (broadleaf giants, palms and ferns, dense), reeds and rocks on the banks, acacias on the
/// savanna along the eastern highway, copses in the countryside, and trees in the city's courtyards
/// and gardens. Trees get thin trunk colliders; grass and bushes none.
/// </summary>
internal static class Nature
{
    private static readonly Color Bark = Color.FromHex(0x6E4A2C);
    private static readonly Color PalmBark = Color.FromHex(0x9C7A4E);
    private static readonly Color JungleFloor = Color.FromHex(0x5E8F42);

    /// <summary>The top half of a unit sphere: rocks and bushes sit on the ground with nothing below it.</summary>
    private static readonly Mesh Dome = Terrain.UpperHalf(MeshKit.Sphere(1, 6, 4));

    /// <summary>A tapering three-sided trunk: four triangles.</summary>
    public static Mesh Trunk(float radius, float height) => MeshKit.Cone(radius, height, 3);

    public static void Build(WorldKit kit)
    {
        var random = kit.Random;
        Scatter(kit, new(588, 306), new(RiverWest - 8, 700), 10, at => Mixed(kit, at));
        Scatter(kit, new(RiverEast + 8, 0), new(RiversideX - 9, 700), 12, at => Mixed(kit, at));
        Scatter(kit, new(RiverEast + 8, -400), new(RiverEast + 40, -10), 14, at => Mixed(kit, at));
        // The jungle: dense near the city, thinning out eastwards into the savanna.
        Scatter(kit, new(RiversideX + 8, 32), new(920, 594), 13, at => Jungle(kit, at));
        Scatter(kit, new(RiversideX + 8, 700), new(960, 860), 16, at => Jungle(kit, at));
        Scatter(kit, new(920, 32), new(1040, 700), 20, at => Jungle(kit, at));
        Scatter(kit, new(760, -200), new(1250, 8), 40, at => Acacia(kit, at));
        Scatter(kit, new(1040, 36), new(1250, 300), 40, at => Acacia(kit, at));
        // The countryside west, south and north of the city.
        Scatter(kit, new(-300, -200), new(-20, 700), 80, at => Copse(kit, at));
        Scatter(kit, new(-20, -200), new(650, 0), 80, at => Copse(kit, at));
        Scatter(kit, new(-300, 720), new(650, 880), 80, at => Copse(kit, at));
        // The jungle's floor is darker under its canopy, and its bushes fill it in near the camera.
        kit.Tiles.GroundStrip(Ground(880, 313), Vector3.UnitZ, 562, 320, 0.012f, JungleFloor);
        kit.Tiles.GroundStrip(Ground(880, 780), Vector3.UnitZ, 160, 320, 0.012f, JungleFloor);
        Scatter(kit, new(RiversideX + 40, 32), new(1000, 594), 10, at => { if (kit.Random.Value() < 0.6f) Bush(kit, at); });
        // The jungle's edge along the riverside road is thick with bushes and ferns (detail, drawn near the camera).
        Scatter(kit, new(RiversideX + 8, 30), new(RiversideX + 40, 594), 5, at =>
        {
            if (kit.Random.Value() < 0.5f) Bush(kit, at);
            else GrassClump(kit, at);
        });
        // Undergrowth: grass along the jungle's edge and the river banks, rocks on the banks.
        for (var z = 30f; z < 690; z += 10)
        {
            GrassClump(kit, Ground(RiversideX + 9 + random.Range(0f, 4f), z + random.Range(-2f, 2f)));
            GrassClump(kit, Ground(RiverWest - 7 - random.Range(0f, 3f), z + random.Range(-2f, 2f)));
            GrassClump(kit, Ground(RiverEast + 7 + random.Range(0f, 3f), z + random.Range(-2f, 2f)));
            if (random.Value() < 0.25f) Rock(kit, Ground(RiverEast + 6.5f + random.Range(0f, 2f), z), random.Range(0.6f, 1.6f));
            if (random.Value() < 0.2f) Rock(kit, Ground(RiverWest - 6.5f - random.Range(0f, 2f), z), random.Range(0.6f, 1.6f));
        }
        Courtyards(kit);
    }

    /// <summary>Calls <paramref name="plant"/> on a jittered grid of places that are clear.</summary>
    private static void Scatter(WorldKit kit, Vector2 min, Vector2 max, float spacing, Action<Vector3> plant)
    {
        var random = kit.Random;
        for (var x = min.X; x < max.X; x += spacing)
            for (var z = min.Y; z < max.Y; z += spacing)
            {
                var at = Ground(x + random.Range(0f, spacing * 0.8f), z + random.Range(0f, spacing * 0.8f));
                if (at.X > RiverWest - 7 && at.X < RiverEast + 7) continue;
                if (kit.IsClear(at, 1.5f)) plant(at);
            }
    }

    private static void Mixed(WorldKit kit, Vector3 at)
    {
        var pick = kit.Random.Value();
        if (pick < 0.45f) RoundTree(kit, at, solid: true);
        else if (pick < 0.75f) Conifer(kit, at);
        else if (pick < 0.9f) Bush(kit, at);
        else GrassClump(kit, at);
    }

    private static void Jungle(WorldKit kit, Vector3 at)
    {
        var pick = kit.Random.Value();
        if (pick < 0.4f) JungleTree(kit, at);
        else if (pick < 0.7f) Palm(kit, at);
        else if (pick < 0.85f) Bush(kit, at);
        else if (pick < 0.95f) GrassClump(kit, at);
        else Rock(kit, at, kit.Random.Range(0.8f, 2.2f));
    }

    private static void Copse(WorldKit kit, Vector3 at)
    {
        var random = kit.Random;
        if (random.Value() < 0.4f) return;
        for (var i = 0; i < random.Range(2, 6); i++)
        {
            var p = at + new Vector3(random.Range(-6f, 6f), 0, random.Range(-6f, 6f));
            if (!kit.IsClear(p, 1)) continue;
            if (random.Value() < 0.5f) Conifer(kit, p);
            else RoundTree(kit, p, solid: true);
        }
    }

    /// <summary>A tree or two in the middle of each building block's courtyard and behind the houses.</summary>
    private static void Courtyards(WorldKit kit)
    {
        var random = kit.Random;
        for (var i = 0; i + 1 < Columns.Count; i++)
            for (var j = 0; j + 1 < Rows.Count; j++)
            {
                var (x0, x1, z0, z1) = CityBlocks.Inner(kit, Columns[i], Columns[i + 1], Rows[j], Rows[j + 1]);
                for (var k = 0; k < 8; k++)
                {
                    var at = Ground(random.Range(x0 + 3, x1 - 3), random.Range(z0 + 3, z1 - 3));
                    if (kit.IsClear(at, 2)) RoundTree(kit, at, solid: true);
                }
            }
    }

    public static void RoundTree(WorldKit kit, Vector3 at, bool solid)
    {
        var random = kit.Random;
        var trunk = random.Range(1.8f, 3f);
        var crown = random.Range(1.6f, 2.6f);
        kit.Tiles.Add(() => Trunk(0.25f, trunk + crown * 0.5f), at + new Vector3(0, (trunk + crown * 0.5f) / 2, 0), Bark);
        kit.Tiles.Add(() => MeshKit.Sphere(crown, 5, 3), at + new Vector3(0, trunk + crown * 0.7f, 0),
            Color.Lerp(Color.FromHex(0x3E7C47), Color.FromHex(0x86C05A), random.Value()));
        if (solid) kit.Solid("Tree", at, new(0.45f, trunk + crown, 0.45f));
    }

    private static void Conifer(WorldKit kit, Vector3 at)
    {
        var random = kit.Random;
        var h = random.Range(5f, 9f);
        var green = Color.Lerp(Color.FromHex(0x2F5E3A), Color.FromHex(0x4E8A4A), random.Value());
        kit.Tiles.Add(() => Trunk(0.22f, h * 0.4f), at + new Vector3(0, h * 0.2f, 0), Bark);
        kit.Tiles.Add(() => MeshKit.Cone(h * 0.22f, h * 0.6f, 5), at + new Vector3(0, h * 0.5f, 0), green);
        kit.Tiles.Add(() => MeshKit.Cone(h * 0.15f, h * 0.45f, 5), at + new Vector3(0, h * 0.8f, 0), green);
        kit.Solid("Tree", at, new(0.4f, h, 0.4f));
    }

    /// <summary>A tall jungle tree: a long trunk under two or three spreading crowns.</summary>
    private static void JungleTree(WorldKit kit, Vector3 at)
    {
        var random = kit.Random;
        var trunk = random.Range(6f, 11f);
        kit.Tiles.Add(() => Trunk(0.45f, trunk + 1), at + new Vector3(0, (trunk + 1) / 2, 0), Bark);
        var crowns = random.Range(1, 3);
        for (var i = 0; i < crowns; i++)
        {
            var r = random.Range(3.2f, 5.2f);
            var off = new Vector3(random.Range(-2.5f, 2.5f), random.Range(-1f, 1.2f), random.Range(-2.5f, 2.5f));
            var green = Color.Lerp(Color.FromHex(0x1F5E2E), Color.FromHex(0x4C9A3A), random.Value());
            kit.Tiles.Add(() => MeshKit.Sphere(r, 5, 3), Matrix4x4.CreateScale(1, 0.65f, 1) * Matrix4x4.CreateTranslation(at + new Vector3(0, trunk, 0) + off), green);
        }
        kit.Solid("Tree", at, new(0.7f, trunk + 2, 0.7f));
    }

    /// <summary>A palm: a leaning ringed trunk and a crown of drooping fronds.</summary>
    public static void Palm(WorldKit kit, Vector3 at)
    {
        var random = kit.Random;
        var h = random.Range(5f, 8f);
        var lean = random.Range(-8f, 8f);
        var yaw = random.Range(0f, 360f);
        var trunk = Matrix4x4.CreateFromYawPitchRoll(yaw * MathF.PI / 180, 0, lean * MathF.PI / 180);
        kit.Tiles.Add(() => Trunk(0.26f, h), Matrix4x4.CreateTranslation(0, h / 2, 0) * trunk * Matrix4x4.CreateTranslation(at), PalmBark);
        var top = at + Vector3.Transform(new Vector3(0, h, 0), trunk);
        var green = Color.Lerp(Color.FromHex(0x2E7D32), Color.FromHex(0x7CB342), random.Value());
        for (var i = 0; i < 5; i++)
        {
            var a = (yaw + i * 72) * MathF.PI / 180;
            var out1 = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var side = new Vector3(out1.Z, 0, -out1.X) * 0.5f;
            var tip = top + out1 * 3.4f - new Vector3(0, 1.3f, 0);
            var mid = top + out1 * 1.6f + new Vector3(0, 0.2f, 0);
            kit.Tiles.TwoSided(top, mid + side, tip, mid - side, green);
        }
        kit.Solid("Palm", at, new(0.45f, h, 0.45f));
    }

    /// <summary>A flat-topped savanna tree.</summary>
    private static void Acacia(WorldKit kit, Vector3 at)
    {
        var random = kit.Random;
        var h = random.Range(3.5f, 5.5f);
        kit.Tiles.Add(() => MeshKit.Box(new(0.35f, h, 0.35f)), at + new Vector3(0, h / 2, 0), Bark);
        var crown = random.Range(3f, 4.5f);
        kit.Tiles.Add(() => MeshKit.Cylinder(crown, 0.9f, 7), at + new Vector3(0, h + 0.3f, 0), Color.FromHex(0x6D8F3A));
        kit.Solid("Tree", at, new(0.45f, h, 0.45f));
    }

    private static void Bush(WorldKit kit, Vector3 at)
    {
        using var detail = kit.Tiles.AsDetail();
        var r = kit.Random.Range(0.8f, 1.6f);
        kit.Tiles.Add(Dome, Matrix4x4.CreateScale(r * 1.3f, r * 1.1f, r) * Matrix4x4.CreateTranslation(at),
            Color.Lerp(Color.FromHex(0x2F6B34), Color.FromHex(0x6FA84A), kit.Random.Value()));
    }

    /// <summary>A clump of tall grass blades.</summary>
    public static void GrassClump(WorldKit kit, Vector3 at)
    {
        using var detail = kit.Tiles.AsDetail();
        var random = kit.Random;
        var green = Color.Lerp(Color.FromHex(0x7C9A3C), Color.FromHex(0xA9B95A), random.Value());
        for (var i = 0; i < 3; i++)
        {
            var h = random.Range(0.9f, 1.8f);
            var p = at + new Vector3(random.Range(-0.6f, 0.6f), h / 2, random.Range(-0.6f, 0.6f));
            kit.Tiles.Add(() => MeshKit.Cone(0.12f, h, 3), p, green);
        }
    }

    public static void Rock(WorldKit kit, Vector3 at, float size)
    {
        using var detail = kit.Tiles.AsDetail();
        var random = kit.Random;
        var shape = Matrix4x4.CreateScale(size * random.Range(0.8f, 1.3f), size * random.Range(0.45f, 0.8f), size * random.Range(0.8f, 1.2f))
            * Matrix4x4.CreateRotationY(random.Range(0f, 6.28f)) * Matrix4x4.CreateTranslation(at);
        kit.Tiles.Add(Dome, shape, Color.Lerp(Color.FromHex(0x7D7A72), Color.FromHex(0xA29E93), random.Value()));
        if (size > 1.2f) kit.Solid("Rock", at, new(size * 1.4f, size * 0.6f, size * 1.4f));
    }
}
