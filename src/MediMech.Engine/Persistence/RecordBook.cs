using System.Collections.ObjectModel;

namespace MediMech.Engine.Persistence;

/// <summary>
/// The player's best runs, one per key, kept in <c>&lt;folder&gt;/records.txt</c> beside the saved
/// progress and apart from it; and one ghost per course, each in its own <c>ghost-&lt;course&gt;.txt</c>.
/// A run is kept only when it beats the kept one.
/// <para>
/// Saving is write-through and whole, like the saved progress: every new best writes the whole
/// book to a temporary file and renames it over the real one. A save that fails is warned about
/// once; the records stay in memory and the next new best tries again.
/// </para>
/// <para>
/// Loading never throws: a damaged file keeps every record that parses and is in range, a copy of
/// the original goes to a new <c>records.txt.damaged-&lt;time&gt;</c> file, and the clean records are
/// saved in its place. If the copy cannot be made, nothing is saved this session, so the original
/// is never lost.
/// </para>
/// </summary>
public sealed class RecordBook
{
    public const string FileName = "records.txt";

    private readonly string? _path;
    private readonly Action<string> _warn;
    private readonly IProgressFiles _files;
    private readonly Dictionary<string, BestTime> _records = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Ghost?> _ghosts = new(StringComparer.Ordinal);
    private bool _saves;
    private bool _saveWarned;
    private bool? _oldGhostSwitch;

    /// <param name="saves">False in a process that does not hold the save folder (see
    /// <see cref="SavedProgress.FolderInUse"/>): the book is read, and new bests stay in memory.</param>
    public RecordBook(string folder, Action<string>? warn = null, bool saves = true)
        : this(folder, warn, saves, ProgressDisk.Instance)
    {
    }

    internal RecordBook(string folder, Action<string>? warn, bool saves, IProgressFiles files)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
        _path = Path.Combine(folder, FileName);
        _warn = warn ?? Console.Error.WriteLine;
        _files = files;
        _saves = saves;
        Records = new ReadOnlyDictionary<string, BestTime>(_records);
        if (saves && _files.Exists(folder))
        {
            WholeFile.RemoveLeftovers(_files, folder, WholeFile.TempPattern(FileName));
            WholeFile.RemoveLeftovers(_files, folder, WholeFile.TempPattern(GhostFileName("*")));
        }

