namespace MediMech.Engine.Vehicles;

/// <summary>The current flight model of a runtime (one of the runtime's services): the most recently
/// created <see cref="FlightController"/>.</summary>
public sealed class FlightRegistry
{
    public FlightController? Current { get; internal set; }

    public static FlightRegistry Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new FlightRegistry());
}
