using System.Globalization;
using MediMech.Engine;
using MediMech.Engine.Tweens;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The level panels of scene 2, all three modes in one list of 30 buttons (mode offset 0, 10, 20).
/// A button's children: 0 the mode-1 pulse, 1 the stunt "open" look, 2 the next-to-play look,
/// 3 the cover of a locked level (on selection, the chosen button's mark).
/// </summary>
public sealed class LevelSelection : Behaviour
{
    public const int LevelsPerMode = 10;

    // The children of a level button.
    private const int Mode1Pulse = 0;
    private const int StuntOpen = 1;
    private const int NextToPlay = 2;
    private const int LockCover = 3;

    public SceneObject[] Levels = [];
    public SceneObject[] buttonHighlights = [];
    public SceneObject? loading;
    public UiText? coinsText;
    public SceneObject? modeselection;

    protected override void OnCreated() => modeselection?.SetActive(true);

    protected override void OnStarted()
    {
        Time.Scale = 1f;
        if (coinsText is not null) coinsText.Text = Runtime.Progress.Read("Coins").ToString(CultureInfo.InvariantCulture);
    }

    public void LevelsUnlocked()
    {
        var progress = Runtime.Progress;
        switch (progress.Read("Mode"))
        {
            case 1:
            {
                var l = Unlocked(progress.Read("LevelLock"));
                foreach (var b in Levels) Show(b, StuntOpen, false);
                for (var i = 0; i <= l; i++)
                {
                    Show(Button(1, i), LockCover, false);
                    Pulse(Child(Button(1, i), Mode1Pulse), false);
                }
                Show(Button(1, l), NextToPlay, true);
                Pulse(Child(Button(1, l), Mode1Pulse), true);
                break;
            }
            case 2:
            {
                var l = Unlocked(progress.Read("LevelLock2"));
                foreach (var b in Levels) Show(b, StuntOpen, false);
                Runtime.Log.Write("mode2=" + l);
                for (var i = 0; i <= l; i++) Show(Button(2, i), LockCover, false);
                Show(Button(2, l), NextToPlay, true);
                Pulse(Button(2, l), true);
                break;
            }
            case 3:
            {
                var l = Unlocked(progress.Read("LevelLock3"));
                Runtime.Log.Write("mode3=" + l);
                foreach (var b in Levels)
                {
                    Show(b, StuntOpen, false);
                    Show(b, NextToPlay, false);
                }
                for (var i = 0; i <= l; i++)
                {
                    Show(Button(3, i), NextToPlay, false);
                    Show(Button(3, i), StuntOpen, true);
                    Show(Button(3, i), LockCover, false);
                }
                Show(Button(3, l), StuntOpen, false);
                Show(Button(3, l), NextToPlay, true);
                Pulse(Button(3, l), true);
                break;
            }
        }
    }

    /// <summary>Shown for a moment, with its box (the text's parent), when a locked level is pressed.</summary>
    public UiText? LockedNote;

    private SceneObject? LockedBox => LockedNote?.Object.Parent ?? LockedNote?.Object;

    private void TellLocked(int n, int open)
    {
        if (LockedNote is null) return;
        LockedNote.Text = $"Level {n + 1} is locked: finish level {open + 1} to open the next one";
        LockedBox?.SetActive(true);
        CancelCall(nameof(HideLockedNote));
        CallLater(nameof(HideLockedNote), 2.5f);
    }

    private void HideLockedNote() => LockedBox?.SetActive(false);

    public void Level_Selection(int n)
    {
        var progress = Runtime.Progress;
        if (n < 0 || n >= LevelsPerMode) return;
        switch (progress.Read("Mode"))
        {
            case 1:
                if (n > Unlocked(progress.Read("LevelLock"))) { TellLocked(n, Unlocked(progress.Read("LevelLock"))); return; }
                progress.Write("CurrentLevel", n);
                break;
            case 2:
                if (n > Unlocked(progress.Read("LevelLock2"))) { TellLocked(n, Unlocked(progress.Read("LevelLock2"))); return; }
                progress.Write("CurrentLevel2", n);
                break;
            case 3:
                if (n > Unlocked(progress.Read("LevelLock3"))) { TellLocked(n, Unlocked(progress.Read("LevelLock3"))); return; }
                progress.Write("CurrentLevel3", n);
                break;
            default:
                return;
        }
        foreach (var b in Levels) Show(b, LockCover, false);
        Show(Button(progress.Read("Mode"), n), LockCover, true); // the chosen button's mark
        loading?.SetActive(true);
        Gameplay();
    }

    public void ButtonHighlighters(int n)
    {
        var offset = Offset(Runtime.Progress.Read("Mode"));
        if (offset < 0) return;
        for (var k = 0; k < LevelsPerMode; k++) buttonHighlights[offset + k].SetActive(k == n);
    }

    /// <summary>Loads the garage 3 s after the first valid choice; later choices only rewrite the level.</summary>
    public void Gameplay()
    {
        if (!IsCallPending(nameof(ChalChalain))) CallLater(nameof(ChalChalain), 3f);
    }

    public void ChalChalain() => Runtime.LoadScene(3);

    /// <summary>Has no effect; the scene may bind it.</summary>
    public void LevelsBack() { }

    private static int Offset(int mode) => mode is >= 1 and <= 3 ? (mode - 1) * LevelsPerMode : -1;

    /// <summary>The button of a mode's level in the one list of all three modes.</summary>
    private SceneObject Button(int mode, int level) => Levels[Offset(mode) + level];

    // A saved unlock value outside 0..9 (written by hand) must not break the panel, and level 0 of
    // each mode is always open.
    private static int Unlocked(int saved) => Math.Clamp(saved, 0, LevelsPerMode - 1);

    private static SceneObject? Child(SceneObject button, int index) =>
        index < button.Children.Count ? button.Children[index] : null;

    private static void Show(SceneObject button, int child, bool shown) => Child(button, child)?.SetActive(shown);

    private static void Pulse(SceneObject? obj, bool on)
    {
        if (obj?.GetBehaviour<ScaleTween>() is { } pulse) pulse.Enabled = on;
    }
}
