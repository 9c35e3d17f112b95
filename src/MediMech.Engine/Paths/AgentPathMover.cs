using MediMech.Engine.Navigation;

namespace MediMech.Engine.Paths;

/// <summary>
/// A path mover that walks its object's <see cref="NavAgent"/> from waypoint to waypoint instead of
/// moving the object itself: the agent's own speed and turning apply, and it goes around obstacles
/// between waypoints. Waypoint events, loops, pause and stop work as for <see cref="PathMover"/>.
/// </summary>
public sealed class AgentPathMover : PathMover
{
    /// <summary>A waypoint counts as reached this much farther than the agent's stopping distance.</summary>
    public float ReachDistance { get; set; } = 0.3f;

    public NavAgent? Agent => GetBehaviour<NavAgent>();

    protected override void BeginRun() => Go();

    protected override void JumpToStart() => Go(); // an agent walks back to the first waypoint

    protected override void Halt()
    {
        if (Agent is { } agent) agent.IsStopped = true;
    }

    protected override void Go()
    {
        if (Agent is not { } agent) return;
        agent.IsStopped = false;
        agent.SetDestination(StopPosition(TargetStop));
    }

    protected override void Travel(float seconds)
    {
        if (Agent is not { IsActiveAndEnabled: true } agent) return;
        var stop = TargetStop;
        var goal = StopPosition(stop);
        agent.SetDestination(goal);
        var gap = goal - agent.Transform.Position;
        gap.Y = 0;
        // At the end of its path the agent is as near the waypoint as it can get (others may stand on it).
        if (gap.Length() > agent.StoppingDistance + ReachDistance && !agent.HasArrived) return;
        Reached(stop);
        if (IsMoving) agent.SetDestination(StopPosition(TargetStop));
    }
}
