/*
 * Builds fixed set pieces of the rescue world by adding coloured primitive meshes to the kit's
 * tiles and, for the parts that should block movement, matching solid boxes. Build runs the place
 * builders one after another, and they pass nothing to each other except through the WorldKit: its
 * tiles, solids, reserved rectangles and random generator. The park, market and construction site
 * take their bounds from the street grid through CityBlocks.Inner, while the others mostly use
 * fixed coordinates or the positions in WorldSites. Because the generator is shared, the order of
 * the calls, and the number of draws inside each, decides where later random items land.
 */
using System.Numerics;
using MediMech.Engine.Rendering;
using static MediMech.Content.World.RescueMap;

namespace MediMech.Content.World;

/// <summary>
/// The places the incidents happen at, each kept out of the ordinary building and tree placement:
/// the crossroads wall, the park with its playground and jogging loop, the market square, the
/// construction site, the fuel station, the power-tower field with its first-aid post, the sheep
/// farm, the zoo gate and its car park, the forest camp and the field hospital by the track.
/// </summary>
internal static class Landmarks
{
    private static readonly Color Path = Color.FromHex(0xDCC9A0);
    private static readonly Color Lawn = Color.FromHex(0x8CC063);
    private static readonly Color Wood = Color.FromHex(0x8B5E34);
    private static readonly Color Metal = Color.FromHex(0x5B6068);
    private static readonly Color Concrete = Color.FromHex(0xB9B5AC);
    private static readonly Color Red = Color.FromHex(0xD7263D);
    private static readonly Color White = Color.FromHex(0xF4F4F0);
    /// <summary>
    /// Kept as raw numbers and turned into a Color when a stall is placed. The length is the
    /// exclusive upper bound of the random pick, so adding an entry also changes which colours the
    /// existing stalls get.
    /// </summary>
    private static readonly uint[] Canopies = [0xE63946, 0xF4A261, 0x2A9D8F, 0xE9C46A, 0x457B9D, 0xC77DFF, 0x90BE6D];

    public static void Build(WorldKit kit)
    {
        CrashCorner(kit);
        Park(kit);
        Market(kit);
        ConstructionSite(kit);
        FuelStation(kit);
        PowerTowers(kit);
        Farm(kit);
        Zoo(kit);
        ForestCamp(kit);
        RiversideTrail(kit);
    }

    /// <summary>The low garden wall by the avenue just north of the crossroads, that the crashed car went into.</summary>
    private static void CrashCorner(WorldKit kit)
    {
        // Covers the wall (x 286.25 to 286.75, z 181 to 221) and the tree row at x 280, with 5 m
        // to spare beyond each end of the wall.
        kit.Reserve(new(270, 176), new(289, 226));
        var brick = Color.FromHex(0xA8553A);
        var at = Ground(286.5f, 201);
        // Box meshes are centred on the point given, so the lift is half the height (0.65 for 1.3)
        // to stand the wall on the ground. Solid is given the foot of the object instead, which is
        // why the call below passes the unlifted point. The same pairing recurs in the other
        // builders.
        kit.Tiles.Add(MeshKit.Box(new(0.5f, 1.3f, 40)), at + new Vector3(0, 0.65f, 0), brick);
        // The coping spans heights 1.275 to 1.425, sinking slightly into the wall's top at 1.3 so
        // that no gap shows, and overhangs it by 0.1 m on both long sides.
        kit.Tiles.Add(MeshKit.Box(new(0.7f, 0.15f, 40.3f)), at + new Vector3(0, 1.35f, 0), Concrete);
        kit.Solid("Crash Wall", at, new(0.5f, 1.4f, 40));
        // Gives five trees, at z 184, 193, 202, 211 and 220; the last one depends on the
        // comparison being inclusive.
        for (var z = 184f; z <= 220; z += 9) Nature.RoundTree(kit, Ground(280, z), solid: true);
    }

