using System.Globalization;

namespace MediMech.Engine.Persistence;

/// <summary>
/// The player's settings, apart from saved progress: window size, full screen and vsync, the four
/// volumes, mouse sensitivity and inverted look, camera distance, the stunt courses' ghost, which
/// modes have shown the controls card, and the key and gamepad bindings changed from the defaults ("key.ACTION" and
/// "pad.ACTION", names separated by spaces). Kept in <c>settings.txt</c>, one "name = value" a line,
/// under $XDG_CONFIG_HOME/medimech or ~/.config/medimech; with no folder it lives in memory only.
/// <para>
/// Every change saves the whole file at once, to a temporary file that is then renamed over it. A
/// file with lines that cannot be read, or values out of their range, keeps the lines that are
/// sound; the rest fall back to their defaults, a warning says which, and the file as it was is
/// kept beside it as <c>settings.txt.damaged-&lt;time&gt;</c>. Names this build does not know are
/// kept in the file (a newer build may use them) with a warning, and are not used.
/// </para>
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.txt";

    private const string KeyPrefix = "key.";
    private const string PadPrefix = "pad.";
    private const string ShownPrefix = "controls.shown.";

    private enum Kind { Number, Whole, Flag }

    private sealed record Known(string Name, Kind Kind, float Default, float Min = 0, float Max = 1);

    private static readonly Known[] Table =
    [
        new("window.width", Kind.Whole, 1280, 320, 7680),
        new("window.height", Kind.Whole, 720, 240, 4320),
        new("window.fullscreen", Kind.Flag, 0),
        new("window.vsync", Kind.Flag, 1),
        new("volume.master", Kind.Number, 1),
        new("volume.music", Kind.Number, 1),
        new("volume.effects", Kind.Number, 1),
        new("volume.siren", Kind.Number, 1),
        new("mouse.sensitivity", Kind.Number, 1, 0.25f, 3),
        new("mouse.invert", Kind.Flag, 0),
        new("camera.distance", Kind.Number, 1, 0.6f, 1.6f),
        new("stunt.ghost", Kind.Flag, 1),
    ];

    private readonly string? _path;
    private readonly Action<string> _warn;
    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _saveWarned;

    /// <summary>Settings in memory only, at their defaults (headless runs and tests).</summary>
    public GameSettings() => _warn = _ => { };

    /// <summary>Settings kept in <paramref name="folder"/>; problems with the file go to <paramref name="warn"/>.</summary>
    public GameSettings(string folder, Action<string>? warn = null)
    {
        _path = Path.Combine(folder, FileName);
        _warn = warn ?? Console.Error.WriteLine;
        Load();
    }

    /// <summary>The runtime's settings (in memory unless the program set the file-backed ones).</summary>
    public static GameSettings Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new GameSettings());

    /// <summary>$XDG_CONFIG_HOME/medimech, or ~/.config/medimech when it is not set.</summary>
    public static string DefaultFolder()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "medimech");
    }

    /// <summary>Counts every change, so a reader that keeps what it made of the settings knows to look again.</summary>
    public int Version { get; private set; }

    public int WindowWidth { get => (int)Get("window.width"); set => Put("window.width", value); }
    public int WindowHeight { get => (int)Get("window.height"); set => Put("window.height", value); }
    public bool Fullscreen { get => Get("window.fullscreen") != 0; set => Put("window.fullscreen", value ? 1 : 0); }
    public bool VSync { get => Get("window.vsync") != 0; set => Put("window.vsync", value ? 1 : 0); }
    public float MasterVolume { get => Get("volume.master"); set => Put("volume.master", value); }
    public float MusicVolume { get => Get("volume.music"); set => Put("volume.music", value); }
    public float EffectsVolume { get => Get("volume.effects"); set => Put("volume.effects", value); }
    public float SirenVolume { get => Get("volume.siren"); set => Put("volume.siren", value); }
    public float MouseSensitivity { get => Get("mouse.sensitivity"); set => Put("mouse.sensitivity", value); }
    public bool InvertLook { get => Get("mouse.invert") != 0; set => Put("mouse.invert", value ? 1 : 0); }

    /// <summary>The cameras' distance from what they follow, as a share of their own.</summary>
    public float CameraDistance { get => Get("camera.distance"); set => Put("camera.distance", value); }

    /// <summary>Whether a stunt course races the ghost of the player's best run on it.</summary>
    public bool ShowGhosts { get => Get("stunt.ghost") != 0; set => Put("stunt.ghost", value ? 1 : 0); }

    /// <summary>The file has the ghost switch (or it was set this session), rather than leaving it at its default.</summary>
    public bool HasGhostSwitch => _values.ContainsKey("stunt.ghost");

    /// <summary>The settings live in a file and the last change reached it.</summary>
    public bool Kept => _path is not null && !_saveWarned;

    /// <summary>Whether the controls card has been shown in the first level of a mode.</summary>
    public bool ControlsShown(int mode) => _values.ContainsKey(ShownPrefix + mode);

    public void MarkControlsShown(int mode)
    {
        if (ControlsShown(mode)) return;
        _values[ShownPrefix + mode] = "1";
        Changed();
    }

    /// <summary>The keys (<paramref name="pad"/>: the gamepad buttons) bound to an action, by name, or null while it keeps its defaults.</summary>
    public string[]? Binding(string action, bool pad) =>
        _values.TryGetValue((pad ? PadPrefix : KeyPrefix) + action, out var names)
            ? names.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            : null;

    public void SetBinding(string action, bool pad, IEnumerable<string> names)
    {
        _values[(pad ? PadPrefix : KeyPrefix) + action] = string.Join(' ', names);
        Changed();
    }

    /// <summary>Every key and button back to the defaults.</summary>
    public void ResetBindings()
    {
        foreach (var name in _values.Keys.Where(n => n.StartsWith(KeyPrefix, StringComparison.Ordinal) || n.StartsWith(PadPrefix, StringComparison.Ordinal)).ToList())
            _values.Remove(name);
        Changed();
    }

    /// <summary>A binding found unusable by the one who reads it (a key name this machine does not have): it goes back to its defaults.</summary>
    public void DropBinding(string action, bool pad, string why)
    {
        if (!_values.Remove((pad ? PadPrefix : KeyPrefix) + action)) return;
        _warn($"settings: the {(pad ? "gamepad" : "key")} binding of '{action}' is not usable ({why}); it is back to its default");
        Changed();
    }

    private float Get(string name)
    {
        var known = Find(name)!;
        return _values.TryGetValue(name, out var text) && Parse(known, text) is { } value ? value : known.Default;
    }

    private void Put(string name, float value)
    {
        var known = Find(name)!;
        value = Math.Clamp(known.Kind == Kind.Number ? value : MathF.Round(value), known.Min, known.Kind == Kind.Flag ? 1 : known.Max);
        var text = value.ToString(known.Kind == Kind.Number ? "0.###" : "0", CultureInfo.InvariantCulture);
        if (_values.TryGetValue(name, out var old) && old == text) return;
        _values[name] = text;
        Changed();
    }

    /// <summary>The known setting of a name, or null. A loop, not a query: the game reads settings every frame.</summary>
    private static Known? Find(string name)
    {
        foreach (var known in Table)
            if (known.Name == name) return known;
        return null;
    }

    private static float? Parse(Known known, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || float.IsNaN(value)) return null;
        if (known.Kind != Kind.Number && value != MathF.Round(value)) return null;
        var max = known.Kind == Kind.Flag ? 1 : known.Max;
        return value < known.Min || value > max ? null : value;
    }

    private void Changed()
    {
        Version++;
        Save();
    }

    private void Load()
    {
        string[] lines;
        try
        {
            if (!File.Exists(_path)) return;
            lines = File.ReadAllLines(_path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"settings: cannot read {_path} ({e.Message}); the defaults are used and the file is left as it is");
            return;
        }

        var bad = new List<string>();
        var unknown = new List<string>();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var equals = line.IndexOf('=');
            var name = equals > 0 ? line[..equals].Trim() : "";
            var value = equals > 0 ? line[(equals + 1)..].Trim() : "";
            if (name.Length == 0 || name.Any(char.IsWhiteSpace) || line.Contains('\0'))
            {
                bad.Add($"line {i + 1}");
                continue;
            }
            var known = Find(name);
            if (known is not null && Parse(known, value) is null)
            {
                bad.Add($"{name} = {value}");
                continue;
            }
            if (known is null && !IsOpen(name)) unknown.Add(name);
            _values[name] = value;
        }
        if (unknown.Count > 0)
            _warn($"settings: {string.Join(", ", unknown)} {(unknown.Count == 1 ? "is" : "are")} not known to this version; kept in the file, not used");
        if (bad.Count == 0) return;

        var backup = $"{_path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        try
        {
            File.Copy(_path!, backup, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            backup = $"(no copy could be made: {e.Message})";
        }
        _warn($"settings: {_path} is damaged ({string.Join("; ", bad)}); those settings are back to their defaults, the file as it was is {backup}");
        Save();
    }

    /// <summary>Names made at run time: bindings and the controls card's marks.</summary>
    private static bool IsOpen(string name) =>
        name.StartsWith(KeyPrefix, StringComparison.Ordinal) || name.StartsWith(PadPrefix, StringComparison.Ordinal)
        || name.StartsWith(ShownPrefix, StringComparison.Ordinal);

    private void Save()
    {
        if (_path is null) return;
        var temp = $"{_path}.tmp{Environment.ProcessId}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllLines(temp, _values.Select(p => $"{p.Key} = {p.Value}"));
            File.Move(temp, _path, overwrite: true);
            _saveWarned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { }
            if (_saveWarned) return;
            _saveWarned = true;
            _warn($"settings: cannot save {_path} ({e.Message}); the changes hold until the game closes");
        }
    }
}
