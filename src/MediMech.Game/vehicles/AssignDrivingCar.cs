using MediMech.Engine;

namespace MediMech.Game.Vehicles;

/// <summary>Carries a reference to a car for the scene; it has no behaviour of its own.</summary>
public sealed class AssignDrivingCar : Behaviour
{
    public SceneObject? car;
}
