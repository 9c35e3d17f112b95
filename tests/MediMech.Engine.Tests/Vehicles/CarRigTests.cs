/*
 * Covers the parts that depend on a car: the PlayerVehicle registry that passes control between
 * cars, the CarCamera that follows a target, and the CarSound that drives an audio source. The
 * camera tests mostly start from Chased, alter the car's pose, velocity or surroundings, step the
 * scene and compare the camera's offset and aim with the car. On flat ground the car faces +Z, so
 * a negative Z offset means behind it.
 */
using System.Numerics;
using MediMech.Engine.Audio;
using MediMech.Engine.Physics;
using MediMech.Engine.Tests.Physics;
using MediMech.Engine.Vehicles;

namespace MediMech.Engine.Tests.Vehicles;

/// <summary>What rides along with a car: the player's vehicle registry, the chase camera, the sound holder.</summary>
public sealed class CarRigTests
{
    [Fact]
    public void Registering_a_car_hands_it_the_controls_and_takes_them_from_the_one_before()
    {
        var scene = new PhysicsScene();
        var first = TestCar.Add(scene, new Vector3(0, 1, 0));
        var second = TestCar.Add(scene, new Vector3(10, 1, 0));
        var player = PlayerVehicle.Of(scene.Runtime);

        player.Register(first);
        player.Register(second);
        Assert.Same(second, player.Current);
        Assert.False(first.PlayerControl);
        Assert.True(second.PlayerControl);

        player.SetPlayerControl(false);
        Assert.False(second.PlayerControl);
        player.Disable();
        Assert.False(second.Enabled);
        // Of returns the same registry for a runtime on each call, so control and the current car
        // persist between callers.
        Assert.Same(player, PlayerVehicle.Of(scene.Runtime));

        scene.Runtime.Destroy(second.Object);
        // The registry is checked one step after the destruction; by then it must have let go of
        // the car.
        scene.Steps(1);
        Assert.Null(player.Current);
        player.SetPlayerControl(true); // nothing to control: no harm
    }

    private static (PhysicsScene Scene, CarController Car, CarCamera Camera) Chased()
    {
        var scene = new PhysicsScene();
        scene.Ground(400);
        var car = TestCar.Add(scene, new Vector3(0, 0.03f, 0));
        var cam = new SceneObject("VehicleCamera");
        var camera = cam.AddBehaviour<CarCamera>();
        camera.Target = car.Object;
        scene.Runtime.Add(cam);
        // After a single step the camera must already be in place, so the first test allows it no
        // time to glide in from its starting point.
        scene.Steps(1);
        return (scene, car, camera);
    }

