using MediMech.Engine;
using MediMech.Engine.Persistence;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// On the pause panel of a stunt course: switches the courses' ghost on or off, at once and for
/// every course after; it is the same switch as the settings screen's, kept in the settings. Its
/// button is shown only in stunt mode; its label says what the switch is now.
/// </summary>
public sealed class GhostSwitch : Behaviour
{
    public UiButton? button;

    private bool? _labelled;

    protected override void OnEnabled() => button?.Object.SetActive(Runtime.Progress.Read("Mode") == 3);

    public void Toggle() => GameSettings.Of(Runtime).ShowGhosts = !GameSettings.Of(Runtime).ShowGhosts;

    protected override void OnFrame()
    {
        var shown = GameSettings.Of(Runtime).ShowGhosts;
        if (button is null || shown == _labelled) return;
        _labelled = shown;
        button.Label = shown ? "GHOST: ON" : "GHOST: OFF";
    }
}