    /// <summary>The park north of the hospital: lawn, a jogging loop and cross paths, a pond, benches, and the playground.</summary>
    private static void Park(WorldKit kit)
    {
        // The bounds are the block less half of each bordering street and its pavement, so the
        // whole park moves and resizes with the street grid.
        var (x0, x1, z0, z1) = CityBlocks.Inner(kit, Columns[3], Columns[4], Rows[3], Rows[4]);
        var centre = Ground((x0 + x1) / 2, (z0 + z1) / 2);
        kit.Reserve(new(x0, z0), new(x1, z1));
        var t = kit.Tiles;
        // Flat layers in the park are separated only by height: lawn at 0.03, playground sand at
        // 0.045, paths at 0.05. Two differently coloured strips at one height would flicker where
        // they overlap.
        t.GroundStrip(centre, Vector3.UnitZ, z1 - z0, x1 - x0, 0.03f, Lawn);
        // The jogging loop, 8 m in from the pavements, and the paths across.
        var (lx0, lx1, lz0, lz1) = (x0 + 8, x1 - 8, z0 + 10, z1 - 8);
        // The loop's south side lies 10 m in and the other three 8 m. The two strips along X are
        // lengthened by 3, which is 1.5 m at each end or half a path width, to fill the corner
        // squares; the side strips run only from centreline to centreline.
        t.GroundStrip(Ground((lx0 + lx1) / 2, lz0), Vector3.UnitX, lx1 - lx0 + 3, 3, 0.05f, Path);
        t.GroundStrip(Ground((lx0 + lx1) / 2, lz1), Vector3.UnitX, lx1 - lx0 + 3, 3, 0.05f, Path);
        t.GroundStrip(Ground(lx0, (lz0 + lz1) / 2), Vector3.UnitZ, lz1 - lz0, 3, 0.05f, Path);
        t.GroundStrip(Ground(lx1, (lz0 + lz1) / 2), Vector3.UnitZ, lz1 - lz0, 3, 0.05f, Path);
        // These two stubs join the north and south edges of the park to the loop. They stop at the
        // loop, so no path is drawn through the middle.
        t.GroundStrip(Ground(centre.X, (z0 + lz0) / 2), Vector3.UnitZ, lz0 - z0, 4, 0.05f, Path);
        t.GroundStrip(Ground(centre.X, (lz1 + z1) / 2), Vector3.UnitZ, z1 - lz1, 4, 0.05f, Path);

        var pond = centre + new Vector3(4, 0, 8);
        // The rim disc tops out at 0.25 and the narrower water disc at 0.29, so the water shows
        // above it and leaves a 1 m ring of concrete visible. The solid is a 24 m square round the
        // water, not a circle.
        t.Add(MeshKit.Cylinder(13, 0.3f, 14), pond + new Vector3(0, 0.1f, 0), Concrete);
        t.Add(MeshKit.Cylinder(12, 0.3f, 14), pond + new Vector3(0, 0.14f, 0), Color.FromHex(0x4FA3D1));
        t.Add(MeshKit.Cylinder(0.5f, 2.2f, 8), pond + new Vector3(0, 1.1f, 0), Concrete);
        t.Add(MeshKit.Sphere(0.8f, 8, 4), pond + new Vector3(0, 2.4f, 0), Color.FromHex(0x4FA3D1));
        kit.Solid("Pond", pond, new(24, 0.5f, 24));

        for (var x = lx0 + 10; x < lx1 - 6; x += 18)
        {
            StreetProps.Bench(kit, Ground(x, lz1 - 3), 180);
            // Stands 3 m inside the loop's south side, and is left out where an incident site lies
            // within 5 m.
            if (!kit.NearSite(Ground(x, lz0 + 3), 5)) StreetProps.Bench(kit, Ground(x, lz0 + 3), 0);
        }
        var random = kit.Random;
        for (var i = 0; i < 60; i++)
        {
            // Both coordinates are drawn before any test, so a rejected spot still uses up its two
            // draws and is not tried again. The park therefore gets at most 60 trees from this
            // loop.
            var at = Ground(random.Range(x0 + 2, x1 - 2), random.Range(z0 + 2, z1 - 2));
            // The strips are tested as endless lines, 4 m either side of the centreline. A tree 3
            // m from centre.X is refused anywhere in the park, even in the middle where no path is
            // drawn, which keeps a clear view from north to south.
            var onPath = MathF.Abs(at.X - lx0) < 4 || MathF.Abs(at.X - lx1) < 4 || MathF.Abs(at.Z - lz0) < 4 || MathF.Abs(at.Z - lz1) < 4
                || MathF.Abs(at.X - centre.X) < 4;
            // The distances leave a margin round what is drawn: 16 is the 13 m pond rim plus 3,
            // and the 32 m corner holds the playground, whose 26 m square ends 29 m from the
            // park's east and south edges.
            if (onPath || Vector3.Distance(at, pond) < 16 || kit.NearSite(at, 9) || (at.X > x1 - 32 && at.Z < z0 + 32)) continue;
            Nature.RoundTree(kit, at, solid: true);
        }
        Playground(kit, Ground(x1 - 16, z0 + 16));
    }

    /// <summary>Swings, a slide and a sandpit in the park's south-east corner.</summary>
    private static void Playground(WorldKit kit, Vector3 c)
    {
        var t = kit.Tiles;
        // The corner of the jogging loop passes over this square, and its higher strip stays
        // visible on top of the sand.
        t.GroundStrip(c, Vector3.UnitZ, 26, 26, 0.045f, Color.FromHex(0xE8D6A8));
        var swing = c + new Vector3(2, 0, 10);
        foreach (var x in new[] { -3f, 3f })
            foreach (var z in new[] { -0.8f, 0.8f })
                t.Add(MeshKit.Box(new(0.15f, 2.7f, 0.15f)), swing + new Vector3(x, 1.3f, z), Color.FromHex(0xE63946));
        t.Add(MeshKit.Box(new(6.3f, 0.15f, 0.15f)), swing + new Vector3(0, 2.65f, 0), Color.FromHex(0xE63946));
        foreach (var x in new[] { -1.4f, 1.4f })
        {
            // The rope spans heights 0.6 to 2.6, from the seat up into the crossbar, whose centre
            // is at 2.65.
            t.Add(MeshKit.Box(new(0.03f, 2f, 0.03f)), swing + new Vector3(x, 1.6f, 0), Metal);
            t.Add(MeshKit.Box(new(0.6f, 0.06f, 0.3f)), swing + new Vector3(x, 0.6f, 0), Color.FromHex(0xF4A261));
        }
        // One box at each end covers both legs there (1.75 m across), leaving the space between
        // the ends, where the seats hang, free of solids.
        kit.Solid("Swing Post", swing + new Vector3(-3, 0, 0), new(0.2f, 2.7f, 1.8f));
        kit.Solid("Swing Post", swing + new Vector3(3, 0, 0), new(0.2f, 2.7f, 1.8f));
        var slide = c + new Vector3(-7, 0, 4);
        t.Add(MeshKit.Box(new(1.6f, 2, 1.6f)), slide + new Vector3(0, 1, 0), Color.FromHex(0x2A9D8F));
        // The ramp is 3.6 long and centred 2.6 away, so it runs from 4.4 to 0.8 m out and meets
        // the tower's face exactly. Changing the size of the tower or the ramp means recomputing
        // this offset. The solid below covers the tower alone.
        t.Add(MeshKit.Wedge(new(1, 2, 3.6f)), slide + new Vector3(0, 1, -2.6f), 180, Color.FromHex(0xF2C53D));
        kit.Solid("Slide", slide, new(1.6f, 2, 1.6f));
        t.Add(MeshKit.Box(new(5, 0.3f, 5)), c + new Vector3(-6, 0.15f, -6), Wood);
        // The sand is 2 cm taller than the wooden frame around it, so its top shows instead of
        // being hidden inside the frame.
        t.Add(MeshKit.Box(new(4.4f, 0.32f, 4.4f)), c + new Vector3(-6, 0.16f, -6), Color.FromHex(0xF1DFA8));
        kit.Solid("Sandpit", c + new Vector3(-6, 0, -6), new(5, 0.32f, 5), ground: true); // low enough to step into
    }

