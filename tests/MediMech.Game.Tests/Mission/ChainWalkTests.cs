/*
 * Interprets a small text table of chains and plays each one through the fixture, checking the
 * game before every action. Walk is the driver: it does the pick-up for driving levels, then for
 * each step calls ReachMarker and Act, or TreatEverySpot, and waits for the task panel to close. A
 * chain ends through DriveToHospital after the door button or through FinishOnFoot at an "H"
 * marker, and both finish in AssertCompleted. The concrete classes at the end only choose a range
 * of levels.
 */
using MediMech.Game.Mission;

namespace MediMech.Game.Tests.Mission;

/// <summary>
/// Every level's chain played from the start of play to the level-complete panel, driven by game
/// time: at each entered step the step number, the marker in the scene (the one reached before must
/// be gone) and the one action button on screen are checked before the player acts. The levels are
/// walked in a few classes of five, which run side by side.
/// </summary>
public abstract class ChainWalkTests
{
    // A step: "number marker action". Marker: a point of the chain, "-" none, "V" the treatment spot,
    // "H" the hospital trigger. Action: the button the step shows, or "panel" when reaching the marker
    // ends the step by itself, or "-" at the hospital.
    private const string Standard = "1 W0 StandtoSitButton; 2 - StandUpButton; 4 D1 OpenVanDoor; 5 - StraitcherButton; 6 D2 DoorButton";

    /// <summary>
    /// Step numbers may have gaps, since some steps lead on without the player: the standard chain
    /// goes from 2 to 4. The number is compared with WorkingCount, so it must be the step where the
    /// chain waits. The last entry of a chain must be either a DoorButton step or an "H" step, or
    /// Walk fails.
    /// </summary>
    internal static readonly TheoryData<int, string> AllChains = new()
    {
        { 0, "1 W0 Pullbutton; 2 D0 OpenVanDoor; 3 - PickInstrument; 4 W0 CuttingButton; 5 - pickpatient; 6 D1 StraitcherButton; 7 D2 DoorButton" },
        { 1, "1 W0 StandtoSitButton; 2 - PumpHeartButton; 3 - StandUpButton; 5 H -" },
        { 2, "1 D0 OpenVanDoor; 2 - PickInstrument; 3 W0 panel; 4 - SprayingButton; 5 W1 panel; 8 - SprayingButton; 9 W2 panel; " +
             "10 - StandtoSitButton; 11 - PumpHeartButton; 12 - StandUpButton; 14 D1 StraitcherButton; 15 D2 DoorButton" },
        { 3, "1 W0 StandtoSitButton; 2 - StandUpButton; 4 H -" },
        { 4, Standard },
        { 5, "1 D0 OpenVanDoor; 2 - PickInstrument; 4 W1 SprayingButton; 6 W0 StandtoSitButton; 7 - StandUpButton; 9 D1 StraitcherButton; 10 D2 DoorButton" },
        { 6, "1 W0 StandtoSitButton; 2 - StandUpButton; 4 H -" },
        { 7, Standard }, { 8, Standard },
        { 9, "1 D0 OpenVanDoor; 2 - PickInstrument; 3 W1 panel; 4 - SprayingButton; 5 D0 PickInstrument; 6 V VlcButton; " +
             "7 W0 StandtoSitButton; 8 - StandUpButton; 10 D1 StraitcherButton; 11 D2 DoorButton" },
        { 10, Standard }, { 11, Standard }, { 12, Standard }, { 13, Standard }, { 14, Standard },
        { 15, "1 W0 StandUpButton; 3 H -" },
        { 16, Standard },
        { 17, "1 W0 StandUpButton; 3 H -" },
        { 18, Standard }, { 19, Standard },
    };

