using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Content.World;

/// <summary>
/// Paints the road network: asphalt (or dirt) strips with their lane markings, junction squares
/// with zebra crossings in front of them, and raised pavements with kerbs along both sides that meet
/// round the corners of the blocks.
/// </summary>
internal static class RoadMeshes
{
    public const float AsphaltY = 0.02f;
    public const float JunctionY = 0.024f;
    public const float MarkingY = 0.04f;
    public const float PavementY = 0.12f;

    private static readonly Color Asphalt = Color.FromHex(0x4B4F58);
    private static readonly Color HighwayAsphalt = Color.FromHex(0x44474F);
    private static readonly Color Dirt = Color.FromHex(0xA7875A);
    private static readonly Color White = Color.FromHex(0xF2F0E6);
    private static readonly Color Yellow = Color.FromHex(0xF2C53D);
    private static readonly Color Pavement = Color.FromHex(0xBDBAB2);
    private static readonly Color Kerb = Color.FromHex(0xE4E1D8);

    public static void Build(RoadNetwork roads, WorldTiles tiles)
    {
        for (var e = 0; e < roads.Edges.Count; e++) Edge(roads, e, tiles);
        for (var n = 0; n < roads.Nodes.Count; n++) Junction(roads, n, tiles);
    }

    /// <summary>
    /// The junction square's half extents at a node: across x, the half width of the north-south
    /// roads there; across z, that of the east-west roads (either falls back to the widest road).
    /// </summary>
    public static (float X, float Z) Extents(RoadNetwork roads, int node)
    {
        float alongZ = 0, alongX = 0;
        foreach (var e in roads.EdgesAt(node))
        {
            var d = Away(roads, e, node);
            var half = roads.Edges[e].Width / 2;
            if (MathF.Abs(d.Z) > 0.7f) alongZ = MathF.Max(alongZ, half);
            if (MathF.Abs(d.X) > 0.7f) alongX = MathF.Max(alongX, half);
        }
        var widest = roads.WidestAt(node) / 2;
        return (alongZ > 0 ? alongZ : widest, alongX > 0 ? alongX : widest);
    }

    /// <summary>How far an edge's own strip stops short of a node: to the junction square's edge.</summary>
    public static float TrimAt(RoadNetwork roads, int edge, int node)
    {
        if (roads.EdgesAt(node).Count < 2) return 0;
        var (hx, hz) = Extents(roads, node);
        var d = Away(roads, edge, node);
        return MathF.Abs(d.X) > 0.7f ? hx : MathF.Abs(d.Z) > 0.7f ? hz : MathF.Max(hx, hz);
    }

    public static bool HasPavement(RoadKind kind) => kind is not RoadKind.Track;

    /// <summary>The height of what a person stands on at a place: the pavement's top beside a road
    /// that has one (also round a junction's corners), else the ground.</summary>
    public static float SurfaceY(RoadNetwork roads, Vector3 at)
    {
        if (roads.IsOnRoad(at)) return 0;
        var flat = at with { Y = 0 };
        for (var e = 0; e < roads.Edges.Count; e++)
        {
            if (!HasPavement(roads.Edges[e].Kind)) continue;
            var (a, b) = roads.Ends(e);
            var ab = b - a;
            var t = Math.Clamp(Vector3.Dot(flat - a, ab) / ab.LengthSquared(), 0, 1);
            if (Vector3.Distance(flat, a + ab * t) <= roads.Edges[e].Width / 2 + RescueMap.PavementWidth) return PavementY;
        }
        return 0;
    }

    private static void Edge(RoadNetwork roads, int e, WorldTiles tiles)
    {
        var edge = roads.Edges[e];
        var (a, b) = roads.Ends(e);
        var f = Vector3.Normalize(b - a);
        var right = new Vector3(-f.Z, 0, f.X);
        var start = a + f * TrimAt(roads, e, edge.From);
        var end = b - f * TrimAt(roads, e, edge.To);
        var length = Vector3.Distance(start, end);
        if (length <= 0.1f) return;
        var mid = (start + end) / 2;
        var w = edge.Width;
        var surface = edge.Kind switch { RoadKind.Track => Dirt, RoadKind.Highway => HighwayAsphalt, _ => Asphalt };
        // Long strips are cut into pieces so that each falls in its own tile.
        foreach (var (from, to) in Pieces(start, end, 60))
            tiles.GroundStrip((from + to) / 2, f, Vector3.Distance(from, to), w, AsphaltY, surface);

        switch (edge.Kind)
        {
            case RoadKind.Street:
                Dashes(tiles, start, f, length, Vector3.Zero, 0.2f, 3, 9, White);
                break;
            case RoadKind.Avenue:
                Line(tiles, mid + right * 0.2f, f, length, 0.15f, Yellow);
                Line(tiles, mid - right * 0.2f, f, length, 0.15f, Yellow);
                Dashes(tiles, start, f, length, right * (w / 4), 0.15f, 3, 12, White);
                Dashes(tiles, start, f, length, -right * (w / 4), 0.15f, 3, 12, White);
                break;
            case RoadKind.Highway:
                Line(tiles, mid + right * 0.25f, f, length, 0.2f, Yellow);
                Line(tiles, mid - right * 0.25f, f, length, 0.2f, Yellow);
                Dashes(tiles, start, f, length, right * (w / 4), 0.2f, 4, 14, White);
                Dashes(tiles, start, f, length, -right * (w / 4), 0.2f, 4, 14, White);
                Line(tiles, mid + right * (w / 2 - 0.6f), f, length, 0.2f, White);
                Line(tiles, mid - right * (w / 2 - 0.6f), f, length, 0.2f, White);
                break;
        }

        if (edge.Kind is RoadKind.Street or RoadKind.Avenue)
        {
            if (roads.IsJunction(edge.From)) Zebra(tiles, start, f, w);
            if (roads.IsJunction(edge.To)) Zebra(tiles, end, -f, w);
        }
        if (!HasPavement(edge.Kind)) return;
        foreach (var (from, to) in Pieces(start, end, 60))
            foreach (var side in new[] { 1f, -1f })
                PavementStrip(tiles, (from + to) / 2, f, Vector3.Distance(from, to), right * side, w / 2);
    }

