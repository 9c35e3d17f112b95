using MediMech.Engine;
using MediMech.Engine.Ui;

namespace MediMech.Content.Incidents;

/// <summary>
/// A film's button that gives up its key while a panel that uses the same key is up: over the
/// sheep farm's briefing Space starts play, and the ewe's button, still there to click, shows no
/// second Space cap and takes no key press meant for START.
/// </summary>
internal sealed class KeyGivenUp : Behaviour
{
    public UiButton? Button;
    public SceneObject? While;
    public string? Binding;

    protected override void OnLateFrame()
    {
        if (Button is not null) Button.Binding = While is { ActiveInScene: true } ? null : Binding;
    }
}