    /// <summary>The chains of levels <paramref name="first"/> to <paramref name="last"/> (0 to 9 the first rescue mode, 10 to 19 the second).</summary>
    public static TheoryData<int, string> Chains(int first, int last)
    {
        // Both bounds are inclusive. A level without an entry in AllChains gives no row and so no
        // test case.
        var rows = new TheoryData<int, string>();
        foreach (var row in AllChains)
            if ((int)row[0] >= first && (int)row[0] <= last) rows.Add((int)row[0], (string)row[1]);
        return rows;
    }

    /// <param name="moment">Shown each moment the chain has just acted: when a step begins (false) and when the
    /// robot has reached its marker (true), with the step number the chain is at.</param>
    internal static void Walk(int level, string chain, Action<GamePlayFixture, int, bool>? moment = null)
    {
        var f = new GamePlayFixture(level);
        f.StartPlay();
        // Levels 1, 3 and 6 start on foot with step 1 already entered, so they have no pick-up.
        // The others reach step 1 at the end of PickUp, which lets the loop start from the same
        // state for both.
        var driving = level is not (1 or 3 or 6);
        if (driving) PickUp(f);

        var entered = 1; // the step number the task label was last set for
        var steps = chain.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < steps.Length; i++)
        {
            // Needs exactly one space between the words, because the step is split on single
            // spaces and read by position.
            var parts = steps[i].Split(' ');
            var (number, marker, action) = (int.Parse(parts[0]), parts[1], parts[2]);
            var where = $"level {level} step {number}";
            Assert.True(number == f.Gm.WorkingCount, $"{where}: the chain is at step {f.Gm.WorkingCount}");
            Assert.True(f.Gm.WorkingText!.Text == f.Level.WorkingText[entered], $"{where}: task label");
            moment?.Invoke(f, number, false);

            if (marker == "H")
            {
                FinishOnFoot(f, level);
                return;
            }
            // TreatEverySpot taps the buttons itself, so neither ReachMarker nor Act runs for this
            // marker, and the step still has to end with the task panel like the others.
            if (marker == "V") TreatEverySpot(f);
            else
            {
                if (marker != "-")
                {
                    ReachMarker(f, Enum.Parse<ChainPoint>(marker), action, where);
                    moment?.Invoke(f, number, true);
                }
                if (action == "panel") Assert.True(f.Gm.Workingpannel!.ActiveSelf, $"{where}: reaching the marker ends the step");
                else Act(f, action, where);
            }

            if (action == "DoorButton")
            {
                // The door button ends the chain without a task panel, so the check below this
                // branch would fail for it. It must also be the table's last step, or later
                // entries would go unplayed unnoticed.
                DriveToHospital(f, level);
                Assert.Equal(steps.Length - 1, i);
                return;
            }
            Assert.True(f.Gm.Workingpannel!.ActiveSelf, $"{where}: the task panel shows when the task is done");
            // Must be read before time runs on, because the next step is entered while the panel
            // closes. The label follows the number after this count even when the chain then skips
            // ahead: with a count of 5 the expected text is WorkingText[6], though level 2 next
            // waits at step 8.
            entered = f.Gm.WorkingCount + 1;
            f.Run(5.05f);
            Assert.False(f.Gm.Workingpannel.ActiveSelf, $"{where}: the task panel closes after 5 s");
        }
        Assert.Fail($"level {level}: the chain did not end");
    }

    private static void PickUp(GamePlayFixture f)
    {
        var trigger = f.Runtime.FindByTag("PickCollider")!;
        Assert.NotNull(trigger);
        Assert.True(GamePlayFixture.Near(trigger.Transform.Position, f.Level.PatientPoint!.Transform.Position));
        f.DriveTo(trigger);
        Assert.Null(f.Runtime.FindByTag("PickCollider"));
        Assert.True(GamePlayFixture.Near(f.Ambulance.Transform.Position, f.Level.vehiclePickPoint!.Transform.Position));
        Assert.True(f.Robot.ActiveInScene);
        Assert.True(f.Gm.Workingpannel!.ActiveSelf);
        // The pick-up shows its text without advancing the count; step 1 and its label come only
        // when the panel has closed after 5 s.
        Assert.Equal(0, f.Gm.WorkingCount);
        Assert.Equal(f.Level.WorkingText[0], f.Gm.InstructionText!.Text);
        f.Run(5.05f);
        Assert.Equal(f.Level.WorkingText[1], f.Gm.WorkingText!.Text);
    }

    private static void ReachMarker(GamePlayFixture f, ChainPoint point, string action, string where)
    {
        // Exactly one marker proves both that this step placed its own and that the previous one
        // is gone. Position and hidden buttons are checked before walking, since arriving changes
        // the marker, the buttons and the controls.
        var markers = f.Markers();
        Assert.True(markers.Count == 1, $"{where}: {markers.Count} task markers in the scene");
        var marker = markers[0];
        Assert.True(GamePlayFixture.Near(marker.Transform.Position, f.PointOf(point).Transform.Position), $"{where}: the marker is not at {point}");
        Assert.True(f.ShownButtons().Count == 0, $"{where}: {string.Join(",", f.ShownButtons())} shown before the marker is reached");
        f.WalkTo(marker);
        Assert.True(marker.Children[0].ActiveSelf == false, $"{where}: the marker's ring stays on");
        Assert.False(f.Gm.PlayerCanvas!.ActiveSelf, $"{where}: the controls stay on at the marker");
        Assert.Same(marker, f.Gm.newWorkingCollider);
    }

    private static void Act(GamePlayFixture f, string button, string where)
    {
        // Compares the whole list, so a button left over from an earlier step fails here as well
        // as a missing one.
        Assert.True(f.ShownButtons().SequenceEqual([button]), $"{where}: shown {string.Join(",", f.ShownButtons())}, expected {button}");
        switch (button)
        {
            case nameof(GameManager.PumpHeartButton):
                f.Hold(button, 10.1f);
                break;
            case nameof(GameManager.SprayingButton):
                // Taken before the hold, so the check concerns the fire that FireCount pointed to
                // when spraying began, even if the count moves on.
                var fire = f.Level.Objects[f.Gm.FireCount];
                f.Hold(button, 10.1f);
                Assert.False(fire.ActiveSelf, $"{where}: the fire is still burning");
                break;
            case nameof(GameManager.DoorButton):
                f.Tap(button);
                f.Frames(1);
                // Returns early because this button leads to the drive to the hospital, whose own
                // checks follow in DriveToHospital.
                return;
            default:
                f.Tap(button);
                // Actions take different times, so frames run until the task panel shows, for at
                // most 13 s of game time. On a timeout the loop just ends, and Walk's panel check
                // reports the level and step.
                var ended = f.Runtime.Time.Now + 13;
                while (!f.Gm.Workingpannel!.ActiveSelf && f.Runtime.Time.Now < ended) f.Frames(1);
                break;
        }
        Assert.DoesNotContain(button, f.ShownButtons());
    }

    private static void TreatEverySpot(GamePlayFixture f)
    {
        // Markers may still be in the scene here, but only ones whose once flag is set.
        Assert.DoesNotContain(f.Markers(), m => !m.GetBehaviour<Game.Vehicles.WorkingCheck>()!.once);
        for (var i = 0; i < f.Level.PatientVlc.Length; i++)
        {
            // Looked up anew on each pass, because the spots must come up one after another in the
            // order of PatientVlc. The single frame after the tap lets the next one appear.
            var spot = f.Runtime.FindByTag("VlcCollider")!;
            Assert.True(GamePlayFixture.Near(spot.Transform.Position, f.Level.PatientVlc[i].Transform.Position));
            f.WalkTo(spot);
            Assert.Contains(nameof(GameManager.VlcButton), f.ShownButtons());
            f.Tap(nameof(GameManager.VlcButton));
            f.Frames(1);
        }
        Assert.Equal(f.Level.PatientVlc.Length, f.Gm.VlcCount);
        Assert.Null(f.Runtime.FindByTag("VlcCollider"));
        Assert.DoesNotContain(nameof(GameManager.VlcButton), f.ShownButtons());
    }

    private static void DriveToHospital(GamePlayFixture f, int level)
    {
        // After the door button the robot must be out of the scene and the vehicle's camera and
        // controls on, or the ambulance could not be driven.
        Assert.False(f.Robot.ActiveSelf);
        Assert.Empty(f.Markers());
        Assert.True(f.Gm.VehicleCamera!.ActiveSelf && f.Gm.VehicleCanvas!.ActiveSelf);
        var hospital = f.Runtime.FindByTag("DropCollider")!;
        Assert.True(GamePlayFixture.Near(hospital.Transform.Position, f.Level.HospitalPoint!.Transform.Position), $"level {level}: hospital trigger");
        f.DriveTo(hospital);
        AssertCompleted(f);
    }

    private static void FinishOnFoot(GamePlayFixture f, int level)
    {
        var hospital = f.Runtime.FindByTag("DropCollider")!;
        Assert.True(GamePlayFixture.Near(hospital.Transform.Position, f.Level.HospitalPoint!.Transform.Position), $"level {level}: hospital trigger");
        Assert.True(f.Gm.PlayerCanvas!.ActiveSelf);
        f.WalkTo(hospital);
        if (level is 15 or 17)
        {
            Assert.True(f.Level.Objects[0].ActiveSelf, "the hand-over prop shows at the hospital");
            Assert.False(f.Ui.Complete_Pannel!.ActiveSelf);
            // The panel has to open between 3.4 and 3.6 s after arrival in levels 15 and 17; in
            // the other levels that finish on foot it must be open at once.
            f.Run(3.4f);
            Assert.False(f.Ui.Complete_Pannel.ActiveSelf);
            f.Run(0.2f);
        }
        AssertCompleted(f);
    }

    private static void AssertCompleted(GamePlayFixture f)
    {
        Assert.True(f.Ui.Complete_Pannel!.ActiveSelf, "the level-complete panel");
        // The same total is expected for every level, whichever way it was finished.
        Assert.Equal(1800, f.Runtime.Progress.Read("Coins"));
        Assert.False(f.Gm.TimeCount);
    }
}

