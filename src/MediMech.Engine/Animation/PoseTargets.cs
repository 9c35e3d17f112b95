using System.Numerics;
using System.Runtime.InteropServices;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Animation;

/// <summary>The joints and parts an animation component drives, found by name below its object the
/// first time a clip names them, with their rest pose taken then. Every target ever posed is written
/// each time, so a joint the new clip leaves alone goes back to rest. Sized ahead for the targets its
/// clips name, so a clip's first play finds its joints without making garbage.</summary>
internal sealed class PoseTargets(Behaviour owner)
{
    // By name, the target's place in the list; -1 for a name nothing below the owner answers to.
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly List<Target> _targets = new();
    private float _scale;

    /// <summary>Room for <paramref name="targets"/> targets in all.</summary>
    public void Reserve(int targets)
    {
        _byName.EnsureCapacity(targets);
        if (_targets.Capacity < targets) _targets.Capacity = targets;
    }

    public void Apply(Pose pose)
    {
        // Position curves are written for a rig of standard size (a 1.8 m biped, a 1 m tall quadruped).
        if (_scale == 0)
            _scale = owner.GetBehaviour<BipedRig>() is { } b ? b.Height / 1.8f : owner.GetBehaviour<QuadrupedRig>()?.ShoulderHeight ?? 1;
        foreach (var (name, _) in pose.Joints) // not .Keys: its view is an object made on first use
            if (!_byName.ContainsKey(name)) _byName[name] = Resolve(name);
        var targets = CollectionsMarshal.AsSpan(_targets);
        for (var i = 0; i < targets.Length; i++)
        {
            ref var target = ref targets[i];
            if (!SceneObject.IsAlive(target.Object)) continue;
            target.Write(pose.Joints.GetValueOrDefault(target.Name, JointPose.Rest), _scale);
        }
    }

    /// <summary>The object a target name means: "" the owner's own object, a slash path below it, or the
    /// first object of that name anywhere below it (parents before children).</summary>
    private SceneObject? Find(string name)
    {
        var root = owner.Object;
        if (name.Length == 0) return root;
        if (name.Contains('/')) return root.Find(name);
        return Named(root, name);
    }

    private static SceneObject? Named(SceneObject o, string name)
    {
        if (o.Name == name && !o.IsMarkedForDestruction) return o;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (Named(children[i], name) is { } found) return found;
        return null;
    }

    private int Resolve(string name)
    {
        if (Find(name) is { } obj)
        {
            _targets.Add(new Target(name, obj));
            return _targets.Count - 1;
        }
        owner.Object.Runtime?.Log.Warn($"{owner.GetType().Name} on {owner.Object.Name}: no part named '{name}' to animate.");
        return -1;
    }

    private struct Target(string name, SceneObject obj)
    {
        private readonly Quaternion _restRotation = obj.Transform.LocalRotation;
        private readonly Vector3 _restPosition = obj.Transform.LocalPosition;
        private readonly UiElement? _element = obj.GetBehaviour<UiElement>();
        private readonly byte _restAlpha = obj.GetBehaviour<UiElement>()?.Color.A ?? 255;

        private int _channels;

        public readonly string Name => name;

        public readonly SceneObject Object => obj;

        // Only the channels some clip drives are written, so a door's hinge clip leaves its position to others.
        public void Write(JointPose pose, float scale)
        {
            _channels |= pose.Channels;
            if (Has(CurveChannel.Rotation)) obj.Transform.LocalRotation = _restRotation * pose.Rotation;
            if (Has(CurveChannel.Position)) obj.Transform.LocalPosition = _restPosition + pose.Offset * scale;
            if (_element is not null && Has(CurveChannel.Alpha))
                _element.Color = _element.Color.WithAlpha((byte)Math.Clamp(MathF.Round(_restAlpha * pose.Alpha), 0, 255));
        }

        private readonly bool Has(CurveChannel channel) => (_channels & (1 << (int)channel)) != 0;
    }
}
