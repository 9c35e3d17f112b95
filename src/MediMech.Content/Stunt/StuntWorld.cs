using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Content.GamePlay;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;
using MediMech.Engine.Locomotion;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Engine.Vehicles;
using MediMech.Game.Behaviours;
using MediMech.Game.Incidents;
using MediMech.Game.Vehicles;

namespace MediMech.Content.Stunt;

/// <summary>
/// The stunt world ("megaRampThings"): the hub, a paved square on an island in the sea with a gate
/// on its edge for each course, the three parking bays of the pick-a-car levels and the fence round
/// them, the landing pad of the diving intro with its helicopter, the finish, the sea that fails a
/// car that falls in, the twelve stunt cars, the stunt robot, the course's ghost, and the stunt
/// controller that runs the level. Each level spawns its own course from the game's resources.
/// </summary>
public static class StuntWorld
{
    /// <summary>Where the robot starts every level: the middle of the square, facing the bays.</summary>
    public static readonly Vector3 RobotStart = Vector3.Zero;

    /// <summary>The parking bays: <c>carPos</c> entries 1, 4, 8 and 10, side by side facing +Z.</summary>
    public static readonly IReadOnlyDictionary<int, Vector3> Bays = new Dictionary<int, Vector3>
    {
        [1] = new(10.5f, 0, 14), [4] = new(3.5f, 0, 14), [8] = new(-3.5f, 0, 14), [10] = new(-10.5f, 0, 14),
    };

    /// <summary>The sea's surface: a car that falls in fails the level.</summary>
    public const float SeaLevel = -12f;

    /// <summary>How high the helicopter hovers over the landing pad.</summary>
    private const float HoverHeight = 42f;

    /// <summary>Each stunt level's robot skin (an index of the stunt liveries).</summary>
    private static readonly int[] SkinOfLevel = [0, 1, 2, 3, 4, 0, 1, 2, 3, 4];

    public static (SceneObject Root, SceneLook Look) Build(Runtime runtime, GamePlayLooks looks, SceneObject? pauseButton)
    {
        StuntCourses.AddTo(Resources.Of(runtime));
        var root = new SceneObject("StuntWorld");
        var look = Sky(root);
        Hub(root);
        Sea(root);
        var spots = Spots(root);

        var bodyMat = looks.RobotMaterial("Body");
        var headMat = looks.RobotMaterial("Head");
        var robot = Robot(root, looks, bodyMat, headMat);
        var robotCamera = root.AddChild(new SceneObject("StuntRobotCamera"));
        robotCamera.AddBehaviour(new Camera { Far = 1500 });
        robotCamera.AddBehaviour(new OrbitCamera { Target = robot, VerticalAngle = -15 });
        robotCamera.SetActive(false);
        robot.GetBehaviour<Walker>()!.CameraReference = robotCamera.Transform;
        var carCamera = root.AddChild(new SceneObject("StuntCarCamera"));
        carCamera.AddBehaviour(new Camera { Far = 1500 });
        carCamera.AddBehaviour<CarCamera>();
        carCamera.SetActive(false);
        // The play cameras go off with the controls when a run fails; this one, ranked below them, keeps their last view.
        var backdrop = root.AddChild(new SceneObject("StuntBackdropCamera"));
        backdrop.AddBehaviour(new Camera { Far = 1500, Depth = -10 });
        backdrop.AddBehaviour(new HoldView { Sources = [carCamera.Transform, robotCamera.Transform] });

        var cars = Enumerable.Range(0, StuntCarModels.Count).Select(i => root.AddChild(StuntCars.Car(i, looks, bodyMat, headMat))).ToArray();
        var (diving, landing) = DivingIntro(root, looks, bodyMat, headMat);

        var manager = root.AddChild(new SceneObject("StuntGameManager"));
        var stunt = manager.AddBehaviour(new StuntGameManager
        {
            cars = cars,
            robot = robot,
            endPoint = Finish(root),
            landing = landing,
            diving = diving,
            roboPos = [spots.Robot],
            carPos = spots.Cars,
            endPointPos = spots.Finishes,
            time = StuntCourses.Courses.Select(c => c.TimeLimit).ToArray(),
        });
        (stunt.dummyCar1, stunt.dummyCar2, stunt.dummyCar3) = DummyCars(root);
        stunt.blockCollider = Fence(root);
        var controls = StuntControls.Build(runtime, stunt);
        stunt.pickCarText = controls.PickCarText;
        stunt.roboControlles = [robotCamera, controls.OnFoot];
        stunt.carControlles = [carCamera, controls.Driving];
        stunt.otherBts = pauseButton is null ? [] : [pauseButton];
        robot.AddBehaviour(new StuntRoboTextures
        {
            bodyMat = bodyMat,
            headMat = headMat,
            bodyTextures = RobotSkins.StuntBodySkins,
            headTextures = RobotSkins.StuntHeadSkins,
            textureIndex = SkinOfLevel,
        });
        GhostOf(root);
        root.SetActive(false);
        return (root, look);
    }

