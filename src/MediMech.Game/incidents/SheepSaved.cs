using MediMech.Engine;
using MediMech.Engine.Navigation;

namespace MediMech.Game.Incidents;

/// <summary>A rescued sheep: it walks to its first destination, and follows it when it moves.</summary>
public sealed class SheepSaved : Behaviour
{
    public Transform[] destinations = [];
    public NavAgent? nm;
    public int count;

    protected override void OnStarted()
    {
        nm = GetBehaviour<NavAgent>();
        count = 0;
    }

    protected override void OnFrame()
    {
        if (nm is not null && destinations.Length > 0) nm.SetDestination(destinations[Math.Min(count, destinations.Length - 1)].Position);
    }
}
