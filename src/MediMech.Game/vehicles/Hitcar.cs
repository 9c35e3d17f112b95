using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;

namespace MediMech.Game.Vehicles;

/// <summary>The crash spot of the car-crash scene: the staged car crashes and comes to rest on its side.</summary>
public sealed class Hitcar : Behaviour
{
    protected override void OnBodyEntered(Collider other)
    {
        var car = other.Object;
        if (car.Tag != "DrivingCar") return;
        Runtime.Log.Write("hit In");
        car.GetBehaviour<Animator>()?.SetInteger("Count", 2);
        car.Transform.Rotation = Transform.FromEuler(new Vector3(-0.08f, -90, -53));
    }
}
