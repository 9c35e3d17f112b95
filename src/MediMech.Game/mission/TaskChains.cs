/*
 * Holds the scripted steps of levels 0 to 19 as data: each row pairs the actions run when a step
 * begins with those run when its marker is reached. Nine levels have a table of their own, and the
 * other eleven share one template filled from StandardCameras. BuildChains joins both kinds once,
 * during static initialisation, and For and Find only look rows up afterwards. Short factory
 * methods and shared action fields give the tables their vocabulary; they build actions but carry
 * none of them out.
 */
using System.Runtime.CompilerServices;
using static MediMech.Game.Mission.ChainPoint;

namespace MediMech.Game.Mission;

/// <summary>One entered step of a task chain: what <c>NextWorking()</c> does when the step begins,
/// and what <c>working()</c> does when the robot reaches the step's marker.</summary>
public sealed record ChainStep(int Step, ChainAction[] Entry, ChainAction[] Arrival);

/// <summary>
/// The task chain of every rescue level, fixed by level number. Steps a table does not list are
/// never entered (a stand-up skips the next number, some steps set the number directly); a step
/// number with no row does nothing beyond the chain's own bookkeeping.
/// </summary>
public static class TaskChains
{
    /// <summary>Camera framings a to e of the standard driving chain; a null a keeps the framing of the pick-up.</summary>
    private static readonly Dictionary<int, (OrbitAngles? A, OrbitAngles B, OrbitAngles C, OrbitAngles D, OrbitAngles E)> StandardCameras = new()
    {
        [4] = (Cam(83, -19), Cam(12, -18), Cam(-54, -19), Cam(-182, -28), Cam(-182, -28)),
        [7] = (null, Cam(0, -18), Cam(-175, -15), Cam(93, -28), Cam(0, -28)),
        [8] = (Cam(82, -20), Cam(-74, -18), Cam(-74, -18), Cam(88, -28), Cam(88, -28)),
        [10] = (Cam(-226, -29), Cam(-217, -30), Cam(-31, -21), Cam(-215, -26), Cam(-270, -25)),
        [11] = (Cam(200, -7.2f), Cam(-85, -10), Cam(15, -25), Cam(300, -28), Cam(450, -25)),
        [12] = (Cam(188, -16), Cam(255, -30), Cam(3.7f, -12), Cam(-84, -28), Cam(-188, -38)),
        [13] = (Cam(71, -20), Cam(-168, -23), Cam(-98, -14), Cam(-16, -28), Cam(-82, -30)),
        [14] = (Cam(153, -22), Cam(-50, -25), Cam(-404, -14), Cam(-53, -28), Cam(92, -21)),
        [16] = (Cam(-90, -22), Cam(-185, -20), Cam(86, -25), Cam(294, -28), Cam(294, -28)),
        [18] = (Cam(141, -24), Cam(142, -21), Cam(-18, -21), Cam(140, -28), Cam(140, -28)),
        [19] = (Cam(254, -25), Cam(148, -20), Cam(72, -20), Cam(229, -28), Cam(229, -28)),
    };

    /// <summary>The entered steps of a level's chain, in step order.</summary>
    public static IReadOnlyList<ChainStep> For(int level) => Chains.GetValueOrDefault(level, []);

    /// <summary>
    /// Scans the level's rows for the step number and gives null when the level is unknown or the
    /// number has no row, such as step 4 of level 1. If two rows had the same number, the first
    /// would win.
    /// </summary>
    public static ChainStep? Find(int level, int step) => For(level).FirstOrDefault(s => s.Step == step);

