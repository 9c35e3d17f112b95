using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Audio;
using MediMech.Engine.Effects;
using MediMech.Engine.Locomotion;
using MediMech.Engine.Minimap;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Engine.Vehicles;
using MediMech.Game.FrontEnd;
using MediMech.Game.Vehicles;

namespace MediMech.Content.GamePlay;

/// <summary>The robot hero and the ambulances, ground and flying form, with the parts the mission drives.</summary>
public static class GamePlayVehicles
{
    /// <summary>Instruments the chains hand the robot: 0 the cutter, 2 the extinguisher, 3 the burn kit.</summary>
    private static readonly string[] InstrumentNames = ["Cutter", "Torch", "Extinguisher", "BurnKit"];

    private static readonly Vector3 AmbulanceSize = new(2.2f, 2.4f, 5.6f);

    /// <summary>The robot, hidden until play begins (on foot) or the ambulance parks (driving).</summary>
    public static SceneObject Robot(GamePlayLooks looks)
    {
        var robot = new SceneObject("Player", "Player");
        var skin = robot.AddBehaviour<AssignTexture>();
        skin.bodyMat = looks.RobotMaterial("Body");
        skin.headMat = looks.RobotMaterial("Head");
        skin.bodyTextures = Skins(looks, "Body");
        skin.headTextures = Skins(looks, "Head");
        var rig = BipedRig.Build(robot, 1.8f, skin.bodyMat, skin.headMat);
        robot.AddBehaviour<Walker>();
        var animator = robot.AddBehaviour(new Animator(AnimatorControllers.Robot()));
        robot.AddBehaviour<Rigidbody>().IsKinematic = true;
        var capsule = robot.AddBehaviour<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var controller = robot.AddBehaviour<RobotController>();
        robot.AddBehaviour<IKHandler>().animator = animator;

        var hand = rig.Joint(BipedJoint.RightHand);
        controller.Instruments = InstrumentNames.Select(name =>
        {
            var tool = hand.AddChild(new SceneObject(name));
            looks.Dress(tool, GamePlayPart.Instrument, new Vector3(0.15f, 0.15f, 0.5f));
            var box = tool.AddBehaviour<BoxCollider>();
            box.Size = new Vector3(0.15f, 0.15f, 0.5f);
            box.Enabled = false; // it collides only once it is put down
            var spray = tool.AddChild(new SceneObject("Spray").At(new Vector3(0, 0, 0.3f)));
            spray.AddBehaviour(new ParticleEmitter(ParticlePresets.Spray));
            spray.SetActive(false);
            tool.SetActive(false);
            return tool;
        }).ToArray();
        controller.patient = CarriedPatients(robot.AddChild(new SceneObject("Carried").At(new Vector3(0, 1.1f, 0.5f))), looks);
        controller.Arrow = robot.AddChild(new SceneObject("Arrow").At(new Vector3(0, 2.4f, 0)));
        controller.Arrow.AddBehaviour<AmbulanceArrow>();
        looks.Dress(controller.Arrow, GamePlayPart.Arrow, new Vector3(0.2f, 0.1f, 0.8f));
        robot.SetActive(false);
        return robot;
    }

    /// <summary>One rescue vehicle of the garage, a body tagged "Vehicle".</summary>
    public static SceneObject Ambulance(GamePlayLooks looks, int choice)
    {
        var body = new SceneObject($"Ambulance{choice}", "Vehicle");
        looks.Dress(body.AddChild(new SceneObject("Shell").At(new Vector3(0, AmbulanceSize.Y / 2, 0))), GamePlayPart.Ambulance, AmbulanceSize);
        var rb = body.AddBehaviour<Rigidbody>();
        rb.Mass = 1800;
        AddShell(body);
        body.AddBehaviour<CarController>();
        body.AddBehaviour<PlayerCar>();
        body.AddBehaviour<AssignMapTarget>();
        body.AddBehaviour<MinimapMarker>().Icon = MinimapIconKind.Arrow;
        AddAmbulanceParts(body, looks);
        return body;
    }

    /// <summary>The flying form, hidden until the fly button, and the switch between the two forms.</summary>
    public static FlyingCarController FlyingAmbulance(Runtime runtime, GamePlayLooks looks)
    {
        var flying = new SceneObject("FlyingAmbulance");
        flying.AddBehaviour<Rigidbody>().IsKinematic = true;
        AddShell(flying);
        flying.AddBehaviour<FlightController>();
        flying.AddBehaviour<AmbulanceController>();
        AddSounds(flying);
        var forms = Enumerable.Range(0, GamePlayTemplates.VehicleChoices).Select(k =>
        {
            var form = flying.AddChild(new SceneObject($"Look{k}").At(new Vector3(0, AmbulanceSize.Y / 2, 0)));
            looks.Dress(form, GamePlayPart.FlyingAmbulance, AmbulanceSize);
            form.SetActive(false);
            return form;
        }).ToArray();
        flying.SetActive(false);

        var switcher = new SceneObject("FlyController").AddBehaviour<FlyingCarController>();
        switcher.MianFlyingAmbulance = flying;
        switcher.FlyingAmbulance = forms;
        switcher.flyingspeed = 25;

        // The flying form's chase camera, drawn over the driving one; it comes and goes with the flying controls.
        var camera = new SceneObject("FlyingCamera");
        camera.AddBehaviour<Camera>().Depth = 1;
        camera.AddBehaviour<CarCamera>().Target = flying;
        camera.SetActive(false);
        runtime.Add(flying);
        runtime.Add(switcher.Object);
        runtime.Add(camera);
        return switcher;
    }

