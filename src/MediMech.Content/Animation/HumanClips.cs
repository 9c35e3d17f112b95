/*
 * Builds the two-legged clips for the robot and the people during static initialisation and serves
 * them as a list or by name. A standing pose is the root of the other poses: shared fields adjust
 * it for crouching, kneeling, phoning or carrying, and small helpers compute mirrored poses for
 * gaits, falling and dancing. The clips then place these poses at times in seconds. The Robot and
 * Person controllers fetch clips through the name lookup while they are being built, so renaming a
 * clip here makes that construction throw. Fields must stay in dependency order, since static
 * initialisers run from top to bottom.
 */
using System.Numerics;
using MediMech.Engine.Animation;
using static MediMech.Engine.Animation.BipedJoint;

namespace MediMech.Content.Animation;

/// <summary>
/// The clips of the robot and the people, as key poses of a <see cref="BipedRig"/> (degrees; on a
/// hanging limb negative x swings it forward, a lower leg bends back with positive x, a forearm
/// forward with negative x; positive x on the spine leans forward; +z lifts the left arm sideways).
/// </summary>
public static class HumanClips
{
    /// <summary>
    /// The arms hang 4 degrees away from the body. Sideways signs are mirrored, +z on the left and
    /// -z on the right, and the same holds wherever a pose spreads both arms. It must stay the
    /// first field, because the others are derived from it directly or through Kneel.
    /// </summary>
    private static readonly KeyPose Stand = new(Hips, (LeftUpperArm, 0, 0, 4), (RightUpperArm, 0, 0, -4));

    /// <summary>
    /// Each leg's angles cancel out, -70 + 100 - 30 = 0, so the feet stay level while the knees
    /// bend; the 0.35 drop brings the body down to match. Change a leg angle and the foot angle and
    /// the drop must follow. Land holds this pose for 0.4 s, and StuntJump takes off from it and
    /// lands in it.
    /// </summary>
    private static readonly KeyPose Crouch = Stand.With(
        (LeftUpperLeg, -70, 0, 0), (LeftLowerLeg, 100, 0, 0), (LeftFoot, -30, 0, 0),
        (RightUpperLeg, -70, 0, 0), (RightLowerLeg, 100, 0, 0), (RightFoot, -30, 0, 0),
        (Spine, 30, 0, 0), (LeftUpperArm, -40, 0, 30), (RightUpperArm, -40, 0, -30)).Moved(new(0, -0.35f, 0));

    /// <summary>
    /// The feet stay level here too: -40 + 60 - 20 on the left and -50 + 60 - 10 on the right both
    /// give 0. It serves as the halfway pose between standing and kneeling in StandToSit and
    /// StandUp, so a change here shows in several clips.
    /// </summary>
    private static readonly KeyPose HalfCrouch = Stand.With(
        (LeftUpperLeg, -40, 0, 0), (LeftLowerLeg, 60, 0, 0), (LeftFoot, -20, 0, 0),
        (RightUpperLeg, -50, 0, 0), (RightLowerLeg, 60, 0, 0), (RightFoot, -10, 0, 0), (Spine, 15, 0, 0)).Moved(new(0, -0.22f, 0));

    // On the left knee beside a patient lying in front.
    private static readonly KeyPose Kneel = Stand.With(
        (LeftUpperLeg, 0, 0, 0), (LeftLowerLeg, 90, 0, 0), (RightUpperLeg, -90, 0, 0), (RightLowerLeg, 90, 0, 0),
        (Spine, 25, 0, 0), (Chest, 10, 0, 0), (Head, 15, 0, 0),
        (LeftUpperArm, -40, 0, 5), (RightUpperArm, -40, 0, -5), (LeftLowerArm, -30, 0, 0), (RightLowerArm, -30, 0, 0)).Moved(new(0, -0.45f, 0));

