using System.Numerics;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;
using MediMech.Engine.Navigation;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Game.Behaviours;
using MediMech.Game.Incidents;
using MediMech.Game.Story;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// Level 18: on a downtown street a gunman steps out of a doorway and fires twice; people run, a
/// mother's child runs after her, a passer-by lies shot; the gunman is gone, a car speeds off, a
/// police car pulls up and the doctor's phone rings.
/// </summary>
public static class ShootingOpening
{
    public static void Build(OpeningKit kit)
    {
        var script = kit.Opening.AddBehaviour<Shooting>();
        kit.Opening.AddBehaviour<HiddenDuringOpening>().Targets = [kit.Props.Patient];

        var gunman = kit.Person("Gunman", PersonLook.Casual, kit.Pose(7, -4.5f, 90), 66);
        var hand = gunman.SelfAndDescendants().First(o => o.Name == BipedJoint.RightHand);
        ModelKit.Part(hand, "Gun", MeshKit.Box(new Vector3(0.05f, 0.2f, 0.12f), Color.FromHex(0x1A1A1A)), new Vector3(0, -0.12f, 0.05f));
        var muzzle = hand.AddChild(new SceneObject("Muzzle").At(new Vector3(0, -0.24f, 0.05f)));
        muzzle.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var flash = muzzle.AddBehaviour(new ParticleEmitter(ParticlePresets.MuzzleFlash) { PlayOnEnable = false });
        var stand = kit.Add(new SceneObject("ShootPosition"), kit.Pose(5, -2, 180));

        var bullet = new Template("Bullet", () =>
        {
            var b = new SceneObject("Bullet");
            var body = b.AddBehaviour<Rigidbody>();
            (body.Mass, body.UseGravity) = (1, false);
            b.AddBehaviour<SphereCollider>().Radius = 0.03f;
            ModelKit.Draw(b, MeshKit.Box(new Vector3(0.03f, 0.03f, 0.5f), Color.White), ModelKit.Glow(Color.FromHex(0xFFE08A)));
            b.AddBehaviour<OffThis>().time = 0.6f;
            return b;
        });

        // Passers-by: most run off when the shots ring out, one lies where he was hit, a child follows his mother.
        var away = new[] { kit.At(-40, -2), kit.At(-35, 1), kit.At(40, -1.5f) };
        SceneObject? mother = null;
        for (var i = 0; i < 3; i++)
        {
            var walker = kit.Person($"Civilian{i}", PersonLook.Casual, kit.Pose(-4 + i * 3, -1.5f + i % 2, 0), 80 + i);
            var agent = walker.AddBehaviour<NavAgent>();
            (agent.Enabled, agent.Speed) = (false, 4);
            walker.AddBehaviour<SetCivillianDestination>().dest = kit.Add(new SceneObject($"Away{i}").At(away[i]));
            mother ??= walker;
        }
        var shot = kit.Person("Hit", People.PatientLooks[kit.Site.Level], kit.Pose(0, 0, -90), kit.Site.Level); // he falls back into the patient's pose, in his clothes
        shot.Tag = "Dead";
        kit.Effect("blood", ParticlePresets.Blood, kit.At(0, 0, 1.1f), parent: shot).AddBehaviour<BloodPool>().Floor = kit.At(0, 0).Y;
        shot.AddBehaviour<SetCivillianDestination>();
        var child = kit.Person("Child", PersonLook.Casual, kit.Pose(-5, -2.5f, 0), 91);
        child.Transform.LocalScale = new Vector3(0.6f);
        var follow = child.AddBehaviour<NavAgent>();
        follow.Speed = 3.4f;
        child.AddBehaviour<FollowDestiny>().destiny = mother;

        var getaway = kit.Add(StoryCars.Saloon("Car", Color.FromHex(0x1F1F1F)), kit.Pose(12, 3.6f, 0));
        var drive = kit.Path(getaway, 13, startOnLoad: true, kit.At(12, 3.6f), kit.At(20, 4.8f), kit.At(140, 4.8f));
        drive.Enabled = false;
        var policeCar = kit.Add(StoryCars.PoliceCar("PoliceCar"), active: false);
        kit.Path(policeCar, 11, startOnLoad: true, kit.At(-110, 4.8f), kit.At(-16, 4.8f), kit.At(-8, 3.8f));
        var police = kit.Person("PoliceMan", PersonLook.Police, kit.Pose(-5.5f, 1.8f, 60), 5, active: false);
        var doctor = kit.Person("DoctorMan", PersonLook.Doctor, kit.Pose(-3.5f, -2.6f, 70), 8);
        StoryCars.GivePhone(police);
        StoryCars.GivePhone(doctor);

        // From across the street: the passers-by along the pavement and the gunman's doorway beyond them, clear of them.
        var effectCam = kit.Glide("EffectCam", kit.At(0, 8.5f, 2.2f), kit.At(-2, 8, 2), 26, kit.At(1.5f, -1.5f, 1.2f), fieldOfView: 50, active: true);
        (script.shooter, script.anim, script.bullet, script.bulletPoint, script.shootPosition, script.muzzle) =
            (gunman, gunman.GetBehaviour<Animator>(), bullet, muzzle, stand, flash);
        (script.car, script.policeCar, script.policeMan, script.doctorMan, script.effectCam) = (getaway, policeCar, police, doctor, effectCam.Object);
        kit.SiteView(kit.At(-1, 9, 3.2f), kit.At(-4, -0.5f, 1));
        kit.CallButton<AttendCall6>(
            "Dispatch to ambulance: shots fired on the downtown street. The gunman has fled and the police have the street. " +
            "A passer-by is hit and bleeding. Get there fast, stretcher him and bring him to hospital!");
        script.callButton = kit.Call;
        kit.CallView(kit.At(-10.5f, -0.8f, 1.8f), kit.At(-4.5f, -0.4f, 1.3f));
    }
}
