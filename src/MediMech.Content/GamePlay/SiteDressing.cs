using System.Numerics;
using MediMech.Content.Models;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Engine.Effects;
using MediMech.Engine.Rendering;
using MediMech.Game.Mission;

namespace MediMech.Content.GamePlay;

/// <summary>What a level's incident site holds for the mission: the patient, the props its actions
/// drive (by the table's indices), the treatment spots and the props shown once play begins.</summary>
public sealed record SiteProps(SceneObject Patient, SceneObject[] Objects, SceneObject[] TreatmentSpots, SceneObject PlayTime);

/// <summary>
/// Dresses the incident site of each level with the models' props: the patient where he lies (in
/// level 0, in the driver's seat of the wreck), the fires of the spraying levels, the crashed car
/// whose door is cut open, the scaffold of the building site, the park bench, and traffic cones.
/// </summary>
public static class SiteDressing
{
    private static readonly Color White = Color.FromHex(0xF2F2F2);

    /// <summary>How far behind the construction site's patient the scaffold he fell from stands (to its middle).</summary>
    public const float ScaffoldBehind = 1.6f;

    public static SiteProps Build(SceneObject root, WorldSite site)
    {
        var level = site.Level;
        SceneObject patient;
        SceneObject[] objects;
        if (level == 0)
        {
            var wreck = Models.LevelProps.CrashedCar();
            root.AddChild(wreck.Root);
            CrashedCarFrame.Car(site).Apply(wreck.Root);
            wreck.Root.Transform.Position = OnSurface(wreck.Root.Transform.Position); // on the pavement, not in it
            patient = wreck.Driver;
            patient.AddChild(new SceneObject("LookTarget").At(new Vector3(0, 0.3f, 0)));
            var unused = root.AddChild(new SceneObject("Unused"));
            unused.SetActive(false);
            objects = [wreck.Door, unused, wreck.IntactDoor, wreck.CutDoor];
        }
        else
        {
            patient = root.AddChild(People.Lying("Patient", People.PatientLooks[level], level));
            site.Patient.Apply(patient);
            patient.Transform.Position = OnSurface(site.Patient.Position);
            patient.AddChild(new SceneObject("LookTarget").At(new Vector3(0, 0.3f, 0)));
            objects = level switch
            {
                2 => [WindowFire(root, "Fire0", site, 0), WindowFire(root, "Fire1", site, 1)],
                5 => [Fire(root, "Fire0", Beyond(site, 1))],
                9 => [Fire(root, "Fire0", Beyond(site, 1)), BurnDressing(root)],
                _ when GamePlayLevels.ClassOf(level) == LevelClass.CarriedToHospital => [HandOver(root, site)],
                _ => [],
            };
        }
        switch (level)
        {
            case 1: Place(root, Models.LevelProps.Bench(), site.Patient, 3, 2.2f); break;
            case 4: Place(root, Models.LevelProps.Scaffold(), site.Patient, -ScaffoldBehind, 0); break; // he lies at its foot
            case 19: Place(root, Models.LevelProps.Bicycle(fallen: true), site.Patient, 1.5f, 1.2f); break;
        }

        var playTime = root.AddChild(new SceneObject("GamePlayObject"));
        Cones(playTime, site);
        playTime.SetActive(false);
        return new SiteProps(patient, objects, level == 9 ? TreatmentSpots(root, site) : [], playTime);
    }

    /// <summary>A prop <paramref name="ahead"/> m along the patient's pose (which faces the road) and <paramref name="aside"/> m to its left, turned as the pose.</summary>
    private static void Place(SceneObject root, SceneObject prop, WorldPose near, float ahead, float aside)
    {
        root.AddChild(prop);
        var left = -new Vector3(-near.Forward.Z, 0, near.Forward.X);
        prop.Transform.Position = OnSurface(near.Position + near.Forward * ahead + left * aside);
        prop.Transform.Rotation = near.Rotation;
    }

    /// <summary>A place on what one stands on there: the pavement's top beside a road, else the ground.</summary>
    private static Vector3 OnSurface(Vector3 at) => at with { Y = RoadMeshes.SurfaceY(RescueScenery.Shared.Roads, at) };

