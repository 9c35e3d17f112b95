using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Ui;
using MediMech.Engine.Locomotion;
using MediMech.Engine.Persistence;
using Raylib_cs;

namespace MediMech.Desktop;

/// <summary>
/// Reads keyboard, mouse and gamepad once a frame, before the runtime's frame, into the runtime:
/// key names into its input state; the mouse to the screen UI; movement keys and the left stick to
/// the shown touch joystick's knob, or straight to "Horizontal"/"Vertical" when none is shown; a
/// right-button drag, a left drag that began on no control, and the right stick to the look axes;
/// bound keys and buttons to the screen controls of their action (see <see cref="KeyBindings"/>);
/// arrows and the d-pad to a menu focus. Each action is also a key of the input state under its
/// own name, down while any of its keys or buttons is. The movement keys drive whatever the player
/// has: the shown joystick (on foot), else the axes (the car, the flying ambulance); only while
/// the robot is in play with its joystick switched off (it stands at a task) do they feed nothing,
/// as the joystick does not, and while a panel covers the controls of play (the pause panel, the
/// settings, the controls card), where the arrows move the menu focus instead. A key tapped and let
/// go within one frame still counts as down for a poll.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private const float StickDeadZone = 0.2f;

    /// <summary>Look-axis units a second at full tilt of the right stick (a brisk mouse move).</summary>
    private const float StickLookPerSecond = 40f;

    private static readonly KeyboardKey[] _allKeys =
        Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Distinct().ToArray();

    private readonly Runtime _runtime;
    private readonly IInputDevices _devices;
    private readonly PointerRouter _pointer;
    private readonly BoundControls _bound;
    private readonly MenuFocus _focus;
    private static readonly GamepadButton[] _allButtons =
        Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();

    private readonly LiveBindings _bindings;
    private (Control Control, string[] Actions)[] _actionControls = [];
    private int _bindingsMade = -1;
    private readonly HashSet<GamepadButton> _buttonsDown = new();
    private readonly HashSet<KeyboardKey> _keysDown = new();
    private readonly HashSet<KeyboardKey> _keysPressed = new();
    private readonly HashSet<KeyboardKey> _taps = new();
    private readonly HashSet<GamepadButton> _focusButtonsDown = new();
    private bool _leftSeen;
    private bool _leftWasDown;
    private readonly HashSet<Control> _controlsDown = new();
    private readonly Dictionary<Control, string> _pressedAs = new();
    private readonly HashSet<string> _actionsDown = new();
    private int _polls;
    private Vector2 _lastMouse;
    private Vector2 _lastMove;

    public DesktopInput(Runtime runtime, IInputDevices? devices = null)
    {
        _runtime = runtime;
        _devices = devices ?? new RaylibDevices();
        _pointer = new PointerRouter(runtime);
        _bound = new BoundControls(runtime);
        _focus = MenuFocus.Of(runtime);
        _bindings = LiveBindings.Of(runtime);
    }

    /// <summary>Each key and button of the table with the actions it presses, in table order; made again when the player rebinds.</summary>
    private void MakeControls()
    {
        if (_bindings.Refresh().Generation == _bindingsMade) return;
        _bindingsMade = _bindings.Generation;
        _actionControls = _bindings.Actions
            .SelectMany(a => a.Keys.Select(k => (Control: new Control(k, null), a.Action))
                .Concat(a.Buttons.Select(b => (Control: new Control(null, b), a.Action))))
            .GroupBy(p => p.Control)
            .Select(g => (g.Key, g.Select(p => p.Action).ToArray()))
            .ToArray();
    }

    public void Poll()
    {
        var screen = UiScreen.Of(_runtime);
        var size = _devices.ScreenSize;
        screen.FitWindow((int)size.X, (int)size.Y);
        MakeControls();
        ReadKeys();
        ReadButtons();
        ReadPointer(screen);
        // While the settings screen waits for a key to bind, no key or button presses anything.
        if (ControlsTable.Of(_runtime).Capturing) LetGoOfActions();
        else
        {
            ReadActions();
            ReadMovement();
            ReadFocusMoves();
        }
        _polls++;
    }

    /// <summary>Reads the devices' queued events in the middle of a frame: a key tap or a click that
    /// begins before this and ends before the next poll is then not lost.</summary>
    public void Sample()
    {
        _devices.PollEvents();
        TakeTaps();
        if (_devices.IsMouseDown(MouseButton.Left)) _leftSeen = true;
    }

    /// <summary>The key went down at the last poll.</summary>
    public bool WasPressed(KeyboardKey key) => _keysPressed.Contains(key);

    public void Dispose() => LetGoOfActions();

    private void LetGoOfActions()
    {
        if (_pressedAs.Count == 0) return;
        var held = _pressedAs.Values.Distinct().ToList();
        _pressedAs.Clear();
        _controlsDown.Clear();
        foreach (var action in held) ReleaseAction(action);
    }

    /// <summary>Gamepad buttons are keys of the input state too, as "Pad." and the button's name (the settings screen binds by them).</summary>
    private void ReadButtons()
    {
        var available = _devices.IsGamepadAvailable;
        foreach (var button in _allButtons)
        {
            var down = available && _devices.IsButtonDown(button);
            if (down == _buttonsDown.Contains(button)) continue;
            if (down) _buttonsDown.Add(button); else _buttonsDown.Remove(button);
            _runtime.Input.SetKey(PadKey(button), down);
        }
    }

    /// <summary>The input-state key of a gamepad button ("Pad.RightFaceDown").</summary>
    public static string PadKey(GamepadButton button) => PadKeys[(int)button - (int)GamepadButton.Unknown];

    private static readonly string[] PadKeys =
        Enum.GetValues<GamepadButton>().Select(b => "Pad." + b).ToArray();

    private void ReadKeys()
    {
        TakeTaps();
        _keysPressed.Clear();
        foreach (var key in _allKeys)
        {
            var down = _devices.IsKeyDown(key) || _taps.Contains(key);
            if (down == _keysDown.Contains(key)) continue;
            if (down)
            {
                _keysDown.Add(key);
                _keysPressed.Add(key);
                ControlHints.Of(_runtime).UsingGamepad = false;
            }
            else _keysDown.Remove(key);
            _runtime.Input.SetKey(key.ToString(), down);
        }
        _taps.Clear();
    }

    /// <summary>Keys pressed since the last read, also those already let go again.</summary>
    private void TakeTaps()
    {
        for (var key = _devices.NextKeyPressed(); key != KeyboardKey.Null; key = _devices.NextKeyPressed()) _taps.Add(key);
    }

    private void ReadPointer(UiScreen screen)
    {
        var mouse = _devices.MousePosition / screen.Scale;
        // The cursor's first reports jump from the corner to where it really is: no motion.
        var delta = _polls < 2 ? Vector2.Zero : mouse - _lastMouse;
        _lastMouse = mouse;
        if (delta != Vector2.Zero) _focus.Clear();

        var left = _devices.IsMouseDown(MouseButton.Left);
        // Pressed and let go again since the last poll: a press here, and the release below makes it a click.
        if (_leftSeen && !left && !_leftWasDown) _pointer.Update(mouse, true);
        _leftSeen = false;
        _leftWasDown = left;
        _pointer.Update(mouse, left);

        var look = _devices.IsMouseDown(MouseButton.Right) || (left && _pointer.PressOnEmpty)
            ? new Vector2(delta.X, -delta.Y) * TouchPad.PixelsToLook
            : Vector2.Zero;
        look += new Vector2(Stick(KeyBindings.LookX), Stick(KeyBindings.LookY)) * StickLookPerSecond * _devices.FrameTime;
        if (look == Vector2.Zero) return;
        var settings = GameSettings.Of(_runtime);
        look *= settings.MouseSensitivity;
        if (settings.InvertLook) look.Y = -look.Y;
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
        var table = _bindings.Actions;
        for (var i = 0; i < table.Count; i++)
        {
            var binding = table[i];
            var down = ActionDown(binding);
            if (down == _actionsDown.Contains(binding.Action)) continue;
            if (down) _actionsDown.Add(binding.Action); else _actionsDown.Remove(binding.Action);
            _runtime.Input.SetKey(binding.Action, down);
        }
    }

    private bool ActionDown(ActionBinding binding)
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
        var move = new Vector2(Axis(_bindings.Horizontal), Axis(_bindings.Vertical));
        if (move.LengthSquared() > 1) move = Vector2.Normalize(move);
        // Under a panel the movement keys only move the menu focus: the robot or the car behind it stands.
        if (PlayCovered()) move = Vector2.Zero;
        var moved = move != Vector2.Zero || _lastMove != Vector2.Zero;
        _lastMove = move;

        if (ShownJoystick() is { } joystick)
        {
            if (moved && !joystick.IsDragged) joystick.Steer(move);
            return;
        }
        if (move == Vector2.Zero || AtATask()) return;
        _runtime.Input.AddAxisThisFrame(KeyBindings.Horizontal.Axis, move.X);
        _runtime.Input.AddAxisThisFrame(KeyBindings.Vertical.Axis, move.Y);
    }

    /// <summary>The topmost shown joystick that is switched on.</summary>
    private TouchJoystick? ShownJoystick()
    {
        var order = UiTree.DrawOrder(_runtime);
        for (var i = order.Count - 1; i >= 0; i--)
            if (order[i] is TouchJoystick { StateBinding: true } joystick) return joystick;
        return null;
    }

    /// <summary>A walker is in play while a joystick is switched off: the robot stands at a task. Once
    /// the robot has boarded the cab (no walker in play) a switched-off joystick holds nothing back.</summary>
    private bool AtATask()
    {
        return Walker.AnyInPlay(_runtime) && TouchJoystick.AnyCreated(_runtime, static j => !j.StateBinding);
    }

    private void ReadFocusMoves()
    {
        for (var i = 0; i < KeyBindings.FocusMoves.Count; i++)
        {
            var (key, button, direction) = KeyBindings.FocusMoves[i];
            var byPad = PadPressed(button);
            if (!byPad && !_keysPressed.Contains(key) && !_devices.IsKeyRepeated(key)) continue;
            if (byPad) ControlHints.Of(_runtime).UsingGamepad = true;
            if (InMenus()) _focus.Move(direction);
            else _focus.Clear();
            return;
        }
    }

    /// <summary>The gamepad button went down since the last poll (kept here: a read between polls would hide the edge).</summary>
    private bool PadPressed(GamepadButton button)
    {
        var down = _devices.IsGamepadAvailable && _devices.IsButtonDown(button);
        if (down) return _focusButtonsDown.Add(button);
        _focusButtonsDown.Remove(button);
        return false;
    }

    /// <summary>No control of play is on screen above the topmost layer that covers the screen (a panel, the
    /// settings, the controls card): no joystick, no touch pad, no button of a play action.</summary>
    private bool InMenus()
    {
        var order = UiTree.DrawOrder(_runtime);
        for (var i = TopCover(order) + 1; i < order.Count; i++)
            if (IsPlayControl(order[i])) return false;
        return true;
    }

    /// <summary>Controls of play are on screen, all under a layer that covers the screen.</summary>
    private bool PlayCovered()
    {
        var order = UiTree.DrawOrder(_runtime);
        var cover = TopCover(order);
        for (var i = order.Count - 1; i >= 0; i--)
            if (IsPlayControl(order[i])) return i < cover;
        return false;
    }

    /// <summary>The draw-order index of the topmost shown layer that fills the screen and takes the pointer, or -1.</summary>
    private static int TopCover(List<UiElement> order)
    {
        for (var i = order.Count - 1; i >= 0; i--)
            if (order[i] is UiImage { Stretch: true, BlocksPointer: true }) return i;
        return -1;
    }

    private static bool IsPlayControl(UiElement e) =>
        e is TouchJoystick or TouchPad || (e.Binding is { } b && KeyBindings.For(b) is { InPlay: true });

    private float Axis(AxisBinding axis)
    {
        var value = 0f;
        if (AnyDown(axis.Positive)) value += 1;
        if (AnyDown(axis.Negative)) value -= 1;
        return Math.Clamp(value + Stick(axis), -1, 1);
    }

    private bool AnyDown(KeyboardKey[] keys)
    {
        foreach (var key in keys)
            if (_keysDown.Contains(key)) return true;
        return false;
    }

    private float Stick(AxisBinding axis)
    {
        if (!_devices.IsGamepadAvailable) return 0;
        var v = _devices.AxisMovement(axis.Stick);
        if (MathF.Abs(v) < StickDeadZone) return 0;
        return axis.InvertStick ? -v : v;
    }

    private bool IsDown(Control control) =>
        control.Key is { } key ? _keysDown.Contains(key)
        : control.Button is { } button && _devices.IsGamepadAvailable && _devices.IsButtonDown(button);

    private readonly record struct Control(KeyboardKey? Key, GamepadButton? Button);
}