    /// <summary>
    /// Keeps the kneeling legs and straightens the forearms to 0. The arm z signs are the reverse
    /// of Stand's, -12 on the left and 12 on the right, so both hands meet in front of the chest.
    /// Pumping leans further from here and returns in 0.6 s, which is 100 strokes a minute at
    /// normal speed.
    /// </summary>
    private static readonly KeyPose Pump = Kneel.With(
        (Spine, 40, 0, 0), (Chest, 15, 0, 0), (LeftUpperArm, -50, 0, -12), (RightUpperArm, -50, 0, 12),
        (LeftLowerArm, 0, 0, 0), (RightLowerArm, 0, 0, 0));

    /// <summary>
    /// The right forearm folds 150 degrees to bring the hand to the tilted head. Call2 starts and
    /// ends here and Call3 starts here, so hanging up continues from the talking pose. CheckingCall
    /// repeats the right arm's angles on top of Kneel, so adjust them there as well.
    /// </summary>
    private static readonly KeyPose Phone = Stand.With(
        (RightUpperArm, -10, 0, -30), (RightLowerArm, -150, 0, 0), (Head, 0, 0, -6),
        (LeftUpperArm, -15, 0, 8), (LeftLowerArm, -40, 0, 0));

    /// <summary>
    /// The right arm points straight ahead at -90, and the left reaches inward with z -25 to meet
    /// it. Shoot kicks the right arm up to -102 at 0.08 s, is back here by 0.25 s and rests until
    /// 0.6 s, which sets the pace of repeated shots.
    /// </summary>
    private static readonly KeyPose Aim = Stand.With(
        (RightUpperArm, -90, 0, 0), (RightLowerArm, 0, 0, 0), (LeftUpperArm, -80, 0, -25), (LeftLowerArm, -30, 0, 0),
        (Chest, 0, 15, 0), (LeftUpperLeg, -10, 0, 0), (RightUpperLeg, 10, 0, 0));

    /// <summary>
    /// The last key of PickBox, a clip that plays once, so this is how the figure stands with the
    /// box after lifting it.
    /// </summary>
    private static readonly KeyPose Hold = Stand.With(
        (LeftUpperArm, -45, 0, 8), (RightUpperArm, -45, 0, -8), (LeftLowerArm, -60, 0, 0), (RightLowerArm, -60, 0, 0), (Spine, 5, 0, 0));

    /// <summary>
    /// The last key of PickPatient. The arms are raised more than in Hold and the spine leans back
    /// 8 degrees instead of forward 5, to balance the heavier load.
    /// </summary>
    private static readonly KeyPose Carry = Stand.With(
        (LeftUpperArm, -60, 0, 10), (RightUpperArm, -60, 0, -10), (LeftLowerArm, -70, 0, 0), (RightLowerArm, -70, 0, 0), (Spine, -8, 0, 0));

    /// <summary>
    /// Leans back against the load with the left leg ahead and the right leg behind, hands drawn
    /// together by inward z angles. Pull deepens the lean from -15 to -25 and returns here, so the
    /// loop closes.
    /// </summary>
    private static readonly KeyPose Grip = Stand.With(
        (LeftUpperArm, -75, 0, -10), (RightUpperArm, -75, 0, 10), (LeftLowerArm, -20, 0, 0), (RightLowerArm, -20, 0, 0),
        (Spine, -15, 0, 0), (LeftUpperLeg, -20, 0, 0), (LeftLowerLeg, 20, 0, 0), (RightUpperLeg, 15, 0, 0), (RightLowerLeg, 5, 0, 0))
        .Moved(new(0, -0.05f, 0));

    /// <summary>
    /// Both hands are in front, the left one drawn across towards the right. Spraying turns only
    /// the chest by 10 degrees and back, which sweeps both arms together because they follow the
    /// chest.
    /// </summary>
    private static readonly KeyPose Nozzle = Stand.With(
        (RightUpperArm, -60, 0, -5), (RightLowerArm, -30, 0, 0), (LeftUpperArm, -50, 0, -20), (LeftLowerArm, -60, 0, 0),
        (Spine, 8, 0, 0), (LeftUpperLeg, -15, 0, 0), (RightUpperLeg, 10, 0, 0));

