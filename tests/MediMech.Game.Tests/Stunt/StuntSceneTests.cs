/*
 * Plays the stunt levels in the full gameplay scene, stepping it by hand at 60 frames a second and
 * checking which objects are active, where they stand and what the screens say. Level writes the
 * saved progress that selects a stunt level and car. Stunt then makes that runtime current before
 * reading the static controller, and the static screen handler is read only after such a call. The
 * tests steer through the input axes, press buttons or move objects directly, and then let Run or
 * their own frame loops carry the effect through.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Vehicles;
using MediMech.Game.FrontEnd;
using MediMech.Game.Vehicles;
using MediMech.Content.Stunt;

namespace MediMech.Game.Tests.Stunt;

/// <summary>The stunt levels in the real gameplay scene: what a player sees at the start of each kind of level, and getting into a car.</summary>
public sealed class StuntSceneTests
{
    /// <summary>
    /// The progress keys go in through the fixture's callback, not after construction, and the
    /// stunt level comes from CurrentLevel3 while the fixture's own level argument stays 0.
    /// Level(2, 5) therefore means stunt level 2 with car 5.
    /// </summary>
    private static Runtime Level(int level, int car = 0) => new GamePlayFixture(0, p =>
    {
        p.Write("Mode", 3);
        p.Write("CurrentLevel3", level);
        p.Write("CurrentStuntCar", car);
    }).Runtime;

    private static void Run(Runtime runtime, float seconds)
    {
        // Whole frames are stepped until the summed time reaches the request, so a part of a frame
        // rounds up and zero seconds run no frame at all.
        for (var t = 0f; t < seconds; t += 1 / 60f) runtime.Frame(1 / 60f);
    }

    private static StuntGameManager Stunt(Runtime runtime)
    {
        // The controller is reached through a static, so the runtime under test has to be current
        // first. A test with two runtimes must call this again when it turns to the second one.
        runtime.MakeCurrent();
        return StuntGameManager.instance!;
    }

    [Theory]
    [InlineData(2, 5)]
    [InlineData(9, 11)]
    public void A_level_that_starts_in_the_car_spawns_its_course_and_counts_down_from_its_own_limit(int level, int car)
    {
        var runtime = Level(level, car);
        var stunt = Stunt(runtime);

        // The course is recognised by its template name, so level 2 must have loaded "Level2".
        Assert.Equal("Level" + level, stunt.lvl!.Name);
        Assert.Equal(Content.Stunt.StuntCourses.Courses[level].TimeLimit, stunt.time[level]);
        var timer = runtime.FindOfType<TimerScript>()!;
        // The clock is already running by now; the 0.2 s margin allows for about 12 frames having
        // passed since it was set.
        Assert.InRange(timer.timeCount, stunt.time[level] - 0.2f, stunt.time[level]);
        Assert.Same(stunt.cars[car], stunt.mainCar);
        // The chosen car must be one and the same object in the car list, as the controller's main
        // car and as the vehicle that takes the player's input.
        Assert.Same(stunt.mainCar!.GetBehaviour<CarController>(), PlayerVehicle.Of(runtime).Current);
        Assert.True(runtime.FindByName("StuntCarControls")!.ActiveSelf);
        Assert.True(runtime.FindByName("RespawnButton")!.ActiveInScene);
        // Hidden objects are looked up with includeInactive, so the check is on their state and
        // does not stumble over a null.
        Assert.False(runtime.FindByName("skipbutton", includeInactive: true)!.ActiveInScene); // the rescue openings' skip has no place here
        Assert.False(runtime.FindByName("RescueWorld", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void A_pick_a_car_level_fences_the_robot_in_with_three_cars_and_walking_to_one_drives_it()
    {
        // The saved car is 0 on purpose: the robot walks to the second car, so the main car at the
        // end can only come from the walk.
        var runtime = Level(4, car: 0);
        var stunt = Stunt(runtime);
        Assert.True(stunt.blockCollider!.ActiveSelf && stunt.pickCarText!.ActiveSelf);
        Assert.False(stunt.dummyCar1!.ActiveSelf);
        Assert.True(runtime.FindByName("StuntRoboControls")!.ActiveSelf);
        var second = stunt.drivingCar2!;

        // Walk the robot into the second car's door with the stick, as a player would.
        var robot = stunt.robot!;
        var door = second.Find(StuntGameManager.DoorName)!;
        // At most 600 frames, or 10 s, are allowed. The loop ends early once the robot is switched
        // off, which is the sign that it got into the car; running out of frames leaves it active
        // and fails the check below.
        for (var i = 0; i < 600 && robot.ActiveSelf; i++)
        {
            var to = door.Transform.Position - robot.Transform.Position;
            // The stick works relative to the camera, which may turn as the robot walks, so the
            // direction is worked out anew in each frame.
            var camera = robot.GetBehaviour<Engine.Locomotion.Walker>()!.CameraReference!;
            var forward = Vector3.Normalize(camera.Forward with { Y = 0 });
            // Forward crossed with up gives right: a camera looking along (0, 0, -1) has (1, 0, 0)
            // on its right, so a door on that side gives horizontal 1 and vertical 0.
            var right = Vector3.Cross(forward, Vector3.UnitY);
            var flat = Vector3.Normalize(to with { Y = 0 });
            runtime.Input.SetAxis(TouchJoystick.HorizontalAxis, Vector3.Dot(flat, right));
            runtime.Input.SetAxis(TouchJoystick.VerticalAxis, Vector3.Dot(flat, forward));
            runtime.Frame(1 / 60f);
        }
        Run(runtime, 0.6f);

        Assert.False(robot.ActiveSelf);
        Assert.Same(second, stunt.mainCar);
        Assert.False(stunt.blockCollider.ActiveSelf);
        Assert.True(runtime.FindByName("StuntCarControls")!.ActiveSelf);
        Assert.Same(second.GetBehaviour<CarController>(), PlayerVehicle.Of(runtime).Current);
    }

    [Fact]
    public void A_car_paused_at_speed_stands_still_and_goes_on_at_that_speed_when_play_resumes()
    {
        // The fixture is kept here, not just its runtime, because the pause and resume buttons are
        // tapped through it.
        var f = new GamePlayFixture(0, p =>
        {
            p.Write("Mode", 3);
            p.Write("CurrentLevel3", 2);
        });
        var runtime = f.Runtime;
        var body = Stunt(runtime).mainCar!.GetBehaviour<Engine.Physics.Rigidbody>()!;
        runtime.Input.SetAxis(TouchJoystick.VerticalAxis, 1);
        Run(runtime, 3);
        runtime.Input.SetAxis(TouchJoystick.VerticalAxis, 0);
        // The speed is read before the pause, and the 8 m/s floor keeps the test from passing with
        // a car that hardly moved.
        var speed = body.Velocity.Length();
        Assert.True(speed > 8, $"the car reached {speed} m/s");

        f.Tap("PauseButton");
        var parked = body.Transform.Position;
        Run(runtime, 1);
        // The positions are compared exactly, so even a slight creep during the paused second
        // fails.
        Assert.Equal(parked, body.Transform.Position);
        f.Tap("ResumeButton");
        runtime.Frame(1 / 60f);

        // One frame of play may change the speed a little: a car paused at 10 m/s has to come back
        // between 9 and 10.5.
        Assert.InRange(body.Velocity.Length(), speed * 0.9f, speed * 1.05f);
    }

    [Fact]
    public void A_car_respawned_from_its_roof_far_down_the_course_stands_level_on_its_spot()
    {
        var runtime = Level(2, car: 11);
        var car = Stunt(runtime).mainCar!;
        var spot = car.Transform.Position;
        car.Transform.Position = spot + car.Transform.Forward * 40 + new Vector3(0, 1.5f, 0);
        // Multiplying on the right turns the car about its own Z axis whatever its heading, so
        // half a turn sends its up vector from (0, 1, 0) to (0, -1, 0).
        car.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        Run(runtime, 2);
        // Confirms the starting situation after the drop: below -0.9 the car is within about 26
        // degrees of fully upside down.
        Assert.True(car.Transform.Up.Y < -0.9f, "the car lies on its roof");

        runtime.FindByName("RespawnButton")!.GetBehaviour<Engine.Ui.UiButton>()!.Tap();
        for (var t = 0f; t < 1.5f; t += 1 / 60f)
        {
            runtime.Frame(1 / 60f);
            // Checked in each frame and not just at the end, so a car that tips over and rights
            // itself within the 1.5 s still fails. A value of 0.95 allows a lean of about 18
            // degrees.
            Assert.True(car.Transform.Up.Y > 0.95f, $"{t:F2} s after the respawn the car leans, up {car.Transform.Up}");
        }
        Assert.True(Vector3.Distance(spot, car.Transform.Position) < 0.5f, $"the car stands at {car.Transform.Position}, its spot is {spot}");
    }

    [Fact]
    public void A_run_that_ends_in_the_sea_says_wiped_out_and_one_that_runs_out_of_time_says_times_up_with_no_patient_in_either()
    {
        (string Title, string Message) FailPanel(Runtime runtime)
        {
            // The card has to be showing before its texts are read, since a hidden panel could
            // hold texts too. The handler is static, so the run in question must be the current
            // one.
            var card = Ui_Handler.instance!.Fail_Pannel!.Find("Card")!;
            Assert.True(card.ActiveInScene);
            return (card.Find("TitleStrip/Title")!.GetBehaviour<Engine.Ui.UiText>()!.Text, card.Find("Message")!.GetBehaviour<Engine.Ui.UiText>()!.Text);
        }

        var sea = Level(2);
        var car = Stunt(sea).mainCar!;
        // Only the height changes; the car starts 1 m above the water and has 1.5 s to fall in.
        car.Transform.Position = car.Transform.Position with { Y = StuntWorld.SeaLevel + 1 };
        Run(sea, 1.5f);
        // Behind the panel the last view of the course stays on screen, taken from above the water.
        var view = Engine.Rendering.RenderWorld.Of(sea).MainCamera;
        Assert.Equal("StuntBackdropCamera", view?.Object.Name);
        Assert.True(view!.Transform.Position.Y > StuntWorld.SeaLevel, $"the view is taken from {view.Transform.Position}");
        var (title, message) = FailPanel(sea);
        Assert.Equal("WIPED OUT!", title);
        Assert.DoesNotContain("patient", message);

        var late = Level(5);
        // The returned controller is not needed; the call makes the second runtime current, so
        // that FailPanel reads this run's screen.
        Stunt(late);
        // 0.05 s is about 3 frames, so the 0.2 s run below takes the clock past zero.
        late.FindOfType<TimerScript>()!.timeCount = 0.05f;
        Run(late, 0.2f);
        (title, message) = FailPanel(late);
        Assert.Equal("TIME'S UP!", title);
        Assert.DoesNotContain("patient", message);
    }

    [Fact]
    public void The_robot_over_the_sea_beyond_the_square_falls_in_and_the_run_fails()
    {
        var runtime = Level(3);
        var stunt = Stunt(runtime);
        // Lets the helicopter opening play out, because the robot is only put on the square after
        // it.
        Run(runtime, 12.5f);
        var robot = stunt.robot!;
        Assert.True(robot.ActiveSelf);

        // Just outside the closed gate of another course: nothing but sea there.
        var (gate, _) = StuntCourses.Gate(5);
        // The square is centred on the origin, so scaling the gate's position moves straight
        // outwards: a gate 40 m out would put the robot at 42 m.
        robot.Transform.Position = gate * 1.05f;
        runtime.Input.SetAxis(TouchJoystick.VerticalAxis, 1);
        var camera = robot.GetBehaviour<Engine.Locomotion.Walker>()!.CameraReference!;
        // Steers outwards for up to 4 s, stopping as soon as the fail panel shows.
        for (var t = 0f; t < 4 && !Ui_Handler.instance!.Fail_Pannel!.ActiveSelf; t += 1 / 60f)
        {
            var forward = Vector3.Normalize(camera.Forward with { Y = 0 });
            var right = Vector3.Cross(forward, Vector3.UnitY);
            var outward = Vector3.Normalize(gate);
            runtime.Input.SetAxis(TouchJoystick.HorizontalAxis, Vector3.Dot(outward, right));
            runtime.Input.SetAxis(TouchJoystick.VerticalAxis, Vector3.Dot(outward, forward));
            runtime.Frame(1 / 60f);
        }

        Assert.True(robot.Transform.Position.Y < StuntWorld.SeaLevel, $"the robot stands at {robot.Transform.Position}");
        Assert.True(Ui_Handler.instance!.Fail_Pannel!.ActiveSelf);
    }

    /// <summary>
    /// Level 8 drives at a gate that is not its own and must be stopped with either car; level 0
    /// drives at its own gate and must get through.
    /// </summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(8, 4)] // the monster truck, whose big wheels climb low walls
    [InlineData(0, 0)]
    public void Driving_straight_out_of_the_bays_meets_a_barrier_unless_the_gate_ahead_is_the_courses_own(int level, int car)
    {
        var runtime = Level(level, car);
        var stunt = Stunt(runtime);
        // Levels that open with the dive have StartGame called before the change into the car, so
        // the drive need not wait for the opening.
        if (StuntGameManager.DivingLevels.Contains(level)) stunt.StartGame();
        stunt.TransformIntoCar();
        var driven = stunt.mainCar!;
        driven.Transform.Position = StuntWorld.Bays[8]; // the own car's bay in level 8
        driven.Transform.Rotation = Quaternion.Identity; // facing the gate of course 0
        runtime.Input.SetAxis(TouchJoystick.VerticalAxis, 1);
        Run(runtime, 4);
        runtime.Input.SetAxis(TouchJoystick.VerticalAxis, 0);

        // The car counts as on the square while it is short of the edge in Z and has not dropped
        // more than 0.5 m, so neither breaking through nor falling off passes for being stopped.
        var onSquare = driven.Transform.Position.Z < StuntCourses.HubHalf && driven.Transform.Position.Y > -0.5f;
        // Level 8 expects true here and level 0 false.
        Assert.Equal(level != 0, onSquare);
        Assert.False(Ui_Handler.instance!.Fail_Pannel!.ActiveSelf);
    }

    [Fact]
    public void A_diving_level_opens_on_the_helicopter_and_the_robot_lands_on_the_square_about_11_s_in()
    {
        var runtime = Level(3);
        var stunt = Stunt(runtime);
        Assert.True(stunt.diving!.ActiveSelf);
        Assert.False(runtime.FindByName("PauseButton", includeInactive: true)!.ActiveInScene);
        // At 8.2 s the landing must be showing; 4 s later, at 12.2 s, it must be over. The
        // touchdown is thus pinned between the two without asking for an exact frame.
        Run(runtime, 8.2f);
        Assert.True(stunt.landing!.ActiveSelf);
        Run(runtime, 4f);

        Assert.False(stunt.landing.ActiveSelf);
        Assert.True(stunt.robot!.ActiveSelf);
        Assert.True(runtime.FindByName("StuntRoboControls")!.ActiveSelf && runtime.FindByName("PauseButton", includeInactive: true)!.ActiveInScene);
        Assert.NotNull(runtime.FindByTag("start_stunt"));
    }
}
