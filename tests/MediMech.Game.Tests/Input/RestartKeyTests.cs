using System.Numerics;
using MediMech.Desktop;
using Raylib_cs;

namespace MediMech.Game.Tests.Input;

/// <summary>
/// The restart key through the desktop's own key table and input code: Backspace or the pad's Back
/// restarts the level in play and on the pause panel; in an opening the pad's Back still skips, and
/// outside play Backspace is still "back".
/// </summary>
public sealed class RestartKeyTests
{
    /// <summary>Headless devices with a gamepad whose buttons a test holds.</summary>
    private sealed class Pad(KeyInjector keys) : IInputDevices
    {
        private readonly HeadlessDevices _keys = new(keys);
        public readonly HashSet<GamepadButton> Held = new();
        public Vector2 ScreenSize => _keys.ScreenSize;
        public float FrameTime => _keys.FrameTime;
        public bool IsKeyDown(KeyboardKey key) => _keys.IsKeyDown(key);
        public KeyboardKey NextKeyPressed() => KeyboardKey.Null;
        public void PollEvents() { }
        public bool IsKeyRepeated(KeyboardKey key) => false;
        public Vector2 MousePosition => Vector2.Zero;
        public bool IsMouseDown(MouseButton button) => false;
        public bool IsGamepadAvailable => true;
        public bool IsButtonDown(GamepadButton button) => Held.Contains(button);
        public float AxisMovement(GamepadAxis axis) => 0;
    }

    private sealed class Player
    {
        public Player(int level, Action<Engine.Persistence.SavedProgress>? progress = null)
        {
            F = new GamePlayFixture(level, progress);
            Devices = new Pad(Keys);
            Input = new DesktopInput(F.Runtime, Devices);
            F.Runtime.SceneLoaded += _ => Loads++;
        }

        public GamePlayFixture F { get; }
        public KeyInjector Keys { get; } = new();
        public Pad Devices { get; }
        public DesktopInput Input { get; }
        public int Loads { get; private set; }

        public void Tap(KeyboardKey? key = null, GamepadButton? button = null)
        {
            Set(key, button, true);
            Frame();
            Set(key, button, false);
            Frame();
        }

        public void Frame()
        {
            Input.Poll();
            F.Frames(1);
        }

        private void Set(KeyboardKey? key, GamepadButton? button, bool down)
        {
            if (key is { } k) Keys.Set(k, down);
            if (button is { } b && down) Devices.Held.Add(b);
            else if (button is { } u) Devices.Held.Remove(u);
        }
    }

    public static TheoryData<KeyboardKey?, GamepadButton?> RestartControls => new()
    {
        { KeyboardKey.Backspace, null },
        { null, GamepadButton.MiddleLeft },
    };

    [Theory]
    [MemberData(nameof(RestartControls))]
    public void In_play_the_restart_key_reloads_the_level_at_once(KeyboardKey? key, GamepadButton? button)
    {
        var p = new Player(0);
        p.F.StartPlay();
        p.Frame();
        Assert.True(p.F.Runtime.FindByName("PlayRestartButton") is { ActiveInScene: true }, "no restart control in play");

        p.Tap(key, button);

        Assert.Equal(1, p.Loads);
        Assert.Equal("GamePlay", p.F.Runtime.CurrentScene!.Name);
        Assert.Equal(0, p.F.Runtime.Progress.Read("CurrentLevel"));
    }

    [Theory]
    [MemberData(nameof(RestartControls))]
    public void On_the_pause_panel_the_restart_key_restarts_and_esc_still_resumes(KeyboardKey? key, GamepadButton? button)
    {
        var p = new Player(0);
        p.F.StartPlay();
        p.Tap(KeyboardKey.Escape);
        Assert.True(p.F.Ui.Pause_Pannel!.ActiveInScene);
        Assert.False(p.F.Runtime.FindByName("PlayRestartButton", includeInactive: true)!.ActiveSelf);

        p.Tap(KeyboardKey.Escape);
        Assert.False(p.F.Ui.Pause_Pannel.ActiveInScene);
        Assert.Equal(0, p.Loads);

        p.Tap(KeyboardKey.Escape);
        p.Tap(key, button);
        Assert.Equal(1, p.Loads);
    }

    [Fact]
    public void In_the_opening_the_pad_s_back_skips_and_backspace_restarts_nothing()
    {
        var p = new Player(0);
        p.Frame();
        Assert.True(p.F.Gm.skipbutton!.ActiveInScene);

        p.Tap(KeyboardKey.Backspace);
        Assert.Equal(0, p.Loads);
        Assert.True(p.F.Gm.skipbutton.ActiveInScene);

        p.Tap(button: GamepadButton.MiddleLeft);
        Assert.Equal(0, p.Loads);
        Assert.True(p.F.Gm.InstructionPannel!.ActiveInScene);
        Assert.False(p.F.Gm.skipbutton.ActiveInScene);
    }

    [Fact]
    public void On_a_stunt_course_in_the_car_backspace_restarts_the_course()
    {
        var p = new Player(0, s =>
        {
            s.Write("Mode", 3);
            s.Write("CurrentLevel3", 2);
        });
        for (var i = 0; i < 30; i++) p.Frame();
        Assert.True(p.F.Runtime.FindByName("PlayRestartButton") is { ActiveInScene: true }, "no restart control in the car");

        p.Tap(KeyboardKey.Backspace);

        Assert.Equal(1, p.Loads);
        Assert.Equal(2, p.F.Runtime.Progress.Read("CurrentLevel3"));
    }

    [Fact]
    public void After_the_level_is_over_the_in_play_restart_is_gone()
    {
        var p = new Player(0);
        p.F.StartPlay();
        p.Frame();
        p.F.Ui.GameCompleted();
        p.Frame();

        Assert.False(p.F.Runtime.FindByName("PlayRestartButton", includeInactive: true)!.ActiveSelf);
    }
}
