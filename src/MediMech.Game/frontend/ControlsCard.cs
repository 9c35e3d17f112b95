using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Persistence;
using MediMech.Engine.Ui;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The card of the controls as they are bound now, one line an action: opened by F1 (the "controls"
/// action), from the pause panel, and by itself once in the first level of each mode, as play
/// begins: at the briefing of a rescue level, at the first steps on foot (or at the wheel) of a
/// stunt course. The settings remember it was seen. The level's clock does not run while it shows
/// (the world goes on, as behind a rescue level's pause panel).
/// </summary>
public sealed class ControlsCard : Behaviour
{
    /// <summary>The card itself; this behaviour sits on an object that stays active and watches for the first level.</summary>
    public SceneObject? Card;

    /// <summary>Per entry of the controls table: the texts of its keys and its gamepad buttons.</summary>
    public UiText[] KeyTexts = [];
    public UiText[] PadTexts = [];

    private bool _clockWasRunning;

    /// <summary>The scene's first level has been seen to (the card shown, or known shown before): nothing left to watch.</summary>
    private bool _settled;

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
        if (IsOpen)
        {
            // Esc (the pad's B) and F1 close it as well as GOT IT; what they press elsewhere lies under its cover.
            if (Runtime.Input.WasKeyPressed("back") || Runtime.Input.WasKeyPressed("controls")) Close();
            return;
        }
        if (_settled || FirstLevelBegun() is not { } mode) return;
        _settled = true;
        var settings = GameSettings.Of(Runtime);
        if (settings.ControlsShown(mode)) return;
        settings.MarkControlsShown(mode);
        Open();
    }

    /// <summary>The mode, once play begins in the first level of one; otherwise null.</summary>
    private int? FirstLevelBegun()
    {
        if (StuntGameManager.instance is { IsActiveAndEnabled: true } stunt)
        {
            if (stunt.currentLevel != 0) _settled = true;
            return stunt.currentLevel == 0 && stunt.PlayerInControl ? 3 : null;
        }
        if (GameManager.instance is not { IsActiveAndEnabled: true } gm || gm.InstructionPannel is not { ActiveInScene: true }) return null;
        var mode = Runtime.Progress.Read("Mode");
        if (gm.LevelCount % 10 == 0 && mode is 1 or 2) return mode;
        _settled = true;
        return null;
    }

    private void Fill()
    {
        var table = ControlsTable.Of(Runtime);
        for (var i = 0; i < table.Entries.Count; i++)
        {
            if (i < KeyTexts.Length) KeyTexts[i].Text = table.Shown(Runtime, table.Entries[i], pad: false);
            if (i < PadTexts.Length) PadTexts[i].Text = table.Shown(Runtime, table.Entries[i], pad: true);
        }
    }
}
