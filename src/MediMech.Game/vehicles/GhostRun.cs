using System.Globalization;
using MediMech.Engine;
using MediMech.Engine.Persistence;
using MediMech.Engine.Replay;
using MediMech.Game.FrontEnd;

namespace MediMech.Game.Vehicles;

/// <summary>
/// A course's ghost: records this run of the player's car on the run's clock, races the course's
/// kept ghost beside it as a see-through car, and when the level is completed keeps this run as
/// the course's ghost if it was faster than the kept one (or there was none to race).
/// </summary>
public sealed class GhostRun : Behaviour
{
    /// <summary>The longest run recorded: past it the run keeps no ghost (its file would grow too big).</summary>
    public const float MaxSeconds = 480;

    public GhostCar? ghostCar;

    /// <summary>The course raced; when empty, the stunt level's course ("Level" and its number).</summary>
    public string course = "";

    /// <summary>The car recorded; when null, the stunt controller's car of the moment.</summary>
    public SceneObject? target;

    private RunClock? _clock;
    private PoseRecorder? _recorder;
    private Ghost? _raced;
    private bool _begun;
    private bool _kept;
    private bool _shown;

    public static GhostRun? Of(Runtime runtime) => runtime.FindOfType<GhostRun>();

    /// <summary>The ghost raced this run, or null.</summary>
    public Ghost? Raced => _raced;

    public PoseTrack? Recording => _recorder?.Track;

    private StuntGameManager? Stunt => StuntGameManager.instance is { } stunt && SceneObject.IsAlive(stunt.Object) ? stunt : null;

    private SceneObject? Car => target ?? Stunt?.mainCar;

    /// <summary>The car is out and driven: a parked car waiting for the robot is not part of the run.</summary>
    private bool Driven(SceneObject car) => car.ActiveInScene && (target is not null || Stunt?.robot is not { ActiveInScene: true });

    /// <summary>Shows or hides the kept ghost as the player's switch in the settings says; this run is recorded either way.</summary>
    private void Show(bool shown)
    {
        _shown = shown;
        if (ghostCar is null) return;
        var racing = shown && _raced is not null;
        ghostCar.Object.SetActive(racing);
        if (racing && ghostCar.Ghost != _raced) ghostCar.Race(_raced!, Car);
    }

    /// <summary>The level is completed in <paramref name="milliseconds"/>: this run becomes the course's ghost if it
    /// is faster than the one raced, or none was.</summary>
    /// <returns>Whether the run was kept.</returns>
    public bool Completed(int milliseconds)
    {
        if (_kept || _recorder is null || course.Length == 0) return false;
        if (Car is { } car) _recorder.Finish(_clock!.Elapsed, car.Transform.Position, car.Transform.Rotation, Driven(car));
        if (_recorder is { Finished: false } or { Track.Count: 0 }) return false;
        if (_raced is { } raced && raced.Milliseconds <= milliseconds) return false;
        Runtime.Records.KeepGhost(new Ghost(course, milliseconds, _recorder.Track));
        _kept = true;
        return true;
    }

    protected override void OnLateFrame()
    {
        _clock ??= RunClock.Of(Runtime);
        // The run begins when its clock first moves; its car (and course) may be known a frame later.
        if (_clock is not { Elapsed: > 0 } clock || Car is not { } car) return;
        if (!_begun) Begin();
        // The switch may be flipped at any moment, on the pause panel or the settings screen.
        if (GameSettings.Of(Runtime).ShowGhosts != _shown) Show(!_shown);
        if (_recorder is null) return;
        var t = car.Transform;
        if (clock.Stopped) _recorder.Finish(clock.Elapsed, t.Position, t.Rotation, Driven(car));
        else _recorder.Capture(clock.Elapsed, t.Position, t.Rotation, Driven(car));
    }

    private void Begin()
    {
        _begun = true;
        var stunt = Stunt;
        if (course.Length == 0 && stunt is not null) course = "Level" + stunt.currentLevel.ToString(CultureInfo.InvariantCulture);
        if (course.Length == 0) return;
        var limit = stunt is not null && stunt.currentLevel >= 0 && stunt.currentLevel < stunt.time.Length ? stunt.time[stunt.currentLevel] : MaxSeconds;
        _recorder = new PoseRecorder(Math.Clamp(limit + 1, 1, MaxSeconds));
        _raced = Runtime.Records.Ghost(course);
        Show(GameSettings.Of(Runtime).ShowGhosts);
    }
}
