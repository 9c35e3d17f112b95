using System.Numerics;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;
using MediMech.Engine.Rendering;
using MediMech.Game.Mission;

namespace MediMech.Content.GamePlay;

/// <summary>What a level's incident site holds for the mission: the patient, the props its actions
/// drive (by the table's indices), the treatment spots and the props shown once play begins.</summary>
public sealed record LevelPropSet(SceneObject Patient, SceneObject[] Objects, SceneObject[] TreatmentSpots, SceneObject PlayTime);

/// <summary>
/// Dresses the incident site of each level: the patient where he lies (in level 0, in the driver's
/// seat of the wreck), the fires of the spraying levels, the crashed car whose door is cut open,
/// the scaffold of the building site, the park path, and a few cones and a police car for the rest.
/// </summary>
public static class LevelProps
{
    private static readonly Color Cone = Color.FromHex(0xFF6A13);
    private static readonly Color White = Color.FromHex(0xF2F2F2);

    public static LevelPropSet Build(SceneObject root, GamePlayLooks looks, WorldSite site)
    {
        var level = site.Level;
        var patient = root.AddChild(new SceneObject("Patient"));
        if (level == 0)
        {
            CrashedCarFrame.Driver(site).Apply(patient);
            looks.Dress(patient, GamePlayPart.Patient, new Vector3(0.5f, 1.0f, 0.5f));
            patient.AddChild(new SceneObject("LookTarget").At(new Vector3(0, 0.8f, 0)));
        }
        else
        {
            site.Patient.Apply(patient);
            looks.Dress(patient, GamePlayPart.Patient, new Vector3(0.6f, 0.3f, 1.8f));
            patient.AddChild(new SceneObject("LookTarget").At(new Vector3(0, 0.3f, 0)));
        }

        var playTime = root.AddChild(new SceneObject("GamePlayObject"));
        var objects = level switch
        {
            0 => CrashedCar(root, site),
            2 => [Fire(root, looks, "Fire0", Beyond(site, 0)), Fire(root, looks, "Fire1", Beyond(site, 1))],
            5 => [Fire(root, looks, "Fire0", Beyond(site, 1))],
            9 => [Fire(root, looks, "Fire0", Beyond(site, 1)), BurnDressing(root, looks)],
            15 or 17 => [HandOver(root, site)],
            _ => [],
        };
        switch (level)
        {
            case 1: ParkPath(root, site); break;
            case 4: Scaffold(root, site); break;
        }
        Cones(playTime, site);
        playTime.SetActive(false);
        return new LevelPropSet(patient, objects, level == 9 ? TreatmentSpots(root, site) : [], playTime);
    }

    /// <summary>A fire 2.5 m past a working point, seen from the patient: the robot sprays it from that point.</summary>
    private static Vector3 Beyond(WorldSite site, int point)
    {
        var w = site.WorkingPoints[point].Position;
        var away = w - site.Patient.Position;
        return w + Vector3.Normalize(away with { Y = 0 }) * 2.5f;
    }

    private static SceneObject Fire(SceneObject root, GamePlayLooks looks, string name, Vector3 at)
    {
        var fire = root.AddChild(new SceneObject(name));
        fire.Transform.Position = at;
        looks.Dress(fire, GamePlayPart.Fire, new Vector3(1.2f, 0.3f, 1.2f));
        fire.AddBehaviour(new ParticleEmitter(ParticlePresets.Fire));
        fire.AddChild(new SceneObject("Flames").At(new Vector3(0, 1.5f, 0))).AddBehaviour(new ParticleEmitter(ParticlePresets.Smoke));
        return fire;
    }

    /// <summary>Level 9's treatment action spawns a dressing at each spot; entry 1 of its props stands for that template.</summary>
    private static SceneObject BurnDressing(SceneObject root, GamePlayLooks looks)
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

