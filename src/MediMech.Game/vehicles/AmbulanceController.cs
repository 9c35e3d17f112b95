using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>
/// On every ambulance body, ground and flying form alike: parks the ambulance and puts the robot out
/// at the pick-up trigger, completes the level at the hospital trigger, and works the doors.
/// </summary>
public sealed class AmbulanceController : Behaviour
{
    private static readonly PerRuntime<AmbulanceController?> Instance = new();
    public static AmbulanceController? instance { get => Instance.Value; set => Instance.Value = value; }

    public SceneObject? PlayerPoint;
    public SceneObject[] DoorPosition = [];
    public SceneObject? Straitcher;
    public SceneObject[] Patients = [];
    public SceneObject[] AmbulanceObjects = [];
    public SceneObject? Arrow;
    public SceneObject? lights;
    public Engine.Animation.Animator[] doors = [];

    protected override void OnStarted() => instance = this;

    protected override void OnBodyEntered(Collider other)
    {
        var trigger = other.Object;
        switch (trigger.Tag)
        {
            case "PickCollider":
                trigger.Tag = SceneObject.Untagged;
                if (GetBehaviour<Engine.Vehicles.FlightController>() is not null && GameManager.instance?.flyController is { } fly)
                    fly.GroundControlsHandler();
                DoSomething();
                Runtime.Destroy(trigger);
                break;
            case "DropCollider":
                // Retagged first like the pick-up, so several colliders of one ambulance complete the level once.
                trigger.Tag = SceneObject.Untagged;
                foreach (var sounds in Runtime.FindAllOfType<AllAudioSources>().ToArray()) sounds.source?.SetActive(false);
                Ui_Handler.instance?.GameCompleted();
                Runtime.Destroy(trigger);
                break;
        }
    }

    /// <summary>The pick-up hand-over: park the mission's ambulance and put the robot out to work.</summary>
    public void DoSomething()
    {
        if (GameManager.instance is not { } gm || gm.Ambulance is not { } ambulance) return;
        var level = gm.Level;
        if (level.vehiclePickPoint is { } park)
        {
            ambulance.Transform.Position = park.Transform.Position;
            ambulance.Transform.Rotation = park.Transform.Rotation;
        }
        if (ambulance.GetBehaviour<Rigidbody>() is { } body) body.IsKinematic = true;
        if (ambulance.GetBehaviour<Engine.Vehicles.CarController>() is { } car) car.PlayerControl = false;

        gm.VehicleCamera?.SetActive(false);
        gm.VehicleCanvas?.SetActive(false);
        var parked = ambulance.GetBehaviour<AmbulanceController>();
        if (gm.Player is { } robot)
        {
            robot.SetActive(true);
            if (parked?.PlayerPoint is { } stepOut) StepOut(robot, stepOut, level.Patient);
            // The orbit camera works out its own rotation every frame: turn it by its angle, to look the way the robot steps out.
            gm.OrbitCamera?.LookAlong(robot.Transform.Forward);
        }
        gm.PlayerCamera?.SetActive(true);
        gm.TouchPad?.SetActive(true);
        gm.Workingpannel?.SetActive(true);
        if (gm.InstructionText is { } text) text.Text = gm.TaskText(gm.WorkingCount);
        gm.VehicleMinimap?.SetActive(false);
        level.WayToPick?.SetActive(false);
        parked?.Arrow?.SetActive(false);
    }

    /// <summary>The robot gets out at the step-out point, or at its mirror image on the ambulance's other
    /// side when the patient is over there: always on the patient's side, the kerb's.</summary>
    private static void StepOut(SceneObject robot, SceneObject stepOut, SceneObject? patient)
    {
        if (stepOut.Parent is not { } ambulance) return;
        var local = stepOut.Transform.LocalPosition;
        var yaw = stepOut.Transform.LocalEulerAngles.Y;
        var side = patient is null ? 0 : ambulance.Transform.InverseTransformPoint(patient.Transform.Position).X;
        if (side * local.X < 0) (local.X, yaw) = (-local.X, -yaw);
        robot.Transform.Position = ambulance.Transform.TransformPoint(local);
        robot.Transform.Rotation = ambulance.Transform.Rotation * Engine.Transform.FromEuler(new System.Numerics.Vector3(0, yaw, 0));
    }

    public void OpenDoors()
    {
        foreach (var door in doors) door.SetBool("Open", true);
    }

    public void CloseDoors()
    {
        foreach (var door in doors) door.SetBool("Open", false);
    }
}
