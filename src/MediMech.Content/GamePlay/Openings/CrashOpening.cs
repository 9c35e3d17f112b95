using System.Numerics;
using MediMech.Content.Audio;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Audio;
using MediMech.Engine.Effects;
using MediMech.Engine.Paths;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Game.Behaviours;
using MediMech.Game.Story;
using MediMech.Game.Vehicles;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// Level 0: traffic on the avenue, two people chatting by a street light; they go, a car comes down
/// the avenue far too fast, swerves onto the pavement and smashes into the light. A police officer
/// pulls up, a doctor walking by is called: the driver is trapped.
/// </summary>
public static class CrashOpening
{
    // The near lane (the way the ambulance parks) and the far one, out from the pavement.
    private const float NearLane = 5.3f, FarLane = 12.3f;

    /// <summary>Metres per second of game time; the crash is heard 3 s after the car passes the waypoint that many seconds out.</summary>
    private const float CrashSpeed = 15;

    public static void Build(OpeningKit kit)
    {
        var script = kit.Opening.AddBehaviour<CutScene4>();
        var wreckPose = CrashedCarFrame.Car(kit.Site);
        var wreck = kit.Props.Patient.Parent!;
        kit.Opening.AddBehaviour<HiddenDuringOpening>().Targets = [wreck];
        var lamp = wreckPose.Position + wreckPose.Forward * 1.9f;

        // Traffic both ways, going round and round for the whole opening.
        var traffic = new[] { (Color.FromHex(0xC8C8C8), NearLane, 1f, -60f), (Color.FromHex(0xB03A2E), FarLane, -1f, 40f) };
        var cars = traffic.Select((t, i) => kit.Traffic($"Traffic{i}", t.Item1, t.Item2, t.Item3, t.Item4)).ToArray();

        // Two people chatting by the light, gone when the street is quiet.
        var chat = kit.Add(new SceneObject("Pedestrians"));
        kit.Person("Pedestrian0", PersonLook.Casual, kit.Pose(8, -1.6f, 90), 21, parent: chat);
        kit.Person("Pedestrian1", PersonLook.Casual, kit.Pose(8, -0.4f, -90), 34, parent: chat);

        // The car that crashes: its intact body, then the wreck in its place.
        var paint = new Material("CrashCarPaint");
        var crasher = kit.Add(StoryCars.Saloon("CrashCar", Color.FromHex(0x2F6FB5), paint), kit.Pose(-90, NearLane, 0), active: false);
        crasher.Tag = "DrivingCar";
        crasher.AddBehaviour<Rigidbody>().IsKinematic = true;
        crasher.AddBehaviour<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
        crasher.AddBehaviour(new Animator(new AnimatorController("CrashCar").Int("Count")));
        var swap = crasher.AddBehaviour<CrashedCarSwap>();
        (swap.Body, swap.Wreck) = (crasher.Find("Body"), wreck);
        var path = kit.Path(crasher, CrashSpeed, startOnLoad: false,
            kit.At(-90, NearLane), kit.At(-3 * CrashSpeed + 6, NearLane), kit.At(-2, NearLane), wreckPose.Position);
        path.Events.Add(new WaypointEvent(1, nameof(CutScene4.PlayCrashSound), target: kit.Opening));
        wreck.GetBehaviour<MeshRenderer>()!.Material = paint;

        var spot = kit.Add(new SceneObject("CrashSpot"));
        spot.Transform.Position = wreckPose.Position + Vector3.UnitY;
        var trigger = spot.AddBehaviour<BoxCollider>();
        (trigger.IsTrigger, trigger.Size) = (true, new Vector3(3, 2, 3));
        spot.AddBehaviour<Hitcar>();

        var debris = kit.Add(new SceneObject("CrashDebris"), active: false);
        var sparks = kit.Effect("Sparks", ParticlePresets.Sparks, lamp + Vector3.UnitY * 0.8f, active: true, parent: debris);
        sparks.AddBehaviour<OffThis>().time = 1.6f;
        kit.Effect("Dust", ParticlePresets.Dust, wreckPose.Position, active: true, parent: debris);

        // The officer pulls up behind the wreck; a doctor walking along the pavement arrives about then.
        var police = kit.Person("PoliceMan", PersonLook.Police, kit.Pose(12.5f, 2.4f, 150), 5, active: false);
        StoryCars.GivePhone(police);
        kit.Add(StoryCars.PoliceCar("PoliceCar"), kit.Pose(-5, 4.4f, 0), parent: police);
        var doctor = kit.Person("DoctorMan", PersonLook.Doctor, kit.Pose(55, -1.4f, 180), 8);
        StoryCars.GivePhone(doctor);
        kit.Path(doctor, 1.35f, startOnLoad: true, kit.At(55, -1.4f), kit.At(13.6f, 1.1f));

        var crash = kit.Opening.AddBehaviour<AudioSource>();
        crash.Clip = GameSounds.Crash();

        var eye = wreckPose.Position + Vector3.UnitY;
        script.Cameras =
        [
            kit.Camera("Camera0", kit.At(45, 10, 14), kit.At(-30, 8, 0), 50).Object,
            kit.Camera("Camera1", kit.At(2, 4.5f, 1.9f), kit.At(9.5f, -1.2f, 1.3f), 45).Object, // the pair before the bus stop
            kit.Camera("Camera2", kit.At(16, 2.8f, 1.8f), kit.At(-40, 4, 1.2f), 45).Object, // past them, down the avenue
            kit.Camera("Camera3", kit.At(2, 17.5f, 1.7f), eye, 40).Object,
            kit.Glide("Camera4", kit.At(-12, 13.5f, 4.2f), kit.At(1, 13, 3.6f), 9, eye, follow: crasher, fieldOfView: 50).Object, // over the far lane, clear of the far pavement's furniture
        ];
        kit.SiteView(kit.At(26, 8, 3), kit.At(10, 1, 1.2f));
        (script.Drivers, script.cars) = ([chat, debris], [cars[0], cars[1], crasher]);
        var (clean, battered) = (StoryLooks.CleanPaint(), StoryLooks.BatteredPaint());
        paint.WillShow(clean); // the cut scene repaints the car clean, then battered at the crash
        paint.WillShow(battered);
        (script.crashSound, script.carMat, script.normalTexture, script.breakTexture) = (crash, paint, clean, battered);
        (script.DoctorMan, script.PoliceMan) = (doctor, police);
        kit.CallButton<AttendCall4>(
            "Dispatch to ambulance: a car has smashed into a street light on the avenue, just past the crossroads. " +
            "The police are there. The driver is trapped behind a jammed door - bring the cutter and get him out!");
        script.CallButton = kit.Call;
        kit.CallView(kit.At(22, 2.5f, 1.9f), kit.At(12.8f, 1.7f, 1.3f)); // along the kerb, the bus shelter out of the picture
    }
}