    /// <summary>The market: a paved square of striped stalls round a clock tower, with a fountain.</summary>
    private static void Market(WorldKit kit)
    {
        var (x0, x1, z0, z1) = CityBlocks.Inner(kit, Columns[1], Columns[2], Rows[2], Rows[3]);
        kit.Reserve(new(x0, z0), new(x1, z1));
        var t = kit.Tiles;
        var centre = Ground((x0 + x1) / 2, (z0 + z1) / 2);
        // Laid 4 mm below pavement height so that the darker stripes, drawn at exactly that
        // height, show on top.
        t.GroundStrip(centre, Vector3.UnitZ, z1 - z0, x1 - x0, RoadMeshes.PavementY - 0.004f, Color.FromHex(0xD9C7A4));
        // Takes the same centre, direction and size as the paving strip above; keep the two calls
        // in step, or what is seen and what is stood on will differ.
        Pavements.Raised(kit, "Market Square", centre, Vector3.UnitZ, z1 - z0, x1 - x0); // paved level with the pavements round it
        for (var x = x0 + 6; x < x1; x += 12)
            t.GroundStrip(Ground(x, centre.Z), Vector3.UnitZ, z1 - z0, 0.5f, RoadMeshes.PavementY, Color.FromHex(0xC4AE86));

        var tower = centre + new Vector3(-10, 0, 10);
        t.Add(MeshKit.Box(new(5, 18, 5)), tower + new Vector3(0, 9, 0), Color.FromHex(0xC9A27E));
        // A four-sided cone makes a pyramid roof, and the 45 degree turn lines its edges up with
        // the square tower. It is 5 high and centred at 20.5, so its base sits on the tower's top
        // at 18.
        t.Add(MeshKit.Cone(4.2f, 5, 4), tower + new Vector3(0, 20.5f, 0), 45, Color.FromHex(0x7A4B3A));
        // The clock faces are two boxes pushed right through the 5 m tower. Being 5.2 long, each
        // sticks out 0.1 m at both ends, which gives a face on all four sides.
        t.Add(MeshKit.Box(new(3, 3, 5.2f)), tower + new Vector3(0, 15, 0), White);
        t.Add(MeshKit.Box(new(5.2f, 3, 3)), tower + new Vector3(0, 15, 0), White);
        kit.Solid("Clock Tower", tower, new(5, 18, 5));

        var fountain = centre + new Vector3(14, 0, -12);
        t.Add(MeshKit.Cylinder(4, 0.8f, 12), fountain + new Vector3(0, 0.4f, 0), Concrete);
        t.Add(MeshKit.Cylinder(3.5f, 0.1f, 12), fountain + new Vector3(0, 0.78f, 0), Color.FromHex(0x4FA3D1));
        t.Add(MeshKit.Cylinder(0.4f, 2.5f, 6), fountain + new Vector3(0, 1.25f, 0), Concrete);
        kit.Solid("Fountain", fountain, new(8, 0.8f, 8));

        var random = kit.Random;
        for (var x = x0 + 10; x < x1 - 6; x += 15)
            for (var z = z0 + 10; z < z1 - 6; z += 17)
            {
                var at = Ground(x, z);
                // The skip comes before the random draws below, unlike in the park's tree loop.
                // Moving the tower, the fountain or an incident site so that a different number of
                // stalls is skipped therefore shifts the random sequence for everything built
                // afterwards.
                if (Vector3.Distance(at, tower) < 9 || Vector3.Distance(at, fountain) < 9 || kit.NearSite(at, 7)) continue;
                // The integer range excludes its upper bound, so the first draw is 0 or 1 and the
                // stall is turned by 0 or 180 degrees. The colour is drawn second; swapping the
                // arguments would change the whole market.
                Stall(kit, at, random.Range(0, 2) * 180, Color.FromHex(Canopies[random.Range(0, Canopies.Length)]));
            }
    }

    private static void Stall(WorldKit kit, Vector3 at, float yaw, Color canopy)
    {
        // The scope lasts until the method returns, so all the stall's meshes are added as detail.
        // The solid box is separate from the meshes.
        using var detail = kit.Tiles.AsDetail();
        var t = kit.Tiles;
        // The market floor is raised, so the stall's parts are lifted by the pavement height on
        // top of half their own.
        var y = RoadMeshes.PavementY;
        t.Add(MeshKit.Box(new(3.6f, 1, 1.6f)), at + new Vector3(0, y + 0.5f, 0), yaw, Wood);
        t.Add(MeshKit.Box(new(3.4f, 0.25f, 1.4f)), at + new Vector3(0, y + 1.12f, 0), yaw, Color.FromHex(0xF4A261));
        // Both posts stand 1 m to the front of the stall. Along turns that local offset by the
        // yaw, so they stay with the counter when the stall is turned round.
        foreach (var x in new[] { -1.8f, 1.8f })
            t.Add(MeshKit.Box(new(0.1f, 2.5f, 0.1f)), at + new Vector3(0, y + 1.25f, 0) + BuildingModels.Along(yaw, x, 1), yaw, Metal);
        t.Add(MeshKit.Wedge(new(4.2f, 0.7f, 2.6f)), at + new Vector3(0, y + 2.7f, 0), yaw, canopy);
        kit.Solid("Market Stall", at, new(3.8f, 2.6f, 2.2f), yaw);
    }

