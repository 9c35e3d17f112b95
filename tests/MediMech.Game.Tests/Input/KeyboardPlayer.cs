using System.Numerics;
using MediMech.Desktop;
using Raylib_cs;

namespace MediMech.Game.Tests.Input;

/// <summary>Headless devices with a gamepad whose buttons a test holds.</summary>
internal sealed class Pad(KeyInjector keys) : IInputDevices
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

/// <summary>A player at the keyboard and pad in a gameplay scene: each tap goes through the desktop's own
/// key table and input code; the scene loads it causes are counted.</summary>
internal sealed class KeyboardPlayer
{
    public KeyboardPlayer(int level, Action<Engine.Persistence.SavedProgress>? progress = null)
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
