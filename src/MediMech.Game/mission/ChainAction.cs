using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Physics;

namespace MediMech.Game.Mission;

/// <summary>The points a chain step names: task points near the patient, spots beside the parked ambulance's doors.</summary>
public enum ChainPoint { W0, W1, W2, D0, D1, D2 }

/// <summary>One action of a task step, in the words the level tables use.</summary>
public abstract record ChainAction
{
    public abstract void Run(GameManager g);

    internal static SceneObject? PointOf(GameManager g, ChainPoint p) => p switch
    {
        ChainPoint.W0 or ChainPoint.W1 or ChainPoint.W2 => At(g.Level.WorkingPoints, p - ChainPoint.W0),
        _ => g.AmbulanceOnScene is { } ambulance ? DoorSpot(g.Level, ambulance, p) : null,
    };

    /// <summary>The ambulance's spot a D point names in the level: its door spots D0 to D2 in turn, but D2 at the
    /// kerb-side cab door the robot got out of (its step-out point) where the level boards the cab from the kerb.</summary>
    public static SceneObject? DoorSpot(GameManager.AmbulanceLevels level, Vehicles.AmbulanceController ambulance, ChainPoint p) =>
        p == ChainPoint.D2 && level.CabFromKerb ? ambulance.PlayerPoint : At(ambulance.DoorPosition, p - ChainPoint.D0);

    private static SceneObject? At(SceneObject[] points, int i) => i < points.Length ? points[i] : null;
}

/// <summary>A fresh task marker at the point; the marker itself clears the last one and takes the arrows.</summary>
public sealed record MarkerAt(ChainPoint Point) : ChainAction
{
    public override void Run(GameManager g)
    {
        g.SpawnAt(g.WorkingCollider, PointOf(g, Point));
        g.PointRobotArrowAt("WorkingCollider");
    }
}

public sealed record HospitalTrigger : ChainAction
{
    public override void Run(GameManager g)
    {
        g.SpawnAt(g.HospitalCollide, g.Level.HospitalPoint);
        g.PointRobotArrowAt("DropCollider");
    }
}

/// <summary>Controls on / off: the on-foot canvas.</summary>
public sealed record Controls(bool On) : ChainAction
{
    public override void Run(GameManager g) => g.PlayerCanvas?.SetActive(On);
}

/// <summary>Show or hide one of the mission controller's action buttons.</summary>
public sealed record Button(string Name, Func<GameManager, SceneObject?> Of, bool Show) : ChainAction
{
    public override void Run(GameManager g) => Of(g)?.SetActive(Show);

    public override string ToString() => (Show ? "show " : "hide ") + Name;
}

/// <summary>The orbit angles of the third-person camera, passed as written; the camera takes them in the site's frame.</summary>
public sealed record OrbitAngles(float Horizontal, float Vertical) : ChainAction
{
    public override void Run(GameManager g) => g.SetCamera(Horizontal, Vertical);
}

/// <summary>The camera's yaw, in the site's frame like the orbit angles. The orbit camera works out its
/// rotation from its angles every frame, so the yaw is its horizontal angle; the object is turned too,
/// for the frame before it runs.</summary>
public sealed record CameraYawPreset(float Yaw) : ChainAction
{
    public override void Run(GameManager g)
    {
        if (g.PlayerCamera is not { } cam) return;
        var q = cam.Transform.Rotation;
        var orbit = g.OrbitCamera;
        cam.Transform.Rotation = Transform.FromEuler(new Vector3(q.X, (orbit?.FrameYaw ?? 0) + Yaw, q.Z));
        if (orbit is not null) orbit.HorizontalAngle = Yaw;
    }
}

/// <summary>Five frames of forward input.</summary>
public sealed record Nudge : ChainAction
{
    public override void Run(GameManager g) => g.giveInput = true;
}

/// <summary>Robot to a point: its position, then its rotation (or only the rotation).</summary>
public sealed record RobotTo(ChainPoint Point, bool RotationOnly = false) : ChainAction
{
    public override void Run(GameManager g)
    {
        if (g.Player is not { } robot || PointOf(g, Point) is not { } p) return;
        if (!RotationOnly) robot.Transform.Position = p.Transform.Position;
        robot.Transform.Rotation = p.Transform.Rotation;
    }
}

