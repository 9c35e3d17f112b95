/*
 * Builds a fixed set of four-legged animal clips during static initialisation and hands them out
 * as one list or by name. Poses start from one neutral stance, helpers turn leg angles into whole
 * poses, and the clips string those poses along a timeline in seconds. The Animal controller makes
 * a state out of each clip in the list under the clip's own name, so these names are also what its
 * transitions and callers use. The pose fields must stay above the list, because static
 * initialisers run in textual order and the list reads them.
 */
using System.Numerics;
using MediMech.Engine.Animation;
using static MediMech.Engine.Animation.QuadrupedJoint;

namespace MediMech.Content.Animation;

/// <summary>
/// The animals' clips, as key poses of a <see cref="QuadrupedRig"/> of shoulder height 1 (offsets
/// scale with the rig). On a leg negative x swings it forward, a lower leg bends back with positive
/// x; positive x on the neck lowers the head; positive x on the jaw opens it.
/// </summary>
public static class AnimalClips
{
    /// <summary>
    /// The neutral stance: the body as root joint and no turns given. Many clips reuse this one
    /// object, which relies on With and Moved returning a new pose and leaving this one as it is.
    /// </summary>
    private static readonly KeyPose Stand = new(Body);

    /// <summary>
    /// Neck 60 and head 20 add up to about 80 degrees of downward pitch, which brings the muzzle to
    /// the ground, with the left front leg set slightly forward.
    /// </summary>
    private static readonly KeyPose Grazing = Stand.With((Neck, 60, 0, 0), (Head, 20, 0, 0), (FrontLeftUpperLeg, -5, 0, 0), (FrontLeftLowerLeg, 10, 0, 0));

    /// <summary>
    /// Looping clips end on the same pose they start with, so the wrap shows no jump; change both
    /// ends together. Attack, Attack Paw, Roar and JumpLow return to Stand, while Death ends rolled
    /// 88 degrees and lowered by 0.78. The forward velocities of Walk (1.2), Trot (2.8) and Run (8)
    /// lie inside the speed bands the Animal controller gives those states: from 0.2, 2.2 and 5.
    /// </summary>
    public static IReadOnlyList<AnimationClip> All { get; } =
    [
        KeyPose.Clip("idle", ClipWrap.Loop,
            (0, Stand.With((Tail, 0, 15, 0))),
            (1.5f, Stand.With((Tail, 0, -15, 0), (Head, 5, 6, 0)).Moved(new(0, -0.01f, 0))),
            (3, Stand.With((Tail, 0, 15, 0)))),
        Gait("Walk", 1.2f, 20, 40, new Vector3(0, 0, 1.2f)),
        Gait("Trot", 0.6f, 30, 60, new Vector3(0, 0, 2.8f)),
        KeyPose.Clip("Run", ClipWrap.Loop, new Vector3(0, 0, 8),
            (0, Legs(-45, -35, 40, 30, 10, 10, 10, 10).With((Body, -5, 0, 0), (Tail, -20, 0, 0))),
            (0.125f, Legs(10, 15, 20, 15, 60, 60, 20, 20).With((Tail, -20, 0, 0))),
            (0.25f, Legs(40, 30, -45, -40, 20, 20, 10, 10).With((Body, 5, 0, 0), (Tail, -20, 0, 0))),
            (0.375f, Legs(-10, -5, 0, -5, 50, 50, 50, 50).With((Tail, -20, 0, 0)).Moved(new(0, 0.08f, 0))),
            (0.5f, Legs(-45, -35, 40, 30, 10, 10, 10, 10).With((Body, -5, 0, 0), (Tail, -20, 0, 0)))),
        KeyPose.Clip("Attack", ClipWrap.Once,
            (0, Stand),
            (0.3f, Stand.With((BackLeftUpperLeg, -20, 0, 0), (BackLeftLowerLeg, 40, 0, 0), (BackRightUpperLeg, -20, 0, 0), (BackRightLowerLeg, 40, 0, 0),
                (Body, 10, 0, 0)).Moved(new(0, -0.1f, 0))),
            (0.55f, Stand.With((Body, -25, 0, 0), (FrontLeftUpperLeg, -70, 0, 0), (FrontRightUpperLeg, -70, 0, 0), (FrontLeftLowerLeg, -20, 0, 0),
                (FrontRightLowerLeg, -20, 0, 0), (Neck, -20, 0, 0), (Head, 10, 0, 0), (Jaw, 30, 0, 0)).Moved(new(0, 0.25f, 0.3f))),
            (1, Stand)),
        KeyPose.Clip("Attack Paw", ClipWrap.Once,
            (0, Stand),
            (0.35f, Stand.With((FrontRightUpperLeg, -100, 0, 0), (FrontRightLowerLeg, -40, 0, 0), (Body, 0, 0, -8), (Head, 0, -15, 0), (Jaw, 15, 0, 0))),
            (0.55f, Stand.With((FrontRightUpperLeg, -40, 0, 30), (FrontRightLowerLeg, 20, 0, 0), (Body, 0, 0, -4), (Jaw, 25, 0, 0))),
            (0.9f, Stand)),
        KeyPose.Clip("Roar", ClipWrap.Once,
            (0, Stand),
            (0.4f, Stand.With((Neck, -35, 0, 0), (Head, -25, 0, 0), (Jaw, 40, 0, 0), (BackLeftUpperLeg, -10, 0, 0), (BackRightUpperLeg, -10, 0, 0))
                .Moved(new(0, 0.05f, 0))),
            (1.2f, Stand.With((Neck, -35, 0, 0), (Head, -30, 8, 0), (Jaw, 45, 0, 0), (BackLeftUpperLeg, -10, 0, 0), (BackRightUpperLeg, -10, 0, 0))
                .Moved(new(0, 0.05f, 0))),
            (1.6f, Stand)),
        KeyPose.Clip("Death", ClipWrap.Once,
            (0, Stand),
            (0.4f, Stand.With((FrontLeftUpperLeg, -20, 0, 0), (FrontLeftLowerLeg, 60, 0, 0), (FrontRightUpperLeg, -20, 0, 0), (FrontRightLowerLeg, 60, 0, 0),
                (Body, 20, 0, 0)).Moved(new(0, -0.3f, 0))),
            (1, Stand.With((Body, 0, 0, 85), (FrontLeftUpperLeg, -20, 0, 0), (BackLeftUpperLeg, 20, 0, 0), (Neck, 20, 0, 0), (Tail, 10, 0, 0))
                .Moved(new(0, -0.75f, 0))),
            (1.4f, Stand.With((Body, 0, 0, 88), (FrontLeftUpperLeg, -25, 0, 0), (BackLeftUpperLeg, 25, 0, 0), (Neck, 25, 0, 0), (Head, 10, 0, 0), (Tail, 10, 0, 0))
                .Moved(new(0, -0.78f, 0)))),
        Graze("Eating"),
        Graze("Eat"),
        KeyPose.Clip("JumpLow", ClipWrap.Once, new Vector3(0, 0, 3),
            (0, Stand),
            (0.25f, Stand.With((BackLeftUpperLeg, -30, 0, 0), (BackLeftLowerLeg, 50, 0, 0), (BackRightUpperLeg, -30, 0, 0), (BackRightLowerLeg, 50, 0, 0),
                (Body, 8, 0, 0)).Moved(new(0, -0.12f, 0))),
            (0.5f, Legs(-60, -60, 50, 50, 60, 60, 10, 10).With((Body, -15, 0, 0)).Moved(new(0, 0.35f, 0))),
            (0.7f, Legs(-20, -20, 20, 20, 10, 10, 30, 30).With((Body, 10, 0, 0)).Moved(new(0, 0.1f, 0))),
            (0.9f, Stand)),
    ];

