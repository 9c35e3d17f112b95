using Raylib_cs;

namespace MediMech.Desktop;

/// <summary>Keys and gamepad buttons that press the shown screen control whose binding is <see cref="Action"/>.
/// <see cref="InPlay"/> marks a control of play (not of a menu): while one is shown the arrow keys do not move the menu focus.</summary>
public sealed record ActionBinding(string Action, KeyboardKey[] Keys, GamepadButton[] Buttons, bool InPlay = false);

/// <summary>Keys and a gamepad stick axis that feed an input axis (the stick's up reads as +1 when <see cref="InvertStick"/>).</summary>
public sealed record AxisBinding(string Axis, KeyboardKey[] Negative, KeyboardKey[] Positive, GamepadAxis Stick, bool InvertStick);

/// <summary>
/// The one table of desktop controls. A key or button listed for several actions presses the first
/// of them, in table order, that has a control on screen: Esc is "back" when a back button is
/// shown and "pause" otherwise; Backspace is "restart" in play and on the pause panel, "back"
/// elsewhere; gamepad A is "action" when an action button is shown and otherwise presses the
/// focused menu button. The arrow keys both move and, in menus, move the focus.
/// </summary>
public static class KeyBindings
{
    /// <summary>Presses the button that has the menu focus.</summary>
    public const string Confirm = "confirm";

    public static readonly IReadOnlyList<ActionBinding> Actions =
    [
        new("action", [KeyboardKey.Space, KeyboardKey.E], [GamepadButton.RightFaceDown], InPlay: true),
        new(Confirm, [KeyboardKey.Enter, KeyboardKey.KpEnter], [GamepadButton.RightFaceDown]),
        new("skip", [KeyboardKey.Tab], [GamepadButton.MiddleLeft]),
        new("restart", [KeyboardKey.Backspace], [GamepadButton.MiddleLeft]),
        new("back", [KeyboardKey.Escape, KeyboardKey.Backspace], [GamepadButton.RightFaceRight]),
        new("pause", [KeyboardKey.Escape, KeyboardKey.P], [GamepadButton.MiddleRight]),
        new("ghost", [KeyboardKey.G], [GamepadButton.RightThumb]),
        new("previous", [KeyboardKey.Q, KeyboardKey.PageUp], [GamepadButton.LeftTrigger2]),
        new("next", [KeyboardKey.N, KeyboardKey.PageDown], [GamepadButton.RightTrigger2]),
        new("home", [KeyboardKey.M], [GamepadButton.RightFaceUp]),
        new("fly", [KeyboardKey.F], [GamepadButton.RightFaceUp], InPlay: true),
        new("forward", [KeyboardKey.R], [GamepadButton.RightTrigger2], InPlay: true),
        new("siren", [KeyboardKey.H], [GamepadButton.RightFaceLeft], InPlay: true),
        new("brake", [KeyboardKey.LeftShift, KeyboardKey.RightShift], [GamepadButton.LeftTrigger2], InPlay: true),
        new("respawn", [KeyboardKey.R], [GamepadButton.RightTrigger1], InPlay: true),
        new("lookback", [KeyboardKey.C], [GamepadButton.LeftTrigger1], InPlay: true),
        new("controls", [KeyboardKey.F1], [GamepadButton.LeftThumb]),
    ];

    /// <summary>What an action does, as the settings screen and the controls card name it.</summary>
    public static string LabelOf(string action) => action switch
    {
        "action" => "Action (answer, cut, lift)",
        Confirm => "Press the chosen button",
        "skip" => "Skip the opening",
        "restart" => "Restart the level",
        "back" => "Back / resume",
        "pause" => "Pause",
        "fly" => "Take off / land, fly",
        "forward" => "Fly forward (hold)",
        "siren" => "Siren and lights",
        "brake" => "Handbrake",
        "controls" => "Show the controls",
        "ghost" => "Stunt ghost on / off",
        "respawn" => "Stunt car back on course",
        "previous" => "Theatre: previous film",
        "next" => "Theatre: next film",
        "lookback" => "Look back",
        "home" => "Pause: to the main menu",
        _ => action,
    };

