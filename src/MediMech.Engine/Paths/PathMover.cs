using System.Numerics;

namespace MediMech.Engine.Paths;

/// <summary>
/// Moves its object along waypoints at <see cref="Speed"/> metres per second of game time, facing
/// where it goes, and calls the <see cref="Events"/> of each waypoint as it reaches it (once per
/// pass). The waypoints are the children of <see cref="Path"/> when it is set, otherwise
/// <see cref="Waypoints"/>, otherwise the fixed <see cref="Points"/>; waypoint objects are read
/// where they are now, so a path may move.
/// </summary>
public class PathMover : Behaviour
{
    private int _target;
    private int _direction = 1;
    private int _run;
    private bool _moving;
    private bool _paused;
    private Vector3 _heading;

    public SceneObject? Path { get; set; }
    public List<SceneObject> Waypoints { get; } = new();
    public List<Vector3> Points { get; } = new();
    public List<WaypointEvent> Events { get; } = new();

    public float Speed { get; set; } = 5f;
    public bool StartOnLoad { get; set; }
    public LoopMode Loop { get; set; }

    /// <summary>The path runs on from the last waypoint back to the first.</summary>
    public bool CloseLoop { get; set; }

    public bool OrientToPath { get; set; } = true;

    /// <summary>How quickly the object turns to the path's direction, per second (1/time constant).</summary>
    public float TurnSharpness { get; set; } = 6f;

    /// <summary>On its way: started, not paused, not at the end, not stopped.</summary>
    public bool IsMoving => _moving && !_paused;

    public bool IsPaused => _moving && _paused;

    public int WaypointCount => Path is { } path ? path.Children.Count : Waypoints.Count > 0 ? Waypoints.Count : Points.Count;

    public Vector3 WaypointPosition(int index) =>
        Path is { } path ? path.Children[index].Transform.Position
        : Waypoints.Count > 0 ? Waypoints[index].Transform.Position
        : Points[index];

    /// <summary>Starts from the first waypoint, also when it was already moving.</summary>
    public void StartMove()
    {
        if (WaypointCount == 0)
        {
            Runtime.Log.Warn($"{this}: no waypoints to move along.");
            return;
        }
        _run++;
        _moving = true;
        _paused = false;
        _direction = 1;
        _target = 0;
        BeginRun();
    }

    /// <summary>Stops where it is until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (!_moving || _paused) return;
        _paused = true;
        Halt();
    }

    /// <summary>Goes on from where it was paused.</summary>
    public void Resume()
    {
        if (!_moving || !_paused) return;
        _paused = false;
        Go();
    }

    /// <summary>Stops and goes back to the start of the path: the next <see cref="StartMove"/> begins
    /// at the first waypoint. The object stays where it stopped.</summary>
    public void Stop()
    {
        _run++;
        _moving = false;
        _paused = false;
        _direction = 1;
        _target = 0;
        Halt();
    }

    protected internal override void OnStarted()
    {
        if (StartOnLoad) StartMove();
    }

    protected internal override void OnFrame()
    {
        if (!IsMoving) return;
        if (WaypointCount == 0) Stop(); // its path was taken away
        else Travel(Time.FrameTime);
    }

    /// <summary>Places the object on the first waypoint.</summary>
    protected virtual void BeginRun() => ArriveAt(0);

    /// <summary>Without a closed loop, a looping run jumps back to the first waypoint.</summary>
    protected virtual void JumpToStart() => ArriveAt(0);

    protected virtual void Halt()
    {
    }

    protected virtual void Go()
    {
    }

    protected virtual void Travel(float seconds)
    {
        var budget = Speed * seconds;
        for (var guard = StopCount * 2 + 2; budget > 0 && IsMoving && guard > 0; guard--)
        {
            var pos = Transform.Position;
            var to = StopPosition(_target);
            var d = Vector3.Distance(pos, to);
            if (d > 1e-5f) _heading = (to - pos) / d;
            if (d > budget)
            {
                Transform.Position = pos + _heading * budget;
                break;
            }
            Transform.Position = to;
            budget -= d;
            Reached(_target);
        }
        if (OrientToPath && _heading != Vector3.Zero)
        {
            var want = Transform.LookRotation(_heading, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, want, 1 - MathF.Exp(-TurnSharpness * seconds));
        }
    }

    /// <summary>The stops of one pass: the waypoints, and the first one again at the end of a closed loop.</summary>
    protected int StopCount => WaypointCount + (CloseLoop && WaypointCount > 1 ? 1 : 0);

    /// <summary>The stop it heads for.</summary>
    protected int TargetStop => _target;

    protected Vector3 StopPosition(int stop) => WaypointPosition(stop % WaypointCount);

    private void ArriveAt(int stop)
    {
        Transform.Position = StopPosition(stop);
        Reached(stop);
    }

    /// <summary>Calls the events of the stop's waypoint, then picks the next stop.</summary>
    protected void Reached(int stop)
    {
        var run = _run;
        FireEvents(stop % WaypointCount);
        if (run != _run || !_moving) return; // an event stopped the mover or started it over

        var last = StopCount - 1;
        if (last <= 0) { _moving = false; return; }
        var next = stop + _direction;
        if (next >= 0 && next <= last) { _target = next; return; }

        switch (Loop)
        {
            case LoopMode.None:
                _moving = false;
                Halt();
                break;
            case LoopMode.Loop when CloseLoop:
                _target = 1; // the end of a closed loop is its first waypoint
                break;
            case LoopMode.Loop:
                _target = 0;
                JumpToStart();
                break;
            case LoopMode.PingPong:
                _direction = -_direction;
                _target = stop + _direction;
                break;
        }
    }

    private void FireEvents(int waypoint)
    {
        foreach (var e in Events.ToArray())
            if (e.Index == waypoint)
                OperationCall.Invoke(Runtime, e, this);
    }
}
