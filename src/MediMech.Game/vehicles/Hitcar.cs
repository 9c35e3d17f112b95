using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;
using MediMech.Game.Story;

namespace MediMech.Game.Vehicles;

/// <summary>The crash spot of the car-crash scene: the staged car crashes and comes to rest in its crash pose;
/// while the crash opening runs, its hurt driver shows and its car takes the damaged look.</summary>
public sealed class Hitcar : Behaviour
{
    protected override void OnBodyEntered(Collider other)
    {
        var car = other.Object;
        if (car.Tag != "DrivingCar") return;
        Runtime.Log.Write("hit In");
        car.GetBehaviour<Animator>()?.SetInteger("Count", 2);
        car.Transform.Rotation = Transform.FromEuler(new Vector3(-0.08f, -90, -53));
        if (CutScene4.instance is not { } scene || !SceneObject.IsAlive(scene.Object)) return;
        if (scene.Drivers.Length > 1) scene.Drivers[1]?.SetActive(true);
        if (scene.carMat is not null) scene.carMat.MainTexture = scene.breakTexture;
    }
}
