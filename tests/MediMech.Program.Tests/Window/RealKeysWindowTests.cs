using System.Diagnostics;

namespace MediMech.CommandLineTests.Window;

/// <summary>
/// Real X key events (xdotool, through the X test extension) into the game's window, on a display of
/// the test's own so no other test's window takes the focus. Console lines bring level 0 to each
/// moment quickly; the keys themselves come only from the X server, as a player's do.
/// </summary>
public sealed class RealKeysWindowTests
{
    [WindowFact]
    public void In_level_0_Tab_skips_Space_closes_the_controls_card_shows_the_whole_briefing_and_starts_and_after_boarding_W_drives_A_steers_Esc_pauses_and_F_flies()
    {
        using var game = new KeyedGame("--mode", "1", "--level", "0");

        Assert.Equal("true", game.Get("frames 30", "GameManager.instance.skipbutton.activeSelf"));
        game.Key("key", "Tab");
        Assert.Equal("true", game.Get("frames 10", "GameManager.instance.InstructionPannel.activeSelf"));
        // The first briefing of the mode shows the controls card over it: Space closes the card, then starts.
        Assert.Equal("true", game.Get("", "object ControlsPanel.activeSelf"));
        game.Key("key", "space");
        Assert.Equal("false", game.Get("frames 10", "object ControlsPanel.activeSelf"));
        // The briefing types itself out (about 4 s) before START shows; Space shows it all and START at once.
        Assert.Equal("false", game.Get("frames 5", "object StartButton.activeSelf"));
        game.Key("key", "space");
        Assert.Equal("true", game.Get("frames 5", "object StartButton.activeSelf"));
        Assert.Equal("true", game.Get("", "GameManager.instance.InstructionPannel.activeSelf"));
        game.Key("key", "space");
        Assert.Equal("false", game.Get("frames 10", "GameManager.instance.InstructionPannel.activeSelf"));

        // Boarded as at the end of the chain: the robot's marker switched its joystick off, then the cab door.
        game.Get("set object PlayerCanvas/Joystick.TouchJoystick.StateBinding false\ncall GameManager.DoorButtonFun\nframes 5", "time");
        game.Key("keydown", "w");
        var speed = float.Parse(game.Get("frames 90", "GameManager.instance.Ambulance.CarController.ForwardSpeed"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(speed > 3, $"holding W drove the ambulance at {speed} m/s");
        game.Key("keyup", "w");
        game.Key("keydown", "a");
        Assert.Equal("-1", game.Get("frames 20", "GameManager.instance.Ambulance.CarController.Steer"));
        game.Key("keyup", "a");

        game.Key("key", "Escape");
        Assert.Equal("true", game.Get("frames 5", "Ui_Handler.instance.Pause_Pannel.activeSelf"));
        game.Key("key", "Escape");
        Assert.Equal("false", game.Get("frames 5", "Ui_Handler.instance.Pause_Pannel.activeSelf"));
        game.Key("key", "f");
        Assert.Equal("true", game.Get("frames 30", "FlyingCarController.instance.isFly"));
    }

    [WindowFact]
    public void A_key_rebound_by_real_clicks_and_keys_on_the_pause_panels_settings_drives_in_place_of_the_old_one()
    {
        using var game = new KeyedGame("--mode", "1", "--level", "0");
        Assert.Equal("true", game.Get("frames 30", "GameManager.instance.skipbutton.activeSelf"));
        game.Key("key", "Tab");
        game.Get("frames 10", "time");
        game.Key("key", "space"); // the mode's controls card
        Assert.Equal("true", game.Get("frames 300", "object StartButton.activeSelf"));
        game.Key("key", "space");
        game.Get("set object PlayerCanvas/Joystick.TouchJoystick.StateBinding false\ncall GameManager.DoorButtonFun\nframes 5", "time");

        game.Key("key", "Escape");
        Assert.Equal("true", game.Get("frames 5", "Ui_Handler.instance.Pause_Pannel.activeSelf"));
        const string controls = "SettingsCanvas/SettingsCard/ControlsPage";
        game.Click("SettingsButton");
        game.Click("SettingsCanvas/SettingsCard/ControlsTab");
        game.Click($"{controls}/Key0"); // walk forward / accelerate
        game.Key("key", "i");
        Assert.Equal("I", game.Get("frames 10", $"object {controls}/Key0.child[0].text"));
        game.Key("key", "Escape"); // the settings' Back
        game.Get("frames 5", "time");
        game.Key("key", "Escape"); // the pause panel's Resume
        Assert.Equal("false", game.Get("frames 5", "Ui_Handler.instance.Pause_Pannel.activeSelf"));

        game.Key("keydown", "w");
        var byW = Speed(game.Get("frames 60", "GameManager.instance.Ambulance.CarController.ForwardSpeed"));
        game.Key("keyup", "w");
        Assert.InRange(byW, -0.5f, 0.5f);
        game.Key("keydown", "i");
        var byI = Speed(game.Get("frames 90", "GameManager.instance.Ambulance.CarController.ForwardSpeed"));
        game.Key("keyup", "i");
        Assert.True(byI > 3, $"holding I drove the ambulance at {byI} m/s");
        // The new key is kept in the player's settings file.
        Assert.Contains("key.move-up = I", File.ReadAllText(Path.Combine(game.ConfigFolder, "medimech", "settings.txt")));
    }

    private static float Speed(string value) => float.Parse(value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The game in a window on a private virtual display, fed console lines on its standard input.</summary>
    private sealed class KeyedGame : IDisposable
    {
        private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "medimech.dll");
        private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

        private readonly PrivateDisplay _display = new();
        private readonly Process _game;
        private readonly string _saveDir = Directory.CreateTempSubdirectory("medimech-keys-").FullName;
        private readonly System.Text.StringBuilder _errors = new();
        private string? _window;

        public KeyedGame(params string[] args)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.Environment["DISPLAY"] = _display.Name;
            start.Environment["XDG_CONFIG_HOME"] = ConfigFolder;
            foreach (var a in (string[])[Program, "--script", "-", "--save-dir", _saveDir, .. args]) start.ArgumentList.Add(a);
            try
            {
                _game = Process.Start(start)!;
            }
            catch
            {
                _display.Dispose();
                Directory.Delete(_saveDir, recursive: true);
                throw;
            }
            _game.ErrorDataReceived += (_, e) => { lock (_errors) _errors.AppendLine(e.Data); };
            _game.BeginErrorReadLine();
        }

        /// <summary>Runs the lines, then prints PATH and returns its value.</summary>
        public string Get(string lines, string path)
        {
            _game.StandardInput.WriteLine(lines);
            _game.StandardInput.WriteLine($"get {path}");
            _game.StandardInput.Flush();
            var prefix = $"{path} = ";
            var read = Task.Run(() =>
            {
                while (_game.StandardOutput.ReadLine() is { } line)
                    if (line.StartsWith(prefix, StringComparison.Ordinal)) return line[prefix.Length..];
                return null;
            });
            if (!read.Wait(Patience) || read.Result is not { } value)
            {
                string errors;
                lock (_errors) errors = _errors.ToString();
                throw new InvalidOperationException($"the game gave no '{path}' (exited: {_game.HasExited})\n{errors}");
            }
            return value.Trim('"');
        }

        public string ConfigFolder => Path.Combine(_saveDir, "config");

        /// <summary>A left click of the mouse at the middle of a shown button (the window is 1280x720: one pixel a
        /// reference pixel), held over a few frames as a hand holds it (the game runs no frames between console lines).</summary>
        public void Click(string path)
        {
            var centre = Get("", $"object {path}.UiButton.Rect.Center").Trim('(', ')').Split(',');
            var at = centre.Select(c => ((int)MathF.Round(float.Parse(c, System.Globalization.CultureInfo.InvariantCulture))).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            _window ??= Xdotool("search", "--sync", "--name", "^MediMech$").Split('\n')[0];
            Xdotool("windowfocus", "--sync", _window);
            Xdotool("mousemove", "--window", _window, at[0], at[1]);
            Get("frames 2", "time");
            Xdotool("mousedown", "1");
            Get("frames 3", "time");
            Xdotool("mouseup", "1");
            Get("frames 5", "time");
        }

        /// <summary>An xdotool key command (key, keydown, keyup) into the focused game window.</summary>
        public void Key(string command, string key)
        {
            _window ??= Xdotool("search", "--sync", "--name", "^MediMech$").Split('\n')[0];
            Xdotool("windowfocus", "--sync", _window);
            Xdotool(command, key);
        }

        private string Xdotool(params string[] args)
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.Environment["DISPLAY"] = _display.Name;
            foreach (var a in args) start.ArgumentList.Add(a);
            using var tool = Process.Start(start)!;
            var output = tool.StandardOutput.ReadToEnd();
            if (!tool.WaitForExit(Patience) || tool.ExitCode != 0)
                throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {tool.StandardError.ReadToEnd()}");
            return output.Trim();
        }

        public void Dispose()
        {
            try
            {
                _game.StandardInput.Close();
                if (!_game.WaitForExit(TimeSpan.FromSeconds(20))) _game.Kill(entireProcessTree: true);
            }
            finally
            {
                _game.Dispose();
                _display.Dispose();
                Directory.Delete(_saveDir, recursive: true);
            }
        }
    }
}
