using MediMech.Engine.Persistence;

namespace MediMech.Engine.Input;

/// <summary>
/// The player's controls as the menus show them: each action of the desktop's key table with its
/// label and its default keys and gamepad buttons (by name). The player's changes are kept in the
/// <see cref="GameSettings"/>. The desktop front fills the table; the settings screen and the
/// controls card read it.
/// </summary>
public sealed class ControlsTable
{
    /// <summary>An action; <see cref="PadFixed"/> when the gamepad's part is a stick that is not rebound.</summary>
    public sealed record Entry(string Action, string Label, string[] Keys, string[] Buttons, bool PadFixed = false);

    public List<Entry> Entries { get; } = new();

    /// <summary>Set while the settings screen waits for a key or button to bind: none of them presses a control meanwhile.</summary>
    public bool Capturing { get; set; }

    /// <summary>A key's or button's name as a keycap shows it.</summary>
    public Func<string, bool, string> DisplayName { get; set; } = (name, _) => name;

    public static ControlsTable Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new ControlsTable());

    /// <summary>The keys (or buttons) an action has now: the player's, else the defaults.</summary>
    public static string[] Current(Runtime runtime, Entry entry, bool pad) =>
        GameSettings.Of(runtime).Binding(entry.Action, pad) ?? (pad ? entry.Buttons : entry.Keys);

    /// <summary>"Space / E" for an action's keys, or its buttons.</summary>
    public string Shown(Runtime runtime, Entry entry, bool pad)
    {
        var names = Current(runtime, entry, pad);
        return names.Length == 0 ? "-" : string.Join(" / ", names.Select(n => DisplayName(n, pad)).Distinct());
    }
}
