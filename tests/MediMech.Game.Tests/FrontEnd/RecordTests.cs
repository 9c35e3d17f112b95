/*
 * Follows a best time from the end of a level to the complete panel and the level buttons, and
 * checks the time format and the medal limits. Records live in the runtime's own store, keyed by
 * mode and level, and a finished run is offered to that store when the complete panel opens. The
 * gameplay tests use GamePlayFixture, and the button test uses the level-selection scene. The
 * format and medal tests call plain functions with no scene.
 */
using MediMech.Content.GamePlay;
using MediMech.Engine.Persistence;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;

namespace MediMech.Game.Tests.FrontEnd;

/// <summary>Best times: taken when a level is completed, shown on the complete panel and the level buttons.</summary>
public sealed class RecordTests
{
    [Theory]
    // best kept before (0: none), seconds played, the run is the new best
    [InlineData(0, 10f, true)]
    [InlineData(30_000, 10f, true)]
    [InlineData(5_000, 10f, false)]
    public void A_completed_rescue_level_keeps_its_time_only_when_it_beats_the_best(int before, float played, bool newBest)
    {
        // Mode 1, level 0: the same level that the fixture below starts.
        var key = LevelRecords.Key(1, 0);
        var f = new GamePlayFixture(0, addToScene: r =>
        {
            // An earlier best goes in before play begins, with one star; 0 leaves the store empty.
            if (before > 0) r.Records.Offer(key, new BestTime(before, 1));
        });
        f.StartPlay();
        f.Run(played);
        f.Ui.GameCompleted();

        var line = f.Ui.Complete_Pannel!.GetBehaviour<RecordLine>()!;
        var stars = f.Ui.Complete_Pannel.GetBehaviour<StarRating>()!.Earned;
        Assert.Equal(newBest, line.NewBest);
        var best = f.Runtime.Records.Best(key)!.Value;
        if (newBest)
        {
            // Play time is counted in frames, so 100 ms either way is allowed: 10 s may be kept as
            // 9,900 to 10,100 ms.
            Assert.InRange(best.Milliseconds, played * 1000 - 100, played * 1000 + 100);
            Assert.Equal(stars, best.Stars);
            Assert.EndsWith("NEW BEST!", line.Text!.Text);
        }
        else
        {
            // Time and stars are kept as a pair, so a slower run changes neither, whatever stars
            // it earned.
            Assert.Equal(new BestTime(before, 1), best);
            Assert.EndsWith("BEST " + LevelRecords.Format(before), line.Text!.Text);
        }

        // The panel shown again (the canvas hidden and shown) offers the run no second time.
        var text = line.Text.Text;
        f.Ui.Complete_Pannel.SetActive(false);
        f.Ui.Complete_Pannel.SetActive(true);
        Assert.Equal(text, line.Text.Text);
        // In the new-best rows, NewBest staying true shows that the run was not compared with its
        // own stored time.
        Assert.Equal(newBest, line.NewBest);
    }

    [Fact]
    public void A_failed_level_keeps_no_time()
    {
        // Index 13 is 10 + 3, the fourth level of mode 2.
        var f = new GamePlayFixture(13);
        f.StartPlay();
        f.Run(3f);
        f.Ui.GameFail();

        // The whole store is checked, so a time kept under a wrong key would be noticed too.
        Assert.Empty(f.Runtime.Records.Records);
    }

    [Fact]
    public void The_level_buttons_show_each_level_s_best_time_and_stars()
    {
        var run = new FrontEndRun(2, p =>
        {
            p.Write("Mode", 1);
            p.Write("LevelLock", 3);
        });
        run.Runtime.Records.Offer(LevelRecords.Key(1, 0), new BestTime(83_456, 3));
        run.Runtime.Records.Offer(LevelRecords.Key(1, 2), new BestTime(125_020, 1));
        // This record belongs to mode 2. It has the same level index as Level1_2, which must still
        // show no badge.
        run.Runtime.Records.Offer(LevelRecords.Key(2, 1), new BestTime(1_000, 2));
        // The mode is pressed after the records are in, so the buttons have them when the panel
        // opens.
        run.Find<ModeSelection>().OnClick(1);
        run.Runtime.Frame(FrontEndRun.Frame);

        Assert.Equal(("★★★", "1:23.45"), Badge(run, "Level1_1"));
        Assert.Equal((null, null), Badge(run, "Level1_2"));
        Assert.Equal(("★☆☆", "2:05.02"), Badge(run, "Level1_3"));
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 59,999 ms reads 0:59.99, where rounding would give 1:00.00,
    /// and 9 ms reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(9, "0:00.00")]
    [InlineData(83_456, "1:23.45")]
    [InlineData(59_999, "0:59.99")]
    [InlineData(600_000, "10:00.00")]
    public void A_time_reads_in_minutes_seconds_and_hundredths(int milliseconds, string text) =>
        Assert.Equal(text, LevelRecords.Format(milliseconds));

    [Theory]
    // milliseconds, author time, medal won, next medal, milliseconds faster it needs (-1: none)
    [InlineData(50_000, 60_000, Medal.Author, Medal.None, -1)]
    [InlineData(60_000, 60_000, Medal.Author, Medal.None, -1)]
    [InlineData(60_001, 60_000, Medal.Gold, Medal.Author, 1)]
    [InlineData(66_000, 60_000, Medal.Gold, Medal.Author, 6_000)]
    [InlineData(66_001, 60_000, Medal.Silver, Medal.Gold, 1)]
    [InlineData(75_000, 60_000, Medal.Silver, Medal.Gold, 9_000)]
    [InlineData(75_001, 60_000, Medal.Bronze, Medal.Silver, 1)]
    [InlineData(90_000, 60_000, Medal.Bronze, Medal.Silver, 15_000)]
    [InlineData(90_001, 60_000, Medal.None, Medal.Bronze, 1)]
    [InlineData(200_000, 60_000, Medal.None, Medal.Bronze, 110_000)]
    [InlineData(44_000, 40_000, Medal.Gold, Medal.Author, 4_000)]
    [InlineData(50_001, 40_000, Medal.Bronze, Medal.Silver, 1)]
    public void Medals_are_won_within_1_1_1_25_and_1_5_times_the_author_time(int milliseconds, int author, Medal won, Medal next, int faster)
    {
        // The limits are inclusive. With an author time of 60,000 ms, gold reaches to 66,000,
        // silver to 75,000 and bronze to 90,000, so 66,001 is silver and 1 ms short of gold.
        Assert.Equal(won, Medals.For(milliseconds, author));
        // Next gives null once the author medal is won. Otherwise the gap runs to the nearest
        // better limit: 200,000 - 90,000 = 110,000 ms to bronze.
        Assert.Equal(faster < 0 ? null : (next, faster), Medals.Next(milliseconds, author));
    }

    private static (string? Stars, string? Time) Badge(FrontEndRun run, string button)
    {
        var record = run.Object(button).Find("Record")!;
        return (Shown(record.Find("Stars")), Shown(record.Find("Time")));
    }

    /// <summary>
    /// Null stands for a missing text and for a hidden one alike, including one hidden through its
    /// parent.
    /// </summary>
    private static string? Shown(Engine.SceneObject? text) =>
        text is { ActiveInScene: true } ? text.GetBehaviour<UiText>()!.Text : null;
}
