/*
 * Checks how a scene object's transform turns Euler angles in degrees into directions, and how
 * world and local poses relate through a parent. Tests set a pose through one property and read
 * the result through another, so a mismatch between the two conversions shows up. The two
 * AssertNear helpers absorb float rounding, one for vectors and one for rotations.
 */
using System.Numerics;
using MediMech.Engine;

namespace MediMech.Engine.Tests.Core;

public class TransformTests
{
    public static TheoryData<Vector3, Vector3> ForwardRows => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0, 1) },
        { new Vector3(0, 90, 0), new Vector3(1, 0, 0) },
        { new Vector3(90, 0, 0), new Vector3(0, -1, 0) },       // positive pitch looks down
        { new Vector3(30, 90, 0), new Vector3(0.866f, -0.5f, 0) },  // pitch first, then yaw
    };

    [Theory]
    [MemberData(nameof(ForwardRows))]
    public void Euler_angles_turn_forward_as_documented(Vector3 euler, Vector3 forward)
    {
        var obj = new SceneObject();
        obj.Transform.EulerAngles = euler;
        AssertNear(forward, obj.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    [InlineData(0, 450, 0)]
    public void Euler_angles_read_back_within_a_turn(float x, float y, float z)
    {
        var obj = new SceneObject();
        obj.Transform.EulerAngles = new Vector3(x, y, z);
        var back = obj.Transform.EulerAngles;
        // Different angle triples can describe one rotation, so the rotations are compared, not
        // the numbers: 450 degrees of yaw may read back as 90.
        AssertNear(Transform.FromEuler(new Vector3(x, y, z)), Transform.FromEuler(back));
        Assert.All(new[] { back.X, back.Y, back.Z }, v => Assert.InRange(v, 0, 360));
    }

    [Fact]
    public void World_pose_follows_the_parent_and_setting_it_keeps_the_world_place()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = parent.AddChild(new SceneObject("c"));
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's 90 degree yaw turns the child's local (0, 0, 2) into (2, 0, 0), which added
        // to (10, 0, 0) gives 12.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);

        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        AssertNear(new Vector3(2, 5, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(0, 5, 3);
        AssertNear(new Vector3(0, 5, 3), child.Transform.Position);

        child.SetParent(null, keepWorldPose: true);
        AssertNear(new Vector3(0, 5, 3), child.Transform.Position);
        // The child never had a turn of its own; the 90 degrees came from the parent and must
        // survive detaching.
        AssertNear(new Vector3(0, 90, 0), child.Transform.EulerAngles);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var obj = new SceneObject();
        obj.Transform.Position = new Vector3(1, 1, 1);
        obj.Transform.LookAt(new Vector3(1, 1, -9));
        AssertNear(new Vector3(0, 0, -1), obj.Transform.Forward);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Quaternion expected, Quaternion actual)
    {
        // A quaternion and its negation are the same rotation, hence the absolute value.
        var dot = MathF.Abs(Quaternion.Dot(expected, actual));
        Assert.True(dot > 0.9999f, $"expected {expected}, got {actual}");
    }
}
