/*
 * Builds the playable figures of a mission as trees of scene objects: the robot, a ground
 * ambulance for a vehicle choice, and the flying form with its switcher and chase camera. Each
 * public builder creates the objects, attaches behaviours, fills in the fields the controllers
 * read, and has GamePlayLooks supply the visible shapes. Robot and Ambulance return a tree that
 * the caller still has to add to a runtime, while FlyingAmbulance adds its own three root objects
 * and returns the switcher. Array positions carry meaning throughout: instrument, wheel, level and
 * vehicle choice numbers all index arrays built here, so reordering one list means checking its
 * partners.
 */
using MediMech.Content.Animation;
using MediMech.Content.Audio;
using System.Numerics;
using MediMech.Content.Models;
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

    /// <summary>The wheels in the car controller's order: front left, front right, rear left, rear right.</summary>
    private static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>
    /// Sizes the flying form's collider and sets its arrow's height; ground vehicles take their
    /// size from their RescueVehicleLayout instead.
    /// </summary>
    private static readonly Vector3 AmbulanceSize = new(2.2f, 2.4f, 5.6f);

    /// <summary>The robot, hidden until play begins (on foot) or the ambulance parks (driving).</summary>
    public static SceneObject Robot(GamePlayLooks looks)
    {
        var robot = new SceneObject("Player", "Player");
        var skin = robot.AddBehaviour<AssignTexture>();
        skin.bodyMat = looks.RobotMaterial("Body");
        skin.headMat = looks.RobotMaterial("Head");
        skin.bodyTextures = looks.RobotSkins("Body");
        skin.headTextures = looks.RobotSkins("Head");
        // Takes the materials just stored in the skin, so those two fields must be set first. The
        // returned rig supplies the hand joint that holds the instruments.
        var rig = looks.RobotBody(robot, skin.bodyMat, skin.headMat);
        robot.AddBehaviour<Walker>();
        var animator = robot.AddBehaviour(new Animator(AnimatorControllers.Robot()));
        robot.AddBehaviour<Rigidbody>().IsKinematic = true;
        var capsule = robot.AddBehaviour<CapsuleCollider>();
        // The centre lies at half the height, which puts the capsule's foot at the robot's origin;
        // change Height and Center.Y together.
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var controller = robot.AddBehaviour<RobotController>();
        robot.AddBehaviour<IKHandler>().animator = animator;

        var hand = rig.Joint(BipedJoint.RightHand);
        // The index picks both the nozzle tip and the dressing, and is the position in the robot's
        // Instruments, so it must follow InstrumentNames. ToArray runs the lambda once per name;
        // left lazy, each enumeration would hang another set of tools on the hand.
        controller.Instruments = InstrumentNames.Select((name, index) =>
        {
            // Held straight on from the forearm; the spray must be the first child (the mission switches it).
            var tool = hand.AddChild(new SceneObject(name).At(new Vector3(0, -0.09f, 0.02f)));
            var spray = tool.AddChild(new SceneObject("Spray").At(Models.RobotModel.Tip(index)));
            spray.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            spray.AddBehaviour(new ParticleEmitter(ParticlePresets.Spray));
            // Switched off separately from the tool, so showing the tool does not start its spray.
            spray.SetActive(false);
            // Dressing comes after the spray is added, so any child it adds cannot take the first
            // place.
            looks.DressInstrument(tool, index);
            var box = tool.AddBehaviour<BoxCollider>();
            // Half of 0.6 is 0.3, so with its centre at -0.3 the box reaches from the grip at 0
            // down to -0.6.
            box.Size = new Vector3(0.15f, 0.6f, 0.15f);
            box.Center = new Vector3(0, -0.3f, 0);
            box.Enabled = false; // it collides only once it is put down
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
        var layout = RescueVehicleLayout.Of(choice);
        var body = new SceneObject($"Ambulance{choice}", "Vehicle");
        var rb = body.AddBehaviour<Rigidbody>();
        rb.Mass = 1800;
        AddShell(body, layout.BodySize, layout.BodyBottom);
        // WheelNames and the layout's WheelCentres are paired by index, so the layout needs a
        // centre for each of the four names. The same array goes to the car controller and,
        // through the vehicle parts, to the dressing.
        var wheels = WheelNames.Select((name, i) => body.AddChild(new SceneObject(name).At(layout.WheelCentres[i]))).ToArray();
        var car = body.AddBehaviour<CarController>();
        car.WheelPositions = layout.WheelMounts;
        car.WheelRadius = layout.WheelRadius;
        car.WheelObjects = wheels;
        body.AddBehaviour<PlayerCar>();
        body.AddBehaviour<AssignMapTarget>();
        body.AddBehaviour<MinimapMarker>().Icon = MinimapIconKind.Arrow;
        var parts = AddAmbulanceParts(body, looks, layout, wheels);
        // Dressing comes last because it works on the wheels, doors, stretcher, lights and
        // equipment made above.
        looks.DressVehicle(body, parts, choice);
        return body;
    }

    /// <summary>The flying form, hidden until the fly button, and the switch between the two forms.</summary>
    public static FlyingCarController FlyingAmbulance(Runtime runtime, GamePlayLooks looks)
    {
        var flying = new SceneObject("FlyingAmbulance");
        flying.AddBehaviour<Rigidbody>().IsKinematic = true;
        AddShell(flying, AmbulanceSize, 0.3f);
        flying.AddBehaviour<FlightController>();
        flying.AddBehaviour<AmbulanceController>();
        AddSounds(flying);
        // In the air too an arrow over the roof points to the pick-up or the hospital.
        var arrow = flying.AddChild(new SceneObject("Arrow").At(new Vector3(0, AmbulanceSize.Y + 0.9f, 0)));
        arrow.AddBehaviour<AmbulanceArrow>();
        arrow.AddBehaviour<FlyingArrow>();
        looks.Dress(arrow, GamePlayPart.Arrow, new Vector3(0.4f, 0.2f, 1.5f));
        // One look per vehicle choice, at the index that Ambulance takes as its choice. Each
        // starts hidden under a root that is hidden too, so a look is seen only when both it and
        // the root are active.
        var forms = Enumerable.Range(0, GamePlayTemplates.VehicleChoices).Select(k =>
        {
            var form = flying.AddChild(new SceneObject($"Look{k}"));
            looks.DressFlyingForm(form, k);
            form.SetActive(false);
            return form;
        }).ToArray();
        flying.SetActive(false);

        // The switcher sits on an object of its own that stays active, not on the flying form,
        // which starts switched off.
        var switcher = new SceneObject("FlyController").AddBehaviour<FlyingCarController>();
        switcher.MianFlyingAmbulance = flying;
        switcher.FlyingAmbulance = forms;
        switcher.flyingspeed = 25;

        // The flying form's chase camera, drawn over the driving one; it comes and goes with the flying controls.
        var camera = new SceneObject("FlyingCamera");
        camera.AddBehaviour<Camera>().Depth = 1;
        // High and back like the driving one, so the craft does not fill the middle of the view.
        var chase = camera.AddBehaviour<CarCamera>();
        chase.Target = flying;
        chase.Distance = 9f;
        chase.Height = 3.8f;
        chase.LookHeight = 2.4f;
        camera.SetActive(false);
        // The three are separate roots, none a child of another, so each has to be added.
        runtime.Add(flying);
        runtime.Add(switcher.Object);
        runtime.Add(camera);
        return switcher;
    }

    /// <summary>
    /// Adds a box whose underside is at the given height over the body's origin. For the flying
    /// form, 0.3 + 2.4 / 2 puts the centre at 1.5, so the box spans 0.3 to 2.7.
    /// </summary>
    private static void AddShell(SceneObject body, Vector3 size, float bottom)
    {
        var box = body.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, bottom + size.Y / 2, 0);
    }

    /// <summary>
    /// Creates the points and props the mission uses, stores them in the AmbulanceController, and
    /// returns those the dressing needs. The wheels are only passed through into that result.
    /// </summary>
    private static VehicleParts AddAmbulanceParts(SceneObject body, GamePlayLooks looks, RescueVehicleLayout layout, SceneObject[] wheels)
    {
        var ambulance = body.AddBehaviour<AmbulanceController>();
        ambulance.PlayerPoint = body.AddChild(new SceneObject("PlayerPoint").At(new Vector3(-2.5f, 0, 1)));
        ambulance.PlayerPoint.Transform.LocalEulerAngles = new Vector3(0, -90, 0); // out of the cab facing the pavement, not the van
        var rear = layout.Rear;
        // Three points round the back, measured from the layout's rear: one to each side and the
        // middle one 1.5 further out. With a rear of -2.8 their Z values would be -4.4, -5.9 and
        // -4.4.
        ambulance.DoorPosition =
        [
            body.AddChild(new SceneObject("DoorPosition0").At(new Vector3(-3, 0, rear - 1.6f))),
            body.AddChild(new SceneObject("DoorPosition1").At(new Vector3(0, 0, rear - 3.1f))),
            body.AddChild(new SceneObject("DoorPosition2").At(new Vector3(3, 0, rear - 1.6f))),
        ];
        var stretcher = body.AddChild(new SceneObject("Straitcher").At(layout.Stretcher));
        stretcher.AddBehaviour(new Animator(AnimatorControllers.Stretcher()));
        ambulance.Straitcher = stretcher;
        // One patient per level, indexed by level and hidden; as children of the stretcher they
        // move with it.
        ambulance.Patients = Enumerable.Range(0, GamePlayLevels.LevelCount).Select(i =>
        {
            var patient = stretcher.AddChild(new SceneObject($"Patient{i}"));
            looks.DressPatient(patient, i, carried: false);
            return Hidden(patient);
        }).ToArray();
        var store = body.AddChild(new SceneObject("Equipment").At(layout.Equipment));
        // Same names and order as the robot's instruments, so an index means the same tool in both
        // arrays. They stand in a row at Z 0, 0.55, 1.1 and 1.65 within the store.
        ambulance.AmbulanceObjects = InstrumentNames.Select((name, i) => store.AddChild(new SceneObject(name).At(new Vector3(0, 0, 0.55f * i)))).ToArray();
        // Bottom plus height is the top of the collider from AddShell, so the arrow floats 0.7
        // over it whatever the layout.
        ambulance.Arrow = body.AddChild(new SceneObject("Arrow").At(new Vector3(0, layout.BodyBottom + layout.BodySize.Y + 0.7f, 0)));
        ambulance.Arrow.AddBehaviour<AmbulanceArrow>();
        looks.Dress(ambulance.Arrow, GamePlayPart.Arrow, new Vector3(0.4f, 0.2f, 1.5f));
        ambulance.lights = Hidden(body.AddChild(new SceneObject("lights").At(layout.LightBar + new Vector3(0, 0.1f, 0))));
        var hinge = layout.LeftHinge;
        // The right door mirrors the left: the hinge's X is negated and the swing has the opposite
        // sign, so a change to one angle needs the same change to the other.
        ambulance.doors =
        [
            body.AddChild(new SceneObject("DoorLeft").At(hinge)).AddBehaviour(new Animator(AnimatorControllers.Door(new Vector3(0, -110, 0)))),
            body.AddChild(new SceneObject("DoorRight").At(hinge with { X = -hinge.X })).AddBehaviour(new Animator(AnimatorControllers.Door(new Vector3(0, 110, 0)))),
        ];
        AddSounds(body);
        return new VehicleParts(wheels, ambulance.doors.Select(d => d.Object).ToArray(), stretcher, ambulance.lights, ambulance.AmbulanceObjects);
    }

    /// <summary>The vehicle's sound holder, which the level end switches off.</summary>
    internal static void AddSounds(SceneObject body)
    {
        var sounds = body.AddChild(new SceneObject("All Audio Sources"));
        var engine = sounds.AddBehaviour<AudioSource>();
        engine.Clip = GameSounds.ByName("engine");
        engine.Loop = true;
        engine.PlayOnEnable = true;
        sounds.AddBehaviour<CarSound>();
        // Placed on the body, not on the sound holder, so switching the holder off leaves this
        // behaviour's own object active.
        body.AddBehaviour<AllAudioSources>();
    }

    /// <summary>
    /// One patient per level in the robot's arms, indexed like the ambulance's Patients but dressed
    /// with the carried look. All start hidden.
    /// </summary>
    private static SceneObject[] CarriedPatients(SceneObject arms, GamePlayLooks looks) =>
        Enumerable.Range(0, GamePlayLevels.LevelCount).Select(i =>
        {
            var carried = arms.AddChild(new SceneObject($"Patient{i}"));
            looks.DressPatient(carried, i, carried: true);
            return Hidden(carried);
        }).ToArray();

    /// <summary>
    /// Returns the object it was given, so a part can be created, hidden and stored in one
    /// expression.
    /// </summary>
    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
