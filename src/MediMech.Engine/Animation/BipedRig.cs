using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Animation;

/// <summary>
/// A two-legged body of joints (child objects named as in <see cref="BipedJoint"/>), built in code
/// for a standing height. Given materials, each joint also carries a low-poly block (a child named
/// "&lt;joint&gt; Mesh"); models may hang more parts on the joints. The rest pose stands upright with the
/// arms down, feet on the object's origin.
/// </summary>
public sealed class BipedRig : Behaviour
{
    // Joint, parent, local position at a height of 1.8 m.
    private static readonly (string Joint, string? Parent, Vector3 At)[] Layout =
    {
        (BipedJoint.Hips, null, new(0, 0.95f, 0)),
        (BipedJoint.Spine, BipedJoint.Hips, new(0, 0.12f, 0)),
        (BipedJoint.Chest, BipedJoint.Spine, new(0, 0.2f, 0)),
        (BipedJoint.Neck, BipedJoint.Chest, new(0, 0.24f, 0)),
        (BipedJoint.Head, BipedJoint.Neck, new(0, 0.1f, 0)),
        (BipedJoint.LeftUpperArm, BipedJoint.Chest, new(0.2f, 0.2f, 0)),
        (BipedJoint.LeftLowerArm, BipedJoint.LeftUpperArm, new(0, -0.3f, 0)),
        (BipedJoint.LeftHand, BipedJoint.LeftLowerArm, new(0, -0.27f, 0)),
        (BipedJoint.RightUpperArm, BipedJoint.Chest, new(-0.2f, 0.2f, 0)),
        (BipedJoint.RightLowerArm, BipedJoint.RightUpperArm, new(0, -0.3f, 0)),
        (BipedJoint.RightHand, BipedJoint.RightLowerArm, new(0, -0.27f, 0)),
        (BipedJoint.LeftUpperLeg, BipedJoint.Hips, new(0.1f, -0.05f, 0)),
        (BipedJoint.LeftLowerLeg, BipedJoint.LeftUpperLeg, new(0, -0.43f, 0)),
        (BipedJoint.LeftFoot, BipedJoint.LeftLowerLeg, new(0, -0.42f, 0)),
        (BipedJoint.RightUpperLeg, BipedJoint.Hips, new(-0.1f, -0.05f, 0)),
        (BipedJoint.RightLowerLeg, BipedJoint.RightUpperLeg, new(0, -0.43f, 0)),
        (BipedJoint.RightFoot, BipedJoint.RightLowerLeg, new(0, -0.42f, 0)),
    };

    // The block on each joint at a height of 1.8 m: size and centre in the joint's frame.
    private static readonly Dictionary<string, (Vector3 Size, Vector3 At)> Blocks = new()
    {
        [BipedJoint.Hips] = (new(0.34f, 0.18f, 0.2f), Vector3.Zero),
        [BipedJoint.Spine] = (new(0.3f, 0.2f, 0.18f), new(0, 0.1f, 0)),
        [BipedJoint.Chest] = (new(0.42f, 0.3f, 0.24f), new(0, 0.12f, 0)),
        [BipedJoint.Neck] = (new(0.09f, 0.12f, 0.09f), new(0, 0.05f, 0)),
        [BipedJoint.Head] = (new(0.24f, 0.26f, 0.26f), new(0, 0.14f, 0.01f)),
        [BipedJoint.LeftUpperArm] = (new(0.1f, 0.3f, 0.1f), new(0, -0.15f, 0)),
        [BipedJoint.LeftLowerArm] = (new(0.09f, 0.27f, 0.09f), new(0, -0.135f, 0)),
        [BipedJoint.LeftHand] = (new(0.07f, 0.1f, 0.08f), new(0, -0.05f, 0)),
        [BipedJoint.RightUpperArm] = (new(0.1f, 0.3f, 0.1f), new(0, -0.15f, 0)),
        [BipedJoint.RightLowerArm] = (new(0.09f, 0.27f, 0.09f), new(0, -0.135f, 0)),
        [BipedJoint.RightHand] = (new(0.07f, 0.1f, 0.08f), new(0, -0.05f, 0)),
        [BipedJoint.LeftUpperLeg] = (new(0.14f, 0.43f, 0.15f), new(0, -0.215f, 0)),
        [BipedJoint.LeftLowerLeg] = (new(0.12f, 0.42f, 0.12f), new(0, -0.21f, 0)),
        [BipedJoint.LeftFoot] = (new(0.12f, 0.06f, 0.24f), new(0, -0.02f, 0.05f)),
        [BipedJoint.RightUpperLeg] = (new(0.14f, 0.43f, 0.15f), new(0, -0.215f, 0)),
        [BipedJoint.RightLowerLeg] = (new(0.12f, 0.42f, 0.12f), new(0, -0.21f, 0)),
        [BipedJoint.RightFoot] = (new(0.12f, 0.06f, 0.24f), new(0, -0.02f, 0.05f)),
    };

