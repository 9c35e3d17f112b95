/*
 * Checks clip playback by stepping a live Runtime in 1/60 s frames and reading the pose of a child
 * object named Arm. A test calls Spawn, which puts a ClipAnimation with a one-shot and a looping
 * clip on the parent, then Run to let time pass, and asserts on play state, CurrentTime or Arm's
 * pitch. The constructor hooks the runtime's log into a list before anything plays, so that
 * warnings can be counted.
 */
using MediMech.Engine.Animation;

namespace MediMech.Engine.Tests.Animation;

public sealed class ClipAnimationTests
{
    private const float Frame = 1 / 60f;

    private readonly Runtime _runtime = new();
    private readonly List<string> _log = [];

    public ClipAnimationTests() => _runtime.Log.Line += _log.Add;

    /// <summary>
    /// Curve numbers run in groups of four, a time and then x, y and z angles: Swing turns Arm from
    /// 0 to 80 degrees in 1 s, while Wave rises to 40 at 0.5 s and is back at 0 at 1 s, so its loop
    /// joins without a jump.
    /// </summary>
    private static readonly AnimationClip Swing = new("Swing", 1, ClipWrap.Once, ClipCurve.Rotation("Arm", 0, 0, 0, 0, 1, 80, 0, 0));
    private static readonly AnimationClip Wave = new("Wave", 1, ClipWrap.Loop, ClipCurve.Rotation("Arm", 0, 0, 0, 0, 0.5f, 40, 0, 0, 1, 0, 0, 0));

    private (ClipAnimation Animation, SceneObject Arm) Spawn(string? defaultClip = null)
    {
        var body = new SceneObject("Body");
        var arm = body.AddChild(new SceneObject("Arm"));
        var anim = body.AddBehaviour(new ClipAnimation([Swing, Wave], defaultClip) { PlayBlend = 0 });
        _runtime.Add(body);
        return (anim, arm);
    }

    private void Run(float seconds)
    {
        // Adding 1/60 again and again drifts in float; the small slack keeps a rounding shortfall
        // from running one frame too many.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) _runtime.Frame(Frame);
    }

    private static float Pitch(SceneObject o)
    {
        var x = Transform.EulerFrom(o.Transform.LocalRotation).X;
        // Angles above 180 are read as negative, so 350 becomes -10 and a small backward turn does
        // not look like a huge forward one.
        return x > 180 ? x - 360 : x;
    }

    [Theory]
    // clip, speed, seconds played, still playing
    [InlineData("Swing", 1f, 0.9f, true)]
    [InlineData("Swing", 1f, 1.1f, false)]
    [InlineData("Swing", 2f, 0.45f, true)]
    [InlineData("Swing", 2f, 0.55f, false)]
    [InlineData("Swing", 0.5f, 1.9f, true)]
    [InlineData("Wave", 1f, 5f, true)]
    public void A_once_clip_stops_at_its_end_and_a_loop_goes_on_at_the_clip_speed(string clip, float speed, float seconds, bool playing)
    {
        var (anim, _) = Spawn();
        anim.SetSpeed(clip, speed);
        anim.Play(clip);
        Run(seconds);
        Assert.Equal(playing, anim.IsPlaying(clip));
    }

    [Fact]
    public void A_finished_once_clip_holds_its_last_pose()
    {
        var (anim, arm) = Spawn();
        anim.Play("Swing");
        Run(1.5f);
        Assert.False(anim.IsPlayingAny);
        Assert.Equal(80, Pitch(arm), 1);
    }

    [Fact]
    public void A_loop_wraps_round_to_its_start()
    {
        var (anim, arm) = Spawn();
        anim.Play("Wave");
        Run(1.5f);
        // After 1.5 s a 1 s loop is at 0.5 s, which is Wave's 40 degree key.
        Assert.Equal(40, Pitch(arm), 0);
        Assert.InRange(anim.CurrentTime, 0.45f, 0.55f);
    }

    [Fact]
    public void Playing_the_clip_that_plays_does_not_rewind_it_and_another_clip_replaces_it()
    {
        var (anim, _) = Spawn();
        anim.Play("Wave");
        Run(0.5f);
        anim.Play("Wave");
        Assert.InRange(anim.CurrentTime, 0.45f, 0.55f);
        anim.Play("Swing");
        Assert.True(anim.IsPlaying("Swing"));
        Assert.False(anim.IsPlaying("Wave"));
        Assert.Equal(0, anim.CurrentTime);
    }

    [Fact]
    public void The_default_clip_plays_when_the_behaviour_starts()
    {
        var (anim, _) = Spawn(defaultClip: "Wave");
        Run(Frame);
        Assert.True(anim.IsPlaying("Wave"));
    }

    [Fact]
    public void An_unknown_clip_is_refused_with_one_warning_and_the_current_one_goes_on()
    {
        var (anim, _) = Spawn();
        anim.Play("Wave");
        Assert.False(anim.Play("Dance"));
        Assert.False(anim.CrossFade("Dance"));
        Assert.True(anim.IsPlaying("Wave"));
        // Play and CrossFade both refuse the name, yet one line may appear: Assert.Single fails on
        // a second as well as on none.
        Assert.Single(_log, l => l.Contains("no clip 'Dance'"));
    }

    [Theory]
    // event time, seconds played, expected calls
    [InlineData(0f, 0.1f, 1)]
    [InlineData(0.5f, 0.4f, 0)]
    [InlineData(0.5f, 0.6f, 1)]
    [InlineData(0.5f, 2.6f, 3)]
    public void An_event_fires_once_each_time_the_clip_passes_it(float at, float seconds, int expected)
    {
        var (anim, _) = Spawn();
        var calls = 0;
        // Time 0 counts as passed when play begins. An event at 0.5 s is passed at 0.5, 1.5 and
        // 2.5 s, hence three calls in 2.6 s.
        anim.AddEvent("Wave", at, () => calls++);
        anim.Play("Wave");
        Run(seconds);
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_crossfade_blends_from_the_pose_shown_into_the_new_clip()
    {
        var (anim, arm) = Spawn();
        anim.Play("Swing");
        Run(1.2f);
        anim.CrossFade("Wave", 0.4f);
        Run(0.2f);
        // Swing has ended and holds 80 degrees, and Wave is near 16 at 0.2 s if its keys join in
        // straight lines, so half way through the blend the arm is near 48. A hard cut or a stuck
        // old pose would fall outside the range.
        Assert.InRange(Pitch(arm), 20, 70);
        Run(0.5f);
        Assert.True(anim.IsPlaying("Wave"));
    }
}
