/*
 * Runs CarController in a simulated physics scene and checks how it settles, accelerates, brakes,
 * steers, jumps and rights itself. Most tests start from Parked, which returns a car at rest on
 * flat ground, then hold inputs for a time with scene.Drive or set the axes directly and step
 * until a speed is reached. The input moves the car only while it has player control, which
 * registering with PlayerVehicle grants. The car starts out facing +Z, with its right side towards
 * -X. Speed is in km/h, whereas ForwardSpeed is signed and in m/s.
 */
using System.Numerics;
using MediMech.Engine.Physics;
using MediMech.Engine.Tests.Physics;
using MediMech.Engine.Vehicles;

namespace MediMech.Engine.Tests.Vehicles;

public sealed class CarControllerTests
{
    private static (PhysicsScene Scene, CarController Car) Parked(bool playerControl = true)
    {
        var scene = new PhysicsScene();
        scene.Ground(4000);
        // The car starts 3 cm up and gets a second to settle, so that tests do not measure the
        // drop onto the springs.
        var car = TestCar.Add(scene, new Vector3(0, 0.03f, 0));
        if (playerControl) PlayerVehicle.Of(scene.Runtime).Register(car);
        scene.Seconds(1f); // settle on the springs
        return (scene, car);
    }

    [Fact]
    public void It_settles_level_on_its_four_springs()
    {
        var (scene, car) = Parked();

        Assert.Equal(4, car.GroundedWheels);
        Assert.True(car.Transform.Up.Y > 0.999f, $"up {car.Transform.Up}");
        Assert.InRange(car.WheelCompression(0), 0.03f, 0.2f); // sags, far from the bump stops
        var rest = car.Transform.Position;
        // A second stretch with no input catches slow creep: the car may move less than 2 mm in
        // it.
        scene.Seconds(1f);
        Assert.True(Vector3.Distance(rest, car.Transform.Position) < 0.002f, $"crept from {rest} to {car.Transform.Position}");
    }

    [Fact]
    public void Full_throttle_runs_straight_up_through_the_gears()
    {
        var (scene, car) = Parked();

        scene.Drive(1, 0, 8f);

        Assert.InRange(car.Speed, 95f, 150f);
        Assert.True(car.Gear >= 3, $"gear {car.Gear}");
        Assert.InRange(car.Rpm, 3000f, car.Redline);
        // With no steering, sideways drift would show that the wheels push unevenly.
        Assert.Equal(0f, car.Transform.Position.X, 0.05f);
        Assert.True(car.Transform.Position.Z > 100f);
    }

    [Fact]
    public void Pulling_back_from_100_kmh_stops_the_car_within_45_metres_without_swerving()
    {
        var (scene, car) = Parked();
        // Accelerating to a set speed, not for a set time, makes the braking distance start just
        // above 100 km/h however quickly the car gets there.
        scene.Runtime.Input.SetAxis("Vertical", 1);
        while (car.Speed < 100) scene.Steps(1);
        var start = car.Transform.Position.Z;

        scene.Drive(-1, 0, 3.5f);

        Assert.True(car.ForwardSpeed < 0.5f, $"still {car.ForwardSpeed} m/s");
        // 100 km/h is 27.8 m/s, so stopping within 45 m needs a mean deceleration of at least 8.6
        // m/s², while the lower bound of 25 m caps it near 15.4 m/s².
        Assert.InRange(car.Transform.Position.Z - start, 25f, 45f);
        Assert.Equal(0f, car.Transform.Position.X, 0.1f);
    }

    [Theory]
    [InlineData(1f, -1f)]  // right is -X
    [InlineData(-1f, 1f)]
    public void Steering_turns_the_car_the_way_it_is_steered(float steer, float sideOfTurn)
    {
        var (scene, car) = Parked();
        scene.Drive(1, 0, 2f);

        scene.Drive(0.4f, steer, 1.5f);

        // Multiplying by sideOfTurn folds left and right into one check; 0.4 means the nose has
        // turned at least 23 degrees off the road.
        Assert.True(car.Transform.Forward.X * sideOfTurn > 0.4f, $"heading {car.Transform.Forward}");
        Assert.True(car.Transform.Up.Y > 0.98f, "stays on its wheels");
    }

