/*
 * Checks SavedProgress, a store of whole numbers by name in a text file, through restarts, damage,
 * failing disks and a second process. Open closes the store held in _open before it makes the
 * next, as a game starting again would, because a live store keeps hold of the folder. Repair sets
 * up a damaged file and opens it on a FailingDisk, so that tests can break the repair at a chosen
 * step. Expected contents are written as sorted "key=value" lines, and warnings are gathered in a
 * list.
 */
using System.Runtime.InteropServices;
using System.Text;
using MediMech.Engine.Persistence;

namespace MediMech.Engine.Tests.Persistence;

public sealed class SavedProgressTests : IDisposable
{
    private const string Header = "# MediMech saved progress, version 1\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "medimech-progress-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = [];

    /// <summary>
    /// The store that currently holds the folder, if any. Both Open and Dispose close it.
    /// </summary>
    private SavedProgress? _open;

    public void Dispose()
    {
        // Closed before the folder is deleted, since the store may still hold its lock file there.
        // Repair also calls this to begin with an empty folder, so it must work more than once.
        _open?.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row has a label, the calls to make and the entries expected, in ordinal order: "Coins"
    /// comes before "coins", and a key starting with a space before one starting with '#'.
    /// </summary>
    public static TheoryData<string, Action<SavedProgress>, string[]> Sequences => new()
    {
        { "nothing written", _ => { }, [] },
        { "write, flush, flush", s => { s.Write("Coins", 1800); s.Flush(); s.Flush(); }, ["Coins=1800"] },
        { "two keys", s => { s.Write("Mode", 1); s.Write("CurrentLevel", 4); }, ["CurrentLevel=4", "Mode=1"] },
        { "extremes", s => { s.Write("a", -1); s.Write("b", int.MinValue); s.Write("c", int.MaxValue); }, ["a=-1", $"b={int.MinValue}", $"c={int.MaxValue}"] },
        { "overwrite", s => { s.Write("Coins", 5); s.Write("Coins", 7); }, ["Coins=7"] },
        { "same value twice", s => { s.Write("Coins", 5); s.Write("Coins", 5); s.Flush(); }, ["Coins=5"] },
        { "zero is kept as an entry", s => s.Write("Reward", 0), ["Reward=0"] },
        { "keys are case-sensitive", s => { s.Write("coins", 1); s.Write("Coins", 2); }, ["Coins=2", "coins=1"] },
        { "odd keys", s => { s.Write("", 1); s.Write(" padded ", 2); s.Write("# not a comment", 3); s.Write("Münze 💰", 4); s.Write("tab\there", 5); },
            ["=1", " padded =2", "# not a comment=3", "Münze 💰=4", "tab\there=5"] },
        { "clear", s => { s.Write("Coins", 5); s.Write("Mode", 2); s.Clear(); }, [] },
        { "clear then write", s => { s.Write("Coins", 5); s.Clear(); s.Write("Mode", 3); }, ["Mode=3"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_fresh_store_reads_back_what_was_written(string _, Action<SavedProgress> operations, string[] expected)
    {
        var store = Open();
        operations(store);
        // Checked in memory first, so that a failure shows whether the calls or the saving went
        // wrong.
        Assert.Equal(expected, Lines(store));

        // Not all rows flush, so writing and closing must be enough to save.
        var reloaded = Open();

        Assert.Equal(expected, Lines(reloaded));
        Assert.Empty(_warnings);
        // Any other name would be a leftover temporary file or a backup nobody needed.
        Assert.All(FolderFiles(), f => Assert.Contains(f, new[] { SavedProgress.FileName, SavedProgress.LockFileName }));
    }

    [Fact]
    public void A_missing_key_reads_as_zero()
    {
        var store = Open();
        store.Write("Coins", 1800);

        Assert.Equal(0, store.Read("LevelLock"));
        Assert.Equal(0, store.Read("coins"));
        Assert.Equal(1800, store.Read("Coins"));
    }

    /// <summary>
    /// Rows hold bytes, because one contains values that are not valid UTF-8. A last line without a
    /// line end counts as cut short: "Coins=18" is kept if nothing better is known, but never
    /// replaces a whole "Coins=1800". An empty file counts as damage, although a missing one does
    /// not.
    /// </summary>
    public static TheoryData<string, byte[], string[]> DamagedFiles => new()
    {
        { "a line without a value", Utf8(Header + "Coins=1800\nbroken line\nMode=1\n"), ["Coins=1800", "Mode=1"] },
        { "numbers that are not 32-bit integers", Utf8(Header + "a=abc\nb=99999999999\nc=\nd=1.5\ne=-7\n"), ["e=-7"] },
        { "binary junk", [.. Utf8(Header + "Coins=1800\n"), 0xFF, 0x00, 0xFE, 0x0A, .. Utf8("Mode=2\n")], ["Coins=1800", "Mode=2"] },
        { "cut off in a key", Utf8(Header + "Coins=1800\nMo"), ["Coins=1800"] },
        { "cut off in a value", Utf8(Header + "Mode=2\nCoins=18"), ["Coins=18", "Mode=2"] },
        { "no header", Utf8("Coins=5\n"), ["Coins=5"] },
        { "a newer version", Utf8("# MediMech saved progress, version 2\nCoins=5\n"), ["Coins=5"] },
        { "empty", [], [] },
        { "a key twice: the later line is kept", Utf8(Header + "Coins=5\nMode=1\nCoins=7\n"), ["Coins=7", "Mode=1"] },
        { "a cut-short repeat never replaces a whole line", Utf8(Header + "Coins=1800\nCoins=18"), ["Coins=1800"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_what_parses_and_is_backed_up(string _, byte[] contents, string[] kept)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(ProgressPath, contents);

        var store = Open();

        Assert.Equal(kept, Lines(store));
        var backup = Assert.Single(Backups());
        // The backup holds the exact bytes found, including those that could not be read as
        // entries.
        Assert.Equal(contents, File.ReadAllBytes(backup));
        var warning = Assert.Single(_warnings);
        Assert.Contains(backup, warning);

        // The kept entries were saved cleanly, so the next start neither warns nor loses them.
        _warnings.Clear();
        Assert.Equal(kept, Lines(Open()));
        Assert.Empty(_warnings);
    }

    private const string DamagedStore = Header + "Coins=5000\nLevelLock=4\nbroken line\nMode=1\n";
    /// <summary>
    /// What can be read from DamagedStore, in the order Lines gives.
    /// </summary>
    private static readonly string[] Readable = ["Coins=5000", "LevelLock=4", "Mode=1"];

    [Fact]
    public void A_damaged_store_on_a_full_disk_keeps_its_readable_entries()
    {
        Repair(new FailingDisk { Full = true });

        // Opened once while the disk is still full and once on a sound one: a repair that could
        // not finish must not have harmed the only good copy.
        Assert.Equal(Readable, Lines(Open(new FailingDisk { Full = true })));
        Assert.Equal(Readable, Lines(Open()));
    }

    [Fact]
    public void A_damaged_store_keeps_its_readable_entries_whichever_step_of_its_repair_fails()
    {
        // Count the repair's changes on a sound disk, then let each in turn fail with every one after
        // it (a disk that filled up there, or a process that died there).
        var changes = Repair(new FailingDisk()).Changes;
        // Guards the loop below, which would prove nothing if the repair made no changes.
        Assert.True(changes >= 2);
        for (var failing = 1; failing <= changes; failing++)
        {
            // Begins with an empty folder and a new damaged file, so one round's leftovers cannot
            // help the next.
            Repair(new FailingDisk { FailFrom = failing });

            // Here every change fails, taking the lock included, so the entries must be readable
            // from whatever the broken repair left.
            Assert.Equal(Readable, Lines(Open(new FailingDisk { FailFrom = 1 })));
            var store = Open();
            Assert.Equal(Readable, Lines(store));
            // The damaged text must survive somewhere, either set aside as a backup or still in
            // its place.
            Assert.Contains(Utf8(DamagedStore), Backups().Append(ProgressPath).Select(File.ReadAllBytes));
            // A successful save must also clear temporary files left by the broken repair.
            store.Write("Coins", 6000);
            Assert.DoesNotContain(FolderFiles(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_second_damaged_file_never_overwrites_the_first_backup()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(ProgressPath, "first damage");
        Open();
        // The first store is still open. When Open closes it, it must not save over this text.
        File.WriteAllText(ProgressPath, "second damage");
        Open();

        Assert.Equal(["first damage", "second damage"], Backups().Select(File.ReadAllText).Order());
        Assert.Equal(2, _warnings.Count);
    }

    [Theory]
    [InlineData("Coins=5\nCoins=7\n", "line 3 repeats Coins of line 2; the later value is kept")]
    [InlineData("Mode=2\nCoins=18", "its last line (Coins=18) is cut short")]
    public void The_warning_names_the_doubtful_line(string body, string said)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(ProgressPath, Header + body);

        Open();

        Assert.Contains(said, Assert.Single(_warnings));
    }

    [Fact]
    public void Two_stores_on_one_folder_lose_no_key_the_first_saved()
    {
        var first = Open();
        // Made directly, because Open would close the first store and there would be no rival for
        // the folder.
        using var second = new SavedProgress(_folder, _warnings.Add);

        first.Write("Coins", 5000);
        first.Write("LevelLock", 4);
        second.Write("Mode", 2);
        second.Write("Coins", 1);

        Assert.False(first.FolderInUse);
        Assert.True(second.FolderInUse);
        // The second store still works, but only in memory: none of its writes reach the file read
        // below.
        Assert.Equal(1, second.Read("Coins"));
        Assert.Contains("another game process", Assert.Single(_warnings), StringComparison.OrdinalIgnoreCase);
        Assert.Equal(["Coins=5000", "LevelLock=4"], Lines(Open()));
        // Closing the first store freed the folder, even though the second is still alive.
        Assert.False(_open!.FolderInUse);
    }

    [Fact]
    public async Task A_named_pipe_in_place_of_the_store_is_left_alone_at_once()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(_folder);
        // Read and write for the owner, read for the others. A result of zero means the pipe was
        // made.
        Assert.Equal(0, mkfifo(ProgressPath, 0b110_100_100));

        // Reading a pipe that nobody writes to blocks, so the store is opened on another thread
        // and given 10 s; otherwise a failure would hang the test run.
        var opening = Task.Run(Open);
        var opened = await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))) == opening;
        if (!opened) await File.WriteAllTextAsync(ProgressPath, ""); // lets the waiting read go

        Assert.True(opened, "opening the store waited on the pipe");
        var store = await opening;
        store.Write("Coins", 5);
        Assert.Equal(5, store.Read("Coins"));
        Assert.Contains("not a regular file", Assert.Single(_warnings));
        Assert.Equal([SavedProgress.FileName], FolderFiles().Where(f => f.StartsWith(SavedProgress.FileName, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_byte_order_mark_and_crlf_line_ends_are_not_damage()
    {
        Directory.CreateDirectory(_folder);
        // The three leading bytes are the UTF-8 byte order mark. Some editors add it, so it must
        // not cost the player a warning or a backup.
        File.WriteAllBytes(ProgressPath, [0xEF, 0xBB, 0xBF, .. Utf8(Header.Replace("\n", "\r\n") + "Coins=3\r\n")]);

        Assert.Equal(["Coins=3"], Lines(Open()));
        Assert.Empty(_warnings);
        Assert.Empty(Backups());
    }

    [Fact]
    public void An_unwritable_folder_warns_once_and_keeps_playing_from_memory()
    {
        // A folder below a plain file can never be created, not even by root.
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");
        var store = new SavedProgress(Path.Combine(blocker, "medimech"), _warnings.Add);

        store.Write("Coins", 1800);
        store.Write("Mode", 1);
        // Flushing must not throw either, and the failed saves together give one warning.
        store.Flush();

        Assert.Equal(1800, store.Read("Coins"));
        Assert.Equal(1, store.Read("Mode"));
        Assert.Contains(blocker, Assert.Single(_warnings));
    }

    [Fact]
    public void A_store_path_that_cannot_be_read_or_moved_is_left_alone()
    {
        // A folder with something in it stands where the file belongs. It must be neither replaced
        // nor moved aside as a backup.
        Directory.CreateDirectory(Path.Combine(ProgressPath, "inside"));

        var store = Open();
        store.Write("Coins", 5);

        Assert.Equal(5, store.Read("Coins"));
        Assert.Contains(ProgressPath, Assert.Single(_warnings));
        Assert.True(Directory.Exists(Path.Combine(ProgressPath, "inside")));
        Assert.Empty(Backups());
    }

    /// <summary>
    /// '=' and line breaks would split the entry when read back. A lone surrogate has no UTF-8 form
    /// and would come back as a different key.
    /// </summary>
    public static TheoryData<string> BadKeys => ["a=b", "line\nbreak", "carriage\rreturn", "lone \ud800 surrogate"];

    // Rows enumerated at discovery travel as UTF-8, which turns the lone surrogate into a valid character.
    [Theory]
    [MemberData(nameof(BadKeys), DisableDiscoveryEnumeration = true)]
    public void A_key_the_file_cannot_keep_is_refused_and_changes_nothing(string key)
    {
        var store = Open();
        store.Write("Coins", 5);

        Assert.Throws<ArgumentException>(() => store.Write(key, 1));

        // Read back after a restart, so the refused key reached neither the entries nor the file.
        Assert.Equal(["Coins=5"], Lines(Open()));
    }

    /// <summary>
    /// Only an absolute data folder is used; an empty, missing or relative one falls back to
    /// .local/share in the home folder. Both are passed in, so the test need not touch the real
    /// environment.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/ann", "/data/medimech")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/medimech")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/medimech")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/medimech")]
    public void The_default_folder_follows_the_xdg_data_home(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, SavedProgress.DefaultFolder(xdgDataHome, home));
    }

    private string ProgressPath => Path.Combine(_folder, SavedProgress.FileName);

    // The game starting again: the store it had open before is closed first.
    private SavedProgress Open() => Open(ProgressDisk.Instance);

    private SavedProgress Open(IProgressFiles disk)
    {
        // Must come before the new store is made, or that one would find the folder in use and
        // stop saving.
        _open?.Dispose();
        return _open = new SavedProgress(_folder, _warnings.Add, disk);
    }

    // Opens the damaged store afresh on the given disk, which tries to repair it.
    private FailingDisk Repair(FailingDisk disk)
    {
        // Closes the last store and deletes its folder, backups and temporary files included.
        Dispose();
        Directory.CreateDirectory(_folder);
        File.WriteAllText(ProgressPath, DamagedStore);
        // The entries must be available in memory even when the disk fails during the repair.
        Assert.Equal(Readable, Lines(Open(disk)));
        return disk;
    }

    /// <summary>
    /// Lists folders as well as files, so a folder wrongly moved aside as a backup would also be
    /// seen.
    /// </summary>
    private string[] Backups() =>
        Directory.Exists(_folder) ? Directory.GetFileSystemEntries(_folder, SavedProgress.FileName + ".damaged-*") : [];

    private IEnumerable<string> FolderFiles() =>
        Directory.Exists(_folder) ? Directory.GetFileSystemEntries(_folder).Select(f => Path.GetFileName(f)) : [];

    private static string[] Lines(SavedProgress store) =>
        [.. store.Entries.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}")];

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Makes a named pipe and returns 0 on success. The library is looked up at the first call, so
    /// the declaration does no harm on Windows, where the test returns before it.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
