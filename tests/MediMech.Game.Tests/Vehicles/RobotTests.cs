/*
 * Follows the robot on foot through the game-play fixture: walking onto markers and trigger spots,
 * then reading which controls, buttons and panels the contact leaves behind. The skin and hand
 * tests need no level, so they build a bare robot on an empty runtime. In the fixture tests play
 * must be started first, which OnFoot does, and WalkTo brings about the contact that the checks
 * depend on.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Input;
using MediMech.Engine.Locomotion;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Vehicles;

/// <summary>The robot at task markers, at the hospital on foot, with the cutter, and its skin and hands.</summary>
public sealed class RobotTests
{
    private static GamePlayFixture OnFoot(int level = 1)
    {
        var f = new GamePlayFixture(level);
        f.StartPlay();
        return f;
    }

    [Fact]
    public void A_used_marker_does_nothing_even_with_its_ring_shown_again()
    {
        var f = OnFoot();
        var marker = f.Markers()[0];
        // Marked as used before the robot arrives, so the contact must leave the ring, the
        // controls and the buttons as they were.
        marker.GetBehaviour<WorkingCheck>()!.once = true;
        f.WalkTo(marker);
        Assert.True(marker.Children[0].ActiveSelf);
        Assert.True(f.Gm.PlayerCanvas!.ActiveSelf);
        Assert.Empty(f.ShownButtons());
    }

    [Fact]
    public void Reaching_a_marker_ends_the_flight_stops_the_stick_and_starts_the_task()
    {
        var f = OnFoot();
        var walker = f.Robot.GetBehaviour<Walker>()!;
        // Flight is switched on by hand, so finding it off afterwards shows that the marker ended
        // it.
        walker.FlyMode = true;
        var stick = f.Gm.PlayerCanvas!.Children[0].GetBehaviour<TouchJoystick>()!;

        f.WalkTo(f.Markers()[0]);

        Assert.False(walker.FlyMode);
        Assert.False(stick.StateBinding);
        Assert.False(f.Gm.PlayerCanvas.ActiveSelf);
        Assert.Equal(["StandtoSitButton"], f.ShownButtons());
        Assert.Equal(f.Level.WorkingText[1], f.Gm.InstructionText!.Text);
    }

    [Fact]
    public void The_robot_is_held_on_the_marker_while_its_task_runs_and_walks_off_when_the_controls_return()
    {
        var f = OnFoot(3);
        var marker = f.Markers()[0];
        f.WalkTo(marker);
        f.Robot.GetBehaviour<Walker>()!.Enabled = false; // the test pushes instead
        // A push of 0.5 in all (0.4 and 0.3 at right angles). One frame later the robot must be
        // back on the marker.
        f.Robot.Transform.Position += new Vector3(0.4f, 0, 0.3f);
        f.Frames(1);
        Assert.True(GamePlayFixture.Near(f.Robot.Transform.Position, marker.Transform.Position));

        // Showing the player's controls is what releases the hold. The same push of 0.5 then
        // sticks, leaving the robot more than 0.3 from the marker.
        f.Gm.PlayerCanvas!.SetActive(true);
        f.Robot.Transform.Position += new Vector3(0.4f, 0, 0.3f);
        f.Frames(1);
        Assert.False(GamePlayFixture.Near(f.Robot.Transform.Position, marker.Transform.Position, within: 0.3f));
    }

    /// <summary>
    /// The delay is in seconds between the contact and the complete panel; 0 means the panel is
    /// there as soon as the robot arrives.
    /// </summary>
    [Theory]
    [InlineData(15, 3.5f)]
    [InlineData(17, 3.5f)]
    [InlineData(3, 0)]
    public void On_foot_the_hospital_completes_the_level_at_the_contact_or_after_the_hand_over(int level, float delay)
    {
        var f = new GamePlayFixture(level);
        f.StartPlay();
        // Levels 15 and 17 begin with a drive, so the robot has to be brought to the pick-up
        // before it can walk. Level 3 skips this.
        if (level is 15 or 17)
        {
            f.DriveTo(f.Runtime.FindByTag("PickCollider")!);
            f.Run(5.05f);
        }
        // The carried patient is shown by hand and the hospital stage started directly, in place
        // of playing the tasks in between.
        f.Robot.GetBehaviour<RobotController>()!.patient[level].SetActive(true);
        f.Gm.Hospital();
        var stick = f.Gm.PlayerCanvas!.Children[0].GetBehaviour<TouchJoystick>()!;
        var flyButton = f.Gm.PlayerCanvas.Children[3].GetBehaviour<TouchButton>()!;

        f.WalkTo(f.Runtime.FindByTag("DropCollider")!);

        Assert.Null(f.Runtime.FindByTag("DropCollider"));
        Assert.Equal(delay == 0, f.Ui.Complete_Pannel!.ActiveSelf);
        if (delay == 0) return;
        // During the hand-over the stick and fly button are unbound and the carried patient is
        // hidden, while the complete panel is still to come.
        Assert.False(stick.StateBinding);
        Assert.False(flyButton.PressBinding);
        Assert.False(f.Robot.GetBehaviour<RobotController>()!.patient[level].ActiveSelf);
        // Brackets the delay: nothing at 3.4 seconds, complete by 3.55.
        f.Run(delay - 0.1f);
        Assert.False(f.Ui.Complete_Pannel.ActiveSelf);
        f.Run(0.15f);
        Assert.True(f.Ui.Complete_Pannel.ActiveSelf);
    }

    [Fact]
    public void The_robot_picks_up_a_cutter_it_stands_by()
    {
        var f = OnFoot();
        var cutter = new SceneObject("LooseCutter", "Cutter");
        var box = cutter.AddBehaviour<BoxCollider>();
        box.IsTrigger = true;
        box.Size = Vector3.One;
        // Placed one unit above the robot's origin, so the trigger box overlaps it without any
        // walking. Being picked up means becoming the robot's child.
        cutter.Transform.Position = f.Robot.Transform.Position + new Vector3(0, 1, 0);
        f.Runtime.Add(cutter);
        f.Frames(2);
        Assert.Same(f.Robot, cutter.Parent);
    }

    [Fact]
    public void The_treatment_spot_shows_the_treatment_button_while_the_robot_stands_in_it()
    {
        var f = OnFoot();
        // The spot is given a known place, the third working point, before the treatment step runs
        // and puts its trigger there.
        f.Gm.Level.PatientVlc = [f.Level.WorkingPoints[2]];
        new Game.Mission.TreatmentSpot().Run(f.Gm);
        f.WalkTo(f.Runtime.FindByTag("VlcCollider")!);
        Assert.Contains("VlcButton", f.ShownButtons());
    }

    [Theory]
    [InlineData(1, 2, "Body2")]
    [InlineData(3, 2, null)] // stunt mode keeps its own skin
    public void The_skin_follows_the_chosen_vehicle_except_in_stunt_mode(int mode, int vehicle, string? body)
    {
        var runtime = new Runtime();
        runtime.Progress.Write("Mode", mode);
        runtime.Progress.Write("CurrentVehicle", vehicle);
        var skin = new SceneObject("Robot").AddBehaviour<AssignTexture>();
        skin.cape = true;
        skin.bodyMat = new Material("Body");
        skin.headMat = new Material("Head");
        skin.capeMat = new Material("Cape");
        // Names each texture by part and index, such as Body2 for vehicle 2, so the checks can
        // tell from the name which one was chosen.
        Texture[] Skins(string part) => Enumerable.Range(0, 4).Select(i => new Texture(part + i, 1, 1)).ToArray();
        skin.bodyTextures = Skins("Body");
        skin.headTextures = Skins("Head");
        skin.capeTextures = Skins("Cape");
        runtime.Add(skin.Object);
        runtime.Frame(0.02f);

        // In stunt mode the materials start without a texture and must stay so; the
        // null-conditional reads then give null, which is the expected body.
        Assert.Equal(body, skin.bodyMat.MainTexture?.Name);
        Assert.Equal(body, skin.bodyMat.GetTexture(Material.DetailAlbedoMap)?.Name);
        Assert.Equal(body is null ? null : "Head2", skin.headMat.MainTexture?.Name);
        Assert.Equal(body is null ? null : "Cape2", skin.capeMat.GetTexture(Material.EmissionMap)?.Name);
        Assert.Equal(body is not null, skin.capeMat.IsKeywordEnabled(Material.EmissionMap));
    }

    [Fact]
    public void The_hands_reach_for_the_held_object_and_only_the_right_hand_lets_go()
    {
        var runtime = new Runtime();
        var robot = new SceneObject("Robot");
        var animator = robot.AddBehaviour<Animator>();
        var ik = robot.AddBehaviour<IKHandler>();
        ik.animator = animator;
        ik.leftHand = robot.AddChild(new SceneObject("L").At(new Vector3(1, 2, 3)));
        ik.rightHand = robot.AddChild(new SceneObject("R").At(new Vector3(-1, 2, 3)));
        var tool = robot.AddChild(new SceneObject("Tool"));
        tool.AddBehaviour<EnableIK>();
        runtime.Add(robot);

        Assert.True(ik.ikActive);
        // The hand pass is called directly, so the test needs no animation running.
        ik.OnIkPass(0);
        Assert.Equal(new Vector3(1, 2, 3), animator.GetIKPosition(IkGoal.LeftHand));
        Assert.Equal(1, animator.GetIKPositionWeight(IkGoal.RightHand));

        // Hiding the tool ends the hold, but the weights change only at the next pass. The right
        // hand's position and rotation drop to 0 while the left keeps its weight of 1.
        tool.SetActive(false);
        Assert.False(ik.ikActive);
        ik.OnIkPass(0);
        Assert.Equal(0, animator.GetIKPositionWeight(IkGoal.RightHand));
        Assert.Equal(0, animator.GetIKRotationWeight(IkGoal.RightHand));
        Assert.Equal(1, animator.GetIKPositionWeight(IkGoal.LeftHand));
    }
}
