/*
 * Runs the real DesktopInput against injected keys and counts the clicks of one button bound to
 * "action", so a binding is judged by what a key press does. Tap presses and releases a key over
 * two frames and returns the clicks that caused; the settings menu and GameSettings change the
 * binding between taps. xUnit builds a new instance for each test, so the settings folder,
 * runtime, warnings and click count start fresh.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Persistence;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using Raylib_cs;

namespace MediMech.Desktop.Tests;

/// <summary>The player rebinds an action on the settings screen; the desktop input then answers the new key only, until the reset.</summary>
public sealed class RebindingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("medimech-rebind-").FullName;
    private readonly Runtime _runtime = new();
    private readonly KeyInjector _keys = new();
    private readonly List<string> _warnings = new();
    private readonly UiButton _button;
    private int _clicks;

    public RebindingTests()
    {
        // Settings are kept in the temporary folder, away from the player's own, and their
        // warnings land in a list the tests can read.
        _runtime.Services.Set(new GameSettings(_folder, _warnings.Add));
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var obj = canvas.AddChild(new SceneObject("Start"));
        _button = obj.AddBehaviour<UiButton>();
        // The button names the action and no key, so the key that clicks it follows the binding
        // table.
        _button.Binding = "action";
        _button.Place(Vector2.Zero, new Vector2(500, 300), new Vector2(200, 80));
        _button.Clicked += () => _clicks++;
        _runtime.Add(canvas);
        Input = new DesktopInput(_runtime, new HeadlessDevices(_keys));
    }

    private DesktopInput Input { get; }

    /// <summary>
    /// The input goes first, then the folder with whatever the settings wrote in it.
    /// </summary>
    public void Dispose()
    {
        Input.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The release needs a frame of its own, or a second tap of the same key would look like one
    /// long press. The result is the clicks of this tap alone: 1 when the key is bound, 0 when not.
    /// </summary>
    private int Tap(KeyboardKey key)
    {
        var before = _clicks;
        _keys.Set(key, true);
        Step();
        _keys.Set(key, false);
        Step();
        return _clicks - before;
    }

    /// <summary>
    /// Poll comes before Frame so that the frame sees the key state just set.
    /// </summary>
    private void Step()
    {
        Input.Poll();
        _runtime.Frame(1 / 60f);
    }

    [Fact]
    public void The_settings_screen_takes_the_next_key_for_the_action_and_reset_brings_the_defaults_back()
    {
        var menuObject = new SceneObject("Settings");
        var menu = menuObject.AddBehaviour<SettingsMenu>();
        _runtime.Add(menuObject);
        var entries = ControlsTable.Of(_runtime).Entries;
        var action = entries.FindIndex(e => e.Action == "action");
        // Shows that the default works first; otherwise the later zeros would prove nothing.
        Assert.Equal(1, Tap(KeyboardKey.Space));

        menu.Rebind(action, pad: false);
        // While it waits, the key presses nothing but becomes the binding.
        Assert.Equal(0, Tap(KeyboardKey.K));
        Assert.Equal(["K"], GameSettings.Of(_runtime).Binding("action", pad: false)!);
        // Some frames pass before the next tap, so the test does not demand that the new key
        // answers on the very next poll.
        for (var i = 0; i < 6; i++) Step();

        Assert.Equal(1, Tap(KeyboardKey.K));
        Assert.Equal(0, Tap(KeyboardKey.Space));
        Assert.Equal("K", ControlHints.Of(_runtime).HintFor("action"));

        menu.ResetControls();
        Assert.Equal(1, Tap(KeyboardKey.Space));
        Assert.Equal(0, Tap(KeyboardKey.K));
    }

    [Fact]
    public void Esc_while_waiting_keeps_the_binding_and_a_key_name_the_machine_lacks_falls_back_with_a_warning()
    {
        var menuObject = new SceneObject("Settings");
        var menu = menuObject.AddBehaviour<SettingsMenu>();
        _runtime.Add(menuObject);
        menu.Rebind(ControlsTable.Of(_runtime).Entries.FindIndex(e => e.Action == "action"), pad: false);
        Tap(KeyboardKey.Escape);
        Assert.Null(GameSettings.Of(_runtime).Binding("action", pad: false));

        // The bad name is put straight into the settings, as the menu only takes keys that can be
        // pressed.
        GameSettings.Of(_runtime).SetBinding("action", pad: false, ["NoSuchKey"]);
        for (var i = 0; i < 6; i++) Step();
        Assert.Equal(1, Tap(KeyboardKey.Space));
        Assert.Contains(_warnings, w => w.Contains("NoSuchKey"));
        // The unusable name is also dropped from the settings: the binding reads null again, as it
        // does before any rebinding.
        Assert.Null(GameSettings.Of(_runtime).Binding("action", pad: false));
    }
}