    /// <summary>The junction square, and pavement round its corners and across the sides no road leaves by.</summary>
    private static void Junction(RoadNetwork roads, int n, WorldTiles tiles)
    {
        var at = roads.EdgesAt(n);
        if (at.Count < 2) return;
        var node = roads.Nodes[n];
        var (hx, hz) = Extents(roads, n);
        var highway = at.Any(e => roads.Edges[e].Kind is RoadKind.Highway);
        tiles.GroundStrip(node, Vector3.UnitZ, hz * 2, hx * 2, JunctionY, highway ? HighwayAsphalt : Asphalt);
        if (!at.Any(e => HasPavement(roads.Edges[e].Kind))) return;

        var p = RescueMap.PavementWidth;
        foreach (var (dx, dz) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
            Slab(tiles, node + new Vector3(dx * (hx + p / 2), 0, dz * (hz + p / 2)), Vector3.UnitZ, p, p);
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            if (at.Any(e => Vector3.Dot(Away(roads, e, n), dir) > 0.7f)) continue;
            var side = new Vector3(dir.Z, 0, -dir.X);
            var (offset, length) = dir.X != 0 ? (hx, hz * 2) : (hz, hx * 2);
            PavementStrip(tiles, node, side, length, dir, offset);
        }
    }

    /// <summary>The way an edge leaves a node, on the ground.</summary>
    public static Vector3 Away(RoadNetwork roads, int edge, int node)
    {
        var (a, b) = roads.Ends(edge);
        return Vector3.Normalize(roads.Edges[edge].From == node ? b - a : a - b);
    }

    /// <summary>A raised pavement of the usual width beside a road, <paramref name="offset"/> metres out along <paramref name="outward"/>.</summary>
    private static void PavementStrip(WorldTiles tiles, Vector3 centre, Vector3 along, float length, Vector3 outward, float offset)
    {
        var p = RescueMap.PavementWidth;
        Slab(tiles, centre + outward * (offset + p / 2), along, length, p);
    }

    /// <summary>A pavement slab standing on the ground: its top, and pale kerb stones along both long sides.</summary>
    private static void Slab(WorldTiles tiles, Vector3 centre, Vector3 along, float length, float width)
    {
        var f = along * (length / 2);
        var r = new Vector3(-along.Z, 0, along.X) * (width / 2);
        var up = new Vector3(0, PavementY, 0);
        var c = centre with { Y = 0 };
        tiles.Quad(c - f - r + up, c - f + r + up, c + f + r + up, c + f - r + up, Pavement);
        tiles.Quad(c - f + r, c + f + r, c + f + r + up, c - f + r + up, Kerb);
        tiles.Quad(c + f - r, c - f - r, c - f - r + up, c + f - r + up, Kerb);
    }

    /// <summary>The stripes of a zebra crossing just outside a junction, and a stop line behind them.</summary>
    private static void Zebra(WorldTiles tiles, Vector3 junctionEdge, Vector3 f, float width)
    {
        var right = new Vector3(-f.Z, 0, f.X);
        var centre = junctionEdge + f * 2.2f;
        for (var x = -width / 2 + 0.9f; x < width / 2 - 0.5f; x += 1.2f)
            tiles.GroundStrip(centre + right * x, f, 3, 0.6f, MarkingY, White);
        tiles.GroundStrip(junctionEdge + f * 4.3f, right, width - 1, 0.35f, MarkingY, White);
    }

    private static void Line(WorldTiles tiles, Vector3 centre, Vector3 f, float length, float width, Color color)
    {
        var start = centre - f * (length / 2);
        foreach (var (from, to) in Pieces(start, start + f * length, 60))
            tiles.GroundStrip((from + to) / 2, f, Vector3.Distance(from, to), width, MarkingY, color);
    }

    /// <summary>Dashes <paramref name="dash"/> long every <paramref name="period"/> metres, clear of the crossings at both ends.</summary>
    private static void Dashes(WorldTiles tiles, Vector3 start, Vector3 f, float length, Vector3 offset, float width, float dash, float period, Color color)
    {
        for (var d = 6f; d + dash < length - 6; d += period)
            tiles.GroundStrip(start + offset + f * (d + dash / 2), f, dash, width, MarkingY, color);
    }

    private static IEnumerable<(Vector3 From, Vector3 To)> Pieces(Vector3 start, Vector3 end, float most)
    {
        var length = Vector3.Distance(start, end);
        var count = Math.Max(1, (int)MathF.Ceiling(length / most));
        for (var i = 0; i < count; i++)
            yield return (Vector3.Lerp(start, end, i / (float)count), Vector3.Lerp(start, end, (i + 1) / (float)count));
    }
}
