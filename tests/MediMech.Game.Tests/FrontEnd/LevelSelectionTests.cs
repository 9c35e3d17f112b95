/*
 * Starts the level-selection scene, build index 2, from seeded saved progress and checks which
 * levels are open, what a press stores and when the garage, scene 3, loads. Panel seeds the store
 * and presses a mode; the tests then tap buttons or call Level_Selection and read back progress,
 * scene index and button children. The three modes share one button array: mode 1 at 0 to 9, mode
 * 2 at 10 to 19 and mode 3 at 20 to 29. The last two tests check where the scrolling lists start
 * and how far they can move.
 */
using MediMech.Game.FrontEnd;

namespace MediMech.Game.Tests.FrontEnd;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// The caller's progress is written after the mode, so it can add to or replace what is seeded
    /// here. The frame after the mode press lets the press take effect before a test looks at the
    /// panel.
    /// </summary>
    private static FrontEndRun Panel(int mode, Action<Engine.Persistence.SavedProgress>? progress = null)
    {
        var run = new FrontEndRun(2, p =>
        {
            p.Write("Mode", mode);
            progress?.Invoke(p);
        });
        run.Find<ModeSelection>().OnClick(mode);
        run.Runtime.Frame(FrontEndRun.Frame);
        return run;
    }

    /// <summary>
    /// The unlock value is the highest open index, counted from 0 and inclusive: with 5 stored,
    /// level 5 is accepted and level 6 is ignored.
    /// </summary>
    [Theory]
    // mode, unlock key, unlock value, level pressed, current-level key, written (-1: the press is ignored)
    [InlineData(1, "LevelLock", 0, 3, "CurrentLevel", -1)]
    [InlineData(1, "LevelLock", 0, 0, "CurrentLevel", 0)]
    [InlineData(1, "LevelLock", 5, 5, "CurrentLevel", 5)]
    [InlineData(1, "LevelLock", 5, 6, "CurrentLevel", -1)]
    [InlineData(2, "LevelLock2", 9, 9, "CurrentLevel2", 9)]
    [InlineData(2, "LevelLock2", 2, 4, "CurrentLevel2", -1)]
    [InlineData(3, "LevelLock3", 4, 4, "CurrentLevel3", 4)]
    [InlineData(3, "LevelLock3", 4, 7, "CurrentLevel3", -1)]
    [InlineData(1, "LevelLock", -1, 0, "CurrentLevel", 0)]       // a damaged unlock value: level 0 is always open
    [InlineData(2, "LevelLock2", int.MinValue, 0, "CurrentLevel2", 0)]
    [InlineData(3, "LevelLock3", -5, 1, "CurrentLevel3", -1)]
    public void A_level_is_chosen_only_within_the_unlocked_range_and_the_garage_follows_3_s_later(
        int mode, string lockKey, int unlocked, int level, string levelKey, int written)
    {
        var run = Panel(mode, p =>
        {
            p.Write(lockKey, unlocked);
            // The key starts at 0, so an ignored press shows as an unchanged 0. In the rows that
            // write 0, it is the loading object below that tells a taken press from an ignored
            // one.
            p.Write(levelKey, 0);
        });
        var selection = run.Find<LevelSelection>();
        selection.Level_Selection(level);
        Assert.Equal(written < 0 ? 0 : written, run.Progress.Read(levelKey));
        Assert.Equal(written >= 0, selection.loading!.ActiveInScene);
        // 2.95 s stops just short of the 3 s wait, and the next 0.1 s passes it.
        run.Advance(2.95f);
        Assert.Equal(2, run.Scene);
        run.Advance(0.1f);
        Assert.Equal(written >= 0 ? 3 : 2, run.Scene);
    }

    [Fact]
    public void A_later_press_overwrites_the_level_and_the_garage_still_loads_3_s_after_the_first()
    {
        var run = Panel(1, p => p.Write("LevelLock", 4));
        run.Tap("Level1_1");
        run.Advance(1);
        run.Tap("Level1_3");
        // Button names count from 1 and stored levels from 0, so Level1_3 stores 2.
        Assert.Equal(2, run.Progress.Read("CurrentLevel"));
        run.Advance(1.9f);
        Assert.Equal(2, run.Scene);
        // This completes 3 s since the first tap but only 2 s since the second. A wait restarted
        // by the second tap would still be in scene 2.
        run.Advance(0.1f);
        Assert.Equal(3, run.Scene);
    }

    [Fact]
    public void A_chosen_level_shows_its_mark_and_only_its_highlight()
    {
        var run = Panel(2, p => p.Write("LevelLock2", 3));
        var selection = run.Find<LevelSelection>();
        run.Tap("Level2_3");
        // Index 12 is 10 + 2, the third button of mode 2. In this mode child 3 is the chosen mark.
        Assert.True(selection.Levels[12].Children[3].ActiveSelf);
        Assert.All(selection.Levels.Where((_, i) => i != 12), b => Assert.False(b.Children[3].ActiveSelf));
        Assert.True(selection.buttonHighlights[12].ActiveSelf);
        // Only mode 2's ten highlights are counted, so the state of the other modes' highlights
        // does not matter here.
        Assert.Equal(1, selection.buttonHighlights.Skip(10).Take(10).Count(h => h.ActiveSelf));
    }

    [Fact]
    public void Stunt_buttons_with_every_level_open_show_the_open_look_except_the_last_which_is_next_to_play()
    {
        var run = Panel(3, p => p.Write("LevelLock3", 9));
        var levels = run.Find<LevelSelection>().Levels;
        for (var i = 20; i < 29; i++)
        {
            Assert.True(levels[i].Children[1].ActiveSelf, $"button {i} child 1");
            Assert.False(levels[i].Children[2].ActiveSelf, $"button {i} child 2");
            Assert.False(levels[i].Children[3].ActiveSelf, $"button {i} child 3");
        }
        // An unlock value of 9 makes button 20 + 9 the next to play: it shows child 2 in place of
        // child 1, and its own tween runs.
        Assert.False(levels[29].Children[1].ActiveSelf);
        Assert.True(levels[29].Children[2].ActiveSelf);
        Assert.True(levels[29].GetBehaviour<Engine.Tweens.ScaleTween>()!.Enabled);
    }

    [Fact]
    public void With_no_saved_data_only_level_0_is_open_and_it_pulses()
    {
        var run = Panel(1);
        var levels = run.Find<LevelSelection>().Levels;
        Assert.False(levels[0].Children[3].ActiveSelf);
        Assert.True(levels[0].Children[2].ActiveSelf);
        // In mode 1 the pulse sits on child 0, while a stunt button carries it on itself.
        Assert.True(levels[0].Children[0].GetBehaviour<Engine.Tweens.ScaleTween>()!.Enabled);
        // Child 3 is the locked look in mode 1, unlike in mode 2, where it marks the chosen level.
        Assert.All(levels.Skip(1).Take(9), b => Assert.True(b.Children[3].ActiveSelf));
        Assert.All(levels, b => Assert.False(b.Children[1].ActiveSelf));
    }

    [Theory]
    [InlineData(1, 3, 0f, 0f)]
    [InlineData(1, 4, -185f, 0f)]
    [InlineData(1, 7, -185f, 0f)]
    [InlineData(1, 8, -1000f, 0f)]
    [InlineData(2, 9, 0f, -1000f)]
    [InlineData(3, 5, 0f, -185f)] // stunt mode follows the mode-2 key and list
    public void The_level_lists_start_scrolled_so_the_current_level_is_in_view(int mode, int current, float list1, float list2)
    {
        var run = new FrontEndRun(2, p =>
        {
            p.Write("Mode", mode);
            p.Write(mode == 1 ? "CurrentLevel" : "CurrentLevel2", current);
        });
        // No mode is pressed before this, so the offsets must already be set when the scene has
        // started.
        var scroll = run.Find<LevelsScrollPosition>();
        Assert.Equal(list1, scroll.content!.Offset.X, 3);
        Assert.Equal(list2, scroll.content2!.Offset.X, 3);
    }

    [Fact]
    public void A_scrolled_list_never_leaves_a_gap_at_its_end()
    {
        var run = Panel(1, p => p.Write("CurrentLevel", 9));
        var content = run.Find<LevelsScrollPosition>().content!;
        var viewport = content.ParentElement!;
        // Viewport width minus content width is the furthest left the list may go. A list 300
        // wider than its viewport would stop at -300, with its right edge on the viewport's.
        Assert.Equal(viewport.Rect.Width - content.Size.X, content.Offset.X, 3);
        var strip = viewport.GetBehaviour<ScrollStrip>()!;
        // 5000 pushes far past the start of the list, and the offset has to stop at 0.
        strip.Scroll(5000);
        Assert.Equal(0, content.Offset.X, 3);
    }
}
