using System.Numerics;

namespace MediMech.Engine.Animation;

/// <summary>A whole-body pose as data: Euler rotations (degrees) of the joints it names, the rest at
/// zero, and an offset of the root joint (metres for a rig of standard size).</summary>
public sealed class KeyPose
{
    private readonly Dictionary<string, Vector3> _rotations = new(StringComparer.Ordinal);

    public KeyPose(string root, params (string Joint, float X, float Y, float Z)[] rotations)
    {
        Root = root;
        foreach (var (j, x, y, z) in rotations) _rotations[j] = new Vector3(x, y, z);
    }

    public string Root { get; }
    public Vector3 RootOffset { get; init; }

    /// <summary>This pose with some joints changed or added.</summary>
    public KeyPose With(params (string Joint, float X, float Y, float Z)[] changes) => Copy(RootOffset, changes);

    /// <summary>This pose with the root moved by <paramref name="rootOffset"/> from rest.</summary>
    public KeyPose Moved(Vector3 rootOffset) => Copy(rootOffset, []);

    private KeyPose Copy(Vector3 rootOffset, (string Joint, float X, float Y, float Z)[] changes)
    {
        var copy = new KeyPose(Root) { RootOffset = rootOffset };
        foreach (var (k, v) in _rotations) copy._rotations[k] = v;
        foreach (var (j, x, y, z) in changes) copy._rotations[j] = new Vector3(x, y, z);
        return copy;
    }

    /// <summary>A clip through timed poses: one rotation curve per joint any pose names (zero where a
    /// pose leaves it out) and a root position curve when any pose moves the root.</summary>
    public static AnimationClip Clip(string name, ClipWrap wrap, params (float Time, KeyPose Pose)[] frames) =>
        Clip(name, wrap, Vector3.Zero, frames);

    public static AnimationClip Clip(string name, ClipWrap wrap, Vector3 rootVelocity, params (float Time, KeyPose Pose)[] frames)
    {
        if (frames.Length == 0) throw new ArgumentException($"Clip '{name}' has no poses.", nameof(frames));
        var joints = frames.SelectMany(f => f.Pose._rotations.Keys).Distinct().ToList();
        var curves = new List<ClipCurve>();
        foreach (var j in joints)
            curves.Add(new ClipCurve(j, CurveChannel.Rotation, frames.Select(f => new Key(f.Time, f.Pose._rotations.GetValueOrDefault(j))).ToArray()));
        if (frames.Any(f => f.Pose.RootOffset != Vector3.Zero))
            curves.Add(new ClipCurve(frames[0].Pose.Root, CurveChannel.Position, frames.Select(f => new Key(f.Time, f.Pose.RootOffset)).ToArray()));
        return new AnimationClip(name, frames[^1].Time, wrap, curves.ToArray()) { RootVelocity = rootVelocity };
    }
}
