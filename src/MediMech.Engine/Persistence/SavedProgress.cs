using System.Collections.ObjectModel;
using System.Globalization;

namespace MediMech.Engine.Persistence;

/// <summary>
/// Saved progress: 32-bit integers under case-sensitive string keys, kept in
/// <c>&lt;folder&gt;/progress.txt</c>. A key that was never written reads as 0.
/// <para>
/// Saving is write-through: <see cref="Write"/> and <see cref="Clear"/> save at once when they
/// change something, so the game never flushes by hand. Every save writes the whole store to a
/// temporary file beside the real one and then replaces it, so a crash leaves either the old or
/// the new file, never half of one. A save that fails (a folder that cannot be created or written)
/// is warned about once, play goes on from memory, and the next change or <see cref="Flush"/>
/// tries again.
/// </para>
/// <para>
/// Loading never throws: a damaged file keeps every line that parses, the original is moved to a
/// new <c>progress.txt.damaged-&lt;time&gt;</c> file beside it and a clean file is written in its
/// place. If the original cannot be moved aside, nothing is saved this session, so it is never
/// overwritten.
/// </para>
/// </summary>
public sealed class SavedProgress
{
    public const string FileName = "progress.txt";

    private readonly string _folder;
    private readonly string _path;
    private readonly Action<string> _warn;
    private readonly Dictionary<string, int> _entries = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _saveWarned;
    private bool _savingDisabled;

    public SavedProgress(string folder, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _folder = folder;
        _path = Path.Combine(folder, FileName);
        _warn = warn ?? Console.Error.WriteLine;
        Entries = new ReadOnlyDictionary<string, int>(_entries);
        Load();
    }

    private SavedProgress()
    {
        _folder = _path = "";
        _warn = _ => { };
        _savingDisabled = true;
        Entries = new ReadOnlyDictionary<string, int>(_entries);
    }

    /// <summary>A store that keeps its entries in memory only: for tests and for a runtime no host has given a folder.</summary>
    public static SavedProgress InMemory() => new();

    public IReadOnlyDictionary<string, int> Entries { get; }

    /// <summary>The user's data folder for the game: $XDG_DATA_HOME/medimech, else ~/.local/share/medimech.</summary>
    public static string DefaultFolder() =>
        DefaultFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    // The XDG rules ignore a relative data home as well as an empty one.
    internal static string DefaultFolder(string? xdgDataHome, string home) =>
        string.IsNullOrEmpty(xdgDataHome) || !Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(home, ".local", "share", "medimech")
            : Path.Combine(xdgDataHome, "medimech");

    public int Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.GetValueOrDefault(key);
    }

    /// <exception cref="ArgumentException">The key holds '=' or a line break, which the file cannot keep.</exception>
    public void Write(string key, int value)
    {
        ProgressFileFormat.CheckKey(key);
        if (_entries.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _entries[key] = value;
        _dirty = true;
        Flush();
    }

    public void Clear()
    {
        if (_entries.Count == 0)
        {
            return;
        }

        _entries.Clear();
        _dirty = true;
        Flush();
    }

    /// <summary>Saves the store if it changed since the last successful save.</summary>
    public void Flush()
    {
        if (!_dirty || _savingDisabled)
        {
            return;
        }

        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(ProgressFileFormat.Format(_entries));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, _path, overwrite: true);
            _dirty = false;
            _saveWarned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (!_saveWarned)
            {
                _saveWarned = true;
                _warn($"Cannot save progress to {_path} ({e.Message}); it is kept in memory and saved when the folder can be written.");
            }
        }
    }

    private void Load()
    {
        if (!Path.Exists(_path))
        {
            return;
        }

        var problems = new List<string>();
        try
        {
            foreach (var (key, value) in ProgressFileFormat.Parse(File.ReadAllBytes(_path), problems))
            {
                _entries[key] = value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"it cannot be read: {e.Message}");
        }

        if (problems.Count == 0)
        {
            return;
        }

        var reason = string.Join("; ", problems.Take(3)) + (problems.Count > 3 ? $"; and {problems.Count - 3} more" : "");
        var backup = MoveAside(out var moveError);
        if (backup is null)
        {
            _savingDisabled = true;
            _warn($"Saved progress in {_path} is damaged ({reason}) and could not be moved aside ({moveError}); "
                + $"kept {_entries.Count} entries, and progress will not be saved this session so the file stays as it is.");
            return;
        }

        _warn($"Saved progress in {_path} was damaged ({reason}); kept {_entries.Count} entries and moved the original to {backup}.");
        _dirty = true;
        Flush();
    }

    // A new name each time, so an earlier backup is never overwritten.
    private string? MoveAside(out string error)
    {
        var stem = $"{_path}.damaged-{DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        var backup = stem;
        for (var n = 1; Path.Exists(backup); n++)
        {
            backup = $"{stem}-{n}";
        }

        try
        {
            File.Move(_path, backup, overwrite: false);
            error = "";
            return backup;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is overwritten by the next save anyway.
        }
    }
}
