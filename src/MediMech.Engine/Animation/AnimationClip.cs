using System.Numerics;

namespace MediMech.Engine.Animation;

/// <summary>How a clip ends: once holds its last pose and stops; loop starts over.</summary>
public enum ClipWrap { Once, Loop }

/// <summary>A named motion: curves on the joints of a rig (or on named children of a prop) over
/// <see cref="Length"/> seconds. <see cref="RootVelocity"/> is the walk of the whole body, in its own
/// frame, that an animator with root motion applies.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, ClipWrap wrap, params ClipCurve[] curves)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Wrap = wrap;
        _curves = curves;
    }

    private readonly ClipCurve[] _curves;

    public string Name { get; }
    public float Length { get; }
    public ClipWrap Wrap { get; }
    public IReadOnlyList<ClipCurve> Curves => _curves;
    public Vector3 RootVelocity { get; init; }

    public bool Loops => Wrap == ClipWrap.Loop;

    /// <summary>Seconds since the clip began, wrapped (loop) or held at the end (once).</summary>
    public float LocalTime(float seconds) =>
        Loops ? ((seconds % Length) + Length) % Length : Math.Clamp(seconds, 0, Length);

    internal void Sample(float seconds, Pose into)
    {
        var t = LocalTime(seconds);
        for (var i = 0; i < _curves.Length; i++) into.Set(_curves[i].Target, _curves[i].Channel, _curves[i].Sample(t, Loops));
    }

    public override string ToString() => $"{Name} ({Length:0.##} s, {Wrap})";
}