    /// <summary>A fire 2.5 m past a working point, seen from the patient: the robot sprays it from that point.</summary>
    private static Vector3 Beyond(WorldSite site, int point)
    {
        var w = site.WorkingPoints[point].Position;
        var away = w - site.Patient.Position;
        return w + Vector3.Normalize(away with { Y = 0 }) * 2.5f;
    }

    /// <summary>A fire on a charred heap; its first child is the smoke, which a dying fire hides.</summary>
    private static SceneObject Fire(SceneObject root, string name, Vector3 at, bool heap = true)
    {
        var fire = root.AddChild(new SceneObject(name));
        fire.Transform.Position = heap ? OnSurface(at) : at; // a heap lies on the pavement; a window fire finds its own height
        fire.AddBehaviour(new ParticleEmitter(ParticlePresets.Fire));
        fire.AddChild(new SceneObject("Flames").At(new Vector3(0, 1.5f, 0))).AddBehaviour(new ParticleEmitter(ParticlePresets.Smoke));
        if (heap) Part(fire, MeshKit.Box(new Vector3(1.2f, 0.3f, 1.2f), Color.FromHex(0x3A2A22)), new Vector3(0, 0.15f, 0));
        return fire;
    }

    /// <summary>A fire in a window of the house beyond a working point.</summary>
    private static SceneObject WindowFire(SceneObject root, string name, WorldSite site, int point)
    {
        var fire = Fire(root, name, Beyond(site, point), heap: false);
        fire.AddBehaviour<WindowFire>().From = site.WorkingPoints[point].Position;
        return fire;
    }

    /// <summary>Level 9's treatment action spawns a dressing at each spot; entry 1 of its props stands for that template.</summary>
    private static SceneObject BurnDressing(SceneObject root)
    {
        var holder = root.AddChild(new SceneObject("BurnDressing"));
        holder.AddBehaviour<PropTemplate>().template = new Template("BurnDressing", () =>
        {
            var dressing = new SceneObject("BurnDressing");
            dressing.AddBehaviour<MeshRenderer>().Mesh = MeshKit.Box(new Vector3(0.3f, 0.05f, 0.3f), White);
            return dressing;
        });
        holder.SetActive(false);
        return holder;
    }

    /// <summary>Three spots along the patient's body, head to feet.</summary>
    private static SceneObject[] TreatmentSpots(SceneObject root, WorldSite site) =>
        Enumerable.Range(0, 3).Select(k =>
        {
            var spot = root.AddChild(new SceneObject($"Vlc{k}"));
            spot.Transform.Position = site.Patient.Position + site.Patient.Forward * (0.6f - 0.6f * k) + new Vector3(0, 0.35f, 0);
            spot.Transform.Rotation = site.Patient.Rotation;
            return spot;
        }).ToArray();

    /// <summary>What levels 15 and 17 show at the post when the patient is handed over: a medic's tent.</summary>
    private static SceneObject HandOver(SceneObject root, WorldSite site)
    {
        var tent = root.AddChild(new SceneObject("HandOver"));
        site.Hospital.Apply(tent);
        tent.Transform.Position += site.Hospital.Forward * 4;
        Part(tent, MeshKit.Wedge(new Vector3(4, 2.6f, 4), White), new Vector3(0, 0, 0));
        Part(tent, MeshKit.Box(new Vector3(1.2f, 0.3f, 0.05f), Color.FromHex(0xE53935)), new Vector3(0, 1.6f, -2.05f));
        tent.SetActive(false);
        return tent;
    }

    /// <summary>Traffic cones round the incident, on the road behind the parked ambulance.</summary>
    private static void Cones(SceneObject playTime, WorldSite site)
    {
        if (site.OnFoot) return;
        var pick = site.VehiclePick;
        var right = new Vector3(-site.KerbWay.Z, 0, site.KerbWay.X); // towards the patient's pavement
        for (var k = 0; k < 4; k++)
        {
            var cone = playTime.AddChild(Models.LevelProps.Cone($"Cone{k}"));
            cone.Transform.Position = pick.Position - pick.Forward * (9 + k * 2.5f) - right * (1.6f - k * 0.9f);
        }
    }

    private static void Part(SceneObject parent, Mesh mesh, Vector3 at, Vector3 euler = default)
    {
        var part = parent.AddChild(new SceneObject(mesh.Name).At(at));
        part.Transform.LocalEulerAngles = euler;
        part.AddBehaviour<MeshRenderer>().Mesh = mesh;
    }
}
