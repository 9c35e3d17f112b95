using System.Numerics;

namespace MediMech.Engine.Animation;

/// <summary>What a curve drives on its target: a rotation offset (Euler degrees), a position offset
/// (local metres) or the opacity of a screen element (x, 0..1, times its own alpha).</summary>
public enum CurveChannel { Rotation, Position, Alpha }

public readonly record struct Key(float Time, Vector3 Value);

/// <summary>Keyframes of one channel of one target (a joint or child named <see cref="Target"/>; "" is the
/// animated object itself), interpolated smoothly (Catmull-Rom) between keys.</summary>
public sealed class ClipCurve
{
    public ClipCurve(string target, CurveChannel channel, IReadOnlyList<Key> keys)
    {
        if (keys.Count == 0) throw new ArgumentException($"Curve of '{target}' has no keys.", nameof(keys));
        for (var i = 1; i < keys.Count; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException($"Keys of '{target}' are not in time order.", nameof(keys));
        Target = target;
        Channel = channel;
        Keys = keys;
    }

    public string Target { get; }
    public CurveChannel Channel { get; }
    public IReadOnlyList<Key> Keys { get; }

    /// <summary>A rotation curve from flat numbers: time, x, y, z degrees, then the next key.</summary>
    public static ClipCurve Rotation(string target, params float[] keys) => new(target, CurveChannel.Rotation, Triples(target, keys));

    /// <summary>A position curve from flat numbers: time, x, y, z metres, then the next key.</summary>
    public static ClipCurve Position(string target, params float[] keys) => new(target, CurveChannel.Position, Triples(target, keys));

    /// <summary>An opacity curve from flat numbers: time, alpha, then the next key.</summary>
    public static ClipCurve Alpha(string target, params float[] keys)
    {
        if (keys.Length % 2 != 0) throw new ArgumentException($"Alpha keys of '{target}' come in pairs.", nameof(keys));
        var list = new Key[keys.Length / 2];
        for (var i = 0; i < list.Length; i++) list[i] = new Key(keys[2 * i], new Vector3(keys[2 * i + 1], 0, 0));
        return new ClipCurve(target, CurveChannel.Alpha, list);
    }

    /// <summary>The value at <paramref name="time"/> (already wrapped into the clip); a looping clip's
    /// first and last keys are its seam, so the tangents there wrap round.</summary>
    public Vector3 Sample(float time, bool loop)
    {
        var n = Keys.Count;
        if (n == 1 || time <= Keys[0].Time) return Keys[0].Value;
        if (time >= Keys[n - 1].Time) return Keys[n - 1].Value;
        var i = 0;
        while (Keys[i + 1].Time < time) i++;
        var k1 = Keys[i];
        var k2 = Keys[i + 1];
        var p0 = i > 0 ? Keys[i - 1].Value : loop && n > 2 ? Keys[n - 2].Value : k1.Value;
        var p3 = i + 2 < n ? Keys[i + 2].Value : loop && n > 2 ? Keys[1].Value : k2.Value;
        var span = k2.Time - k1.Time;
        var t = span <= 0 ? 1 : (time - k1.Time) / span;
        return CatmullRom(p0, k1.Value, k2.Value, p3, t);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    private static Key[] Triples(string target, float[] keys)
    {
        if (keys.Length % 4 != 0) throw new ArgumentException($"Keys of '{target}' come in fours: time, x, y, z.", nameof(keys));
        var list = new Key[keys.Length / 4];
        for (var i = 0; i < list.Length; i++) list[i] = new Key(keys[4 * i], new Vector3(keys[4 * i + 1], keys[4 * i + 2], keys[4 * i + 3]));
        return list;
    }
}
