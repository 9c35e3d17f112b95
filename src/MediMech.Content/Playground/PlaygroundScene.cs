/*
 * Build assembles the driving test ground in code and hands it to the Runtime as separate root
 * objects: world, car, flying form, camera, switch and HUD. Scenery helpers go through Solid and
 * Show, which attach the mesh and its material, while collision is added separately by the caller.
 * Both vehicle forms exist from the start and only one is active at a time; PlaygroundSwitch
 * toggles them and retargets the chase camera. AddWalking runs last, adding the yard and a button
 * that later looks up objects made here by name.
 */
using System.Numerics;
using MediMech.Content.Audio;
using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Engine.Vehicles;

namespace MediMech.Content.Playground;

/// <summary>
/// A test ground for the vehicles (`--scene playground`): a long road with a kicker and a table-top
/// jump, a cone slalom, a crate stack to drive through, a skid pad walled in with barriers, and a
/// car that turns into its flying form and back with the fly key.
/// </summary>
public static partial class PlaygroundScene
{
    public const string Name = "playground";

    private static readonly Color Grass = Color.FromHex(0x7FB069);
    private static readonly Color Asphalt = Color.FromHex(0x4A4E57);
    private static readonly Color Stripe = Color.FromHex(0xF2E9C9);
    private static readonly Color Concrete = Color.FromHex(0xB4B7BC);
    private static readonly Color Ramp = Color.FromHex(0xE9B949);
    private static readonly Color Cone = Color.FromHex(0xF46036);
    private static readonly Color Crate = Color.FromHex(0xA0703C);
    private static readonly Color Paint = Color.FromHex(0xD7263D);
    private static readonly Color Glass = Color.FromHex(0x35506B);
    private static readonly Color Tyre = Color.FromHex(0x1F1F24);

    /// <summary>
    /// Along z the road is centred at RoadLength / 2 - 40 = 220, so it runs from -40 to 480 and
    /// leaves 40 m behind the car's start at z = 0. AddRoad and the end wall both derive their
    /// positions from this length, but the jumps, crates and slalom use fixed z values and must be
    /// moved by hand.
    /// </summary>
    private const float RoadLength = 520f;
    private const float RoadWidth = 12f;

    public static void Build(Runtime runtime)
    {
        // One material serves everything built here, because the colours are passed to the meshes
        // rather than set on the material.
        var material = new Material("Playground");
        var world = new SceneObject("World");
        var look = world.AddChild(new SceneObject("Look")).AddBehaviour<SceneLook>();
        var sun = world.AddChild(new SceneObject("Sun"));
        sun.Transform.LocalEulerAngles = new Vector3(50, -30, 0);
        look.Sun = sun.AddBehaviour<Light>();

        var ground = Solid(world, "Ground", MeshKit.Plane(new(1200, 1200), Grass), Vector3.Zero, material);
        // The collider is 1 m thick and centred at -0.5, which puts its top face exactly at y = 0,
        // level with the visible plane.
        ground.AddBehaviour(new BoxCollider { Size = new Vector3(1200, 1, 1200), Center = new Vector3(0, -0.5f, 0) });
        AddRoad(world, material);
        AddRamp(world, "Kicker", new Vector3(8, 1.6f, 10), new Vector3(0, 0, 140), 0, material);
        // A table top: up the ramp, over (or onto) the table, down the far side.
        AddRamp(world, "Big Ramp", new Vector3(10, 6, 22), new Vector3(0, 0, 300), 0, material);
        // The table spans z = 329 ± 18, so 311 to 347. The big ramp ends at 300 + 11 = 311 and the
        // landing begins at 362 - 15 = 347, with all three 6 m high, so the pieces meet flush.
        // Changing one length or position opens a gap or a step unless its neighbours move too.
        Wall(world, new Vector3(0, 3, 329), new Vector3(10, 6, 36), material);
        AddRamp(world, "Landing", new Vector3(10, 6, 30), new Vector3(0, 0, 362), 180, material);
        AddSlalom(world, material);
        AddCrates(world, new Vector3(0, 0, 220), material);
        AddSkidPad(world, new Vector3(-90, 0, 80), material);
        // Stands at z = 490, 10 m past the end of the asphalt, and is 20 m wide, so it overlaps
        // the road by 4 m on both sides.
        Wall(world, new Vector3(0, 1.5f, RoadLength - 30), new Vector3(RoadWidth + 8, 3, 1), material);

        var car = Car(material);
        car.Transform.Position = new Vector3(0, 0.1f, 0);
        var flyer = Flyer(material);

        // The on-foot button finds this object by the name "Main Camera" and skips it when nothing
        // is found, so a rename would leave this camera switched on while walking.
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddBehaviour<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 1200f;
        var chase = cameraObject.AddBehaviour<CarCamera>();
        chase.Target = car;

        var controls = new SceneObject("Playground");
        var switcher = controls.AddBehaviour<PlaygroundSwitch>();
        // PlaygroundSwitch does nothing on a frame where Car or Flyer is null, so both must be set
        // for the fly key, the reset key and the readout to work.
        switcher.Car = car.GetBehaviour<CarController>();
        switcher.Flyer = flyer.GetBehaviour<FlightController>();
        switcher.Chase = chase;

        runtime.Add(world);
        runtime.Add(car);
        runtime.Add(flyer);
        runtime.Add(cameraObject);
        runtime.Add(controls);
        runtime.Add(Hud(switcher));
        // The on-foot button takes control away and gives it back through PlayerVehicle, and only
        // the car is registered there. That button therefore lands the flying form before handing
        // over to the robot.
        PlayerVehicle.Of(runtime).Register(car.GetBehaviour<CarController>()!);
        AddWalking(runtime);
    }