    /// <summary>The construction site: a fenced yard, a concrete frame going up with scaffolding, a tower crane and site cabins.</summary>
    private static void ConstructionSite(WorldKit kit)
    {
        var (x0, x1, z0, z1) = CityBlocks.Inner(kit, Columns[1], Columns[2], Rows[3], Rows[4]);
        kit.Reserve(new(x0, z0), new(x1, z1));
        var t = kit.Tiles;
        var centre = Ground((x0 + x1) / 2, (z0 + z1) / 2);
        t.GroundStrip(centre, Vector3.UnitZ, z1 - z0, x1 - x0, 0.03f, Color.FromHex(0xA88B63));
        // The gate is given as an X position only, since the fence leaves its gap in the south
        // side alone.
        Fence(kit, x0 + 1.5f, x1 - 1.5f, z0 + 2.5f, z1 - 1.5f, Color.FromHex(0xF2B134), gateAt: centre.X + 30);

        // A concrete frame, four floors of slabs on columns, with a scaffold along its south face.
        var frame = Ground(centre.X - 12, z0 + 30);
        // The slabs, columns, solid and scaffold are all derived from this footprint of 36 by 22
        // m, so the frame can be resized here.
        var (fw, fd) = (36f, 22f);
        // The slabs lie at 3.6, 7.2, 10.8 and 14.4. The columns are 14.4 tall and end in the
        // middle of the top slab, whose upper face at 14.6 gives the height of the solid.
        for (var floor = 1; floor <= 4; floor++)
            t.Add(MeshKit.Box(new(fw, 0.4f, fd)), frame + new Vector3(0, floor * 3.6f, 0), Concrete);
        // The columns stand 1 m in from the slab's west edge and then every 7 m, at x -17, -10,
        // -3, 4 and 11, in three rows at z -10, 0 and 10.
        for (var x = -fw / 2 + 1; x <= fw / 2 - 1; x += 7)
            for (var z = -fd / 2 + 1; z <= fd / 2 - 1; z += 10)
                t.Add(MeshKit.Box(new(0.6f, 14.4f, 0.6f)), frame + new Vector3(x, 7.2f, z), Concrete);
        // A single box fills the frame's whole volume, so the space between the columns cannot be
        // entered.
        kit.Solid("Building Frame", frame, new(fw, 14.6f, fd));
        var scaffold = frame + new Vector3(0, 0, -fd / 2 - 1.4f);
        for (var x = -fw / 2; x <= fw / 2; x += 3)
        {
            t.Add(MeshKit.Box(new(0.08f, 15, 0.08f)), scaffold + new Vector3(x, 7.5f, -0.7f), Metal);
            t.Add(MeshKit.Box(new(0.08f, 15, 0.08f)), scaffold + new Vector3(x, 7.5f, 0.7f), Metal);
        }
        // The decks come at 1.8, 5.4, 9 and 12.6, each halfway between two floor levels of the
        // frame, since both rise in steps of 3.6.
        for (var y = 1.8f; y < 15; y += 3.6f)
            t.Add(MeshKit.Box(new(fw, 0.08f, 1.5f)), scaffold + new Vector3(0, y, 0), Wood);
        t.Add(MeshKit.Box(new(fw, 1.2f, 0.05f)), scaffold + new Vector3(0, 13.9f, -0.75f), Color.FromHex(0xF28C28));
        kit.Solid("Scaffold", scaffold, new(fw, 15, 1.6f));

        // The tower crane.
        var crane = Ground(x1 - 22, z1 - 20);
        var yellow = Color.FromHex(0xF2C53D);
        t.Add(MeshKit.Box(new(2, 40, 2)), crane + new Vector3(0, 20, 0), yellow);
        t.Add(MeshKit.Box(new(2.6f, 2.4f, 2.6f)), crane + new Vector3(0, 41.2f, 0), yellow);
        // The jib reaches from 38 m west of the mast to 10 m east of it and rests on the cab's top
        // at 42.4. The counterweight hangs at the short end.
        t.Add(MeshKit.Box(new(48, 1.2f, 1.2f)), crane + new Vector3(-14, 43, 0), yellow);
        t.Add(MeshKit.Box(new(6, 2.5f, 2.2f)), crane + new Vector3(8, 41.6f, 0), Concrete);
        // The cable runs from the jib's centre height, 43, down to 23, where the top of the load
        // begins. Changing its length means moving both the cable's centre and the load.
        t.Add(MeshKit.Box(new(0.06f, 20, 0.06f)), crane + new Vector3(-30, 33, 0), Metal);
        t.Add(MeshKit.Box(new(2, 1, 2)), crane + new Vector3(-30, 22.5f, 0), Wood);
        // Only the mast is solid; the jib, the cable and the hanging load have no box.
        kit.Solid("Crane", crane, new(2.4f, 40, 2.4f));

        // Cabins, a skip and stacks of material.
        for (var i = 0; i < 3; i++)
        {
            var cabin = Ground(x0 + 12, z1 - 12 - i * 8);
            // The u suffixes keep the type of the conditional uint, like the colour tables passed
            // to FromHex elsewhere; without them it would be int.
            t.Add(MeshKit.Box(new(6, 2.6f, 2.6f)), cabin + new Vector3(0, 1.3f, 0), Color.FromHex(i == 1 ? 0x2E86ABu : 0xE4E4E4u));
            kit.Solid("Site Cabin", cabin, new(6, 2.6f, 2.6f));
        }
        t.Add(MeshKit.Box(new(4, 1.6f, 2)), Ground(centre.X + 20, z0 + 18) + new Vector3(0, 0.8f, 0), Color.FromHex(0xE4572E));
        kit.Solid("Skip", Ground(centre.X + 20, z0 + 18), new(4, 1.6f, 2));
        // Cylinders stand upright by default, so they are turned 90 degrees about Z to lie along
        // X. Even indexes lie on the ground at z 0, 1.5 and 3, odd ones 0.6 higher at 0.35 and
        // 1.85, making a stack of three and two. The solid's centre is 1.5 further north to match
        // the middle of the pile.
        for (var i = 0; i < 5; i++)
            t.Add(MeshKit.Cylinder(0.35f, 6, 8), Ground(centre.X + 14, z0 + 40) + new Vector3(0, 0.35f + (i % 2) * 0.6f, i * 0.75f - (i % 2) * 0.4f),
                new Vector3(0, 0, 90), Color.FromHex(0x6F7A85));
        kit.Solid("Pipes", Ground(centre.X + 14, z0 + 41.5f), new(6, 1.3f, 3.6f));
    }

    /// <summary>A rectangle of fence panels on posts, with a gap for a gate on its south side, leaving room at the incident sites.</summary>
    private static void Fence(WorldKit kit, float x0, float x1, float z0, float z1, Color panel, float gateAt)
    {
        using var detail = kit.Tiles.AsDetail();
        // Sets panels from a to b, each up to 6 m long with the last one cut to fit: a 13 m run
        // gives 6, 6 and 1. The 0.1 m taken off the loop's limit stops rounding from adding a
        // sliver at the end.
        void Run(Vector3 a, Vector3 b)
        {
            var length = Vector3.Distance(a, b);
            var f = (b - a) / length;
            for (var d = 0f; d < length - 0.1f; d += 6)
            {
                var seg = MathF.Min(6, length - d);
                var mid = a + f * (d + seg / 2);
                // Only a run along X that lies on z0 can have the gate. Panels whose middle is
                // less than 6 m from gateAt are dropped, which with 6 m panels usually opens a gap
                // of two panels, or 12 m.
                if (MathF.Abs(f.X) > 0.5f && MathF.Abs(a.Z - z0) < 0.1f && MathF.Abs(mid.X - gateAt) < 6) continue;
                if (kit.NearSite(mid, 2.5f)) continue;
                // The panel's long side is its local X while YawOf gives the direction it faces,
                // so a quarter turn is added to lay it along the run. The solid below needs the
                // same turn.
                kit.Tiles.Add(MeshKit.Box(new(seg - 0.1f, 1.9f, 0.08f)), mid + new Vector3(0, 1.05f, 0), WorldPose.YawOf(f) + 90, panel);
                // A panel has a post at its start only. The corner at the end of a run gets its
                // post from the next run, so the four runs must follow each other round the
                // rectangle. A skipped panel loses its post too.
                kit.Tiles.Add(MeshKit.Box(new(0.12f, 2.1f, 0.12f)), a + f * d + new Vector3(0, 1.05f, 0), Metal);
                kit.Solid("Fence", mid, new(seg, 2, 0.15f), WorldPose.YawOf(f) + 90);
            }
        }
        Run(Ground(x0, z0), Ground(x1, z0));
        Run(Ground(x1, z0), Ground(x1, z1));
        Run(Ground(x1, z1), Ground(x0, z1));
        Run(Ground(x0, z1), Ground(x0, z0));
    }

