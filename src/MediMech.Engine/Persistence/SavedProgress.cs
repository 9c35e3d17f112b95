using System.Collections.ObjectModel;
using System.Globalization;

namespace MediMech.Engine.Persistence;

/// <summary>
/// Saved progress: 32-bit integers under case-sensitive string keys, kept in
/// <c>&lt;folder&gt;/progress.txt</c>. A key that was never written reads as 0.
/// <para>
/// Saving is write-through: <see cref="Write"/> and <see cref="Clear"/> save at once when they
/// change something, so the game never flushes by hand. Every save writes the whole store to a
/// temporary file of its own beside the real one and then renames it over it, so a crash leaves
/// either the old or the new file, never half of one. A save that fails (a folder that cannot be
/// created or written, a full disk) is warned about once, play goes on from memory, and the next
/// change or <see cref="Flush"/> tries again.
/// </para>
/// <para>
/// One store saves into a folder at a time: it holds the folder's lock file until it is disposed.
/// A store opened while another process holds the lock reads the progress but saves nothing
/// (<see cref="FolderInUse"/>), so neither overwrites what the other saved.
/// </para>
/// <para>
/// Loading never throws: a damaged file keeps every line that parses. The clean copy is saved first,
/// then a copy of the damaged original goes to a new <c>progress.txt.damaged-&lt;time&gt;</c> file, and
/// only then does the clean copy replace the original; until all of that has worked the original
/// stays where it is and is read again at the next start. A file that cannot be read at all (or is
/// not a regular file) is left alone and nothing is saved this session.
/// </para>
/// </summary>
public sealed class SavedProgress : IDisposable
{
    public const string FileName = "progress.txt";

    /// <summary>The lock file of the save folder; it stays in the folder (removing it could let two
    /// processes each believe they hold the lock).</summary>
    public const string LockFileName = "progress.lock";

    private const string TempPrefix = FileName + ".tmp";

    private readonly string _folder;
    private readonly string _path;
    private readonly Action<string> _warn;
    private readonly IProgressFiles _files;
    private readonly Dictionary<string, int> _entries = new(StringComparer.Ordinal);
    private IDisposable? _lock;
    private byte[]? _damagedOriginal;
    private string? _backup;
    private bool _dirty;
    private bool _saveWarned;
    private bool _saves = true;

    public SavedProgress(string folder, Action<string>? warn = null)
        : this(folder, warn, ProgressDisk.Instance)
    {
    }

    internal SavedProgress(string folder, Action<string>? warn, IProgressFiles files)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _files = files;
        _folder = folder;
        _path = Path.Combine(folder, FileName);
        _warn = warn ?? Console.Error.WriteLine;
        Entries = new ReadOnlyDictionary<string, int>(_entries);
        try
        {
            TakeLock();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving tries again and says why it cannot.
        }
        Load();
    }

    private SavedProgress()
    {
        _folder = _path = "";
        _warn = _ => { };
        _files = ProgressDisk.Instance;
        _saves = false;
        Entries = new ReadOnlyDictionary<string, int>(_entries);
    }

    /// <summary>A store that keeps its entries in memory only: for tests and for a runtime no host has given a folder.</summary>
    public static SavedProgress InMemory() => new();

    public IReadOnlyDictionary<string, int> Entries { get; }

    /// <summary>Another process holds the save folder: this store read its progress and saves nothing.</summary>
    public bool FolderInUse { get; private set; }

    public string Folder => _folder;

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
        if (!_dirty || !_saves || FolderInUse || TrySave(out var error) || _saveWarned)
        {
            return;
        }

        _saveWarned = true;
        _warn($"Cannot save progress to {_path} ({error}); it is kept in memory and saved when the folder can be written.");
    }

    /// <summary>Saves what changed and lets go of the save folder.</summary>
    public void Dispose()
    {
        Flush();
        _saves = false;
        _lock?.Dispose();
        _lock = null;
    }

    private bool TrySave(out string error)
    {
        var temp = Path.Combine(_folder, $"{TempPrefix}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        string? partialBackup = null;
        try
        {
            if (_lock is null && !TakeLock())
            {
                error = "another game process is saving into this folder";
                return false;
            }

            _files.Write(temp, ProgressFileFormat.Format(_entries));
            if (_damagedOriginal is { } original)
            {
                partialBackup = NewBackupName();
                _files.Write(partialBackup, original);
                (_backup, partialBackup, _damagedOriginal) = (partialBackup, null, null);
            }

            _files.Replace(temp, _path);
            _dirty = false;
            _saveWarned = false;
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (partialBackup is not null)
            {
                TryDelete(partialBackup);
            }

            error = e.Message;
            return false;
        }
    }

    // Throws when the lock file cannot be made; false (and the store stops saving) when another process holds it.
    private bool TakeLock()
    {
        _files.CreateFolder(_folder);
        _lock = _files.Lock(Path.Combine(_folder, LockFileName));
        if (_lock is null)
        {
            FolderInUse = true;
            _warn($"Another game process is using the saved progress in {_folder}; this one plays on without saving.");
            return false;
        }

        // Temporary files of a process that died while saving; only the lock's holder writes them.
        foreach (var leftover in _files.Files(_folder, TempPrefix + "*"))
        {
            TryDelete(leftover);
        }

        return true;
    }

    private void Load()
    {
        if (!_files.Exists(_path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = _files.Read(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saves = false;
            _warn($"Saved progress in {_path} cannot be read ({e.Message}); play starts without it and nothing is saved this session, so it stays as it is.");
            return;
        }

        var problems = new List<string>();
        foreach (var (key, value) in ProgressFileFormat.Parse(bytes, problems))
        {
            _entries[key] = value;
        }

        if (problems.Count == 0)
        {
            return;
        }

        var damaged = $"Saved progress in {_path} is damaged ({string.Join("; ", problems.Take(3))}{(problems.Count > 3 ? $"; and {problems.Count - 3} more" : "")}); kept {_entries.Count} entries";
        if (FolderInUse)
        {
            _warn($"{damaged}; the process that holds the folder repairs it.");
            return;
        }

        _damagedOriginal = bytes;
        _dirty = true;
        if (TrySave(out var error))
        {
            _warn($"{damaged}, saved them cleanly and kept the original as {_backup}.");
            return;
        }

        _saveWarned = true;
        _warn($"{damaged}; the original stays in place until a clean copy can be saved ({error}).");
    }

    // A new name each time, so an earlier backup is never overwritten.
    private string NewBackupName()
    {
        var stem = $"{_path}.damaged-{DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        var backup = stem;
        for (var n = 1; _files.Exists(backup); n++)
        {
            backup = $"{stem}-{n}";
        }

        return backup;
    }

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is removed by the next start that holds the lock.
        }
    }
}
