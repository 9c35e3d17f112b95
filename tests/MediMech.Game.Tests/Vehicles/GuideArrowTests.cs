/*
 * Checks the guide arrow and the on-foot camera in the full game-play fixture, with level 4
 * started and the ambulance ready to drive. The arrow tests move the pick-up target or take off,
 * run two frames and read the arrow's state. The camera test drives to the pick-up and compares
 * headings once the robot is out.
 */
using System.Numerics;
using MediMech.Engine.Locomotion;
using MediMech.Engine.Rendering;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Vehicles;

/// <summary>The guide arrows tell ahead from behind and come along into the air; the pick-up turns the on-foot camera.</summary>
public sealed class GuideArrowTests
{
    private static GamePlayFixture Driving()
    {
        var f = new GamePlayFixture(4);
        f.StartPlay();
        return f;
    }

    [Fact]
    public void The_arrow_wears_its_behind_look_while_the_target_is_behind_the_ambulance_and_its_ahead_look_again_in_front()
    {
        var f = Driving();
        var arrowObject = f.Ambulance.GetBehaviour<AmbulanceController>()!.Arrow!;
        var arrow = arrowObject.GetBehaviour<AmbulanceArrow>()!;
        (arrow.AheadLook, arrow.BehindLook) = (new Material("ahead"), new Material("behind"));
        var target = f.Runtime.FindByTag("PickCollider")!;
        var car = f.Ambulance.Transform;

        // Placed relative to the car's own forward direction, so the test holds whichever way the
        // level starts it.
        target.Transform.Position = car.Position - car.Forward * 30;
        f.Frames(2);
        Assert.True(arrow.TargetBehind);
        Assert.All(arrowObject.GetBehavioursInChildren<MeshRenderer>(true), r => Assert.Same(arrow.BehindLook, r.Material));

        // 30 ahead and 10 to the side is about 18 degrees off the nose, which still counts as
        // ahead.
        target.Transform.Position = car.Position + car.Forward * 30 + car.Right * 10;
        f.Frames(2);
        Assert.False(arrow.TargetBehind);
        Assert.All(arrowObject.GetBehavioursInChildren<MeshRenderer>(true), r => Assert.Same(arrow.AheadLook, r.Material));
    }

    [Fact]
    public void In_the_air_the_flying_form_has_an_arrow_on_the_pick_up()
    {
        var f = Driving();
        f.Tap("FlyButton");
        f.Frames(2);
        var flying = f.Gm.flyController!.MianFlyingAmbulance!;
        var arrow = flying.Find("Arrow")!.GetBehaviour<AmbulanceArrow>()!;

        Assert.True(arrow.Object.ActiveInScene);
        Assert.Same(f.Runtime.FindByTag("PickCollider")!.Transform, arrow.target);
    }

    [Fact]
    public void Stepping_out_at_the_pick_up_turns_the_on_foot_camera_the_way_the_robot_faces()
    {
        var f = Driving();
        // 1234 wraps to 154 degrees, so a camera left unturned would keep looking along 154 plus
        // the frame's yaw.
        f.Gm.PlayerCamera!.GetBehaviour<OrbitCamera>()!.HorizontalAngle = 1234;

        f.DriveTo(f.Runtime.FindByTag("PickCollider")!);

        var facing = f.Robot.Transform.Forward;
        // With X first, the yaw is 0 along +Z and 90 along +X.
        var yaw = MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
        var orbit = f.Gm.PlayerCamera.GetBehaviour<OrbitCamera>()!;
        var angle = orbit.FrameYaw + orbit.HorizontalAngle; // the horizontal angle is in the site's frame
        // Wraps the difference into -180 to 180 before comparing, since the angles may be whole
        // turns apart: 359 becomes 899, then 179, then -1.
        Assert.True(MathF.Abs(((angle - yaw) % 360 + 540) % 360 - 180) < 1, $"the camera looks along {angle}, the robot along {yaw}");
    }
}
