/*
 * Checks the program from the outside: its exit codes, what it prints on each stream and what it
 * leaves in the save folder. Each test works through one ProgramRun, which owns a temporary save
 * folder. Where a separate process matters, as for saved progress, the folder lock or the display,
 * the test uses Run or Start; the others use InProcess or Headless, which run the program inside
 * the test process. Exit code 0 stands for success, 1 for a failed expectation and 2 for a request
 * the program refuses.
 */
using MediMech.Engine.Persistence;

namespace MediMech.CommandLineTests;

public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a save
    /// folder, and Dispose deletes it after each.
    /// </summary>
    private readonly ProgramRun _program = new();

    public void Dispose() => _program.Dispose();

    [Fact]
    public void Saved_progress_outlives_the_run_in_the_same_save_folder()
    {
        string[] headless = ["--headless", "--script", "-", "--save-dir", _program.SaveDir];
        // Run returns only after its process has ended, so the second process can know these
        // values only from the save folder.
        var first = _program.Run("prefs clear\nprefs set Coins 1800\nset prefs LevelLock 4", headless);
        var second = _program.Run("expect prefs Coins == 1800\nprefs get LevelLock\nexpect prefs Missing == 0", headless);

        Assert.Equal((0, ""), (first.Code, first.Errors));
        Assert.Equal((0, "PASS 1\nLevelLock = 4\nPASS 3\n", ""), second);
    }

    [Fact]
    public void A_damaged_save_file_is_warned_about_and_play_goes_on_with_what_could_be_read()
    {
        var file = Path.Combine(_program.SaveDir, SavedProgress.FileName);
        // Only the LevelLock entry is unreadable. The entries before and after it must survive,
        // while LevelLock falls back to 0.
        File.WriteAllText(file, "# MediMech saved progress, version 1\nCoins=250\nLevelLock=\u0001garbage\nMode=2");

        var (code, output, errors) = _program.Headless("expect prefs Coins == 250\nexpect prefs Mode == 2\nexpect prefs LevelLock == 0\nload MainMenu\nexpect scenename == \"MainMenu\"");

        Assert.Equal(0, code);
        Assert.Equal("PASS 1\nPASS 2\nPASS 3\nPASS 5\n", output);
        Assert.StartsWith("warning: ", errors);
        Assert.Contains("damaged", errors);
        // The damaged content must also leave exactly one file beside the save, with a marked
        // name.
        Assert.Single(Directory.GetFiles(_program.SaveDir, SavedProgress.FileName + ".damaged-*"));
    }

    [Fact]
    public void A_second_headless_run_on_a_save_folder_in_use_is_refused_and_the_first_loses_nothing()
    {
        // Standard input stays open, so this process keeps running and holds the folder while the
        // second run tries to use it.
        using var first = _program.Start("--headless", "--script", "-", "--save-dir", _program.SaveDir);
        first.Process.StandardInput.WriteLine("prefs set Coins 1800");
        first.Process.StandardInput.Flush();
        WaitUntilLocked(Path.Combine(_program.SaveDir, SavedProgress.LockFileName));

        var second = _program.Headless("prefs set Coins 5\nprefs set Mode 2");
        first.Process.StandardInput.WriteLine("prefs set LevelLock 4");
        // Finish closes the input and waits for the exit, which frees the folder for the third
        // run.
        var firstRun = first.Finish();
        var after = _program.Headless("prefs get Coins\nprefs get LevelLock\nprefs get Mode");

        Assert.Equal(2, second.Code);
        Assert.Contains("another game process", second.Errors, StringComparison.OrdinalIgnoreCase);
        Assert.Equal((0, ""), (firstRun.Code, firstRun.Errors));
        // Coins is 1800 rather than 5 and Mode is still 0, so the refused run wrote nothing, while
        // the first run's later LevelLock was saved.
        Assert.Equal("Coins = 1800\nLevelLock = 4\nMode = 0\n", after.Output);
    }

    // The program locks the folder when it starts; until then this test could take the lock itself.
    private static void WaitUntilLocked(string lockFile)
    {
        // Probes every 50 ms and fails the test after 30 s.
        for (var wait = System.Diagnostics.Stopwatch.StartNew(); wait.Elapsed < TimeSpan.FromSeconds(30); Thread.Sleep(50))
        {
            try
            {
                // Asking for exclusive access fails while the program holds the file. If the open
                // succeeds, the probe is closed at once so that it does not keep the lock itself.
                using var probe = new FileStream(lockFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            }
            catch (FileNotFoundException)
            {
            }
            catch (IOException)
            {
                // FileNotFoundException is a kind of IOException, so it is caught first: a lock
                // file that does not exist yet means trying again, and any other IOException
                // counts as locked.
                return;
            }
        }
        Assert.Fail($"nothing locked {lockFile}");
    }

    /// <summary>
    /// The run starts in scene 0, so the first expectation holds and the second fails with 1. An
    /// unknown command or a scene that cannot be loaded gives 2.
    /// </summary>
    [Theory]
    [InlineData("expect scene == 0", 0)]
    [InlineData("expect scene == 1", 1)]
    [InlineData("teleport", 2)]
    [InlineData("load -1", 2)] // the showcase's index: tool scenes load by name only
    public void The_script_decides_the_exit_code(string script, int code)
    {
        Assert.Equal(code, _program.Headless(script).Code);
    }

    [Theory]
    [InlineData("MainMenu", "MainMenu")]
    [InlineData("4", "GamePlay")]
    [InlineData("showcase", "showcase")]
    public void The_start_scene_is_chosen_by_name_or_build_index(string scene, string name)
    {
        var (code, output, _) = _program.InProcess("get scenename", "--headless", "--script", "-", "--save-dir", _program.SaveDir, "--scene", scene);

        Assert.Equal((0, $"scenename = \"{name}\"\n"), (code, output));
    }

    [Fact]
    public void A_script_file_runs_and_a_missing_one_is_a_clear_error()
    {
        var script = Path.Combine(_program.SaveDir, "check.txt");
        File.WriteAllText(script, "# from a file\nexpect scene == 0\n");

        // Standard input is empty here, so the pass can only come from the file. It is numbered 2
        // because the comment line counts too.
        var found = _program.InProcess("", "--headless", "--script", script, "--save-dir", _program.SaveDir);
        var missing = _program.InProcess("", "--headless", "--script", script + ".none", "--save-dir", _program.SaveDir);

        Assert.Equal((0, "PASS 2\n"), (found.Code, found.Output));
        Assert.Equal(2, missing.Code);
        Assert.Contains("cannot read the script", missing.Errors);
    }

    [Fact]
    public void Headless_without_a_script_runs_a_moment_and_says_what_it_needs()
    {
        var (code, output, _) = _program.InProcess("", "--headless", "--save-dir", _program.SaveDir);

        Assert.Equal(0, code);
        Assert.Contains("--script", output);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (code, output, _) = _program.Run("", "--help");

        Assert.Equal(0, code);
        foreach (var flag in new[] { "--headless", "--script", "--save-dir", "--seed", "--scene", "--width", "--height", "--fullscreen", "--bench", "--autoplay", "--mode", "--level" })
            Assert.Contains(flag, output);
    }

    /// <summary>
    /// The expected message comes first because the params array takes the rest of the row. A flag
    /// after --seed is not taken as its value, whereas -1 after --level is, and then fails the
    /// range check.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fly", "--fly")]
    [InlineData("unexpected argument extra", "extra")]
    [InlineData("--script needs a value", "--headless", "--script")]
    [InlineData("--seed needs a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--seed needs a value", "--seed", "--headless")]
    [InlineData("--width must be from 320 to 7680, not 10", "--width", "10")]
    [InlineData("--height needs a whole number, not '1.5'", "--height", "1.5")]
    [InlineData("--mode must be from 1 to 3, not 4", "--mode", "4")]
    [InlineData("--level must be from 0 to 9, not -1", "--level", "-1")]
    [InlineData("--bench knows only: render, alloc, load", "--bench", "physics")]
    [InlineData("cannot run with --headless", "--headless", "--bench", "render")]
    [InlineData("cannot run with --headless", "--headless", "--bench", "alloc")]
    [InlineData("for the window, not --headless", "--headless", "--fullscreen")]
    [InlineData("--save-dir needs a value", "--save-dir", "")]
    [InlineData("there is no scene 'Moon'", "--headless", "--scene", "Moon")]
    [InlineData("there is no scene '-1'", "--headless", "--scene", "-1")]
    public void A_wrong_flag_or_value_exits_2_with_a_message(string message, params string[] args)
    {
        // The save folder goes last, so in the row that ends with --script the next argument is
        // --save-dir, which must not be taken as the script.
        var (code, output, errors) = _program.InProcess("", [.. args, "--save-dir", _program.SaveDir]);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(message, errors);
    }

    [Theory]
    [InlineData(":9999", null, "cannot open the display :9999")]
    [InlineData("", null, "there is no display")]
    [InlineData(null, "wayland-9", "there is no display")] // the window library speaks X11 only (XWayland gives a DISPLAY)
    public void A_window_without_a_display_it_can_open_exits_2_with_a_message(string? display, string? wayland, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A null value leaves the variable out of the child's environment, while "" passes it on
        // empty. Both must end in a message, even on a machine that has a display.
        using var run = _program.Start(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            "--save-dir", _program.SaveDir, "--script", "-");
        var (code, output, errors) = run.Finish();

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(message, errors);
    }

    [Fact]
    public void A_flag_error_ends_the_process_with_2_and_points_to_help()
    {
        // Run is used here because the code must arrive as the exit code of a real process.
        var (code, output, errors) = _program.Run("", "--fly");

        Assert.Equal((2, ""), (code, output));
        Assert.Contains("medimech --help", errors);
    }
}