    /// <summary>The course's ghost: a see-through, glowing pale blue copy of the player's car.</summary>
    private static void GhostOf(SceneObject root)
    {
        var car = root.AddChild(new SceneObject("GhostCar"));
        var ghost = car.AddBehaviour<GhostCar>();
        ghost.look = new Material("Ghost") { Color = new Color(170, 215, 255, 105), EmissionColor = Color.FromHex(0x1E4F8C), Transparent = true };
        ghost.look.EnableKeyword(Material.EmissionKeyword);
        car.SetActive(false);
        root.AddBehaviour<GhostRun>().ghostCar = ghost;
    }

    private sealed record SpotSet(Transform Robot, Transform[] Cars, Transform[] Finishes);

    /// <summary>The start and finish of every course, and the bays, as the stunt controller's spots.</summary>
    private static SpotSet Spots(SceneObject root)
    {
        var spots = root.AddChild(new SceneObject("StuntSpots"));
        Transform Spot(string name, Vector3 at, Quaternion rotation)
        {
            var spot = spots.AddChild(new SceneObject(name).At(at));
            spot.Transform.Rotation = rotation;
            return spot.Transform;
        }
        var north = Quaternion.Identity;
        var cars = new Transform[StuntCourses.Count + 1];
        for (var n = 0; n <= StuntCourses.Count; n++)
        {
            var start = n < StuntCourses.Count ? StuntCourses.Courses[n].Plan.Start : default;
            cars[n] = Bays.TryGetValue(n, out var bay) ? Spot("CarPos" + n, bay + new Vector3(0, 0.05f, 0), north) : Spot("CarPos" + n, start.Position, start.Rotation);
        }
        var finishes = StuntCourses.Courses.Select(c => Spot("EndPointPos" + c.Level, c.Plan.Finish.Position, c.Plan.Finish.Rotation)).ToArray();
        return new SpotSet(Spot("RoboPos0", RobotStart, north), cars, finishes);
    }

    // --- the hub ----------------------------------------------------------------------------------------

    private static SceneLook Sky(SceneObject root)
    {
        var sun = root.AddChild(new SceneObject("Sun"));
        sun.Transform.LocalEulerAngles = new Vector3(40, 30, 0);
        var light = sun.AddBehaviour(new Light { Color = Color.FromHex(0xFFF1D6) });
        return root.AddChild(new SceneObject("Look")).AddBehaviour(new SceneLook
        {
            SkyTop = Color.FromHex(0x3A7BD5),
            SkyHorizon = Color.FromHex(0xCFE8F5),
            SkyBottom = Color.FromHex(0x2E6F95),
            FogColor = Color.FromHex(0xCFE3F2),
            FogDensity = 0.0025f,
            Sun = light,
        });
    }

