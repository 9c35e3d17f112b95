using System.Text;
using MediMech.Engine.Persistence;

namespace MediMech.Engine.Tests.Persistence;

public sealed class SavedProgressTests : IDisposable
{
    private const string Header = "# MediMech saved progress, version 1\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "medimech-progress-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = [];

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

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
        Assert.Equal(expected, Lines(store));

        var reloaded = Open();

        Assert.Equal(expected, Lines(reloaded));
        Assert.Empty(_warnings);
        Assert.All(FolderFiles(), f => Assert.Equal(SavedProgress.FileName, f));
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
        Assert.Equal(contents, File.ReadAllBytes(backup));
        var warning = Assert.Single(_warnings);
        Assert.Contains(backup, warning);

        // The kept entries were saved cleanly, so the next start neither warns nor loses them.
        _warnings.Clear();
        Assert.Equal(kept, Lines(Open()));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_second_damaged_file_never_overwrites_the_first_backup()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(ProgressPath, "first damage");
        Open();
        File.WriteAllText(ProgressPath, "second damage");
        Open();

        Assert.Equal(["first damage", "second damage"], Backups().Select(File.ReadAllText).Order());
        Assert.Equal(2, _warnings.Count);
    }

    [Fact]
    public void A_byte_order_mark_and_crlf_line_ends_are_not_damage()
    {
        Directory.CreateDirectory(_folder);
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
        store.Flush();

        Assert.Equal(1800, store.Read("Coins"));
        Assert.Equal(1, store.Read("Mode"));
        Assert.Contains(blocker, Assert.Single(_warnings));
    }

    [Fact]
    public void A_store_path_that_cannot_be_read_or_moved_is_left_alone()
    {
        Directory.CreateDirectory(Path.Combine(ProgressPath, "inside"));

        var store = Open();
        store.Write("Coins", 5);

        Assert.Equal(5, store.Read("Coins"));
        Assert.Contains(ProgressPath, Assert.Single(_warnings));
        Assert.True(Directory.Exists(Path.Combine(ProgressPath, "inside")));
        Assert.Empty(Backups());
    }

    public static TheoryData<string> BadKeys => ["a=b", "line\nbreak", "carriage\rreturn", "lone \ud800 surrogate"];

    // Rows enumerated at discovery travel as UTF-8, which turns the lone surrogate into a valid character.
    [Theory]
    [MemberData(nameof(BadKeys), DisableDiscoveryEnumeration = true)]
    public void A_key_the_file_cannot_keep_is_refused_and_changes_nothing(string key)
    {
        var store = Open();
        store.Write("Coins", 5);

        Assert.Throws<ArgumentException>(() => store.Write(key, 1));

        Assert.Equal(["Coins=5"], Lines(Open()));
    }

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

    private SavedProgress Open() => new(_folder, _warnings.Add);

    private string[] Backups() =>
        Directory.Exists(_folder) ? Directory.GetFileSystemEntries(_folder, SavedProgress.FileName + ".damaged-*") : [];

    private IEnumerable<string> FolderFiles() =>
        Directory.Exists(_folder) ? Directory.GetFileSystemEntries(_folder).Select(f => Path.GetFileName(f)) : [];

    private static string[] Lines(SavedProgress store) =>
        [.. store.Entries.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}")];

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