    /// <summary>The walking test ground's part, added by its own file.</summary>
    static partial void AddWalking(Runtime runtime);

    // --- the car and its flying form --------------------------------------------------------------

    /// <summary>A red hatchback: a 1.2 t body on four wheels that steer and spin, its origin on the road.</summary>
    public static SceneObject Car(Material material)
    {
        var car = new SceneObject("Player Car", "Player");
        car.AddBehaviour(new Rigidbody { Mass = 1200 });
        // Two boxes follow the hatchback's outline: the lower covers y 0.4 to 1.3 and the cabin
        // 1.25 to 1.85, overlapping by 5 cm so there is no slit between them. The lower one stays
        // 0.4 m off the road, leaving the wheels to carry the car.
        car.AddBehaviour(new BoxCollider { Size = new Vector3(1.86f, 0.9f, 4.2f), Center = new Vector3(0, 0.85f, 0) });
        car.AddBehaviour(new BoxCollider { Size = new Vector3(1.6f, 0.6f, 2.1f), Center = new Vector3(0, 1.55f, -0.3f) });
        var body = new MeshBuilder();
        body.Add(MeshKit.Box(new(1.9f, 0.75f, 4.3f)), new Vector3(0, 0.8f, 0), Paint);
        body.Add(MeshKit.Box(new(1.7f, 0.62f, 2.2f)), new Vector3(0, 1.48f, -0.3f), Paint);
        // The glass is 2 cm wider than the cabin but 20 cm shorter, so it shows 1 cm proud on the
        // sides and stays buried at the front and back.
        body.Add(MeshKit.Box(new(1.72f, 0.45f, 2.0f)), new Vector3(0, 1.5f, -0.3f), Glass);
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            // The body ends at z = 2.15 and the lamp reaches 2.19, so it stands 4 cm proud instead
            // of sharing a face with the paint.
            body.Add(MeshKit.Box(new(0.4f, 0.16f, 0.06f)), new Vector3(x, 0.9f, 2.16f), Color.FromHex(0xFFF3C4));
            body.Add(MeshKit.Box(new(0.4f, 0.16f, 0.06f)), new Vector3(x, 0.9f, -2.16f), Color.FromHex(0xB3202A));
        }
        Show(car, body.ToMesh("Car"), material).CastsBlobShadow = true;

