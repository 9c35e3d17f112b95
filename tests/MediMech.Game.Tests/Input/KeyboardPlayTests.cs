using MediMech.Desktop;
using MediMech.Engine.Vehicles;
using Raylib_cs;

namespace MediMech.Game.Tests.Input;

/// <summary>
/// Keys reach what the player controls through the desktop's own key table and input code (the
/// keys held on the devices the desktop input reads, as a real keyboard's are), in level 0.
/// </summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void After_boarding_the_cab_W_drives_and_A_steers_while_at_a_task_the_keys_hold_the_robot_still()
    {
        var f = new GamePlayFixture(0);
        var keys = new KeyInjector();
        using var input = new DesktopInput(f.Runtime, new HeadlessDevices(keys));
        f.StartPlay();
        f.DriveTo(f.Runtime.FindByTag("PickCollider")!);
        f.Run(5.05f);

        // At the first marker the robot stands at its task: W moves nothing.
        f.WalkTo(f.Markers()[0]);
        f.Run(1f);
        var standing = f.Robot.Transform.Position;
        Hold(f, input, keys, KeyboardKey.W, 1f);
        var moved = f.Robot.Transform.Position - standing;
        Assert.True(new System.Numerics.Vector2(moved.X, moved.Z).Length() < 0.1f, $"the robot walked off its task: {moved}");

        // The robot boards (the chain's last button), the joystick still switched off from the marker.
        f.Gm.DoorButtonFun();
        f.Frames(2);
        var car = f.Ambulance.GetBehaviour<CarController>()!;
        var start = f.Ambulance.Transform.Position;
        Hold(f, input, keys, KeyboardKey.W, 2f);
        Assert.True(car.ForwardSpeed > 3f, $"W did not drive: {car.ForwardSpeed:0.0} m/s after 2 s");
        Assert.True((f.Ambulance.Transform.Position - start).Length() > 3f);

        keys.Set(KeyboardKey.A, true);
        input.Poll();
        f.Frames(1);
        Assert.True(car.Steer < 0, $"A did not steer left: {car.Steer}");
    }

    private static void Hold(GamePlayFixture f, DesktopInput input, KeyInjector keys, KeyboardKey key, float seconds)
    {
        keys.Set(key, true);
        var end = f.Runtime.Time.Now + seconds;
        while (f.Runtime.Time.Now < end)
        {
            input.Poll();
            f.Frames(1);
        }
        keys.Set(key, false);
        input.Poll();
        f.Frames(1);
    }
}
