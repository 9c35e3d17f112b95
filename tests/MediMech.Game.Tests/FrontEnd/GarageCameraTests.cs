/*
 * Checks the two garage cameras on a bare Stage, without the garage scene. Each test places a
 * camera and its target, advances time and reads the result from the camera's transform or the
 * rotator's x. Angle and DeltaDegrees turn two positions into the degrees travelled between them.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Game.Behaviours;

namespace MediMech.Game.Tests.FrontEnd;

public sealed class GarageCameraTests
{
    [Fact]
    public void Orbit_camera_with_the_pointer_released_settles_to_the_idle_turn_and_48_degrees()
    {
        var stage = new Stage();
        var table = stage.Add(new SceneObject("Turntable"));
        var cameraObj = new SceneObject("Camera");
        cameraObj.Transform.LocalPosition = new Vector3(0, 2, -7);
        var camera = cameraObj.AddBehaviour(new Camera { FieldOfView = 60 });
        // The spin starts at 3, away from its idle value, so the camera has to settle there by
        // itself.
        var rotator = cameraObj.AddBehaviour(new CameraRotator { vehicleRoot = table, x = 3 });
        stage.Add(cameraObj);

        stage.Advance(8f);
        Assert.Equal(rotator.cameraRotateSpeed * 0.02f, rotator.x, 3);
        Assert.Equal(48f, camera.FieldOfView, 1);
        // Height is left out: the start at (0, 2, -7) is 7 from the axis.
        var distance = new Vector2(cameraObj.Transform.Position.X, cameraObj.Transform.Position.Z).Length();
        Assert.Equal(7f, distance, 3); // it circles the turntable

        var before = Angle(cameraObj);
        stage.Advance(1f);
        Assert.Equal(6f, Math.Abs(DeltaDegrees(before, Angle(cameraObj))), 1); // 0.1 degree a frame at 60 frames a second
    }

    [Fact]
    public void Dragging_turns_the_orbit_toward_the_drag()
    {
        var stage = new Stage();
        var table = stage.Add(new SceneObject("Turntable"));
        var cameraObj = new SceneObject("Camera");
        cameraObj.Transform.LocalPosition = new Vector3(0, 2, -7);
        var rotator = cameraObj.AddBehaviour(new CameraRotator { vehicleRoot = table });
        stage.Add(cameraObj);
        stage.Runtime.Input.PointerDown = true;
        stage.Runtime.Input.SetAxis("Mouse X", -5);
        stage.Advance(3f);
        // The spin does not follow the raw axis value: a drag of -5 ends at -2 times the rotate
        // speed.
        Assert.Equal(-2f * rotator.cameraRotateSpeed, rotator.x, 1);
    }

    [Fact]
    public void Selection_camera_circles_its_target_looking_at_it()
    {
        var stage = new Stage();
        var target = stage.Add(new SceneObject("Target"));
        var cam = new SceneObject("Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddBehaviour(new Game.Behaviours.SelectionCam { target = target, speed = 2 });
        stage.Add(cam);
        stage.Advance(1f);
        // The target stands at the origin, so the negated camera position points at it.
        var toTarget = Vector3.Normalize(-cam.Transform.Position);
        Assert.True(Vector3.Dot(toTarget, cam.Transform.Forward) > 0.99f);
        // The camera starts at X = 0, so any other X shows that it moved.
        Assert.NotEqual(0f, cam.Transform.Position.X, 1);
    }

    private static float Angle(SceneObject o) => MathF.Atan2(o.Transform.Position.X, o.Transform.Position.Z) * 180 / MathF.PI;

    /// <summary>
    /// Gives the shortest signed turn, from -180 up to but not including 180, so crossing the
    /// half-turn does no harm: from 170 to -170, -340 + 540 = 200, less 180 is 20.
    /// </summary>
    private static float DeltaDegrees(float a, float b) => ((b - a) % 360 + 540) % 360 - 180;
}
