using System.Numerics;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Tweens;

/// <summary>
/// A pulse that draws the eye to a button: its size swings between <see cref="From"/> and
/// <see cref="To"/> times its own while enabled, and goes back to its own when disabled. On a screen
/// element the layout size pulses (the screen UI is laid out by size, not by scale); on anything else
/// the object's scale. Counts real time, so a pulse keeps going on a paused screen.
/// </summary>
public sealed class ScaleTween : Behaviour
{
    private UiElement? _element;
    private Vector3 _originalScale;
    private Vector2 _originalSize;
    private float _phase;

    /// <summary>Size factor at the start of each swing.</summary>
    public float From { get; set; } = 1f;

    /// <summary>Size factor at the far end of each swing.</summary>
    public float To { get; set; } = 1.15f;

    /// <summary>Seconds from <see cref="From"/> to <see cref="To"/>.</summary>
    public float Period { get; set; } = 0.6f;

    /// <summary>Swing back and forth; when false, each swing starts again from <see cref="From"/>.</summary>
    public bool PingPong { get; set; } = true;

    protected internal override void OnEnabled()
    {
        _element = GetBehaviour<UiElement>();
        _originalScale = Transform.LocalScale;
        _originalSize = _element?.Size ?? default;
        _phase = 0;
    }

    protected internal override void OnFrame()
    {
        _phase += Time.UnscaledFrameTime / Math.Max(Period, 1e-3f);
        var leg = _phase % (PingPong ? 2f : 1f);
        var t = leg <= 1 ? leg : 2 - leg;
        t = t * t * (3 - 2 * t); // ease in and out, so the pulse breathes instead of bouncing
        Apply(From + (To - From) * t);
    }

    protected internal override void OnDisabled() => Apply(1);

    private void Apply(float factor)
    {
        if (_element is not null) _element.Size = _originalSize * factor;
        else Transform.LocalScale = _originalScale * factor;
    }
}