    /// <summary>Pairs allowed to share a key or button; the first of each wins when both have a control shown.</summary>
    public static readonly IReadOnlyList<(string First, string Then)> Shared =
    [
        ("action", Confirm),
        ("back", "pause"),
        // The pad's Back skips an opening and restarts in play; the two are never on screen together.
        ("skip", "restart"),
        // Backspace restarts where a restart is on screen (in play, the pause panel), else it is "back".
        ("restart", "back"),
        // R flies the flying ambulance on and puts a stunt car back on the road: never both on screen.
        ("forward", "respawn"),
        // The pad's Y goes home from the pause panel; in play, where no HOME is shown, it flies.
        ("home", "fly"),
        // The pad's triggers step through the theatre, where nothing drives.
        ("previous", "brake"),
        ("next", "forward"),
    ];

    public static readonly AxisBinding Horizontal =
        new("Horizontal", [KeyboardKey.A, KeyboardKey.Left], [KeyboardKey.D, KeyboardKey.Right], GamepadAxis.LeftX, false);

    public static readonly AxisBinding Vertical =
        new("Vertical", [KeyboardKey.S, KeyboardKey.Down], [KeyboardKey.W, KeyboardKey.Up], GamepadAxis.LeftY, true);

    /// <summary>The movement axes: the joystick's, the walker's and the car's.</summary>
    public static readonly IReadOnlyList<AxisBinding> Axes = [Horizontal, Vertical];

    /// <summary>The look axes, fed by a mouse drag and by the right stick.</summary>
    public static readonly AxisBinding LookX = new("Mouse X", [], [], GamepadAxis.RightX, false);
    public static readonly AxisBinding LookY = new("Mouse Y", [], [], GamepadAxis.RightY, true);

    /// <summary>Menu focus moves: arrow keys and the d-pad, as directions on the screen (y down).</summary>
    public static readonly IReadOnlyList<(KeyboardKey Key, GamepadButton Button, System.Numerics.Vector2 Direction)> FocusMoves =
    [
        (KeyboardKey.Up, GamepadButton.LeftFaceUp, new(0, -1)),
        (KeyboardKey.Down, GamepadButton.LeftFaceDown, new(0, 1)),
        (KeyboardKey.Left, GamepadButton.LeftFaceLeft, new(-1, 0)),
        (KeyboardKey.Right, GamepadButton.LeftFaceRight, new(1, 0)),
    ];

    public static ActionBinding? For(string action)
    {
        for (var i = 0; i < Actions.Count; i++)
            if (Actions[i].Action == action) return Actions[i];
        return null;
    }

    /// <summary>The keycap text for an action: its first key (or gamepad button), or null for an action not in the table.</summary>
    public static string? HintFor(string? action, bool gamepad = false) =>
        action is null || For(action) is not { } binding ? null
        : gamepad ? (binding.Buttons.Length > 0 ? ButtonName(binding.Buttons[0]) : null)
        : binding.Keys.Length > 0 ? KeyName(binding.Keys[0]) : null;

    /// <summary>A key's short name on a keycap ("Space", "E", "Esc").</summary>
    public static string KeyName(KeyboardKey key) => KeyNames.TryGetValue(key, out var name) ? name : NameOf(key);

    // Made once: the key caps ask for their names every frame.
    private static readonly Dictionary<KeyboardKey, string> KeyNames = Enum.GetValues<KeyboardKey>().Distinct().ToDictionary(k => k, NameOf);

    private static readonly Dictionary<GamepadButton, string> ButtonNames = Enum.GetValues<GamepadButton>().Distinct().ToDictionary(b => b, NameOf);

    private static string NameOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => "Esc",
        KeyboardKey.LeftShift or KeyboardKey.RightShift => "Shift",
        KeyboardKey.Backspace => "Bksp",
        KeyboardKey.KpEnter => "Enter",
        _ => key.ToString(),
    };

    /// <summary>A gamepad button's name as printed on the common pads.</summary>
    public static string ButtonName(GamepadButton button) => ButtonNames.TryGetValue(button, out var name) ? name : NameOf(button);

    private static string NameOf(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.MiddleLeft => "Back",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.RightThumb => "R3",
        GamepadButton.LeftThumb => "L3",
        _ => button.ToString(),
    };
}
