using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Content.Incidents;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;
using MediMech.Engine.Paths;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Game.Story;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// Level 5: a van comes down the highway, runs off onto the verge and stops with its nose in spilt
/// fuel; a front wheel comes off, the passengers climb out on the field side, the driver staggers
/// out towards the road and collapses; smoke, then flames, rise at the engine; a doctor walking
/// along the verge and a police officer arrive and the doctor is called. The burnt-out van stays
/// where it stopped for the rescue, its wheel beside it.
/// </summary>
public static class HighwayOpening
{
    /// <summary>From the van's middle to the burning fuel just past its nose, metres.</summary>
    private const float FireAhead = 3;

    /// <summary>From the van's middle to its front wheels' axle, and out from it to the wheel, metres.</summary>
    private static readonly Vector3 FrontWheel = new(-0.95f, 0.4f, 1.6f);

    private static readonly Vector3 VanBox = new(2.1f, 2.4f, 5.2f);

    public static void Build(OpeningKit kit)
    {
        var script = kit.Opening.AddBehaviour<CutScene3>();
        var playFire = kit.Props.Objects[0];
        var fireAt = playFire.Transform.Position;
        var (centre, heading) = Stop(kit, fireAt);
        var playVan = PlayVan(kit, centre, heading);
        kit.Opening.AddBehaviour<HiddenDuringOpening>().Targets = [kit.Props.Patient, playFire, playVan];

        var van = kit.Add(StoryCars.Van("Van", Color.FromHex(0xF2F2F2)));
        kit.Path(van, 8, startOnLoad: true, kit.At(-160, 6), kit.At(-30, 6), centre - heading * 10, centre);
        var wheel = WheelMount(van);
        wheel.AddBehaviour(new Animator(AnimatorControllers.Tyre("FrontWheel")));

        // The passengers get out on the field side; the driver on the road side, and he goes his own way.
        var passengers = kit.Add(new SceneObject("Passengers"), parent: van, active: false);
        passengers.Transform.LocalPosition = new Vector3(-2.2f, 0, -0.4f);
        kit.Person("Passenger0", PersonLook.Casual, default, 61, parent: passengers).Transform.LocalPosition = Vector3.Zero;
        var second = kit.Person("Passenger1", PersonLook.Casual, default, 73, parent: passengers);
        second.Transform.LocalPosition = new Vector3(-0.9f, 0, -1.4f);
        second.Transform.LocalEulerAngles = new Vector3(0, -150, 0);
        passengers.AddBehaviour<ShowsToo>().Targets = [Driver(kit, centre, heading)];

        var engine = fireAt + Vector3.UnitY * 0.6f;
        var smoke = kit.Effect("EngineSmoke", ParticlePresets.Smoke, engine + Vector3.UnitY * 0.6f);
        var fire = kit.Add(new SceneObject("EngineFire"), active: false);
        kit.Effect("Flames", ParticlePresets.Fire, engine, active: true, parent: fire);
        kit.Effect("Smoke", ParticlePresets.Smoke, engine + Vector3.UnitY * 1.4f, active: true, parent: fire);

        // The officer and the doctor meet on the kerb between the burning van and the driver, clear of both.
        var police = kit.Person("PoliceMan", PersonLook.Police, kit.Pose(-2.6f, 2, 20), 5, active: false);
        kit.Add(StoryCars.PoliceCar("PoliceCar"), kit.Pose(-14, 4.5f, 0), parent: police);
        var doctor = kit.Person("DoctorMan", PersonLook.Doctor, kit.Pose(-45, 1.7f, 0), 8);
        kit.Path(doctor, 1.3f, startOnLoad: true, kit.At(-45, 1.7f), kit.At(-2, 1.7f), kit.At(-1.4f, 0.6f)); // along the kerb, past the van
        StoryCars.GivePhone(police);
        StoryCars.GivePhone(doctor);

        var field = FieldSide(kit, heading);
        script.Cameras =
        [
            kit.Glide("Camera0", kit.At(-150, 14, 5), kit.At(-130, 13, 4), 5, default, follow: van, fieldOfView: 50).Object,
            kit.Glide("Camera1", kit.At(-110, -3, 2), kit.At(-40, -3, 2), 10, default, follow: van).Object,
            // In front of the van on the field side: the wheel that comes off, the passengers and the driver getting out.
            kit.Camera("Camera2", centre + heading * 8 + field * 5 + Vector3.UnitY * 1.8f, centre + heading * 0.5f + field * 0.6f + Vector3.UnitY * 0.7f, 50).Object,
            kit.Glide("Camera3", kit.At(14, 10, 3), kit.At(10, 10, 3), 8, default, follow: van, fieldOfView: 50).Object,
            kit.Glide("Camera4", kit.At(10, 8, 3.5f), kit.At(7, 7, 3), 10, fireAt + Vector3.UnitY * 0.8f, fieldOfView: 50).Object,
        ];
        (script.Tyres, script.Passangers, script.Objects) = ([wheel], [passengers], [smoke, fire]);
        (script.DoctorMan, script.PoliceMan) = (doctor, police);
        kit.SiteView(kit.At(9, 9, 3.5f), centre + Vector3.UnitY);
        kit.CallButton<AttendCall3>(
            "Dispatch to ambulance: a van has crashed off the highway west of town and its engine is on fire. " +
            "The passengers got out, but the driver is down beside it. Put the fire out and get him to hospital!");
        script.CallButton = kit.Call;
        kit.CallView(kit.At(6, 4.5f, 2), kit.At(-2, 1.5f, 1.3f)); // from up the road: the two on the phone, the van burning behind them
    }

