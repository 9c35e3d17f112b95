namespace MediMech.Engine.Vehicles;

/// <summary>The player's controllable car in a runtime (one of the runtime's services).</summary>
public sealed class PlayerVehicle
{
    private CarController? _car;
    private SceneObject? _object;

    /// <summary>The registered car, or null when none is registered or its object was destroyed.</summary>
    public CarController? Current => SceneObject.IsAlive(_object) ? _car : null;

    public static PlayerVehicle Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new PlayerVehicle());

    /// <summary>Makes <paramref name="car"/> the player's vehicle, under player control; the car it
    /// replaces stops taking input.</summary>
    public void Register(CarController car)
    {
        if (Current is { } previous && previous != car) previous.PlayerControl = false;
        _car = car;
        _object = car.Object;
        car.PlayerControl = true;
    }

    public void SetPlayerControl(bool on)
    {
        if (Current is { } car) car.PlayerControl = on;
    }

    public void Disable() => Current?.Disable();
}