    /// <summary>
    /// An arm hanging at 0 would point straight up at -180, so -170 is almost overhead, and z 20
    /// opens the arms outward. Magic, Random2 and Random4 build on it.
    /// </summary>
    private static readonly KeyPose ArmsUp = Stand.With((LeftUpperArm, -170, 0, 20), (RightUpperArm, -170, 0, -20), (Spine, -10, 0, 0), (Head, -15, 0, 0));

    /// <summary>
    /// Looping clips repeat their first pose as the last key so the wrap is seamless; edit both
    /// together. Clips that play once finish on the pose that should remain: Death lies on its back
    /// with the hips at -90, HeartAttack lies on its side at 85, and StandToSit ends in Kneel,
    /// which is where StandUp begins. Run and Running are separate clips with the same motion
    /// because the Person controller has a state for each name. This property must come after the
    /// pose fields it reads.
    /// </summary>
    public static IReadOnlyList<AnimationClip> All { get; } =
    [
        KeyPose.Clip("idle", ClipWrap.Loop,
            (0, Stand),
            (1.5f, Stand.With((Chest, 2, 0, 0), (Head, -2, 4, 0), (LeftUpperArm, 0, 0, 6), (RightUpperArm, 0, 0, -6)).Moved(new(0, -0.01f, 0))),
            (3, Stand)),
        Walk("Walk"),
        Run("Run"),
        Run("Running"),
        KeyPose.Clip("Death", ClipWrap.Once,
            (0, Stand),
            (0.35f, HalfCrouch.With((LeftUpperArm, -30, 0, 20), (RightUpperArm, -30, 0, -20))),
            (0.9f, Stand.With((Hips, -80, 0, 0), (LeftUpperLeg, -10, 0, 0), (RightUpperLeg, -20, 0, 0), (RightLowerLeg, 30, 0, 0),
                (LeftUpperArm, 0, 0, 70), (RightUpperArm, 0, 0, -70)).Moved(new(0, -0.78f, 0))),
            (1.4f, Stand.With((Hips, -90, 0, 0), (Head, -10, 20, 0), (RightUpperLeg, -15, 0, 0), (RightLowerLeg, 20, 0, 0),
                (LeftUpperArm, 0, 0, 80), (RightUpperArm, 0, 0, -75)).Moved(new(0, -0.82f, 0)))),
        KeyPose.Clip("Fall", ClipWrap.Loop,
            (0, Flail(1)),
            (0.5f, Flail(-1)),
            (1, Flail(1))),
        KeyPose.Clip("Land", ClipWrap.Once, (0, Crouch), (0.4f, Crouch), (1, Stand)),
        KeyPose.Clip("Shoot", ClipWrap.Loop,
            (0, Aim),
            (0.08f, Aim.With((RightUpperArm, -102, 0, 0), (Chest, -5, 15, 0), (Head, -3, 0, 0))),
            (0.25f, Aim),
            (0.6f, Aim)),
        KeyPose.Clip("Magic", ClipWrap.Loop,
            (0, ArmsUp),
            (0.8f, ArmsUp.With((LeftUpperArm, -160, 0, 35), (RightUpperArm, -160, 0, -35))),
            (1.6f, ArmsUp)),
        KeyPose.Clip("HeartAttack", ClipWrap.Once,
            (0, Stand),
            (0.5f, Stand.With((RightUpperArm, -40, 0, -10), (RightLowerArm, -110, 0, 0), (LeftUpperArm, -20, 0, 15), (Spine, 25, 0, 0), (Head, 20, 0, 0),
                (LeftUpperLeg, -10, 0, 0), (LeftLowerLeg, 15, 0, 0), (RightUpperLeg, -10, 0, 0), (RightLowerLeg, 15, 0, 0)).Moved(new(0, -0.03f, 0))),
            (1.2f, Stand.With((LeftUpperLeg, 0, 0, 0), (LeftLowerLeg, 90, 0, 0), (RightUpperLeg, 0, 0, 0), (RightLowerLeg, 90, 0, 0),
                (Spine, 35, 0, 0), (RightUpperArm, -40, 0, -10), (RightLowerArm, -110, 0, 0)).Moved(new(0, -0.45f, 0))),
            (2, Stand.With((Hips, 0, 0, 80), (LeftUpperLeg, -40, 0, 0), (LeftLowerLeg, 60, 0, 0), (RightUpperLeg, -30, 0, 0), (RightLowerLeg, 50, 0, 0),
                (RightUpperArm, -40, 0, -10), (RightLowerArm, -100, 0, 0), (Head, 0, 0, -20)).Moved(new(0, -0.8f, 0))),
            (2.4f, Stand.With((Hips, 0, 0, 85), (LeftUpperLeg, -40, 0, 0), (LeftLowerLeg, 60, 0, 0), (RightUpperLeg, -30, 0, 0), (RightLowerLeg, 50, 0, 0),
                (RightUpperArm, -40, 0, -10), (RightLowerArm, -100, 0, 0), (Head, 0, 0, -25)).Moved(new(0, -0.82f, 0)))),
        KeyPose.Clip("Checking", ClipWrap.Loop,
            (0, Kneel.With((RightUpperArm, -70, 0, 0), (RightLowerArm, -20, 0, 0))),
            (1, Kneel.With((RightUpperArm, -58, 0, 0), (RightLowerArm, -20, 0, 0), (Head, 22, 0, 0))),
            (2, Kneel.With((RightUpperArm, -70, 0, 0), (RightLowerArm, -20, 0, 0)))),
        KeyPose.Clip("CheckingCall", ClipWrap.Loop,
            (0, Kneel.With((RightUpperArm, -10, 0, -30), (RightLowerArm, -150, 0, 0), (Head, 0, 0, -6), (Spine, 10, 0, 0))),
            (1.5f, Kneel.With((RightUpperArm, -12, 0, -32), (RightLowerArm, -150, 0, 0), (Head, 4, 0, -8), (Spine, 12, 0, 0))),
            (3, Kneel.With((RightUpperArm, -10, 0, -30), (RightLowerArm, -150, 0, 0), (Head, 0, 0, -6), (Spine, 10, 0, 0)))),
        KeyPose.Clip("Call2", ClipWrap.Loop,
            (0, Phone),
            (1, Phone.With((LeftUpperArm, -25, 0, 12), (LeftLowerArm, -70, 0, 0), (Head, 3, 5, -6))),
            (2, Phone)),
        KeyPose.Clip("Call3", ClipWrap.Once, (0, Phone), (0.5f, Phone.With((RightUpperArm, -30, 0, -15), (RightLowerArm, -90, 0, 0))), (1.2f, Stand)),
        KeyPose.Clip("Pull", ClipWrap.Loop,
            (0, Grip),
            (0.6f, Grip.With((Spine, -25, 0, 0), (LeftUpperArm, -65, 0, -10), (RightUpperArm, -65, 0, 10))),
            (1.2f, Grip)),
        KeyPose.Clip("PickBox", ClipWrap.Once,
            (0, Stand),
            (0.6f, HalfCrouch.With((Spine, 50, 0, 0), (Chest, 20, 0, 0), (LeftUpperArm, -70, 0, 10), (RightUpperArm, -70, 0, -10),
                (LeftLowerArm, -10, 0, 0), (RightLowerArm, -10, 0, 0))),
            (1.4f, Hold)),
        KeyPose.Clip("PickPatient", ClipWrap.Once,
            (0, Stand),
            (0.7f, Kneel.With((Spine, 45, 0, 0), (LeftUpperArm, -80, 0, 10), (RightUpperArm, -80, 0, -10))),
            (1.6f, Carry)),
        KeyPose.Clip("Spraying", ClipWrap.Loop,
            (0, Nozzle),
            (0.6f, Nozzle.With((Chest, 0, 10, 0))),
            (1.2f, Nozzle)),
        KeyPose.Clip("StuntJump", ClipWrap.Once, new Vector3(0, 0, 2),
            (0, Stand),
            (0.4f, Crouch),
            (0.7f, Stand.With((LeftUpperArm, -170, 0, 15), (RightUpperArm, -170, 0, -15), (LeftUpperLeg, -60, 0, 0), (LeftLowerLeg, 90, 0, 0),
                (RightUpperLeg, -60, 0, 0), (RightLowerLeg, 90, 0, 0), (Spine, -10, 0, 0)).Moved(new(0, 0.7f, 0))),
            (1.1f, Stand.With((LeftUpperArm, -60, 0, 20), (RightUpperArm, -60, 0, -20), (LeftUpperLeg, -100, 0, 0), (LeftLowerLeg, 120, 0, 0),
                (RightUpperLeg, -100, 0, 0), (RightLowerLeg, 120, 0, 0), (Spine, 30, 0, 0)).Moved(new(0, 0.9f, 0))),
            (1.5f, Crouch),
            (1.8f, Stand)),
        KeyPose.Clip("JumpLow", ClipWrap.Once, new Vector3(0, 0, 1.5f),
            (0, Stand),
            (0.25f, HalfCrouch),
            (0.5f, Stand.With((LeftUpperLeg, -20, 0, 0), (LeftLowerLeg, 40, 0, 0), (RightUpperLeg, -20, 0, 0), (RightLowerLeg, 40, 0, 0),
                (LeftUpperArm, -60, 0, 20), (RightUpperArm, -60, 0, -20)).Moved(new(0, 0.35f, 0))),
            (0.75f, HalfCrouch),
            (0.9f, Stand)),
        KeyPose.Clip("StandToSit", ClipWrap.Once, (0, Stand), (0.5f, HalfCrouch), (1.2f, Kneel)),
        KeyPose.Clip("Pumping", ClipWrap.Loop,
            (0, Pump),
            (0.3f, Pump.With((Spine, 50, 0, 0), (Chest, 20, 0, 0)).Moved(new(0, -0.5f, 0))),
            (0.6f, Pump)),
        KeyPose.Clip("PumpRelease", ClipWrap.Loop,
            (0, Kneel.With((LeftUpperArm, -20, 0, 10), (RightUpperArm, -30, 0, -10), (LeftLowerArm, -40, 0, 0), (RightLowerArm, -40, 0, 0), (Spine, 20, 0, 0))),
            (1, Kneel.With((LeftUpperArm, -20, 0, 10), (RightUpperArm, -30, 0, -10), (LeftLowerArm, -40, 0, 0), (RightLowerArm, -40, 0, 0), (Spine, 17, 0, 0), (Head, 10, 0, 0))),
            (2, Kneel.With((LeftUpperArm, -20, 0, 10), (RightUpperArm, -30, 0, -10), (LeftLowerArm, -40, 0, 0), (RightLowerArm, -40, 0, 0), (Spine, 20, 0, 0)))),
        KeyPose.Clip("StandUp", ClipWrap.Once, (0, Kneel), (0.5f, HalfCrouch), (1, Stand)),
        KeyPose.Clip("Random1", ClipWrap.Loop,
            (0, Stand.With((RightUpperArm, -160, 0, -10), (RightLowerArm, -60, 0, 0), (LeftUpperArm, 0, 0, 10), (LeftLowerArm, -90, 0, 0), (Head, -10, 0, 0))),
            (0.5f, Stand.With((RightUpperArm, -175, 0, -10), (RightLowerArm, -10, 0, 0), (LeftUpperArm, 0, 0, 10), (LeftLowerArm, -90, 0, 0), (Head, -12, 0, 0))),
            (1, Stand.With((RightUpperArm, -160, 0, -10), (RightLowerArm, -60, 0, 0), (LeftUpperArm, 0, 0, 10), (LeftLowerArm, -90, 0, 0), (Head, -10, 0, 0)))),
        KeyPose.Clip("Random2", ClipWrap.Loop,
            (0, ArmsUp.With((LeftUpperArm, -170, 0, 35), (RightUpperArm, -170, 0, -35))),
            (0.6f, ArmsUp.With((LeftUpperArm, -160, 0, 45), (RightUpperArm, -160, 0, -45)).Moved(new(0, 0.05f, 0))),
            (1.2f, ArmsUp.With((LeftUpperArm, -170, 0, 35), (RightUpperArm, -170, 0, -35)))),
        KeyPose.Clip("Random3", ClipWrap.Loop,
            (0, Dance(1)),
            (0.8f, Dance(-1)),
            (1.6f, Dance(1))),
        KeyPose.Clip("Random4", ClipWrap.Loop, new Vector3(0, 0, 0.3f),
            (0, HalfCrouch.Moved(new(0, -0.1f, 0))),
            (0.4f, ArmsUp.Moved(new(0, 0.3f, 0))),
            (0.8f, HalfCrouch.Moved(new(0, -0.1f, 0)))),
    ];

