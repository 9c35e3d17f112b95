using System.Numerics;

namespace MediMech.Engine.Animation;

/// <summary>Offsets from the rest pose, per target: a rotation, a position offset, an opacity factor.
/// A target a pose does not name is at rest, so mixing treats it as the identity.</summary>
internal sealed class Pose
{
    public readonly Dictionary<string, JointPose> Joints = new(StringComparer.Ordinal);

    public void Clear() => Joints.Clear();

    /// <summary>Room for <paramref name="targets"/> targets, so a pose does not grow while it plays.</summary>
    public void Reserve(int targets) => Joints.EnsureCapacity(targets);

    public void Set(string target, CurveChannel channel, Vector3 value)
    {
        var j = Joints.GetValueOrDefault(target, JointPose.Rest);
        switch (channel)
        {
            case CurveChannel.Rotation: j.Rotation = Transform.FromEuler(value); break;
            case CurveChannel.Position: j.Offset = value; break;
            default: j.Alpha = value.X; break;
        }
        j.Channels |= 1 << (int)channel;
        Joints[target] = j;
    }

    public void CopyFrom(Pose other)
    {
        Joints.Clear();
        foreach (var (k, v) in other.Joints) Joints[k] = v;
    }

    /// <summary>Moves every target named by <paramref name="other"/> toward it by <paramref name="weight"/>.</summary>
    public void Overlay(Pose other, float weight)
    {
        if (weight <= 0) return;
        foreach (var (k, v) in other.Joints)
            Joints[k] = weight >= 1 ? v : JointPose.Mix(Joints.GetValueOrDefault(k, JointPose.Rest), v, weight);
    }

    /// <summary>This pose becomes the mix of <paramref name="from"/> and <paramref name="to"/> at <paramref name="t"/>.</summary>
    public void Mix(Pose from, Pose to, float t)
    {
        Joints.Clear();
        foreach (var (k, v) in from.Joints) Joints[k] = JointPose.Mix(v, to.Joints.GetValueOrDefault(k, JointPose.Rest), t);
        foreach (var (k, v) in to.Joints)
            if (!from.Joints.ContainsKey(k)) Joints[k] = JointPose.Mix(JointPose.Rest, v, t);
    }
}

internal struct JointPose
{
    public Quaternion Rotation;
    public Vector3 Offset;
    public float Alpha;

    /// <summary>Bit per <see cref="CurveChannel"/> that some clip drives.</summary>
    public int Channels;

    public static JointPose Rest => new() { Rotation = Quaternion.Identity, Alpha = 1 };

    public static JointPose Mix(JointPose a, JointPose b, float t) => new()
    {
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Offset = Vector3.Lerp(a.Offset, b.Offset, t),
        Alpha = a.Alpha + (b.Alpha - a.Alpha) * t,
        Channels = a.Channels | b.Channels,
    };
}