    /// <summary>
    /// Scans the list and returns the first exact, case-sensitive match, so "Idle" does not find
    /// "idle". An unknown or null name throws instead of returning null.
    /// </summary>
    public static AnimationClip Get(string name) =>
        All.FirstOrDefault(c => c.Name == name) ?? throw new ArgumentException($"There is no animal clip '{name}'.", nameof(name));

    // A four-beat gait: the diagonal pairs swing together.
    private static AnimationClip Gait(string name, float length, float swing, float lift, Vector3 velocity)
    {
        // Five keys a quarter cycle apart: a length of 1.2 puts them at 0, 0.3, 0.6, 0.9 and 1.2.
        var q = length / 4;
        // For Walk (swing 20, lift 40) front-left and back-right start at -20, forward, and the
        // other two at 20. At the first quarter front-right and back-left pass under the body with
        // lower legs bent 40 to clear the ground, and at the half they are in front. The second
        // half mirrors this, and the last key repeats the first.
        return KeyPose.Clip(name, ClipWrap.Loop, velocity,
            (0, Legs(-swing, swing, swing, -swing, 5, 5, 5, 5).With((Head, 3, 0, 0), (Tail, 0, 10, 0)).Moved(new(0, -0.01f, 0))),
            (q, Legs(0, -5, -5, 0, 5, lift, lift, 5).With((Tail, 0, 0, 0))),
            (2 * q, Legs(swing, -swing, -swing, swing, 5, 5, 5, 5).With((Head, 3, 0, 0), (Tail, 0, -10, 0)).Moved(new(0, -0.01f, 0))),
            (3 * q, Legs(-5, 0, 0, -5, lift, 5, 5, lift).With((Tail, 0, 0, 0))),
            (length, Legs(-swing, swing, swing, -swing, 5, 5, 5, 5).With((Head, 3, 0, 0), (Tail, 0, 10, 0)).Moved(new(0, -0.01f, 0))));
    }

    /// <summary>
    /// The jaw opens to 15 degrees twice in two seconds, and the head dips from 20 to 22 between
    /// the bites. It is built once for each name that needs this motion.
    /// </summary>
    private static AnimationClip Graze(string name) => KeyPose.Clip(name, ClipWrap.Loop,
        (0, Grazing.With((Jaw, 0, 0, 0))),
        (0.5f, Grazing.With((Jaw, 15, 0, 0))),
        (1, Grazing.With((Jaw, 0, 0, 0), (Head, 22, 0, 0))),
        (1.5f, Grazing.With((Jaw, 15, 0, 0))),
        (2, Grazing.With((Jaw, 0, 0, 0))));

    // Upper legs front-left, front-right, back-left, back-right, then their lower legs.
    private static KeyPose Legs(float fl, float fr, float bl, float br, float fll, float frl, float bll, float brl) => Stand.With(
        (FrontLeftUpperLeg, fl, 0, 0), (FrontRightUpperLeg, fr, 0, 0), (BackLeftUpperLeg, bl, 0, 0), (BackRightUpperLeg, br, 0, 0),
        (FrontLeftLowerLeg, fll, 0, 0), (FrontRightLowerLeg, frl, 0, 0), (BackLeftLowerLeg, bll, 0, 0), (BackRightLowerLeg, brl, 0, 0));
}