    /// <summary>The square on its island: paving, the rails along its edges with a gap at each gate, an arch over each gate.</summary>
    private static void Hub(SceneObject root)
    {
        var hub = root.AddChild(new SceneObject("Hub"));
        var half = StuntCourses.HubHalf;
        var floor = hub.AddChild(new SceneObject("Square").At(new Vector3(0, -1.5f, 0)));
        floor.AddBehaviour(new BoxCollider { Size = new Vector3(2 * half, 3, 2 * half) });

        var b = new MeshBuilder();
        b.Add(MeshKit.Cylinder(half * 1.55f, 12, 40, Color.FromHex(0xD8C38E)), new Vector3(0, SeaLevel + 5.4f, 0), Color.White);
        b.Add(MeshKit.Cylinder(half * 1.45f, 1.2f, 40, Color.FromHex(0x6FA347)), new Vector3(0, -0.9f, 0), Color.White);
        b.Add(MeshKit.Box(new Vector3(2 * half, 3, 2 * half), Color.FromHex(0x8C8F94)), new Vector3(0, -1.5f, 0), Color.White);
        // Paving: a grid of lighter slabs, the landing pad's rings and the bays' lines.
        for (var x = -half + 5; x < half; x += 10)
            for (var z = -half + 5; z < half; z += 10)
                if ((int)((x + z + 100) / 10) % 2 == 0)
                    b.Add(MeshKit.Box(new Vector3(9.6f, 0.02f, 9.6f), Color.FromHex(0x9EA2A8)), new Vector3(x, 0.01f, z), Color.White);
        b.Add(MeshKit.Ring(3.2f, 4.2f, 40, Color.FromHex(0xF2B632)), new Vector3(0, 0.03f, 0), Color.White);
        b.Add(MeshKit.Ring(5.6f, 6f, 40, Color.White), new Vector3(0, 0.03f, 0), Color.White);
        foreach (var bay in Bays.Values)
        {
            b.Add(MeshKit.Box(new Vector3(0.2f, 0.03f, 6.5f), Color.White), bay + new Vector3(3.3f, 0.02f, 0), Color.White);
            b.Add(MeshKit.Box(new Vector3(0.2f, 0.03f, 6.5f), Color.White), bay + new Vector3(-3.3f, 0.02f, 0), Color.White);
        }
        var gates = Enumerable.Range(0, StuntCourses.Count).Select(StuntCourses.Gate).ToArray();
        Rails(hub, b, gates.Select(g => g.At).ToArray(), half);
        foreach (var (at, heading) in gates) Arch(b, at, heading);
        hub.AddChild(new SceneObject("HubScenery")).AddBehaviour(new MeshRenderer { Mesh = b.ToMesh("Hub"), IsStatic = true });
        hub.AddBehaviour(new GateBarriers { Barriers = [.. gates.Select((g, n) => GateBarrier(hub, n, g.At, g.Heading))] });

        // The diving intro's landing pad in the middle of the square.
        var pad = hub.AddChild(new SceneObject("LandingPad", "Destiny"));
        pad.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(8, 3, 8), Center = new Vector3(0, 1.5f, 0) });
    }

    /// <summary>A rail along each edge of the square, open where a course leaves.</summary>
    private static void Rails(SceneObject hub, MeshBuilder b, Vector3[] gates, float half)
    {
        const float gap = 9f, step = 2f;
        var rails = hub.AddChild(new SceneObject("Rails"));
        for (var edge = 0; edge < 4; edge++)
        {
            var along = edge % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ;
            var outward = edge switch { 0 => Vector3.UnitZ, 1 => Vector3.UnitX, 2 => -Vector3.UnitZ, _ => -Vector3.UnitX };
            for (var t = -half; t < half; t += step)
            {
                var at = outward * half + along * (t + step / 2);
                if (gates.Any(g => Vector3.Distance(g, at) < gap)) continue;
                var centre = at + Vector3.UnitY * 0.5f;
                var size = along * step + outward * 0.4f + Vector3.UnitY;
                size = new Vector3(MathF.Abs(size.X), size.Y, MathF.Abs(size.Z));
                rails.AddChild(new SceneObject("Rail").At(centre)).AddBehaviour(new BoxCollider { Size = size });
                b.Add(MeshKit.Box(size, ((int)(t / step) & 1) == 0 ? Color.FromHex(0xE0302C) : Color.White), centre, Color.White);
            }
        }
    }

    /// <summary>A striped barrier across a gate, closed while another course is played: higher than the
    /// monster truck's wheels reach, which climb anything lower.</summary>
    private static SceneObject GateBarrier(SceneObject hub, int level, Vector3 at, float heading)
    {
        const float width = 18f, height = 2.6f, depth = 0.8f;
        var barrier = hub.AddChild(new SceneObject("GateBarrier" + level).At(at + Vector3.UnitY * (height / 2)));
        barrier.Transform.Rotation = Transform.FromEuler(new Vector3(0, -heading, 0));
        barrier.AddBehaviour(new BoxCollider { Size = new Vector3(width, height, depth) });
        var b = new MeshBuilder();
        for (var k = 0; k < 9; k++)
            b.Add(MeshKit.Box(new Vector3(width / 9, height, depth), k % 2 == 0 ? Color.FromHex(0xF2B632) : Color.FromHex(0x1C1F24)),
                new Vector3(-width / 2 + width / 18 + k * width / 9, 0, 0), Color.White);
        barrier.AddBehaviour(new MeshRenderer { Mesh = b.ToMesh("GateBarrier") });
        return barrier;
    }

    private static void Arch(MeshBuilder b, Vector3 at, float heading)
    {
        var rotation = Matrix4x4.CreateFromQuaternion(Transform.FromEuler(new Vector3(0, -heading, 0)));
        var right = Vector3.TransformNormal(-Vector3.UnitX, rotation);
        foreach (var side in new[] { -1f, 1f })
            b.Add(MeshKit.Box(new Vector3(0.8f, 7, 0.8f), Color.FromHex(0x2A2D33)), at + right * (side * 9) + Vector3.UnitY * 3.5f, Color.White);
        for (var k = 0; k < 9; k++)
            b.Add(MeshKit.Box(new Vector3(2, 1.2f, 0.4f), k % 2 == 0 ? Color.FromHex(0x1C1F24) : Color.White),
                rotation * Matrix4x4.CreateTranslation(at + right * (-8 + k * 2) + Vector3.UnitY * 7), Color.White);
    }

    /// <summary>The sea: its surface fails a car that falls in; deeper down, a fail zone catches anything else (the robot).</summary>
    private static void Sea(SceneObject root)
    {
        var water = root.AddChild(new SceneObject("Sea", "Water").At(new Vector3(0, SeaLevel - 2, 0)));
        water.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(8000, 4, 8000) });
        var deep = root.AddChild(new SceneObject("Deep").At(new Vector3(0, SeaLevel - 40, 0)));
        deep.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(8000, 40, 8000) });
        deep.AddBehaviour<StuntFailCheck>();
    }

    /// <summary>Parked cars in the bays, shown where no car is to be picked.</summary>
    private static (SceneObject, SceneObject, SceneObject) DummyCars(SceneObject root)
    {
        SceneObject Dummy(string name, int model, Vector3 at)
        {
            var dummy = root.AddChild(new SceneObject(name).At(at));
            dummy.AddBehaviour(new MeshRenderer { Mesh = StuntCarModels.Whole(model), IsStatic = true, CastsBlobShadow = true });
            return dummy;
        }
        return (Dummy("DummyCar1", 6, Bays[1]), Dummy("DummyCar2", 4, Bays[4]), Dummy("DummyCar3", 9, Bays[8]));
    }

    /// <summary>A striped fence round the bays and the robot's start, until a car is entered.</summary>
    private static SceneObject Fence(SceneObject root)
    {
        var fence = root.AddChild(new SceneObject("BlockCollider"));
        var b = new MeshBuilder();
        (Vector3 Centre, Vector3 Size)[] walls =
        [
            (new(0, 0.6f, 20), new(32, 1.2f, 0.4f)), (new(0, 0.6f, -8), new(32, 1.2f, 0.4f)),
            (new(16, 0.6f, 6), new(0.4f, 1.2f, 28)), (new(-16, 0.6f, 6), new(0.4f, 1.2f, 28)),
        ];
        foreach (var (centre, size) in walls)
        {
            fence.AddChild(new SceneObject("Wall").At(centre)).AddBehaviour(new BoxCollider { Size = size });
            var length = MathF.Max(size.X, size.Z);
            for (var k = 0; k < (int)(length / 2); k++)
            {
                var along = size.X > size.Z ? Vector3.UnitX : Vector3.UnitZ;
                var part = size.X > size.Z ? new Vector3(2, 1.2f, 0.4f) : new Vector3(0.4f, 1.2f, 2);
                b.Add(MeshKit.Box(part, k % 2 == 0 ? Color.FromHex(0xF2B632) : Color.FromHex(0x1C1F24)), centre + along * (-length / 2 + 1 + k * 2), Color.White);
            }
        }
        fence.AddChild(new SceneObject("Stripes")).AddBehaviour(new MeshRenderer { Mesh = b.ToMesh("Fence") });
        fence.SetActive(false);
        return fence;
    }

    // --- the robot, the diving intro and the finish ---------------------------------------------------

    /// <summary>The stunt robot on foot: it walks, jumps into its car and gets into parked ones.</summary>
    private static SceneObject Robot(SceneObject root, GamePlayLooks looks, Material body, Material head)
    {
        var robot = root.AddChild(new SceneObject("StuntRobot", "Player"));
        looks.RobotBody(robot, body, head);
        // Off the square's edge (a gate with no course behind it) the robot falls into the sea.
        robot.AddBehaviour<Walker>().GroundPlane = false;
        robot.AddBehaviour(new Animator(AnimatorControllers.Robot()));
        robot.AddBehaviour<Rigidbody>().IsKinematic = true;
        robot.AddBehaviour(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        robot.AddBehaviour<RobotController>();
        robot.SetActive(false);
        return robot;
    }

    /// <summary>
    /// The diving intro: a helicopter comes in over the square while the camera slides along below it,
    /// the robot shows in its door, and then the landing: the robot falls to the pad, filmed from the ground.
    /// </summary>
    private static (SceneObject Diving, SceneObject Landing) DivingIntro(SceneObject root, GamePlayLooks looks, Material body, Material head)
    {
        var diving = root.AddChild(new SceneObject("Diving"));
        var stop = RobotStart + new Vector3(0, HoverHeight, 0);
        var helicopter = diving.AddChild(new SceneObject("Helicopter").At(stop - new Vector3(0, 0, DivingCam.VehicleSpeed * 4)));
        Helicopter(helicopter);
        var door = new Vector3(-1.3f, -0.9f, 0.3f);
        var doorRobot = helicopter.AddChild(new SceneObject("DoorRobot").At(door));
        doorRobot.Transform.LocalEulerAngles = new Vector3(0, -90, 0); // facing out of the door
        looks.RobotBody(doorRobot, body, head);
        doorRobot.AddBehaviour(new Animator(AnimatorControllers.Robot()));
        doorRobot.SetActive(false);

        var landing = root.AddChild(new SceneObject("Landing"));
        var faller = landing.AddChild(new SceneObject("FallingRobot").At(stop + door));
        looks.RobotBody(faller, body, head);
        var fall = faller.AddBehaviour(new Animator(AnimatorControllers.Robot(startState: "Fall")));
        faller.AddBehaviour<Rigidbody>().Mass = 90;
        faller.AddBehaviour(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        faller.AddBehaviour(new Landing { heroAnim = fall });
        landing.AddBehaviour(new OffObjects { objects = [doorRobot] });
        var landingCamera = landing.AddChild(new SceneObject("LandingCamera").At(new Vector3(13, 9, 15)));
        landingCamera.AddBehaviour(new Camera { Depth = 5, Far = 1500, FieldOfView = 55 });
        landingCamera.AddBehaviour(new SelectionCam { target = faller, speed = 1.2f });
        landing.SetActive(false);

        // Above and beside the helicopter's way in, looking down at its open door with the square and the sea below.
        var shot = diving.AddChild(new SceneObject("DivingCamera").At(new Vector3(-34, 54, -30)));
        shot.AddBehaviour(new Camera { Depth = 5, Far = 1500, FieldOfView = 50 });
        shot.AddBehaviour(new DivingCam { robot = doorRobot, landing = landing, ambulance = helicopter.Transform, cam = shot.Transform });
        diving.SetActive(false);
        return (diving, landing);
    }

    /// <summary>A stunt helicopter facing +Z: body, tail boom, skids and spinning rotors.</summary>
    private static void Helicopter(SceneObject heli)
    {
        var paint = Color.FromHex(0xF2B632);
        var b = new MeshBuilder();
        b.Add(MeshKit.Capsule(1.3f, 5.2f, 12), new Vector3(0, 0, 0), new Vector3(90, 0, 0), paint);
        b.Add(MeshKit.Sphere(1.2f, 12, 8), new Vector3(0, 0.1f, 1.7f), Color.FromHex(0x3E5F80));
        b.Add(MeshKit.Box(new Vector3(0.5f, 0.5f, 5.5f)), new Vector3(0, 0.4f, -4.8f), paint);
        b.Add(MeshKit.Box(new Vector3(0.15f, 1.6f, 0.9f)), new Vector3(0, 1.1f, -7.4f), Color.FromHex(0x1C1F24));
        b.Add(MeshKit.Box(new Vector3(2.1f, 0.1f, 0.1f)), new Vector3(0, -1.6f, 1.2f), Color.FromHex(0x2A2D33));
        b.Add(MeshKit.Box(new Vector3(2.1f, 0.1f, 0.1f)), new Vector3(0, -1.6f, -1.2f), Color.FromHex(0x2A2D33));
        foreach (var x in new[] { -1.05f, 1.05f }) b.Add(MeshKit.Box(new Vector3(0.12f, 0.12f, 4f)), new Vector3(x, -1.7f, 0), Color.FromHex(0x2A2D33));
        b.Add(MeshKit.Box(new Vector3(0.05f, 1.4f, 1.6f)), new Vector3(-1.32f, -0.2f, 0.3f), Color.FromHex(0x1C1F24)); // the open door
        heli.AddBehaviour(new MeshRenderer { Mesh = b.ToMesh("Helicopter"), CastsBlobShadow = true });
        var rotor = heli.AddChild(new SceneObject("Rotor").At(new Vector3(0, 1.5f, 0)));
        rotor.AddBehaviour(new MeshRenderer { Mesh = MeshKit.Box(new Vector3(11, 0.06f, 0.35f), Color.FromHex(0x2A2D33)) });
        rotor.AddBehaviour<Spinner>().Speed = 800;
        var tail = heli.AddChild(new SceneObject("TailRotor").At(new Vector3(0.2f, 1.1f, -7.5f)));
        tail.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        tail.AddBehaviour(new MeshRenderer { Mesh = MeshKit.Box(new Vector3(2, 0.05f, 0.2f), Color.FromHex(0x2A2D33)) });
        tail.AddBehaviour<Spinner>().Speed = 1400;
    }

    /// <summary>The finish: a trigger across the road under a chequered arch, confetti, the finish camera and the car's parking spot after the line.</summary>
    private static SceneObject Finish(SceneObject root)
    {
        var finish = root.AddChild(new SceneObject("EndPoint"));
        finish.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(26, 8, 2), Center = new Vector3(0, 4, 0) });
        var b = new MeshBuilder();
        foreach (var x in new[] { -11f, 11f }) b.Add(MeshKit.Box(new Vector3(1, 8, 1), Color.FromHex(0x2A2D33)), new Vector3(x, 4, 0), Color.White);
        for (var k = 0; k < 22; k++)
            for (var row = 0; row < 2; row++)
                b.Add(MeshKit.Box(new Vector3(1, 0.8f, 0.4f), (k + row) % 2 == 0 ? Color.FromHex(0x1C1F24) : Color.White), new Vector3(-10.5f + k, 7.6f + row * 0.8f, 0), Color.White);
        for (var k = 0; k < 14; k++) // the chequered line on the road
            for (var row = 0; row < 2; row++)
                b.Add(MeshKit.Box(new Vector3(1, 0.02f, 1), (k + row) % 2 == 0 ? Color.FromHex(0x1C1F24) : Color.White), new Vector3(-6.5f + k, 0.02f, -0.5f + row), Color.White);
        finish.AddChild(new SceneObject("Arch")).AddBehaviour(new MeshRenderer { Mesh = b.ToMesh("FinishArch") });

        var particles = finish.AddChild(new SceneObject("Particles"));
        foreach (var x in new[] { -11f, 0f, 11f })
            particles.AddChild(new SceneObject("Confetti").At(new Vector3(x, x == 0 ? 9 : 8, 2))).AddBehaviour(new ParticleEmitter(StuntEffects.Confetti));
        particles.SetActive(false);
        var endCarPos = finish.AddChild(new SceneObject("EndCarPos").At(new Vector3(0, 0.1f, 18)));
        var camera = finish.AddChild(new SceneObject("FinalCam").At(new Vector3(7, 2.6f, 27)));
        camera.AddBehaviour(new Camera { Depth = 5, Far = 1500, FieldOfView = 50 });
        camera.AddBehaviour(new SelectionCam { target = endCarPos, speed = 1.2f });
        camera.SetActive(false);
        finish.AddBehaviour(new EndPointCheck { particles = particles, finalCam = camera, endCarPos = endCarPos.Transform });
        return finish;
    }
}
