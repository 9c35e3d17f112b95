/*
 * Checks that an Animator's inverse kinematics moves a biped's right hand to a goal set from an IK
 * handler. Spawn builds a rig, a controller with one still pose and a Reacher; on each frame with
 * the IK pass on, the Animator calls Reacher.OnIkPass, which hands it the test's Target and
 * Weight. Tests set those fields after Spawn and before the frame, then compare world positions of
 * the joints.
 */
using System.Numerics;
using MediMech.Engine.Animation;

namespace MediMech.Engine.Tests.Animation;

public sealed class IkTests
{
    private readonly Runtime _runtime = new();

    private sealed class Reacher : Behaviour, IIkHandler
    {
        public readonly List<int> Passes = [];
        public Vector3 Target;
        public float Weight = 1;

        public void OnIkPass(int layer)
        {
            // The layer is recorded before anything else, so Passes shows both how often the
            // handler was called and for which layer.
            Passes.Add(layer);
            // Spawn adds the Animator to the same object before the Reacher, so the lookup finds
            // it.
            var animator = GetBehaviour<Animator>()!;
            animator.SetIKPosition(IkGoal.RightHand, Target);
            animator.SetIKPositionWeight(IkGoal.RightHand, Weight);
        }
    }

    private (Animator Animator, BipedRig Rig, Reacher Reacher) Spawn(bool ikPass = true)
    {
        var body = new SceneObject("Robot");
        var rig = BipedRig.Build(body);
        // Standing with the arms down, so a goal in front is away from where the animation holds the hand.
        var controller = new AnimatorController("Stand");
        var stand = new KeyPose(BipedJoint.Hips, (BipedJoint.LeftUpperArm, 0, 0, 4), (BipedJoint.RightUpperArm, 0, 0, -4));
        // Both keys hold the same pose, so the animation keeps the hand still and a move away from
        // that place comes from the IK pass.
        controller.Layer("Base").State("idle", KeyPose.Clip("idle", ClipWrap.Loop, (0, stand), (1, stand))).IkPass = ikPass;
        var animator = body.AddBehaviour(new Animator(controller));
        var reacher = body.AddBehaviour(new Reacher());
        _runtime.Add(body);
        return (animator, rig, reacher);
    }

    private static Vector3 Hand(BipedRig rig) => rig.Joint(BipedJoint.RightHand).Transform.Position;

    [Theory]
    [InlineData(-0.35f, 1.3f, 0.35f)]   // in front at chest height
    [InlineData(-0.2f, 1.0f, 0.3f)]     // low in front
    [InlineData(-0.6f, 1.5f, 0.2f)]     // out to the side and up
    public void The_hand_reaches_a_goal_within_the_arm(float x, float y, float z)
    {
        var (_, rig, reacher) = Spawn();
        reacher.Target = new Vector3(x, y, z);
        _runtime.Frame(1 / 60f);
        Assert.True(Vector3.Distance(Hand(rig), reacher.Target) < 0.01f, $"hand at {Hand(rig)}");
        // The elbow bends backward, behind the line from shoulder to hand.
        var shoulder = rig.Joint(BipedJoint.RightUpperArm).Transform.Position;
        var elbow = rig.Joint(BipedJoint.RightLowerArm).Transform.Position;
        // The mean of the shoulder's and the goal's Z is the middle of the straight line between
        // them; an elbow bent the wrong way would lie in front of it.
        Assert.True(elbow.Z < (shoulder.Z + reacher.Target.Z) / 2, $"elbow at {elbow}");
    }

    [Fact]
    public void A_goal_out_of_reach_straightens_the_arm_toward_it()
    {
        var (_, rig, reacher) = Spawn();
        // The goal is 3 m in front, far beyond the arm, so the test looks at direction and stretch
        // instead of distance to the goal.
        reacher.Target = new Vector3(-0.2f, 1.5f, 3);
        _runtime.Frame(1 / 60f);
        var shoulder = rig.Joint(BipedJoint.RightUpperArm).Transform.Position;
        var toHand = Vector3.Normalize(Hand(rig) - shoulder);
        var toGoal = Vector3.Normalize(reacher.Target - shoulder);
        Assert.True(Vector3.Dot(toHand, toGoal) > 0.999f);
        // With the elbow straight, the hand is a full arm's length of 0.57 m from the shoulder.
        Assert.Equal(0.57f, Vector3.Distance(Hand(rig), shoulder), 2);
    }

    [Fact]
    public void With_weight_zero_or_no_ik_pass_the_hand_follows_the_animation()
    {
        var (_, rig, reacher) = Spawn();
        reacher.Target = new Vector3(-0.35f, 1.3f, 0.35f);
        reacher.Weight = 0;
        _runtime.Frame(1 / 60f);
        var animated = Hand(rig);
        // Shows that the animated hand is well away from the goal, without which the weight of
        // zero would prove nothing.
        Assert.True(Vector3.Distance(animated, reacher.Target) > 0.2f);

        var (_, rig2, reacher2) = Spawn(ikPass: false);
        reacher2.Target = reacher.Target;
        _runtime.Frame(1 / 60f);
        // With the layer's IkPass off the handler is not called at all, so the full weight it
        // would have set never reaches the Animator.
        Assert.Empty(reacher2.Passes);
        Assert.True(Vector3.Distance(Hand(rig2), reacher2.Target) > 0.2f);
    }

    [Fact]
    public void The_pass_calls_enabled_handlers_with_the_layer_each_frame()
    {
        var (_, _, reacher) = Spawn();
        _runtime.Frame(1 / 60f);
        _runtime.Frame(1 / 60f);
        // Base is the controller's one layer, number 0, and two frames ran, so the list holds two
        // zeros.
        Assert.Equal([0, 0], reacher.Passes);
        reacher.Enabled = false;
        _runtime.Frame(1 / 60f);
        Assert.Equal(2, reacher.Passes.Count);
    }

    [Fact]
    public void Goals_read_back_with_clamped_weights()
    {
        var (animator, _, _) = Spawn();
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        animator.SetIKPosition(IkGoal.LeftHand, new Vector3(1, 2, 3));
        animator.SetIKRotation(IkGoal.LeftHand, rotation);
        animator.SetIKPositionWeight(IkGoal.LeftHand, 2);
        animator.SetIKRotationWeight(IkGoal.LeftHand, -1);
        Assert.Equal(new Vector3(1, 2, 3), animator.GetIKPosition(IkGoal.LeftHand));
        Assert.Equal(rotation, animator.GetIKRotation(IkGoal.LeftHand));
        // Weights are held within 0 to 1, so 2 reads back as 1 and -1 as 0. No frame is needed:
        // the values can be read as soon as they are set.
        Assert.Equal((1f, 0f), (animator.GetIKPositionWeight(IkGoal.LeftHand), animator.GetIKRotationWeight(IkGoal.LeftHand)));
    }
}
