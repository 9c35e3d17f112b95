using MediMech.Engine;
using MediMech.Engine.Vehicles;

namespace MediMech.Game.Vehicles;

/// <summary>On a spawned rescue vehicle: it becomes the player's car and the driving camera follows it.</summary>
public sealed class PlayerCar : Behaviour
{
    protected override void OnStarted()
    {
        if (GetBehaviour<CarController>() is { } car) PlayerVehicle.Of(Runtime).Register(car);
        if (Runtime.FindOfType<CarCamera>(includeInactive: true) is { } chase) chase.Target = Object;
    }
}
