using System.Numerics;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Effects;
using MediMech.Engine.Paths;
using MediMech.Engine.Rendering;
using MediMech.Game.Story;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// Level 9: by the fuel station on the highway a driver stands smoking beside his car; the cigarette
/// drops into spilt fuel, sparks, a blast throws him down and the car burns. Two police cars race up;
/// when they stop, the officer and a doctor take the call.
/// </summary>
public static class FuelStationOpening
{
    public static void Build(OpeningKit kit)
    {
        var script = kit.Opening.AddBehaviour<CutScene1>();
        var playFire = kit.Props.Objects[0];
        kit.Opening.AddBehaviour<HiddenDuringOpening>().Targets = [kit.Props.Patient, playFire];
        var fireAt = playFire.Transform.Position;
        var awayFromRoad = Vector3.Normalize(fireAt - kit.Origin);

        var car = kit.Add(StoryCars.Saloon("DriversCar", Color.FromHex(0x8E5BB5)));
        car.Transform.Position = fireAt;
        car.Transform.LookAt(fireAt + kit.Along);
        // He smokes with his back to the car, watching the traffic; the blast behind him drops him where the
        // rescue finds him, as the patient lies: head to the car, feet to the road, clear of the traffic.
        var stand = kit.Origin + awayFromRoad * 0.1f;
        var driver = kit.Person("Driver", People.PatientLooks[kit.Site.Level], new World.WorldPose(stand with { Y = kit.At(0, 0).Y }, World.WorldPose.YawOf(kit.Origin - fireAt)), kit.Site.Level);
        var cigarette = driver.SelfAndDescendants().First(o => o.Name == Engine.Animation.BipedJoint.RightHand)
            .AddChild(new SceneObject("Bullet").At(new Vector3(0, -0.1f, 0.05f)));
        var glow = cigarette.AddBehaviour<MeshRenderer>();
        (glow.Mesh, glow.Material) = (MeshKit.Box(new Vector3(0.02f, 0.02f, 0.09f), Color.FromHex(0xF5F0E6)), ModelKit.Glow(Color.FromHex(0xFF6A1A)));

        var sparks = kit.Effect("SparkParticle", ParticlePresets.Sparks, fireAt + new Vector3(0, 0.3f, 0) - awayFromRoad * 1.2f);
        var blast = kit.Effect("BlastParticle", ParticlePresets.Blast, fireAt + Vector3.UnitY);
        blast.AddBehaviour<KnockDown>().Targets = [driver];
        var fire = kit.Add(new SceneObject("fireparticle"), active: false);
        kit.Effect("Flames", ParticlePresets.Fire, fireAt + Vector3.UnitY * 0.6f, active: true, parent: fire);
        kit.Effect("Smoke", ParticlePresets.Smoke, fireAt + Vector3.UnitY * 2f, active: true, parent: fire);

        // Traffic goes by on the highway's other lanes, clear of the police cars' way in.
        kit.Traffic("Traffic0", Color.FromHex(0xC8C8C8), 9.3f, 1, -70);
        kit.Traffic("Traffic1", Color.FromHex(0x2E6DB4), 14.3f, -1, 30);
        kit.Traffic("Traffic2", Color.FromHex(0xD9A441), 19.3f, -1, 90, speed: 13);

        // Two police cars race along the highway and stop short of the fire; their path's end carries the opening on.
        var police = kit.Add(new SceneObject("PoliceCars"), active: false);
        var lead = kit.Add(StoryCars.PoliceCar("PoliceCar0"), parent: police);
        var second = kit.Add(StoryCars.PoliceCar("PoliceCar1"), parent: police);
        var end = kit.Path(lead, 14, startOnLoad: true, kit.At(-80, 5.5f), kit.At(-22, 5.5f), kit.At(-10, 3.5f));
        end.Events.Add(new WaypointEvent(2, nameof(CutScene1.PlayerOn), target: kit.Opening));
        kit.Path(second, 14, startOnLoad: true, kit.At(-92, 5.5f), kit.At(-34, 5.5f), kit.At(-19, 3.8f));
        var chase = kit.Glide("Camera4", kit.At(-40, 14, 2), kit.At(-18, 12, 2.5f), 5, kit.At(-10, 3.5f), follow: lead, fieldOfView: 50, active: true);
        chase.Object.SetParent(police, keepWorldPose: true);

        var group = kit.Add(new SceneObject("Police"), active: false);
        var officer = kit.Person("PoliceMan", PersonLook.Police, kit.Pose(-7, 2.5f, -30), 5, parent: group);
        var doctor = kit.Person("DoctorMan", PersonLook.Doctor, kit.Pose(-5.5f, 1.2f, -60), 8, parent: group);
        StoryCars.GivePhone(officer);
        StoryCars.GivePhone(doctor);

        script.CutSceneCameras =
        [
            null,
            // From the field behind the car: the driver smoking by it, the highway and the fuel station beyond.
            kit.Glide("Camera1", kit.At(-22, -16, 5), kit.At(-10, -11, 2.6f), 48, fireAt + kit.Out * 6, fieldOfView: 50, active: true).Object,
            kit.Camera("Camera2", fireAt - awayFromRoad * 4 + kit.Along * 3 + Vector3.UnitY * 1.2f, fireAt + Vector3.UnitY * 0.4f, 45).Object,
            kit.Camera("Camera3", kit.At(16, 9, 4), fireAt + Vector3.UnitY, 50).Object,
            chase.Object,
        ];
        (script.SparkParticle, script.BlastParticle, script.fireparticle, script.PoliceCars, script.Police) = (sparks, blast, fire, police, group);
        (script.FadeInPannel, script.Bullet, script.DoctorMan, script.PoliceMan) = (kit.Fade("FadeInPannel"), cigarette, doctor, officer);
        kit.SiteView(kit.At(-3, 10, 3.2f), kit.At(-5, 0, 1));
        kit.CallButton<AttendCall1>(
            "Dispatch to ambulance: a car has gone up in flames by the fuel station on the highway and its driver is badly burnt. " +
            "Police are on the scene. Put the fire out, dress his burns and get him to hospital!");
        script.CallButton = kit.Call;
        kit.CallView(kit.At(-12, -1.5f, 1.8f), kit.At(-6, 1.8f, 1.3f));
    }
}
