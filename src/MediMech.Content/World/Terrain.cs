/*
 * Adds the land to a WorldKit in two forms: visible surfaces go straight into kit.Tiles, while
 * solid shapes and the water trigger are stored by the kit as actions that a scene runs later.
 * Build runs the steps in turn, reading the roads to find which need a bridge. Grass, channel and
 * bridges all measure from WestBank and EastBank and treat height 0 as ground level, so their
 * edges meet. Drawn and solid shapes are mostly given by separate numbers, so a change to one
 * needs the same change to the other.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using static MediMech.Content.World.RescueMap;

namespace MediMech.Content.World;

/// <summary>
/// The land: grass to the horizon in both directions from the river, the river's sunken channel
/// with its banks, bed and water (a "Water" trigger), the bridges that carry the roads over it, and
/// a ring of low hills round the district that fade into the fog.
/// </summary>
internal static class Terrain
{
    /// <summary>
    /// Where the grass ends and the slope begins: the bank falls from height 0 here to RiverBed at
    /// RiverWest, 6 m further in. EastBank mirrors it.
    /// </summary>
    private const float WestBank = RiverWest - 6;
    private const float EastBank = RiverEast + 6;
    private const float Near = 300;
    /// <summary>
    /// The Y of both corners holds world Z. The Z span of 3300 m is exactly 22 of the river's 150 m
    /// steps; a span that is no multiple of 150 would draw the river past the end of its colliders.
    /// </summary>
    private static readonly Vector2 LandMin = new(-1500, -1300);
    private static readonly Vector2 LandMax = new(2700, 2000);

    private static readonly Color Grass = Color.FromHex(0x7DAE5B);
    private static readonly Color Mud = Color.FromHex(0x7E7150);
    private static readonly Color Sand = Color.FromHex(0xB9A57A);
    private static readonly Color Water = Color.FromHex(0x3C8DBF);
    private static readonly Color Concrete = Color.FromHex(0xA9A69F);
    private static readonly Color Rail = Color.FromHex(0xE8E4DA);

    public static void Build(WorldKit kit)
    {
        GroundPieces(kit.Tiles);
        River(kit);
        foreach (var e in Enumerable.Range(0, kit.Roads.Edges.Count)) Bridge(kit, e);
        Hills(kit);
    }

    /// <summary>The grass: 150 m pieces near the district (so they cull with their tiles), 600 m pieces further out, none over the river.</summary>
    private static void GroundPieces(WorldTiles tiles)
    {
        for (var x = LandMin.X; x < LandMax.X; x += 600)
            for (var z = LandMin.Y; z < LandMax.Y; z += 600)
            {
                // A 600 m cell is near if any part of it overlaps the district's box widened by
                // Near on every side; it is then laid as sixteen 150 m pieces instead of one.
                var near = x + 600 > Min.X - Near && x < Max.X + Near && z + 600 > Min.Y - Near && z < Max.Y + Near;
                var step = near ? 150 : 600;
                for (var sx = x; sx < x + 600; sx += step)
                    for (var sz = z; sz < z + 600; sz += step)
                    {
                        // Each piece is cut to its part west of the river and its part east of it.
                        // A piece wholly on one side gives the other call a negative width, which
                        // GroundRect drops.
                        GroundRect(tiles, sx, MathF.Min(sx + step, WestBank), sz, sz + step);
                        GroundRect(tiles, MathF.Max(sx, EastBank), sx + step, sz, sz + step);
                    }
            }
    }

    private static void GroundRect(WorldTiles tiles, float x0, float x1, float z0, float z1)
    {
        if (x1 - x0 < 0.01f) return;
        tiles.GroundStrip(new Vector3((x0 + x1) / 2, 0, (z0 + z1) / 2), Vector3.UnitZ, z1 - z0, x1 - x0, 0, Grass);
    }

    /// <summary>The river: banks sloping down to the bed, the water surface, and the colliders of ground, banks, bed and water.</summary>
    private static void River(WorldKit kit)
    {
        var tiles = kit.Tiles;
        for (var z = LandMin.Y; z < LandMax.Y; z += 150)
        {
            var z1 = z + 150;
            tiles.Quad(new(WestBank, 0, z), new(WestBank, 0, z1), new(RiverWest, RiverBed, z1), new(RiverWest, RiverBed, z), Mud);
            tiles.Quad(new(RiverEast, RiverBed, z), new(RiverEast, RiverBed, z1), new(EastBank, 0, z1), new(EastBank, 0, z), Mud);
            tiles.GroundStrip(new((RiverWest + RiverEast) / 2, 0, z + 75), Vector3.UnitZ, 150, RiverEast - RiverWest, RiverBed, Sand);
            // The water meets each bank where the slope is at the water's level.
            var shore = (EastBank - RiverEast) * WaterLevel / RiverBed;
            // The bank drops to RiverBed over 6 m, so it reaches the water's level after 6 *
            // WaterLevel / RiverBed metres. Were the water a third as far down as the bed, shore
            // would be 2 m and the strip 4 m narrower than the bank-to-bank width.
            tiles.GroundStrip(new((WestBank + EastBank) / 2, 0, z + 75), Vector3.UnitZ, 150, EastBank - WestBank - 2 * shore, WaterLevel, Water);
        }

        var length = LandMax.Y - LandMin.Y;
        var midZ = (LandMin.Y + LandMax.Y) / 2;
        // Solid takes the middle of the base, so a 1 m box based at -1 has its top at height 0,
        // level with the grass. Marked as ground, it stays out of TouchesSolid; otherwise IsClear
        // would refuse every prop standing on it.
        kit.Solid("Ground West", new((LandMin.X + WestBank) / 2, -1, midZ), new(WestBank - LandMin.X, 1, length), ground: true);
        kit.Solid("Ground East", new((EastBank + LandMax.X) / 2, -1, midZ), new(LandMax.X - EastBank, 1, length), ground: true);
        kit.Solid("River Bed", new((WestBank + EastBank) / 2, RiverBed - 1, midZ), new(EastBank - WestBank, 1, length), ground: true);

        // The same two slopes as the quads above, but as single faces over the whole length:
        // corners 0 to 3 are the west bank, 4 to 7 the east.
        Vector3[] corners =
        [
            new(WestBank, 0, LandMin.Y), new(WestBank, 0, LandMax.Y), new(RiverWest, RiverBed, LandMax.Y), new(RiverWest, RiverBed, LandMin.Y),
            new(RiverEast, RiverBed, LandMin.Y), new(RiverEast, RiverBed, LandMax.Y), new(EastBank, 0, LandMax.Y), new(EastBank, 0, LandMin.Y),
        ];
        kit.MeshSolid("River Banks", corners, [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7]);

        // The trigger rises from the bed to 0.1 m above the water's surface.
        kit.Zone("River", RescueWorld.WaterTag, new Vector3((WestBank + EastBank) / 2, RiverBed, midZ),
            new Vector3(EastBank - WestBank, WaterLevel - RiverBed + 0.1f, length));
    }

    /// <summary>A deck over the river where a road crosses it, with railings and two piers.</summary>
    private static void Bridge(WorldKit kit, int e)
    {
        var (a, b) = kit.Roads.Ends(e);
        var crosses = MathF.Min(a.X, b.X) < WestBank && MathF.Max(a.X, b.X) > EastBank;
        // The deck is built along X only, so a crossing road must keep the same Z at both ends.
        if (!crosses || MathF.Abs(a.Z - b.Z) > 0.01f) return;
        var edge = kit.Roads.Edges[e];
        var z = a.Z;
        var half = edge.Width / 2 + PavementWidth;
        // The deck runs 6 m past each bank top, so it overlaps solid ground at both ends.
        var (x0, x1) = (WestBank - 6, EastBank + 6);
        var length = x1 - x0;
        var centre = new Vector3((x0 + x1) / 2, 0, z);
        var tiles = kit.Tiles;
        tiles.Add(MeshKit.Box(new(length, 1.2f, half * 2)), centre - new Vector3(0, 0.6f, 0), Concrete);
        foreach (var side in new[] { -1f, 1f })
        {
            var railZ = z + side * (half - 0.2f);
            tiles.Add(MeshKit.Box(new(length, 0.18f, 0.22f)), new Vector3(centre.X, 1.05f, railZ), Rail);
            tiles.Add(MeshKit.Box(new(length, 0.5f, 0.4f)), new Vector3(centre.X, 0.25f, railZ), Concrete);
            for (var x = x0 + 1; x <= x1 - 1; x += 4)
                tiles.Add(MeshKit.Box(new(0.18f, 0.6f, 0.18f)), new Vector3(x, 0.75f, railZ), Rail);
            // Unlike the deck, the railing is not ground, so props keep clear of it.
            kit.Solid("Bridge Railing", new Vector3(centre.X, 0, railZ), new(length, 1.15f, 0.4f));
        }
        foreach (var x in new[] { RiverWest + 6, RiverEast - 6 })
            tiles.Add(MeshKit.Cylinder(1.2f, 2.4f, 8), new Vector3(x, RiverBed + 1.1f, z), Concrete);
        // Based at -1.2 and 1.2 m high, the collider tops out at 0, flush with the drawn deck and
        // the land.
        kit.Solid("Bridge Deck", centre - new Vector3(0, 1.2f, 0), new(length, 1.2f, half * 2), ground: true);
    }

    /// <summary>Low grassy domes round the district, clear of the highway and the river, with one collider of all their slopes.</summary>
    private static void Hills(WorldKit kit)
    {
        // This generator is shared through the kit, so adding, removing or reordering a draw here
        // changes what every later user of it gets.
        var random = kit.Random;
        var centre = new Vector2((Min.X + Max.X) / 2, (Min.Y + Max.Y) / 2);
        var positions = new List<Vector3>();
        var indices = new List<int>();
        var placed = new List<(Vector2 At, float Radius)>();
        // Rejected places use up tries too, so there may be fewer than 46 hills, but the loop
        // always ends.
        for (var tries = 0; tries < 400 && placed.Count < 46; tries++)
        {
            var angle = random.Range(0, MathF.Tau);
            var reach = random.Range(620f, 1050f);
            var radius = random.Range(70f, 160f);
            var at = centre + new Vector2(MathF.Cos(angle) * reach * 1.1f, MathF.Sin(angle) * reach);
            if (MathF.Abs(at.Y - HighwayZ) < radius + 40) continue;
            if (MathF.Abs(at.X - (RiverWest + RiverEast) / 2) < radius + 40) continue;
            // Hills may overlap a little: two of radius 100 m must stand at least 140 m apart.
            if (placed.Any(p => Vector2.Distance(p.At, at) < (p.Radius + radius) * 0.7f)) continue;
            placed.Add((at, radius));
            var height = radius * random.Range(0.22f, 0.42f);
            var tint = Color.Lerp(Color.FromHex(0x6E9F4F), Color.FromHex(0x93B865), random.Value());
            var dome = UpperHalf(MeshKit.Sphere(1, 9, 4));
            // Scaling comes first, then the move. Sinking the dome by a twentieth of its height
            // puts its rim below the grass, 2 m down for a 40 m hill.
            var place = Matrix4x4.CreateScale(radius, height, radius) * Matrix4x4.CreateTranslation(at.X, -height * 0.05f, at.Y);
            kit.Tiles.Add(dome, place, tint);
            foreach (var i in dome.Indices)
            {
                // Each triangle corner gets its own vertex, so the indices simply count up and
                // need no offset from one dome to the next.
                indices.Add(positions.Count);
                positions.Add(Vector3.Transform(dome.Positions[i], place));
            }
        }
        kit.MeshSolid("Hills", positions.ToArray(), indices.ToArray());
    }

    /// <summary>The triangles of a centred solid that lie above its middle (a dome from a sphere).</summary>
    public static Mesh UpperHalf(Mesh solid)
    {
        var keep = new List<int>();
        // A triangle is kept only if all three corners pass; one that crosses the middle is
        // dropped whole, not cut. The small tolerance keeps corners that rounding puts just below
        // zero.
        for (var t = 0; t < solid.Indices.Length; t += 3)
            if (solid.Positions[solid.Indices[t]].Y > -1e-3f && solid.Positions[solid.Indices[t + 1]].Y > -1e-3f && solid.Positions[solid.Indices[t + 2]].Y > -1e-3f)
                keep.AddRange([solid.Indices[t], solid.Indices[t + 1], solid.Indices[t + 2]]);
        // The vertex arrays are passed on whole, so the kept indices stay valid without
        // renumbering.
        return new Mesh("Dome", solid.Positions, solid.Normals, solid.Colors, solid.Uvs, keep.ToArray());
    }
}
