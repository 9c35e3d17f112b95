using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Effects;
using MediMech.Engine.Input;
using MediMech.Engine.Locomotion;
using MediMech.Engine.Navigation;
using MediMech.Engine.Paths;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Engine.Tweens;
using MediMech.Engine.Ui;
using MediMech.Engine.Vehicles;

namespace MediMech.Content.Playground;

/// <summary>
/// The walking yard of the playground, off to the side of the road: a robot stand-in to walk (and
/// fly) with the orbit camera among crates, a wall, a kerb and a ramp up to a deck; a walker that
/// does its rounds around the crates on its own; and a tram on a closed loop that throws sparks at
/// one of its stops. The "On foot" button (OnFoot; Space or E) swaps between the car and the robot.
/// </summary>
public static partial class PlaygroundScene
{
    /// <summary>The middle of the yard, clear of the road (x within ±6) and of the skid pad (x below -45).</summary>
    private static readonly Vector3 Yard = new(50, 0, 30);

    private static readonly Color Paving = Color.FromHex(0xC9C2B4);
    private static readonly Color RobotWhite = Color.FromHex(0xEEF1F5);
    private static readonly Color RobotBlue = Color.FromHex(0x2F6BFF);
    private static readonly Color Visor = Color.FromHex(0x1B2430);
    private static readonly Color WalkerGreen = Color.FromHex(0x2BA84A);
    private static readonly Color TramYellow = Color.FromHex(0xF2C230);

    static partial void AddWalking(Runtime runtime)
    {
        var material = new Material("WalkingYard");
        var yard = new SceneObject("WalkingYard");
        Show(yard.AddChild(new SceneObject("Paving").At(Yard + new Vector3(0, 0.015f, 4))), MeshKit.Plane(new(44, 44), Paving), material).IsStatic = true;
        AddYardObstacles(yard, material);
        AddRounds(yard, material);
        AddTram(yard, material);
        runtime.Add(yard);

        var robot = runtime.Add(RobotStandIn(material));
        robot.Transform.Position = Yard + new Vector3(0, 0, -12);
        var walker = robot.GetBehaviour<Walker>()!;
        walker.InputEnabled = false;

        var cameraObject = new SceneObject("WalkCamera");
        var camera = cameraObject.AddBehaviour<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 1200f;
        var orbit = cameraObject.AddBehaviour(new OrbitCamera { Target = robot, HorizontalAngle = 0, VerticalAngle = -20 });
        walker.CameraReference = cameraObject.Transform;
        cameraObject.SetActive(false);
        runtime.Add(cameraObject);

        var walkCanvas = runtime.Add(WalkControls(walker));
        walkCanvas.SetActive(false);
        runtime.Add(SwapButton(runtime, walker, orbit, walkCanvas));
    }

    /// <summary>Crates to walk round, a wall to slide along and to pull the camera in, a kerb to step up
    /// and a ramp up to a deck.</summary>
    private static void AddYardObstacles(SceneObject yard, Material material)
    {
        foreach (var (offset, size) in new[]
                 {
                     (new Vector3(-3, 1, 3), new Vector3(2, 2, 2)),
                     (new Vector3(2.5f, 1, 5), new Vector3(3, 2, 2)),
                     (new Vector3(-0.5f, 0.75f, 8), new Vector3(2, 1.5f, 2)),
                 })
            Block(yard, "YardCrate", Yard + offset, size, Crate, material);
        Block(yard, "YardWall", Yard + new Vector3(-12, 1.25f, 0), new Vector3(0.6f, 2.5f, 14), Concrete, material);
        Block(yard, "Kerb", Yard + new Vector3(8, 0.125f, -7), new Vector3(6, 0.25f, 4), Concrete, material);

        var rampSize = new Vector3(4, 1.5f, 6);
        var rampMesh = MeshKit.Wedge(rampSize, Ramp);
        var ramp = Solid(yard, "YardRamp", rampMesh, Yard + new Vector3(14, rampSize.Y / 2, 4), material);
        ramp.AddBehaviour<MeshCollider>().SetMesh(rampMesh);
        Block(yard, "Deck", Yard + new Vector3(14, 0.75f, 9), new Vector3(4, 1.5f, 4), Concrete, material);
    }

    /// <summary>A walker that does its rounds of four points across the crates, so each leg needs a way round.</summary>
    private static void AddRounds(SceneObject yard, Material material)
    {
        var stroller = yard.AddChild(new SceneObject("Stroller").At(Yard + new Vector3(0, 0, -3)));
        Show(stroller, Figure(WalkerGreen, RobotWhite), material).CastsBlobShadow = true;
        stroller.AddBehaviour(new NavAgent { Speed = 2.2f, Radius = 0.4f });
        var rounds = stroller.AddBehaviour(new AgentPathMover { Loop = LoopMode.Loop, StartOnLoad = true });
        rounds.Points.AddRange([Yard + new Vector3(0, 0, -3), Yard + new Vector3(0, 0, 13), Yard + new Vector3(-7, 0, 5), Yard + new Vector3(7, 0, 5)]);
    }

