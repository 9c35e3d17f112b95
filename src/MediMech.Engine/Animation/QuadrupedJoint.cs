namespace MediMech.Engine.Animation;

/// <summary>The joint names of a <see cref="QuadrupedRig"/>. The body faces +Z, its left side is +X;
/// on a hanging leg a negative x rotation swings it forward.</summary>
public static class QuadrupedJoint
{
    public const string Body = "Body";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string Tail = "Tail";
    public const string FrontLeftUpperLeg = "FrontLeftUpperLeg";
    public const string FrontLeftLowerLeg = "FrontLeftLowerLeg";
    public const string FrontRightUpperLeg = "FrontRightUpperLeg";
    public const string FrontRightLowerLeg = "FrontRightLowerLeg";
    public const string BackLeftUpperLeg = "BackLeftUpperLeg";
    public const string BackLeftLowerLeg = "BackLeftLowerLeg";
    public const string BackRightUpperLeg = "BackRightUpperLeg";
    public const string BackRightLowerLeg = "BackRightLowerLeg";
}
