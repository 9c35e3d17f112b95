/*
 * Drives tweens on a bare Runtime by stepping frames, then checks the object's pose and the state
 * of the returned handle. Most tests take a runtime with one parentless object from Scene, start a
 * tween through the static Tween methods, advance time with Run and compare against a fraction of
 * the way from Start to Goal. Tweens move only as frames run, except for a zero-length one, which
 * must land inside the starting call. The last two tests cover ScaleTween, a behaviour that pulses
 * for as long as it is enabled and puts back the starting size when disabled.
 */
using System.Numerics;
using MediMech.Engine.Tweens;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Tests.Tweens;

public sealed class TweenTests
{
    private static readonly Vector3 Start = new(0, 0, 0);
    private static readonly Vector3 Goal = new(4, 2, -6);

    /// <summary>
    /// These names pick the branch in StartTween, AssertAt and AssertExactlyAtGoal. StartTween
    /// treats an unknown name as a rotation while the asserts treat it as a move, so a new kind has
    /// to be added to all three.
    /// </summary>
    public static TheoryData<string> Kinds => ["MoveLocal", "Move", "RotateLocal"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_one_second_tween_is_halfway_at_half_a_second_and_exactly_there_at_one(string kind)
    {
        var (runtime, obj) = Scene();
        var handle = StartTween(kind, obj, 1f);

        Run(runtime, 0.5f);
        AssertAt(kind, obj, 0.5f);
        Assert.True(handle.IsRunning);

        Run(runtime, 0.5f);
        AssertExactlyAtGoal(kind, obj);
        Assert.False(handle.IsRunning);
        Assert.True(handle.IsFinished);

        // Half a second past the end shows that a finished tween neither overshoots nor keeps
        // writing a different pose.
        Run(runtime, 0.5f);
        AssertExactlyAtGoal(kind, obj);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(2f, 0.25f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    public void Tweens_count_scaled_game_time(float scale, float realSeconds, float expectedFraction)
    {
        var (runtime, obj) = Scene();
        runtime.Time.Scale = scale;
        Tween.MoveLocal(obj, Goal, 1f);

        // Game time is real time multiplied by the scale: 0.25 s at scale 2 is 0.5 s, half of the
        // one-second tween, and scale 0 leaves the object at Start.
        Run(runtime, realSeconds);

        AssertAt("MoveLocal", obj, expectedFraction);
    }

    [Fact]
    public void A_world_move_lands_on_the_world_point_below_a_moved_parent()
    {
        var runtime = new Runtime();
        var parent = runtime.Add(new SceneObject("Parent").At(new Vector3(10, 0, 0)));
        // The offset and the quarter turn make local and world coordinates differ, so writing Goal
        // as a local position would miss the expected point.
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = parent.AddChild(new SceneObject("Child"));

        Tween.Move(child, Goal, 1f);
        Run(runtime, 1f);

        AssertNear(Goal, child.Transform.Position);
    }

    [Fact]
    public void A_new_tween_of_the_same_kind_replaces_the_old_one_and_leaves_the_other_kind_alone()
    {
        var (runtime, obj) = Scene();
        var first = Tween.MoveLocal(obj, Goal, 1f);
        var turn = Tween.RotateLocal(obj, new Vector3(0, 90, 0), 2f);
        Run(runtime, 0.5f);

        var second = Tween.MoveLocal(obj, Vector3.Zero, 1f);
        Assert.False(first.IsRunning);
        // A replaced tween is neither running nor finished, which lets a caller tell being cut off
        // from arriving.
        Assert.False(first.IsFinished);
        Assert.True(turn.IsRunning);

        Run(runtime, 0.5f);
        AssertNear(Goal / 4, obj.Transform.LocalPosition); // halfway back from the halfway point
        Run(runtime, 0.5f);
        AssertNear(Vector3.Zero, obj.Transform.LocalPosition);
        Assert.True(second.IsFinished);
        // The turn has run 1.5 s of its 2 s through the replacement: 90 × 0.75 = 67.5 degrees.
        Assert.Equal(67.5f, obj.Transform.LocalEulerAngles.Y, 0.05f);
    }

    [Fact]
    public void Cancelling_leaves_the_object_where_it_is_and_destroying_ends_the_tween()
    {
        var (runtime, obj) = Scene();
        var cancelled = Tween.MoveLocal(obj, Goal, 1f);
        Run(runtime, 0.5f);
        cancelled.Cancel();
        Run(runtime, 1f);
        AssertNear(Goal / 2, obj.Transform.LocalPosition);

        var ended = Tween.RotateLocal(obj, new Vector3(0, 90, 0), 1f);
        runtime.Destroy(obj);
        // Two frames pass before the handle is checked, so the tween need not end inside Destroy
        // itself.
        Run(runtime, 0.1f);
        Assert.False(ended.IsRunning);
    }

    [Fact]
    public void A_zero_length_tween_lands_at_once()
    {
        var (_, obj) = Scene();
        var handle = Tween.MoveLocal(obj, Goal, 0f);

        // No frame has run here, so the call itself must have set the goal, and exactly.
        Assert.Equal(Goal, obj.Transform.LocalPosition);
        Assert.True(handle.IsFinished);
    }

    [Fact]
    public void A_scale_tween_pulses_only_while_enabled_and_restores_the_scale_when_disabled()
    {
        var runtime = new Runtime();
        var button = runtime.Add(new SceneObject("Button"));
        // A scale other than 1 shows that From and To multiply the object's own scale: 2 × 1 to 2
        // × 1.5 gives the range 2 to 3 checked below.
        button.Transform.LocalScale = new Vector3(2, 2, 2);
        var pulse = button.AddBehaviour(new ScaleTween { From = 1f, To = 1.5f, Period = 0.5f });

        var seen = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            runtime.Frame(0.02f);
            seen.Add(button.Transform.LocalScale.X);
        }
        Assert.InRange(seen.Min(), 2f, 2.1f);
        Assert.InRange(seen.Max(), 2.9f, 3f);
        // Skipping 25 samples of 0.02 s leaves the second half second, after the peak, when the
        // scale has to return to its low end.
        Assert.True(seen.Skip(25).Min() < 2.1f, "the pulse should come back down");

        pulse.Enabled = false;
        // The scale must be back as soon as Enabled is cleared, with no frame in between; the
        // second run shows that the pulse stays off.
        Assert.Equal(new Vector3(2, 2, 2), button.Transform.LocalScale);
        Run(runtime, 1f);
        Assert.Equal(new Vector3(2, 2, 2), button.Transform.LocalScale);
    }

    [Fact]
    public void On_a_screen_button_the_scale_tween_pulses_its_layout_size()
    {
        var runtime = new Runtime();
        var canvas = runtime.Add(new SceneObject("Canvas"));
        canvas.AddBehaviour<Canvas>();
        var button = canvas.AddChild(new SceneObject("Level1")).AddBehaviour(new UiButton { Size = new Vector2(200, 100) });
        var pulse = button.Object.AddBehaviour(new ScaleTween { To = 1.2f, Period = 0.5f });

        Run(runtime, 0.5f);
        // One Period takes the size from its low end to its peak, so 200 × 1.2 = 240 after 0.5 s.
        // The transform's scale must stay at one, since the size carries the pulse here.
        Assert.Equal(240f, button.Size.X, 0.5f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        pulse.Enabled = false;
        Assert.Equal(new Vector2(200, 100), button.Size);
    }

    private static (Runtime, SceneObject) Scene()
    {
        var runtime = new Runtime();
        return (runtime, runtime.Add(new SceneObject("Moved").At(Start)));
    }

    private static TweenHandle StartTween(string kind, SceneObject obj, float seconds) => kind switch
    {
        "MoveLocal" => Tween.MoveLocal(obj, Goal, seconds),
        "Move" => Tween.Move(obj, Goal, seconds),
        _ => Tween.RotateLocal(obj, new Vector3(0, 90, 0), seconds),
    };

    private static void AssertAt(string kind, SceneObject obj, float fraction)
    {
        // Reading the world position serves both move kinds, because the object from Scene has no
        // parent.
        if (kind == "RotateLocal") Assert.Equal(90 * fraction, obj.Transform.LocalEulerAngles.Y, 0.05f);
        else AssertNear(Vector3.Lerp(Start, Goal, fraction), obj.Transform.Position);
    }

    private static void AssertExactlyAtGoal(string kind, SceneObject obj)
    {
        // Compares without tolerance, so a tween has to write the goal itself on its last frame
        // and not a rounded interpolation.
        if (kind == "RotateLocal") Assert.Equal(Transform.FromEuler(new Vector3(0, 90, 0)), obj.Transform.LocalRotation);
        else Assert.Equal(Goal, obj.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    /// <summary>Runs frames of 0.05 s of real time.</summary>
    private static void Run(Runtime runtime, float seconds)
    {
        // Rounding keeps the frame count right when the float division lands just under a whole
        // number; 0.5 s gives 10 frames.
        for (var i = 0; i < (int)MathF.Round(seconds / 0.05f); i++) runtime.Frame(0.05f);
    }
}