    /// <summary>The fuel station on the highway: a forecourt, a canopy over two pump islands, and the shop.</summary>
    private static void FuelStation(WorldKit kit)
    {
        // The south edge is worked out from the highway's centreline, half its width and the
        // pavement, so the station keeps its place beside the road if the highway changes; the X
        // range is fixed.
        var (x0, x1, z0) = (312f, 396f, HighwayZ + HighwayWidth / 2 + PavementWidth);
        var z1 = z0 + 44;
        kit.Reserve(new(x0 - 2, z0), new(x1 + 2, z1 + 2));
        var t = kit.Tiles;
        t.GroundStrip(Ground((x0 + x1) / 2, (z0 + z1) / 2), Vector3.UnitX, x1 - x0, z1 - z0, 0.03f, Color.FromHex(0x5F646C));
        var canopy = Ground(350, z0 + 18);
        t.Add(MeshKit.Box(new(26, 1, 14)), canopy + new Vector3(0, 5.5f, 0), White);
        t.Add(MeshKit.Box(new(26.2f, 0.5f, 14.2f)), canopy + new Vector3(0, 5.1f, 0), Color.FromHex(0x2A9D8F));
        foreach (var x in new[] { -11f, 11f })
            foreach (var z in new[] { -5f, 5f })
            {
                t.Add(MeshKit.Box(new(0.5f, 5, 0.5f)), canopy + new Vector3(x, 2.5f, z), White);
                kit.Solid("Canopy Post", canopy + new Vector3(x, 0, z), new(0.5f, 5, 0.5f));
            }
        foreach (var z in new[] { -3f, 3f })
        {
            t.Add(MeshKit.Box(new(14, 0.25f, 1.4f)), canopy + new Vector3(0, 0.12f, z), Concrete);
            for (var x = -4.5f; x <= 4.5f; x += 4.5f)
            {
                t.Add(MeshKit.Box(new(0.9f, 1.8f, 0.6f)), canopy + new Vector3(x, 1.15f, z), Color.FromHex(0xE63946));
                // Two centimetres deeper than the pump, so it shows 1 cm proud on both the front
                // and the back.
                t.Add(MeshKit.Box(new(0.7f, 0.4f, 0.62f)), canopy + new Vector3(x, 1.6f, z), White);
            }
            // One box covers the island and its three pumps together.
            kit.Solid("Pump Island", canopy + new Vector3(0, 0, z), new(14, 2, 1.4f));
        }
        BuildingModels.Block(kit, "Fuel Shop", Ground(x1 - 14, z1 - 7), new(22, 4.5f, 11), 180, Color.FromHex(0xF4EEE2), Color.FromHex(0x6E6A66),
            new Vector2(0.25f, 0), roofEdge: true);
        t.Add(MeshKit.Box(new(0.5f, 9, 0.5f)), Ground(x0 + 3, z0 + 4) + new Vector3(0, 4.5f, 0), Metal);
        t.Add(MeshKit.Box(new(3.2f, 2.4f, 0.5f)), Ground(x0 + 3, z0 + 4) + new Vector3(0, 9.5f, 0), Color.FromHex(0x2A9D8F));
        kit.Solid("Fuel Sign", Ground(x0 + 3, z0 + 4), new(0.5f, 9, 0.5f));
    }

    /// <summary>Lattice towers carrying lines across the fields north of the city, a fenced substation, and the first-aid tent.</summary>
    private static void PowerTowers(WorldKit kit)
    {
        var t = kit.Tiles;
        kit.Reserve(new(300, 592), new(590, 700));
        t.GroundStrip(Ground(445, 646), Vector3.UnitX, 280, 100, 0.012f, Color.FromHex(0xA3BF6A));
        // The spacing is uneven, so the wires below measure each span from neighbouring entries.
        // Keep the list in ascending order.
        var towers = new[] { 320f, 372f, 420f, 500f, 556f };
        foreach (var x in towers)
        {
            var at = Ground(x, 658);
            t.Add(MeshKit.Cone(3.2f, 26, 4), at + new Vector3(0, 13, 0), 45, Color.FromHex(0x8C949C));
            t.Add(MeshKit.Box(new(0.6f, 8, 0.6f)), at + new Vector3(0, 28, 0), Color.FromHex(0x8C949C));
            t.Add(MeshKit.Box(new(0.4f, 0.5f, 12)), at + new Vector3(0, 22, 0), Color.FromHex(0x8C949C));
            t.Add(MeshKit.Box(new(0.4f, 0.5f, 9)), at + new Vector3(0, 27, 0), Color.FromHex(0x8C949C));
            kit.Solid("Power Tower", at, new(6, 30, 6));
        }
        for (var i = 1; i < towers.Length; i++)
            foreach (var (y, z) in new[] { (21.6f, -5.6f), (21.6f, 5.6f), (26.6f, -4.2f), (26.6f, 4.2f) })
            {
                var a = Ground(towers[i - 1], 658 + z) + new Vector3(0, y, 0);
                var b = Ground(towers[i], 658 + z) + new Vector3(0, y - 1.5f, 0);
                var mid = (a + b) / 2;
                // The box is left unturned because the line runs along X. The 1.5 m drop at b
                // therefore does not tilt the wire but lowers it as a whole by half: a pair at
                // 21.6 gives a level wire at 20.85.
                t.Add(MeshKit.Box(new(Vector3.Distance(a, b), 0.06f, 0.06f)), mid, Color.FromHex(0x2B2D33));
            }
        var station = Ground(520, 612);
        t.GroundStrip(station, Vector3.UnitX, 30, 18, 0.04f, Concrete);
        for (var x = -10f; x <= 10; x += 10)
        {
            t.Add(MeshKit.Box(new(4, 3.4f, 3)), station + new Vector3(x, 1.7f, 0), Color.FromHex(0x7E8A93));
            t.Add(MeshKit.Cylinder(0.25f, 1.6f, 6), station + new Vector3(x, 4.2f, 0), Color.FromHex(0xC9D2D8));
        }
        kit.Solid("Substation", station, new(26, 4, 4));
        // Placed from the site's own position, so the tent follows if the incident site is moved.
        FirstAidTent(kit, WorldSites.FirstAidPost.Position, Color.FromHex(0xF4F4F0));
        DangerSign(kit, Ground(428, 652));
    }

