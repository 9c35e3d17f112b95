using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Effects;

/// <summary>One live particle as the renderer draws it: a camera-facing square of <see cref="Size"/>
/// metres at <see cref="Position"/> (world), tinted <see cref="Color"/>, turned <see cref="Rotation"/> degrees.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }
    public float Size { get; internal set; }
    public Color Color { get; internal set; }
    public float Rotation { get; internal set; }
    public float Age { get; internal set; }
    public float Lifetime { get; internal set; }

    internal Vector3 SimPosition;
    internal Vector3 Velocity;
    internal float SizeFactor;
    internal float Spin;
}
