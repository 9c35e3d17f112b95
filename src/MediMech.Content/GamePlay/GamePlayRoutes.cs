using System.Numerics;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Engine.Minimap;
using MediMech.Engine.Rendering;
using MediMech.Game.Mission;

namespace MediMech.Content.GamePlay;

/// <summary>
/// The route guides of a level: a line of glowing chevrons on the road along the way, pointing the
/// way to go, and the same polyline on the minimap. Each guide is one object, hidden until the mission
/// shows it.
/// </summary>
public static class GamePlayRoutes
{
    public static readonly Color PickColour = Color.FromHex(0x29D3FF);
    public static readonly Color DropColour = Color.FromHex(0x3DFF7A);

    /// <summary>Metres between chevrons, and how far above the asphalt they float.</summary>
    private const float Spacing = 6;
    private const float Lift = 0.07f;

    /// <summary>How far right of the centre line the driving guide runs: the middle of the right-hand lane.</summary>
    private const float LaneOffset = 3;

    /// <summary>The ways to the patient and on to the hospital: along the roads when driving, straight on
    /// foot (the on-foot levels, and the patients carried from the pick-up to a post).</summary>
    public static (List<Vector3> ToPick, List<Vector3> ToDrop) Ways(RoadNetwork roads, WorldSite site)
    {
        var played = GamePlayLevels.ClassOf(site.Level);
        var toPick = played == LevelClass.OnFoot
            ? [site.VehicleStart.Position, site.Patient.Position]
            : Ended(InLane(roads.Route(site.VehicleStart.Position, site.VehiclePick.Position)), site.VehiclePick.Position);
        var toDrop = played != LevelClass.Driving
            ? [site.Patient.Position, site.Hospital.Position]
            : Ended(InLane(roads.Route(site.VehiclePick.Position, site.Hospital.Position)), site.Hospital.Position);
        return (toPick, toDrop);
    }

    /// <summary>The guide object: chevrons along <paramref name="points"/> and its minimap line; inactive.</summary>
    public static SceneObject Build(SceneObject parent, string name, IReadOnlyList<Vector3> points, Color colour)
    {
        var guide = parent.AddChild(new SceneObject(name));
        var renderer = guide.AddBehaviour<MeshRenderer>();
        renderer.Mesh = Chevrons(points, colour, name);
        renderer.Material = new Material($"{name}Glow") { Color = colour, EmissionColor = colour, Unlit = true };
        var line = guide.AddBehaviour<MinimapRoute>();
        line.Points.AddRange(points);
        line.Color = colour;
        line.Width = 5;
        guide.SetActive(false);
        return guide;
    }

    /// <summary>The route's length on the ground, metres.</summary>
    public static float Length(IReadOnlyList<Vector3> points) => RoadNetwork.LengthOf(points);

    /// <summary>The centre-line route moved into the right-hand lane: each point along the mean of its segments' right sides.</summary>
    private static List<Vector3> InLane(List<Vector3> route)
    {
        if (route.Count < 2) return route;
        Vector3 RightOf(int from) => Right(Vector3.Normalize((route[from + 1] - route[from]) with { Y = 0 }));
        var moved = new List<Vector3>(route.Count);
        for (var i = 0; i < route.Count; i++)
        {
            var right = i == 0 ? RightOf(0) : i == route.Count - 1 ? RightOf(i - 1) : RightOf(i - 1) + RightOf(i);
            // At a corner the two sides add up; scaling by their dot keeps the lane's distance from both streets.
            var side = i == 0 || i == route.Count - 1 ? right : right / MathF.Max(0.5f, Vector3.Dot(right, RightOf(i - 1)));
            moved.Add(route[i] + side * LaneOffset);
        }
        return moved;
    }

    private static Vector3 Right(Vector3 forward) => new(-forward.Z, 0, forward.X);

    private static List<Vector3> Ended(List<Vector3> route, Vector3 end)
    {
        if (route.Count == 0 || Vector3.Distance(route[^1], end) > 0.5f) route.Add(end with { Y = 0 });
        return route;
    }

    /// <summary>Chevrons every few metres along the polyline, each a flat "V" of two bars pointing ahead.</summary>
    private static Mesh Chevrons(IReadOnlyList<Vector3> points, Color colour, string name)
    {
        var builder = new MeshBuilder();
        var next = Spacing / 2; // distance along the route of the next chevron
        var walked = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1] with { Y = 0 };
            var b = points[i] with { Y = 0 };
            var length = Vector3.Distance(a, b);
            if (length < 0.01f) continue;
            var forward = (b - a) / length;
            for (; next <= walked + length; next += Spacing)
                AddChevron(builder, a + forward * (next - walked), forward, colour);
            walked += length;
        }
        if (builder.VertexCount == 0) AddChevron(builder, points.Count > 0 ? points[0] : Vector3.Zero, Vector3.UnitZ, colour);
        return builder.ToMesh(name);
    }

    private static void AddChevron(MeshBuilder builder, Vector3 at, Vector3 forward, Color colour)
    {
        const float halfWidth = 1.5f, depth = 1.6f, bar = 0.6f;
        var side = Right(forward);
        var up = new Vector3(0, Lift, 0);
        var tip = at + forward * (depth / 2) + up;
        foreach (var s in new[] { 1f, -1f })
        {
            var wing = at - forward * (depth / 2) + side * (halfWidth * s) + up;
            ReadOnlySpan<Vector3> corners = [wing, tip, tip - forward * bar, wing - forward * bar];
            builder.AddPolygonFacing(Vector3.UnitY, corners, colour);
        }
    }
}