    private static void DangerSign(WorldKit kit, Vector3 at)
    {
        kit.Tiles.Add(MeshKit.Box(new(0.1f, 1.6f, 0.1f)), at + new Vector3(0, 0.8f, 0), Metal);
        kit.Solid("Danger Sign", at, new(0.15f, 2, 0.15f), ground: true); // a post keeps no prop away
        kit.Tiles.Add(MeshKit.Box(new(0.9f, 0.7f, 0.06f)), at + new Vector3(0, 1.7f, 0), Color.FromHex(0xF2C53D));
        kit.Tiles.Add(MeshKit.Box(new(0.2f, 0.5f, 0.07f)), at + new Vector3(0, 1.7f, 0), Color.FromHex(0x1F1F24));
    }

    /// <summary>A tent with a red cross on both sides of its roof: the first-aid posts the robot carries patients to.</summary>
    private static void FirstAidTent(WorldKit kit, Vector3 door, Color cloth)
    {
        // The given point is where patients are brought, not the tent's middle. The tent is 7 m
        // deep and centred 6 m north, so its front is 2.5 m beyond the point. The crate stands 2 m
        // to the side, leaving the way in open.
        var at = door + new Vector3(0, 0, 6);
        kit.Reserve(new(at.X - 8, at.Z - 12), new(at.X + 8, at.Z + 6));
        BuildingModels.Gable(kit.Tiles, at + new Vector3(0, 1.6f, 0), new(6, 7), 1.8f, 90, cloth, cloth);
        foreach (var (x, z) in new[] { (-3f, -3.5f), (3f, -3.5f), (-3f, 3.5f), (3f, 3.5f) })
            kit.Tiles.Add(MeshKit.Box(new(0.12f, 1.6f, 0.12f)), at + new Vector3(x, 0.8f, z), Metal);
        foreach (var side in new[] { -1f, 1f })
        {
            var c = at + new Vector3(side * 1.9f, 2.55f, 0);
            var tilt = Matrix4x4.CreateRotationZ(side * -0.76f);
            // System.Numerics multiplies from left to right, so the cross is tilted about its own
            // centre and then moved into place. Swapped, the rotation would swing it round the
            // world's origin.
            kit.Tiles.Add(MeshKit.Box(new(0.05f, 0.6f, 2)), tilt * Matrix4x4.CreateTranslation(c), Red);
            kit.Tiles.Add(MeshKit.Box(new(0.05f, 1.7f, 0.6f)), tilt * Matrix4x4.CreateTranslation(c), Red);
        }
        kit.Tiles.Add(MeshKit.Box(new(1.2f, 0.8f, 0.6f)), at + new Vector3(2, 0.4f, -4.5f), Color.FromHex(0x4C6B3C));
        kit.Solid("Supply Crate", at + new Vector3(2, 0, -4.5f), new(1.2f, 0.8f, 0.6f));
        kit.Solid("First Aid Tent", at, new(6, 3.2f, 7));
    }

    /// <summary>The sheep farm along the farm lane: fields, fenced pens with sheep on both sides of the lane, a red barn, the farmhouse, a silo and hay bales.</summary>
    private static void Farm(WorldKit kit)
    {
        kit.Reserve(new(20, 592), new(300, 720));
        var t = kit.Tiles;
        uint[] crops = [0xC9B458, 0x9DBB5B, 0xB88F4F, 0xA7C46A];
        // The remainder picks the column and the integer division the row: i = 3 gives a field
        // centred on (118, 670). Fields of 62 by 46 at steps of 66 and 50 leave 4 m between them.
        for (var i = 0; i < 4; i++)
            t.GroundStrip(Ground(52 + (i % 2) * 66, 620 + (i / 2) * 50), Vector3.UnitX, 62, 46, 0.012f, Color.FromHex(crops[i]));
        // Each furrow is 128 long, from x 21 to 149, which is exactly the span of both field
        // columns. They lie 3 mm above the crops so that they show.
        for (var i = 0; i < 13; i++)
            t.GroundStrip(Ground(85, 599 + i * 7.5f), Vector3.UnitX, 128, 0.6f, 0.015f, Color.FromHex(0x8A7A3E));
        t.GroundStrip(Ground(230, 603), Vector3.UnitX, 120, 16, 0.012f, Color.FromHex(crops[1]));

        var barn = Ground(196, 686);
        kit.Tiles.FacadeBox(barn, new(18, 7, 12), 0, Color.FromHex(0xB23A2E), Color.FromHex(0x5E2A22), new(0, 0.5f));
        BuildingModels.Gable(t, barn + new Vector3(0, 7, 0), new(18.6f, 12.6f), 4, 0, Color.FromHex(0x5B6470), Color.FromHex(0xB23A2E));
        t.Add(MeshKit.Box(new(5, 5, 0.2f)), barn + new Vector3(0, 2.5f, -6.05f), White);
        // The height is the 7 m walls plus the 4 m gable.
        kit.Solid("Barn", barn, new(18, 11, 12));
        BuildingModels.House(kit, "Farmhouse", Ground(262, 684), new(12, 9), 180);
        t.Add(MeshKit.Cylinder(2.6f, 12, 10), Ground(222, 697) + new Vector3(0, 6, 0), Color.FromHex(0xC9D2D8));
        t.Add(MeshKit.Cone(2.8f, 2, 10), Ground(222, 697) + new Vector3(0, 13, 0), Color.FromHex(0x8C949C));
        kit.Solid("Silo", Ground(222, 697), new(5.2f, 14, 5.2f));

        var random = kit.Random;
        foreach (var (px, pz) in new[] { (204f, 648f), (240f, 648f) })
        {
            var (w, d) = (30f, 22f);
            WoodFence(kit, Ground(px, pz), w, d);
            // Each sheep takes three draws, for x, z and yaw in that order, so the two pens use
            // 42. Positions stay 2 m inside the fence. Changing the count moves random items built
            // later.
            for (var i = 0; i < 7; i++)
                Sheep(kit, Ground(px + random.Range(-w / 2 + 2, w / 2 - 2), pz + random.Range(-d / 2 + 2, d / 2 - 2)), random.Range(0f, 360f));
        }
        // The lambing pen across the lane, its sheep set by hand (drawing none keeps the rest of the world where it is).
        WoodFence(kit, Ground(214, 597), 24, 12);
        foreach (var (x, z, yaw) in new[] { (206f, 594f, 40f), (211f, 599f, 200f), (219f, 595f, 110f), (223f, 600f, 300f) })
            Sheep(kit, Ground(x, z), yaw);
        for (var i = 0; i < 5; i++)
        {
            var bale = Ground(272, 640 + i * 3);
            // Turned about X so that the bale lies on its side along Z; its radius is then its
            // height above the ground.
            t.Add(MeshKit.Cylinder(0.9f, 1.4f, 8), bale + new Vector3(0, 0.9f, 0), new Vector3(90, 0, 0), Color.FromHex(0xE2C46A));
            kit.Solid("Hay Bale", bale, new(1.8f, 1.8f, 1.4f));
        }
    }