    private static void AddShell(SceneObject body)
    {
        var box = body.AddBehaviour<BoxCollider>();
        box.Size = AmbulanceSize;
        box.Center = new Vector3(0, AmbulanceSize.Y / 2 + 0.3f, 0);
    }

    private static void AddAmbulanceParts(SceneObject body, GamePlayLooks looks)
    {
        var ambulance = body.AddBehaviour<AmbulanceController>();
        ambulance.PlayerPoint = body.AddChild(new SceneObject("PlayerPoint").At(new Vector3(-2.5f, 0, 1)));
        ambulance.PlayerPoint.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        ambulance.DoorPosition =
        [
            body.AddChild(new SceneObject("DoorPosition0").At(new Vector3(-3, 0, -4.5f))),
            body.AddChild(new SceneObject("DoorPosition1").At(new Vector3(0, 0, -6))),
            body.AddChild(new SceneObject("DoorPosition2").At(new Vector3(3, 0, -4.5f))),
        ];
        var stretcher = body.AddChild(new SceneObject("Straitcher").At(new Vector3(0, 0.8f, -1.5f)));
        stretcher.AddBehaviour(new Animator(AnimatorControllers.Stretcher()));
        ambulance.Straitcher = stretcher;
        ambulance.Patients = Enumerable.Range(0, GamePlayLevels.LevelCount)
            .Select(i => Hidden(stretcher.AddChild(new SceneObject($"Patient{i}"))))
            .ToArray();
        var store = body.AddChild(new SceneObject("Equipment").At(new Vector3(0, 1, -2)));
        ambulance.AmbulanceObjects = InstrumentNames.Select(name => store.AddChild(new SceneObject(name))).ToArray();
        ambulance.Arrow = body.AddChild(new SceneObject("Arrow").At(new Vector3(0, 3.5f, 0)));
        ambulance.Arrow.AddBehaviour<AmbulanceArrow>();
        looks.Dress(ambulance.Arrow, GamePlayPart.Arrow, new Vector3(0.4f, 0.2f, 1.5f));
        ambulance.lights = Hidden(body.AddChild(new SceneObject("lights").At(new Vector3(0, 2.5f, 1.5f))));
        ambulance.doors =
        [
            body.AddChild(new SceneObject("DoorLeft").At(new Vector3(-0.55f, 1.2f, -2.8f))).AddBehaviour(new Animator(AnimatorControllers.Door(new Vector3(0, -110, 0)))),
            body.AddChild(new SceneObject("DoorRight").At(new Vector3(0.55f, 1.2f, -2.8f))).AddBehaviour(new Animator(AnimatorControllers.Door(new Vector3(0, 110, 0)))),
        ];
        AddSounds(body);
    }

    /// <summary>The vehicle's sound holder, which the level end switches off.</summary>
    private static void AddSounds(SceneObject body)
    {
        var sounds = body.AddChild(new SceneObject("All Audio Sources"));
        var engine = sounds.AddBehaviour<AudioSource>();
        engine.Clip = ClipSynth.Engine();
        engine.Loop = true;
        engine.PlayOnEnable = true;
        sounds.AddBehaviour<CarSound>();
        body.AddBehaviour<AllAudioSources>();
    }

    /// <summary>One skin per vehicle of the garage, told apart by colour.</summary>
    private static Texture[] Skins(GamePlayLooks looks, string part) =>
        Enumerable.Range(0, GamePlayTemplates.VehicleChoices)
            .Select(k => looks.Picture($"{part}{k}", Color.FromHex(0x3A6FD8u + (uint)k * 0x203000u)))
            .ToArray();

    private static SceneObject[] CarriedPatients(SceneObject arms, GamePlayLooks looks) =>
        Enumerable.Range(0, GamePlayLevels.LevelCount).Select(i =>
        {
            var carried = arms.AddChild(new SceneObject($"Patient{i}"));
            looks.Dress(carried, GamePlayPart.Patient, new Vector3(0.5f, 0.3f, 1.6f));
            return Hidden(carried);
        }).ToArray();

    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
