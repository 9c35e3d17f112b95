using MediMech.Engine;
using MediMech.Engine.Ui;
using MediMech.Game.Vehicles;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// On the pause panel of a stunt course: switches the course's ghost on or off, at once and for
/// every course after (the switch is saved with the records). Its button is shown only in stunt
/// mode; its label says what the switch is now.
/// </summary>
public sealed class GhostSwitch : Behaviour
{
    public UiButton? button;

    protected override void OnEnabled()
    {
        button?.Object.SetActive(Runtime.Progress.Read("Mode") == 3);
        Refresh();
    }

    public void Toggle()
    {
        Runtime.Records.ShowGhosts = !Runtime.Records.ShowGhosts;
        GhostRun.Of(Runtime)?.Show(Runtime.Records.ShowGhosts);
        Refresh();
    }

    private void Refresh()
    {
        if (button is not null) button.Label = Runtime.Records.ShowGhosts ? "GHOST: ON" : "GHOST: OFF";
    }
}
