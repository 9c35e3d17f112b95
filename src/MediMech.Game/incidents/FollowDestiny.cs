using MediMech.Engine;
using MediMech.Engine.Navigation;

namespace MediMech.Game.Incidents;

/// <summary>Keeps its agent walking after <see cref="destiny"/>, wherever that goes.</summary>
public sealed class FollowDestiny : Behaviour
{
    public SceneObject? destiny;
    public NavAgent? nm;

    protected override void OnStarted() => nm = GetBehaviour<NavAgent>();

    protected override void OnFrame()
    {
        if (nm is not null && destiny is not null) nm.SetDestination(destiny.Transform.Position);
    }
}
