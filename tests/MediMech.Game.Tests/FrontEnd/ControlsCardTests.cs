using MediMech.Engine.Persistence;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.FrontEnd;

/// <summary>The controls card opens by itself once in the first level of each mode, as play begins, and never again.</summary>
public sealed class ControlsCardTests
{
    private static FrontEndRun Level(int mode, int level, GameSettings? settings = null)
    {
        var key = mode switch { 1 => "CurrentLevel", 2 => "CurrentLevel2", _ => "CurrentLevel3" };
        return new FrontEndRun(4, p =>
        {
            p.Write("Mode", mode);
            p.Write(key, level);
        }, settings);
    }

    /// <summary>Plays on until the card opens or <paramref name="seconds"/> have passed; whether it opened.</summary>
    private static bool CardOpensWithin(FrontEndRun run, float seconds)
    {
        for (var t = 0f; t < seconds; t += FrontEndRun.Frame)
        {
            if (run.Active("ControlsPanel")) return true;
            // A rescue level's opening is skipped to its briefing, as a player in a hurry does.
            if (run.Active("skipbutton")) run.Tap("skipbutton");
            run.Runtime.Frame(FrontEndRun.Frame);
        }
        return run.Active("ControlsPanel");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_level_of_each_mode_shows_the_card_once_when_play_begins(int mode)
    {
        var settings = new GameSettings();
        var run = Level(mode, 0, settings);

        Assert.True(CardOpensWithin(run, 40), "the card did not open");
        Assert.True(settings.ControlsShown(mode));
        // It opens where the player takes over: a rescue level's briefing, a stunt course's first steps on foot.
        if (mode == 3) Assert.True(StuntGameManager.instance!.robot!.ActiveSelf);
        else Assert.True(GameManager.instance!.InstructionPannel!.ActiveInScene);
        Assert.False(GameManager.instance!.TimeCount);
        run.Tap("ControlsCardClose");
        Assert.False(run.Active("ControlsPanel"));
        // Opened again (F1), Esc closes it as well.
        run.Find<ControlsCard>().Open();
        run.Runtime.Input.SetKey("back", true);
        run.Runtime.Frame(FrontEndRun.Frame);
        run.Runtime.Input.SetKey("back", false);
        Assert.False(run.Active("ControlsPanel"));

        // Played again, the mode's first level starts without it.
        var again = Level(mode, 0, settings);
        Assert.False(CardOpensWithin(again, 40));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_later_level_does_not_show_it(int mode)
    {
        var settings = new GameSettings();
        Assert.False(CardOpensWithin(Level(mode, 1, settings), 20));
        Assert.False(settings.ControlsShown(mode));
    }

    [Fact]
    public void On_a_stunt_course_the_clock_stands_while_the_card_shows_and_runs_on_when_it_is_closed()
    {
        var run = Level(3, 0);
        Assert.True(CardOpensWithin(run, 40));
        var timer = run.Find<TimerScript>();
        var left = timer.timeCount;
        run.Advance(2);
        Assert.Equal(left, timer.timeCount);
        run.Tap("ControlsCardClose");
        run.Advance(1);
        Assert.True(timer.timeCount < left);
    }
}
