using MediMech.Engine;
using MediMech.Engine.Paths;

namespace MediMech.Game.Vehicles;

/// <summary>Stops its object's path mover; the scene binds <see cref="StopIt"/> to a waypoint event.</summary>
public sealed class StopCar : Behaviour
{
    public PathMover? sm;

    protected override void OnStarted() => sm = GetBehaviour<PathMover>();

    public void StopIt() => sm?.Stop();
}
