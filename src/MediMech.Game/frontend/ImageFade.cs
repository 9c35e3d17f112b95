using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The splash picture's two-state fade: the trigger "fadeout" uncovers the picture (black to full
/// colour), "fadein" covers it again, each over <see cref="Seconds"/> of game time.
/// </summary>
public sealed class ImageFade : Behaviour
{
    public const string FadeOut = "fadeout";
    public const string FadeIn = "fadein";

    private float _shown;
    private float _target;

    public float Seconds { get; set; } = 1f;

    /// <summary>How much of the picture shows: 0 covered, 1 uncovered.</summary>
    public float Shown => _shown;

    public void SetTrigger(string trigger)
    {
        _target = trigger switch
        {
            FadeOut => 1f,
            FadeIn => 0f,
            _ => throw new ArgumentException($"{nameof(ImageFade)} knows the triggers \"{FadeOut}\" and \"{FadeIn}\", not \"{trigger}\".", nameof(trigger)),
        };
    }

    protected override void OnEnabled() => Apply();

    protected override void OnFrame()
    {
        var step = Time.FrameTime / Math.Max(Seconds, 1e-3f);
        _shown = _shown < _target ? Math.Min(_target, _shown + step) : Math.Max(_target, _shown - step);
        Apply();
    }

    private void Apply()
    {
        if (GetBehaviour<UiImage>() is { } image) image.Color = Color.Lerp(Color.Black, Color.White, _shown);
    }
}
