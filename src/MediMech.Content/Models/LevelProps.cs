using MediMech.Content.Animation;
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Models;

/// <summary>
/// The crashed car of the cutting rescue: <see cref="Door"/> carries the "OpenDoor" animator (the
/// level's first prop), <see cref="IntactDoor"/> and <see cref="CutDoor"/> are swapped by the cut
/// (its third and fourth), <see cref="Driver"/> sits inside (the level's patient).
/// </summary>
public sealed record CrashedCar(SceneObject Root, SceneObject Door, SceneObject IntactDoor, SceneObject CutDoor, SceneObject Driver);

/// <summary>
/// Props of the incident sites, each facing +Z with its foot on the origin. The crashed car stands
/// with its nose against a lamp post at +Z; its driver's door is on its left (+X) side.
/// </summary>
public static class LevelProps
{
    private static readonly Color Paint = Color.FromHex(0x2F6FB5);
    private static readonly Color Steel = Color.FromHex(0x5C636E);
    private static readonly Color Seat = Color.FromHex(0x3B3530);

    public static CrashedCar CrashedCar(string name = "CrashedCar")
    {
        var root = new SceneObject(name);
        ModelKit.Draw(root, CarBody(), shadow: true);
        root.GetBehaviour<MeshRenderer>()!.BlobShadowRadius = 2.2f;
        // Solid: the robot walks round the wreck (to its door), not through it or over its roof.
        Solid(root, new Vector3(0, 0.75f, 0), new Vector3(1.8f, 1.5f, 4.3f));
        ModelKit.Part(root, "LampPost", LampPost(), new Vector3(0.15f, 0, 1.95f)).Transform.LocalEulerAngles = new Vector3(7, 0, -4);
        foreach (var (x, z) in new[] { (0.82f, 1.3f), (-0.82f, 1.3f), (0.82f, -1.35f), (-0.82f, -1.35f) })
            ModelKit.Part(root, "Wheel", ModelKit.Wheel(0.33f, 0.24f), new Vector3(x, 0.33f, z)).Transform.LocalEulerAngles = new Vector3(0, x > 0 && z > 0 ? -20 : 0, 0);

        var smoke = root.AddChild(new SceneObject("Smoke").At(new Vector3(0, 1.1f, 1.5f)));
        var emitter = smoke.AddBehaviour(new ParticleEmitter(ParticlePresets.Smoke));
        emitter.EmissionRate = 6;
        smoke.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);

        var hinge = root.AddChild(new SceneObject("DriverDoor").At(new Vector3(0.9f, 0.38f, 0.72f)));
        hinge.AddBehaviour(new Animator(AnimatorControllers.Door(new Vector3(0, -70, 0), "OpenDoor")));
        var intact = ModelKit.Part(hinge, "DoorIntact", DoorPanel(bent: false), new Vector3(0.03f, 0, -0.55f));
        var cut = ModelKit.Part(root, "DoorCut", DoorPanel(bent: true), new Vector3(1.45f, 0.06f, -2.3f));
        cut.Transform.LocalEulerAngles = new Vector3(0, -35, 88);
        cut.SetActive(false);

