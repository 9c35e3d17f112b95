using System.Numerics;
using MediMech.Engine;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// The opening's camera: a slow crane round the incident, starting high and wide and sinking
/// closer as it circles, always looking at the site.
/// </summary>
public sealed class OpeningDolly : Behaviour
{
    public Vector3 Centre;
    public float StartYaw;
    /// <summary>Degrees of the circle per second of game time (the opening runs at double speed).</summary>
    public float TurnRate = 4;
    public float StartRadius = 34, EndRadius = 16;
    public float StartHeight = 22, EndHeight = 6;
    /// <summary>Game seconds from the wide view to the close one.</summary>
    public float Duration = 40;

    private float _elapsed;

    protected override void OnEnabled()
    {
        _elapsed = 0;
        Place();
    }

    protected override void OnFrame()
    {
        _elapsed += Time.FrameTime;
        Place();
    }

    private void Place()
    {
        var t = Math.Clamp(_elapsed / Duration, 0, 1);
        var ease = t * t * (3 - 2 * t);
        var yaw = (StartYaw + TurnRate * _elapsed) * MathF.PI / 180;
        var radius = StartRadius + (EndRadius - StartRadius) * ease;
        var height = StartHeight + (EndHeight - StartHeight) * ease;
        Transform.Position = Centre + new Vector3(MathF.Sin(yaw) * radius, height, MathF.Cos(yaw) * radius);
        Transform.LookAt(Centre + new Vector3(0, 1, 0));
    }
}
