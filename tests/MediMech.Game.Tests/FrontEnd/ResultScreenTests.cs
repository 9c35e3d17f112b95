/*
 * Checks what ends or interrupts a level: the complete and fail panels, pause and resume, the ways
 * out to other scenes, and the countdown. GamePlayFixture starts the gameplay scene, StartPlay
 * takes it past the opening, and the tests then call the Ui handler or tap its buttons and read
 * progress, panels and time scale. Level indexes 0 to 9 belong to mode 1 and 10 to 19 to mode 2,
 * while stunt levels use Stunt. A rule behind many of the tests is that the first result ends the
 * level, and later results or resumes bring nothing back.
 */
using MediMech.Desktop;
using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Game.FrontEnd;
using MediMech.Game.Vehicles;
using Raylib_cs;

namespace MediMech.Game.Tests.FrontEnd;

/// <summary>The result and pause screens: unlocking, the reward, leaving the scene, pause in both kinds of mode, the countdown.</summary>
public sealed class ResultScreenTests
{
    /// <summary>A gameplay scene in stunt mode, with a stunt controller whose car has a body.</summary>
    private static GamePlayFixture Stunt(int level, int unlocked) => new(0, p =>
    {
        p.Write("Mode", 3);
        p.Write("CurrentLevel3", level);
        p.Write("LevelLock3", unlocked);
    }, runtime =>
    {
        var car = new SceneObject("StuntCar");
        car.AddBehaviour<Rigidbody>();
        var stunt = new SceneObject("StuntGameManager").AddBehaviour<StuntGameManager>();
        // The fields are set before the manager joins the scene, so they are ready when it starts.
        stunt.cars = [car];
        stunt.currentLevel = level;
        // Ten entries, one for each level index from 0 to 9, so whichever level a test picks has a
        // limit.
        stunt.time = Enumerable.Repeat(90f, 10).ToArray();
        runtime.Add(car);
        runtime.Add(stunt.Object);
    });