    private static void WoodFence(WorldKit kit, Vector3 centre, float w, float d)
    {
        using var detail = kit.Tiles.AsDetail();
        var (hx, hz) = (w / 2, d / 2);
        // The four sides run round the rectangle corner to corner, so the pen is closed all the
        // way and has no gate.
        foreach (var (a, b) in new[] { (new Vector3(-hx, 0, -hz), new Vector3(hx, 0, -hz)), (new Vector3(hx, 0, -hz), new Vector3(hx, 0, hz)),
                     (new Vector3(hx, 0, hz), new Vector3(-hx, 0, hz)), (new Vector3(-hx, 0, hz), new Vector3(-hx, 0, -hz)) })
        {
            var mid = centre + (a + b) / 2;
            var len = Vector3.Distance(a, b);
            var yaw = WorldPose.YawOf(b - a) + 90;
            kit.Tiles.Add(MeshKit.Box(new(len, 0.12f, 0.08f)), mid + new Vector3(0, 0.5f, 0), yaw, Wood);
            kit.Tiles.Add(MeshKit.Box(new(len, 0.12f, 0.08f)), mid + new Vector3(0, 0.95f, 0), yaw, Wood);
            // Posts come every 5 m from the start of a side. A 24 m side gets none at its far end
            // (the last is at 20), but the next side starts with one at that corner.
            for (var s = 0f; s <= len; s += 5)
                kit.Tiles.Add(MeshKit.Box(new(0.14f, 1.2f, 0.14f)), centre + Vector3.Lerp(a, b, s / len) + new Vector3(0, 0.6f, 0), Wood);
            kit.Solid("Pen Fence", mid, new(len, 1.2f, 0.15f), yaw);
        }
    }

    /// <summary>
    /// Draws a body, a head set forward along the yaw and one block for the legs. It registers no
    /// solid, so sheep do not block anything.
    /// </summary>
    private static void Sheep(WorldKit kit, Vector3 at, float yaw)
    {
        using var detail = kit.Tiles.AsDetail();
        kit.Tiles.Add(MeshKit.Box(new(0.8f, 0.7f, 1.2f)), at + new Vector3(0, 0.75f, 0), yaw, Color.FromHex(0xF2EFE6));
        kit.Tiles.Add(MeshKit.Box(new(0.4f, 0.4f, 0.45f)), at + new Vector3(0, 1.05f, 0) + BuildingModels.Along(yaw, 0, 0.75f), yaw, Color.FromHex(0x2B2B2B));
        kit.Tiles.Add(MeshKit.Box(new(0.6f, 0.4f, 1f)), at + new Vector3(0, 0.2f, 0), yaw, Color.FromHex(0x2B2B2B));
    }

