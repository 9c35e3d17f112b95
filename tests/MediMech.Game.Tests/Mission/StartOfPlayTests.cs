/*
 * Checks how a level gets from its opening to the first moment of play. The usual path is to build
 * the fixture on a level, skip the opening, wait until the start button can be used, tap it and
 * run one frame. The main test does these steps one by one to look at the state between them, with
 * expectations computed by Levels. The other tests disturb that path with a timed wait still
 * running, a skip in the very first frame or a saved value out of range.
 */
using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Game.Tests.Mission;

/// <summary>The opening and the start of play of every level: level number from the saved mode and level,
/// the opening's speed, the level class, the first step, the fly button and what is on screen.</summary>
public sealed class StartOfPlayTests
{
    /// <summary>
    /// On and Off are set by the level, while AsScene means the start of play leaves the button as
    /// it was.
    /// </summary>
    public enum Fly { Off, On, AsScene }

    public static TheoryData<int, bool, Fly> Levels()
    {
        var data = new TheoryData<int, bool, Fly>();
        for (var level = 0; level < 20; level++)
        {
            // On foot is decided first and always goes with a visible fly button. Of the rest, 0,
            // 2, 4, 5 and 10 to 14 hide it, and 7, 8, 9 and 15 to 19 leave it alone; level 6 thus
            // gives On, 12 Off and 7 AsScene.
            var onFoot = level is 1 or 3 or 6;
            var fly = onFoot ? Fly.On : level is 0 or 2 or 4 or 5 or (>= 10 and <= 14) ? Fly.Off : Fly.AsScene;
            data.Add(level, onFoot, fly);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Play_begins_as_the_level_class_says(int level, bool onFoot, Fly fly)
    {
        var f = new GamePlayFixture(level);
        var gm = f.Gm;
        Assert.Equal(level, gm.LevelCount);
        // The opening runs at double speed except in level 7. Skipping must bring the scale back
        // to 1, or play itself would run too fast.
        Assert.Equal(level == 7 ? 1 : 2, f.Runtime.Time.Scale);
        Assert.True(f.Level.CutScene!.ActiveSelf);
        Assert.Equal(f.Level.levelInstruction, gm.InstructionText!.Text);

        f.Skip();
        Assert.Equal(1, f.Runtime.Time.Scale);
        Assert.True(gm.InstructionPannel!.ActiveSelf);
        Assert.False(f.Level.CutScene.ActiveSelf);
        Assert.True((onFoot ? gm.PlayerCamera : gm.VehicleCamera)!.ActiveSelf);

        // The fly button starts hidden here, so "as the scene has it" shows as hidden after the start.
        gm.roboFly!.SetActive(false);
        f.WaitForStart();
        f.Tap("StartButton");
        f.Frames(1);

        // A level on foot starts directly in step 1, while a driving level stays at 0 until the
        // pick-up. The label index follows the count, so it is WorkingText[1] or WorkingText[0].
        Assert.Equal(onFoot ? 1 : 0, gm.WorkingCount);
        Assert.Equal(f.Level.WorkingText[gm.WorkingCount], gm.WorkingText!.Text);
        Assert.Equal(fly == Fly.On, gm.roboFly.ActiveSelf);
        Assert.True(gm.TimeCount);
        Assert.False(gm.InstructionPannel.ActiveSelf);
        Assert.False(gm.skipbutton!.ActiveSelf);
        Assert.True(f.Level.GamePlayObject!.ActiveSelf && f.Level.WayToPick!.ActiveSelf);
        Assert.True(gm.VehicleMinimap!.ActiveSelf);
        // Fails in both directions: level 0 must have this picture in the slot, and every other
        // level must not.
        Assert.Equal(level == 0, gm.instrumentBt!.Picture == gm.instrumentImg);

        if (onFoot)
        {
            Assert.True(f.Robot.ActiveInScene && gm.PlayerCanvas!.ActiveSelf && gm.TouchPad!.ActiveSelf);
            // The nudge has walked it a step on.
            Assert.True(GamePlayFixture.Near(f.Robot.Transform.Position, f.Level.VehiclePoint!.Transform.Position, within: 0.5f));
            var marker = Assert.Single(f.Markers());
            Assert.True(GamePlayFixture.Near(marker.Transform.Position, f.Level.WorkingPoints[0].Transform.Position));
            // There is nobody to drive to in a level on foot; the first task marker takes the
            // place of the pick-up trigger.
            Assert.Null(f.Runtime.FindByTag("PickCollider"));
            Assert.Equal(-120, gm.PlayerCamera!.GetBehaviour<Engine.Locomotion.OrbitCamera>()!.HorizontalAngle);
        }
        else
        {
            Assert.False(f.Robot.ActiveSelf);
            Assert.True(gm.VehicleCanvas!.ActiveSelf);
            Assert.True(SceneObject.IsAlive(gm.Ambulance) && gm.Ambulance!.Tag == "Vehicle");
            Assert.Same(gm.Ambulance, gm.flyController!.MianGroundAmbulance);
            // Settling on its wheels.
            Assert.True(GamePlayFixture.Near(gm.Ambulance.Transform.Position, f.Level.VehiclePoint!.Transform.Position, within: 0.5f));
            var pick = f.Runtime.FindByTag("PickCollider")!;
            Assert.True(GamePlayFixture.Near(pick.Transform.Position, f.Level.PatientPoint!.Transform.Position));
            // The arrow, the minimap and the fly controller must all refer to the objects created
            // for this level, so identity is compared, not just position.
            Assert.Same(pick.Transform, gm.Ambulance.GetBehaviour<Game.Vehicles.AmbulanceController>()!.Arrow!.GetBehaviour<Game.Vehicles.AmbulanceArrow>()!.target);
            Assert.Empty(f.Markers());
            Assert.Same(gm.Ambulance, gm.VehicleMinimap.GetBehaviour<Engine.Minimap.RadarCanvas>()!.Follow);
            // The trigger's minimap marker is enabled with a delay, so it is looked at only after
            // about half a second.
            f.Run(0.55f);
            Assert.True(pick.GetBehaviour<Engine.Minimap.MinimapMarker>()!.Enabled);
        }
    }

    [Fact]
    public void Mode_2_takes_the_entry_ten_places_on()
    {
        var f = new GamePlayFixture(14);
        Assert.Equal(14, f.Gm.LevelCount);
        // Compares the entry itself, so a right number paired with the wrong level would still
        // fail.
        Assert.Same(f.Gm._ambulanceLevels[14], f.Gm.Level);
    }

    [Fact]
    public void Skip_and_start_stop_the_openings_waits()
    {
        var f = new GamePlayFixture(5);
        f.Gm.StandtositFun(); // a timed wait of the controller, running when the opening is skipped
        f.Tap("skipbutton");
        // Long enough for the wait to run out; if the skip had not stopped it, the task panel
        // would have come up by now.
        f.Run(6);
        Assert.False(f.Gm.Workingpannel!.ActiveSelf);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(1)] // on foot
    public void A_skip_in_the_levels_first_frame_ends_the_opening_for_good(int level)
    {
        // Without settling, the skip arrives while the level is still starting up. The three
        // frames after it give any late part of the opening the chance to switch itself back on,
        // which the checks below would catch.
        var f = new GamePlayFixture(level, settle: false);
        f.Tap("skipbutton");
        f.Frames(3);

        Assert.Equal(level, f.Gm.LevelCount);
        // Only the level the scene opened on has its opening staged.
        Assert.Same(f.Level, Assert.Single(f.Gm._ambulanceLevels, l => l.CutScene is not null));
        Assert.Equal(1, f.Runtime.Time.Scale);
        Assert.False(f.Level.CutScene!.ActiveSelf);
        Assert.True(f.Gm.InstructionPannel!.ActiveSelf);
        f.WaitForStart();
        Assert.Equal(f.Level.levelInstruction, f.Gm.InstructionText!.Text);
        f.Tap("StartButton");
        f.Frames(1);
        Assert.True(f.Gm.TimeCount);
        Assert.Equal(level is 1 or 3 or 6, f.Robot.ActiveSelf); // on foot
    }

    [Theory]
    [InlineData("CurrentLevel", 42, "saved level 42")]
    [InlineData("CurrentVehicle", 9, "saved vehicle 9")]
    public void A_damaged_save_plays_the_first_level_or_vehicle_and_says_so(string key, int value, string message)
    {
        // The value is written over the save for level 4, so each row damages one entry and leaves
        // the other valid.
        var f = new GamePlayFixture(4, p => p.Write(key, value));
        Assert.Contains(f.Runtime.Log.Recent, line => line.Contains(message));
        Assert.Same(f.Level, Assert.Single(f.Gm._ambulanceLevels, l => l.CutScene is not null)); // the opening of the level played
        f.StartPlay();
        // One check serves both rows: the bad level falls back to 0, while the bad vehicle leaves
        // level 4 as saved. The vehicle number is 0 in either case.
        Assert.True(f.Gm.LevelCount is 0 or 4);
        Assert.Equal(0, f.Gm.VehicleCount);
        Assert.True(f.Gm.TimeCount);
    }
}
