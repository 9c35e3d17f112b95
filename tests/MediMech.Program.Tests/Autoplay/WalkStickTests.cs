/*
 * Steers a walker over flat ground to a fixed goal, once for each camera heading. Each frame turns
 * the goal into stick axes relative to the camera, feeds them to the input and advances the
 * runtime.
 */
using System.Numerics;
using MediMech.Autoplay;
using MediMech.Engine;
using MediMech.Engine.Locomotion;
using MediMech.Engine.Physics;

namespace MediMech.CommandLineTests.Autoplay;

/// <summary>The stick toward a point, fed to a real walker whose moves follow a turned camera.</summary>
public sealed class WalkStickTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void A_walker_pushed_by_the_stick_reaches_the_point_whichever_way_the_camera_heads(float cameraYaw)
    {
        var runtime = new Runtime();
        // The box is 1 high and centred at -0.5, so its top lies at height 0, level with the goal.
        var ground = new SceneObject("Ground").At(new Vector3(0, -0.5f, 0));
        ground.AddBehaviour(new BoxCollider { Size = new Vector3(100, 1, 100) });
        runtime.Add(ground);
        var camera = runtime.Add(new SceneObject("Camera"));
        camera.Transform.Rotation = Transform.FromEuler(new Vector3(20, cameraYaw, 0));
        var robot = runtime.Add(new SceneObject("Robot"));
        var walker = robot.AddBehaviour<Walker>();
        walker.CameraReference = camera.Transform;
        var goal = new Vector3(-6, 0, 9);

        // Height is left out of the distance, so only the ground position counts. The walker has
        // 600 frames, 10 s of game time, to arrive.
        for (var i = 0; i < 600 && Vector3.Distance(robot.Transform.Position with { Y = 0 }, goal) > 0.3f; i++)
        {
            var stick = WalkStick.Toward(camera.Transform, robot.Transform.Position, goal, 0.5f);
            runtime.Input.SetAxis("Horizontal", stick.X);
            runtime.Input.SetAxis("Vertical", stick.Y);
            runtime.Frame(1f / 60f);
        }

        Assert.True(Vector3.Distance(robot.Transform.Position with { Y = 0 }, goal) <= 0.3f, $"the robot ended at {robot.Transform.Position}");
    }
}