    [Fact]
    public void The_chase_camera_sits_behind_and_above_the_car_looking_at_it()
    {
        var (_, car, camera) = Chased();

        var offset = camera.Transform.Position - car.Transform.Position;
        Assert.Equal(-camera.Distance, offset.Z, 0.3f);
        Assert.Equal(camera.Height, offset.Y, 0.3f);
        // Aims at a point LookHeight above the car's origin; a dot product above 0.999 allows an
        // error of about 2.5 degrees.
        var toCar = Vector3.Normalize(car.Transform.Position + Vector3.UnitY * camera.LookHeight - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toCar) > 0.999f);
    }

    [Fact]
    public void With_reverse_view_the_camera_swings_round_in_front_of_the_car()
    {
        var (scene, car, camera) = Chased();

        car.ReverseView = true;
        // Two seconds give the camera time to swing round; +Z, where it must end up, is ahead of
        // the car.
        scene.Seconds(2f);

        Assert.True(camera.Transform.Position.Z - car.Transform.Position.Z > camera.Distance - 0.5f);
    }

    [Fact]
    public void In_the_air_the_camera_follows_the_flight_not_the_spin_and_looks_ahead_from_higher_up()
    {
        var (scene, car, camera) = Chased();
        car.Transform.Position = new Vector3(0, 80, 0);
        car.Transform.Rotation = Transform.FromEuler(new Vector3(0, 70, 0)); // spun well off its path
        car.Body().Velocity = new Vector3(0, 5, 25);
        scene.Seconds(1f);

        var offset = camera.Transform.Position - car.Transform.Position;
        // A camera that followed the nose would sit sideways by sin 70° = 0.94 of Distance, so a
        // small X offset shows that it follows the velocity.
        Assert.True(offset.Z < -camera.Distance + 1f && MathF.Abs(offset.X) < 1.5f, $"behind the flight, not the nose: {offset}");
        Assert.True(offset.Y > camera.Height + 1f, $"higher than on the road: {offset}");
        var ahead = camera.Transform.Forward;
        Assert.True(ahead.Z > 0.9f, "looking along the flight");
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(42f)]
    public void In_the_air_at_any_speed_the_car_stays_above_the_bottom_fifth_of_the_view_where_the_speedometer_sits(float speed)
    {
        var (scene, car, camera) = Chased();
        var view = camera.Object.AddBehaviour<MediMech.Engine.Rendering.Camera>();
        car.Transform.Position = new Vector3(0, 200, 0);
        car.Body().Velocity = new Vector3(0, 2, speed);
        // Sampling through the flight also catches a car that drops low in the view for a moment
        // and then recovers.
        for (var t = 0f; t < 1.5f; t += 0.1f)
        {
            scene.Seconds(0.1f);
            var onScreen = view.WorldToViewport(car.Transform.Position + Vector3.UnitY * 0.5f, 16f / 9f);
            // Viewport Y grows downwards. The bottom fifth starts at 0.8, so the limit of 0.75
            // leaves a small margin above it.
            Assert.True(onScreen.Y < 0.75f, $"{t + 0.1f:F1} s into a flight at {speed} m/s the car shows at {onScreen.Y:P0} down the view");
        }
    }

    [Fact]
    public void On_a_steep_face_the_camera_leans_with_the_car_and_stays_behind_and_above_it_in_its_own_frame()
    {
        var scene = new PhysicsScene();
        // A face pitched 70 degrees up, like the side of a loop, and the car driving up it.
        var tilt = Transform.FromEuler(new Vector3(-70, 0, 0));
        var face = new SceneObject("Face").At(new Vector3(0, 0, 40));
        face.Transform.Rotation = tilt;
        // The box is 1 m thick and centred half a metre down, so its top passes through the
        // object's origin and the car can be posed relative to that point.
        face.AddBehaviour(new BoxCollider { Size = new Vector3(20, 1, 200), Center = new Vector3(0, -0.5f, 0) });
        scene.Runtime.Add(face);
        var car = TestCar.Add(scene, new Vector3(0, 0.03f, 40));
        var cam = new SceneObject("VehicleCamera");
        var camera = cam.AddBehaviour<CarCamera>();
        camera.Target = car.Object;
        scene.Runtime.Add(cam);
        for (var i = 0; i < 75; i++)
        {
            // Held on the face on its wheels, as the speed in a loop holds it.
            car.Transform.SetPositionAndRotation(face.Transform.Position + Vector3.Transform(new Vector3(0, 0.03f, 0), tilt), tilt);
            // Without this, gravity would build up speed from step to step and pull the car off
            // the pose it is given.
            car.Body().Velocity = Vector3.Zero;
            scene.Steps(1);
        }

        Assert.True(car.GroundedWheels > 0);
        var offset = camera.Transform.Position - car.Transform.Position;
        // The offset is measured along the car's own axes, because on a 70 degree face world Y and
        // Z no longer mean above and behind.
        Assert.Equal(camera.Height, Vector3.Dot(offset, car.Transform.Up), 0.5f);
        Assert.Equal(-camera.Distance, Vector3.Dot(offset, car.Transform.Forward), 1f);
        var toCar = Vector3.Normalize(car.Transform.Position + car.Transform.Up * camera.LookHeight - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toCar) > 0.99f);
        // The up axes may differ by about 25 degrees at most, far less than the 70 degrees of a
        // camera that stayed upright.
        Assert.True(Vector3.Dot(camera.Transform.Up, car.Transform.Up) > 0.9f, "the view leans with the car");
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_camera_in_front_of_the_wall()
    {
        var (scene, car, camera) = Chased();
        var wall = new SceneObject("Wall").At(new Vector3(0, 2, -3));
        wall.AddBehaviour(new BoxCollider { Size = new Vector3(20, 6, 0.4f) });
        scene.Runtime.Add(wall);

        // The wall's near side is at z = -3 + 0.2 = -2.8, and a single step must be enough to
        // bring the camera in front of it.
        scene.Steps(1);

        Assert.InRange(camera.Transform.Position.Z, -2.8f, 0f);
    }

    /// <summary>
    /// 1.3 is the midpoint of the pitch range, (0.7 + 1.9) / 2, expected at 3850 rpm. The 9000 rpm
    /// case shows that the pitch is held at its top value past the redline.
    /// </summary>
    [Theory]
    [InlineData(CarController.IdleRpm, 0.7f)]
    [InlineData(3850f, 1.3f)]
    [InlineData(6800f, 1.9f)]
    [InlineData(9000f, 1.9f)]
    public void Engine_pitch_climbs_with_the_revs_from_idle_to_the_redline(float rpm, float pitch) =>
        Assert.Equal(pitch, CarSound.PitchFor(rpm, CarController.IdleRpm, 6800f, 0.7f, 1.9f), 0.01f);

    [Fact]
    public void The_sound_holder_drives_its_engine_loop_with_the_car_and_goes_quiet_with_it()
    {
        var scene = new PhysicsScene();
        scene.Ground(400);
        var car = TestCar.Add(scene, new Vector3(0, 0.03f, 0));
        var holder = car.Object.AddChild(new SceneObject("All Audio Sources"));
        // 2205 samples at 22050 Hz last 0.1 s, so the clip has to loop to sound through the drive.
        // The source is on the holder before CarSound, which is expected to have it as its Source.
        holder.AddBehaviour(new AudioSource { Clip = new AudioClip("hum", 22050, new short[2205], loop: true), Loop = true, PlayOnEnable = true });
        var sound = holder.AddBehaviour<CarSound>();
        PlayerVehicle.Of(scene.Runtime).Register(car);
        var source = sound.Source!;
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        scene.Seconds(0.5f);
        // The idle pitch is read after half a second without input, as the base for the rise under
        // throttle.
        var idlePitch = source.Pitch;

        scene.Drive(1, 0, 2.5f);
        Assert.True(source.Pitch > idlePitch + 0.3f, $"{idlePitch} -> {source.Pitch}");

        holder.SetActive(false);
        // No step runs in between, so deactivating the holder must silence the source at once.
        Assert.False(source.IsPlaying);
    }
}
