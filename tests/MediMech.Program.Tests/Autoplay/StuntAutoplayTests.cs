/*
 * Plays the stunt levels with the bot and checks each result. Play sets up one runtime, lets the
 * bot drive it and returns a Run, so the parallel part shares only the bag of results. The
 * assertions wait until every level has been played, then go through the runs in level order.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using MediMech.Autoplay;
using MediMech.Content;
using MediMech.Content.Stunt;
using MediMech.Engine;
using MediMech.Engine.Automation;
using MediMech.Engine.Platform;
using Xunit.Abstractions;

namespace MediMech.CommandLineTests.Autoplay;

/// <summary>The bot plays all ten stunt levels, each in its own runtime, side by side, each with another car.</summary>
public sealed partial class StuntAutoplayTests(ITestOutputHelper output)
{
    private sealed record Run(int Level, int Car, int Code, string Line, int Unlocked, int Coins, int? Best);

    [Fact]
    public void The_bot_finishes_every_stunt_level_within_its_limit_and_each_finish_unlocks_the_next_level()
    {
        var runs = new ConcurrentBag<Run>();
        // Since 5 and 12 share no factor, the levels get different cars: 0, 5, 10, 3, 8, 1 and so
        // on.
        Parallel.For(0, StuntCourses.Count, new ParallelOptions { MaxDegreeOfParallelism = 5 }, level => runs.Add(Play(level, car: (level * 5) % 12)));

        foreach (var run in runs.OrderBy(r => r.Level))
        {
            var limit = StuntCourses.Courses[run.Level].TimeLimit;
            output.WriteLine($"level {run.Level}, car {run.Car}: {run.Line} (limit {limit} s)");
            Assert.True(run.Code == AutoplayBot.Completed, $"level {run.Level} with car {run.Car}: {run.Line}");
            var seconds = float.Parse(Time().Match(run.Line).Groups[1].Value, CultureInfo.InvariantCulture);
            // With a limit of 60 s, for example, the run must take under 42 s.
            Assert.True(seconds < limit * 0.7f, $"level {run.Level} took {seconds} s of its {limit}");
            // Play unlocks levels only up to the one played, so finishing level 3 must raise the
            // lock to 4. Level 9 has no next level and stays at 9.
            Assert.Equal(Math.Min(run.Level + 1, 9), run.Unlocked);
            // The author time is the bot's run in the first car: in any car the bot stays within a medal of it.
            var author = Game.FrontEnd.LevelRecords.Milliseconds(StuntCourses.Courses[run.Level].AuthorTime);
            Assert.True(run.Best is { } best && Game.FrontEnd.Medals.For(best, author) >= Game.FrontEnd.Medal.Bronze,
                $"level {run.Level}: the best time {run.Best} ms earns no medal against the author's {author} ms");
            Assert.Equal(1800, run.Coins);
        }
        Assert.Equal(StuntCourses.Count, runs.Count);
    }

    private static Run Play(int level, int car)
    {
        var runtime = new Runtime();
        GameScenes.Register(runtime);
        AdService.Install(runtime);
        var progress = runtime.Progress;
        // Level and car reach the game only through these values, so they are written before the
        // scene loads. The 3 in the key names and in the record key matches this mode.
        progress.Write("Mode", 3);
        progress.Write("CurrentLevel3", level);
        progress.Write("LevelLock3", level);
        progress.Write("CurrentStuntCar", car);
        var frames = new HeadlessFrameDriver(runtime);
        runtime.LoadSceneNow(runtime.FindScene("GamePlay")!);
        frames.RunFrame();
        var lines = new StringWriter();
        var code = new AutoplayBot(runtime, lines).Run(frames);
        return new Run(level, car, code, lines.ToString().Trim(), progress.Read("LevelLock3"), progress.Read("Coins"),
            runtime.Records.Best(Game.FrontEnd.LevelRecords.Key(3, level))?.Milliseconds);
    }

    /// <summary>
    /// A failed run's text does not match, so the exit code is asserted before the time is parsed.
    /// </summary>
    [GeneratedRegex(@"^level complete in (\d+\.\d) s$")]
    private static partial Regex Time();
}
