using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MediMech.Desktop;

/// <summary>
/// Reads keyboard, mouse and gamepad once a frame, before the runtime's frame, into the runtime:
/// key names into its input state; the mouse to the screen UI; movement keys and the left stick to
/// the shown touch joystick's knob, or straight to "Horizontal"/"Vertical" when none is shown; a
/// right-button drag, a left drag that began on no control, and the right stick to the look axes;
/// bound keys and buttons to the screen controls of their action (see <see cref="KeyBindings"/>);
/// arrows and the d-pad to a menu focus. Each action is also a key of the input state under its
/// own name, down while any of its keys or buttons is. While a joystick's state binding is off
/// (the robot stands at a task), the movement keys feed nothing, as the joystick does not.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private const float StickDeadZone = 0.2f;

    /// <summary>Look-axis units a second at full tilt of the right stick (a brisk mouse move).</summary>
    private const float StickLookPerSecond = 40f;

    private static readonly KeyboardKey[] _allKeys =
        Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Distinct().ToArray();

    private readonly Runtime _runtime;
    private readonly PointerRouter _pointer;
    private readonly BoundControls _bound;
    private readonly MenuFocus _focus;
    private readonly (Control Control, string[] Actions)[] _actionControls;
    private readonly HashSet<KeyboardKey> _keysDown = new();
    private readonly HashSet<Control> _controlsDown = new();
    private readonly Dictionary<Control, string> _pressedAs = new();
    private readonly HashSet<string> _actionsDown = new();
    private int _polls;
    private Vector2 _lastMouse;
    private Vector2 _lastMove;

    public DesktopInput(Runtime runtime)
    {
        _runtime = runtime;
        _pointer = new PointerRouter(runtime);
        _bound = new BoundControls(runtime);
        _focus = MenuFocus.Of(runtime);
        _actionControls = KeyBindings.Actions
            .SelectMany(a => a.Keys.Select(k => (Control: new Control(k, null), a.Action))
                .Concat(a.Buttons.Select(b => (Control: new Control(null, b), a.Action))))
            .GroupBy(p => p.Control)
            .Select(g => (g.Key, g.Select(p => p.Action).ToArray()))
            .ToArray();
    }

    public void Poll()
    {
        var screen = UiScreen.Of(_runtime);
        screen.FitWindow(GetScreenWidth(), GetScreenHeight());
        ReadKeys();
        ReadPointer(screen);
        ReadActions();
        ReadMovement();
        ReadFocusMoves();
        _polls++;
    }

    public void Dispose()
    {
        var held = _pressedAs.Values.Distinct().ToList();
        _pressedAs.Clear();
        foreach (var action in held) ReleaseAction(action);
    }

    private void ReadKeys()
    {
        foreach (var key in _allKeys)
        {
            var down = IsKeyDown(key);
            if (down == _keysDown.Contains(key)) continue;
            if (down) _keysDown.Add(key); else _keysDown.Remove(key);
            if (down) ControlHints.Of(_runtime).UsingGamepad = false;
            _runtime.Input.SetKey(key.ToString(), down);
        }
    }

    private void ReadPointer(UiScreen screen)
    {
        var mouse = GetMousePosition() / screen.Scale;
        // The cursor's first reports jump from the corner to where it really is: no motion.
        var delta = _polls < 2 ? Vector2.Zero : mouse - _lastMouse;
        _lastMouse = mouse;
        if (delta != Vector2.Zero) _focus.Clear();

        var left = IsMouseButtonDown(MouseButton.Left);
        _pointer.Update(mouse, left);

        var look = IsMouseButtonDown(MouseButton.Right) || (left && _pointer.PressOnEmpty)
            ? new Vector2(delta.X, -delta.Y) * TouchPad.PixelsToLook
            : Vector2.Zero;
        look += new Vector2(Stick(KeyBindings.LookX), Stick(KeyBindings.LookY)) * StickLookPerSecond * GetFrameTime();
        if (look == Vector2.Zero) return;
        _runtime.Input.AddAxisThisFrame(KeyBindings.LookX.Axis, look.X);
        _runtime.Input.AddAxisThisFrame(KeyBindings.LookY.Axis, look.Y);
    }

    private void ReadActions()
    {
        foreach (var (control, actions) in _actionControls)
        {
            var down = IsDown(control);
            if (down == _controlsDown.Contains(control)) continue;
            if (down)
            {
                _controlsDown.Add(control);
                ControlHints.Of(_runtime).UsingGamepad = control.Button is not null;
                if (actions.FirstOrDefault(Press) is { } taken) _pressedAs[control] = taken;
            }
            else
            {
                _controlsDown.Remove(control);
                // Space and E both press "action": the button lets go when the last of them comes up.
                if (_pressedAs.Remove(control, out var action) && !_pressedAs.ContainsValue(action)) ReleaseAction(action);
            }
        }

        // Actions are keys too, by their names, whatever device holds them ("brake" for the car's handbrake).
        for (var i = 0; i < KeyBindings.Actions.Count; i++)
        {
            var binding = KeyBindings.Actions[i];
            var down = AnyDown(binding);
            if (down == _actionsDown.Contains(binding.Action)) continue;
            if (down) _actionsDown.Add(binding.Action); else _actionsDown.Remove(binding.Action);
            _runtime.Input.SetKey(binding.Action, down);
        }
    }

    private bool AnyDown(ActionBinding binding)
    {
        foreach (var k in binding.Keys)
            if (_controlsDown.Contains(new Control(k, null))) return true;
        foreach (var b in binding.Buttons)
            if (_controlsDown.Contains(new Control(null, b))) return true;
        return false;
    }

    private bool Press(string action) => action == KeyBindings.Confirm ? _focus.Press() : _bound.Press(action);

    private void ReleaseAction(string action)
    {
        if (action == KeyBindings.Confirm) _focus.Release();
        else _bound.Release(action);
    }

    private void ReadMovement()
    {
        var move = new Vector2(Axis(KeyBindings.Horizontal), Axis(KeyBindings.Vertical));
        if (move.LengthSquared() > 1) move = Vector2.Normalize(move);
        var moved = move != Vector2.Zero || _lastMove != Vector2.Zero;
        _lastMove = move;

        if (ShownJoystick() is { } joystick)
        {
            if (moved && !joystick.IsDragged) joystick.Steer(move);
            return;
        }
        if (move == Vector2.Zero || TouchJoystick.AnyCreated(_runtime, static j => !j.StateBinding)) return;
        _runtime.Input.AddAxisThisFrame(KeyBindings.Horizontal.Axis, move.X);
        _runtime.Input.AddAxisThisFrame(KeyBindings.Vertical.Axis, move.Y);
    }

    /// <summary>The topmost shown joystick that answers, or null.</summary>
    private TouchJoystick? ShownJoystick()
    {
        var order = UiTree.DrawOrder(_runtime);
        for (var i = order.Count - 1; i >= 0; i--)
            if (order[i] is TouchJoystick { StateBinding: true } j) return j;
        return null;
    }


    private void ReadFocusMoves()
    {
        for (var i = 0; i < KeyBindings.FocusMoves.Count; i++)
        {
            var (key, button, direction) = KeyBindings.FocusMoves[i];
            var byPad = IsGamepadAvailable(0) && IsGamepadButtonPressed(0, button);
            if (!byPad && !IsKeyPressed(key) && !IsKeyPressedRepeat(key)) continue;
            if (byPad) ControlHints.Of(_runtime).UsingGamepad = true;
            if (InMenus()) _focus.Move(direction);
            else _focus.Clear();
            return;
        }
    }

    /// <summary>No control of play is on screen: no joystick, no touch pad, no button of a play action.</summary>
    private bool InMenus()
    {
        foreach (var e in UiTree.DrawOrder(_runtime))
            if (e is TouchJoystick or TouchPad || (e.Binding is { } b && KeyBindings.For(b) is { InPlay: true })) return false;
        return true;
    }

    private float Axis(AxisBinding axis)
    {
        var value = 0f;
        if (AnyKeyDown(axis.Positive)) value += 1;
        if (AnyKeyDown(axis.Negative)) value -= 1;
        return Math.Clamp(value + Stick(axis), -1, 1);
    }

    private static bool AnyKeyDown(KeyboardKey[] keys)
    {
        foreach (var k in keys)
            if (IsKeyDown(k)) return true;
        return false;
    }

    private static float Stick(AxisBinding axis)
    {
        if (!IsGamepadAvailable(0)) return 0;
        var v = GetGamepadAxisMovement(0, axis.Stick);
        if (MathF.Abs(v) < StickDeadZone) return 0;
        return axis.InvertStick ? -v : v;
    }

    private static bool IsDown(Control control) =>
        control.Key is { } key ? IsKeyDown(key)
        : control.Button is { } button && IsGamepadAvailable(0) && IsGamepadButtonDown(0, button);

    private readonly record struct Control(KeyboardKey? Key, GamepadButton? Button);
}
