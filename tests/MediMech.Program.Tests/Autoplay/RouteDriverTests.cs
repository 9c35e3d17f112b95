using System.Numerics;
using MediMech.Autoplay;
using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Engine.Vehicles;

namespace MediMech.CommandLineTests.Autoplay;

/// <summary>The route driver at the wheel of a real car on a flat ground, through the player's axes only.</summary>
public sealed class RouteDriverTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string, Vector3[]> Routes => new()
    {
        // A right-angled bend to the car's right (-X), then a long straight.
        { "L to the right", [new(0, 0, 0), new(0, 0, 60), new(-50, 0, 60)] },
        { "L to the left", [new(0, 0, 0), new(0, 0, 40), new(40, 0, 40), new(40, 0, 80)] },
        // The goal lies behind: the car has to turn round first.
        { "goal behind", [new(0, 0, -30)] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_car_follows_the_route_to_its_end(string name, Vector3[] route)
    {
        var (runtime, car) = FlatGround();
        var driver = new RouteDriver(route, car.Transform.Position, new CarSight(runtime, car).IsClear);

        var (reached, worst) = Drive(runtime, car, driver, route, 60f);

        Assert.True(reached, $"{name}: the car ended at {car.Transform.Position}, {driver.Remaining:0.0} m short");
        if (route.Length > 1) Assert.True(worst < 8f, $"{name}: the car strayed {worst:0.0} m from the route");
    }

    [Fact]
    public void A_parked_car_on_the_route_is_driven_round_and_the_route_taken_up_again()
    {
        var (runtime, car) = FlatGround();
        var parked = new SceneObject("Parked Car").At(new Vector3(0, 0, 40));
        parked.AddBehaviour(new BoxCollider { Size = new Vector3(2, 1.5f, 4.5f), Center = new Vector3(0, 0.75f, 0) });
        runtime.Add(parked);
        Vector3[] route = [new(0, 0, 0), new(0, 0, 100)];
        var driver = new RouteDriver(route, car.Transform.Position, new CarSight(runtime, car).IsClear);

        var (reached, _) = Drive(runtime, car, driver, route, 30f);

        Assert.True(reached, $"the car ended at {car.Transform.Position}, {driver.Remaining:0.0} m short");
        Assert.True(MathF.Abs(car.Transform.Position.X) < 1.5f, $"the car ended {car.Transform.Position.X:0.0} m off the route");
    }

    /// <summary>Drives until the car is within 3 m of the route's end or the time is up; also how far it strayed from the route.</summary>
    private static (bool Reached, float Worst) Drive(Runtime runtime, CarController car, RouteDriver driver, Vector3[] route, float seconds)
    {
        var worst = 0f;
        for (var t = 0f; t < seconds; t += Frame)
        {
            var body = car.Transform;
            var (throttle, steer) = driver.Update(body.Position, body.Forward, body.Right, car.ForwardSpeed, Frame);
            runtime.Input.SetAxis("Vertical", throttle);
            runtime.Input.SetAxis("Horizontal", steer);
            runtime.Frame(Frame);
            worst = MathF.Max(worst, OffRoute(route, body.Position));
            if (Flat(body.Position - route[^1]).Length() < 3f) return (true, worst);
        }
        return (false, worst);
    }

    private static (Runtime, CarController) FlatGround()
    {
        var runtime = new Runtime();
        var ground = new SceneObject("Ground").At(new Vector3(0, -0.5f, 0));
        ground.AddBehaviour(new BoxCollider { Size = new Vector3(600, 1, 600) });
        runtime.Add(ground);
        var body = new SceneObject("Car", "Vehicle").At(new Vector3(0, 0.03f, 0));
        body.AddBehaviour(new Rigidbody { Mass = 1800 });
        body.AddBehaviour(new BoxCollider { Size = new Vector3(2.2f, 2.4f, 5.6f), Center = new Vector3(0, 1.5f, 0) });
        var car = body.AddBehaviour<CarController>();
        car.PlayerControl = true;
        runtime.Add(body);
        for (var i = 0; i < 60; i++) runtime.Frame(Frame); // settle on the springs
        return (runtime, car);
    }

    /// <summary>How far a point lies from the route's legs (from the start, for a route of only its goal).</summary>
    private static float OffRoute(Vector3[] route, Vector3 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < route.Length; i++)
        {
            var a = Flat(route[i]);
            var ab = Flat(route[i + 1]) - a;
            var t = Math.Clamp(Vector2.Dot(Flat(p) - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(Flat(p), a + ab * t));
        }
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
