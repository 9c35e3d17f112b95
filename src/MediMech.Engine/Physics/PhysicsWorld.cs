namespace MediMech.Engine.Physics;

/// <summary>The simulation of a runtime: bodies, colliders, trigger volumes and ray casts.</summary>
public sealed class PhysicsWorld(Runtime runtime)
{
    public Runtime Runtime { get; } = runtime;

    internal void Step(float seconds)
    {
    }
}
