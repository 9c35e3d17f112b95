/*
 * Flies a FlightController over flat ground and checks level flight, turning, climbing, collisions
 * and the registry of the current flight model. Flying builds the craft with or without a
 * Rigidbody, since the controller has to behave alike when it moves a body and when it moves its
 * object directly. Tests set ForwardSpeed, feed the mouse axes, run the scene and read the pose.
 * The craft starts out facing +Z with its right towards -X, so a right turn makes Forward.X
 * negative.
 */
using System.Numerics;
using MediMech.Engine.Physics;
using MediMech.Engine.Tests.Physics;
using MediMech.Engine.Vehicles;

namespace MediMech.Engine.Tests.Vehicles;

public sealed class FlightControllerTests
{
    private static (PhysicsScene Scene, FlightController Flight) Flying(bool withBody, float height = 20)
    {
        var scene = new PhysicsScene();
        scene.Ground(4000);
        var craft = new SceneObject("FlyingAmbulance").At(new Vector3(0, height, 0));
        craft.AddBehaviour(new BoxCollider { Size = new Vector3(2, 1.5f, 4.5f) });
        if (withBody) craft.AddBehaviour(new Rigidbody { Mass = 1500 });
        var flight = craft.AddBehaviour<FlightController>();
        scene.Runtime.Add(craft);
        return (scene, flight);
    }

    [Fact]
    public void It_becomes_the_current_flight_model_when_created_even_if_it_starts_switched_off()
    {
        var scene = new PhysicsScene();
        var first = new SceneObject("A");
        first.AddBehaviour<FlightController>();
        scene.Runtime.Add(first);
        var second = new SceneObject("B");
        second.SetActive(false);
        var model = second.AddBehaviour<FlightController>();
        scene.Runtime.Add(second);
        // An inactive object does not take over the registry when it is added. It becomes current
        // on activation, with no frame needed.
        Assert.Same(first.GetBehaviour<FlightController>(), FlightRegistry.Of(scene.Runtime).Current);

        second.SetActive(true);

        Assert.Same(model, FlightRegistry.Of(scene.Runtime).Current);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 25f)]
    [InlineData(true, 25f)]
    public void With_no_input_it_holds_its_height_and_flies_level_along_its_heading(bool withBody, float speed)
    {
        var (scene, flight) = Flying(withBody);
        flight.ForwardSpeed = speed;

        scene.Seconds(5f);

        Assert.Equal(20f, flight.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, flight.Transform.Position.X, 0.05f);
        // Covers at least four of the five seconds at full speed: 100 to 125 m at 25 m/s. At speed
        // 0 the craft may creep no more than 1 cm.
        Assert.InRange(flight.Transform.Position.Z, speed * 4f, speed * 5f + 0.01f);
        Assert.True(flight.Transform.Up.Y > 0.9999f);
    }

    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void Mouse_X_turns_it_banking_into_the_turn_and_it_levels_out_after(float mouseX, float sideOfTurn)
    {
        var (scene, flight) = Flying(withBody: true);
        flight.ForwardSpeed = 20;
        scene.Seconds(1f);

        scene.Runtime.Input.SetAxis("Mouse X", mouseX);
        scene.Seconds(1f);
        var right = flight.Transform.Right;
        Assert.True(flight.Transform.Forward.X * sideOfTurn > 0.5f, $"heading {flight.Transform.Forward}");
        Assert.True(right.Y * mouseX < -0.3f, $"banks into the turn: right axis {right}"); // a right turn drops the right side
        // Height must hold within 0.3 m during the banked turn, so banking may not cost lift.
        Assert.Equal(20f, flight.Transform.Position.Y, 0.3f);

        scene.Runtime.Input.SetAxis("Mouse X", 0);
        scene.Seconds(2f);
        Assert.True(flight.Transform.Up.Y > 0.999f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_steady_drag_turns_it_as_fast_whatever_the_frame_rate(int framesPerSecond)
    {
        var (scene, flight) = Flying(withBody: false);
        flight.ForwardSpeed = 20;
        var frame = 1f / framesPerSecond;
        const float pixelsPerSecond = 150f; // a slow drag: 0.25 look units per 60th of a second, 0.42 of a full turn

        for (var t = 0f; t < 2f; t += frame)
        {
            // Scaling by the frame length keeps the drag per second equal: 0.5 per frame at 30
            // frames per second, about 0.104 at 144.
            scene.Runtime.Input.AddAxisThisFrame("Mouse X", pixelsPerSecond * frame * 0.1f);
            scene.Runtime.Frame(frame);
        }

        // A right turn lowers the heading from 360, so a reading of 305 means 55 degrees turned.
        var turned = 360f - flight.Transform.EulerAngles.Y;
        Assert.InRange(turned, 50f, 60f); // 0.42 × 70°/s for 2 s, less the easing in
    }

    [Fact]
    public void Mouse_Y_climbs_and_speeds_up_and_pulling_down_never_takes_it_into_the_ground()
    {
        var (scene, flight) = Flying(withBody: true, height: 10);
        flight.ForwardSpeed = 20;
        scene.Seconds(1f);

        scene.Runtime.Input.SetAxis("Mouse Y", 1);
        scene.Seconds(2f);
        Assert.True(flight.Transform.Position.Y > 18f, $"at {flight.Transform.Position.Y}");
        // The craft started at 20 m/s, so climbing must also have added speed.
        Assert.True(flight.Velocity.Z > 25f);

        scene.Runtime.Input.SetAxis("Mouse Y", -1);
        // Eight seconds of full downward input is ample time to reach the floor; the craft must
        // then hover around MinHeight.
        scene.Seconds(8f);
        Assert.InRange(flight.Transform.Position.Y, flight.MinHeight - 0.3f, flight.MinHeight + 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wall_stops_it_whether_it_flies_a_body_or_moves_its_object(bool withBody)
    {
        var (scene, flight) = Flying(withBody);
        var wall = new SceneObject("Wall").At(new Vector3(0, 20, 30));
        wall.AddBehaviour(new BoxCollider { Size = new Vector3(40, 40, 1) });
        scene.Runtime.Add(wall);
        flight.ForwardSpeed = 20;

        // Unhindered, it would cover 80 m in this time, far past the wall, whose near side is at z
        // = 29.5.
        scene.Seconds(4f);

        Assert.InRange(flight.Transform.Position.Z, 25f, 29.5f);
        Assert.Equal(20f, flight.Transform.Position.Y, 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_takes_over_the_heading_it_is_given_before_or_after_it_is_switched_on(bool turnedFirst)
    {
        var (scene, flight) = Flying(withBody: false);
        flight.Object.SetActive(false);
        var facingX = Transform.FromEuler(new Vector3(0, 90, 0));
        // The speed is set while the object is inactive and must survive activation, or the craft
        // would not cover the distance checked below.
        flight.ForwardSpeed = 10;

        if (turnedFirst) flight.Transform.Rotation = facingX;
        flight.Object.SetActive(true);
        if (!turnedFirst) flight.Transform.Rotation = facingX; // as the form switch does it: on, then the pose
        scene.Seconds(2f);

        // The movement has to follow the new heading along +X; a controller that kept its old
        // heading would drift along Z.
        Assert.True(flight.Transform.Position.X > 10f);
        Assert.Equal(0f, flight.Transform.Position.Z, 0.05f);
    }
}
