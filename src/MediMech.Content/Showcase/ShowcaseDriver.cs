/*
 * Turns distance travelled into a place on the loop: each frame adds speed times frame time, wraps
 * the total by the perimeter, then asks PointAt for that spot and for one 0.5 m further on to
 * face.
 */
using System.Numerics;
using MediMech.Engine;

namespace MediMech.Content.Showcase;

/// <summary>Drives its object round a rectangular loop of road at a steady speed, facing the way it goes.</summary>
public sealed class ShowcaseDriver : Behaviour
{
    public Vector2 HalfSize { get; set; } = new(25, 25);
    public float Speed { get; set; } = 9f;
    public float Distance { get; set; }

    protected override void OnFrame()
    {
        Distance += Speed * Time.FrameTime;
        var perimeter = 4 * (HalfSize.X + HalfSize.Y);
        var here = PointAt(Distance % perimeter);
        var ahead = PointAt((Distance + 0.5f) % perimeter);
        Transform.Position = new Vector3(here.X, Transform.Position.Y, here.Y);
        Transform.LookAt(new Vector3(ahead.X, Transform.Position.Y, ahead.Y));
    }

    /// <summary>
    /// Needs d from 0 up to the perimeter and uses up one side at a time: with half sizes of 25, d
    /// = 60 leaves 10 on the second side, giving (25, -15).
    /// </summary>
    private Vector2 PointAt(float d)
    {
        var (w, h) = (HalfSize.X * 2, HalfSize.Y * 2);
        if (d < w) return new Vector2(-HalfSize.X + d, -HalfSize.Y);
        d -= w;
        if (d < h) return new Vector2(HalfSize.X, -HalfSize.Y + d);
        d -= h;
        if (d < w) return new Vector2(HalfSize.X - d, HalfSize.Y);
        d -= w;
        return new Vector2(-HalfSize.X, HalfSize.Y - d);
    }
}