/// <summary>
/// xUnit runs separate test classes in parallel by default, so the split shortens the run. The
/// walks share only the chain table, which they read and do not change.
/// </summary>
public sealed class ChainWalkLevels0To4 : ChainWalkTests
{
    [Theory]
    [MemberData(nameof(Chains), 0, 4, MemberType = typeof(ChainWalkTests))]
    public void A_chain_runs_from_the_start_of_play_to_the_hospital(int level, string chain) => Walk(level, chain);
}

/// <summary>
/// Holds level 9, the one chain with a "V" step and so the only user of TreatEverySpot.
/// </summary>
public sealed class ChainWalkLevels5To9 : ChainWalkTests
{
    [Theory]
    [MemberData(nameof(Chains), 5, 9, MemberType = typeof(ChainWalkTests))]
    public void A_chain_runs_from_the_start_of_play_to_the_hospital(int level, string chain) => Walk(level, chain);
}

/// <summary>
/// These five levels all play the standard chain, so a failure in just one of them points to that
/// level's own data.
/// </summary>
public sealed class ChainWalkLevels10To14 : ChainWalkTests
{
    [Theory]
    [MemberData(nameof(Chains), 10, 14, MemberType = typeof(ChainWalkTests))]
    public void A_chain_runs_from_the_start_of_play_to_the_hospital(int level, string chain) => Walk(level, chain);
}

/// <summary>
/// Levels 15 and 17 drive to the pick-up but finish on foot, so this range covers both endings.
/// </summary>
public sealed class ChainWalkLevels15To19 : ChainWalkTests
{
    [Theory]
    [MemberData(nameof(Chains), 15, 19, MemberType = typeof(ChainWalkTests))]
    public void A_chain_runs_from_the_start_of_play_to_the_hospital(int level, string chain) => Walk(level, chain);
}
