using System.Text.RegularExpressions;

namespace MediMech.CommandLineTests.Autoplay;

/// <summary>The program playing levels by itself, headless (in this process).</summary>
public sealed partial class AutoplayTests : IDisposable
{
    private readonly ProgramRun _program = new();

    public void Dispose() => _program.Dispose();

    [Theory]
    [InlineData(1, 0)] // pull, cut and lift the driver out
    [InlineData(1, 1)] // on foot, with the held heart pump
    [InlineData(1, 4)] // the standard driving chain
    [InlineData(2, 5)] // carried to the hospital on foot
    public void The_bot_plays_a_level_to_the_complete_panel(int mode, int level)
    {
        var (code, output, errors) = _program.InProcess("", "--headless", "--autoplay", "--mode", $"{mode}", "--level", $"{level}", "--save-dir", _program.SaveDir);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Matches(CompleteLine(), output);
        // The level was won: the reward is paid into the save folder.
        Assert.Equal((0, "PASS 1\n"), Check("expect prefs Coins == 1800"));
    }

    private (int Code, string Output) Check(string script)
    {
        var (code, output, _) = _program.Headless(script);
        return (code, output);
    }

    /// <summary>The bot's last line when it won the level.</summary>
    [GeneratedRegex(@"^level complete in \d+\.\d s\n$")]
    internal static partial Regex CompleteLine();
}

/// <summary>The bot playing through the keyboard's bound keys alone, as a person at the keys would.</summary>
public sealed class AutoplayByKeysTests : IDisposable
{
    private readonly ProgramRun _program = new();

    public void Dispose() => _program.Dispose();

    [Theory]
    [InlineData("0", "--keys")]            // the cab's drive to the hospital after the marker switched the joystick off
    [InlineData("1", "--keys", "--human")] // on foot, with a person's pause before each action
    public void The_bot_plays_a_level_by_the_keyboards_bound_keys_alone(string level, params string[] how)
    {
        var (code, output, errors) = _program.InProcess("", ["--headless", "--autoplay", .. how, "--mode", "1", "--level", level, "--save-dir", _program.SaveDir]);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Matches(AutoplayTests.CompleteLine(), output);
    }
}

/// <summary>The flags that lead straight into a level, and the saved level autoplay takes without them.</summary>
public sealed class LevelEntryTests : IDisposable
{
    private readonly ProgramRun _program = new();

    public void Dispose() => _program.Dispose();

    [Fact]
    public void Mode_and_level_go_straight_into_a_locked_level_and_write_the_menus_keys()
    {
        var (code, output, errors) = _program.InProcess(
            "expect scenename == \"GamePlay\"\nexpect prefs Mode == 2\nexpect prefs CurrentLevel2 == 3\nexpect prefs LevelLock2 == 0\nframes 2\nexpect GameManager.LevelCount == 13",
            "--headless", "--script", "-", "--mode", "2", "--level", "3", "--save-dir", _program.SaveDir);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.DoesNotContain("FAIL", output);
    }

    [Fact]
    public void Autoplay_without_mode_and_level_plays_the_saved_level()
    {
        Check("prefs set Mode 1\nprefs set CurrentLevel 3");

        var (code, output, _) = _program.InProcess("", "--headless", "--autoplay", "--save-dir", _program.SaveDir);

        Assert.Equal(0, code);
        Assert.Matches(AutoplayTests.CompleteLine(), output);
        Assert.Equal((0, "PASS 1\nPASS 2\n"), Check("expect prefs LevelLock == 0\nexpect prefs Coins == 1800"));
    }

    [Theory]
    [InlineData("--level needs --mode", "--headless", "--autoplay", "--level", "2")]
    [InlineData("--mode needs --level", "--headless", "--autoplay", "--mode", "1")]
    [InlineData("--mode must be from 1 to 3, not 0", "--headless", "--autoplay", "--mode", "0", "--level", "1")]
    [InlineData("--level must be from 0 to 9, not 10", "--headless", "--autoplay", "--mode", "1", "--level", "10")]
    [InlineData("--level needs a whole number, not 'two'", "--headless", "--autoplay", "--mode", "1", "--level", "two")]
    [InlineData("cannot run with --script", "--headless", "--autoplay", "--script", "-", "--mode", "1", "--level", "0")]
    [InlineData("add --autoplay", "--headless", "--keys", "--mode", "1", "--level", "0")]
    public void A_bad_combination_exits_2_and_says_why(string message, params string[] args)
    {
        var (code, output, errors) = _program.InProcess("", [.. args, "--save-dir", _program.SaveDir]);

        Assert.Equal((2, ""), (code, output));
        Assert.Contains(message, errors);
        Assert.Equal((0, "PASS 1\n"), Check("expect prefs Mode == 0")); // nothing was written
    }

    private (int Code, string Output) Check(string script)
    {
        var (code, output, _) = _program.Headless(script);
        return (code, output);
    }
}

/// <summary>The real program in its window, playing a level by itself in real time: a class of its
/// own, so its half a minute runs beside the other tests.</summary>
public sealed class AutoplayWindowTests : IDisposable
{
    private readonly ProgramRun _program = new();

    public void Dispose() => _program.Dispose();

    [WindowFact]
    public void The_bot_plays_in_the_window_as_it_does_headless()
    {
        var (code, output, errors) = _program.Run("", "--autoplay", "--mode", "1", "--level", "3", "--width", "640", "--height", "360", "--save-dir", _program.SaveDir);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Contains("level complete in ", output);
    }
}
