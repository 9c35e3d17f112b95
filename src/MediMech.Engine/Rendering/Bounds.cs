using System.Numerics;

namespace MediMech.Engine.Rendering;

/// <summary>An axis-aligned box, used to cull what the camera cannot see.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }

    /// <summary>The box that holds this one after an affine transform (the box round its eight corners
    /// moved). Worked out from the centre and the half size, each axis of the result reaching as far as
    /// the matrix's entries, taken positive, carry the half size: the same box for a fraction of the
    /// work (culling asks it of every moving renderer each frame).</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var centre = Vector3.Transform(Center, m);
        var half = Size * 0.5f;
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(centre - reach, centre + reach);
    }

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}
