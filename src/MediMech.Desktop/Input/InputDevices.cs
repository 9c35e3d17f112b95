using System.Numerics;
using Raylib_cs;

namespace MediMech.Desktop;

/// <summary>
/// What <see cref="DesktopInput"/> reads of the keyboard, mouse, gamepad and window each poll. The
/// window's devices are <see cref="RaylibDevices"/>; with no window, <see cref="HeadlessDevices"/>
/// has only the keys a program holds on its <see cref="KeyInjector"/>.
/// </summary>
public interface IInputDevices
{
    /// <summary>The window's size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Seconds of the last frame.</summary>
    float FrameTime { get; }

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key pressed since the last frame, in order, or <see cref="KeyboardKey.Null"/>:
    /// it tells a tap whose press and release both came within one frame.</summary>
    KeyboardKey NextKeyPressed();

    /// <summary>Reads the devices' queued events now, between two frames' reads, so a short press
    /// during a long frame is seen; a no-op where nothing queues.</summary>
    void PollEvents();

    /// <summary>The key's auto-repeat fired this frame (held long enough).</summary>
    bool IsKeyRepeated(KeyboardKey key);

    Vector2 MousePosition { get; }

    bool IsMouseDown(MouseButton button);

    bool IsGamepadAvailable { get; }

    bool IsButtonDown(GamepadButton button);

    float AxisMovement(GamepadAxis axis);
}

/// <summary>
/// Keys held down by a program, as a player's fingers would hold them: the autoplay bot's keyboard.
/// The devices read them beside the real keyboard, so they take the same path through the binding
/// table as a real key.
/// </summary>
public sealed class KeyInjector
{
    private readonly HashSet<KeyboardKey> _down = new();

    public bool IsDown(KeyboardKey key) => _down.Contains(key);

    public void Set(KeyboardKey key, bool down)
    {
        if (down) _down.Add(key);
        else _down.Remove(key);
    }

    public void ReleaseAll() => _down.Clear();
}

/// <summary>The devices with no window: a 1280x720 screen, fixed 1/60 s frames, no mouse or gamepad, and the injected keys.</summary>
public sealed class HeadlessDevices(KeyInjector keys) : IInputDevices
{
    public Vector2 ScreenSize => new(1280, 720);
    public float FrameTime => 1f / 60f;
    public bool IsKeyDown(KeyboardKey key) => keys.IsDown(key);
    public KeyboardKey NextKeyPressed() => KeyboardKey.Null;
    public void PollEvents() { }
    public bool IsKeyRepeated(KeyboardKey key) => false;
    public Vector2 MousePosition => Vector2.Zero;
    public bool IsMouseDown(MouseButton button) => false;
    public bool IsGamepadAvailable => false;
    public bool IsButtonDown(GamepadButton button) => false;
    public float AxisMovement(GamepadAxis axis) => 0;
}

/// <summary>The window's real devices through Raylib, with any injected keys held on top.</summary>
public sealed class RaylibDevices(KeyInjector? injected = null) : IInputDevices
{
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    public float FrameTime => Raylib.GetFrameTime();
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key) || injected?.IsDown(key) == true;
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();
    public void PollEvents() => Raylib.PollInputEvents();
    public bool IsKeyRepeated(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool IsMouseDown(MouseButton button) => Raylib.IsMouseButtonDown(button);
    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(0);
    public bool IsButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);
    public float AxisMovement(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(0, axis);
}
