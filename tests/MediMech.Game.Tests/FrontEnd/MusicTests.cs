using MediMech.Engine.Audio;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;

namespace MediMech.Game.Tests.FrontEnd;

/// <summary>The music from the splash through the menus into two levels and home again, as a player goes.</summary>
public sealed class MusicTests
{
    private static AudioSource Layer(FrontEndRun run, string name) => run.Object($"Music/{name}").GetBehaviour<AudioSource>()!;

    [Fact]
    public void The_theme_plays_on_through_the_menus_and_gives_way_in_play_to_a_quieter_loop_that_drives_at_the_wheel_and_calms_on_foot()
    {
        var run = new FrontEndRun();
        var theme = Layer(run, "Theme");
        var calm = Layer(run, "PlayCalm");
        var pulse = Layer(run, "PlayPulse");
        Assert.All([theme, calm, pulse], s => Assert.Equal(AudioGroup.Music, s.Group));

        // Agreed, through the main menu and level selection into the garage: one theme, never restarted.
        run.Tap("Agree");
        run.Advance(21.3f); // the splash, then the main menu's opening
        run.Tap("Play");
        run.Tap("Mode1");
        run.Tap("Level1_1");
        run.Advance(3.05f);
        Assert.Equal(3, run.Scene);
        Assert.Same(theme, Layer(run, "Theme"));
        Assert.True(theme.IsPlaying);
        Assert.Equal(1, theme.PlayCount);
        Assert.Equal(MusicPlayer.ThemeLevel, theme.Volume);
        Assert.False(calm.IsStarted);
        run.Tap("VehicleGarageCanvas/Select");
        run.Advance(5.05f);
        Assert.Equal(4, run.Scene);

        // The opening: the theme has faded out, the calm layer is in, quieter; the pulse waits, silent, in time.
        run.Advance(2);
        Assert.True(theme.IsPaused);
        Assert.Equal(0, theme.Volume);
        Assert.True(calm.IsPlaying && pulse.IsPlaying);
        Assert.Equal(MusicPlayer.PlayLevel * MusicPlayer.OpeningShare, calm.Volume, 3);
        Assert.Equal(0, pulse.Volume);
        Assert.Equal(calm.PlayTime, pulse.PlayTime);

        // At the wheel both layers play, and the siren turns them down.
        var gm = GameManager.instance!;
        run.Tap("skipbutton");
        if (run.Active("ControlsPanel")) run.Tap("ControlsCardClose");
        run.Advance(4.5f);
        run.Tap("StartButton");
        run.Advance(2);
        Assert.True(gm.TimeCount);
        Assert.Equal(MusicPlayer.PlayLevel, calm.Volume, 3);
        Assert.Equal(MusicPlayer.PlayLevel, pulse.Volume, 3);
        gm.AmbulanceSound();
        run.Advance(2);
        Assert.Equal(MusicPlayer.PlayLevel * MusicPlayer.UnderSiren, pulse.Volume, 3);

        // The pause panel turns it down to the calm layer; the global audio pause holds it where it is.
        Ui_Handler.instance!.GamePause();
        run.Advance(2);
        Assert.Equal(MusicPlayer.PlayLevel * MusicPlayer.PanelShare, calm.Volume, 3);
        Assert.Equal(0, pulse.Volume);
        var mixer = AudioMixer.Of(run.Runtime);
        mixer.Paused = true;
        var held = calm.PlayTime;
        run.Advance(1);
        Assert.Equal(held, calm.PlayTime);
        Assert.Equal(held, pulse.PlayTime);
        mixer.Paused = false;
        run.Advance(1);
        Assert.True(calm.PlayTime > held);
        Ui_Handler.instance.Resume();

        // The next level (on foot) carries the music on: only the calm layer plays through its tasks.
        var playCount = calm.PlayCount;
        Ui_Handler.instance.Next();
        run.Advance(0.5f);
        Assert.Equal(1, GameManager.instance!.LevelCount);
        run.Tap("skipbutton");
        run.Advance(4.5f);
        run.Tap("StartButton");
        run.Advance(2);
        Assert.True(GameManager.instance.Player!.ActiveSelf);
        Assert.Equal(playCount, calm.PlayCount);
        Assert.Equal(MusicPlayer.PlayLevel * MusicPlayer.OnFootShare, calm.Volume, 3);
        Assert.Equal(0, pulse.Volume);

        // Home: the theme starts again from its top, and the play music fades out and stops.
        Ui_Handler.instance!.MainMenu();
        run.Advance(2);
        Assert.Equal(1, run.Scene);
        Assert.Equal(2, theme.PlayCount);
        Assert.Equal(MusicPlayer.ThemeLevel, theme.Volume);
        Assert.InRange(theme.PlayTime, 1.5f, 2.1f);
        Assert.True(calm.IsPaused && pulse.IsPaused);

        // A stunt course that starts in the car drives from the first seconds.
        run.Progress.Write("Mode", 3);
        run.Progress.Write("CurrentLevel3", 2);
        run.Runtime.LoadScene(4);
        run.Advance(3);
        Assert.Equal(MusicPlayer.PlayLevel, pulse.Volume, 3);
        Assert.Equal(0, theme.Volume);
    }
}
