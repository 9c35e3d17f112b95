/*
 * Builds a tree of joint objects under a given body: the trunk first, then neck, head and jaw in a
 * chain, the tail, and four legs of two segments. Build creates the rig with its sizes and
 * material, places the joints through Add, and attaches the rig to the body last. Each joint is
 * stored by name, and the string form of Add looks its parent up there, so a parent must be added
 * before its children. Joint and Joints read that same dictionary afterwards.
 */
using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Animation;

/// <summary>
/// A four-legged body of joints (child objects named as in <see cref="QuadrupedJoint"/>), built in
/// code from the body's length and shoulder height, so one rig serves a dog, a sheep and an
/// elephant; feet rest on the object's origin. Given a material, each joint also carries a low-poly
/// block (a child named "&lt;joint&gt; Mesh").
/// </summary>
public sealed class QuadrupedRig : Behaviour
{
    private readonly Dictionary<string, SceneObject> _joints = new(StringComparer.Ordinal);
    private Material? _material;

    public float Length { get; private set; }
    public float ShoulderHeight { get; private set; }

    public IReadOnlyDictionary<string, SceneObject> Joints => _joints;

    public static QuadrupedRig Build(SceneObject body, float length = 1f, float shoulderHeight = 0.6f, Material? material = null)
    {
        var rig = new QuadrupedRig { Length = length, ShoulderHeight = shoulderHeight, _material = material };
        var h = shoulderHeight;
        var half = length / 2;
        var side = length * 0.18f;
        // Two segments of half the shoulder height bring the feet to the origin: at 0.6 the body
        // joint sits at 0.6, the lower leg hinges at 0.3 and its block ends at 0. Changing this
        // share alone would lift or sink the feet.
        var leg = h * 0.5f;
        var thick = h * 0.16f;
        rig.Add(body, QuadrupedJoint.Body, new(0, h, 0), new(length * 0.34f, h * 0.42f, length), Vector3.Zero);
        rig.Add(QuadrupedJoint.Body, QuadrupedJoint.Neck, new(0, h * 0.1f, half * 0.9f), new(thick * 1.3f, h * 0.4f, thick * 1.3f), new(0, h * 0.15f, length * 0.06f));
        rig.Add(QuadrupedJoint.Neck, QuadrupedJoint.Head, new(0, h * 0.3f, length * 0.15f), new(length * 0.16f, h * 0.22f, length * 0.22f), new(0, 0, length * 0.06f));
        rig.Add(QuadrupedJoint.Head, QuadrupedJoint.Jaw, new(0, -h * 0.06f, length * 0.08f), new(length * 0.12f, h * 0.06f, length * 0.14f), new(0, -h * 0.03f, length * 0.04f));
        rig.Add(QuadrupedJoint.Body, QuadrupedJoint.Tail, new(0, h * 0.05f, -half), new(thick * 0.4f, thick * 0.4f, length * 0.35f), new(0, 0, -length * 0.17f));
        foreach (var (upper, lower, at) in new[]
                 {
                     (QuadrupedJoint.FrontLeftUpperLeg, QuadrupedJoint.FrontLeftLowerLeg, new Vector3(side, 0, half * 0.8f)),
                     (QuadrupedJoint.FrontRightUpperLeg, QuadrupedJoint.FrontRightLowerLeg, new Vector3(-side, 0, half * 0.8f)),
                     (QuadrupedJoint.BackLeftUpperLeg, QuadrupedJoint.BackLeftLowerLeg, new Vector3(side, 0, -half * 0.8f)),
                     (QuadrupedJoint.BackRightUpperLeg, QuadrupedJoint.BackRightLowerLeg, new Vector3(-side, 0, -half * 0.8f)),
                 })
        {
            rig.Add(QuadrupedJoint.Body, upper, at, new(thick, leg, thick * 1.2f), new(0, -leg / 2, 0));
            rig.Add(upper, lower, new Vector3(0, -leg, 0), new(thick * 0.8f, leg, thick * 0.9f), new(0, -leg / 2, 0));
        }
        body.AddBehaviour(rig);
        return rig;
    }

    /// <summary>
    /// Names match by exact case; an unknown one throws here instead of giving null.
    /// </summary>
    public SceneObject Joint(string name) =>
        _joints.TryGetValue(name, out var j) ? j : throw new ArgumentException($"A quadruped has no joint '{name}'.", nameof(name));

    private void Add(string parent, string joint, Vector3 at, Vector3 block, Vector3 blockAt) => Add(_joints[parent], joint, at, block, blockAt);

    private void Add(SceneObject parent, string joint, Vector3 at, Vector3 block, Vector3 blockAt)
    {
        var obj = new SceneObject(joint).At(at);
        parent.AddChild(obj);
        _joints[joint] = obj;
        if (_material is null) return;
        // The block is a child with its own offset, so the joint itself stays at the pivot:
        // turning an upper leg swings its block, centred half a segment lower, about the hip.
        var part = obj.AddChild(new SceneObject(joint + " Mesh").At(blockAt));
        part.AddBehaviour(new MeshRenderer { Mesh = MeshKit.Box(block), Material = _material, CastsBlobShadow = joint == QuadrupedJoint.Body });
    }
}
