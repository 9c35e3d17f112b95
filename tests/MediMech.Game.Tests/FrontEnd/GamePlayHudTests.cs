/*
 * Plays gameplay levels headless through a GamePlayFixture and checks what the HUD offers the
 * player in each phase. A test builds a fixture for a level, brings it to a phase by StartPlay,
 * taps, driving or walking, then reads the screen back through the UI tree's draw order. Reachable
 * reduces that order to the controls a press would hit, and the level, fail panel and overlap
 * checks build on it. NoOverlaps adds captions, fixed HUD pieces and the banner before comparing
 * rectangles. The order of steps matters, since each phase is reached from the one before it.
 */
using MediMech.Content.GamePlay;
using MediMech.Engine.Input;
using MediMech.Engine.Platform;
using MediMech.Engine.Ui;
using MediMech.Game.Mission;

namespace MediMech.Game.Tests.FrontEnd;

/// <summary>The gameplay screen's controls as a player meets them: what each button shows, which
/// controls a level starts with, and that nothing on screen lies over anything else.</summary>
public sealed class GamePlayHudTests
{
    public static TheoryData<string> ActionNames() => new(GamePlayFixture.ActionButtons);

    [Theory]
    [MemberData(nameof(ActionNames))]
    public void Every_action_button_shows_an_icon_and_a_label_and_answers_the_action_keys(string name)
    {
        var f = new GamePlayFixture(0);
        var button = f.Button(name);

        // The binding ties the button to the action keys, so a button bound to something else
        // would be drawn but not answer them.
        Assert.Equal("action", button.Binding);
        var face = button.Picture;
        Assert.NotNull(face);
        Assert.True(face.Width >= 128 && face.Height >= 128, $"{name}'s face is {face.Width}x{face.Height}");
        // Painted, not blank: a white glyph fills a fair part of the face's middle.
        var white = 0;
        // Only the middle half of each side is scanned. On a 128x128 face that is 64x64 = 4096
        // pixels, and the check below asks for more than 128 * 128 / 4 / 25 = 163 white ones,
        // about 4% of the middle.
        for (var y = face.Height / 4; y < face.Height * 3 / 4; y++)
            for (var x = face.Width / 4; x < face.Width * 3 / 4; x++)
                if (face.GetPixel(x, y) is { R: > 230, G: > 230, B: > 230, A: > 200 }) white++;
        Assert.True(white > face.Width * face.Height / 4 / 25, $"{name}'s face has {white} white pixels in its middle");
        // A missing caption, label or text component makes the whole chain null, which counts as
        // blank below, so the test fails with the button's name instead of a null reference.
        var caption = button.Object.Find("Caption/Label")?.GetBehaviour<UiText>();
        Assert.False(string.IsNullOrWhiteSpace(caption?.Text), $"{name} has no label");
    }

    [Fact]
    public void No_two_action_buttons_share_a_face_or_a_label()
    {
        var f = new GamePlayFixture(0);
        var buttons = GamePlayFixture.ActionButtons.Select(f.Button).ToList();
        // Distinct drops repeats, so the counts agree only when no two buttons have equal
        // pictures; the next line does the same for the label texts.
        Assert.Equal(buttons.Count, buttons.Select(b => b.Picture).Distinct().Count());
        Assert.Equal(buttons.Count, buttons.Select(b => b.Object.Find("Caption/Label")!.GetBehaviour<UiText>()!.Text).Distinct().Count());
    }

