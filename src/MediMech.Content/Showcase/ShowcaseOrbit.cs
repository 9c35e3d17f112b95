using System.Numerics;
using MediMech.Engine;

namespace MediMech.Content.Showcase;

/// <summary>Circles its object slowly around a point, looking at it (the showcase's camera).</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 62f;
    public float Height { get; set; } = 30f;

    /// <summary>Degrees a second.</summary>
    public float Speed { get; set; } = 6f;

    public float Angle { get; set; } = 35f;

    protected override void OnLateFrame()
    {
        Angle += Speed * Time.FrameTime;
        var a = Angle * MathF.PI / 180f;
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        Transform.LookAt(Center + new Vector3(0, 4, 0));
    }
}
