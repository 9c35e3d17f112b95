using System.Numerics;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Locomotion;

/// <summary>Ray casts for walkers and cameras that look past the shapes of the thing they carry or follow.</summary>
internal static class WorldCast
{
    private const int MaxSkips = 6;
    private const float SkipStep = 0.1f;

    /// <summary>The nearest solid surface along a unit direction, skipping every collider on
    /// <paramref name="self"/> or below it, and surfaces that the ray starts inside.</summary>
    public static bool Ray(Runtime runtime, Vector3 origin, Vector3 dir, float maxDistance, SceneObject self, out RayHit hit)
    {
        var body = self.GetBehaviour<Rigidbody>();
        var travelled = 0f;
        for (var i = 0; i < MaxSkips; i++)
        {
            if (!runtime.Physics.RayCast(origin + dir * travelled, dir, maxDistance - travelled, out hit, body)) return false;
            if (hit.Distance > 1e-4f && !IsWithin(hit.Collider.Object, self))
            {
                hit = hit with { Distance = hit.Distance + travelled };
                return true;
            }
            travelled += hit.Distance + SkipStep;
            if (travelled >= maxDistance) return false;
        }
        hit = default;
        return false;
    }

    /// <summary>Whether <paramref name="obj"/> is <paramref name="root"/> or below it.</summary>
    public static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