    /// <summary>
    /// Returns the first clip whose name matches exactly, including case. An unknown or null name
    /// throws, so a misspelt state fails when its controller is built and not later during play.
    /// </summary>
    public static AnimationClip Get(string name) =>
        All.FirstOrDefault(c => c.Name == name) ?? throw new ArgumentException($"There is no human clip '{name}'.", nameof(name));

    // A walking cycle: left foot forward at the start, right at the half.
    private static AnimationClip Walk(string name) => KeyPose.Clip(name, ClipWrap.Loop, new Vector3(0, 0, 1.4f),
        (0, Stride(1, 25, 20, 18).Moved(new(0, -0.02f, 0))),
        (0.25f, Passing(1, 45)),
        (0.5f, Stride(-1, 25, 20, 18).Moved(new(0, -0.02f, 0))),
        (0.75f, Passing(-1, 45)),
        (1, Stride(1, 25, 20, 18).Moved(new(0, -0.02f, 0))));

    /// <summary>
    /// Keys are a quarter of the 0.66 s cycle apart, 0.165 s, and alternate feet apart with one leg
    /// passing. The body is lowest (-0.04) with the feet apart and highest (0.04) in passing, which
    /// gives the bounce. Spine and forearms are set after the helper so that the run's lean and 80
    /// degree elbows apply in place of the walking values. The forward velocity of 4.2 lies above
    /// the 3.2 at which the Robot controller changes from Walk to Run.
    /// </summary>
    private static AnimationClip Run(string name) => KeyPose.Clip(name, ClipWrap.Loop, new Vector3(0, 0, 4.2f),
        (0, Stride(1, 45, 30, 40).With((Spine, 12, 0, 0), (LeftLowerArm, -80, 0, 0), (RightLowerArm, -80, 0, 0)).Moved(new(0, -0.04f, 0))),
        (0.165f, Passing(1, 100).With((Spine, 12, 0, 0), (LeftLowerArm, -80, 0, 0), (RightLowerArm, -80, 0, 0)).Moved(new(0, 0.04f, 0))),
        (0.33f, Stride(-1, 45, 30, 40).With((Spine, 12, 0, 0), (LeftLowerArm, -80, 0, 0), (RightLowerArm, -80, 0, 0)).Moved(new(0, -0.04f, 0))),
        (0.495f, Passing(-1, 100).With((Spine, 12, 0, 0), (LeftLowerArm, -80, 0, 0), (RightLowerArm, -80, 0, 0)).Moved(new(0, 0.04f, 0))),
        (0.66f, Stride(1, 45, 30, 40).With((Spine, 12, 0, 0), (LeftLowerArm, -80, 0, 0), (RightLowerArm, -80, 0, 0)).Moved(new(0, -0.04f, 0))));