    /// <summary>
    /// Level 0's wreck: the car nosed into a street light on the pavement ahead of the ambulance. Its
    /// props: 0 the driver's door on its hinge (the cutting swings it open), 1 unused, 2 the door's
    /// panel on the hinge, 3 the cut-off door lying on the road; the cutting swaps 2 for 3.
    /// </summary>
    private static SceneObject[] CrashedCar(SceneObject root, WorldSite site)
    {
        var pose = CrashedCarFrame.Car(site);
        var car = root.AddChild(new SceneObject("CrashedCar"));
        pose.Apply(car);
        var body = Color.FromHex(0xC0392B);
        var dark = Color.FromHex(0x2B2F36);
        var glass = Color.FromHex(0x7FA7C9);
        Part(car, MeshKit.Box(new Vector3(1.8f, 0.7f, 4.2f), body), new Vector3(0, 0.55f, 0));
        Part(car, MeshKit.Box(new Vector3(1.6f, 0.55f, 2.1f), glass), new Vector3(0, 1.17f, -0.3f));
        Part(car, MeshKit.Box(new Vector3(1.64f, 0.08f, 2.0f), body), new Vector3(0, 1.47f, -0.3f));
        Part(car, MeshKit.Wedge(new Vector3(1.7f, 0.35f, 0.9f), body), new Vector3(0, 1.0f, 1.6f), new Vector3(-8, 0, 4)); // crumpled bonnet
        foreach (var (x, z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
            Part(car, MeshKit.Cylinder(0.33f, 0.25f, 12, dark), new Vector3(x, 0.33f, z), new Vector3(0, 0, 90));
        // The street light it hit, leaning.
        var post = root.AddChild(new SceneObject("BentStreetLight"));
        post.Transform.Position = pose.Position + pose.Forward * 2.5f;
        Part(post, MeshKit.Cylinder(0.12f, 5.5f, 8, Color.FromHex(0x6B7280)), new Vector3(0, 2.75f, 0), new Vector3(-12, 0, 0));
        var smoke = car.AddChild(new SceneObject("Steam").At(new Vector3(0, 1.2f, 1.8f)));
        smoke.AddBehaviour(new ParticleEmitter(ParticlePresets.Smoke)).MaxParticles = 30;

        // The driver's door on the car's left (the road side), hinged at its front edge.
        var hinge = car.AddChild(new SceneObject("DriverDoor").At(new Vector3(0.92f, 0, 0.55f)));
        hinge.AddBehaviour(new Animator(AnimatorControllers.Door(new Vector3(0, 80, 0), "OpenDoor")));
        var panel = hinge.AddChild(new SceneObject("DoorPanel"));
        Part(panel, MeshKit.Box(new Vector3(0.1f, 0.75f, 1.2f), body), new Vector3(0, 0.6f, -0.6f));
        Part(panel, MeshKit.Box(new Vector3(0.06f, 0.45f, 1.0f), glass), new Vector3(0, 1.18f, -0.6f));
        var unused = root.AddChild(new SceneObject("Unused"));
        unused.SetActive(false);
        var cutOff = root.AddChild(new SceneObject("CutDoor"));
        cutOff.Transform.Position = CrashedCarFrame.Door(site) + new Vector3(0, 0.06f, 0);
        cutOff.Transform.Rotation = Engine.Transform.FromEuler(new Vector3(0, pose.Yaw + 70, 90));
        Part(cutOff, MeshKit.Box(new Vector3(0.1f, 0.75f, 1.2f), body), new Vector3(0, 0, 0));
        cutOff.SetActive(false);
        return [hinge, unused, panel, cutOff];
    }

    /// <summary>Level 4: the scaffold of the new block behind the pavement, its planks and the worker's spilled tools.</summary>
    private static void Scaffold(SceneObject root, WorldSite site)
    {
        var p = site.Patient;
        var frame = root.AddChild(new SceneObject("Scaffold"));
        frame.Transform.Position = p.Position + p.Forward * 4.5f;
        frame.Transform.Rotation = p.Rotation;
        var pipe = Color.FromHex(0xB0B7C0);
        var plank = Color.FromHex(0xC8A165);
        for (var x = -6f; x <= 6f; x += 3)
            for (var z = 0f; z <= 1.6f; z += 1.6f)
                Part(frame, MeshKit.Cylinder(0.05f, 9, 6, pipe), new Vector3(x, 4.5f, z));
        for (var y = 3f; y <= 9f; y += 3)
        {
            Part(frame, MeshKit.Box(new Vector3(12.4f, 0.08f, 1.6f), plank), new Vector3(0, y, 0.8f));
            Part(frame, MeshKit.Box(new Vector3(12.4f, 0.06f, 0.06f), pipe), new Vector3(0, y + 1, 0));
        }
        Part(frame, MeshKit.Box(new Vector3(12.4f, 9, 0.3f), Color.FromHex(0x9AA3AD)), new Vector3(0, 4.5f, 2.6f)); // the raw wall
        Part(frame, MeshKit.Box(new Vector3(2.4f, 0.06f, 0.3f), plank), new Vector3(1.5f, 0.03f, -2.5f), new Vector3(0, 35, 0)); // the plank that broke
        Part(frame, MeshKit.Cylinder(0.18f, 0.35f, 8, Color.FromHex(0x3B82F6)), new Vector3(-1.2f, 0.18f, -3.2f)); // his bucket
        Part(frame, MeshKit.Sphere(0.16f, 8, 5, Color.FromHex(0xFACC15)), new Vector3(0.9f, 0.12f, -4.6f)); // his hard hat
    }

    /// <summary>Level 1: a bench and the jogger's water bottle beside the park path.</summary>
    private static void ParkPath(SceneObject root, WorldSite site)
    {
        var p = site.Patient;
        var bench = root.AddChild(new SceneObject("Bench"));
        bench.Transform.Position = p.Position + p.Forward * 3 + Vector3.Cross(p.Forward, Vector3.UnitY) * 2;
        bench.Transform.Rotation = p.Rotation;
        var wood = Color.FromHex(0x8B5A2B);
        Part(bench, MeshKit.Box(new Vector3(1.8f, 0.08f, 0.5f), wood), new Vector3(0, 0.45f, 0));
        Part(bench, MeshKit.Box(new Vector3(1.8f, 0.4f, 0.06f), wood), new Vector3(0, 0.75f, 0.25f));
        foreach (var x in new[] { -0.8f, 0.8f }) Part(bench, MeshKit.Box(new Vector3(0.08f, 0.45f, 0.45f), Color.FromHex(0x333333)), new Vector3(x, 0.22f, 0));
        var bottle = root.AddChild(new SceneObject("WaterBottle"));
        bottle.Transform.Position = p.Position + p.Forward * 1.1f + new Vector3(0.6f, 0, 0);
        Part(bottle, MeshKit.Cylinder(0.04f, 0.22f, 8, Color.FromHex(0x38BDF8)), new Vector3(0, 0.04f, 0), new Vector3(0, 0, 90));
    }

    /// <summary>Traffic cones round the incident, on the road behind the parked ambulance.</summary>
    private static void Cones(SceneObject playTime, WorldSite site)
    {
        if (site.OnFoot) return;
        var pick = site.VehiclePick;
        var right = new Vector3(-pick.Forward.Z, 0, pick.Forward.X);
        for (var k = 0; k < 4; k++)
        {
            var cone = playTime.AddChild(new SceneObject($"Cone{k}"));
            cone.Transform.Position = pick.Position - pick.Forward * (9 + k * 2.5f) - right * (1.6f - k * 0.9f);
            Part(cone, MeshKit.Cone(0.2f, 0.7f, 10, Cone), new Vector3(0, 0.35f, 0));
            Part(cone, MeshKit.Box(new Vector3(0.45f, 0.05f, 0.45f), Color.FromHex(0x222222)), new Vector3(0, 0.025f, 0));
        }
    }

    private static void Part(SceneObject parent, Mesh mesh, Vector3 at, Vector3 euler = default)
    {
        var part = parent.AddChild(new SceneObject(mesh.Name).At(at));
        part.Transform.LocalEulerAngles = euler;
        part.AddBehaviour<MeshRenderer>().Mesh = mesh;
    }
}