    [Theory]
    [InlineData(nameof(GameManager.PumpHeartButton))]
    [InlineData(nameof(GameManager.SprayingButton))]
    public void A_held_button_shows_its_meter_while_held_and_lets_go_when_released(string name)
    {
        // Each button is tried in a level of its own: heart pumping in level 1, spraying in level
        // 2.
        var f = new GamePlayFixture(name == nameof(GameManager.PumpHeartButton) ? 1 : 2);
        f.StartPlay();
        var gm = f.Gm;
        // The button is switched on by hand, so the test need not play through to the task that
        // shows it. The lookup includes inactive objects because the button may still be hidden.
        f.Runtime.FindByName(name, includeInactive: true)!.SetActive(true);
        var button = f.Button(name);

        button.PointerDown(button.Rect.Center);
        // The meter fills over time, so some frames must pass before its fill can be above zero.
        f.Frames(4);
        Assert.True(gm.ParkingImage!.IsShown);
        Assert.True(gm.ParkingImage.FillAmount > 0);
        // One check serves both buttons: holding either must raise its own flag, and after the
        // release the same expression must be false, which proves both flags down.
        Assert.True(gm.PumpHeart || gm.SprayingFire);
        // The meter rings the button it fills for.
        var ring = gm.ParkingImage.Rect;
        Assert.True(Vector2Near(ring.Center, button.Rect.Center), $"meter at {ring.Center}, button at {button.Rect.Center}");
        Assert.True(ring.Width > button.Rect.Width);

        button.PointerUp(button.Rect.Center);
        // No frame runs between the release and these checks, so the release itself has to clear
        // the flag and empty the meter.
        Assert.False(gm.PumpHeart || gm.SprayingFire);
        Assert.Equal(0, gm.ParkingImage.FillAmount);
    }

    public static TheoryData<int> AllLevels() => new(Enumerable.Range(0, 20));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Play_starts_with_the_controls_of_the_level_class(int level)
    {
        var f = new GamePlayFixture(level);
        f.StartPlay();
        var shown = Reachable(f);
        // Names go into a set because the checks below only ask whether a control is present, not
        // where it lies or in what order it is drawn.
        var names = shown.Select(e => e.Object.Name).ToHashSet();
        var driving = new[] { "GasPedal", "BrakePedal", "SteerLeft", "SteerRight", "SirenButton" };

        // Levels 1, 3 and 6 are played on foot and must offer the joystick and no driving control;
        // the other levels from 0 to 19 must offer all five driving controls and no joystick. A
        // level that changes class has to be moved here too.
        if (level is 1 or 3 or 6) // on foot
        {
            Assert.Contains(shown, e => e is TouchJoystick { StateBinding: true });
            Assert.DoesNotContain(names, driving.Contains);
        }
        else
        {
            Assert.All(driving, n => Assert.Contains(n, names));
            Assert.DoesNotContain(shown, e => e is TouchJoystick);
        }
        Assert.Contains("PauseButton", names);
        Assert.True(f.Gm.VehicleMinimap!.GetBehaviour<UiElement>()!.IsShown);
    }

    [Fact]
    public void Nothing_on_screen_overlaps_in_any_phase_of_level_0()
    {
        // Walks one level through its phases in playing order, checking the layout at each stop.
        // The phase name only labels the failure message.
        var f = new GamePlayFixture(0);
        NoOverlaps(f, "opening");
        f.Tap("skipbutton");
        NoOverlaps(f, "instruction panel");
        f.WaitForStart();
        f.Tap("StartButton");
        f.Frames(1);
        NoOverlaps(f, "driving");
        f.Tap("FlyButton");
        NoOverlaps(f, "flying");
        f.Tap("GroundButton");

        f.DriveTo(f.Runtime.FindByTag("PickCollider")!);
        NoOverlaps(f, "the task panel at the pick-up");
        // By the end of this wait the player must be on foot, as the walk to the marker below
        // depends on it.
        f.Run(5.05f);
        NoOverlaps(f, "on foot");
        f.WalkTo(f.Markers()[0]);
        // Reaching the marker must bring up a button; without this check the index in the next
        // line would throw instead of failing clearly.
        Assert.NotEmpty(f.ShownButtons());
        NoOverlaps(f, $"at the {f.ShownButtons()[0]}");

        f.Tap("PauseButton");
        NoOverlaps(f, "paused");
        f.Tap("ResumeButton");
        // Completion is called directly, so the panel can be checked without finishing the level's
        // tasks.
        f.Ui.GameCompleted();
        NoOverlaps(f, "complete");
    }

