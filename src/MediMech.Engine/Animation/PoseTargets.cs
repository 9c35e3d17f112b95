using System.Numerics;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Animation;

/// <summary>The joints and parts an animation component drives, found by name below its object the
/// first time a clip names them, with their rest pose taken then. Every target ever posed is written
/// each time, so a joint the new clip leaves alone goes back to rest.</summary>
internal sealed class PoseTargets(Behaviour owner)
{
    private readonly Dictionary<string, Target?> _byName = new(StringComparer.Ordinal);
    private float _scale;

    public void Apply(Pose pose)
    {
        // Position curves are written for a rig of standard size (a 1.8 m biped, a 1 m tall quadruped).
        if (_scale == 0)
            _scale = owner.GetBehaviour<BipedRig>() is { } b ? b.Height / 1.8f : owner.GetBehaviour<QuadrupedRig>()?.ShoulderHeight ?? 1;
        foreach (var name in pose.Joints.Keys)
            if (!_byName.ContainsKey(name)) _byName[name] = Resolve(name);
        foreach (var (name, target) in _byName)
        {
            if (target is null || !SceneObject.IsAlive(target.Object)) continue;
            target.Write(pose.Joints.GetValueOrDefault(name, JointPose.Rest), _scale);
        }
    }

    /// <summary>The object a target name means: "" the owner's own object, a slash path below it, or the
    /// first object of that name anywhere below it.</summary>
    private SceneObject? Find(string name)
    {
        var root = owner.Object;
        if (name.Length == 0) return root;
        if (name.Contains('/')) return root.Find(name);
        foreach (var o in root.SelfAndDescendants())
            if (o.Name == name && !o.IsMarkedForDestruction) return o;
        return null;
    }

    private Target? Resolve(string name)
    {
        if (Find(name) is { } obj) return new Target(obj);
        owner.Object.Runtime?.Log.Warn($"{owner.GetType().Name} on {owner.Object.Name}: no part named '{name}' to animate.");
        return null;
    }

    private sealed class Target(SceneObject obj)
    {
        private readonly Quaternion _restRotation = obj.Transform.LocalRotation;
        private readonly Vector3 _restPosition = obj.Transform.LocalPosition;
        private readonly UiElement? _element = obj.GetBehaviour<UiElement>();
        private readonly byte _restAlpha = obj.GetBehaviour<UiElement>()?.Color.A ?? 255;

        private int _channels;

        public SceneObject Object => obj;

        // Only the channels some clip drives are written, so a door's hinge clip leaves its position to others.
        public void Write(JointPose pose, float scale)
        {
            _channels |= pose.Channels;
            if (Has(CurveChannel.Rotation)) obj.Transform.LocalRotation = _restRotation * pose.Rotation;
            if (Has(CurveChannel.Position)) obj.Transform.LocalPosition = _restPosition + pose.Offset * scale;
            if (_element is not null && Has(CurveChannel.Alpha))
                _element.Color = _element.Color.WithAlpha((byte)Math.Clamp(MathF.Round(_restAlpha * pose.Alpha), 0, 255));
        }

        private bool Has(CurveChannel channel) => (_channels & (1 << (int)channel)) != 0;
    }
}
