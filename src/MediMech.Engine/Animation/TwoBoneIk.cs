using System.Numerics;

namespace MediMech.Engine.Animation;

/// <summary>Bends a two-segment limb (upper, lower, end joint) so that its end reaches a target.</summary>
public static class TwoBoneIk
{
    /// <param name="pole">A direction the middle joint bends toward when the limb is straight (elbow back, knee forward).</param>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float weight, Vector3 pole)
    {
        if (weight <= 0) return;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        target = Vector3.Lerp(c, target, Math.Clamp(weight, 0, 1));
        var l1 = Vector3.Distance(a, b);
        var l2 = Vector3.Distance(b, c);
        if (l1 < 1e-5f || l2 < 1e-5f) return;

        // Bend the middle joint to the angle the law of cosines asks for.
        var d = Math.Clamp(Vector3.Distance(a, target), MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);
        var current = Angle(a - b, c - b);
        var wanted = MathF.Acos(Math.Clamp((l1 * l1 + l2 * l2 - d * d) / (2 * l1 * l2), -1, 1));
        var axis = Vector3.Cross(c - b, a - b);
        // A straight limb bends about an axis across it, so that the middle joint goes toward the pole.
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(pole, b - a);
        if (axis.LengthSquared() < 1e-10f) return;
        axis = Vector3.Normalize(axis);
        lower.Rotation = Quaternion.CreateFromAxisAngle(axis, current - wanted) * lower.Rotation;

        // Then swing the whole limb so its end points at the target.
        var reach = end.Position - a;
        var toTarget = target - a;
        if (reach.LengthSquared() < 1e-10f || toTarget.LengthSquared() < 1e-10f) return;
        upper.Rotation = FromTo(reach, toTarget) * upper.Rotation;
    }

    private static float Angle(Vector3 u, Vector3 v) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(u), Vector3.Normalize(v)), -1, 1));

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var cross = Vector3.Cross(from, to);
        var dot = Vector3.Dot(from, to);
        if (cross.LengthSquared() < 1e-12f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Perpendicular(from), MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(cross), MathF.Acos(Math.Clamp(dot, -1, 1)));
    }

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(MathF.Abs(v.X) < 0.9f ? Vector3.Cross(v, Vector3.UnitX) : Vector3.Cross(v, Vector3.UnitY));
}
