/*
 * Runs console scripts against the ConsoleHarness scene and checks exit code, printed text, error
 * text and the state left in the game. Exit 0 means that the script ran and its checks held, 1
 * that an expect failed though the script ran on, and 2 that a line could not run and ended it.
 * Numbers in PASS, FAIL and error lines are script line numbers, counting comments and blanks.
 * Most tests go through ConsoleHarness.Run; the log test drives one ConsoleRunner itself, to work
 * between lines.
 */
using System.Numerics;
using MediMech.Engine.Automation;

namespace MediMech.Engine.Tests.Automation;

// One class: the fixture's static instance is shared, so these tests must not run in parallel.
public sealed class ConsoleRunnerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with a freshly
    /// built scene.
    /// </summary>
    private readonly ConsoleHarness _scene = new();

    /// <summary>
    /// Paths mix real members of the fixture with built-in names such as position, childCount, text
    /// and fill. An object or tag that is not found prints null; asking for a member of it is an
    /// error instead. The inactive child is counted too, so childCount is 2.
    /// </summary>
    [Theory]
    [InlineData("get ConsoleFixture.Flag", "ConsoleFixture.Flag = false")]
    [InlineData("get ConsoleFixture.Count", "ConsoleFixture.Count = 3")]
    [InlineData("get ConsoleFixture.Speed", "ConsoleFixture.Speed = 1.5")]
    [InlineData("get ConsoleFixture.Label", "ConsoleFixture.Label = \"ready\"")]
    [InlineData("get ConsoleFixture.Target", "ConsoleFixture.Target = (1, 2, 3)")]
    [InlineData("get ConsoleFixture.Target.Y", "ConsoleFixture.Target.Y = 2")]
    [InlineData("get ConsoleFixture.Mode", "ConsoleFixture.Mode = Slow")]
    [InlineData("get ConsoleFixture.Other", "ConsoleFixture.Other = Spare")]
    [InlineData("get ConsoleFixture.Other.position", "ConsoleFixture.Other.position = (0, 0, 0)")]
    [InlineData("get ConsoleFixture.Numbers[2]", "ConsoleFixture.Numbers[2] = 30")]
    [InlineData("get ConsoleFixture.enabled", "ConsoleFixture.enabled = true")]
    [InlineData("get ConsoleFixture.position", "ConsoleFixture.position = (4, 0, -2)")]
    [InlineData("get object Robot.childCount", "object Robot.childCount = 2")]
    [InlineData("get object Robot.child[1].name", "object Robot.child[1].name = \"All Audio Sources\"")]
    [InlineData("get object \"All Audio Sources\".active", "object \"All Audio Sources\".active = false")]
    [InlineData("get object Robot/Arm.tag", "object Robot/Arm.tag = \"Untagged\"")]
    [InlineData("get object Nobody", "object Nobody = null")]
    [InlineData("get tag Player", "tag Player = Robot")]
    [InlineData("get tag Player.ConsoleCounter.Calls", "tag Player.ConsoleCounter.Calls = 0")]
    [InlineData("get tag Ghost", "tag Ghost = null")]
    [InlineData("get object Timer.text", "object Timer.text = \"0:30\"")]
    [InlineData("get object Meter.fill", "object Meter.fill = 0.25")]
    [InlineData("get ConsoleFixture.instance", "ConsoleFixture.instance = Robot")]
    [InlineData("get ConsoleFixture.instance.Other.name", "ConsoleFixture.instance.Other.name = \"Spare\"")]
    [InlineData("get scene", "scene = 0")]
    [InlineData("get scenename", "scenename = \"Fixture\"")]
    [InlineData("get timescale", "timescale = 1")]
    public void Get_prints_the_path_as_written_and_the_value_in_console_syntax(string line, string printed)
    {
        var (code, output, errors) = _scene.Run(line);

        // Checked before the code and the output, so a failing case shows the runner's own message
        // first.
        Assert.Equal("", errors);
        Assert.Equal(0, code);
        Assert.Equal(printed + "\n", output);
    }

    [Fact]
    public void Set_writes_every_kind_of_value_and_expect_reads_it_back()
    {
        // The order matters in places: Target is written whole and then its Z alone, so the check
        // wants (0.5, -1, 9), and Arm's expected position follows from moving its parent Robot.
        // Speed is written as 0.125 and compared with 0.1252, inside the tolerance of a
        // thousandth.
        var (code, output, errors) = _scene.Run("""
            # every value kind, written then checked
            set ConsoleFixture.Flag true
            set ConsoleFixture.Count -7
            set ConsoleFixture.Speed 0.125
            set ConsoleFixture.Label "say \"hi\" now"
            set ConsoleFixture.Target (0.5, -1, 2e3)
            set ConsoleFixture.Target.Z 9
            set ConsoleFixture.Mode Fast
            set ConsoleFixture.Other Arm
            set ConsoleFixture.Numbers[0] 11
            set object Timer.text "1:00"
            set object Meter.fill 0.5
            set object Robot.position (1, 1, 1)
            set object Arm.active false
            set timescale 0.5
            expect ConsoleFixture.Flag == true
            expect ConsoleFixture.Count == -7
            expect ConsoleFixture.Speed == 0.1252
            expect ConsoleFixture.Label == "say \"hi\" now"
            expect ConsoleFixture.Target == (0.5, -1, 9)
            expect ConsoleFixture.Mode == Fast
            expect ConsoleFixture.Other == Arm
            expect ConsoleFixture.Numbers[0] >= 11
            expect object Timer.text == "1:00"
            expect object Meter.fill < 0.6
            expect object Arm.position == (1, 1, 1)
            expect object Arm.activeSelf == false
            expect timescale != 1
            set ConsoleFixture.Other null
            expect ConsoleFixture.Other == null
            """);

        Assert.Equal("", errors);
        Assert.Equal(0, code);
        // One PASS for each of the 14 expect lines, so a line skipped in silence would be noticed.
        Assert.Equal(14, output.Split('\n').Count(l => l.StartsWith("PASS ")));
        // Reads the fields directly too, because a console that wrote and read with the same
        // mistake would still pass its own checks.
        var fixture = _scene.Robot.GetBehaviour<ConsoleFixture>()!;
        Assert.Equal(new Vector3(0.5f, -1, 9), fixture.Target);
        Assert.Equal("say \"hi\" now", fixture.Label);
        Assert.Equal(11, fixture.Numbers[0]);
        Assert.False(_scene.Robot.Find("Arm")!.ActiveSelf);
        Assert.Equal(0.5f, _scene.Runtime.Time.Scale);
    }

    /// <summary>
    /// Closeness counts in the ordered comparisons as well: 1.5 and 1.5005 are equal here, so &lt;
    /// fails and &lt;= passes. 1.5009 is 0.0009 away and equal, 1.502 is 0.002 away and not.
    /// Vectors follow the same rule, so 3.01 against 3 fails.
    /// </summary>
    [Theory]
    [InlineData("ConsoleFixture.Speed == 1.5009", true)]
    [InlineData("ConsoleFixture.Speed == 1.502", false)]
    [InlineData("ConsoleFixture.Speed < 1.5005", false)]
    [InlineData("ConsoleFixture.Speed <= 1.5005", true)]
    [InlineData("ConsoleFixture.Speed > 1.49", true)]
    [InlineData("ConsoleFixture.Count > 3", false)]
    [InlineData("ConsoleFixture.Count >= 3", true)]
    [InlineData("ConsoleFixture.Count != 4", true)]
    [InlineData("ConsoleFixture.Target == (1.0004, 2, 3)", true)]
    [InlineData("ConsoleFixture.Target == (1, 2, 3.01)", false)]
    [InlineData("ConsoleFixture.Label != \"ready\"", false)]
    [InlineData("ConsoleFixture.Other != null", true)]
    [InlineData("object Nobody == null", true)]
    public void Expect_compares_floats_within_a_thousandth(string comparison, bool passes)
    {
        var (code, output, _) = _scene.Run("expect " + comparison);

        Assert.Equal(passes ? 0 : 1, code);
        Assert.StartsWith(passes ? "PASS 1" : "FAIL 1: got ", output);
    }

    [Fact]
    public void A_failed_expect_reports_the_value_and_the_script_goes_on_to_exit_1()
    {
        var (code, output, errors) = _scene.Run("""
            expect ConsoleFixture.Count == 3
            expect ConsoleFixture.Count == 4
            set ConsoleFixture.Count 4
            expect ConsoleFixture.Count == 4
            """);

        Assert.Equal(1, code);
        Assert.Equal("", errors);
        // The last line reads PASS 4, not PASS 3, since it gives the line in the script and not a
        // count of checks. It also shows that the set after the failure was carried out.
        Assert.Equal("PASS 1\nFAIL 2: got 3\nPASS 4\n", output);
    }

    /// <summary>
    /// The cases cover parsing, lookup, value types, ranges and exceptions thrown by the game. A
    /// number too large for its type, such as 1e39, must be refused as out of range and quoted as
    /// it was typed.
    /// </summary>
    [Theory]
    [InlineData("jump 3", 1, "unknown command 'jump'")]
    [InlineData("# comment\n\nget Nonsense.Count", 3, "unknown type or path 'Nonsense'")]
    [InlineData("get ConsoleFixture.Missing", 1, "ConsoleFixture has no member 'Missing'")]
    [InlineData("get object Robot.wings", 1, "object Robot has no member or behaviour 'wings'")]
    [InlineData("set ConsoleFixture.Count many", 1, "many is not a whole number")]
    [InlineData("set ConsoleFixture.Label ready", 1, "a string is written in double quotes")]
    [InlineData("set ConsoleFixture.Target (1, 2)", 1, "is not a vector (x, y, z)")]
    [InlineData("set ConsoleFixture.Mode Loud", 1, "Loud is not one of Siren: Off, Slow, Fast")]
    [InlineData("set ConsoleFixture.Other Nobody", 1, "no object is named Nobody")]
    [InlineData("set object Robot.childCount 3", 1, "object Robot.childCount cannot be written")]
    [InlineData("get ConsoleFixture.Numbers[5]", 1, "out of range")]
    [InlineData("get object Nobody.active", 1, "object Nobody is null")]
    [InlineData("expect ConsoleFixture.Label < \"z\"", 1, "compares numbers only")]
    [InlineData("expect ConsoleFixture.Count 3", 1, "write expect PATH OP VALUE")]
    [InlineData("frames 2\ntap Hidden", 2, "Hidden is not shown")]
    [InlineData("tap Robot", 1, "Robot is not a screen control")]
    [InlineData("screenshot shot.png", 1, "screenshot needs the window")]
    [InlineData("load Nowhere", 1, "no scene Nowhere")]
    [InlineData("call ConsoleFixture.Fly", 1, "ConsoleFixture has no public operation Fly")]
    [InlineData("call ConsoleFixture.Fail", 1, "the game failed: InvalidOperationException: the fixture refuses")]
    [InlineData("get ConsoleFixture.Label \"x", 1, "missing its closing double quote")]
    [InlineData("prefs set \"a=b\" 1", 1, "A saved-progress key cannot contain '='")]
    [InlineData("prefs set Coins lots", 1, "lots is not a whole number")]
    [InlineData("set timescale Infinity", 1, "Infinity is not a finite number")]
    [InlineData("set ConsoleFixture.Speed NaN", 1, "NaN is not a finite number")]
    [InlineData("set ConsoleFixture.Target (1, -Infinity, 3)", 1, "is not a vector (x, y, z)")]
    [InlineData("set timescale 1e30", 1, "timescale must be from 0 to 100, not 1E+30")]
    [InlineData("set timescale -1", 1, "timescale must be from 0 to 100, not -1")]
    [InlineData("advance 1e39", 1, "advance takes from 0 to 3600 seconds, not 1e39")]
    [InlineData("advance 3601", 1, "advance takes from 0 to 3600 seconds, not 3601")]
    [InlineData("frames 2147483647", 1, "frames takes from 0 to 216000 frames, not 2147483647")]
    [InlineData("load -1", 1, "no scene -1")]
    [InlineData("load 5", 1, "no scene 5; the scenes are 0 Fixture, 1 Other, and by name Tool")]
    public void A_line_that_cannot_run_ends_the_script_with_exit_2_and_its_line_number(string script, int line, string message)
    {
        // The added line is a probe: if the runner went on after the error, Count would become 99.
        var (code, _, errors) = _scene.Run(script + "\nset ConsoleFixture.Count 99");

        Assert.Equal(2, code);
        // In the case with a comment and a blank line first, the bad line is the third, so both
        // are counted.
        Assert.StartsWith($"line {line}: ", errors);
        Assert.Contains(message, errors);
        Assert.Equal(3, _scene.Robot.GetBehaviour<ConsoleFixture>()!.Count); // nothing after the bad line ran
    }

    [Fact]
    public void A_comment_line_is_never_parsed()
    {
        // The open bracket and quotes would be errors if the text were split into words before the
        // comment sign was seen. The second comment is indented, so leading spaces must not hide
        // the sign.
        var (code, output, errors) = _scene.Run("# an unbalanced ( and a \"quote\n   # indented, (still a comment\nexpect scene == 0");

        Assert.Equal((0, "PASS 3\n", ""), (code, output, errors));
    }

    [Fact]
    public void An_over_long_bad_value_is_cut_in_the_error_line()
    {
        var (code, _, errors) = _scene.Run("set ConsoleFixture.Count " + new string('7', 20_000));

        Assert.Equal(2, code);
        Assert.StartsWith("line 1: 7777", errors);
        Assert.Contains("is not a whole number", errors);
        // The value alone is 20,000 characters, so a message of at most 300 must have cut it; the
        // lower bound makes sure that something useful is left.
        Assert.InRange(errors.Length, 40, 300);
    }

    [Fact]
    public void A_tool_scene_loads_by_name_only()
    {
        // The scene is registered under -1, and once loaded it reports that number, though loading
        // by the number -1 is refused.
        var (code, output, errors) = _scene.Run("load Tool\nexpect scenename == \"Tool\"\nexpect scene == -1");

        Assert.Equal((0, "PASS 2\nPASS 3\n", ""), (code, output, errors));
    }

    [Fact]
    public void The_script_ends_where_the_game_quits()
    {
        var (code, output, errors) = _scene.Run("expect scene == 0\ncall ConsoleFixture.Leave\nset ConsoleFixture.Count 99");

        // Quitting is not a failure: the code stays 0 because the check before it passed, even
        // though the notice goes to the error text.
        Assert.Equal((0, "PASS 1\n"), (code, output));
        Assert.Equal("line 2: the game quit; the script ends here\n", errors);
        Assert.Equal(3, _scene.Robot.GetBehaviour<ConsoleFixture>()!.Count);
    }

    [Fact]
    public void Call_uses_the_static_instance_while_its_object_lives_then_the_last_live_one()
    {
        // Both behaviours are fetched before the robot is destroyed, so their counts can still be
        // read afterwards.
        var robot = _scene.Robot.GetBehaviour<ConsoleFixture>()!;
        var spare = _scene.Runtime.FindByName("Spare")!.GetBehaviour<ConsoleFixture>()!;

        // The quotes keep the two words together as one argument. Bump goes to the robot's fixture
        // because that is the one in the static slot, although the spare's is newer.
        Assert.Equal(0, _scene.Run("call ConsoleFixture.Bump\ncall ConsoleFixture.Say \"two words\"").Code);
        Assert.Equal((1, "two words"), (robot.Calls, robot.LastArgument));
        Assert.Equal(0, spare.Calls);
        // A call to a method that returns a value prints it in the same form as get.
        Assert.Equal("ConsoleFixture.Double = 5\n", _scene.Run("call ConsoleFixture.Double 2.5").Output);

        _scene.Runtime.Destroy(_scene.Robot);
        // The fixture does not clear its static slot, yet the path must read as null once the
        // object is gone, and the call must fall back to the spare's behaviour.
        Assert.Equal(0, _scene.Run("frames 1\ncall ConsoleFixture.Bump\nexpect ConsoleFixture.instance == null").Code);
        Assert.Equal(1, spare.Calls);
    }

    [Fact]
    public void Call_without_an_instance_picks_the_newest_enabled_behaviour_of_the_type()
    {
        var onRobot = _scene.Robot.GetBehaviour<ConsoleCounter>()!;
        var onSpare = _scene.Runtime.FindByName("Spare")!.GetBehaviour<ConsoleCounter>()!;

        // The spare's counter was created after the robot's, so this call goes to it. With that
        // one disabled, the next two go to the robot's, which gives the counts 2 and 1.
        _scene.Run("call ConsoleCounter.Bump");
        onSpare.Enabled = false;
        _scene.Run("call ConsoleCounter.Bump\ncall ConsoleCounter.Bump");
        Assert.Equal((2, 1), (onRobot.Calls, onSpare.Calls));

        // Made last but placed first in the scene: creation decides, not the place.
        onSpare.Enabled = true;
        // Arm lies under Robot, ahead of Spare in the scene, so a search that took the last one by
        // place would still choose the spare's counter.
        var newest = _scene.Robot.Find("Arm")!.AddBehaviour<ConsoleCounter>();
        _scene.Run("call ConsoleCounter.Bump");
        Assert.Equal((2, 1, 1), (onRobot.Calls, onSpare.Calls, newest.Calls));
    }

    [Fact]
    public void Tap_press_and_release_reach_a_shown_button()
    {
        var clicks = 0;
        var presses = 0;
        _scene.Start.Clicked += () => clicks++;
        _scene.Start.Pressed += () => presses++;

        Assert.Equal(0, _scene.Run("tap Start\npress Canvas/Start").Code);
        // A tap is a press and a release, which makes one click; the press after it adds a second
        // press but no click, as the button has not been let go.
        Assert.Equal((1, 2), (clicks, presses));
        Assert.True(_scene.Start.IsHeld);
        Assert.Equal(0, _scene.Run("release Start").Code);
        Assert.False(_scene.Start.IsHeld);
    }

    [Fact]
    public void Axis_and_key_hold_the_input_until_changed()
    {
        var input = _scene.Runtime.Input;

        // The axis name may hold a space without quotes, as the last word is taken as the value;
        // the quoted form further down works too. The three frames show that input stays set and
        // is not cleared at the end of a frame.
        Assert.Equal(0, _scene.Run("axis Mouse X -0.5\naxis Vertical 1\nkey Space down\nframes 3").Code);
        Assert.Equal((-0.5f, 1f, true), (input.GetAxis("Mouse X"), input.GetAxis("Vertical"), input.IsKeyDown("Space")));
        // This is a new runner, so the key and axis it changes must be held by the runtime's input
        // and not by the runner that set them.
        _scene.Run("key Space up\naxis \"Mouse X\" 0");
        Assert.Equal((0f, false), (input.GetAxis("Mouse X"), input.IsKeyDown("Space")));
    }

    [Fact]
    public void Advance_runs_sixty_frames_a_second_of_unscaled_time_and_load_runs_the_first_frame()
    {
        // Advancing 1.5 s at sixty frames a second is 90 frames whatever the time scale, while
        // game time runs at double speed and reaches 3. Loading scene 0 again builds a new
        // counter, and its count of 1 shows that load has already run one frame.
        var (code, output, errors) = _scene.Run("""
            set timescale 2
            advance 1.5
            expect time == 3
            expect ConsoleCounter.Frames == 90
            load Other
            expect scene == 1
            expect object Lonely.active == true
            load 0
            expect ConsoleCounter.Frames == 1
            """);

        Assert.Equal("", errors);
        Assert.Equal(0, code);
        Assert.DoesNotContain("FAIL", output);
    }

    [Fact]
    public void Log_on_echoes_debug_lines_until_log_off_or_the_end_of_the_run()
    {
        var output = new StringWriter();
        // Built by hand because log on must last from one Execute to the next, whereas the harness
        // makes a new runner for each script.
        var runner = new ConsoleRunner(_scene.Runtime, new HeadlessFrameDriver(_scene.Runtime), output, TextWriter.Null);
        var log = _scene.Runtime.Log;

        runner.Execute("log on", 1);
        log.Write("seen");
        runner.Execute("log off", 2);
        log.Write("hidden");
        // This script turns the echo on and ends without turning it off, so the end of Run has to
        // do it, or the line below would be printed.
        runner.Run(new StringReader("log on"));
        log.Write("after the run");

        Assert.Equal("log: seen\n", output.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Prefs_commands_work_on_the_runtime_progress()
    {
        // Progress can be reached by the prefs commands and by prefs paths in get, set and expect.
        // After the clear, Coins has no stored value and reads as 0 instead of failing.
        var (code, output, _) = _scene.Run("""
            prefs set Coins 1800
            prefs get Coins
            expect prefs Coins == 1800
            set prefs Mode 3
            prefs clear
            get prefs Coins
            """);

        Assert.Equal(0, code);
        // The two ways of reading print differently: prefs get shows the bare key, while get shows
        // the path as it was written, with prefs in front.
        Assert.Equal("Coins = 1800\nPASS 3\nprefs Coins = 0\n", output);
    }
}
