using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Game.Behaviours;

/// <summary>
/// The stunt garage's orbit camera: a slow idle turn around the turntable; dragging with the pointer
/// held turns it faster (the turn is applied twice in a frame while held) and eases the view in to 48
/// degrees. <see cref="x"/> is the turn in degrees per frame at 60 frames a second, so the orbit runs at
/// the same speed at any frame rate.
/// </summary>
public sealed class CameraRotator : Behaviour
{
    public const float ZoomedFieldOfView = 48f;
    public const float WidestFieldOfView = 60f;

    public SceneObject? vehicleRoot;
    public float cameraRotateSpeed = 5f;
    public float x;

    protected override void OnLateFrame()
    {
        var dt = Time.FrameTime;
        var camera = GetBehaviour<Camera>() ?? RenderWorld.Of(Runtime).MainCamera;
        if (Runtime.Input.PointerDown)
        {
            var drag = Math.Clamp(Runtime.Input.GetAxis("Mouse X"), -2f, 2f) * cameraRotateSpeed;
            x = Lerp(x, drag, dt * 5f);
            if (camera is not null)
            {
                camera.FieldOfView = Math.Clamp(camera.FieldOfView, ZoomedFieldOfView, WidestFieldOfView);
                camera.FieldOfView = Lerp(camera.FieldOfView, ZoomedFieldOfView, dt);
            }
            Turn(dt);
        }
        else
        {
            x = Lerp(x, cameraRotateSpeed * 0.02f, dt * 10f);
            if (camera is not null) camera.FieldOfView = Lerp(camera.FieldOfView, ZoomedFieldOfView, dt);
        }
        Turn(dt);
    }

    private void Turn(float dt)
    {
        if (vehicleRoot is not null) Transform.RotateAround(vehicleRoot.Transform.Position, Vector3.UnitY, x * dt * 60f);
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
