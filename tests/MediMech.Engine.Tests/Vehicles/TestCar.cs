using System.Numerics;
using MediMech.Engine.Physics;
using MediMech.Engine.Tests.Physics;
using MediMech.Engine.Vehicles;

namespace MediMech.Engine.Tests.Vehicles;

internal static class TestCar
{
    /// <summary>A 1.2 t car on the default wheel layout, its chassis a box, its origin on the road.</summary>
    public static CarController Add(PhysicsScene scene, Vector3 position, float heading = 0)
    {
        var car = new SceneObject("Car", "Player").At(position);
        car.Transform.Rotation = Transform.FromEuler(new Vector3(0, heading, 0));
        car.AddBehaviour(new Rigidbody { Mass = 1200 });
        car.AddBehaviour(new BoxCollider { Size = new Vector3(1.8f, 0.8f, 4.2f), Center = new Vector3(0, 0.8f, 0) });
        var controller = car.AddBehaviour<CarController>();
        scene.Runtime.Add(car);
        return controller;
    }

    public static Rigidbody Body(this CarController car) => car.GetBehaviour<Rigidbody>()!;

    /// <summary>Holds the player's axes for a while.</summary>
    public static void Drive(this PhysicsScene scene, float vertical, float horizontal, float seconds, bool handbrake = false)
    {
        scene.Runtime.Input.SetAxis("Vertical", vertical);
        scene.Runtime.Input.SetAxis("Horizontal", horizontal);
        scene.Runtime.Input.SetKey(CarController.HandbrakeKey, handbrake);
        scene.Seconds(seconds);
    }
}
