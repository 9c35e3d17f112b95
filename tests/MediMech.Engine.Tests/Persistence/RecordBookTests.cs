/*
 * Checks RecordBook, which keeps the best time and stars per key in a text file, against real
 * temporary folders. A test offers times to one book and then opens another on the same folder, so
 * what the second one holds was really saved. Damaged files, folders that cannot be written, a
 * full disk and the old ghost switch line each get a test. Warnings are collected in a list, and
 * the folder is listed to show that no temporary files or unexpected backups remain.
 */
using System.Text;
using MediMech.Engine.Persistence;

namespace MediMech.Engine.Tests.Persistence;

public sealed class RecordBookTests : IDisposable
{
    private const string Header = "# MediMech records, version 1\n";

    /// <summary>
    /// Only a name, unlike a created folder: the book has to create it on its first save.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "medimech-records-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = [];

    public void Dispose()
    {
        // A test that saves nothing may never have created the folder.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// The best is 60,000 ms with 2 stars. Time decides first, so 60,001 ms loses even with 3
    /// stars; stars only settle equal times, and an exact tie does not count as better.
    /// </summary>
    [Theory]
    [InlineData(59_999, 1, true)]
    [InlineData(60_001, 3, false)]
    [InlineData(60_000, 2, false)]
    [InlineData(60_000, 3, true)]
    [InlineData(60_000, 1, false)]
    public void A_run_is_kept_only_when_it_beats_the_best_and_the_book_survives_a_restart(int milliseconds, int stars, bool beats)
    {
        var book = Open();
        Assert.True(book.Offer("mode1-level4", new BestTime(60_000, 2)));

        Assert.Equal(beats, book.Offer("mode1-level4", new BestTime(milliseconds, stars)));

        var expected = beats ? new BestTime(milliseconds, stars) : new BestTime(60_000, 2);
        Assert.Equal(expected, book.Best("mode1-level4"));
        // Read through a new book, so this value comes from the file and not from memory.
        Assert.Equal(expected, Open().Best("mode1-level4"));
        Assert.Null(Open().Best("mode1-level5"));
        Assert.Empty(_warnings);
        Assert.Equal([RecordBook.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_ghost_switch_left_in_the_records_by_an_older_version_moves_to_the_settings_without_being_lost_on_the_way()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(BookPath, Header + "ghosts=off\na=1000 1\n");

        // A run that does not move it (a headless run keeps no settings) saves it back with a new best.
        Open().Offer("b", new BestTime(2000, 2));
        // Saving a record rewrites the file, and the switch line must be carried along or the
        // player's choice would be lost.
        Assert.Contains("ghosts=off\n", File.ReadAllText(BookPath));

        // The window's run moves it into the settings file; the records keep their records and lose the line.
        var settingsFolder = Path.Combine(_folder, "config");
        var settings = new GameSettings(settingsFolder, _warnings.Add);
        Assert.True(settings.ShowGhosts);
        Open().MoveGhostSwitchTo(settings);
        // Fresh settings read from disk: the switch was saved there, not just set on the object.
        Assert.False(new GameSettings(settingsFolder, _warnings.Add).ShowGhosts);
        Assert.Equal(["a=1000 1", "b=2000 2"], Lines(Open()));
        Assert.DoesNotContain("ghosts", File.ReadAllText(BookPath));
        // The name is reserved, because a record under it would be mistaken for the switch line.
        Assert.Throws<ArgumentException>(() => Open().Offer("ghosts", new BestTime(1000, 1)));

        // Settings with a switch of their own keep it over a line an older version wrote since.
        File.WriteAllText(BookPath, Header + "ghosts=off\n");
        // Set to the opposite of the line in the file, so the result shows which of the two wins.
        settings.ShowGhosts = true;
        Open().MoveGhostSwitchTo(settings);
        Assert.True(new GameSettings(settingsFolder, _warnings.Add).ShowGhosts);
        Assert.DoesNotContain("ghosts", File.ReadAllText(BookPath));
        Assert.Empty(_warnings);

        // Settings that cannot be saved leave the line where it is, for the next run to move.
        File.WriteAllText(BookPath, Header + "ghosts=off\n");
        // A folder below a plain file cannot be created, so saving these settings must fail.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var stuck = new GameSettings(Path.Combine(blocker, "config"), _ => { });
        Open().MoveGhostSwitchTo(stuck);
        // The switch still takes effect in memory, while its line stays in the records. The line
        // may go only once the settings are saved, or a failure in between would lose it.
        Assert.False(stuck.ShowGhosts);
        Assert.Contains("ghosts=off\n", File.ReadAllText(BookPath));
    }

    /// <summary>
    /// '=' ends the key and a line break ends the record, so either inside a key would read back as
    /// something else.
    /// </summary>
    [Theory]
    [InlineData("a=b")]
    [InlineData("with space")]
    [InlineData("line\nbreak")]
    public void A_key_the_file_cannot_keep_is_refused(string key)
    {
        var book = Open();

        Assert.Throws<ArgumentException>(() => book.Offer(key, new BestTime(1000, 1)));
        // A time must be above zero and stars must lie within 0 to 3; neither refused record may
        // leave anything behind.
        Assert.Throws<ArgumentException>(() => book.Offer("ok", new BestTime(0, 1)));
        Assert.Throws<ArgumentException>(() => book.Offer("ok", new BestTime(1000, 4)));
        Assert.Empty(book.Records);
    }

    /// <summary>
    /// Each row has a label, the file's text and the records to be kept, in ordinal key order.
    /// Where a key repeats, 2000 ms with 1 star beats 2500 ms with 3, by the same rule as Offer.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedFiles => new()
    {
        { "a line that is not a record", Header + "a=1000 1\nbroken\nb=2000 0\n", ["a=1000 1", "b=2000 0"] },
        { "numbers out of range", Header + "a=0 1\nb=-5 1\nc=1000 4\nd=99999999999 1\ne=1.5 1\nf=1000 3\n", ["f=1000 3"] },
        { "a cut-short last line (its time may have lost digits)", Header + "a=1000 1\nb=20", ["a=1000 1"] },
        { "a key twice keeps the better", Header + "a=3000 1\na=2000 1\na=2500 3\n", ["a=2000 1"] },
        { "no header", "a=1000 2\n", ["a=1000 2"] },
        { "binary junk", "\u0001\u0002garbage", [] },
        { "a ghost switch that is neither on nor off", Header + "ghosts=maybe\na=1000 1\n", ["a=1000 1"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_the_good_records_warns_and_backs_up_the_original(string _, string contents, string[] kept)
    {
        Directory.CreateDirectory(_folder);
        var bytes = Encoding.UTF8.GetBytes(contents);
        File.WriteAllBytes(BookPath, bytes);

        var book = Open();

        Assert.Equal(kept, Lines(book));
        var backup = Assert.Single(Directory.GetFiles(_folder, RecordBook.FileName + ".damaged-*"));
        // Compared as bytes: the copy must be the file as found, not a rewritten version of its
        // contents.
        Assert.Equal(bytes, File.ReadAllBytes(backup));
        Assert.Contains(backup, Assert.Single(_warnings));

        _warnings.Clear();
        // The first opening must have left a clean file behind, or this one would warn and make
        // another backup.
        Assert.Equal(kept, Lines(Open()));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void An_unwritable_folder_warns_once_and_keeps_the_records_in_memory()
    {
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");
        var book = new RecordBook(Path.Combine(blocker, "medimech"), _warnings.Add);

        Assert.True(book.Offer("a", new BestTime(5000, 1)));
        // Judged against the 5000 ms held in memory, since that was never saved. This second
        // failed save must add no warning.
        Assert.True(book.Offer("a", new BestTime(4000, 1)));

        Assert.Equal(new BestTime(4000, 1), book.Best("a"));
        Assert.Contains(blocker, Assert.Single(_warnings));
    }

    [Fact]
    public void A_book_path_that_cannot_be_read_is_left_alone()
    {
        // Puts a folder with something in it where the file belongs, so it can be neither read as
        // a book nor replaced by one.
        Directory.CreateDirectory(Path.Combine(BookPath, "inside"));

        var book = Open();
        Assert.True(book.Offer("a", new BestTime(5000, 1)));

        // The failed read and the later offer share a single warning.
        Assert.Contains(BookPath, Assert.Single(_warnings));
        Assert.True(Directory.Exists(Path.Combine(BookPath, "inside")));
    }

    [Fact]
    public void A_book_of_a_process_that_does_not_hold_the_save_folder_reads_but_never_writes()
    {
        Assert.True(Open().Offer("mode1-level4", new BestTime(60_000, 2)));
        // With saving off, the book still loads what is there and accepts better times, but only
        // in memory.
        var second = new RecordBook(_folder, _warnings.Add, saves: false);

        Assert.Equal(new BestTime(60_000, 2), second.Best("mode1-level4"));
        Assert.True(second.Offer("mode1-level5", new BestTime(50_000, 3)));
        // Ghosts have files of their own, so they must respect the setting too.
        second.KeepGhost(new Ghost("Level3", 6500, new Engine.Replay.PoseTrack()));

        Assert.Equal(["mode1-level4=60000 2"], Lines(Open()));
        Assert.Equal([RecordBook.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_full_disk_keeps_the_last_saved_book_whole_and_a_later_start_clears_what_a_crash_left()
    {
        Open().Offer("a", new BestTime(5000, 1));
        // On this disk a write leaves half its bytes and then throws, while deleting still works,
        // so the book is able to clear up after itself.
        var full = new RecordBook(_folder, _warnings.Add, saves: true, new FailingDisk { Full = true });

        Assert.True(full.Offer("a", new BestTime(4000, 1)));
        full.KeepGhost(new Ghost("Level3", 4000, new Engine.Replay.PoseTrack()));

        Assert.Equal(new BestTime(4000, 1), full.Best("a"));
        // One for the book and one for the ghost.
        Assert.Equal(2, _warnings.Count);
        // Checked before another book is opened, because opening also removes leftovers and would
        // hide a half-written file left by this one.
        Assert.Equal([RecordBook.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Equal(["a=5000 1"], Lines(Open()));

        // Temporary files of a process that died while saving.
        File.WriteAllText(BookPath + ".tmp-1-dead", "half");
        File.WriteAllText(Path.Combine(_folder, "ghost-Level3.txt.tmp-1-dead"), "half");
        // Opening alone clears the leftovers, those of ghosts as well as those of the book.
        Open();
        Assert.Equal([RecordBook.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    private string BookPath => Path.Combine(_folder, RecordBook.FileName);

    private RecordBook Open() => new(_folder, _warnings.Add);

    /// <summary>
    /// Sorted ordinally so the result does not depend on the order in which the book lists its
    /// records.
    /// </summary>
    private static string[] Lines(RecordBook book) =>
        [.. book.Records.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value.Milliseconds} {e.Value.Stars}")];
}