    // Feet apart: side +1 has the left foot forward; arms swing against the legs.
    private static KeyPose Stride(int side, float forward, float back, float arm)
    {
        // Picks the leading thigh by the sign of side, so one set of angles below serves both
        // halves of the cycle.
        var (front, rear) = side > 0 ? (LeftUpperLeg, RightUpperLeg) : (RightUpperLeg, LeftUpperLeg);
        // Uses the same test as the thighs, so each knee angle lands on the leg it belongs to.
        var (frontKnee, rearKnee) = side > 0 ? (LeftLowerLeg, RightLowerLeg) : (RightLowerLeg, LeftLowerLeg);
        // Forward is passed as a positive number and negated here, because negative x swings a leg
        // forward. Stride(1, 25, 20, 18) gives left thigh -25, right thigh 20, left arm 18 (back),
        // right arm -18 (forward) and a chest turn of 4. Side also multiplies the arm and chest
        // angles, so it has to be exactly 1 or -1.
        return Stand.With((front, -forward, 0, 0), (frontKnee, 5, 0, 0), (rear, back, 0, 0), (rearKnee, 15, 0, 0),
            (LeftUpperArm, side * arm, 0, 4), (RightUpperArm, -side * arm, 0, -4),
            (LeftLowerArm, -15, 0, 0), (RightLowerArm, -15, 0, 0), (Chest, 0, side * 4, 0));
    }