    [Fact]
    public void Steering_lock_narrows_with_speed_so_the_car_stays_stable_at_the_top()
    {
        var (scene, car) = Parked();
        scene.Drive(0, 1, 0.5f);
        var parkedLock = car.SteerAngle;
        // The steering is released before the run-up, so the car reaches 130 km/h in a straight
        // line and only then gets full lock.
        scene.Runtime.Input.SetAxis("Horizontal", 0);
        scene.Runtime.Input.SetAxis("Vertical", 1);
        while (car.Speed < 130) scene.Steps(1);

        scene.Drive(1, 1, 3f);

        Assert.Equal(car.MaxSteerAngle, parkedLock, 0.1f);
        Assert.True(car.SteerAngle < parkedLock / 3);
        Assert.True(car.Transform.Up.Y > 0.98f);
        var v = Vector3.Normalize(car.Body().Velocity);
        // A dot product above 0.98 keeps the direction of travel within about 11 degrees of the
        // nose.
        Assert.True(Vector3.Dot(v, car.Transform.Forward) > 0.98f, "no spin-out");
    }

    [Fact]
    public void The_handbrake_swings_the_tail_out()
    {
        var (scene, car) = Parked();
        scene.Runtime.Input.SetAxis("Vertical", 1);
        while (car.Speed < 60) scene.Steps(1);

        scene.Drive(0, 1, 0.8f, handbrake: true);

        var v = Vector3.Normalize(car.Body().Velocity);
        // The slip is the angle between the direction of travel and the nose. Rounding can push
        // the dot product just past 1, where Acos returns NaN and the comparison below would fail,
        // hence the clamp.
        var slip = MathF.Acos(Math.Clamp(Vector3.Dot(v, car.Transform.Forward), -1, 1)) * 180 / MathF.PI;
        Assert.True(slip > 20f, $"slip {slip}");
        Assert.True(car.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void Pulling_back_from_rest_reverses_up_to_its_reverse_speed()
    {
        var (scene, car) = Parked();

        scene.Drive(-1, 0, 6f);

        Assert.Equal(-1, car.Gear);
        // Multiplying by 3.6 turns m/s into km/h. The speed is negative in reverse, so the range
        // allows 1 km/h above the limit and 3 km/h below it.
        Assert.InRange(car.ForwardSpeed * 3.6f, -car.MaxReverseKmh - 1, -car.MaxReverseKmh + 3);
    }

    [Fact]
    public void Without_player_control_it_ignores_the_input_and_brakes_to_a_stop()
    {
        var (scene, car) = Parked();
        scene.Drive(1, 0, 3f);
        Assert.True(car.Speed > 40);

        PlayerVehicle.Of(scene.Runtime).SetPlayerControl(false);
        // Throttle and steering stay fully on, so the stop and the zero steering angle can only
        // come from the lost control.
        scene.Drive(1, 1, 4f);

        Assert.True(car.Speed < 1f, $"{car.Speed} km/h");
        Assert.Equal(0f, car.SteerAngle);
        // Driving on for two more seconds shows that the car is held, not merely passing through a
        // low speed.
        var z = car.Transform.Position.Z;
        scene.Drive(1, 0, 2f);
        Assert.Equal(z, car.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void A_kinematic_car_stays_put_under_full_input()
    {
        var (scene, car) = Parked();
        car.Body().IsKinematic = true;
        var parked = car.Transform.Position;

        scene.Drive(1, 1, 2f);

        // The position must match exactly, and no wheel may count as grounded although the car
        // stands on the ground.
        Assert.Equal(parked, car.Transform.Position);
        Assert.Equal(0, car.GroundedWheels);
    }

    [Fact]
    public void Disabled_it_drives_no_more_and_rolls_to_a_halt_under_heavy_drag()
    {
        var (scene, car) = Parked();
        scene.Drive(1, 0, 3f);

        car.Body().Drag = 40; // as the finish line does
        // Unlike SetPlayerControl(false), Disable also switches the controller itself off, so the
        // body's drag is set to bring the car to a halt.
        PlayerVehicle.Of(scene.Runtime).Disable();
        scene.Drive(1, 0, 2f);

        Assert.False(car.Enabled);
        Assert.False(car.PlayerControl);
        Assert.True(car.Body().Velocity.Length() < 0.2f);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(10f)]
    public void It_flies_off_a_ramp_and_lands_on_its_wheels(float rise)
    {
        var scene = new PhysicsScene();
        scene.Ground(2000);
        scene.Ramp(start: 60, run: 14, rise: rise);
        var car = TestCar.Add(scene, new Vector3(0, 1, 0));
        PlayerVehicle.Of(scene.Runtime).Register(car);
        scene.Seconds(1f);
        var airborne = 0;

        scene.Runtime.Input.SetAxis("Vertical", 1);
        for (var i = 0; i < 500; i++)
        {
            scene.Steps(1);
            // Counts the steps with no wheel down, in one flight or several; multiplied by the
            // physics step below, they give the seconds in the air.
            if (car.GroundedWheels == 0) airborne++;
        }

        Assert.True(airborne * GameTime.PhysicsStep > 1f, "a real jump");
        // The wheels and attitude are read after the loop, so the car must have landed and
        // levelled out within the 500 steps.
        Assert.Equal(4, car.GroundedWheels);
        Assert.True(car.Transform.Up.Y > 0.999f);
        Assert.True(car.Speed > 40f);
        Assert.Equal(0f, car.Transform.Position.X, 2f);
        Assert.True(car.Transform.Forward.Z > 0.95f, "still heading down the road");
    }

    [Fact]
    public void Over_a_gap_it_comes_down_square_on_the_landing_ramp_and_stays_down()
    {
        var scene = new PhysicsScene();
        scene.Ground(2000);
        scene.Ramp(start: 50, run: 12, rise: 3);
        var landing = new SceneObject("Landing");
        // A sloping quad that drops from 3 m at z = 76 to the ground at z = 100. The take-off ramp
        // ends at z = 62, which leaves a 14 m gap, and the index order gives both triangles upward
        // right-hand normals.
        landing.AddBehaviour<MeshCollider>().SetTriangles(
            [new(-6, 3, 76), new(6, 3, 76), new(6, 0, 100), new(-6, 0, 100)], [0, 2, 1, 0, 3, 2]);
        scene.Runtime.Add(landing);
        var car = TestCar.Add(scene, new Vector3(0, 1, 0));
        PlayerVehicle.Of(scene.Runtime).Register(car);
        scene.Seconds(1f);

        scene.Runtime.Input.SetAxis("Vertical", 1);
        // wasDown holds the contact of the previous step, so that the loop reacts to changes only.
        // It starts as true because the car begins on the ground.
        var (landed, bounces, wasDown) = (false, 0, true);
        var pitchAtTouchdown = 0f;
        for (var i = 0; i < 400 && car.Transform.Position.Z < 110; i++)
        {
            scene.Steps(1);
            var down = car.GroundedWheels > 0;
            // Only the first contact past z = 70 is the touchdown, which rules out the take-off
            // ramp. Each later loss of contact counts as a bounce.
            if (car.Transform.Position.Z > 70 && down && !wasDown && !landed)
            {
                landed = true;
                // Forward has unit length, so the arcsine of its Y is the pitch, negative with the
                // nose down.
                pitchAtTouchdown = MathF.Asin(car.Transform.Forward.Y) * 180 / MathF.PI;
            }
            else if (landed && !down && wasDown) bounces++;
            wasDown = down;
        }

        Assert.True(landed, $"it never landed beyond the gap; it is at {car.Transform.Position}");
        // The ramp falls at 7 degrees: the car meets it nose down, not level or nose up.
        Assert.InRange(pitchAtTouchdown, -12f, -3f);
        Assert.Equal(0, bounces);
    }

    [Fact]
    public void In_the_air_the_steering_spins_the_car_and_with_the_handbrake_the_throttle_pitches_it()
    {
        // Each call builds its own scene, so one manoeuvre cannot affect the next, and returns how
        // far the measured angle changed. The start at 60 m with upward speed keeps the car off
        // the ground throughout.
        static float Turned(bool handbrake, float vertical, float horizontal, Func<CarController, float> measure)
        {
            var scene = new PhysicsScene();
            scene.Ground(2000);
            var car = TestCar.Add(scene, new Vector3(0, 60, 0));
            PlayerVehicle.Of(scene.Runtime).Register(car);
            car.Body().Velocity = new Vector3(0, 8, 20);
            scene.Steps(10); // off the ground long enough for air control
            var before = measure(car);
            scene.Drive(vertical, horizontal, 0.6f, handbrake);
            return measure(car) - before;
        }
        // The result lies between -180 and 180 degrees and the difference is not unwrapped, so
        // this fits only turns that do not cross that seam.
        static float Heading(CarController c) => MathF.Atan2(c.Transform.Forward.X, c.Transform.Forward.Z) * 180 / MathF.PI;
        static float Pitch(CarController c) => MathF.Asin(c.Transform.Forward.Y) * 180 / MathF.PI;

        Assert.True(Turned(false, 0, 1, Heading) < -15f, "steering right turns the nose to the right (-X)");
        Assert.True(Turned(true, 1, 0, Pitch) < -30f, "handbrake and throttle dip the nose");
        Assert.True(Math.Abs(Turned(false, 1, 0, Pitch)) < 10f, "the throttle alone leaves the nose be");
    }

    [Theory]
    [InlineData(true, 2.5f, true)]
    [InlineData(false, 2.5f, false)]
    [InlineData(true, 0f, false)] // righting switched off: it stays where it lies
    public void On_its_roof_and_stopped_it_is_set_back_on_its_wheels_only_under_player_control(bool playerControl, float delay, bool righted)
    {
        var scene = new PhysicsScene();
        scene.Ground(400);
        var car = TestCar.Add(scene, new Vector3(0, 1.5f, 0), heading: 90);
        car.AutoRightDelay = delay;
        // A roll of 180 degrees puts the car on its roof while its nose still points along +X, the
        // heading checked at the end.
        car.Transform.Rotation = Transform.FromEuler(new Vector3(0, 90, 180));
        if (playerControl) PlayerVehicle.Of(scene.Runtime).Register(car);

        scene.Seconds(4f);

        // Comparing two booleans tests both ways: the cases that expect no righting fail if the
        // car does end up upright.
        Assert.Equal(righted, car.Transform.Up.Y > 0.99f);
        Assert.True(car.Transform.Position.Y < 3f, $"it lies on the ground, not at {car.Transform.Position}");
        if (righted) Assert.True(car.Transform.Forward.X > 0.99f, "keeps its heading");
    }

    [Fact]
    public void Parked_on_a_slope_it_holds_still()
    {
        var scene = new PhysicsScene();
        scene.Ramp(start: 0, run: 60, rise: 9, width: 20); // 8.5 degrees
        // Halfway up the ramp the surface is at 4.5 m, so the car drops 10 cm and then gets two
        // seconds to settle before its position is taken.
        var car = TestCar.Add(scene, new Vector3(0, 4.6f, 30));
        PlayerVehicle.Of(scene.Runtime).Register(car);
        scene.Seconds(2f);
        var parked = car.Transform.Position;

        scene.Seconds(3f);

        Assert.Equal(4, car.GroundedWheels);
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.05f, $"moved from {parked} to {car.Transform.Position}");
    }
}
