using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Minimap;

/// <summary>A route guide drawn on the map as a line through its points while its object is active.</summary>
public sealed class MinimapRoute : Behaviour
{
    public List<Vector3> Points { get; } = new();
    public Color Color { get; set; } = Color.FromHex(0x2E9BFF);
    /// <summary>Line width, reference pixels.</summary>
    public float Width { get; set; } = 4;

    protected internal override void OnEnabled() => MinimapWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => MinimapWorld.Of(Runtime).Remove(this);
}