    /// <summary>Where the van stops and the way it faces: off the road with its nose a little into the verge, the play fire just past it.</summary>
    private static (Vector3 Centre, Vector3 Heading) Stop(OpeningKit kit, Vector3 fireAt)
    {
        var heading = Vector3.Normalize(kit.Along * 4 - kit.Out);
        return (fireAt - heading * FireAhead, heading);
    }

    /// <summary>The van's side away from the road.</summary>
    private static Vector3 FieldSide(OpeningKit kit, Vector3 heading)
    {
        var right = new Vector3(-heading.Z, 0, heading.X);
        return Vector3.Dot(right, kit.Out) < 0 ? right : -right;
    }

    /// <summary>The front wheel on a mount turned to face out of the van, so that it comes off outwards.</summary>
    private static SceneObject WheelMount(SceneObject van)
    {
        var mount = van.AddChild(new SceneObject("WheelMount").At(FrontWheel));
        mount.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var wheel = van.Find("FrontWheel")!;
        wheel.SetParent(mount, keepWorldPose: true);
        return mount;
    }

    /// <summary>The driver climbs out of his door on the road side and staggers onto the pavement, where he falls back as the patient lies.</summary>
    private static SceneObject Driver(OpeningKit kit, Vector3 centre, Vector3 heading)
    {
        var road = -FieldSide(kit, heading);
        var door = centre + heading * 0.9f + road * 1.4f;
        var driver = kit.Person("Driver", People.PatientLooks[kit.Site.Level], new World.WorldPose(door, World.WorldPose.YawOf(road)), kit.Site.Level, active: false);
        driver.AddBehaviour<Knockdown>();
        var walk = kit.Path(driver, 1.1f, startOnLoad: true, door, kit.At(0, -1.4f), kit.At(0, 0));
        walk.Events.Add(new WaypointEvent(2, nameof(Knockdown.Fall), target: driver));
        return driver;
    }

    /// <summary>The burnt-out van where the opening left it, without the wheel that came off, which lies beside it; solid for the robot and the ambulance.</summary>
    private static SceneObject PlayVan(OpeningKit kit, Vector3 centre, Vector3 heading)
    {
        var van = StoryCars.Van("BurntVan", Color.FromHex(0x6A6864), cab: Color.FromHex(0x24211F));
        kit.Opening.Parent!.AddChild(van);
        van.Transform.Position = centre;
        van.Transform.LookAt(centre + heading);
        var wheel = WheelMount(van).Find("FrontWheel")!;
        var (offset, euler) = AnimatorControllers.TyreOutEnd;
        wheel.Transform.LocalPosition += offset;
        wheel.Transform.LocalRotation *= Transform.FromEuler(euler);
        var box = van.AddBehaviour<BoxCollider>();
        (box.Size, box.Center) = (VanBox, new Vector3(0, VanBox.Y / 2, -0.1f));
        return van;
    }
}
