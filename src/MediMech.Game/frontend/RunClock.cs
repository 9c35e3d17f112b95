using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The run's own time: the scaled game time during which the level countdown ran, up to the finish.
/// Best times are taken from it, and ghosts are recorded and replayed on it. It differs from the
/// countdown where the finish comes before the result (a stunt course's celebration).
/// </summary>
public sealed class RunClock : Behaviour
{
    public float Elapsed { get; private set; }

    public bool Stopped { get; private set; }

    /// <summary>The clock of the current scene, or null.</summary>
    public static RunClock? Of(Runtime runtime) => runtime.FindOfType<RunClock>();

    /// <summary>The run is over: the time stands from here.</summary>
    public void Stop() => Stopped = true;

    protected override void OnFrame()
    {
        if (!Stopped && GameManager.instance is { TimeCount: true }) Elapsed += Time.FrameTime;
    }
}
