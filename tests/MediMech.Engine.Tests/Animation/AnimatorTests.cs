/*
 * Steps a Runtime by hand in fixed frames and checks what an Animator does to its scene object:
 * which state it is in, how far a joint has turned, how far the object has walked, or how often an
 * event was called. Most animator tests share the graph from Graph, put on a body with an "Arm"
 * child by Spawn, advanced by Run and measured by Pitch. Parameters and Play calls only show in
 * the pose after a frame has run, so a test sets, runs and then asserts. Event timing and ground
 * speed build their own runtimes.
 */
using System.Numerics;
using MediMech.Engine.Animation;
using MediMech.Engine.Ui;
using static MediMech.Engine.Animation.Condition;

namespace MediMech.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Frame = 1 / 60f;

    private readonly Runtime _runtime = new();
    /// <summary>
    /// Collects the runtime's log lines, so that tests can count warnings as well as see results.
    /// </summary>
    private readonly List<string> _log = [];

    public AnimatorTests() => _runtime.Log.Line += _log.Add;

    // Two states that turn the "Arm" joint about x: A holds 0°, B holds 90°.
    private static AnimatorController Graph(float blend = 0, float? exitTime = null)
    {
        // A and B swap on the bool "go", "kick" leads to C from any state, and C returns to A by
        // exit time, by default at the end of its clip. C turns evenly from 0° to 45° in one
        // second, so the pitch also tells how far it has played.
        var c = new AnimatorController("Test").Bool("go").Int("n").Float("f").Trigger("kick");
        var l = c.Layer("Base")
            .State("A", Hold("A", 0))
            .State("B", Hold("B", 90))
            .State("C", new AnimationClip("C", 1, ClipWrap.Once, ClipCurve.Rotation("Arm", 0, 0, 0, 0, 1, 45, 0, 0)));
        l.When("A", "B", blend, True("go"));
        l.When("B", "A", blend, False("go"));
        l.FromAny("C", blend, True("kick"));
        l.Transition("C", "A", blend, exitTime ?? 1);
        return c;
    }

    /// <summary>
    /// Keys come in fours: time, then the angles about x, y and z. Two equal keys at 0 and 1 keep
    /// the angle constant for the whole loop.
    /// </summary>
    private static AnimationClip Hold(string name, float degrees) =>
        new(name, 1, ClipWrap.Loop, ClipCurve.Rotation("Arm", 0, degrees, 0, 0, 1, degrees, 0, 0));

    private (Animator Animator, SceneObject Arm) Spawn(AnimatorController controller)
    {
        var body = new SceneObject("Body");
        // The name has to match the one in the clips' curves, which is how a curve finds its
        // joint.
        var arm = body.AddChild(new SceneObject("Arm"));
        var animator = body.AddBehaviour(new Animator(controller));
        _runtime.Add(body);
        return (animator, arm);
    }

    private void Run(float seconds)
    {
        // The small slack keeps rounding in the summed time from adding a frame: Run(Frame) is
        // exactly one step and Run(0.1f) is six.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) _runtime.Frame(Frame);
    }

    private static float Pitch(SceneObject o)
    {
        // Angles above 180 are brought below zero, 359 becoming -1, so that a pose a hair under
        // zero still compares as close to zero.
        var x = Transform.EulerFrom(o.Transform.LocalRotation).X;
        return x > 180 ? x - 360 : x;
    }

    [Fact]
    public void Parameters_read_back_what_was_set_and_an_undeclared_one_is_kept_with_one_warning()
    {
        var (a, _) = Spawn(Graph());
        a.SetBool("go", true);
        a.SetInteger("n", 3);
        a.SetFloat("f", 2.5f);
        a.SetTrigger("kick");
        Assert.Equal((true, 3, 2.5f, true), (a.GetBool("go"), a.GetInteger("n"), a.GetFloat("f"), a.IsTriggerSet("kick")));
        a.ResetTrigger("kick");
        Assert.False(a.IsTriggerSet("kick"));

        a.SetInteger("missing", 7);
        a.SetInteger("missing", 8);
        Assert.Equal(8, a.GetInteger("missing"));
        // Two writes to the undeclared name leave one warning, while the later value, 8, is the
        // one kept.
        Assert.Single(_log, l => l.Contains("no parameter 'missing'"));
        Assert.Equal(0, a.GetInteger("never set"));

        // An animator without a controller has no declared parameters to check against, so it
        // stores the value without a warning.
        var bare = new SceneObject("Prop").AddBehaviour(new Animator());
        _runtime.Add(bare.Object);
        bare.SetBool("Open", true);
        Assert.True(bare.GetBool("Open"));
        Assert.DoesNotContain(_log, l => l.Contains("'Open'"));
    }

    [Fact]
    public void A_transition_fires_when_its_condition_holds_and_goes_back_when_it_stops()
    {
        var (a, arm) = Spawn(Graph());
        Run(0.1f);
        Assert.Equal("A", a.CurrentState());
        a.SetBool("go", true);
        // With a blend of 0 the state and the full 90° pose both change within one frame.
        Run(Frame);
        Assert.True(a.IsInState("B"));
        Assert.Equal(90, Pitch(arm), 1);
        a.SetBool("go", false);
        Run(Frame);
        Assert.Equal("A", a.CurrentState());
        Assert.Equal(0, Pitch(arm), 1);
    }

    [Fact]
    public void A_trigger_is_cleared_by_the_transition_it_fires_and_the_exit_time_returns()
    {
        var (a, _) = Spawn(Graph());
        a.SetTrigger("kick");
        Run(Frame);
        Assert.Equal("C", a.CurrentState());
        Assert.False(a.IsTriggerSet("kick"));
        Run(0.5f);
        Assert.Equal("C", a.CurrentState()); // the once clip is half way
        // Together with the frames before, this makes about 1.07 seconds, just past the one-second
        // clip whose end is the exit time.
        Run(0.55f);
        Assert.Equal("A", a.CurrentState());
    }

    [Fact]
    public void A_crossfade_passes_through_the_middle_and_ends_on_the_new_pose()
    {
        var (a, arm) = Spawn(Graph(blend: 0.5f));
        Run(0.1f);
        a.SetBool("go", true);
        // Half of the 0.5 second blend puts the arm near 45°; the wide range leaves the shape of
        // the blend open. The next 0.3 seconds carry it past the end.
        Run(0.25f);
        Assert.True(a.IsInTransition());
        Assert.InRange(Pitch(arm), 20, 70);
        Run(0.3f);
        Assert.False(a.IsInTransition());
        Assert.Equal(90, Pitch(arm), 1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 45f)]
    [InlineData(3f, 90f)] // clamped to 1
    public void An_upper_layer_moves_its_joints_by_its_weight(float weight, float expected)
    {
        var c = new AnimatorController("Layers");
        c.Layer("Base").State("Flat", Hold("Flat", 0));
        // The top layer starts without weight, so only the value set below decides the mix: at 0.5
        // the arm lies halfway between 0° and 90°, at 45°.
        c.Layer("Top").State("Up", Hold("Up", 90)).DefaultWeight = 0;
        var (a, arm) = Spawn(c);
        a.SetLayerWeight(1, weight);
        Run(Frame);
        Assert.Equal(Math.Clamp(weight, 0, 1), a.GetLayerWeight(1));
        Assert.Equal(expected, Pitch(arm), 1);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_state_is_refused_with_a_warning()
    {
        var (a, arm) = Spawn(Graph());
        a.Play("C", 0, 0.5f);
        Run(Frame);
        Assert.Equal("C", a.CurrentState());
        // Starting half way gives 22.5°, and one frame of a 45° per second turn adds 0.75°, about
        // 23.25° in all.
        Assert.InRange(Pitch(arm), 22, 24.5f);
        a.Play("Nowhere");
        Assert.Equal("C", a.CurrentState());
        Assert.Contains(_log, l => l.Contains("no state 'Nowhere'"));
        // Asking for a layer that does not exist gives an empty name rather than an exception.
        Assert.Equal("", a.CurrentState(layer: 5));
    }

    [Theory]
    [InlineData(true, 2.8f)]
    [InlineData(false, 0f)]
    public void Root_motion_walks_the_object_only_when_switched_on(bool rootMotion, float expectedZ)
    {
        var c = new AnimatorController("Walker");
        c.Layer("Base").State("Go", new AnimationClip("Go", 1, ClipWrap.Loop, ClipCurve.Rotation("Arm", 0, 0, 0, 0)) { RootVelocity = new Vector3(0, 0, 1.4f) });
        var (a, _) = Spawn(c);
        a.ApplyRootMotion = rootMotion;
        // Two seconds at 1.4 m/s make 2.8 m; as the clip lasts one second, the walk has to carry
        // on across the loop.
        Run(2);
        Assert.Equal(expectedZ, a.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_goes_on_when_enabled()
    {
        var (a, arm) = Spawn(Graph());
        a.Play("C");
        Run(0.5f);
        a.Enabled = false;
        var held = Pitch(arm);
        // A second is more than C had left, so an animator still running would have gone back to A
        // by now.
        Run(1);
        Assert.Equal(held, Pitch(arm), 3);
        Assert.Equal("C", a.CurrentState());
        a.Enabled = true;
        Run(1);
        Assert.Equal("A", a.CurrentState());
    }

    [Fact]
    public void Triggers_fade_a_screen_element_out_and_back_in()
    {
        var picture = new SceneObject("startimage");
        var image = picture.AddBehaviour(new UiImage());
        var fader = new AnimatorController("Fader").Trigger("fadeout").Trigger("fadein");
        // An empty path means the animator's own object, and alpha 0 to 1 becomes 0 to 255 in the
        // image's colour. A null source state lets a transition leave whichever state is playing:
        // "fadeout" leaves Covered here, and "fadein" leaves FadeOut.
        fader.Layer("Base")
            .State("Covered", new AnimationClip("Covered", 1, ClipWrap.Once, ClipCurve.Alpha("", 0, 1)))
            .State("FadeOut", new AnimationClip("FadeOut", 1, ClipWrap.Once, ClipCurve.Alpha("", 0, 1, 1, 0)))
            .State("FadeIn", new AnimationClip("FadeIn", 1, ClipWrap.Once, ClipCurve.Alpha("", 0, 0, 1, 1)))
            .Transition(null, "FadeOut", 0, null, Condition.True("fadeout"))
            .Transition(null, "FadeIn", 0, null, Condition.True("fadein"));
        var a = picture.AddBehaviour(new Animator(fader));
        _runtime.Add(picture);
        Run(0.2f);
        Assert.Equal(255, image.Color.A);
        a.SetTrigger("fadeout");
        Run(1.1f);
        Assert.Equal(0, image.Color.A);
        a.SetTrigger("fadein");
        // Half way through the fade the alpha is near 127, and the range allows for a frame more
        // or less.
        Run(0.5f);
        Assert.InRange(image.Color.A, 60, 200);
        Run(0.6f);
        Assert.Equal(255, image.Color.A);
    }
}

public sealed class AnimatorEventTests
{
    [Theory]
    // state, normalized time, seconds played, expected calls
    [InlineData("B", 0.5f, 0.4f, 0)]
    [InlineData("B", 0.5f, 0.6f, 1)]
    [InlineData("B", 0.5f, 2.6f, 3)]   // a loop passes it once a lap
    [InlineData("B", 0f, 0.1f, 1)]     // on entering
    [InlineData("A", 0.5f, 2.6f, 0)]   // another state's event stays quiet
    public void A_state_event_fires_each_time_its_state_plays_past_it(string state, float at, float seconds, int expected)
    {
        var runtime = new Runtime();
        var c = new AnimatorController("Events");
        c.Layer("Base").State("A", null).State("B", new AnimationClip("B", 1, ClipWrap.Loop, ClipCurve.Rotation("", 0, 0, 0, 0)));
        var body = new SceneObject("Body");
        var animator = body.AddBehaviour(new Animator(c));
        runtime.Add(body);
        var calls = 0;
        // Registered before Play, so that an event at time 0 is already there when B is entered.
        // In the 2.6 second case, B passes the half-way mark at 0.5, 1.5 and 2.5 seconds, which
        // makes three calls.
        animator.AddEvent(state, at, () => calls++);
        animator.Play("B");
        for (var t = 0f; t < seconds - 1e-4f; t += 1 / 60f) runtime.Frame(1 / 60f);
        Assert.Equal(expected, calls);
    }
}

/// <summary>
/// The play rate is the ground speed divided by the clip's own 1.4 m/s, with a floor of one half.
/// At 2.1 m/s that is 1.5, or 3 laps in 2 seconds; 0.3 m/s would give 0.21, so the floor applies
/// and one lap is played.
/// </summary>
public sealed class GroundSpeedTests
{
    [Theory]
    // ground speed m/s, expected laps of the 1 s walk cycle in 2 s
    [InlineData(1.4f, 2f)]     // the clip's own pace
    [InlineData(2.1f, 3f)]
    [InlineData(0.3f, 1f)]     // never slower than half pace
    public void A_gait_plays_at_the_pace_of_the_ground_speed(float speed, float laps)
    {
        var runtime = new Runtime();
        var c = new AnimatorController("Gait") { MotionSpeedParameter = "Speed" };
        c.Float("Speed");
        // A 1 s cycle that covers 1.4 m.
        var walk = new AnimationClip("Walk", 1, ClipWrap.Loop, ClipCurve.Rotation("", 0, 0, 0, 0, 1, 0, 0, 0)) { RootVelocity = new System.Numerics.Vector3(0, 0, 1.4f) };
        c.Layer("Base").State("Walk", walk, matchesGroundSpeed: true);
        var body = new SceneObject("Body");
        var animator = body.AddBehaviour(new Animator(c));
        runtime.Add(body);
        for (var i = 0; i < 60; i++) Step(); // settle the measured speed
        var start = animator.NormalizedTime();
        for (var i = 0; i < 120; i++) Step();
        // Normalized time goes on counting past 1 as the clip loops, so the difference is the
        // number of laps.
        Assert.Equal(laps, animator.NormalizedTime() - start, 1);

        void Step()
        {
            // The object is moved from outside, before the frame that measures it. It goes along x
            // while the clip's velocity points along z, so the pace follows the size of the
            // movement, not its direction.
            body.Transform.Position += new System.Numerics.Vector3(speed / 60f, 0, 0);
            runtime.Frame(1 / 60f);
        }
    }
}
