using System.Numerics;

namespace MediMech.Engine.Animation;

/// <summary>
/// A four-legged body of joints (child objects named as in <see cref="QuadrupedJoint"/>), built in
/// code from the body's length and shoulder height, so one rig serves a dog, a sheep and an
/// elephant; feet rest on the object's origin.
/// </summary>
public sealed class QuadrupedRig : Behaviour
{
    private readonly Dictionary<string, SceneObject> _joints = new(StringComparer.Ordinal);

    public float Length { get; private set; }
    public float ShoulderHeight { get; private set; }

    public IReadOnlyDictionary<string, SceneObject> Joints => _joints;

    public static QuadrupedRig Build(SceneObject body, float length = 1f, float shoulderHeight = 0.6f)
    {
        var rig = new QuadrupedRig { Length = length, ShoulderHeight = shoulderHeight };
        var h = shoulderHeight;
        var half = length / 2;
        var side = length * 0.18f;
        var leg = h * 0.5f;
        rig.Add(body, QuadrupedJoint.Body, new(0, h, 0));
        rig.Add(QuadrupedJoint.Body, QuadrupedJoint.Neck, new(0, h * 0.1f, half * 0.9f));
        rig.Add(QuadrupedJoint.Neck, QuadrupedJoint.Head, new(0, h * 0.3f, length * 0.15f));
        rig.Add(QuadrupedJoint.Head, QuadrupedJoint.Jaw, new(0, -h * 0.06f, length * 0.08f));
        rig.Add(QuadrupedJoint.Body, QuadrupedJoint.Tail, new(0, h * 0.05f, -half));
        foreach (var (upper, lower, at) in new[]
                 {
                     (QuadrupedJoint.FrontLeftUpperLeg, QuadrupedJoint.FrontLeftLowerLeg, new Vector3(side, 0, half * 0.8f)),
                     (QuadrupedJoint.FrontRightUpperLeg, QuadrupedJoint.FrontRightLowerLeg, new Vector3(-side, 0, half * 0.8f)),
                     (QuadrupedJoint.BackLeftUpperLeg, QuadrupedJoint.BackLeftLowerLeg, new Vector3(side, 0, -half * 0.8f)),
                     (QuadrupedJoint.BackRightUpperLeg, QuadrupedJoint.BackRightLowerLeg, new Vector3(-side, 0, -half * 0.8f)),
                 })
        {
            rig.Add(QuadrupedJoint.Body, upper, at);
            rig.Add(upper, lower, new Vector3(0, -leg, 0));
        }
        body.AddBehaviour(rig);
        return rig;
    }

    public SceneObject Joint(string name) =>
        _joints.TryGetValue(name, out var j) ? j : throw new ArgumentException($"A quadruped has no joint '{name}'.", nameof(name));

    private void Add(string parent, string joint, Vector3 at) => Add(_joints[parent], joint, at);

    private void Add(SceneObject parent, string joint, Vector3 at)
    {
        var obj = new SceneObject(joint).At(at);
        parent.AddChild(obj);
        _joints[joint] = obj;
    }
}
