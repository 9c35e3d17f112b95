/*
 * Enabling starts a sequence that alternates img between sprites[0] and sprites[1]; disabling
 * stops it, so each new start begins with the first wait again.
 */
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>A two-frame blinking picture: each frame stands 0.5 s while the object is active.</summary>
public sealed class ShowSwap : Behaviour
{
    public UiImage? img;
    public Texture[] sprites = [];

    protected override void OnEnabled() => StartSequence(Blink(), nameof(Blink));

    protected override void OnDisabled() => StopSequences();

    private IEnumerable<Wait?> Blink()
    {
        // With fewer than two sprites the sequence ends at once and img keeps its picture.
        while (sprites.Length >= 2)
        {
            yield return Wait.Seconds(0.5f);
            if (img is not null) img.Picture = sprites[0];
            yield return Wait.Seconds(0.5f);
            if (img is not null) img.Picture = sprites[1];
        }
    }
}