        var controller = car.AddBehaviour<CarController>();
        const float radius = 0.38f;
        // Mounts at the wheel arches; at rest the springs sag about 8.5 cm and the tyres meet the road at y = 0.
        controller.WheelRadius = radius;
        controller.WheelPositions =
        [
            new(0.82f, 0.6f, 1.35f), new(-0.82f, 0.6f, 1.35f), new(0.82f, 0.6f, -1.3f), new(-0.82f, 0.6f, -1.3f),
        ];
        var wheel = MeshKit.Cylinder(radius, 0.3f, 12, Tyre);
        // WheelObjects keeps the order of WheelPositions, so index i means the same wheel in both.
        // The lambda also adds the child objects, which happens only because ToArray runs the
        // query straight away.
        controller.WheelObjects = controller.WheelPositions.Select((p, i) =>
        {
            var w = car.AddChild(new SceneObject($"Wheel{i}").At(p));
            var spinner = w.AddChild(new SceneObject("Tyre"));
            // The quarter turn lays the cylinder's Y axis along the axle. It sits on an inner
            // object so that the outer one, which the controller receives, keeps an unrotated
            // frame.
            spinner.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            Show(spinner, wheel, material);
            return (SceneObject?)w;
        }).ToArray();

        var sounds = car.AddChild(new SceneObject("All Audio Sources"));
        sounds.AddBehaviour(new AudioSource { Clip = GameSounds.ByName("engine"), Loop = true, PlayOnEnable = true, Spatial = true });
        sounds.AddBehaviour<CarSound>();
        return car;
    }

    /// <summary>The car's flying form: the same body on four glowing rotor rings, hidden until the fly key.</summary>
    public static SceneObject Flyer(Material material)
    {
        var flyer = new SceneObject("Flying Car", "Player");
        flyer.AddBehaviour(new Rigidbody { Mass = 1200 });
        flyer.AddBehaviour(new BoxCollider { Size = new Vector3(1.9f, 1.4f, 4.3f), Center = new Vector3(0, 1.0f, 0) });
        var body = new MeshBuilder();
        body.Add(MeshKit.Box(new(1.9f, 0.75f, 4.3f)), new Vector3(0, 0.8f, 0), Paint);
        body.Add(MeshKit.Box(new(1.7f, 0.62f, 2.2f)), new Vector3(0, 1.48f, -0.3f), Paint);
        body.Add(MeshKit.Box(new(1.72f, 0.45f, 2.0f)), new Vector3(0, 1.5f, -0.3f), Glass);
        foreach (var (x, z) in new[] { (1.3f, 1.6f), (-1.3f, 1.6f), (1.3f, -1.6f), (-1.3f, -1.6f) })
        {
            body.Add(MeshKit.Ring(0.45f, 0.6f, 16, Color.FromHex(0x7FDBFF)), new Vector3(x, 0.9f, z), Color.White);
            // The arm is centred at 0.7 of the rotor's x, 0.91, and is 0.8 long, so it runs from
            // 0.51, inside the body, to 1.31, at the ring's centre.
            body.Add(MeshKit.Box(new(0.8f, 0.08f, 0.12f)), new Vector3(x * 0.7f, 0.9f, z), Tyre);
        }
        Show(flyer, body.ToMesh("Flyer"), material).CastsBlobShadow = true;
        flyer.AddBehaviour<FlightController>();
        // IsFlying reads whether this object is active, so starting it inactive is what makes the
        // game begin in car form. No position is needed here, since Switch copies the car's place
        // and heading at take-off.
        flyer.SetActive(false);
        return flyer;
    }

    // --- the ground ------------------------------------------------------------------------------

    private static void AddRoad(SceneObject world, Material material)
    {
        // The road is paint only: it gets no collider, and wheels roll on the ground's box at y =
        // 0. Layers are stacked at 0.02, 0.025 and 0.03 so that overlapping flat surfaces don't
        // flicker against each other.
        var b = new MeshBuilder();
        b.Add(MeshKit.Plane(new(RoadWidth, RoadLength)), new Vector3(0, 0.02f, RoadLength / 2 - 40), Asphalt);
        // Dashes are 3 m long every 8 m, leaving 5 m gaps; the first is centred at z = -36 and the
        // last at 476, just short of the road's end.
        for (var z = -36f; z < RoadLength - 40; z += 8)
            b.Add(MeshKit.Plane(new(0.25f, 3f)), new Vector3(0, 0.03f, z), Stripe);
        foreach (var x in new[] { -RoadWidth / 2 + 0.4f, RoadWidth / 2 - 0.4f })
            b.Add(MeshKit.Plane(new(0.2f, RoadLength)), new Vector3(x, 0.03f, RoadLength / 2 - 40), Stripe);
        // A link road out to the skid pad.
        b.Add(MeshKit.Plane(new(60, 10)), new Vector3(-36, 0.025f, 80), Asphalt);
        Show(world.AddChild(new SceneObject("Road")), b.ToMesh("Road"), material).IsStatic = true;
    }

    /// <summary>A wedge on the road, rising toward +Z (turned by <paramref name="yaw"/>), solid as its mesh.</summary>
    private static void AddRamp(SceneObject world, string name, Vector3 size, Vector3 foot, float yaw, Material material)
    {
        var mesh = MeshKit.Wedge(size, Ramp);
        // The foot is the middle of the base, not the low edge. Lifting by half the height sets
        // the base on the ground: the 1.6 m kicker is centred at y = 0.8.
        var ramp = Solid(world, name, mesh, foot + new Vector3(0, size.Y / 2, 0), material);
        ramp.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        // The collider uses the mesh that is drawn, so the slope driven on matches the one seen; a
        // box would be a solid step.
        ramp.AddBehaviour<MeshCollider>().SetMesh(mesh);
    }

    /// <summary>
    /// Eight loose cones stand 12 m apart from z = 30 to 114, even ones at x = -2.2 and odd ones at
    /// 2.2. They end well before the kicker, whose low edge is at 135.
    /// </summary>
    private static void AddSlalom(SceneObject world, Material material)
    {
        var cone = MeshKit.Cone(0.3f, 0.8f, 8, Cone);
        for (var i = 0; i < 8; i++)
        {
            var c = world.AddChild(new SceneObject($"Cone{i}").At(new Vector3(i % 2 == 0 ? -2.2f : 2.2f, 0.4f, 30 + i * 12)));
            Show(c, cone, material);
            c.AddBehaviour(new BoxCollider { Size = new Vector3(0.5f, 0.8f, 0.5f) });
            c.AddBehaviour(new Rigidbody { Mass = 4 });
        }
    }

    private static void AddCrates(SceneObject world, Vector3 foot, Material material)
    {
        var box = MeshKit.Box(new(1, 1, 1), Crate);
        var n = 0;
        for (var row = 0; row < 3; row++)
            for (var i = 0; i < 3 - row; i++)
            {
                // Centres a row of 3 - row crates on the foot: row 0 gives -1.05, 0 and 1.05, row
                // 1 gives ±0.525 and row 2 gives 0. The 1.05 and 1.02 spacings leave small gaps
                // between 1 m boxes, so the bodies don't start out overlapping.
                var x = (i - (2 - row) / 2f) * 1.05f;
                var c = world.AddChild(new SceneObject($"Crate{n++}").At(foot + new Vector3(x, 0.5f + row * 1.02f, 0)));
                Show(c, box, material);
                c.AddBehaviour<BoxCollider>();
                c.AddBehaviour(new Rigidbody { Mass = 40 });
            }
    }

    /// <summary>A square of asphalt walled in by low barriers, with a ring of cones to drift round.</summary>
    private static void AddSkidPad(SceneObject world, Vector3 centre, Material material)
    {
        const float half = 45f;
        Show(world.AddChild(new SceneObject("Skid Pad").At(centre + new Vector3(0, 0.02f, 0))),
             MeshKit.Plane(new(half * 2, half * 2), Asphalt), material).IsStatic = true;
        // The side facing the road is split in two to leave an entrance. Each piece is 33 m long
        // and centred 28.5 m from the middle, covering 12 to 45, which leaves a 24 m opening for
        // the 10 m link road.
        foreach (var (offset, size) in new[]
                 {
                     (new Vector3(0, 0.6f, half), new Vector3(half * 2, 1.2f, 1)),
                     (new Vector3(0, 0.6f, -half), new Vector3(half * 2, 1.2f, 1)),
                     (new Vector3(-half, 0.6f, 0), new Vector3(1, 1.2f, half * 2)),
                     (new Vector3(half, 0.6f, -half / 2 - 6), new Vector3(1, 1.2f, half - 12)),
                     (new Vector3(half, 0.6f, half / 2 + 6), new Vector3(1, 1.2f, half - 12)),
                 })
            Wall(world, centre + offset, size, material);
        var cone = MeshKit.Cone(0.3f, 0.8f, 8, Cone);
        for (var i = 0; i < 12; i++)
        {
            // Twelve cones at 30 degree steps on a 12 m circle.
            var a = i * MathF.Tau / 12;
            var c = world.AddChild(new SceneObject($"Pad Cone{i}").At(centre + new Vector3(MathF.Cos(a) * 12, 0.4f, MathF.Sin(a) * 12)));
            Show(c, cone, material);
            c.AddBehaviour(new BoxCollider { Size = new Vector3(0.5f, 0.8f, 0.5f) });
            c.AddBehaviour(new Rigidbody { Mass = 4 });
        }
        Wall(world, centre + new Vector3(0, 3, 0), new Vector3(2, 6, 2), material); // a pillar in the middle
    }

    /// <summary>
    /// Takes the middle of the block, so a caller passes half the height as y to stand it on the
    /// ground. One size feeds both mesh and collider, which keeps them matched.
    /// </summary>
    private static void Wall(SceneObject world, Vector3 centre, Vector3 size, Material material)
    {
        var wall = Solid(world, "Barrier", MeshKit.Box(size, Concrete), centre, material);
        wall.AddBehaviour(new BoxCollider { Size = size });
    }

    /// <summary>
    /// Despite the name, this only places and draws a static object; the caller must add a collider
    /// that fits the shape, or things pass through it.
    /// </summary>
    private static SceneObject Solid(SceneObject world, string name, Mesh mesh, Vector3 at, Material material)
    {
        var obj = world.AddChild(new SceneObject(name).At(at));
        Show(obj, mesh, material).IsStatic = true;
        return obj;
    }

    /// <summary>
    /// Returns the renderer so that callers can set IsStatic or CastsBlobShadow in the same
    /// statement. It adds a new renderer on each call, so use it once per object.
    /// </summary>
    private static MeshRenderer Show(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    // --- the screen ------------------------------------------------------------------------------

    private static SceneObject Hud(PlaygroundSwitch switcher)
    {
        // The names "Canvas" and "Help" form the path "Canvas/Help", by which the on-foot button
        // hides and restores the driving help. Rename them only together with that lookup.
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var readout = canvas.AddChild(new SceneObject("Readout")).AddBehaviour<UiText>();
        readout.FontSize = 30;
        readout.Bold = true;
        readout.Shadow = true;
        readout.Place(new(0, 1), new(24, -24), new(520, 40));
        var help = canvas.AddChild(new SceneObject("Help")).AddBehaviour<UiText>();
        help.FontSize = 18;
        help.Shadow = true;
        help.Text = "W/S drive and reverse · A/D steer · Shift handbrake · F fly / land · in the air: W forward, drag or right stick to steer and climb · T puts the car back on its wheels";
        help.Place(new(0.5f, 0), new(0, 16), new(1240, 30));
        // The readout has no text until the switch writes to it on its first frame. While on foot
        // the switch is disabled, so the "on foot" text set by the button stays.
        switcher.Readout = readout;
        return canvas;
    }
}
