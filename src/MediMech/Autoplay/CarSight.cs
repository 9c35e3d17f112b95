using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Vehicles;

namespace MediMech.Autoplay;

/// <summary>What a driver sees through the windscreen: whether anything solid stands in the way of
/// the car's front, looking along the road as the car is pitched (a rising road is not in the way).</summary>
public sealed class CarSight(Runtime runtime, CarController car, float frontOffset = 2.9f, float eyeHeight = 0.9f)
{
    /// <summary>Whether nothing blocks a ray from <paramref name="side"/> metres to the right of the car's
    /// front, along a direction on the ground, for a distance.</summary>
    public bool IsClear(float side, Vector3 direction, float distance)
    {
        var t = car.Transform;
        var up = t.Up;
        var along = direction - up * Vector3.Dot(direction, up);
        if (along.LengthSquared() < 1e-6f) return true;
        along = Vector3.Normalize(along);
        var origin = t.Position + up * eyeHeight + t.Forward * frontOffset + t.Right * side;
        if (!runtime.Physics.RayCast(origin, along, distance, out var hit, car.Object)) return true;
        return hit.Normal.Y > 0.7f; // the ground ahead, not something on it
    }
}
