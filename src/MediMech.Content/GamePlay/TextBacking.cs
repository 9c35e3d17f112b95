using MediMech.Engine;
using MediMech.Engine.Ui;

namespace MediMech.Content.GamePlay;

/// <summary>Shows the backing of a HUD text (its card, caption, icon) only while the text has something to say.</summary>
public sealed class TextBacking : Behaviour
{
    public UiText? Text { get; set; }
    public UiElement[] Parts { get; set; } = [];

    protected override void OnLateFrame()
    {
        var shown = Text is { Text.Length: > 0 };
        foreach (var part in Parts)
            if (part.Enabled != shown) part.Enabled = shown;
    }
}
