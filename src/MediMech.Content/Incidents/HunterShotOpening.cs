using System.Numerics;
using MediMech.Content.Models;
using MediMech.Content.GamePlay.Openings;
using MediMech.Engine;
using MediMech.Engine.Effects;
using MediMech.Engine.Paths;
using MediMech.Engine.Rendering;
using MediMech.Game.Incidents;

namespace MediMech.Content.Incidents;

/// <summary>
/// Level 15's opening on the forest track: an antelope trots along the track a hundred metres from a
/// hunter in the trees. The camera closes in behind him, holds on the antelope over his rifle, the shot
/// flashes at 8.5 s and the camera rushes along with the bullet to the antelope as it falls at 13.9 s;
/// the stray shot has also hit a walker on the track, who goes down with it. The panel comes at 15.1 s.
/// </summary>
internal static class HunterShotOpening
{
    public static void Build(OpeningKit kit)
    {
        var site = IncidentSite.Of(kit);
        var opening = kit.Opening;
        var shot = opening.AddBehaviour<AnimalShootScene>();
        opening.AddBehaviour<HiddenDuringOpening>().Targets = [site.Patient];

        // Where the antelope stops as the shot hits it, and the line of fire back to the hunter.
        var fall = site.At(4, 4);
        var fire = Vector3.Normalize(site.Along * 0.3f - site.Out * 0.95f);
        var hunterAt = fall + fire * 100;

        var antelope = opening.AddChild(Animals.Gazelle("Antelope"));
        shot.animalAnim = Animals.Clips(antelope, "Trot");
        var trot = IncidentKit.Walk<PathMover>(antelope, IncidentKit.Path(opening, "AntelopePath", fall - site.Along * 18.1f, fall), 1.3f);
        trot.OrientToPath = true;
        var spray = antelope.AddChild(new SceneObject("BloodSpray").At(new Vector3(0, 0.6f, 0.1f)));
        spray.Transform.LocalEulerAngles = new Vector3(-40, 0, 0);
        spray.AddBehaviour(new ParticleEmitter(ParticlePresets.Blood));
        spray.SetActive(false);
        shot.bloodParticles = spray;

        var walker = AccidentKit.Victim(opening, "Walker", People.PatientLooks[site.Level], site.Level, default, default);
        IncidentKit.Walk<PathMover>(walker.Object, IncidentKit.Path(opening, "WalkerPath", site.At(-17, 0.3f), site.Origin), 1.25f);
        var blood = IncidentKit.Place(opening, IncidentProps.BloodPool(), fall, 0, active: false);
        blood.AddBehaviour<Panic>().Caught = [walker];
        shot.blood = blood;

        var (hunter, muzzle) = People.Hunter("Hunter", 151);
        IncidentKit.Place(opening, hunter, hunterAt, IncidentSite.Yaw(hunterAt, fall) + 20);
        shot.muzzle = muzzle.AddBehaviour(new ParticleEmitter(ParticlePresets.MuzzleFlash) { PlayOnEnable = false, StartSize = 0.6f });

        // The camera: 23 m in behind the hunter, a hold, then a 100 m rush along the shot with the bullet in view.
        // Behind him and off to his right, so his rifle shows over his shoulder as the camera comes in.
        var aside = new Vector3(fire.Z, 0, -fire.X);
        var start = hunterAt + fire * 26 + aside * 6 + new Vector3(0, 2.2f, 0);
        var cam = IncidentKit.Camera(opening, "ShootCam", start, hunterAt, 50);
        var camera = cam.AddBehaviour<AnimalShootCamera>();
        camera.targets = [IncidentKit.Mark(opening, "HunterBack", hunterAt + aside * 1.6f + new Vector3(0, 1.6f, 0)), IncidentKit.Mark(opening, "Sights", fall + new Vector3(0, 0.6f, 0)),
            IncidentKit.Mark(opening, "Hit", fall + new Vector3(0, 0.7f, 0))];
        var bullet = cam.AddChild(new SceneObject("Bullet").At(new Vector3(0.2f, -0.2f, 1.4f)));
        bullet.Transform.LocalScale = new Vector3(3);
        var slug = new MeshBuilder()
            .Add(MeshKit.Cylinder(0.012f, 0.05f, 8), Vector3.Zero, new Vector3(90, 0, 0), Color.FromHex(0xC9A227))
            .Add(MeshKit.Cone(0.012f, 0.03f, 8), new Vector3(0, 0, 0.04f), new Vector3(90, 0, 0), Color.FromHex(0xB87333));
        ModelKit.Part(bullet, "Slug", slug.ToMesh("Bullet"), Vector3.Zero);
        bullet.AddChild(new SceneObject("Wake").At(new Vector3(0, 0, -0.05f))).AddBehaviour(new ParticleEmitter(ParticlePresets.Smoke)
        {
            EmissionRate = 40, StartSize = 0.02f, EndSize = 0.12f, StartLifetime = 0.4f, StartSpeed = 0.1f, Rises = false,
            Colors = [Color.FromHex(0xFFFFFF, 0), Color.FromHex(0xE0E0E0, 120), Color.FromHex(0xFFFFFF, 0)],
        });
        bullet.SetActive(false);
    }
}
