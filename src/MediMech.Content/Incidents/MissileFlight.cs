using System.Numerics;
using MediMech.Engine;

namespace MediMech.Content.Incidents;

/// <summary>
/// A missile's flight: from where it was launched, up over an arc and down onto <see cref="Target"/>
/// after <see cref="Seconds"/>, nose along its path; there it goes out (the explosion is the scene's).
/// </summary>
public sealed class MissileFlight : Behaviour
{
    public Vector3 Target;
    public float Seconds = 4;
    /// <summary>How high the arc rises above the straight line, metres.</summary>
    public float Rise = 25;

    private Vector3 _from;
    private float _flown;

    protected override void OnStarted() => _from = Transform.Position;

    protected override void OnFrame()
    {
        _flown += Time.FrameTime;
        var t = Math.Min(1, _flown / Seconds);
        var at = At(t);
        var ahead = At(Math.Min(1, t + 0.01f)) - at;
        Transform.Position = at;
        if (ahead.LengthSquared() > 1e-8f) Transform.Rotation = Engine.Transform.LookRotation(ahead, Vector3.UnitY);
        if (t >= 1) Object.SetActive(false);
    }

    private Vector3 At(float t) => Vector3.Lerp(_from, Target, t) + Vector3.UnitY * (Rise * 4 * t * (1 - t));
}
