using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Content.GamePlay;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Engine.Vehicles;
using MediMech.Game.Vehicles;

namespace MediMech.Content.Stunt;

/// <summary>
/// The twelve stunt cars as the stunt levels drive them: a body tagged "Player" tuned from the car
/// table, its wheels, the hero who rises out of its roof, the water check, the door the robot gets in
/// by, a sensor that collects pick-ups, and its engine sound.
/// </summary>
internal static class StuntCars
{
    private static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>How far the hero is scaled: a small figure popping out of the roof.</summary>
    private const float HeroScale = 0.7f;

    public static SceneObject Car(int index, GamePlayLooks looks, Material body, Material head)
    {
        var spec = StuntCarModels.Cars[index];
        var car = new SceneObject($"StuntCar{index}", "Player");
        car.AddBehaviour<Rigidbody>().Mass = spec.Mass;
        car.AddBehaviour(new BoxCollider { Size = spec.BodySize, Center = new Vector3(0, spec.BodyBottom + spec.BodySize.Y / 2, 0) });
        ModelKit.Part(car, "Body", StuntCarModels.Body(index), Vector3.Zero, shadow: true).GetBehaviour<MeshRenderer>()!.BlobShadowRadius = spec.BodySize.Z / 2;
        var wheelMesh = StuntCarModels.Wheel(index);
        var wheels = WheelNames.Select((name, i) =>
        {
            var wheel = car.AddChild(new SceneObject(name).At(spec.WheelCentre(i)));
            ModelKit.Draw(wheel, wheelMesh);
            return wheel;
        }).ToArray();
        var controller = car.AddBehaviour(Tuned(spec));
        controller.WheelObjects = wheels;

        var roof = spec.BodyBottom + spec.BodySize.Y;
        var hero = car.AddChild(new SceneObject("Hero").At(new Vector3(0, roof - 1.25f, -0.2f)));
        hero.Transform.LocalScale = new Vector3(HeroScale);
        looks.RobotBody(hero, body, head);
        hero.AddBehaviour(new Animator(AnimatorControllers.Robot()));
        hero.SetActive(false);
        car.AddBehaviour(new HeroStunt
        {
            hero = hero,
            startPos = car.AddChild(new SceneObject("HeroStart").At(hero.Transform.LocalPosition)).Transform,
            targetPos = car.AddChild(new SceneObject("HeroTarget").At(new Vector3(0, roof, -0.2f))).Transform,
        });
        car.AddBehaviour<FailCheck>();

        var door = car.AddChild(new SceneObject(StuntGameManager.DoorName));
        door.AddBehaviour(new BoxCollider { IsTrigger = true, Size = spec.BodySize + new Vector3(2.4f, 0.5f, 1.4f), Center = new Vector3(0, 1, 0) });
        door.SetActive(false);
        // Pick-ups answer a vehicle; the car's body is the player.
        var sensor = car.AddChild(new SceneObject("PickupSensor", "Vehicle"));
        sensor.AddBehaviour(new BoxCollider { IsTrigger = true, Size = spec.BodySize, Center = new Vector3(0, spec.BodyBottom + spec.BodySize.Y / 2, 0) });
        GamePlayVehicles.AddSounds(car);
        car.SetActive(false);
        return car;
    }

    /// <summary>The car controller as the table tunes it: the springs sit the body so the wheels touch the ground at rest.</summary>
    public static CarController Tuned(StuntCarSpec spec)
    {
        var sag = CourseBuilder.Gravity / MathF.Pow(2 * MathF.PI * spec.Springs, 2);
        var mount = spec.WheelRadius + spec.Travel - sag;
        return new CarController
        {
            WheelPositions = Enumerable.Range(0, 4).Select(i => spec.WheelCentre(i) with { Y = mount }).ToArray(),
            WheelRadius = spec.WheelRadius,
            SuspensionLength = spec.Travel,
            SuspensionFrequency = spec.Springs,
            Grip = spec.Grip,
            DriveAcceleration = spec.Drive,
            MaxSpeedKmh = spec.TopSpeedKmh,
            CenterOfMassHeight = 0.45f * MathF.Sqrt(spec.WheelRadius / 0.35f),
            // The respawn button puts a stuck car back: no righting by itself.
            AutoRightDelay = 0,
        };
    }
}