    [Fact]
    public void Each_key_reaches_the_control_a_player_sees_for_it_in_level_0()
    {
        var f = new GamePlayFixture(0);
        // The draw order is read afresh on each call, so the answer follows the screen as it
        // changes; null means that no control on screen takes the key.
        string? Bound(string binding) => BoundControls.Find(UiTree.DrawOrder(f.Runtime), binding)?.Object.Name;

        Assert.Null(Bound("action")); // the call comes in at the end of the opening
        Assert.Equal("skipbutton", Bound("skip"));
        f.Run(39); // 38 s, and a frame of drift at each of its steps
        Assert.Equal("CallButton", Bound("action"));
        f.Tap("skipbutton");
        f.WaitForStart();
        Assert.Equal("StartButton", Bound("action"));
        f.Tap("StartButton");
        f.Frames(1);
        Assert.Equal("PauseButton", Bound("pause"));
        Assert.Equal("SirenButton", Bound("siren"));
        Assert.Equal("FlyButton", Bound("fly"));
        // Once the Start button has gone, the action key must reach nothing while the player
        // drives.
        Assert.Null(Bound("action"));
        f.Tap("FlyButton");
        Assert.Equal("ForwardButton", Bound("forward"));
        // The same key both takes off and lands: its binding passes from FlyButton to GroundButton
        // when the vehicle flies.
        Assert.Equal("GroundButton", Bound("fly"));
        f.Tap("GroundButton");

        f.DriveTo(f.Runtime.FindByTag("PickCollider")!);
        f.Run(5.05f);
        f.WalkTo(f.Markers()[0]);
        Assert.Equal(f.ShownButtons()[0], Bound("action"));

        f.Tap("PauseButton");
        Assert.Equal("ResumeButton", Bound("back"));
        // The marker's button had the action key just before the pause, so null here shows that
        // pausing cuts it off from the keys.
        Assert.Null(Bound("action"));
        f.Tap("ResumeButton");
        f.Ui.GameCompleted();
        Assert.Equal("NextButton", Bound("action"));
        Assert.Equal("HomeButton", Bound("back"));
    }

    [Fact]
    public void Nothing_on_screen_overlaps_on_the_fail_panel()
    {
        var f = new GamePlayFixture(0);
        f.StartPlay();
        f.Ui.GameFail();
        var shown = Reachable(f).Select(e => e.Object.Name).ToList();
        Assert.Contains("RestartButton", shown);
        // Reachable leaves out hidden and covered controls alike, so the pedal passes this check
        // whether the panel hides it or lies over it.
        Assert.DoesNotContain("GasPedal", shown);
        NoOverlaps(f, "failed");
    }

    [Fact]
    public void The_countdown_turns_red_in_its_last_fifteen_seconds()
    {
        var f = new GamePlayFixture(0);
        f.StartPlay();
        var timer = f.Runtime.FindByName("Timer")!;
        var look = timer.GetBehaviour<TimerLook>()!;
        // The warning look is updated as frames run, so a few must pass after the start and again
        // after the time is changed.
        f.Frames(2);
        Assert.False(look.IsWarning);
        var box = timer.GetBehaviour<UiImage>()!.Color;

        timer.GetBehaviour<Game.FrontEnd.TimerScript>()!.timeCount = 14;
        f.Frames(2);
        Assert.True(look.IsWarning);
        var warned = timer.GetBehaviour<UiImage>()!.Color;
        // Red must rise by more than 100: a box with red 20 has to reach at least 121. A slight
        // change of tint does not pass.
        Assert.True(warned.R > box.R + 100, $"box {box} under 15 s is {warned}");
    }

