using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// Shows the in-play restart control beside the pause control, only while the level is in play: the
/// pause control is shown, the countdown runs and the run is not over. So in an opening the pad's
/// Back stays the skip, and on the pause panel the panel's own restart takes the key.
/// </summary>
public sealed class RestartInPlay : Behaviour
{
    public SceneObject? button;
    public SceneObject? pauseButton;

    private RunClock? _clock;

    protected override void OnStarted() => _clock = RunClock.Of(Runtime);

    protected override void OnFrame()
    {
        if (button is null) return;
        var inPlay = pauseButton is { ActiveInScene: true } && GameManager.instance is { TimeCount: true } && _clock is not { Stopped: true };
        if (button.ActiveSelf != inPlay) button.SetActive(inPlay);
    }
}
