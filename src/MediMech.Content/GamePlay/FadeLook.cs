using MediMech.Engine;
using MediMech.Engine.Ui;

namespace MediMech.Content.GamePlay;

/// <summary>A flash panel's look: fully dark at first, then clearing over its lifetime instead of vanishing at once.</summary>
public sealed class FadeLook : Behaviour
{
    private float _shownAt;
    private byte _alpha;

    public UiImage? Image { get; set; }

    /// <summary>Seconds of game time from dark to clear (the panel's own switch-off time).</summary>
    public float Seconds { get; set; } = 1;

    protected override void OnEnabled()
    {
        _shownAt = Time.Now;
        if (Image is not null && _alpha == 0) _alpha = Image.Color.A;
        Show(0);
    }

    protected override void OnLateFrame() => Show(Seconds > 0 ? (Time.Now - _shownAt) / Seconds : 1);

    private void Show(float t)
    {
        if (Image is null) return;
        // Dark for the first third, while the scene behind changes; then clearing.
        var clear = Math.Clamp((t - 0.35f) / 0.65f, 0, 1);
        Image.Color = Image.Color.WithAlpha((byte)(_alpha * (1 - clear)));
    }
}
