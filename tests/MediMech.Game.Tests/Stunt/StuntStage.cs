/*
 * Builds a complete stunt level in a runtime of its own, so that a test can provoke single events
 * without the full scene. The constructor writes the progress, then wires the screens, course
 * template, cars, robot, finish and controller together, leaving the controller's object inactive.
 * Start activates it and steps one frame, after which a test places zones, moves bodies into them
 * and advances time with Frames or Run. The properties expose the same objects the controller
 * holds, so a test can change or inspect them directly.
 */
using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;
using MediMech.Engine.Vehicles;
using MediMech.Game.Behaviours;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Stunt;

/// <summary>
/// A small stunt level of the test's own making: flat ground, twelve boxy cars with the stunt
/// behaviours, the robot, the stunt controller with its spots (car spot n at x = 10·n), the result
/// screens, and a course "Level{n}" with a show effect. Triggers are placed where a test wants them.
/// </summary>
internal sealed class StuntStage
{
    public const float Frame = 1 / 60f;
    public const int CarCount = 12;

    /// <summary>
    /// Everything the controller refers to is in place before Start switches it on. The level
    /// number names the course template, and the controller's per-level lists hold ten entries, for
    /// levels 0 to 9.
    /// </summary>
    public StuntStage(int level, int car = 0)
    {
        var r = Runtime;
        r.Progress.Write("Mode", 3);
        r.Progress.Write("CurrentLevel3", level);
        r.Progress.Write("CurrentStuntCar", car);
        // The box is 1 m thick and centred at -0.5, so its upper face lies at y = 0. It reaches
        // 400 m each way in Z, enough for the end points at 300.
        var ground = new SceneObject("Ground").At(new Vector3(0, -0.5f, 0));
        ground.AddBehaviour(new BoxCollider { Size = new Vector3(400, 1, 800) });
        r.Add(ground);

        var gmObject = new SceneObject("GameManager");
        Gm = gmObject.AddBehaviour<GameManager>();
        Gm.Enabled = false;
        Gm.fadingPanel = Hidden(gmObject.AddChild(new SceneObject("fadingPanel")));
        Gm.TimeCount = true;
        r.Add(gmObject);
        var uiObject = new SceneObject("Ui");
        Ui = uiObject.AddBehaviour<Ui_Handler>();
        Ui.Complete_Pannel = Hidden(uiObject.AddChild(new SceneObject("Complete")));
        Ui.Fail_Pannel = Hidden(uiObject.AddChild(new SceneObject("Fail")));
        r.Add(uiObject);

        // Made once outside the template's factory, so the object in the loaded course is the very
        // one the Show property gives to a test.
        Show = new SceneObject("Show");
        Resources.Of(r).Add(new Template($"Level{level}", () =>
        {
            var course = new SceneObject("Course");
            course.AddChild(Show);
            course.AddBehaviour(new OffParticles { particles = [Show] });
            return course;
        }));

        // The index runs from 0 to 11 and becomes part of the name, Car0 to Car11, matching the
        // value of CurrentStuntCar.
        Cars = Enumerable.Range(0, CarCount).Select(Car).ToArray();
        foreach (var c in Cars) r.Add(c);
        Robot = Hidden(new SceneObject("Robot", "Player"));
        Robot.AddBehaviour<Rigidbody>().IsKinematic = true;
        // Half of the 1.8 m height is 0.9, so the capsule's lower end sits at the robot's origin
        // and the robot can be placed by its feet.
        Robot.AddBehaviour(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        Robot.AddBehaviour(new Animator(AnimatorControllers.Robot()));
        Robot.AddBehaviour<RobotController>();
        r.Add(Robot);

        var spots = new SceneObject("Spots");
        Transform Spot(string name, Vector3 at) => spots.AddChild(new SceneObject(name).At(at)).Transform;
        var endPoint = new SceneObject("EndPoint");
        // The box reaches from y = -1 to 3, so a car standing on the ground is well inside it.
        endPoint.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(8, 4, 2), Center = new Vector3(0, 1, 0) });
        // The particles and final camera begin hidden, so a test can see the finish switch them
        // on. The car's end position is 6 m further along Z than the finish itself.
        Finish = endPoint.AddBehaviour(new EndPointCheck
        {
            particles = Hidden(endPoint.AddChild(new SceneObject("Particles"))),
            finalCam = Hidden(endPoint.AddChild(new SceneObject("FinalCam"))),
            endCarPos = endPoint.AddChild(new SceneObject("EndCarPos").At(new Vector3(0, 0, 6))).Transform,
        });
        r.Add(endPoint);
        var chase = new SceneObject("ChaseCamera");
        chase.AddBehaviour<CarCamera>();
        // Hidden before the behaviour is attached, so that adding it to the runtime does not yet
        // begin the level.
        var manager = Hidden(new SceneObject("StuntGameManager"));
        // There are eleven car spots, x = 0 to 100, but ten end points and ten time limits of 120
        // s. Car spots lie 0.05 m above the ground, so a car placed there does not begin inside
        // it.
        Stunt = manager.AddBehaviour(new StuntGameManager
        {
            cars = Cars,
            robot = Robot,
            endPoint = endPoint,
            landing = manager.AddChild(new SceneObject("Landing")),
            diving = Hidden(manager.AddChild(new SceneObject("Diving"))),
            dummyCar1 = manager.AddChild(new SceneObject("Dummy1")),
            dummyCar2 = manager.AddChild(new SceneObject("Dummy2")),
            dummyCar3 = manager.AddChild(new SceneObject("Dummy3")),
            pickCarText = Hidden(manager.AddChild(new SceneObject("PickCarText"))),
            blockCollider = Hidden(manager.AddChild(new SceneObject("BlockCollider"))),
            roboControlles = [manager.AddChild(new SceneObject("RoboControls"))],
            carControlles = [manager.AddChild(chase), manager.AddChild(new SceneObject("CarControls"))],
            otherBts = [manager.AddChild(new SceneObject("PauseButton"))],
            roboPos = [Spot("RoboPos", new Vector3(0, 0, -10))],
            carPos = Enumerable.Range(0, 11).Select(i => Spot($"CarPos{i}", new Vector3(10 * i, 0.05f, 0))).ToArray(),
            endPointPos = Enumerable.Range(0, 10).Select(i => Spot($"EndPointPos{i}", new Vector3(10 * i, 0, 300))).ToArray(),
            time = Enumerable.Repeat(120f, 10).ToArray(),
        });
        r.Add(spots);
        r.Add(manager);
    }

    /// <summary>
    /// The initializer runs before the constructor's body, which already writes progress into this
    /// runtime.
    /// </summary>
    public Runtime Runtime { get; } = new();
    public GameManager Gm { get; }
    public Ui_Handler Ui { get; }
    public StuntGameManager Stunt { get; }
    public EndPointCheck Finish { get; }
    public SceneObject[] Cars { get; }
    public SceneObject Robot { get; }
    public SceneObject Show { get; }

    /// <summary>Switches the controller on: its level start runs in the next frame.</summary>
    public StuntStage Start()
    {
        // The stage is returned, so building and starting fit in one expression.
        Stunt.Object.SetActive(true);
        Frames(1);
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(Frame);
    }

    public void Run(float seconds)
    {
        // Time is measured on the runtime's clock. The small margin absorbs rounding: one second
        // is 60 frames, and a clock that reads 0.99999 after them must not cause a 61st.
        var end = Runtime.Time.Now + seconds - 1e-4f;
        while (Runtime.Time.Now < end) Runtime.Frame(Frame);
    }

    /// <summary>A trigger volume with a tag on the ground, 6 m across.</summary>
    public SceneObject Zone(string tag, Vector3 at)
    {
        // The tag decides what the zone means to the behaviours that touch it; the object's name
        // is the tag with "Zone" added. The origin lies at ground level, so a body can be moved
        // onto it as it is.
        var zone = new SceneObject(tag + "Zone", tag).At(at);
        zone.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(6, 4, 2), Center = new Vector3(0, 1, 0) });
        return Runtime.Add(zone);
    }

    /// <summary>Puts a body into a zone and lets the physics report the contact.</summary>
    public void MoveInto(SceneObject body, SceneObject zone)
    {
        // Only the position is set; rotation and velocity stay as they were. The body has to be
        // active to touch anything.
        body.Transform.Position = zone.Transform.Position;
        Frames(2);
    }

    private static SceneObject Car(int i)
    {
        // Each car starts hidden, as do its hero and its door, so whichever of them a test finds
        // active was switched on by the code under test or by the test itself.
        var car = Hidden(new SceneObject($"Car{i}", "Player"));
        car.AddBehaviour<Rigidbody>().Mass = 1200;
        // The box spans y = 0.2 to 1.4 and is 2 m wide, so cars on neighbouring spots 10 m apart
        // do not touch.
        car.AddBehaviour(new BoxCollider { Size = new Vector3(2, 1.2f, 4), Center = new Vector3(0, 0.8f, 0) });
        car.AddBehaviour<CarController>();
        var hero = Hidden(car.AddChild(new SceneObject("Hero").At(new Vector3(0, 0.2f, 0))));
        hero.AddBehaviour(new Animator(AnimatorControllers.Robot()));
        // The hero's path rises from 0.2 to 1.6, which ends 0.2 m above the top of the car's box.
        car.AddBehaviour(new HeroStunt
        {
            hero = hero,
            startPos = car.AddChild(new SceneObject("StartPos").At(new Vector3(0, 0.2f, 0))).Transform,
            targetPos = car.AddChild(new SceneObject("TargetPos").At(new Vector3(0, 1.6f, 0))).Transform,
        });
        car.AddBehaviour<FailCheck>();
        var door = Hidden(car.AddChild(new SceneObject(StuntGameManager.DoorName)));
        // The trigger is 3 by 5 m around a body of 2 by 4 m, so it can be touched from 0.5 m away
        // on each side.
        door.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(3, 2, 5), Center = new Vector3(0, 1, 0) });
        return car;
    }

    private static SceneObject Hidden(SceneObject obj)
    {
        // The object is handed back, so hiding fits inside the expressions that build the stage.
        obj.SetActive(false);
        return obj;
    }
}
