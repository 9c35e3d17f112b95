using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>
/// The diving intro's shot: the vehicle comes in and stops after 52 m while the camera slides to its
/// left looking at the robot; the robot shows at 6 s, and at 8 s the landing takes over and this shot ends.
/// </summary>
public sealed class DivingCam : Behaviour
{
    public const float VehicleSpeed = 13f;
    public const float CameraSpeed = 2.7f;

    public SceneObject? robot;
    public SceneObject? landing;
    public Transform? ambulance;
    public Transform? cam;
    public bool forward;
    public bool left;

    protected override void OnStarted()
    {
        forward = true;
        left = true;
        StartSequence(DoTasks(), nameof(DoTasks));
    }

    protected override void OnFrame()
    {
        var dt = Time.FrameTime;
        if (forward && ambulance is not null) ambulance.Position += ambulance.Forward * (VehicleSpeed * dt);
        if (left && cam is not null)
        {
            cam.Position -= cam.Right * (CameraSpeed * dt);
            if (robot is not null) cam.LookAt(robot.Transform.Position);
        }
    }

    public IEnumerable<Wait?> DoTasks()
    {
        yield return Wait.Seconds(4);
        forward = false;
        yield return Wait.Seconds(2);
        left = false;
        robot?.SetActive(true);
        yield return Wait.Seconds(2);
        landing?.SetActive(true);
        Object.SetActive(false);
    }
}
