using System.Numerics;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Minimap;

/// <summary>
/// The corner map, on a screen element: a placed element's rectangle is the map; on a canvas (which
/// fills the screen) the map takes the corner given by <see cref="Corner"/>. The map is centred on
/// <see cref="Follow"/> and shows <see cref="Range"/> metres from the centre to the nearest edge;
/// with <see cref="RotateWithTarget"/> the followed object's heading points up, otherwise north
/// (+Z) does. Markers beyond the range sit on the rim.
/// </summary>
public sealed class RadarCanvas : Behaviour
{
    public SceneObject? Follow { get; set; }
    public float Range { get; set; } = 120;
    public bool RotateWithTarget { get; set; } = true;
    /// <summary>A round map; otherwise a rounded square.</summary>
    public bool Round { get; set; } = true;

    /// <summary>Where the map sits when its element is a whole canvas: anchor, offset and size in reference pixels.</summary>
    public (Vector2 Anchor, Vector2 Offset, Vector2 Size) Corner { get; set; } = (new(1, 0), new(-24, 24), new(230, 230));

    public UiRect Rect
    {
        get
        {
            var element = GetBehaviour<UiElement>();
            if (element is null) return new UiRect(0, 0, 0, 0);
            if (element is not Canvas) return element.Rect;
            var area = element.Rect;
            var (anchor, offset, size) = Corner;
            return new UiRect(area.X + (area.Width - size.X) * anchor.X + offset.X, area.Y + (area.Height - size.Y) * anchor.Y + offset.Y, size.X, size.Y);
        }
    }

    /// <summary>Drawn: the radar enabled, its element on screen, following a live object.</summary>
    public bool IsShown => IsActiveAndEnabled && GetBehaviour<UiElement>() is { IsShown: true } && SceneObject.IsAlive(Follow);

    /// <summary>Heading of the map's up direction, degrees of yaw.</summary>
    public float MapYaw => RotateWithTarget && Follow is { } f ? Yaw(f.Transform.Forward) : 0;

    public RadarPoint ToMap(Vector3 world, bool clampToRim = true) =>
        Project(world, Follow?.Transform.Position ?? Vector3.Zero, MapYaw, Range, Rect, Round, clampToRim);

    /// <summary>Reference pixels per metre of the world.</summary>
    public float PixelsPerMetre => Range > 0 ? MathF.Min(Rect.Width, Rect.Height) / 2 / Range : 0;

    /// <summary>Where a world direction points on the map, as a unit screen vector (y down).</summary>
    public Vector2 ToMapDirection(Vector3 worldDirection) => Direction(worldDirection, MapYaw);

    /// <summary>
    /// Maps a world point onto a map rectangle: <paramref name="centre"/> at the middle, the heading
    /// <paramref name="mapYaw"/> up, the world's right (-X at yaw 0) to the right, <paramref name="range"/>
    /// metres to the nearest edge. A point beyond the range is pulled onto the rim (round) or the border,
    /// unless <paramref name="clampToRim"/> is off (lines that the painter cuts at the edge itself).
    /// </summary>
    public static RadarPoint Project(Vector3 world, Vector3 centre, float mapYaw, float range, UiRect rect, bool round, bool clampToRim = true)
    {
        var half = MathF.Min(rect.Width, rect.Height) / 2;
        var scale = range > 0 ? half / range : 0;
        var v = Direction(world - centre, mapYaw, normalize: false) * scale;
        var clamped = false;
        if (!clampToRim) return new RadarPoint(rect.Center + v, false);
        if (round)
        {
            var len = v.Length();
            if (len > half) { v *= half / len; clamped = true; }
        }
        else
        {
            var m = MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y));
            if (m > half) { v *= half / m; clamped = true; }
        }
        return new RadarPoint(rect.Center + v, clamped);
    }

    /// <summary>Cuts a line on the map (reference pixels) to the part inside the map's disc or square;
    /// false when none of it is inside.</summary>
    public static bool Clip(ref Vector2 a, ref Vector2 b, UiRect rect, bool round)
    {
        var c = rect.Center;
        var half = MathF.Min(rect.Width, rect.Height) / 2;
        var d = b - a;
        float from = 0, to = 1;
        if (round)
        {
            var f = a - c;
            var qa = Vector2.Dot(d, d);
            var qc = Vector2.Dot(f, f) - half * half;
            if (qa < 1e-9f) return qc <= 0;
            var qb = 2 * Vector2.Dot(f, d);
            var disc = qb * qb - 4 * qa * qc;
            if (disc < 0) return false;
            var root = MathF.Sqrt(disc);
            from = MathF.Max(0, (-qb - root) / (2 * qa));
            to = MathF.Min(1, (-qb + root) / (2 * qa));
        }
        else
        {
            // Liang-Barsky against the square around the centre.
            ReadOnlySpan<(float P, float Q)> edges =
                [(-d.X, a.X - (c.X - half)), (d.X, c.X + half - a.X), (-d.Y, a.Y - (c.Y - half)), (d.Y, c.Y + half - a.Y)];
            foreach (var (p, q) in edges)
            {
                if (MathF.Abs(p) < 1e-9f)
                {
                    if (q < 0) return false;
                    continue;
                }
                var t = q / p;
                if (p < 0) from = MathF.Max(from, t);
                else to = MathF.Min(to, t);
            }
        }
        if (from > to) return false;
        var start = a;
        a = start + d * from;
        b = start + d * to;
        return true;
    }

    private static Vector2 Direction(Vector3 d, float mapYaw, bool normalize = true)
    {
        var a = mapYaw * MathF.PI / 180f;
        var forward = new Vector2(MathF.Sin(a), MathF.Cos(a));     // (x, z) of the map's up
        var right = new Vector2(-forward.Y, forward.X);              // the world's right of that heading
        var flat = new Vector2(d.X, d.Z);
        var v = new Vector2(Vector2.Dot(flat, right), -Vector2.Dot(flat, forward));
        return normalize && v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : v;
    }

    private static float Yaw(Vector3 forward) =>
        forward.X * forward.X + forward.Z * forward.Z < 1e-10f ? 0 : MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    protected internal override void OnEnabled() => MinimapWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => MinimapWorld.Of(Runtime).Remove(this);
}

/// <summary>A point on the map in screen reference pixels; <see cref="Clamped"/> when it was out of range.</summary>
public readonly record struct RadarPoint(Vector2 Position, bool Clamped);
