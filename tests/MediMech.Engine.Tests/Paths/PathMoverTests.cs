/*
 * Drives a PathMover through simulated frames and checks where it stands, whether it moves and
 * which waypoint events fired. Most tests take a runtime, a mover and a Listener from Scene, which
 * lays the corners out as children of a path object; they then call StartMove and advance time
 * with Run. Nothing moves between Run calls, so an expected position is simply speed times
 * simulated seconds, measured along the path. Events call back into Listener, whose Calls list
 * keeps the order, and problems the engine reports are read from the runtime's log.
 */
using System.Numerics;
using MediMech.Engine.Paths;

namespace MediMech.Engine.Tests.Paths;

public sealed class PathMoverTests
{
    // An L of two 10 m legs; closing the loop adds the 14.14 m diagonal home. At 5 m/s a leg takes 2 s.
    private static readonly Vector3[] Corners = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)];
    /// <summary>
    /// One over the square root of two: the share of a metre along the diagonal that falls on x and
    /// on z. Five metres down it from (10, 10) therefore ends at 10 - 3.54 = 6.46 on both axes.
    /// </summary>
    private const float Diagonal = 0.70710678f;

    /// <summary>Calls made by waypoint events, in order.</summary>
    private sealed class Listener : Behaviour
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Must be set before PauseIt or StopIt runs, since both dereference it; Scene does so.
        /// </summary>
        public PathMover? Mover { get; set; }

        public void Arrived(string name) => Calls.Add(name);
        public void Ping() => Calls.Add("ping");
        /// <summary>
        /// Calls back into the mover while it is still handling its own waypoint, so the mover must
        /// cope with its state changing in the middle of a frame.
        /// </summary>
        public void PauseIt() { Calls.Add("pause"); Mover!.Pause(); }
        public void StopIt() { Calls.Add("stop"); Mover!.Stop(); }
        public void Fail() => throw new InvalidOperationException("it broke");
    }

    [Fact]
    public void Starting_puts_the_object_on_the_first_waypoint_and_it_moves_at_its_speed_facing_its_way()
    {
        var (runtime, mover, _) = Scene();
        // Far off the path, so that only StartMove itself can account for the object standing on
        // the first corner before any frame has run.
        mover.Object.Transform.Position = new Vector3(50, 0, 50);

        mover.StartMove();
        Assert.Equal(Corners[0], mover.Transform.Position);
        Run(runtime, 1f);

        AssertNear(new Vector3(5, 0, 0), mover.Transform.Position);
        Assert.True(mover.IsMoving);
        // A dot product above 0.99 allows about 8 degrees between the facing and the leg's
        // direction.
        Assert.True(Vector3.Dot(mover.Transform.Forward, Vector3.UnitX) > 0.99f, $"facing {mover.Transform.Forward}");
    }

    [Fact]
    public void Pausing_holds_it_until_resumed_and_it_goes_on_from_where_it_stopped()
    {
        var (runtime, mover, _) = Scene();
        mover.StartMove();
        Run(runtime, 1f);

        mover.Pause();
        // At 5 m/s these 3 s would add 15 m if paused time counted.
        Run(runtime, 3f);
        AssertNear(new Vector3(5, 0, 0), mover.Transform.Position);
        Assert.False(mover.IsMoving);
        Assert.True(mover.IsPaused);

        mover.Resume();
        // 7.5 m more on top of the first 5 m makes 12.5 m: the whole first leg and 2.5 m of the
        // second.
        Run(runtime, 1.5f);
        AssertNear(new Vector3(10, 0, 2.5f), mover.Transform.Position);
    }

    /// <summary>
    /// Expected places come from the distance travelled: 8 s is 40 m, less a closed lap of 34.14 m,
    /// which leaves 5.86 m on the first leg.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.None, false, 6f, 10f, 10f, false)]      // stops at the end
    [InlineData(LoopMode.PingPong, false, 5f, 10f, 5f, true)]    // turned round at 4 s, 5 m back
    [InlineData(LoopMode.Loop, false, 5f, 5f, 0f, true)]         // jumped home at 4 s, 5 m on
    [InlineData(LoopMode.Loop, true, 5f, 10f - 5 * Diagonal, 10f - 5 * Diagonal, true)] // 5 m down the diagonal home
    [InlineData(LoopMode.Loop, true, 8f, 5.857865f, 0f, true)]    // a whole closed lap (6.83 s), then 5.86 m of the next
    [InlineData(LoopMode.None, true, 12f, 0f, 0f, false)]       // a closed path ends back home
    public void At_the_end_it_stops_loops_or_turns_round(LoopMode loop, bool closed, float seconds, float x, float z, bool moving)
    {
        var (runtime, mover, _) = Scene();
        mover.Loop = loop;
        mover.CloseLoop = closed;

        mover.StartMove();
        Run(runtime, seconds);

        // A frame covers 0.1 m and the closed lap ends inside one, after 341.42 frames. Dropping
        // the rest of that frame would lose about 0.06 m, more than the 0.02 m allowed here.
        AssertNear(new Vector3(x, 0, z), mover.Transform.Position, 0.02f);
        Assert.Equal(moving, mover.IsMoving);
    }

    [Fact]
    public void Each_waypoint_event_fires_once_per_pass_with_its_argument()
    {
        var (runtime, mover, listener) = Scene();
        mover.Loop = LoopMode.Loop;
        mover.CloseLoop = true;
        mover.Events.Add(new WaypointEvent(0, nameof(Listener.Arrived), "home", listener.Object));
        mover.Events.Add(new WaypointEvent(1, nameof(Listener.Arrived), "corner", listener.Object));
        // Names a behaviour type instead of an object, so the call has to find the scene's
        // Listener by itself.
        mover.Events.Add(new WaypointEvent(2, typeof(Listener), nameof(Listener.Ping)));

        mover.StartMove();
        Run(runtime, 2 * 6.828427f + 0.5f); // two laps of 34.14 m and a little

        // "home" fires on starting and at the end of each lap. Arriving home and setting off again
        // count as one pass, so two laps give three calls and not five.
        Assert.Equal(["home", "corner", "ping", "home", "corner", "ping", "home"], listener.Calls);
    }

    [Fact]
    public void A_ping_pong_pass_fires_the_far_end_once_and_the_middle_each_way()
    {
        var (runtime, mover, listener) = Scene();
        mover.Loop = LoopMode.PingPong;
        for (var i = 0; i < Corners.Length; i++) mover.Events.Add(new WaypointEvent(i, nameof(Listener.Arrived), i.ToString(), listener.Object));

        mover.StartMove();
        // 42.5 m at 5 m/s: waypoints are met at 0, 2, 4, 6 and 8 s, the last one back at the
        // start.
        Run(runtime, 8.5f);

        Assert.Equal(["0", "1", "2", "1", "0"], listener.Calls);
    }

    [Fact]
    public void An_event_that_pauses_the_mover_does_not_fire_again_when_it_resumes()
    {
        var (runtime, mover, listener) = Scene();
        mover.Events.Add(new WaypointEvent(1, nameof(Listener.PauseIt), target: listener.Object));

        mover.StartMove();
        Run(runtime, 3f);
        // 3 s would carry it 15 m, so standing exactly on the corner shows that the pause takes
        // effect at the waypoint and the rest of the movement is not walked.
        AssertNear(Corners[1], mover.Transform.Position);
        Assert.True(mover.IsPaused);

        mover.Resume();
        Run(runtime, 1f);
        AssertNear(new Vector3(10, 0, 5), mover.Transform.Position);
        // Firing again on resuming would add a second "pause" and hold the mover at the corner.
        Assert.Equal(["pause"], listener.Calls);
    }

    [Fact]
    public void Stopping_leaves_it_standing_and_the_next_start_begins_at_the_first_waypoint()
    {
        var (runtime, mover, listener) = Scene();
        mover.Events.Add(new WaypointEvent(1, nameof(Listener.StopIt), target: listener.Object));
        mover.Events.Add(new WaypointEvent(2, nameof(Listener.Ping), target: listener.Object));

        mover.StartMove();
        Run(runtime, 3f);
        AssertNear(Corners[1], mover.Transform.Position);
        Assert.False(mover.IsMoving);
        // Resume only undoes a pause. After Stop it must do nothing, which the unchanged position
        // shows.
        mover.Resume();
        Run(runtime, 1f);
        AssertNear(Corners[1], mover.Transform.Position);

        mover.Events.Clear();
        mover.StartMove();
        Run(runtime, 1f);
        // Carrying on from the corner would have given (10, 0, 5) instead.
        AssertNear(new Vector3(5, 0, 0), mover.Transform.Position);
        Assert.Equal(["stop"], listener.Calls);
    }

    [Fact]
    public void Start_on_load_sets_off_when_the_mover_first_runs_also_if_it_was_enabled_later()
    {
        var runtime = new Runtime();
        var path = PathObject(runtime);
        var car = new SceneObject("Car");
        // Disabled before the car joins the runtime, so loading alone gives the mover no chance to
        // start.
        var mover = car.AddBehaviour(new PathMover { Path = path, StartOnLoad = true, Enabled = false });
        runtime.Add(car);
        Run(runtime, 1f);
        Assert.False(mover.IsMoving);

        mover.Enabled = true;
        Run(runtime, 1f);
        Assert.True(mover.IsMoving);
        // Looser than elsewhere: the check is that it has set off, not on exactly which frame it
        // did.
        Assert.True(car.Transform.Position.X > 4, $"at {car.Transform.Position}");
    }

    [Fact]
    public void Waypoints_may_be_a_list_of_objects_or_fixed_points()
    {
        var runtime = new Runtime();
        var a = runtime.Add(new SceneObject("A").At(new Vector3(0, 0, 0)));
        var b = runtime.Add(new SceneObject("B").At(new Vector3(0, 0, 10)));
        // Neither mover has a Path or a Speed set, so the 5 m covered in 1 s below also pins the
        // default speed at 5 m/s.
        var byObjects = runtime.Add(new SceneObject("ByObjects")).AddBehaviour(new PathMover());
        byObjects.Waypoints.AddRange([a, b]);
        var byPoints = runtime.Add(new SceneObject("ByPoints")).AddBehaviour(new PathMover());
        byPoints.Points.AddRange([new Vector3(0, 0, 0), new Vector3(0, 0, -10)]);

        byObjects.StartMove();
        byPoints.StartMove();
        Run(runtime, 1f);

        AssertNear(new Vector3(0, 0, 5), byObjects.Transform.Position);
        AssertNear(new Vector3(0, 0, -5), byPoints.Transform.Position);
    }

    [Fact]
    public void An_event_naming_no_operation_there_is_reported_and_the_mover_goes_on()
    {
        var (runtime, mover, listener) = Scene();
        mover.Events.Add(new WaypointEvent(1, "NoSuchOperation", target: listener.Object));
        var log = new List<string>();
        // Subscribed before the start, so that reports from the start as well as from the frames
        // are caught.
        runtime.Log.Line += log.Add;

        mover.StartMove();
        Run(runtime, 3f);

        Assert.Contains(log, l => l.Contains("NoSuchOperation"));
        // 15 m in 3 s, the same as without the event: the failed call costs no distance.
        AssertNear(new Vector3(10, 0, 5), mover.Transform.Position);
    }

    [Fact]
    public void In_play_an_event_that_fails_is_reported_once_and_the_mover_goes_on()
    {
        var (runtime, mover, listener) = Scene();
        // With this on, the exception from Fail must end up in the log instead of coming out of
        // Frame and failing the test.
        runtime.CatchHookErrors = true;
        mover.Events.Add(new WaypointEvent(1, nameof(Listener.Fail), target: listener.Object));
        var log = new List<string>();
        runtime.Log.Line += log.Add;

        mover.StartMove();
        Run(runtime, 3f);

        Assert.Single(log, l => l.Contains("it broke"));
        AssertNear(new Vector3(10, 0, 5), mover.Transform.Position);
    }

    [Fact]
    public void Without_waypoints_starting_is_reported_and_nothing_moves()
    {
        var runtime = new Runtime();
        var mover = runtime.Add(new SceneObject("Lost")).AddBehaviour(new PathMover());
        var log = new List<string>();
        runtime.Log.Line += log.Add;

        mover.StartMove();
        Run(runtime, 1f);

        Assert.False(mover.IsMoving);
        // One line after the start and 50 frames, so the report is not repeated per frame.
        Assert.Single(log);
    }

    private static (Runtime, PathMover, Listener) Scene()
    {
        var runtime = new Runtime();
        var path = PathObject(runtime);
        // The high TurnSharpness lets the facing settle well within the second that the facing
        // test waits.
        var mover = runtime.Add(new SceneObject("Mover")).AddBehaviour(new PathMover { Path = path, Speed = 5, TurnSharpness = 50 });
        var listener = runtime.Add(new SceneObject("Listener")).AddBehaviour(new Listener { Mover = mover });
        return (runtime, mover, listener);
    }

    private static SceneObject PathObject(Runtime runtime)
    {
        var path = runtime.Add(new SceneObject("Path"));
        // The order in which the children are added is the order of the waypoints, so event index
        // i belongs to Corners[i].
        for (var i = 0; i < Corners.Length; i++) path.AddChild(new SceneObject($"Waypoint {i}").At(Corners[i]));
        return path;
    }

    /// <summary>
    /// Positions are summed over many float steps, so they are compared within a distance, 1 mm by
    /// default, and not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    /// <summary>Runs frames of 0.02 s.</summary>
    private static void Run(Runtime runtime, float seconds)
    {
        // Rounded because the float division may land just below a whole number, where a plain
        // cast would lose a frame. The two-lap run of 14.157 s gives 707.84, so 708 frames.
        for (var i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) runtime.Frame(0.02f);
    }
}