        Load();
    }

    private RecordBook()
    {
        _warn = _ => { };
        _files = ProgressDisk.Instance;
        Records = new ReadOnlyDictionary<string, BestTime>(_records);
    }

    /// <summary>A book kept in memory only: for tests and for a runtime no host has given a folder.</summary>
    public static RecordBook InMemory() => new();

    /// <summary>The folder the book is kept in, where the other record files (the ghosts) go too; null in memory.</summary>
    public string? Folder { get; }

    public IReadOnlyDictionary<string, BestTime> Records { get; }

    /// <summary>
    /// Older versions kept the ghost switch in the records file; it is a setting now. A switch found
    /// there goes to <paramref name="settings"/>, unless they have one of their own, and leaves the
    /// records file once the settings have kept it (settings that cannot be saved leave it there for
    /// the next run to move).
    /// </summary>
    public void MoveGhostSwitchTo(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (_oldGhostSwitch is not { } show)
        {
            return;
        }

        if (!settings.HasGhostSwitch)
        {
            settings.ShowGhosts = show;
            if (!settings.Kept)
            {
                return;
            }
        }

        _oldGhostSwitch = null;
        Save();
    }

    public BestTime? Best(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _records.TryGetValue(key, out var best) ? best : null;
    }

    /// <summary>Keeps the run when it beats the kept best of its key, or there is none.</summary>
    /// <returns>Whether the run is the new best.</returns>
    /// <exception cref="ArgumentException">The key cannot be kept in the file, or the run is not a valid record.</exception>
    public bool Offer(string key, BestTime run)
    {
        ProgressFileFormat.CheckKey(key);
        if (key.Contains(' ') || key == RecordFileFormat.GhostsKey)
        {
            throw new ArgumentException($"A record key cannot contain a space or be \"{RecordFileFormat.GhostsKey}\": \"{key}\".", nameof(key));
        }

        if (!run.IsValid)
        {
            throw new ArgumentException($"Not a record: {run}.", nameof(run));
        }

        if (_records.TryGetValue(key, out var kept) && !run.Beats(kept))
        {
            return false;
        }

        _records[key] = run;
        Save();
        return true;
    }

    /// <summary>The kept ghost of a course, or null when there is none. The file is read once a session. A
    /// damaged ghost, or one of another course or version, is warned about and not used; the next ghost
    /// kept replaces it.</summary>
    public Ghost? Ghost(string course)
    {
        var path = GhostPath(course);
        if (!_ghosts.TryGetValue(course, out var ghost))
        {
            _ghosts[course] = ghost = path is null ? null : ReadGhost(path, course);
        }

        return ghost;
    }

    /// <summary>Keeps a ghost as its course's one ghost, in its own file; a save that fails is warned about
    /// and the ghost is kept for this session.</summary>
    public void KeepGhost(Ghost ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        var path = GhostPath(ghost.Course);
        _ghosts[ghost.Course] = ghost;
        if (path is null || !_saves)
        {
            return;
        }

        try
        {
            WholeFile.Write(_files, path, GhostFileFormat.Format(ghost));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"Cannot save the ghost to {path} ({e.Message}); it is raced only in this session.");
        }
    }

    private Ghost? ReadGhost(string path, string course)
    {
        if (!_files.Exists(path))
        {
            return null;
        }

        try
        {
            if (GhostFileFormat.Parse(_files.Read(path), course, out var problem) is { } ghost)
            {
                return ghost;
            }

            _warn($"The ghost in {path} is not used: {problem}. The next finished run replaces it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"The ghost in {path} cannot be read ({e.Message}); the course is raced without it.");
        }

        return null;
    }

    private string? GhostPath(string course)
    {
        if (course.Length == 0 || !course.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            throw new ArgumentException($"A course name is letters, digits, '-' and '_': \"{course}\".", nameof(course));
        }

        return Folder is null ? null : Path.Combine(Folder, GhostFileName(course));
    }

    private static string GhostFileName(string course) => $"ghost-{course}.txt";

    private void Save()
    {
        if (!_saves || _path is null)
        {
            return;
        }

        try
        {
            WholeFile.Write(_files, _path, RecordFileFormat.Format(_records, _oldGhostSwitch));
            _saveWarned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveWarned)
            {
                _saveWarned = true;
                _warn($"Cannot save the records to {_path} ({e.Message}); they are kept in memory and saved with the next best time.");
            }
        }
    }

    private void Load()
    {
        if (_path is null || !_files.Exists(_path))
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
            _warn($"The records in {_path} cannot be read ({e.Message}); play goes on without them and none are saved this session.");
            return;
        }

        var problems = new List<string>();
        foreach (var (key, best) in RecordFileFormat.Parse(bytes, problems, out _oldGhostSwitch))
        {
            _records[key] = best;
        }

        if (problems.Count == 0)
        {
            return;
        }

        var damaged = $"The records in {_path} were damaged ({string.Join("; ", problems.Take(3))}{(problems.Count > 3 ? $"; and {problems.Count - 3} more" : "")}); kept {_records.Count}";
        if (!_saves)
        {
            _warn($"{damaged}; the process that holds the save folder repairs them.");
            return;
        }

        string backup;
        try
        {
            backup = WholeFile.BackUp(_files, _path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saves = false;
            _warn($"{damaged}; the original could not be copied aside ({e.Message}), so it is left as it is and no records are saved this session.");
            return;
        }

        _warn($"{damaged} and copied the original to {backup}.");
        Save();
    }
}