    /// <summary>The zoo beyond the riverside road: a gate arch with its sign, a ticket booth, the fence, enclosures with rocks, and the car park across the road.</summary>
    private static void Zoo(WorldKit kit)
    {
        var t = kit.Tiles;
        // The zoo's southern limit: the lawn, the gate and the fence are all measured from it,
        // while the enclosures and buildings inside have fixed positions.
        var z0 = 600 + 5 + PavementWidth;
        kit.Reserve(new(722, z0), new(905, 720));
        t.GroundStrip(Ground(812, (z0 + 720) / 2), Vector3.UnitX, 180, 720 - z0, 0.025f, Color.FromHex(0x9CBF62));
        var gate = Ground(800, z0 + 3);
        var stone = Color.FromHex(0xC2A27A);
        foreach (var x in new[] { -7f, 7f })
        {
            t.Add(MeshKit.Box(new(2.4f, 8, 2.4f)), gate + new Vector3(x, 4, 0), stone);
            // Only the two pillars are solid. They leave an opening 11.6 m wide, and the sign
            // above it starts at a height of 7.4.
            kit.Solid("Zoo Gate", gate + new Vector3(x, 0, 0), new(2.4f, 8, 2.4f));
        }
        t.Add(MeshKit.Box(new(17, 2.4f, 1.2f)), gate + new Vector3(0, 8.6f, 0), Color.FromHex(0x4C9F70));
        t.Add(MeshKit.Box(new(12, 1.2f, 0.2f)), gate + new Vector3(0, 8.6f, -0.65f), Color.FromHex(0xF2C53D));
        t.Add(MeshKit.Cone(2, 3, 4), gate + new Vector3(-7, 9.5f, 0), 45, Color.FromHex(0x7A4B3A));
        t.Add(MeshKit.Cone(2, 3, 4), gate + new Vector3(7, 9.5f, 0), 45, Color.FromHex(0x7A4B3A));
        BuildingModels.Block(kit, "Ticket Booth", gate + new Vector3(14, 0, 4), new(6, 3.5f, 4), 180, Color.FromHex(0xF2CD7A), Color.FromHex(0x7A4B3A),
            Vector2.Zero, roofEdge: true);

        // The fence, with the gate's gap and room round the incident site at the kerb.
        for (var x = 724f; x < 900; x += 4)
        {
            // Panels centred on 794, 798, 802 and 806 are dropped, leaving a gap from 792 to 808.
            // The outer faces of the pillars, at 791.8 and 808.2, just cover the ends of the
            // fence.
            if (MathF.Abs(x + 2 - gate.X) < 8.5f) continue;
            var mid = Ground(x + 2, z0 + 2.5f);
            if (kit.NearSite(mid, 2.5f)) continue;
            t.Add(MeshKit.Box(new(4, 2.4f, 0.1f)), mid + new Vector3(0, 1.2f, 0), Color.FromHex(0x3F4A3C));
            kit.Solid("Zoo Fence", mid, new(4, 2.4f, 0.2f));
        }
        var random = kit.Random;
        foreach (var (ex, ez) in new[] { (760f, 660f), (840f, 665f), (880f, 640f) })
        {
            var c = Ground(ex, ez);
            t.Add(MeshKit.Box(new(34, 1.4f, 0.6f)), c + new Vector3(0, 0.7f, -14), stone);
            kit.Solid("Enclosure Wall", c + new Vector3(0, 0, -14), new(34, 1.4f, 0.6f));
            // Rocks and palms stay at least 6 m behind the enclosure wall, which is drawn on the
            // south side only.
            for (var i = 0; i < 4; i++) Nature.Rock(kit, c + new Vector3(random.Range(-12f, 12f), 0, random.Range(-8f, 10f)), random.Range(1.2f, 3f));
            for (var i = 0; i < 3; i++) Nature.Palm(kit, c + new Vector3(random.Range(-14f, 14f), 0, random.Range(-6f, 12f)));
        }

        // The elephant house, a pond and a keepers' hut inside.
        BuildingModels.Block(kit, "Elephant House", Ground(868, 690), new(22, 8, 14), 180, Color.FromHex(0xD9B98C), Color.FromHex(0x7A4B3A),
            new Vector2(0.5f, 0), roofEdge: true);
        t.Add(MeshKit.Cylinder(9, 0.2f, 12), Ground(800, 672) + new Vector3(0, 0.05f, 0), Color.FromHex(0x4FA3D1));
        BuildingModels.House(kit, "Keepers Hut", Ground(742, 690), new(9, 7), 180);

        // The car park across the road.
        var park = Ground(800, 576);
        kit.Reserve(new(738, 558), new(866, 594));
        t.GroundStrip(park, Vector3.UnitX, 120, 32, 0.03f, Color.FromHex(0x555A63));
        for (var x = 744f; x < 860; x += 3.2f)
        {
            t.GroundStrip(Ground(x, 566), Vector3.UnitZ, 5, 0.15f, 0.045f, White);
            // The random draw comes first in the condition, so a bay uses it up even when a site
            // is near. Swapping the two tests would make the later random sequence depend on where
            // the incident sites are.
            if (random.Value() < 0.45f && !kit.NearSite(Ground(x + 1.6f, 566), 8)) StreetProps.ParkedCar(kit, Ground(x + 1.6f, 566), 0);
        }
    }

    /// <summary>The camp in the woods at the end of the forest track, and the field hospital beside the track.</summary>
    private static void ForestCamp(WorldKit kit)
    {
        var t = kit.Tiles;
        var camp = Ground(846, 452);
        kit.Reserve(new(826, 436), new(872, 466));
        t.GroundStrip(camp, Vector3.UnitX, 44, 28, 0.015f, Color.FromHex(0x9C8F5E));
        uint[] tents = [0xE76F51, 0x2A9D8F, 0xF4A261];
        for (var i = 0; i < 3; i++)
        {
            var at = camp + new Vector3(-14 + i * 11, 0, -7);
            t.Add(MeshKit.Cone(1.9f, 2.2f, 4), at + new Vector3(0, 1.1f, 0), 45, Color.FromHex(tents[i]));
            kit.Solid("Tent", at, new(2.6f, 2.2f, 2.6f));
        }
        var fire = camp + new Vector3(8, 0, -2);
        for (var i = 0; i < 7; i++)
        {
            // The divisor must be a float: an integer division would give 0 for all seven stones
            // and pile them on one spot.
            var a = i / 7f * MathF.Tau;
            t.Add(MeshKit.Sphere(0.3f, 5, 3), fire + new Vector3(MathF.Cos(a) * 0.9f, 0.15f, MathF.Sin(a) * 0.9f), Color.FromHex(0x7D7D7D));
        }
        t.Add(MeshKit.Cylinder(0.3f, 3, 6), fire + new Vector3(0, 0.3f, 2.4f), new Vector3(0, 0, 90), Wood);

        var post = WorldSites.FieldHospital.Position;
        // The west, east and south limits follow the site, but the north limit here and the Z of
        // the ground strip below are fixed, so moving the field hospital north or south means
        // adjusting them. FirstAidTent reserves its own surroundings as well.
        kit.Reserve(new(post.X - 10, post.Z - 4), new(post.X + 12, 452));
        t.GroundStrip(Ground(post.X + 3, 442), Vector3.UnitZ, 26, 14, 0.015f, Color.FromHex(0x9C8F5E));
        FirstAidTent(kit, post, Color.FromHex(0x6B7F4E));
    }

    /// <summary>The trail through the woods between the city's east street and the river.</summary>
    private static void RiversideTrail(WorldKit kit)
    {
        const float x = 628;
        kit.Tiles.GroundStrip(Ground(x, 443), Vector3.UnitZ, 262, 3, 0.03f, Path);
        // Branches west from the trail at x 628 to x 588. It lies 1 mm higher, so the two strips
        // do not share a plane where they meet.
        kit.Tiles.GroundStrip(Ground(608, 406), Vector3.UnitX, 40, 3, 0.031f, Path);
        // Reserves 1.5 m on either side of the 3 m trail and runs past both its ends, which are at
        // z 312 and 574.
        kit.Reserve(new(x - 3, 300), new(x + 3, 580));
        kit.Reserve(new(586, 403), new(630, 409));
    }
}