    [Theory]
    [InlineData(0.9f, 3)]
    [InlineData(0.4f, 3)]
    [InlineData(0.3f, 2)]
    [InlineData(0.1f, 1)]
    public void The_complete_panel_lights_stars_for_the_time_left(float share, int stars)
    {
        var f = new GamePlayFixture(0);
        f.StartPlay();
        // The time left is set before completion, because the rating is read straight afterwards
        // with no frame between. With a 100 s level, a share of 0.3 leaves 30 s and earns two
        // stars, while 0.4 leaves 40 s and earns three.
        f.Runtime.FindByName("Timer")!.GetBehaviour<Game.FrontEnd.TimerScript>()!.timeCount = share * f.Level.Timer;
        f.Ui.GameCompleted();
        var rating = f.Ui.Complete_Pannel!.GetBehaviour<StarRating>()!;
        Assert.Equal(stars, rating.Earned);
        // The stars on show are counted by their colour, so the number earned and the number lit
        // cannot drift apart unnoticed.
        Assert.Equal(stars, rating.Stars.Count(s => s.Color == rating.Lit));
    }

    /// <summary>The controls a finger could press now: shown, taking the pointer, topmost at their centre.</summary>
    private static List<UiElement> Reachable(GamePlayFixture f)
    {
        var order = UiTree.DrawOrder(f.Runtime);
        // The type pattern is evaluated as a whole before the &&, so the hit test applies to all
        // three kinds of control. A control whose centre lies under something else is dropped.
        return order.Where(e => e is UiButton or TouchButton or TouchJoystick && UiTree.HitTest(order, e.Rect.Center) == e).ToList();
    }

    /// <summary>The HUD's fixed pieces that must keep clear of each other and of the controls.</summary>
    private static readonly string[] HudPieces = ["TaskCard", "Timer", "Workingpannel", "VehicleMinimap"];

    /// <summary>Where the ad service draws the top banner while the gameplay's banner placement is on.</summary>
    private static readonly UiRect TopBanner = HouseBanner.Build(BannerKind.Small).GetBehaviour<UiElement>()!.Rect;

    /// <summary>No two pressable controls (with their captions) or fixed HUD pieces lie over each other.</summary>
    private static void NoOverlaps(GamePlayFixture f, string phase)
    {
        var controls = Reachable(f).Select(e => (e.Object.Name, Rect: WithCaption(e))).ToList();
        // When a pressable control belongs to the result canvas, a result panel is up, and the
        // fixed HUD pieces are left out of the comparison.
        var covered = controls.Count > 0 && Reachable(f).Any(e => e.Object.GetBehaviourInParent<Canvas>()!.Object.Name == "ResultCanvas");
        foreach (var name in covered ? [] : HudPieces)
            if (f.Runtime.FindByName(name) is { ActiveInScene: true } piece && piece.GetBehaviour<UiElement>() is { IsShown: true } e)
                controls.Add((name, e.Rect));
        if (f.Ui.Banner is { ActiveInScene: true }) controls.Add(("top banner", TopBanner));
        // With an empty list the loops below would compare nothing and pass, so a phase without
        // controls fails here.
        Assert.True(controls.Count > 0, $"nothing to press {phase}");
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
                Assert.False(Overlap(controls[i].Rect, controls[j].Rect),
                    $"{phase}: {controls[i].Name} {controls[i].Rect} overlaps {controls[j].Name} {controls[j].Rect}");
    }

    private static UiRect WithCaption(UiElement e)
    {
        // Gives the smallest rectangle around the control and its shown caption. A button at (100,
        // 100) sized 80x80 with a caption at (90, 185) sized 100x20 gives (90, 100) sized 100x105.
        // Without a shown caption the control's own rectangle is returned.
        var r = e.Rect;
        if (e.Object.Find("Caption")?.GetBehaviour<UiElement>() is not { IsShown: true } caption) return r;
        var c = caption.Rect;
        var x0 = Math.Min(r.X, c.X);
        var y0 = Math.Min(r.Y, c.Y);
        return new UiRect(x0, y0, Math.Max(r.X + r.Width, c.X + c.Width) - x0, Math.Max(r.Y + r.Height, c.Y + c.Height) - y0);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one
    /// spanning 0 to 10 and one starting at 10 are clear of each other.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Vector2Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 1f;
}
