using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;
using MediMech.Engine.Rendering;
using MediMech.Game.Story;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// Level 5: a van comes down the highway, runs off onto the verge and stops; a front wheel comes
/// off, the passengers climb out, smoke then flames rise from the engine; a police officer arrives
/// and the doctor is called.
/// </summary>
public static class HighwayOpening
{
    public static void Build(OpeningKit kit)
    {
        var script = kit.Opening.AddBehaviour<CutScene3>();
        var playFire = kit.Props.Objects[0];
        var stop = playFire.Transform.Position;
        kit.Opening.AddBehaviour<HiddenDuringOpening>().Targets = [kit.Props.Patient, playFire];

        var van = kit.Add(StoryCars.Van("Van", Color.FromHex(0xF2F2F2)));
        kit.Path(van, 8, startOnLoad: true, kit.At(-160, 6), kit.At(-30, 6), kit.At(-9, 1.5f), stop + kit.Along * 2.5f);
        var wheel = van.Find("FrontWheel")!;
        wheel.AddBehaviour(new Animator(AnimatorControllers.Tyre()));

        var passengers = kit.Add(new SceneObject("Passengers"), parent: van, active: false);
        passengers.Transform.LocalPosition = new Vector3(-2.2f, 0, 0.5f);
        kit.Person("Passenger0", PersonLook.Casual, default, 61, parent: passengers).Transform.LocalPosition = Vector3.Zero;
        var second = kit.Person("Passenger1", PersonLook.Casual, default, 73, parent: passengers);
        second.Transform.LocalPosition = new Vector3(-0.9f, 0, -1.4f);
        second.Transform.LocalEulerAngles = new Vector3(0, -150, 0);

        var engine = stop + kit.Along * 4.6f + Vector3.UnitY * 1.2f;
        var smoke = kit.Effect("EngineSmoke", ParticlePresets.Smoke, engine);
        var fire = kit.Add(new SceneObject("EngineFire"), active: false);
        kit.Effect("Flames", ParticlePresets.Fire, engine, active: true, parent: fire);
        kit.Effect("Smoke", ParticlePresets.Smoke, engine + Vector3.UnitY, active: true, parent: fire);

        var police = kit.Person("PoliceMan", PersonLook.Police, kit.Pose(-6, 1.5f, -20), 5, active: false);
        kit.Add(StoryCars.PoliceCar("PoliceCar"), kit.Pose(-14, 4.5f, 0), parent: police);
        var doctor = kit.Person("DoctorMan", PersonLook.Doctor, kit.Pose(-4.5f, 0.4f, -50), 8);
        StoryCars.GivePhone(police);
        StoryCars.GivePhone(doctor);

        script.Cameras =
        [
            kit.Glide("Camera0", kit.At(-150, 14, 5), kit.At(-130, 13, 4), 5, default, follow: van, fieldOfView: 50).Object,
            kit.Glide("Camera1", kit.At(-110, -3, 2), kit.At(-40, -3, 2), 10, default, follow: van).Object,
            kit.Camera("Camera2", stop + kit.Along * 4 + kit.Out * 9 + Vector3.UnitY * 2, stop + kit.Along * 2.5f + Vector3.UnitY * 0.6f, 50).Object,
            kit.Glide("Camera3", kit.At(14, 10, 3), kit.At(10, 10, 3), 8, default, follow: van, fieldOfView: 50).Object,
            kit.Glide("Camera4", kit.At(16, 6, 5), kit.At(10, 7, 3.5f), 10, stop + kit.Along * 2.5f, fieldOfView: 50).Object,
        ];
        (script.Tyres, script.Passangers, script.Objects) = ([wheel], [passengers], [smoke, fire]);
        (script.DoctorMan, script.PoliceMan) = (doctor, police);
        kit.SiteView(kit.At(-12, 9, 3), stop + kit.Along * 1.5f + Vector3.UnitY);
        kit.CallButton<AttendCall3>(
            "Dispatch to ambulance: a van has crashed off the highway west of town and its engine is on fire. " +
            "The passengers got out, but the driver is down beside it. Put the fire out and get him to hospital!");
        script.CallButton = kit.Call;
        kit.CallView(kit.At(-11.5f, -0.5f, 1.7f), kit.At(-5, 0.8f, 1.3f));
    }
}
