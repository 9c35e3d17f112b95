using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Engine.Tweens;

namespace MediMech.Game.FrontEnd;

/// <summary>The mode panel of scene 2: one choice of mode per showing, then that mode's level panel.</summary>
public sealed class ModeSelection : Behaviour
{
    public SceneObject? modeSelection;
    public SceneObject? ambulanceLevels;
    public SceneObject[] levels = [];
    public SceneObject[] modesBt = [];
    public SceneObject[] locks = [];
    public bool pressed;

    protected override void OnEnabled()
    {
        Time.Scale = 1f;
        AudioMixer.Of(Runtime).Paused = false;
        pressed = false;
        if (Runtime.Progress.Read("Mode") == 0) Runtime.Progress.Write("Mode", 1);
    }

    public void OnClick(int n)
    {
        if (pressed || n < 1 || n > levels.Length) return;
        pressed = true;
        Runtime.Progress.Write("Mode", n);
        modeSelection?.SetActive(false);
        ambulanceLevels?.SetActive(true);
        levels[n - 1].SetActive(true);
    }

    public void GotoMenu() => Runtime.LoadScene(1);

    /// <summary>The lock display: hides the first "ModeLock" lock markers and pulses the last open mode.
    /// Nothing writes "ModeLock", so every mode stays open.</summary>
    public void MissionsUnlocked()
    {
        var m = Runtime.Progress.Read("ModeLock");
        for (var i = 0; i < Math.Min(m, locks.Length); i++) locks[i].SetActive(false);
        if (m >= 1 && m <= modesBt.Length && modesBt[m - 1].GetBehaviour<ScaleTween>() is { } pulse) pulse.Enabled = true;
    }
}
