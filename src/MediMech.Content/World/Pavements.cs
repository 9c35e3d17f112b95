using System.Numerics;

namespace MediMech.Content.World;

/// <summary>
/// What one stands on beside the roads: a static box under each run of raised pavement, its top at
/// the kerb, so the robot steps up onto it and a car's wheels ride up it. One box runs along each
/// side of a road from junction to junction; one runs across each side of a junction that no road
/// leaves by, a pavement's width longer at both ends so that it fills the corners. A few long boxes
/// instead of a body for every painted slab keep the physics world small.
/// </summary>
internal static class Pavements
{
    public static void Build(WorldKit kit)
    {
        var roads = kit.Roads;
        var p = RescueMap.PavementWidth;
        for (var e = 0; e < roads.Edges.Count; e++)
        {
            var edge = roads.Edges[e];
            if (!RoadMeshes.HasPavement(edge.Kind)) continue;
            var (a, b) = roads.Ends(e);
            var f = Vector3.Normalize(b - a);
            var right = new Vector3(-f.Z, 0, f.X);
            var start = a + f * RoadMeshes.TrimAt(roads, e, edge.From);
            var end = b - f * RoadMeshes.TrimAt(roads, e, edge.To);
            var length = Vector3.Distance(start, end);
            if (length <= 0.1f) continue;
            foreach (var side in new[] { 1f, -1f })
                Raised(kit, "Pavement", (start + end) / 2 + right * side * (edge.Width / 2 + p / 2), f, length, p);
        }
        for (var n = 0; n < roads.Nodes.Count; n++)
        {
            var at = roads.EdgesAt(n);
            if (at.Count < 2 || !at.Any(e => RoadMeshes.HasPavement(roads.Edges[e].Kind))) continue;
            var (hx, hz) = RoadMeshes.Extents(roads, n);
            foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                if (at.Any(e => Vector3.Dot(RoadMeshes.Away(roads, e, n), dir) > 0.7f)) continue;
                var (offset, length) = dir.X != 0 ? (hx, hz * 2) : (hz, hx * 2);
                Raised(kit, "Pavement", roads.Nodes[n] + dir * (offset + p / 2), new Vector3(dir.Z, 0, -dir.X), length + 2 * p, p);
            }
        }
    }

    /// <summary>A static box from the ground up to the pavement's top: <paramref name="length"/> along
    /// <paramref name="along"/> (a unit vector on the ground), <paramref name="width"/> across it.</summary>
    public static void Raised(WorldKit kit, string name, Vector3 centre, Vector3 along, float length, float width) =>
        kit.Solid(name, centre with { Y = 0 }, new Vector3(width, RoadMeshes.PavementY, length), WorldPose.YawOf(along), ground: true);
}
