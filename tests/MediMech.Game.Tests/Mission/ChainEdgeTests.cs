/*
 * Puts the task chain into chosen states by setting WorkingCount on the game manager and calling
 * NextWorking or working directly, instead of playing up to them. NextWorking enters the following
 * step, and working stands for the robot's arrival at that step's marker. To land on step N a test
 * therefore sets the count to N - 1 first, or to N - 2 when it also needs the step before. Tests
 * of driving levels begin at AtThePickUp, while the nudge test builds its own fixture for a level
 * that starts on foot. Frames are run only where an effect takes time.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Locomotion;
using MediMech.Game.Mission;

namespace MediMech.Game.Tests.Mission;

/// <summary>The chain protocol's edge cases: values passed as written, per-level variants, steps no table lists.</summary>
public sealed class ChainEdgeTests
{
    /// <summary>A driving level right after the pick-up, the task panel about to lead into step 1.</summary>
    private static GamePlayFixture AtThePickUp(int level)
    {
        // Works for driving levels only, because a level that starts on foot has no PickCollider
        // to drive to. The panel is hidden by hand rather than waited out, so the count is still 0
        // and the caller's first NextWorking enters step 1.
        var f = new GamePlayFixture(level);
        f.StartPlay();
        f.DriveTo(f.Runtime.FindByTag("PickCollider")!);
        f.Gm.Workingpannel!.SetActive(false);
        return f;
    }

    private static OrbitCamera Orbit(GamePlayFixture f) => f.Gm.PlayerCamera!.GetBehaviour<OrbitCamera>()!;

    /// <summary>
    /// Relies on the joystick being the first child of the player canvas; reordering the canvas
    /// breaks the tests that use it.
    /// </summary>
    private static TouchJoystick Stick(GamePlayFixture f) => f.Gm.PlayerCanvas!.Children[0].GetBehaviour<TouchJoystick>()!;

    [Fact]
    public void Every_step_switches_the_joystick_back_on_also_one_that_only_shows_a_button()
    {
        var f = AtThePickUp(4);
        f.Gm.NextWorking();
        // Switched off by hand so that a true value afterwards can only come from entering step 2.
        Stick(f).StateBinding = false;
        f.Gm.NextWorking(); // step 2 only shows the stand-up button
        Assert.True(Stick(f).StateBinding);
        Assert.Equal(["StandUpButton"], f.ShownButtons());
    }

    [Fact]
    public void A_step_no_table_lists_only_counts_labels_and_frees_the_stick()
    {
        var f = AtThePickUp(4);
        // The chain of level 4 ends at step 6, so going from 8 to 9 lands well beyond its last
        // step.
        f.Gm.WorkingCount = 8;
        Stick(f).StateBinding = false;
        var markers = f.Markers().Count;
        f.Gm.NextWorking();
        Assert.Equal(9, f.Gm.WorkingCount);
        Assert.Equal("", f.Gm.WorkingText!.Text); // the table holds no text that far
        Assert.True(Stick(f).StateBinding);
        Assert.Equal(markers, f.Markers().Count);
        Assert.Empty(f.ShownButtons());

        f.Gm.working(); // nor does an arrival at such a step act
        Assert.Empty(f.ShownButtons());
    }

    [Theory]
    [InlineData(11, 6, 450, -25)]
    [InlineData(14, 4, -404, -14)]
    [InlineData(7, 4, -175, -15)]
    public void Camera_angles_go_to_the_orbit_camera_as_written(int level, int step, float h, float v)
    {
        // The angles must not be wrapped or clamped: 450 has to arrive as 450, not as the
        // equivalent 90, and -404 not as -44.
        var f = AtThePickUp(level);
        f.Gm.WorkingCount = step - 1;
        f.Gm.NextWorking();
        Assert.Equal(h, Orbit(f).HorizontalAngle);
        Assert.Equal(v, Orbit(f).VerticalAngle);
    }

    [Fact]
    public void Level_7_keeps_the_pick_up_framing_at_step_1()
    {
        var f = AtThePickUp(7);
        // Arbitrary values that differ from the 0 and -18 set on arrival, so the test can tell
        // "left alone" from "set again".
        Orbit(f).HorizontalAngle = 11;
        Orbit(f).VerticalAngle = -7;
        f.Gm.NextWorking();
        Assert.Equal((11f, -7f), (Orbit(f).HorizontalAngle, Orbit(f).VerticalAngle));
        f.Gm.working();
        Assert.Equal((0f, -18f), (Orbit(f).HorizontalAngle, Orbit(f).VerticalAngle));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(14, false)]
    public void The_first_arrival_puts_the_robot_on_W0_except_in_level_14(int level, bool moved)
    {
        var f = AtThePickUp(level);
        f.Gm.NextWorking();
        // The offset is about 0.71 units along the ground, which must exceed the default tolerance
        // of Near; otherwise the level 14 row, which expects the robot to stay away from W0, would
        // fail.
        var away = f.Level.WorkingPoints[0].Transform.Position + new Vector3(0.5f, 0, 0.5f);
        f.Robot.Transform.Position = away;
        f.Gm.working();
        Assert.Equal(moved, GamePlayFixture.Near(f.Robot.Transform.Position, f.Level.WorkingPoints[0].Transform.Position));
        Assert.Equal(["StandtoSitButton"], f.ShownButtons());
    }

    [Fact]
    public void Level_10_removes_the_old_marker_itself_before_the_door_marker()
    {
        var f = AtThePickUp(10);
        f.Gm.NextWorking();
        // Kept from step 1 because the marker can no longer be looked up once step 4 has replaced
        // it. No frames are run in between, so the old marker is checked as marked for
        // destruction, not as already gone.
        var first = f.Markers()[0];
        f.Gm.WorkingCount = 3;
        f.Gm.NextWorking();
        Assert.True(first.IsMarkedForDestruction);
        var door = Assert.Single(f.Markers());
        Assert.True(GamePlayFixture.Near(door.Transform.Position, f.PointOf(ChainPoint.D1).Transform.Position));
    }

    [Theory]
    [InlineData(4, 4, 278f)]
    [InlineData(4, 6, 83f)]
    [InlineData(5, 10, 370f)]
    public void Robot_turns_add_the_controllers_own_rotation_component(int level, int step, float yaw)
    {
        var f = AtThePickUp(level);
        f.Gm.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        // With a yaw of 30 degrees this is sin(15°), about 0.26. Level 4 step 4 thus expects the
        // site frame plus 278.26 degrees, not 308.
        var g = f.Gm.Transform.LocalRotation.Y; // a quaternion component, as the level tables use it
        f.Gm.WorkingCount = step - 1;
        f.Gm.NextWorking();
        var expected = Transform.FromEuler(new Vector3(0, f.Level.SiteFrame + g + yaw, 0)); // in the site's frame
        // A quaternion and its negative describe the same rotation, so both signs pass; a yaw of
        // 370, for instance, gives the negative of a yaw of 10. The threshold allows a difference
        // of about 1.6 degrees, enough to tell an added 0.26 from an added 30.
        Assert.True(Quaternion.Dot(expected, f.Robot.Transform.LocalRotation) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void Level_2_sprays_twice_and_only_the_second_fire_dies_down_then_goes_on_at_step_9()
    {
        var f = AtThePickUp(2);
        // One NextWorking takes level 2 from 5 straight to 8, which is why the usual N - 1 does
        // not apply here.
        f.Gm.WorkingCount = 5;
        f.Gm.NextWorking();
        Assert.Equal(8, f.Gm.WorkingCount);
        Assert.Equal(["SprayingButton"], f.ShownButtons());
        // Selects Objects[1] as the fire to put out. It is set by hand because jumping to step 5
        // passed over the spraying at step 4.
        f.Gm.FireCount = 1;
        f.Hold("SprayingButton", 10.05f);
        Assert.False(f.Level.Objects[1].ActiveSelf);
        f.Run(5.05f);
        Assert.Equal(9, f.Gm.WorkingCount);
        Assert.Equal(f.Level.WorkingText[9], f.Gm.WorkingText!.Text);
    }

    [Fact]
    public void Dropped_instruments_stay_where_the_robot_put_them()
    {
        var f = AtThePickUp(2);
        // InstrumentCount below picks the same index, so this is the tool the robot counts as held
        // when step 9 begins.
        var tool = f.Robot.GetBehaviour<Game.Vehicles.RobotController>()!.Instruments[2];
        tool.SetActive(true);
        f.Gm.InstrumentCount = 2;
        f.Gm.WorkingCount = 8;
        f.Gm.NextWorking();
        Assert.Null(tool.Parent);
        Assert.NotNull(tool.GetBehaviour<Engine.Physics.Rigidbody>());
        Assert.True(tool.GetBehaviour<Engine.Physics.BoxCollider>()!.Enabled);
        f.Run(3);
        Assert.True(SceneObject.IsAlive(tool));
    }

    [Theory]
    [InlineData(3, "PickInstrument")]
    [InlineData(5, "pickpatient")]
    public void Level_0_keeps_the_controls_hidden_while_its_take_out_buttons_wait(int step, string button)
    {
        var f = AtThePickUp(0);
        // For step 3 the count goes 1, then 2 on the first NextWorking, then 3 on the second. The
        // arrival in between is what turns the controls off, so the step before cannot be skipped.
        f.Gm.WorkingCount = step - 2;
        f.Gm.NextWorking();
        f.Gm.working(); // the step before ends at its marker with the controls off
        f.Gm.NextWorking();
        Assert.Equal(step, f.Gm.WorkingCount);
        Assert.Contains(button, f.ShownButtons());
        Assert.False(f.Gm.PlayerCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_nudge_asked_for_while_one_runs_only_finishes_the_same_five_frames()
    {
        var f = new GamePlayFixture(1);
        f.StartPlay(); // the start of play asks for one
        // Clears the request made by the start of play, so that the five frames are counted from a
        // known beginning.
        f.Gm.giveInput = false;
        f.Gm.n = 0;
        f.Gm.giveInput = true;
        f.Frames(2);
        Assert.Equal(2, f.Gm.n);
        f.Gm.giveInput = true;
        // Two frames before the second request, two after it and one more make five. Had that
        // request started the count again, the nudge would last seven frames in all.
        f.Frames(2);
        Assert.True(f.Gm.giveInput);
        f.Frames(1);
        Assert.False(f.Gm.giveInput);
        Assert.Equal(0, f.Gm.n);
    }
}