    [Theory]
    [InlineData(1, 4, "LevelLock", 4, 5)]
    [InlineData(1, 2, "LevelLock", 5, 5)]   // replaying an earlier level unlocks nothing
    [InlineData(1, 5, "LevelLock", 5, 6)]
    [InlineData(1, 9, "LevelLock", 9, 9)]   // the last level never passes 9
    [InlineData(2, 15, "LevelLock2", 5, 6)] // mode 2 counts within its mode
    [InlineData(2, 12, "LevelLock2", 5, 5)]
    [InlineData(3, 3, "LevelLock3", 3, 4)]
    [InlineData(3, 9, "LevelLock3", 9, 9)]
    [InlineData(1, 0, "LevelLock", -1, 1)]  // a damaged unlock value counts as level 0 open
    public void Completing_a_level_unlocks_the_next_only_from_the_frontier_and_always_pays(int mode, int level, string key, int before, int after)
    {
        // The key counts within its mode: fixture level 15 is level 5 of mode 2, which matches an
        // unlock value of 5 and raises it to 6. Level 12 is only level 2 there, so 5 stays.
        var f = mode == 3 ? Stunt(level, before) : new GamePlayFixture(level, p => p.Write(key, before));
        f.Runtime.Progress.Write("Coins", 500);
        var scale = f.Runtime.Time.Scale;

        f.Ui.GameCompleted();

        Assert.Equal(after, f.Runtime.Progress.Read(key));
        // The reward is 1,800, here on top of 500, and it is paid in the replay rows as well.
        Assert.Equal(2300, f.Runtime.Progress.Read("Coins"));
        Assert.True(f.Ui.Complete_Pannel!.ActiveSelf);
        Assert.False(f.Ui.Banner!.ActiveSelf);
        Assert.False(f.Gm.TimeCount);
        Assert.Equal(scale, f.Runtime.Time.Scale); // the world keeps running behind the panel
    }

    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "fail")]
    public void A_result_panel_plays_its_jingle_as_it_opens(bool completed, string clip)
    {
        var f = new GamePlayFixture(0);
        var panel = completed ? f.Ui.Complete_Pannel! : f.Ui.Fail_Pannel!;
        var jingle = panel.GetBehaviour<Engine.Audio.AudioSource>()!;
        // The sound must wait for the panel to open and not start with the scene.
        Assert.False(jingle.IsPlaying);

        if (completed) f.Ui.GameCompleted();
        else f.Ui.GameFail();

        Assert.True(jingle.IsPlaying);
        Assert.Equal(clip, jingle.Clip!.Name);
    }

    /// <summary>
    /// With the reward of 1,800, int.MaxValue - 1000 would wrap and is held at the maximum. -5000
    /// would come to -3200 and is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1000, int.MaxValue)]
    [InlineData(-5000, 0)] // an edited store: the balance is never left below zero
    public void The_reward_saturates_at_the_largest_balance_instead_of_wrapping(int before, int after)
    {
        var f = new GamePlayFixture(4);
        f.Runtime.Progress.Write("Coins", before);

        f.Ui.GameCompleted();

        Assert.Equal(after, f.Runtime.Progress.Read("Coins"));
    }

    [Fact]
    public void Replaying_a_completed_level_pays_again_and_unlocks_nothing()
    {
        // Level 5 of mode 2 with 5 unlocked is the frontier, so the first completion raises the
        // value to 6 and the second finds nothing to unlock.
        var f = new GamePlayFixture(15, p => p.Write("LevelLock2", 5));
        f.Ui.GameCompleted();
        f.Tap("RestartButton");
        // These frames let the restart load the scene again before the second completion.
        f.Frames(3);
        f.Ui.GameCompleted();

        Assert.Equal(6, f.Runtime.Progress.Read("LevelLock2"));
        // Two rewards of 1,800 from an empty balance.
        Assert.Equal(3600, f.Runtime.Progress.Read("Coins"));
    }

    [Fact]
    public void A_level_ends_once_whichever_result_comes_first()
    {
        var f = new GamePlayFixture(4);
        f.StartPlay();
        f.Ui.GameFail();
        f.Ui.GameCompleted(); // the car rolls into the hospital after the time ran out
        // The fail came first, so the completion after it neither pays nor unlocks.
        Assert.Equal(0, f.Runtime.Progress.Read("Coins"));
        Assert.Equal(0, f.Runtime.Progress.Read("LevelLock"));
        Assert.False(f.Ui.Complete_Pannel!.ActiveSelf);

        // A fresh scene for the opposite order, since the first level is already over.
        var g = new GamePlayFixture(4);
        g.StartPlay();
        g.Ui.GameCompleted();
        g.Ui.GameFail();
        Assert.False(g.Ui.Fail_Pannel!.ActiveSelf);
        g.Ui.GamePause();
        g.Ui.Resume();
        Assert.False(g.Gm.TimeCount); // the countdown stays stopped behind the complete panel
    }

    [Fact]
    public void Pausing_a_rescue_level_stops_only_the_countdown()
    {
        var f = new GamePlayFixture(1);
        f.StartPlay();
        f.Tap("PauseButton");
        Assert.True(f.Ui.Pause_Pannel!.ActiveSelf);
        Assert.False(f.Gm.TimeCount);
        // A rescue pause leaves the time scale at 1, so the countdown has to be held by TimeCount
        // alone.
        Assert.Equal(1, f.Runtime.Time.Scale);
        var timer = f.Runtime.FindOfType<TimerScript>()!;
        var left = timer.timeCount;
        // Two seconds of running time must take nothing off the countdown.
        f.Run(2);
        Assert.Equal(left, timer.timeCount);

        f.Tap("ResumeButton");
        Assert.True(f.Gm.TimeCount);
        Assert.True(f.Gm.VehicleMinimap!.ActiveSelf);
        Assert.False(f.Gm.VehicleCanvas!.ActiveSelf); // on foot: the driving controls stay hidden
        Assert.False(f.Ui.Pause_Pannel.ActiveSelf);
        Assert.True(f.Ui.Banner!.ActiveSelf);
    }

    [Fact]
    public void Resuming_while_driving_brings_the_driving_controls_back()
    {
        var f = new GamePlayFixture(4);
        f.StartPlay();
        // Hidden by hand, so the controls can only be showing at the end if pausing or resuming
        // turned them on.
        f.Gm.VehicleCanvas!.SetActive(false);
        f.Ui.GamePause();
        f.Ui.Resume();
        Assert.True(f.Gm.VehicleCanvas.ActiveSelf);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(1)] // on foot
    [InlineData(7)] // an opening at normal speed
    public void The_pause_control_belongs_to_play_and_Esc_does_nothing_in_the_opening(int level)
    {
        var f = new GamePlayFixture(level);
        // Key presses go in at the device level and pass through DesktopInput, so the Escape
        // binding itself is tested.
        var keys = new KeyInjector();
        using var input = new DesktopInput(f.Runtime, new HeadlessDevices(keys));
        // The opening's speed differs between levels, so it is noted here and compared after
        // Escape instead of being assumed.
        var openingScale = f.Runtime.Time.Scale;

        Assert.False(f.Button("PauseButton").IsShown);
        Press(f, input, keys, KeyboardKey.Escape);
        f.Run(3);
        Assert.False(f.Ui.Pause_Pannel!.ActiveSelf);
        Assert.False(f.Gm.TimeCount);
        Assert.Equal(openingScale, f.Runtime.Time.Scale);

        f.StartPlay();
        Assert.True(f.Button("PauseButton").IsShown);
        Press(f, input, keys, KeyboardKey.Escape);
        Assert.True(f.Ui.Pause_Pannel.ActiveSelf);
        // The same key closes the panel again and restarts the countdown.
        Press(f, input, keys, KeyboardKey.Escape);
        Assert.False(f.Ui.Pause_Pannel.ActiveSelf);
        Assert.True(f.Gm.TimeCount);

        f.Ui.GameCompleted();
        Assert.False(f.Button("PauseButton").IsShown);
    }

    [Theory]
    [InlineData(true)]  // the result came while paused (a rescue pause keeps the world running)
    [InlineData(false)] // paused behind the result panel
    public void Pause_and_resume_around_a_result_bring_none_of_play_back(bool pausedFirst)
    {
        var f = new GamePlayFixture(4);
        f.StartPlay();
        if (pausedFirst) f.Tap("PauseButton");
        f.Ui.GameCompleted();
        if (!pausedFirst) f.Ui.GamePause();
        // Both orders end with this tap while a result stands. It may close the pause panel, but
        // must not bring back the minimap, the driving controls, the banner or the countdown.
        f.Tap("ResumeButton");
        f.Frames(2);

        Assert.False(f.Ui.Pause_Pannel!.ActiveSelf);
        Assert.True(f.Ui.Complete_Pannel!.ActiveSelf);
        Assert.False(f.Gm.VehicleMinimap!.ActiveSelf);
        Assert.False(f.Gm.VehicleCanvas!.ActiveSelf);
        Assert.False(f.Gm.TimeCount);
        Assert.False(f.Ui.Banner!.ActiveSelf);
        Assert.False(f.Button("PauseButton").IsShown);
    }

    [Theory]
    [InlineData("NextButton", "NextButton", 2, 4)]
    [InlineData("NextButton", "HomeButton", 2, 4)]
    [InlineData("HomeButton", "NextButton", 1, 1)]
    public void Each_way_out_of_the_result_panel_acts_once_before_the_scene_changes(string first, string second, int current, int scene)
    {
        var f = new GamePlayFixture(1);
        f.Ui.GameCompleted();
        f.Tap(first);
        // The second tap arrives while the first one's scene change is pending. If both counted,
        // Next twice would store 3, and Home then Next would store 2 and lead to scene 4.
        f.Tap(second);
        f.Frames(1);

        Assert.Equal(current, f.Runtime.Progress.Read("CurrentLevel"));
        Assert.Equal(scene, f.Runtime.CurrentScene!.BuildIndex);
    }

    /// <summary>
    /// One frame with the key down and one with it up, each after a poll. The release matters
    /// because tests press the same key again and need it seen as a new press.
    /// </summary>
    private static void Press(GamePlayFixture f, DesktopInput input, KeyInjector keys, KeyboardKey key)
    {
        keys.Set(key, true);
        input.Poll();
        f.Frames(1);
        keys.Set(key, false);
        input.Poll();
        f.Frames(1);
    }

    [Fact]
    public void Pausing_a_stunt_level_freezes_the_game_and_the_car()
    {
        var f = Stunt(2, 0);
        var body = StuntGameManager.instance!.mainCar!.GetBehaviour<Rigidbody>()!;
        f.Ui.GamePause();
        // A stunt pause stops time itself, unlike a rescue pause, which leaves the scale at 1.
        Assert.Equal(0, f.Runtime.Time.Scale);
        // A kinematic body is not moved by forces, so the car holds still until resume clears the
        // flag.
        Assert.True(body.IsKinematic);
        Assert.False(f.Gm.TimeCount);

        f.Ui.Resume();
        Assert.Equal(1, f.Runtime.Time.Scale);
        Assert.False(body.IsKinematic);
        Assert.True(f.Gm.TimeCount);
        // Resuming a stunt level leaves the minimap off, where a rescue level shows it again.
        Assert.False(f.Gm.VehicleMinimap!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "CurrentLevel", 3, 4, 4)]
    [InlineData(2, "CurrentLevel2", 9, 9, 2)]
    [InlineData(1, "CurrentLevel", 9, 9, 2)]
    [InlineData(3, "CurrentLevel3", 5, 6, 4)]
    public void Next_goes_on_to_the_next_level_or_back_to_selection_after_the_last(int mode, string key, int current, int after, int scene)
    {
        // The saved value counts within the mode, but the fixture wants the overall index, so mode
        // 2 adds 10: level 9 becomes 19.
        var f = new GamePlayFixture(mode == 2 ? 10 + current : current, p =>
        {
            p.Write("Mode", mode);
            p.Write(key, current);
        });
        // The panel is opened directly, without completing the level, so the result comes from the
        // Next button and not from an unlock or a reward.
        f.Ui.Complete_Pannel!.SetActive(true);
        f.Tap("NextButton");
        f.Frames(1);
        // Level 3 goes to 4 and reloads gameplay, scene 4. Level 9 is the last, so the value stays
        // and selection, scene 2, opens.
        Assert.Equal(after, f.Runtime.Progress.Read(key));
        Assert.Equal(scene, f.Runtime.CurrentScene!.BuildIndex);
        Assert.Equal(1, f.Runtime.Time.Scale);
    }

    [Fact]
    public void Home_loads_the_main_menu_at_normal_speed()
    {
        var f = new GamePlayFixture(3);
        f.Ui.MainMenu();
        f.Frames(1);
        Assert.Equal("MainMenu", f.Runtime.CurrentScene!.Name);
        Assert.Equal(1, f.Runtime.Time.Scale);
    }

    [Theory]
    [InlineData(65.2f, "1:05")] // as a clock reads, not "1:5"
    [InlineData(59.6f, "0:59")] // whole seconds: never "0:60"
    [InlineData(600.5f, "10:00")]
    [InlineData(0.4f, "0:00")]
    public void The_countdown_shows_minutes_and_two_digit_seconds(float left, string shown)
    {
        var f = new GamePlayFixture(2);
        f.StartPlay();
        var timer = f.Runtime.FindOfType<TimerScript>()!;
        // The next frame takes its own length off before the text is read, so that length is added
        // first. 65.2 s is then left and reads 1:05.
        timer.timeCount = left + GamePlayFixture.Frame;
        f.Frames(1);
        Assert.Equal(shown, timer.timerText!.Text);
    }

    [Fact]
    public void The_countdown_takes_the_levels_limit_and_fails_the_level_once_at_zero()
    {
        var f = new GamePlayFixture(2); // its limit differs from level 0's, which the timer would see before the level is known
        // The counter records how often the panel is enabled, which shows a second fail that the
        // panel's state alone would hide.
        var failed = f.Ui.Fail_Pannel!.AddBehaviour<EnableCounter>();
        f.StartPlay();
        var timer = f.Runtime.FindOfType<TimerScript>()!;
        // The 0.2 s allows for frames that pass while play starts.
        Assert.InRange(timer.timeCount, f.Level.Timer - 0.2f, f.Level.Timer);

        // Shortened to 3 s so the end comes soon: 2.9 s must not fail the level, and 3.05 s must.
        timer.timeCount = 3;
        f.Run(2.9f);
        Assert.Equal(0, failed.Count);
        f.Run(0.15f);
        Assert.Equal(1, failed.Count);
        Assert.False(f.Gm.TimeCount);
        // Both sets of controls have to be off, the ones on foot and the ones for driving.
        Assert.False(f.Gm.PlayerCanvas!.ActiveSelf || f.Gm.VehicleCanvas!.ActiveSelf);
        // Three more seconds at zero must not open the panel again.
        f.Run(3);
        Assert.Equal(1, failed.Count);
        Assert.Equal(0, f.Runtime.Progress.Read("Coins"));
    }

    [Fact]
    public void Reaching_the_hospital_silences_every_vehicle_and_skips_one_without_sounds()
    {
        var f = new GamePlayFixture(4);
        var silent = new SceneObject("SilentCar");
        // This vehicle has no sound object assigned, so silencing every vehicle has to pass over
        // it without throwing.
        var none = silent.AddBehaviour<AllAudioSources>();
        f.Runtime.Add(silent);
        f.StartPlay();
        Assert.Null(none.source);
        var sounds = f.Ambulance.Find("All Audio Sources")!;
        Assert.True(sounds.ActiveSelf);

        f.Gm.Hospital();
        // The collider is looked up after Hospital() has run, and driving to it is what completes
        // the level.
        f.DriveTo(f.Runtime.FindByTag("DropCollider")!);

        Assert.False(sounds.ActiveSelf);
        Assert.True(f.Ui.Complete_Pannel!.ActiveSelf);
        // Once the drop is made no object with this tag can be found, so the same drop is not
        // there to be reached twice.
        Assert.Null(f.Runtime.FindByTag("DropCollider"));
    }
}