    /// <summary>
    /// Runs once, from the initialiser of Chains. Static fields initialise in the order written, so
    /// an action field declared below Chains would still be null here and would put nulls into the
    /// rows without any error.
    /// </summary>
    private static Dictionary<int, ChainStep[]> BuildChains()
    {
        // Each row gives the step number, the entry actions, then the arrival actions; an empty
        // list means that moment adds nothing. Gaps in the numbers are deliberate: level 2 goes
        // from the stand-up at 12 to 14, and its step 6 sets the number to 8 so that the next row
        // is 9. A row inserted into such a gap would not be reached by the present flow, and
        // renumbering a row means checking the SetStep values before it.
        var chains = new Dictionary<int, ChainStep[]>
        {
            [0] =
            [
                Step(1, [Marker(W0), On, YawPreset(168), Cam(170, -20), Nudge],
                        [Show(g => g.Pullbutton), Off, Cam(176, -8), Nudge]),
                Step(2, [Marker(D0), Instrument(0), Hide(g => g.Pullbutton), On, Turns(276), MovedBy(-2.5f), YawPreset(-70.5f), Cam(351, -8), Nudge],
                        [Off, Show(g => g.OpenVanDoor), YawPreset(90), Cam(92, -15), Nudge]),
                Step(3, [Instrument(0), Show(g => g.PickInstrument), Cam(180, -20)],
                        []),
                Step(4, [Hide(g => g.PickInstrument), On, Marker(W0), Cam(180, -27), Nudge],
                        [Show(g => g.CuttingButton), Off, Cam(176, -8), Nudge]),
                Step(5, [Off, Show(g => g.pickpatient)],
                        []),
                Step(6, [On, Marker(D1), Turns(276), YawPreset(-70.5f), Cam(350, 0), MovedBy(-2.5f), Nudge],
                        [Off, Show(g => g.StraitcherButton), YawPreset(90), Cam(90, -28), Nudge]),
                Step(7, [On, Marker(D2), Cam(180, -30), Faces(90), Nudge],
                        [Off, Show(g => g.DoorButton)]),
            ],
            [1] =
            [
                Step(1, [],
                        [RobotTo(W0), Show(g => g.StandtoSitButton), Off, Cam(94, -20), Nudge]),
                Step(2, [Show(g => g.PumpHeartButton), Off],
                        []),
                Step(3, [new LogLine("Enter1"), Off, Show(g => g.StandUpButton)],
                        []),
                Step(5, [Hospital, Route, On, Faces(0), Cam(-32, -22), Nudge],
                        []),
            ],
            [2] =
            [
                Step(1, [Marker(D0), On, Faces(180), Cam(-150, -27), Nudge],
                        [Show(g => g.OpenVanDoor), Faces(90), Cam(80, -22), Nudge]),
                Step(2, [Instrument(2), Show(g => g.PickInstrument), Off],
                        []),
                Step(3, [On, Marker(W0), Cam(-57, -22)],
                        [Off, Panel]),
                Step(4, [Show(g => g.SprayingButton), Off, Cam(-80, -32), Nudge],
                        []),
                Step(5, [Marker(W1), On, Cam(42, -25), Nudge],
                        [Off, Panel, Cam(90, -25), Nudge]),
                Step(6, [Show(g => g.SprayingButton), Cam(251, -12), SetStep(8), Nudge],
                        []),
                Step(9, [Drop, On, Marker(W2), Cam(-154, -28), Nudge],
                        [Off, Panel]),
                Step(10, [Show(g => g.StandtoSitButton), Cam(12, -33), Nudge],
                        []),
                Step(11, [Show(g => g.PumpHeartButton)],
                        []),
                Step(12, [Show(g => g.StandUpButton)],
                        []),
                Step(14, [Marker(D1), On, Faces(-90), Cam(-95, -20), Nudge],
                        [Show(g => g.StraitcherButton), Off, Cam(86, -27), Nudge]),
                Step(15, [Marker(D2), On, Faces(90), Nudge],
                        [Show(g => g.DoorButton), Off]),
            ],
            [3] =
            [
                Step(1, [],
                        [RobotTo(W0), Show(g => g.StandtoSitButton), Off, Cam(0, -18), Nudge]),
                Step(2, [Show(g => g.StandUpButton)],
                        []),
                Step(4, [Hospital, Route, On, Cam(15, -14), Turns(180), MovedBy(-2.8f), Nudge],
                        []),
            ],
            [5] =
            [
                Step(1, [Marker(D0), On, Turns(280), Cam(-31, -22), Nudge],
                        [Show(g => g.OpenVanDoor), Off, Cam(90, -25), Nudge]),
                Step(2, [Show(g => g.PickInstrument), Instrument(2)],
                        []),
                // The marker of step 3 is reached at step 4.
                Step(3, [Marker(W1), On, Cam(126, -28), SetStep(4), Nudge],
                        []),
                Step(4, [],
                        [Show(g => g.SprayingButton), Off, Cam(176, -25), Nudge, SetStep(5)]),
                Step(6, [Drop, Marker(W0), On, Turns(-44), Nudge],
                        [RobotTo(W0), Show(g => g.StandtoSitButton), Off, Cam(46, -24), Nudge]),
                Step(7, [Show(g => g.StandUpButton)],
                        []),
                Step(9, [Marker(D1), On, Turns(138), Cam(-9, -21), Nudge],
                        [Show(g => g.StraitcherButton), Off, Cam(99, -28), Nudge]),
                Step(10, [Marker(D2), On, Turns(370), Cam(99, -28), Nudge],
                        [Off, Show(g => g.DoorButton)]),
            ],
            [6] =
            [
                Step(1, [],
                        [RobotTo(W0), Show(g => g.StandtoSitButton), Off, Cam(90, -19), Nudge]),
                Step(2, [Show(g => g.StandUpButton)],
                        []),
                Step(4, [Hospital, Route, On, Cam(282, -24), Faces(-90), Nudge],
                        []),
            ],
            [9] =
            [
                Step(1, [Marker(D0), On, Turns(-301), Cam(-49, -19), Nudge],
                        [Show(g => g.OpenVanDoor), Cam(90, -26), Nudge]),
                Step(2, [Show(g => g.PickInstrument), Instrument(2)],
                        []),
                Step(3, [On, Marker(W1), Cam(127, -24), Nudge],
                        [Panel]),
                Step(4, [Show(g => g.SprayingButton), Cam(174, -25), Nudge],
                        []),
                Step(5, [On, Marker(D0), Turns(-30), Cam(-36, -21), Nudge],
                        [Off, Show(g => g.PickInstrument), Instrument(3), Cam(90, -22), Nudge]),
                // No marker: the robot standing in the treatment spot shows the treatment button.
                Step(6, [On, new TreatmentSpot(), Cam(148, -24), Nudge],
                        []),
                Step(7, [Marker(W0), On, Turns(-318), Nudge],
                        [RobotTo(W0), Show(g => g.StandtoSitButton), Cam(90, -19), Nudge]),
                Step(8, [Show(g => g.StandUpButton)],
                        []),
                Step(10, [On, Marker(D1), Faces(-38), Cam(-30, -20), Nudge],
                        [Off, Show(g => g.StraitcherButton), Cam(90, -28), Nudge]),
                Step(11, [On, Marker(D2), Turns(-122), Cam(90, -28), Nudge],
                        [Off, Show(g => g.DoorButton)]),
            ],
            [15] =
            [
                Step(1, [Marker(W0), On, new MinimapOnRobot(), Cam(251, -6.2f), Nudge],
                        [new RobotTo(W0, RotationOnly: true), Show(g => g.StandUpButton), Off, Cam(216, -20), Nudge]),
                // Reached at the hospital trigger: the robot hands the patient over.
                Step(3, [Hospital, On, Cam(75, -2), Nudge],
                        [new ShowHandOver(), Off]),
            ],
            [17] =
            [
                Step(1, [Marker(W0), On, new MinimapOnRobot(), new PulseFlyButton(), Cam(208, -20), Nudge],
                        [RobotTo(W0), Show(g => g.StandUpButton), Off, Cam(200, -13), Nudge]),
                Step(3, [Hospital, On, Cam(0, -18), Nudge],
                        [new ShowHandOver(), Off]),
            ],
        };
        // The indexer replaces silently, so a level listed both above and in StandardCameras would
        // lose its own table. The two sets of keys are disjoint now: 0 to 3, 5, 6, 9, 15 and 17
        // above, the rest here.
        foreach (var level in StandardCameras.Keys) chains[level] = Standard(level);
        return chains;
    }