/// <summary>Robot faces y (local), world-faces y, or turns y*: local yaw offset by the y component of
/// the controller object's own local rotation quaternion (0 when it is unrotated). Every heading is
/// taken in the site's frame, like the camera's angles, so the two keep the bearing the table gives them.</summary>
public sealed record RobotFaces(float Yaw, RobotFaces.Kind How = RobotFaces.Kind.Local) : ChainAction
{
    public enum Kind { Local, World, Turns }

    public override void Run(GameManager g)
    {
        if (g.Player is not { } robot) return;
        var yaw = g.Level.SiteFrame + Yaw;
        switch (How)
        {
            case Kind.Local: robot.Transform.LocalEulerAngles = new Vector3(0, yaw, 0); break;
            case Kind.World: robot.Transform.EulerAngles = new Vector3(0, yaw, 0); break;
            case Kind.Turns: robot.Transform.LocalEulerAngles = new Vector3(0, g.Transform.LocalRotation.Y + yaw, 0); break;
        }
    }
}

/// <summary>The robot moved along the x of the site's frame, like its headings.</summary>
public sealed record RobotMovedBy(float X) : ChainAction
{
    public override void Run(GameManager g)
    {
        if (g.Player is { } robot) robot.Transform.Position += Vector3.Transform(new Vector3(X, 0, 0), Transform.FromEuler(new Vector3(0, g.Level.SiteFrame, 0)));
    }
}

public sealed record Instrument(int Index) : ChainAction
{
    public override void Run(GameManager g) => g.InstrumentCount = Index;
}

public sealed record SetStep(int Step) : ChainAction
{
    public override void Run(GameManager g) => g.WorkingCount = Step;
}

/// <summary>The task panel: the step ends now and the next one follows 5 s later.</summary>
public sealed record TaskPanel : ChainAction
{
    public override void Run(GameManager g) => g.Workingpannel?.SetActive(true);
}

public sealed record DestroyLastMarker : ChainAction
{
    public override void Run(GameManager g) => g.Runtime.Destroy(g.newWorkingCollider);
}

/// <summary>The robot puts its instrument down: free of the robot, with a body of its own, it falls and stays.</summary>
public sealed record DropInstrument : ChainAction
{
    public override void Run(GameManager g)
    {
        if (g.Robot?.Instruments is not { } tools || g.InstrumentCount >= tools.Length) return;
        var tool = tools[g.InstrumentCount];
        tool.SetParent(null, keepWorldPose: true);
        if (tool.GetBehaviour<Rigidbody>() is null) tool.AddBehaviour<Rigidbody>();
        if (tool.GetBehaviour<BoxCollider>() is { } box) box.Enabled = true;
    }
}

/// <summary>The route guides switch from the incident to the hospital.</summary>
public sealed record RouteToHospital : ChainAction
{
    public override void Run(GameManager g)
    {
        g.Level.WaytoDrop?.SetActive(true);
        g.Level.WayToPick?.SetActive(false);
    }
}

/// <summary>The minimap comes back and follows the robot on its walk to the hospital.</summary>
public sealed record MinimapOnRobot : ChainAction
{
    public override void Run(GameManager g)
    {
        g.VehicleMinimap?.SetActive(true);
        g.MinimapFollow(g.Player);
    }
}

/// <summary>The fly button pulses to draw the eye.</summary>
public sealed record PulseFlyButton : ChainAction
{
    public override void Run(GameManager g)
    {
        if (g.roboFly?.GetBehaviour<Engine.Tweens.ScaleTween>() is { } pulse) pulse.Enabled = true;
    }
}

/// <summary>The first treatment spot at the patient, with the robot's arrow on it.</summary>
public sealed record TreatmentSpot : ChainAction
{
    public override void Run(GameManager g)
    {
        if (g.Level.PatientVlc.Length == 0) return;
        g.SpawnAt(g.VlcCollider, g.Level.PatientVlc[0]);
        g.PointRobotArrowAt("VlcCollider");
    }
}

/// <summary>Entry 0 of the level's props: what the hospital shows when the patient is handed over on foot.</summary>
public sealed record ShowHandOver : ChainAction
{
    public override void Run(GameManager g)
    {
        if (g.Level.Objects.Length > 0) g.Level.Objects[0].SetActive(true);
    }
}

public sealed record LogLine(string Text) : ChainAction
{
    public override void Run(GameManager g) => g.Runtime.Log.Write(Text);
}
