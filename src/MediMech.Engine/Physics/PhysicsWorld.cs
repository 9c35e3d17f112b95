using System.Numerics;

namespace MediMech.Engine.Physics;

/// <summary>The simulation of a runtime: bodies, colliders, trigger volumes and ray casts.</summary>
public sealed class PhysicsWorld
{
    public PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        Sim = new JitterSimulation(runtime);
    }

    public Runtime Runtime { get; }

    public Vector3 Gravity
    {
        get => Sim.Gravity;
        set => Sim.Gravity = value;
    }

    internal JitterSimulation Sim { get; }

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> within <paramref name="maxDistance"/>.
    /// Shapes of <paramref name="ignore"/> are skipped (a car's own chassis); trigger volumes only when
    /// <paramref name="hitTriggers"/>. A ray starting inside a shape hits it at distance 0. Triangles are
    /// one-sided: a ray from behind passes through.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit,
                        Rigidbody? ignore = null, bool hitTriggers = false) =>
        Sim.RayCast(origin, direction, maxDistance, out hit, ignore, null, hitTriggers);

    /// <summary>A ray cast that skips the colliders of <paramref name="ignore"/> and everything below it.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, SceneObject ignore,
                        bool hitTriggers = false) =>
        Sim.RayCast(origin, direction, maxDistance, out hit, null, ignore, hitTriggers);

    /// <summary>
    /// The solid colliders that an upright capsule overlaps (its lowest point at <paramref name="bottom"/>,
    /// <paramref name="height"/> tall with both caps), at most as many as <paramref name="into"/> holds; the
    /// count is returned. Shapes of <paramref name="ignore"/> and everything below it are skipped, and so are
    /// trigger volumes. Allocates nothing, so a character can ask every frame.
    /// </summary>
    public int CapsuleOverlaps(Vector3 bottom, float radius, float height, SceneObject ignore, Span<ShapeOverlap> into) =>
        Sim.CapsuleOverlaps(bottom, radius, height, ignore, into);

    internal void Step(float seconds) => Sim.Step(seconds);

    /// <summary>Builds the colliders' shapes now (a scene load calls it), so the first step after does not stall on them.</summary>
    internal void Prepare() => Sim.Prepare();
}