    /// <summary>The standard driving chain: check, lift (step 3 skipped), doors, stretcher, board.</summary>
    private static ChainStep[] Standard(int level)
    {
        // Throws for a level without a camera row, which cannot happen while the only caller walks
        // the keys of StandardCameras.
        var (a, b, c, d, e) = StandardCameras[level];
        // Gives the actions to spread into a row, or none, so per-level exceptions stay inside the
        // shared template. The arguments are built before the condition is tested: for level 7 the
        // null camera does arrive here, and is dropped with its array, leaving Marker, On and
        // Nudge as the entry of step 1.
        ChainAction[] If(bool condition, params ChainAction[] actions) => condition ? actions : [];
        return
        [
            Step(1, [Marker(W0), On, ..If(a is not null, a!), Nudge],
                    [..If(level != 14, RobotTo(W0)), Show(g => g.StandtoSitButton), Off, b, Nudge]),
            Step(2, [Show(g => g.StandUpButton)],
                    []),
            Step(4, [..If(level == 10, new DestroyLastMarker()), Marker(D1), On, c, ..If(level == 4, Turns(278)), ..If(level == 8, WorldFaces(-90)), Nudge],
                    [Show(g => g.OpenVanDoor), Off, d, Nudge]),
            Step(5, [Show(g => g.StraitcherButton), Off],
                    []),
            Step(6, [..If(level == 10, new DestroyLastMarker()), Marker(D2), On, ..If(level == 4, Turns(83)), e, Nudge],
                    [Show(g => g.DoorButton)]),
        ];
    }

