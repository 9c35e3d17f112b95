/*
 * Checks delayed and repeating calls, sequences and physics steps against game time, which is real
 * frame time multiplied by Time.Scale. Tests schedule work on a Recorder, run many short frames
 * and read the times or the number of entries in its journal. Disabling a behaviour, directly or
 * through an ancestor, drops its pending work for good.
 */
using MediMech.Engine;

namespace MediMech.Engine.Tests.Core;

public class SchedulingTests
{
    private static (Runtime, SceneObject, Recorder) Scene()
    {
        var runtime = new Runtime();
        var obj = new SceneObject("thing");
        var rec = obj.AddBehaviour(new Recorder());
        runtime.Add(obj);
        return (runtime, obj, rec);
    }

    private static void Run(Runtime runtime, float seconds)
    {
        // The small margin keeps float rounding from adding a frame. A part frame counts as a
        // whole one: 1.05 seconds gives 11 frames, or 1.1 seconds.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f) runtime.Frame(0.1f);
    }

    public static TheoryData<float, float, float, float, int> DelayedCallRows => new()
    {
        // delay, time scale, run for (real s), disable at (real s, <0 never), expected runs
        { 2f, 1f, 1.9f, -1f, 0 },
        { 2f, 1f, 2.05f, -1f, 1 },
        { 2f, 2f, 1.05f, -1f, 1 },   // double speed halves the wait
        { 2f, 0f, 10f, -1f, 0 },     // frozen time never reaches it
        { 2f, 1f, 5f, 1f, 0 },       // disabled before it was due: cancelled for good
        { 2f, 1f, 5f, 3f, 1 },       // disabled after it ran
        { 0f, 1f, 0.1f, -1f, 1 },
    };

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1e30f, GameTime.MaxScale)]
    [InlineData(float.PositiveInfinity, GameTime.MaxScale)]
    public void The_time_scale_stays_between_frozen_and_its_maximum(float asked, float kept)
    {
        var runtime = new Runtime();
        runtime.Time.Scale = asked;
        runtime.Frame(0.1f);

        Assert.Equal(kept, runtime.Time.Scale);
        // The scale must also hold in the frame's own time: a scale of 2 gives 0.2 seconds, and -3
        // or NaN gives 0.
        Assert.Equal(kept * 0.1f, runtime.Time.FrameTime, 4);
    }

    [Theory]
    [MemberData(nameof(DelayedCallRows))]
    public void Delayed_calls_count_scaled_time_and_die_with_disable(float delay, float scale, float runFor, float disableAt, int expected)
    {
        var (runtime, _, rec) = Scene();
        runtime.Time.Scale = scale;
        rec.CallLater(nameof(Recorder.Ping), delay);
        // Each frame adds 0.05 seconds times the scale. At double speed 21 frames reach 2.1 and
        // pass the delay of 2; at normal speed 38 frames reach only 1.9.
        for (var t = 0f; t < runFor - 1e-4f; t += 0.05f)
        {
            // Half a frame of tolerance picks out the one frame nearest the asked time. Switching
            // off and on at once shows that enabling again does not bring the call back.
            if (disableAt >= 0 && MathF.Abs(t - disableAt) < 0.025f) { rec.Enabled = false; rec.Enabled = true; }
            runtime.Frame(0.05f);
        }
        Assert.Equal(expected, rec.Journal.Count(j => j.StartsWith("r.ping")));
    }

    [Fact]
    public void Deactivating_an_ancestor_cancels_calls_and_sequences_and_nothing_resumes()
    {
        var runtime = new Runtime();
        var root = new SceneObject("root");
        var child = root.AddChild(new SceneObject("child"));
        var rec = child.AddBehaviour(new Recorder());
        runtime.Add(root);
        rec.CallLater(nameof(Recorder.Ping), 1f);
        var seq = rec.StartSequence(rec.Steps("s", 0.5f, 5));
        Assert.True(rec.IsCallPending());
        // No frame runs between the two switches, so the work must be dropped at the moment of
        // disabling.
        root.SetActive(false);
        root.SetActive(true);
        Assert.False(rec.IsCallPending(nameof(Recorder.Ping)));
        Assert.False(seq.IsRunning);
        // Long enough for both the call at 1 second and the second step at 0.5. The step "s0" is
        // not checked, since no wait holds it back.
        Run(runtime, 3f);
        Assert.DoesNotContain(rec.Journal, j => j.StartsWith("r.ping") || j.StartsWith("r.s1"));
    }

    [Fact]
    public void Sequences_run_side_by_side_in_game_time()
    {
        var (runtime, _, rec) = Scene();
        runtime.Time.Scale = 2;
        rec.StartSequence(rec.Steps("a", 1f, 3));
        rec.StartSequence(rec.Steps("b", 0.5f, 3));
        // At double speed each frame adds 0.2 seconds of game time, so a wait ends at the first
        // frame that reaches it: 0.5 becomes 0.60, and the next 0.5 from there becomes 1.20. Each
        // wait counts from when the step ran, not from when it was due.
        Run(runtime, 1.05f);
        var steps = rec.Journal.Where(j => j.Contains('@') && !j.Contains("ping")).ToList();
        Assert.Equal(new[] { "r.a0@0.00", "r.b0@0.00", "r.b1@0.60", "r.a1@1.00", "r.b2@1.20", "r.a2@2.00" }, steps);
    }

    [Fact]
    public void A_call_scheduled_on_another_behaviour_by_name_reaches_it_and_unknown_names_fail_fast()
    {
        var (runtime, obj, _) = Scene();
        var other = new Recorder { Label = "o" };
        obj.AddBehaviour(other);
        other.CallLater("Ping", 0.5f);
        Run(runtime, 0.6f);
        Assert.Contains(other.Journal, j => j.StartsWith("o.ping"));
        // The name is checked when the call is scheduled, so a wrong one fails here and not a
        // second later.
        Assert.Throws<ArgumentException>(() => other.CallLater("NoSuchOperation", 1f));
    }

    [Fact]
    public void Cancelling_one_operation_leaves_the_others()
    {
        var (runtime, obj, rec) = Scene();
        rec.CallLater(nameof(Recorder.Ping), 0.5f);
        rec.CallLater(nameof(Recorder.Ping), 0.7f);
        var other = obj.AddBehaviour(new Recorder { Label = "o" });
        other.CallLater(nameof(Recorder.Ping), 0.5f);
        // Removes both pending calls of that name on this behaviour, but not the call of the same
        // name on its neighbour on the same object.
        rec.CancelCall(nameof(Recorder.Ping));
        Run(runtime, 1f);
        Assert.DoesNotContain(rec.Journal, j => j.StartsWith("r.ping"));
        Assert.Contains(other.Journal, j => j.StartsWith("o.ping"));
    }

    [Fact]
    public void Repeating_calls_keep_their_rhythm_until_cancelled()
    {
        var (runtime, _, rec) = Scene();
        // The first number is the delay and the second the interval, which gives 0.5, 1.5 and 2.5
        // within 2.6 seconds.
        rec.CallRepeating(nameof(Recorder.Ping), 0.5f, 1f);
        Run(runtime, 2.6f);
        Assert.Equal(new[] { "r.ping@0.50", "r.ping@1.50", "r.ping@2.50" }, rec.Journal.Where(j => j.StartsWith("r.ping")));
        rec.CancelCalls();
        // The next call would have been due at 3.5, well within these two seconds, so a count
        // still at three proves the cancelling.
        Run(runtime, 2f);
        Assert.Equal(3, rec.Journal.Count(j => j.StartsWith("r.ping")));
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_at_fifty_per_second()
    {
        var runtime = new Runtime();
        var counter = new SceneObject("c").AddBehaviour(new StepCounter());
        runtime.Add(counter.Object);
        for (var i = 0; i < 60; i++) runtime.Frame(1 / 60f);
        // Sixty frames make one second and so about 50 steps; the range allows one either way for
        // rounding in the summed frame times.
        Assert.InRange(counter.Steps, 49, 51);
        // With time frozen, another sixty frames must add no steps, so the same range is checked
        // again on the same counter.
        runtime.Time.Scale = 0;
        for (var i = 0; i < 60; i++) runtime.Frame(1 / 60f);
        Assert.InRange(counter.Steps, 49, 51);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }
}