    // One leg under the body, the other swinging through with its knee bent.
    private static KeyPose Passing(int side, float knee)
    {
        // Side names the supporting leg, the one that was in front in the stride before.
        // Stride(1), Passing(1), Stride(-1) therefore lands on the left foot, stands on it while
        // the right swings through, and then has the right in front.
        var (stance, swing) = side > 0 ? (LeftUpperLeg, RightUpperLeg) : (RightUpperLeg, LeftUpperLeg);
        // The knees follow the same choice, so the large bend goes to the swinging leg and the
        // supporting one stays nearly straight at 5.
        var (stanceKnee, swingKnee) = side > 0 ? (LeftLowerLeg, RightLowerLeg) : (RightLowerLeg, LeftLowerLeg);
        // The knee value lifts the swinging foot clear of the ground: 45 for walking, 100 for
        // running. The upper arms keep Stand's angles, the midpoint of their swing between two
        // strides, and the body rises by 0.02 over the straight leg.
        return Stand.With((stance, 0, 0, 0), (stanceKnee, 5, 0, 0), (swing, -5, 0, 0), (swingKnee, knee, 0, 0),
            (LeftLowerArm, -15, 0, 0), (RightLowerArm, -15, 0, 0)).Moved(new(0, 0.02f, 0));
    }