    // --- the tables' words -------------------------------------------------------------------------

    private static readonly ChainAction On = new Controls(true);
    /// <summary>
    /// On and Off, like the other fields here, are single instances shared by many rows and levels,
    /// so state kept on one would leak between them.
    /// </summary>
    private static readonly ChainAction Off = new Controls(false);
    /// <summary>
    /// After new, the name means the action type, not this field; the methods below that share a
    /// name with their action rely on the same rule.
    /// </summary>
    private static readonly ChainAction Nudge = new Nudge();
    /// <summary>
    /// Used only on arrival in levels 2 and 9, where the button for the task is shown by the entry
    /// of the following row instead of by the arrival itself.
    /// </summary>
    private static readonly ChainAction Panel = new TaskPanel();
    /// <summary>
    /// Takes the place of a Marker in the last row of levels 1, 3, 6, 15 and 17.
    /// </summary>
    private static readonly ChainAction Hospital = new HospitalTrigger();
    /// <summary>
    /// Follows Hospital in levels 1, 3 and 6; levels 15 and 17 use Hospital without it.
    /// </summary>
    private static readonly ChainAction Route = new RouteToHospital();
    /// <summary>
    /// Opens the first row after the spraying is done, in levels 2 and 5.
    /// </summary>
    private static readonly ChainAction Drop = new DropInstrument();

    // Built last: the words above must exist first.
    private static readonly Dictionary<int, ChainStep[]> Chains = BuildChains();

    /// <summary>
    /// Both lists have the same type, so swapping entry and arrival would compile and run each at
    /// the wrong moment.
    /// </summary>
    private static ChainStep Step(int step, ChainAction[] entry, ChainAction[] arrival) => new(step, entry, arrival);
    /// <summary>
    /// Returns OrbitAngles rather than ChainAction so that StandardCameras can store the result,
    /// which also fits straight into an action list. Angles are kept as written, even beyond a full
    /// circle, such as -404 or 450.
    /// </summary>
    private static OrbitAngles Cam(float h, float v) => new(h, v);
    private static ChainAction YawPreset(float y) => new CameraYawPreset(y);
    private static ChainAction Marker(ChainPoint p) => new MarkerAt(p);
    /// <summary>
    /// Leaves RotationOnly at its default; level 15 needs it true and therefore constructs the
    /// action directly.
    /// </summary>
    private static ChainAction RobotTo(ChainPoint p) => new RobotTo(p);
    /// <summary>
    /// Faces, WorldFaces and Turns build the same action and differ only in its kind, so the same
    /// number can mean a different turn under each.
    /// </summary>
    private static ChainAction Faces(float y) => new RobotFaces(y);
    private static ChainAction WorldFaces(float y) => new RobotFaces(y, RobotFaces.Kind.World);
    /// <summary>
    /// The angle is passed on without being reduced, so 370 and -301 reach the action as they
    /// stand.
    /// </summary>
    private static ChainAction Turns(float y) => new RobotFaces(y, RobotFaces.Kind.Turns);
    private static ChainAction MovedBy(float x) => new RobotMovedBy(x);
    private static ChainAction Instrument(int k) => new Instrument(k);
    private static ChainAction SetStep(int k) => new SetStep(k);

    /// <summary>
    /// The selector is stored, not called, so the button is looked up on the GameManager handed
    /// over when the action runs, and may be null. The compiler fills name with the source text of
    /// the argument; callers leave it out.
    /// </summary>
    private static ChainAction Show(Func<GameManager, Engine.SceneObject?> button, [CallerArgumentExpression(nameof(button))] string name = "") =>
        new Button(ButtonName(name), button, Show: true);

    /// <summary>
    /// Pairs with an earlier Show: in level 0, Pullbutton appears on arrival at step 1 and is
    /// hidden as step 2 begins.
    /// </summary>
    private static ChainAction Hide(Func<GameManager, Engine.SceneObject?> button, [CallerArgumentExpression(nameof(button))] string name = "") =>
        new Button(ButtonName(name), button, Show: false);

    /// <summary>
    /// Keeps what follows the last dot: "g =&gt; g.Pullbutton" becomes "Pullbutton". Without a dot,
    /// LastIndexOf gives -1, the slice starts at 0 and the whole text is kept.
    /// </summary>
    private static string ButtonName(string expression) => expression[(expression.LastIndexOf('.') + 1)..];
}
