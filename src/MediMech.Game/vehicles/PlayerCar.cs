using MediMech.Engine;
using MediMech.Engine.Vehicles;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>On a spawned rescue vehicle: it becomes the player's car and the mission's driving camera follows it.</summary>
public sealed class PlayerCar : Behaviour
{
    protected override void OnStarted()
    {
        if (GetBehaviour<CarController>() is { } car) PlayerVehicle.Of(Runtime).Register(car);
        if (GameManager.instance?.VehicleCamera?.GetBehaviour<CarCamera>() is { } chase) chase.Target = Object;
    }
}
