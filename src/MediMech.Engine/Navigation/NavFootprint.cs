using System.Numerics;

namespace MediMech.Engine.Navigation;

/// <summary>
/// The ground an obstacle takes up: a rectangle on the ground plane (centre, two unit axes, half
/// extents along them) and the heights its box spans. Agents plan around the ones in their way.
/// </summary>
internal readonly record struct NavFootprint(Vector2 Center, Vector2 AxisX, Vector2 AxisZ, Vector2 HalfSize, float Bottom, float Top)
{
    /// <summary>The footprint of a box of full size <paramref name="size"/> at <paramref name="center"/> in a transform's space.</summary>
    public static NavFootprint OfBox(Transform transform, Vector3 center, Vector3 size)
    {
        var world = transform.WorldMatrix;
        var c = Vector3.Transform(center, world);
        var ex = Vector3.TransformNormal(new Vector3(size.X / 2, 0, 0), world);
        var ey = Vector3.TransformNormal(new Vector3(0, size.Y / 2, 0), world);
        var ez = Vector3.TransformNormal(new Vector3(0, 0, size.Z / 2), world);
        var halfHeight = MathF.Abs(ex.Y) + MathF.Abs(ey.Y) + MathF.Abs(ez.Y);

        // The two box axes that lie most along the ground span the rectangle; a box that is turned
        // only about the vertical (the usual wall or crate) is then exact.
        var axes = new[] { ex, ey, ez }.OrderBy(a => MathF.Abs(a.Y) / Math.Max(a.Length(), 1e-6f)).Take(2).ToArray();
        var a0 = new Vector2(axes[0].X, axes[0].Z);
        var a1 = new Vector2(axes[1].X, axes[1].Z);
        var l0 = a0.Length();
        var l1 = a1.Length();
        var u0 = l0 > 1e-6f ? a0 / l0 : Vector2.UnitX;
        var u1 = l1 > 1e-6f ? a1 / l1 : new Vector2(-u0.Y, u0.X);
        return new NavFootprint(new Vector2(c.X, c.Z), u0, u1, new Vector2(l0, l1), c.Y - halfHeight, c.Y + halfHeight);
    }

    /// <summary>Whether the point lies within <paramref name="margin"/> of the rectangle.</summary>
    public bool Contains(Vector2 p, float margin)
    {
        var d = p - Center;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= HalfSize.X + margin && MathF.Abs(Vector2.Dot(d, AxisZ)) <= HalfSize.Y + margin;
    }

    /// <summary>Whether the segment passes within <paramref name="margin"/> of the rectangle (a slab test in its own axes).</summary>
    public bool Crosses(Vector2 a, Vector2 b, float margin)
    {
        var la = new Vector2(Vector2.Dot(a - Center, AxisX), Vector2.Dot(a - Center, AxisZ));
        var lb = new Vector2(Vector2.Dot(b - Center, AxisX), Vector2.Dot(b - Center, AxisZ));
        var half = HalfSize + new Vector2(margin);
        var d = lb - la;
        float enter = 0, leave = 1;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? la.X : la.Y;
            var delta = axis == 0 ? d.X : d.Y;
            var h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(delta) < 1e-7f)
            {
                if (MathF.Abs(start) > h) return false;
                continue;
            }
            var t0 = (-h - start) / delta;
            var t1 = (h - start) / delta;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = Math.Max(enter, t0);
            leave = Math.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>The bounding square corners on the ground, margin included.</summary>
    public (Vector2 Min, Vector2 Max) Bounds(float margin)
    {
        var r = new Vector2(
            MathF.Abs(AxisX.X) * HalfSize.X + MathF.Abs(AxisZ.X) * HalfSize.Y + margin,
            MathF.Abs(AxisX.Y) * HalfSize.X + MathF.Abs(AxisZ.Y) * HalfSize.Y + margin);
        return (Center - r, Center + r);
    }
}