    /// <summary>
    /// Flail(1) gives the left arm -135 with z 30 and the right arm -165 with z -50, the left knee
    /// drawn up and the right leg trailing. Flail(-1) is its mirror image, so alternating them
    /// makes the limbs thrash. Side has to be 1 or -1, since it both scales the arm angles and
    /// selects the leg angles.
    /// </summary>
    private static KeyPose Flail(int side) => Stand.With(
        (LeftUpperArm, -150 + side * 15, 0, 40 - side * 10), (RightUpperArm, -150 - side * 15, 0, -40 - side * 10),
        (LeftLowerArm, -30, 0, 0), (RightLowerArm, -30, 0, 0),
        (LeftUpperLeg, side > 0 ? -40 : 10, 0, 0), (LeftLowerLeg, side > 0 ? 60 : 30, 0, 0),
        (RightUpperLeg, side > 0 ? 10 : -40, 0, 0), (RightLowerLeg, side > 0 ? 30 : 60, 0, 0), (Spine, -10, 0, 0));

    /// <summary>
    /// The hips tilt 8 degrees one way and the spine 10 the other, so the upper body stays within 2
    /// degrees of upright while the hips sway. Dance(1) shifts the body by 0.05 along x, bends the
    /// left knee to 30 and lifts the left arm forward; Dance(-1) mirrors all of that, and the 0.03
    /// drop is the same for both.
    /// </summary>
    private static KeyPose Dance(int side) => Stand.With(
        (Hips, 0, 0, side * 8), (LeftUpperArm, side > 0 ? -40 : 20, 0, side > 0 ? 40 : 20), (RightUpperArm, side > 0 ? 20 : -40, 0, side > 0 ? -20 : -40),
        (LeftLowerArm, -60, 0, 0), (RightLowerArm, -60, 0, 0), (Spine, 0, 0, -side * 10),
        (LeftUpperLeg, side > 0 ? -20 : 0, 0, 0), (LeftLowerLeg, side > 0 ? 30 : 5, 0, 0),
        (RightUpperLeg, side > 0 ? 0 : -20, 0, 0), (RightLowerLeg, side > 0 ? 5 : 30, 0, 0)).Moved(new(side * 0.05f, -0.03f, 0));
}
