using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;

namespace MediMech.Game.Vehicles;

/// <summary>The animal a staged car runs into plays its death.</summary>
public sealed class HitAnimal : Behaviour
{
    protected override void OnBodyEntered(Collider other)
    {
        if (other.Object.Tag != "DrivingCar") return;
        Runtime.Log.Write("hit In");
        if (other.Object.Children.Count > 0) other.Object.Children[0].GetBehaviour<ClipAnimation>()?.Play("Death");
    }
}
