/*
 * Follows a ghost run from recording to file and back. Truth gives the exact pose at any time,
 * Record feeds it to a PoseRecorder in uneven frames, and the resulting track is compared with
 * Truth or kept through a RecordBook. Each call to Open makes a new book on the same folder, so
 * what it returns must come from the file and not from memory. Damage cases edit that file as text
 * between two books.
 */
using System.Numerics;
using System.Text;
using MediMech.Engine.Persistence;
using MediMech.Engine.Replay;

namespace MediMech.Engine.Tests.Replay;

/// <summary>A run recorded frame by frame, replayed from memory and from its file.</summary>
public sealed class GhostTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and cases cannot
    /// see one another's ghosts.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "medimech-ghost-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by the books a test opens, so warnings from all of them add up here.
    /// </summary>
    private readonly List<string> _warnings = [];

    public void Dispose()
    {
        // Tests that only record never open a book, so the folder may not exist.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>A car on a curve that climbs, turns and is hidden for a while, at time t.</summary>
    private static PoseSample Truth(float t) => new(
        t,
        new Vector3(MathF.Sin(t) * 20, t * 0.5f, MathF.Cos(t * 0.7f) * 30),
        Quaternion.CreateFromYawPitchRoll(t * 0.8f, MathF.Sin(t) * 0.2f, 0),
        t is < 2 or > 3);

    /// <summary>Frames of uneven length, as a real window gives them, up to the finish.</summary>
    private static PoseRecorder Record(float seconds)
    {
        var recorder = new PoseRecorder(maxSeconds: 60);
        var t = 0f;
        for (var frame = 0; t < seconds; frame++)
        {
            var pose = Truth(t);
            recorder.Capture(t, pose.Position, pose.Rotation, pose.Shown);
            // Steps alternate between about 16.7 and 22.2 ms, so frames do not line up with an
            // even sampling interval.
            t += frame % 2 == 0 ? 1 / 60f : 1 / 45f;
        }

        // The loop ends before a frame at or past the finish is captured, so Finish supplies the
        // pose at exactly that time. This is why Duration can be compared with 6.5 without a
        // tolerance.
        var end = Truth(seconds);
        recorder.Finish(seconds, end.Position, end.Rotation, end.Shown);
        return recorder;
    }

    [Fact]
    public void A_recorded_run_replays_the_same_poses_at_twenty_samples_a_second_or_more()
    {
        var track = Record(6.5f).Track;

        var gaps = track.Samples.Zip(track.Samples.Skip(1), (a, b) => b.Time - a.Time).ToArray();
        // 0.05 s is twenty samples a second; the small extra absorbs float rounding.
        Assert.True(gaps.Max() <= 0.05f + 1e-4f, $"a gap of {gaps.Max():0.000} s between samples");
        Assert.Equal(6.5f, track.Duration);
        foreach (var sample in track.Samples)
        {
            Assert.Equal(sample, track.At(sample.Time));
            // Exact equality: samples are captured poses kept as they were, not ones blended to
            // fit a time grid.
            Assert.Equal(Truth(sample.Time), sample);
        }

        // Between samples the replay stays on the recorded path, and shows what was shown.
        for (var t = 0f; t < 6.5f; t += 0.013f)
        {
            var replayed = track.At(t);
            var truth = Truth(t);
            Assert.True(Vector3.Distance(truth.Position, replayed.Position) < 0.1f, $"{t:0.000}: {replayed.Position} against {truth.Position}");
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // dot product is the cosine of half the angle, so 0.999 allows about 5 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(truth.Rotation, replayed.Rotation)) > 0.999f, $"{t:0.000}: turned off the path");
        }

        // Truth hides the car from 2 to 3 seconds, so 2.5 falls inside that span and 4 after it.
        Assert.False(track.At(2.5f).Shown);
        Assert.True(track.At(4f).Shown);
        // Times outside the run hold the last or the first pose instead of going on along the
        // path.
        Assert.Equal(Truth(6.5f).Position, track.At(99f).Position);
        Assert.Equal(Truth(0).Position, track.At(-1f).Position);
    }

    [Fact]
    public void A_kept_ghost_comes_back_from_its_file_with_the_same_poses()
    {
        var run = new Ghost("Level3", 6500, Record(6.5f).Track);
        Open().KeepGhost(run);

        var loaded = Open().Ghost("Level3");

        Assert.NotNull(loaded);
        Assert.Equal(6500, loaded.Milliseconds);
        Assert.Equal(run.Track.Count, loaded.Track.Count);
        foreach (var (kept, read) in run.Track.Samples.Zip(loaded.Track.Samples))
        {
            // The file is text with rounded numbers, so times and poses are compared within small
            // tolerances, unlike the exact check on a track in memory.
            Assert.Equal(kept.Time, read.Time, 0.0001f);
            Assert.True(Vector3.Distance(kept.Position, read.Position) <= 0.01f);
            Assert.True(MathF.Abs(Quaternion.Dot(kept.Rotation, read.Rotation)) > 0.9999f);
            Assert.Equal(kept.Shown, read.Shown);
        }

        // A course with no ghost gives null without a warning; warnings are for files that exist
        // but cannot be used.
        Assert.Null(Open().Ghost("Level4"));
        Assert.Empty(_warnings);
    }

    public static TheoryData<string, Func<string, string>> Damage => new()
    {
        { "cut short", text => text[..(text.Length - 20)] },
        { "another version", text => text.Replace("version 1", "version 2") },
        { "another course's ghost", text => text.Replace("course Level3", "course Level7") },
        { "a damaged time line", text => text.Replace("time 6500", "time x") },
        { "a sample out of order", text => SwapSampleLines(text) },
        { "a sample that is not a number", text => ReplaceSampleLine(text, 5, "0.2 NaN 0 0 0 0 0 1 1") },
        { "a rotation that is not a rotation", text => ReplaceSampleLine(text, 5, "0.21 1 2 3 0 0 0 0 1") },
        { "binary junk", _ => "\u0000\u00ff\u0001" },
        { "empty", _ => "" },
        { "a header only", _ => "# MediMech ghost, version 1\n" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_ghost_is_not_used_and_the_next_run_replaces_it(string _, Func<string, string> damage)
    {
        Open().KeepGhost(new Ghost("Level3", 6500, Record(6.5f).Track));
        File.WriteAllText(GhostPath, damage(File.ReadAllText(GhostPath)));

        var book = Open();
        Assert.Null(book.Ghost("Level3"));
        // Asking twice must not warn twice: Assert.Single below accepts one warning in total, and
        // it has to name the file.
        Assert.Null(book.Ghost("Level3"));
        Assert.Contains(GhostPath, Assert.Single(_warnings));

        var next = new Ghost("Level3", 7000, Record(7f).Track);
        book.KeepGhost(next);
        // The book that was given the ghost hands back the same object; the new book on the next
        // line proves that the damaged file was replaced.
        Assert.Same(next, book.Ghost("Level3"));
        Assert.Equal(7000, Open().Ghost("Level3")?.Milliseconds);
    }

    [Fact]
    public void A_run_longer_than_the_recorder_holds_is_marked_and_stops_recording()
    {
        var recorder = new PoseRecorder(maxSeconds: 1);
        for (var t = 0f; t < 3; t += 1 / 60f)
        {
            recorder.Capture(t, Vector3.Zero, Quaternion.Identity, true);
        }

        // The run ended at 3 seconds, but the recorder filled up after 1, so Finish must not mark
        // the track as complete.
        recorder.Finish(3, Vector3.One, Quaternion.Identity, true);

        Assert.True(recorder.Overflowed);
        Assert.False(recorder.Finished);
        // The track stops near the limit and is not stretched to the end pose at 3 seconds.
        Assert.True(recorder.Track.Duration < 1.1f);
    }

    private string GhostPath => Path.Combine(_folder, "ghost-Level3.txt");

    private RecordBook Open() => new(_folder, _warnings.Add);

    private static string ReplaceSampleLine(string text, int sample, string line)
    {
        var lines = text.Split('\n');
        // Three lines come before the first sample, so sample 5 is at index 8.
        lines[3 + sample] = line;
        return string.Join('\n', lines);
    }

    private static string SwapSampleLines(string text)
    {
        // Samples 5 and 6, by the same offset of three, so their times run backwards while each
        // line stays valid by itself.
        var lines = text.Split('\n');
        (lines[8], lines[9]) = (lines[9], lines[8]);
        return string.Join('\n', lines);
    }
}
