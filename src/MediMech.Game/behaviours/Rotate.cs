using System.Numerics;
using MediMech.Engine;

namespace MediMech.Game.Behaviours;

/// <summary>Spins its object about the vertical at 100 degrees a second, keeping its starting tilt (pick-ups, signs).</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void OnStarted() => angle = Transform.EulerAngles;

    protected override void OnFrame()
    {
        angle.Y += DegreesPerSecond * Time.FrameTime;
        Transform.EulerAngles = angle;
    }
}