    /// <summary>A tram going round a closed loop behind the yard; at its second stop a post throws sparks.</summary>
    private static void AddTram(SceneObject yard, Material material)
    {
        var path = yard.AddChild(new SceneObject("TramPath"));
        foreach (var corner in new[] { new Vector3(-16, 0, 26), new Vector3(16, 0, 26), new Vector3(16, 0, 34), new Vector3(-16, 0, 34) })
            path.AddChild(new SceneObject("Stop").At(Yard + corner));

        var post = yard.AddChild(new SceneObject("SparkPost").At(Yard + new Vector3(18, 0, 26)));
        Show(post.AddChild(new SceneObject("Pole").At(new Vector3(0, 1.25f, 0))), MeshKit.Box(new(0.2f, 2.5f, 0.2f), Concrete), material);
        var sparks = post.AddChild(new SceneObject("Sparks").At(new Vector3(0, 2.5f, 0))).AddBehaviour(new ParticleEmitter(ParticlePresets.Sparks));
        sparks.PlayOnEnable = false;
        sparks.Looping = false;
        sparks.Duration = 0.4f;

        var tram = yard.AddChild(new SceneObject("Tram"));
        var body = new MeshBuilder();
        body.Add(MeshKit.Box(new(1.6f, 1.4f, 3.2f)), new Vector3(0, 0.9f, 0), TramYellow);
        body.Add(MeshKit.Box(new(1.62f, 0.5f, 2.6f)), new Vector3(0, 1.2f, 0), Glass);
        Show(tram, body.ToMesh("Tram"), material).CastsBlobShadow = true;
        tram.AddBehaviour(new Rigidbody { IsKinematic = true });
        tram.AddBehaviour(new BoxCollider { Size = new Vector3(1.6f, 1.4f, 3.2f), Center = new Vector3(0, 0.9f, 0) });
        var mover = tram.AddBehaviour(new PathMover { Path = path, Speed = 4, Loop = LoopMode.Loop, CloseLoop = true, StartOnLoad = true });
        mover.Events.Add(new WaypointEvent(1, nameof(ParticleEmitter.Play), target: sparks.Object));
    }

    /// <summary>The robot hero's stand-in: a capsule body with a box head and a dark visor that shows its facing.</summary>
    private static SceneObject RobotStandIn(Material material)
    {
        var robot = new SceneObject("WalkingRobot", "Player");
        Show(robot, Figure(RobotWhite, RobotBlue), material).CastsBlobShadow = true;
        robot.AddBehaviour<Walker>();
        robot.AddBehaviour(new Rigidbody { IsKinematic = true });
        robot.AddBehaviour(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        return robot;
    }

    /// <summary>A person-sized figure with its feet on its origin, facing +Z.</summary>
    private static Mesh Figure(Color body, Color head)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Capsule(0.35f, 1.45f), new Vector3(0, 0.725f, 0), body);
        b.Add(MeshKit.Box(new(0.46f, 0.36f, 0.42f)), new Vector3(0, 1.62f, 0), head);
        b.Add(MeshKit.Box(new(0.36f, 0.12f, 0.04f)), new Vector3(0, 1.65f, 0.22f), Visor);
        return b.ToMesh("Figure");
    }

    private static void Block(SceneObject yard, string name, Vector3 centre, Vector3 size, Color color, Material material)
    {
        var block = Solid(yard, name, MeshKit.Box(size, color), centre, material);
        block.AddBehaviour(new BoxCollider { Size = size });
    }

    // --- the screen ------------------------------------------------------------------------------

    /// <summary>The on-foot controls: look by dragging anywhere, the stick, the fly button and a help line.</summary>
    private static SceneObject WalkControls(Walker walker)
    {
        var canvas = new SceneObject("WalkCanvas");
        canvas.AddBehaviour(new Canvas { SortOrder = 5 });
        canvas.AddChild(new SceneObject("LookPad")).AddBehaviour<TouchPad>();
        canvas.AddChild(new SceneObject("Joystick")).AddBehaviour<TouchJoystick>().Place(new(0, 1), new(40, -90), new(220, 220));
        var fly = canvas.AddChild(new SceneObject("Fly")).AddBehaviour(new UiButton { Label = "Fly", Binding = "fly" });
        fly.Place(new(1, 1), new(-40, -40), new(140, 80));
        fly.Clicked += walker.ToggleFly;
        var help = canvas.AddChild(new SceneObject("WalkHelp")).AddBehaviour<UiText>();
        help.FontSize = 18;
        help.Shadow = true;
        help.Text = "W/A/S/D walk, half-way walks, all the way runs · drag or right stick to look · F fly: look up or down to climb or dive";
        help.Place(new(0.5f, 0), new(0, 48), new(760, 60)); // clear of the swap button on the right
        return canvas;
    }

    /// <summary>The button that swaps between driving the car and walking the robot; it pulses so it is found.</summary>
    private static SceneObject SwapButton(Runtime runtime, Walker walker, OrbitCamera orbit, SceneObject walkCanvas)
    {
        var canvas = new SceneObject("SwapCanvas");
        canvas.AddBehaviour(new Canvas { SortOrder = 6 });
        var swap = canvas.AddChild(new SceneObject("OnFoot")).AddBehaviour(new UiButton { Label = "On foot", Binding = "action" });
        swap.Place(new(1, 0), new(-24, 60), new(180, 64));
        swap.Object.AddBehaviour(new ScaleTween { To = 1.08f, Period = 0.8f });

        swap.Clicked += () =>
        {
            var switcher = runtime.FindOfType<PlaygroundSwitch>();
            var carCamera = runtime.FindByName("Main Camera", includeInactive: true);
            var carHelp = runtime.FindByName("Canvas/Help", includeInactive: true);
            var walking = !walker.InputEnabled;
            if (walking && switcher is { IsFlying: true }) switcher.Switch(); // land the car first
            if (switcher is not null) switcher.Enabled = !walking;
            if (walking && switcher?.Readout is { } readout) readout.Text = "on foot";
            PlayerVehicle.Of(runtime).SetPlayerControl(!walking);
            carCamera?.SetActive(!walking);
            carHelp?.SetActive(!walking);
            walker.InputEnabled = walking;
            orbit.Object.SetActive(walking);
            walkCanvas.SetActive(walking);
            swap.Label = walking ? "Drive" : "On foot";
        };
        return canvas;
    }
}
