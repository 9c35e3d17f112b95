using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Persistence;
using Raylib_cs;

namespace MediMech.Desktop;

/// <summary>
/// The key table as the player has it now: <see cref="KeyBindings"/>' defaults with the keys and
/// buttons the player rebound in the settings. It fills the runtime's <see cref="ControlsTable"/>
/// (what the menus list) and is made again whenever the settings change. A rebound name this build
/// does not know goes back to the default, with a warning.
/// </summary>
public sealed class LiveBindings
{
    /// <summary>The movement keys as actions of the table, each one way of an axis.</summary>
    private static readonly (string Action, string Label, AxisBinding Axis, bool Positive)[] Moves =
    [
        ("move-up", "Walk forward / accelerate", KeyBindings.Vertical, true),
        ("move-down", "Walk back / brake, reverse", KeyBindings.Vertical, false),
        ("move-left", "Walk left / steer left", KeyBindings.Horizontal, false),
        ("move-right", "Walk right / steer right", KeyBindings.Horizontal, true),
    ];

    private readonly Runtime _runtime;
    private int _version = -1;

    private LiveBindings(Runtime runtime)
    {
        _runtime = runtime;
        var table = ControlsTable.Of(runtime);
        if (table.Entries.Count > 0) return;
        foreach (var (action, label, axis, positive) in Moves)
            table.Entries.Add(new ControlsTable.Entry(action, label, Names(positive ? axis.Positive : axis.Negative), ["LeftStick"], PadFixed: true));
        foreach (var a in KeyBindings.Actions)
            table.Entries.Add(new ControlsTable.Entry(a.Action, KeyBindings.LabelOf(a.Action), Names(a.Keys), a.Buttons.Select(b => b.ToString()).ToArray()));
        table.DisplayName = (name, pad) => pad
            ? Enum.TryParse<GamepadButton>(name, out var b) ? KeyBindings.ButtonName(b) : name == "LeftStick" ? "Left stick" : name
            : Enum.TryParse<KeyboardKey>(name, out var k) ? KeyBindings.KeyName(k) : name;
    }

    public static LiveBindings Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new LiveBindings(r));

    public IReadOnlyList<ActionBinding> Actions { get; private set; } = KeyBindings.Actions;

    public AxisBinding Horizontal { get; private set; } = KeyBindings.Horizontal;

    public AxisBinding Vertical { get; private set; } = KeyBindings.Vertical;

    /// <summary>Counts the times the table was made again.</summary>
    public int Generation { get; private set; }

    /// <summary>Makes the table again if the settings changed since; cheap when they did not.</summary>
    public LiveBindings Refresh()
    {
        var settings = GameSettings.Of(_runtime);
        if (settings.Version != _version) Make(settings);
        return this;
    }

    // Apart from Refresh: the lambdas' captured settings would cost a closure on every call.
    private void Make(GameSettings settings)
    {
        Actions = KeyBindings.Actions.Select(a => a with { Keys = Keys(settings, a.Action, a.Keys), Buttons = Buttons(settings, a.Action, a.Buttons) }).ToArray();
        Horizontal = KeyBindings.Horizontal with
        {
            Negative = Keys(settings, "move-left", KeyBindings.Horizontal.Negative),
            Positive = Keys(settings, "move-right", KeyBindings.Horizontal.Positive),
        };
        Vertical = KeyBindings.Vertical with
        {
            Negative = Keys(settings, "move-down", KeyBindings.Vertical.Negative),
            Positive = Keys(settings, "move-up", KeyBindings.Vertical.Positive),
        };
        _version = settings.Version; // dropping a bad name changed the version again
        Generation++;
    }

    public ActionBinding? For(string action)
    {
        var actions = Refresh().Actions;
        for (var i = 0; i < actions.Count; i++) // by index: asked for every frame by the key hints
            if (actions[i].Action == action) return actions[i];
        return null;
    }

    /// <summary>The keycap text for an action: its first key (or gamepad button) now, or null for an action not in the table.</summary>
    public string? HintFor(string? action, bool gamepad)
    {
        if (action is null || For(action) is not { } binding) return null;
        if (gamepad) return binding.Buttons.Length > 0 ? KeyBindings.ButtonName(binding.Buttons[0]) : null;
        return binding.Keys.Length > 0 ? KeyBindings.KeyName(binding.Keys[0]) : null;
    }

    private static string[] Names(KeyboardKey[] keys) => keys.Select(k => k.ToString()).ToArray();

    private static KeyboardKey[] Keys(GameSettings settings, string action, KeyboardKey[] defaults) =>
        Parse(settings, action, pad: false, defaults);

    private static GamepadButton[] Buttons(GameSettings settings, string action, GamepadButton[] defaults) =>
        Parse(settings, action, pad: true, defaults);

    private static T[] Parse<T>(GameSettings settings, string action, bool pad, T[] defaults) where T : struct, Enum
    {
        if (settings.Binding(action, pad) is not { } names) return defaults;
        var parsed = new T[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            if (Enum.TryParse(names[i], out parsed[i]) && Enum.IsDefined(parsed[i]) && !int.TryParse(names[i], out _)) continue;
            settings.DropBinding(action, pad, $"no {(pad ? "button" : "key")} is named '{names[i]}'");
            return defaults;
        }
        return parsed;
    }
}