    private readonly Dictionary<string, SceneObject> _joints = new(StringComparer.Ordinal);

    public float Height { get; private set; } = 1.8f;

    public IReadOnlyDictionary<string, SceneObject> Joints => _joints;

    /// <summary>Builds the joints under <paramref name="body"/> and adds the rig to it; with a
    /// <paramref name="bodyMaterial"/> the joints get their blocks (the head its own material, if given),
    /// coloured by <paramref name="palette"/>.</summary>
    public static BipedRig Build(SceneObject body, float height = 1.8f, Material? bodyMaterial = null, Material? headMaterial = null, BipedPalette? palette = null)
    {
        var rig = new BipedRig { Height = height };
        var scale = height / 1.8f;
        foreach (var (joint, parent, at) in Layout)
        {
            var obj = new SceneObject(joint).At(at * scale);
            (parent is null ? body : rig._joints[parent]).AddChild(obj);
            rig._joints[joint] = obj;
            if (bodyMaterial is null) continue;
            var (size, centre) = Blocks[joint];
            var material = joint is BipedJoint.Head or BipedJoint.Neck ? headMaterial ?? bodyMaterial : bodyMaterial;
            var block = obj.AddChild(new SceneObject(joint + " Mesh").At(centre * scale));
            block.AddBehaviour(new MeshRenderer { Mesh = MeshKit.Box(size * scale, (palette ?? BipedPalette.Plain).Of(joint)), Material = material, CastsBlobShadow = joint == BipedJoint.Hips });
        }
        body.AddBehaviour(rig);
        return rig;
    }

    public SceneObject Joint(string name) =>
        _joints.TryGetValue(name, out var j) ? j : throw new ArgumentException($"A biped has no joint '{name}'.", nameof(name));

    /// <summary>The limb an IK goal moves, and the way its middle joint bends.</summary>
    public (Transform Upper, Transform Lower, Transform End, Vector3 Pole) Chain(IkGoal goal)
    {
        var (u, l, e, pole) = goal switch
        {
            IkGoal.LeftHand => (BipedJoint.LeftUpperArm, BipedJoint.LeftLowerArm, BipedJoint.LeftHand, -Vector3.UnitZ),
            IkGoal.RightHand => (BipedJoint.RightUpperArm, BipedJoint.RightLowerArm, BipedJoint.RightHand, -Vector3.UnitZ),
            IkGoal.LeftFoot => (BipedJoint.LeftUpperLeg, BipedJoint.LeftLowerLeg, BipedJoint.LeftFoot, Vector3.UnitZ),
            _ => (BipedJoint.RightUpperLeg, BipedJoint.RightLowerLeg, BipedJoint.RightFoot, Vector3.UnitZ),
        };
        return (Joint(u).Transform, Joint(l).Transform, Joint(e).Transform, Transform.TransformDirection(pole));
    }
}
