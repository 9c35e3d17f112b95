using System.Numerics;
using MediMech.Engine;

namespace MediMech.Autoplay;

/// <summary>The stick a player pushes to walk toward a point: the robot walks relative to where the camera heads.</summary>
public static class WalkStick
{
    /// <summary>Stick (x right, y forward) of length <paramref name="amount"/> that walks from one point toward another.</summary>
    public static Vector2 Toward(Transform? camera, Vector3 from, Vector3 to, float amount)
    {
        var way = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        if (way.LengthSquared() < 1e-6f) return Vector2.Zero;
        way = Vector3.Normalize(way);
        var forward = camera?.Forward ?? Vector3.UnitZ;
        forward.Y = 0;
        // A camera looking straight down heads where its top points.
        if (forward.LengthSquared() < 1e-6f && camera is not null) forward = camera.Up with { Y = 0 };
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = Vector3.Cross(forward, Vector3.UnitY);
        return new Vector2(Vector3.Dot(way, right), Vector3.Dot(way, forward)) * amount;
    }
}