        var driver = People.Seated("Driver", PersonLook.Driver, 0);
        root.AddChild(driver);
        driver.Transform.LocalPosition = new Vector3(0.42f, 0.62f, 0.05f);
        return new CrashedCar(root, hinge, intact, cut, driver);
    }

    /// <summary>A bus shelter: roof, back pane, bench and timetable post.</summary>
    public static SceneObject BusStop(string name = "BusStop")
    {
        var b = new MeshBuilder();
        var frame = Color.FromHex(0x39424F);
        foreach (var x in new[] { -1.8f, 1.8f })
        {
            b.Add(MeshKit.Box(new(0.08f, 2.4f, 0.08f)), new Vector3(x, 1.2f, -0.6f), frame);
            b.Add(MeshKit.Box(new(0.08f, 2.4f, 0.08f)), new Vector3(x, 1.2f, 0.6f), frame);
        }
        b.Add(MeshKit.Box(new(3.9f, 0.12f, 1.5f)), new Vector3(0, 2.45f, 0), frame);
        b.Add(MeshKit.Box(new(3.6f, 1.9f, 0.04f)), new Vector3(0, 1.3f, -0.6f), Color.FromHex(0x9FC3DD));
        b.Add(MeshKit.Box(new(0.04f, 1.9f, 1.1f)), new Vector3(1.8f, 1.3f, 0), Color.FromHex(0x9FC3DD));
        b.Add(MeshKit.Box(new(1.2f, 1.4f, 0.06f)), new Vector3(-1.0f, 1.35f, -0.56f), Color.FromHex(0xF2B632)); // poster
        b.Add(MeshKit.Box(new(2.4f, 0.08f, 0.4f)), new Vector3(0.2f, 0.5f, -0.35f), Color.FromHex(0x8B5E3C));
        b.Add(MeshKit.Box(new(0.08f, 0.45f, 0.3f)), new Vector3(-0.9f, 0.25f, -0.35f), frame);
        b.Add(MeshKit.Box(new(0.08f, 0.45f, 0.3f)), new Vector3(1.3f, 0.25f, -0.35f), frame);
        b.Add(MeshKit.Cylinder(0.05f, 2.8f, 6), new Vector3(2.4f, 1.4f, 0.4f), frame);
        b.Add(MeshKit.Box(new(0.5f, 0.5f, 0.05f)), new Vector3(2.4f, 2.6f, 0.4f), Color.FromHex(0x2E7D32));
        b.Add(MeshKit.Box(new(0.3f, 0.1f, 0.06f)), new Vector3(2.4f, 2.6f, 0.4f), Color.White);
        return Static(name, b.ToMesh("BusStop"), shadow: false);
    }

    /// <summary>A bicycle; fallen, it lies on its right side.</summary>
    public static SceneObject Bicycle(bool fallen, string name = "Bicycle")
    {
        var b = new MeshBuilder();
        var frame = Color.FromHex(0xD32F2F);
        foreach (var z in new[] { -0.52f, 0.52f })
        {
            b.Add(MeshKit.Ring(0.28f, 0.33f, 14), new Vector3(0, 0.33f, z), new Vector3(0, 0, 90), ModelKit.Tyre);
            b.Add(MeshKit.Ring(0.28f, 0.33f, 14), new Vector3(0, 0.33f, z), new Vector3(0, 0, -90), ModelKit.Tyre);
            b.Add(MeshKit.Cylinder(0.03f, 0.1f, 6), new Vector3(0, 0.33f, z), new Vector3(0, 0, 90), ModelKit.Chrome);
        }
        b.Add(MeshKit.Box(new(0.04f, 0.04f, 0.7f)), new Vector3(0, 0.62f, 0.05f), new Vector3(-8, 0, 0), frame);
        b.Add(MeshKit.Box(new(0.04f, 0.04f, 0.62f)), new Vector3(0, 0.48f, -0.05f), new Vector3(45, 0, 0), frame);
        b.Add(MeshKit.Box(new(0.04f, 0.5f, 0.04f)), new Vector3(0, 0.55f, -0.22f), new Vector3(-15, 0, 0), frame);
        b.Add(MeshKit.Box(new(0.04f, 0.55f, 0.04f)), new Vector3(0, 0.6f, 0.45f), new Vector3(15, 0, 0), ModelKit.Chrome);
        b.Add(MeshKit.Box(new(0.5f, 0.03f, 0.03f)), new Vector3(0, 0.88f, 0.4f), ModelKit.Rubber);
        b.Add(MeshKit.Box(new(0.12f, 0.05f, 0.22f)), new Vector3(0, 0.84f, -0.28f), ModelKit.Rubber);
        b.Add(MeshKit.Cylinder(0.07f, 0.05f, 8), new Vector3(0, 0.33f, -0.05f), new Vector3(0, 0, 90), Steel);
        var bike = new SceneObject(name);
        var mesh = b.ToMesh("Bicycle");
        var look = ModelKit.Part(bike, "Frame", mesh, Vector3.Zero);
        if (fallen)
        {
            look.Transform.LocalEulerAngles = new Vector3(0, 0, 84);
            // On its side it rests on its lowest point (the handlebar's end), on the ground, not in it.
            var turn = look.Transform.LocalRotation;
            look.Transform.LocalPosition = new Vector3(0, -mesh.Positions.Min(p => Vector3.Transform(p, turn).Y), 0);
        }
        // Solid, as it lies (on its side the frame reaches out along -X) or stands.
        if (fallen) Solid(bike, new Vector3(-0.43f, 0.22f, 0), new Vector3(0.96f, 0.44f, 1.72f));
        else Solid(bike, new Vector3(0, 0.5f, 0), new Vector3(0.5f, 1f, 1.72f));
        return bike;
    }

    /// <summary>A park bench.</summary>
    public static SceneObject Bench(string name = "Bench")
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex(0x9C6B3E);
        for (var i = 0; i < 3; i++) b.Add(MeshKit.Box(new(1.8f, 0.05f, 0.12f)), new Vector3(0, 0.45f, -0.15f + i * 0.15f), wood);
        for (var i = 0; i < 2; i++) b.Add(MeshKit.Box(new(1.8f, 0.12f, 0.04f)), new Vector3(0, 0.65f + i * 0.18f, -0.25f), new Vector3(-10, 0, 0), wood);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            b.Add(MeshKit.Box(new(0.06f, 0.45f, 0.45f)), new Vector3(x, 0.22f, 0), Steel);
            b.Add(MeshKit.Box(new(0.06f, 0.5f, 0.06f)), new Vector3(x, 0.7f, -0.27f), Steel);
        }
        return Solid(Static(name, b.ToMesh("Bench")), new Vector3(0, 0.475f, -0.02f), new Vector3(1.8f, 0.95f, 0.55f));
    }

    /// <summary>A traffic cone with its reflective band.</summary>
    public static SceneObject Cone(string name = "Cone")
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Box(new(0.4f, 0.04f, 0.4f)), new Vector3(0, 0.02f, 0), Color.FromHex(0xE65100));
        b.Add(MeshKit.Cone(0.15f, 0.6f, 8), new Vector3(0, 0.34f, 0), Color.FromHex(0xFF6D00));
        b.Add(MeshKit.Cylinder(0.105f, 0.1f, 8), new Vector3(0, 0.33f, 0), Color.White);
        return Static(name, b.ToMesh("Cone"));
    }

    /// <summary>A scaffold tower against a wall under repair, with planks and a ladder.</summary>
    public static SceneObject Scaffold(string name = "Scaffold")
    {
        var b = new MeshBuilder();
        var pole = Color.FromHex(0xB0B7C0);
        var plank = Color.FromHex(0xC89B5A);
        foreach (var x in new[] { -2f, 0f, 2f })
            foreach (var z in new[] { -0.6f, 0.6f })
                b.Add(MeshKit.Cylinder(0.04f, 6.2f, 6), new Vector3(x, 3.1f, z), pole);
        for (var level = 1; level <= 3; level++)
        {
            var y = level * 1.9f;
            b.Add(MeshKit.Box(new(4.3f, 0.06f, 1.3f)), new Vector3(0, y, 0), plank);
            b.Add(MeshKit.Box(new(4.2f, 0.15f, 0.03f)), new Vector3(0, y + 0.1f, 0.62f), Color.FromHex(0xF2B632));
            if (level < 3)
                b.Add(MeshKit.Cylinder(0.03f, 4.0f, 6), new Vector3(0, y + 1.0f, 0.6f), new Vector3(0, 0, 90), pole);
            else // the top guard rail gave way: it hangs from its last clamp
                b.Add(MeshKit.Cylinder(0.03f, 2.6f, 6), new Vector3(1.45f, y - 0.18f, 0.6f), new Vector3(0, 0, -25), pole);
        }
        for (var bay = 0; bay < 2; bay++) // diagonal braces, pole to pole
            b.Add(MeshKit.Cylinder(0.03f, 2.65f, 6), new Vector3(bay * 2 - 1, 1.0f, 0.62f), new Vector3(0, 0, bay == 0 ? -48 : 48), pole);
        b.Add(MeshKit.Box(new(0.05f, 6f, 0.05f)), new Vector3(2.25f, 3f, 0.3f), Color.FromHex(0x8D6E63));
        b.Add(MeshKit.Box(new(0.05f, 6f, 0.05f)), new Vector3(2.25f, 3f, -0.2f), Color.FromHex(0x8D6E63));
        for (var y = 0.3f; y < 6; y += 0.35f) b.Add(MeshKit.Box(new(0.04f, 0.04f, 0.5f)), new Vector3(2.25f, y, 0.05f), Color.FromHex(0x8D6E63));
        b.Add(MeshKit.Box(new(0.9f, 0.06f, 0.25f)), new Vector3(1.5f, 0.03f, 1.3f), new Vector3(0, 30, 0), plank); // the plank that fell
        b.Add(MeshKit.Box(new(0.35f, 0.3f, 0.35f)), new Vector3(-1.4f, 0.15f, 1.4f), Color.FromHex(0x9E9E9E)); // a bucket of mortar
        // The tower and its ladder are solid; the fallen plank and the bucket before it are left to step over.
        return Solid(Static(name, b.ToMesh("Scaffold"), shadow: false), new Vector3(0.07f, 3.1f, 0), new Vector3(4.5f, 6.2f, 1.32f)); // no blob: it would float between the poles
    }

    /// <summary>A box the ambulance and the robot stop at, as at the other solid props.</summary>
    private static SceneObject Solid(SceneObject prop, Vector3 center, Vector3 size)
    {
        prop.AddBehaviour(new Engine.Physics.BoxCollider { Center = center, Size = size });
        return prop;
    }

    private static SceneObject Static(string name, Mesh mesh, bool shadow = true)
    {
        var obj = new SceneObject(name);
        ModelKit.Draw(obj, mesh, shadow: shadow);
        return obj;
    }

    private static Mesh LampPost()
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Cylinder(0.16f, 0.3f, 8), new Vector3(0, 0.15f, 0), Steel);
        b.Add(MeshKit.Cylinder(0.08f, 5.2f, 8), new Vector3(0, 2.6f, 0), Steel);
        b.Add(MeshKit.Box(new(0.12f, 0.1f, 1.2f)), new Vector3(0, 5.15f, -0.55f), Steel);
        b.Add(MeshKit.Box(new(0.3f, 0.12f, 0.5f)), new Vector3(0, 5.1f, -1.1f), Color.FromHex(0xFFF3C4));
        return b.ToMesh("LampPost");
    }

    /// <summary>The crashed saloon without its driver's door: crumpled bonnet, starred windscreen, seats inside.</summary>
    private static Mesh CarBody()
    {
        var b = new MeshBuilder();
        var dark = Color.Lerp(Paint, Color.Black, 0.35f);
        // Lower body, open on the left where the driver's door goes.
        b.Add(MeshKit.Box(new(1.76f, 0.18f, 3.5f)), new Vector3(0, 0.38f, -0.3f), dark); // floor
        b.Add(MeshKit.Box(new(0.08f, 0.55f, 3.3f)), new Vector3(-0.86f, 0.65f, -0.35f), Paint); // right side
        b.Add(MeshKit.Box(new(0.08f, 0.55f, 1.2f)), new Vector3(0.86f, 0.65f, -1.4f), Paint); // left rear quarter
        b.Add(MeshKit.Box(new(1.8f, 0.55f, 0.9f)), new Vector3(0, 0.65f, -1.85f), Paint); // boot
        b.Add(MeshKit.Box(new(1.8f, 0.1f, 0.9f)), new Vector3(0, 0.97f, -1.85f), Paint);
        // Crumpled nose: the bonnet folds up into a peak, the bumper is pushed in.
        b.Add(MeshKit.Box(new(1.8f, 0.5f, 0.7f)), new Vector3(0, 0.62f, 1.15f), Paint);
        b.Add(MeshKit.Box(new(1.7f, 0.06f, 0.5f)), new Vector3(0, 1.0f, 1.05f), new Vector3(-28, 0, 4), Paint);
        b.Add(MeshKit.Box(new(1.7f, 0.06f, 0.45f)), new Vector3(0, 1.02f, 1.45f), new Vector3(32, 0, -3), Paint);
        b.Add(MeshKit.Box(new(1.5f, 0.18f, 0.2f)), new Vector3(0, 0.45f, 1.62f), new Vector3(0, 8, 0), ModelKit.Rubber);
        b.Add(MeshKit.Box(new(0.3f, 0.12f, 0.05f)), new Vector3(0.6f, 0.7f, 1.52f), new Vector3(0, 0, 20), Color.FromHex(0x9AA3AD)); // broken lamp
        b.Add(MeshKit.Box(new(0.3f, 0.12f, 0.05f)), new Vector3(-0.62f, 0.72f, 1.51f), ModelKit.Headlight);
        // Cabin: pillars, roof, glass.
        foreach (var x in new[] { -0.78f, 0.78f })
        {
            b.Add(MeshKit.Box(new(0.07f, 0.6f, 0.07f)), new Vector3(x, 1.2f, 0.55f), new Vector3(-30, 0, 0), Paint);
            b.Add(MeshKit.Box(new(0.07f, 0.55f, 0.08f)), new Vector3(x, 1.2f, -1.3f), new Vector3(25, 0, 0), Paint);
            b.Add(MeshKit.Box(new(0.07f, 0.55f, 0.07f)), new Vector3(x, 1.2f, -0.45f), Paint);
        }
        b.Add(MeshKit.Box(new(1.64f, 0.07f, 1.7f)), new Vector3(0, 1.49f, -0.4f), new Vector3(0, 0, -2), Paint);
        b.Add(MeshKit.Box(new(1.5f, 0.58f, 0.03f)), new Vector3(0, 1.2f, 0.56f), new Vector3(-32, 0, 0), Color.FromHex(0xB9CFE0)); // starred windscreen
        b.Add(MeshKit.Box(new(0.5f, 0.3f, 0.035f)), new Vector3(0.35f, 1.22f, 0.56f), new Vector3(-32, 0, 20), Color.FromHex(0xE6F0F7));
        b.Add(MeshKit.Box(new(1.5f, 0.5f, 0.03f)), new Vector3(0, 1.2f, -1.33f), new Vector3(25, 0, 0), ModelKit.Glass);
        b.Add(MeshKit.Box(new(0.03f, 0.45f, 0.85f)), new Vector3(-0.86f, 1.2f, -0.85f), ModelKit.Glass);
        b.Add(MeshKit.Box(new(0.03f, 0.45f, 0.9f)), new Vector3(-0.86f, 1.2f, 0.05f), ModelKit.Glass);
        b.Add(MeshKit.Box(new(0.03f, 0.45f, 0.75f)), new Vector3(0.86f, 1.2f, -0.85f), ModelKit.Glass);
        // Inside: seats, dashboard, wheel, deployed airbag.
        foreach (var x in new[] { -0.42f, 0.42f })
        {
            b.Add(MeshKit.Box(new(0.5f, 0.14f, 0.5f)), new Vector3(x, 0.55f, -0.15f), Seat);
            b.Add(MeshKit.Box(new(0.5f, 0.65f, 0.12f)), new Vector3(x, 0.9f, -0.45f), new Vector3(10, 0, 0), Seat);
        }
        b.Add(MeshKit.Box(new(1.6f, 0.5f, 0.5f)), new Vector3(-0.8f * 0, 0.55f, -1.0f), Seat);
        b.Add(MeshKit.Box(new(1.64f, 0.25f, 0.35f)), new Vector3(0, 0.9f, 0.55f), Color.FromHex(0x2B2D31));
        b.Add(MeshKit.Ring(0.12f, 0.16f, 10), new Vector3(0.42f, 0.95f, 0.36f), new Vector3(-60, 0, 0), ModelKit.Rubber);
        b.Add(MeshKit.Box(new(0.3f, 0.25f, 0.06f)), new Vector3(0.42f, 0.98f, 0.38f), new Vector3(-60, 0, 0), Color.FromHex(0xF0F0F0)); // spent airbag
        // Glass and bits on the road.
        var random = new Random(3);
        for (var i = 0; i < 14; i++)
            b.Add(MeshKit.Box(new(0.08f, 0.01f, 0.06f)), new Vector3(random.NextSingle() * 2.4f - 1.2f, 0.01f, 1.7f + random.NextSingle() * 1.2f),
                new Vector3(0, random.Next(90), 0), i % 3 == 0 ? Paint : Color.FromHex(0xCFE3F0));
        return b.ToMesh("CrashedCar");
    }

    private static Mesh DoorPanel(bool bent)
    {
        var b = new MeshBuilder();
        var paint = bent ? Color.Lerp(Paint, Color.Black, 0.15f) : Paint;
        b.Add(MeshKit.Box(new(0.07f, 0.55f, 1.1f)), new Vector3(0, 0.27f, 0), bent ? new Vector3(0, 0, 6) : Vector3.Zero, paint);
        b.Add(MeshKit.Box(new(0.05f, 0.08f, 0.18f)), new Vector3(0.04f, 0.42f, -0.3f), ModelKit.Chrome); // handle
        if (bent)
        {
            b.Add(MeshKit.Box(new(0.06f, 0.35f, 0.6f)), new Vector3(0.04f, 0.68f, -0.25f), new Vector3(15, 0, 10), ModelKit.Rubber);
            b.Add(MeshKit.Box(new(0.09f, 0.1f, 0.12f)), new Vector3(0, 0.3f, 0.55f), Color.FromHex(0xE0E4E8)); // cut hinge stubs
            b.Add(MeshKit.Box(new(0.09f, 0.1f, 0.12f)), new Vector3(0, 0.05f, 0.55f), Color.FromHex(0xE0E4E8));
        }
        else
        {
            b.Add(MeshKit.Box(new(0.03f, 0.45f, 0.85f)), new Vector3(0, 0.8f, -0.05f), ModelKit.Glass);
            b.Add(MeshKit.Box(new(0.06f, 0.05f, 1.0f)), new Vector3(0, 1.05f, -0.05f), paint);
            b.Add(MeshKit.Box(new(0.08f, 0.25f, 0.12f)), new Vector3(0.03f, 0.7f, 0.43f), Color.FromHex(0x2B2D31)); // mirror
        }
        return b.ToMesh(bent ? "CutDoor" : "Door");
    }
}
