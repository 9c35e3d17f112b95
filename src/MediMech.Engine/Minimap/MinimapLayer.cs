using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Minimap;

/// <summary>The static map of a scene: road segments (world x/z) the scene registers once, drawn under the route and markers.</summary>
public sealed class MinimapLayer : Behaviour
{
    private readonly List<(Vector3 From, Vector3 To, float Width)> _roads = new();

    public IReadOnlyList<(Vector3 From, Vector3 To, float Width)> Roads => _roads;
    public Color RoadColor { get; set; } = Color.FromHex(0xB4BCC8);
    public Color Background { get; set; } = Color.FromHex(0x2A3A2E, 210);

    /// <summary>A road of <paramref name="width"/> metres between two points.</summary>
    public void AddRoad(Vector3 from, Vector3 to, float width = 8) => _roads.Add((from, to, width));

    /// <summary>A road through a list of points.</summary>
    public void AddRoad(IReadOnlyList<Vector3> points, float width = 8)
    {
        for (var i = 1; i < points.Count; i++) AddRoad(points[i - 1], points[i], width);
    }

    protected internal override void OnEnabled() => MinimapWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => MinimapWorld.Of(Runtime).Remove(this);
}
