using System.Numerics;

namespace MediMech.Engine.Tweens;

/// <summary>
/// A pulse that draws the eye to a button: the scale swings between <see cref="From"/> and
/// <see cref="To"/> times the object's own scale while enabled, and goes back to that scale when
/// disabled. Counts real time, so a pulse keeps going on a paused screen.
/// </summary>
public sealed class ScaleTween : Behaviour
{
    private Vector3 _original;
    private float _phase;

    /// <summary>Scale factor at the start of each swing.</summary>
    public float From { get; set; } = 1f;

    /// <summary>Scale factor at the far end of each swing.</summary>
    public float To { get; set; } = 1.15f;

    /// <summary>Seconds from <see cref="From"/> to <see cref="To"/>.</summary>
    public float Period { get; set; } = 0.6f;

    /// <summary>Swing back and forth; when false, each swing starts again from <see cref="From"/>.</summary>
    public bool PingPong { get; set; } = true;

    protected internal override void OnEnabled()
    {
        _original = Transform.LocalScale;
        _phase = 0;
    }

    protected internal override void OnFrame()
    {
        _phase += Time.UnscaledFrameTime / Math.Max(Period, 1e-3f);
        var leg = _phase % (PingPong ? 2f : 1f);
        var t = leg <= 1 ? leg : 2 - leg;
        t = t * t * (3 - 2 * t); // ease in and out, so the pulse breathes instead of bouncing
        Transform.LocalScale = _original * (From + (To - From) * t);
    }

    protected internal override void OnDisabled() => Transform.LocalScale = _original;
}
