using System.Numerics;

namespace MediMech.Engine.Animation;

/// <summary>Clips for moving parts of props: hinges and slides of a named child (or "" for the object itself).</summary>
public static class PropClips
{
    /// <summary>Turns <paramref name="target"/> from rest to <paramref name="euler"/> degrees, easing in and out.</summary>
    public static AnimationClip Hinge(string name, string target, Vector3 euler, float seconds) =>
        new(name, seconds, ClipWrap.Once, new ClipCurve(target, CurveChannel.Rotation, Ease(Vector3.Zero, euler, seconds)));

    /// <summary>Slides <paramref name="target"/> through the offsets (from rest), evenly timed over <paramref name="seconds"/>.</summary>
    public static AnimationClip Slide(string name, string target, float seconds, params Vector3[] offsets)
    {
        var keys = new Key[offsets.Length + 1];
        keys[0] = new Key(0, Vector3.Zero);
        for (var i = 0; i < offsets.Length; i++) keys[i + 1] = new Key(seconds * (i + 1) / offsets.Length, offsets[i]);
        return new AnimationClip(name, seconds, ClipWrap.Once, new ClipCurve(target, CurveChannel.Position, keys));
    }

    // A quiet start and a soft stop: the middle keys sit at 20 % and 80 % of the way.
    private static Key[] Ease(Vector3 from, Vector3 to, float seconds) =>
    [
        new(0, from), new(seconds * 0.3f, Vector3.Lerp(from, to, 0.2f)), new(seconds * 0.7f, Vector3.Lerp(from, to, 0.8f)), new(seconds, to),
    ];
}
