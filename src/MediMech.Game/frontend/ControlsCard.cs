using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Persistence;
using MediMech.Engine.Ui;
using MediMech.Game.Mission;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The card of the controls as they are bound now, one line an action: opened by F1 (the "controls"
/// action), from the pause panel, and by itself once at the briefing of the first level of each
/// rescue mode (the settings remember it was seen). The game's clock does not run while it shows.
/// </summary>
public sealed class ControlsCard : Behaviour
{
    /// <summary>The card itself; this behaviour sits on an object that stays active and watches for the first level.</summary>
    public SceneObject? Card;

    public UiText[] Lines = [];

    private bool _clockWasRunning;

    public bool IsOpen => Card is { ActiveSelf: true };

    public void Open()
    {
        if (Card is null || IsOpen) return;
        Fill();
        Card.SetActive(true);
        if (GameManager.instance is { } gm)
        {
            _clockWasRunning = gm.TimeCount;
            gm.TimeCount = false;
        }
    }

    public void Close()
    {
        if (!IsOpen) return;
        Card!.SetActive(false);
        if (_clockWasRunning && GameManager.instance is { } gm) gm.TimeCount = true;
        _clockWasRunning = false;
    }

    protected override void OnFrame()
    {
        if (IsOpen || GameManager.instance is not { IsActiveAndEnabled: true } gm || gm.InstructionPannel is not { ActiveInScene: true }) return;
        var mode = Runtime.Progress.Read("Mode");
        if (gm.LevelCount % 10 != 0 || mode is not (1 or 2)) return;
        var settings = GameSettings.Of(Runtime);
        if (settings.ControlsShown(mode)) return;
        settings.MarkControlsShown(mode);
        Open();
    }

    private void Fill()
    {
        var table = ControlsTable.Of(Runtime);
        for (var i = 0; i < Lines.Length; i++)
        {
            if (i >= table.Entries.Count)
            {
                Lines[i].Text = "";
                continue;
            }
            var e = table.Entries[i];
            Lines[i].Text = $"{e.Label}:   {table.Shown(Runtime, e, pad: false)}   ({table.Shown(Runtime, e, pad: true)})";
        }
    }
}
