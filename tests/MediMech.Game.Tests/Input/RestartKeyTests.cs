/*
 * Plays gameplay scenes through KeyboardPlayer, whose Tap polls the desktop input for one frame
 * with the control down and one with it up, then reads the scene name, the panels and the saved
 * progress. A restart is recognised by the player's Loads count, which covers only scene loads
 * after the player was built. Tests first bring the scene to a state (opening, play, pause or
 * result) and then tap, since the same control does different things in each. Where a press leaves
 * the scene, the next check starts from a new player.
 */
using System.Numerics;
using MediMech.Desktop;
using Raylib_cs;

namespace MediMech.Game.Tests.Input;

/// <summary>
/// The restart key through the desktop's own key table and input code: Backspace or the pad's Back
/// restarts the level in play, on the pause panel and on both result panels; in an opening the pad's Back still skips, and
/// outside play Backspace is still "back".
/// </summary>
public sealed class RestartKeyTests
{
    /// <summary>
    /// Each row fills one column and leaves the other null. Tap skips a null control, so one test
    /// body covers the keyboard and the pad separately.
    /// </summary>
    public static TheoryData<KeyboardKey?, GamepadButton?> RestartControls => new()
    {
        { KeyboardKey.Backspace, null },
        { null, GamepadButton.MiddleLeft },
    };

    [Theory]
    [MemberData(nameof(RestartControls))]
    public void In_play_the_restart_key_reloads_the_level_at_once(KeyboardKey? key, GamepadButton? button)
    {
        var p = new KeyboardPlayer(0);
        p.F.StartPlay();
        p.Frame();
        Assert.True(p.F.Runtime.FindByName("PlayRestartButton") is { ActiveInScene: true }, "no restart control in play");

        p.Tap(key, button);

        // Exactly one load: the tap lasts two frames, so a restart that fired again while held or
        // on release would count 2.
        Assert.Equal(1, p.Loads);
        // The scene name and the unchanged level number together tell a restart from going home or
        // moving on to the next level.
        Assert.Equal("GamePlay", p.F.Runtime.CurrentScene!.Name);
        Assert.Equal(0, p.F.Runtime.Progress.Read("CurrentLevel"));
    }

    [Theory]
    [MemberData(nameof(RestartControls))]
    public void On_the_pause_panel_the_restart_key_restarts_and_esc_still_resumes(KeyboardKey? key, GamepadButton? button)
    {
        var p = new KeyboardPlayer(0);
        p.F.StartPlay();
        p.Tap(KeyboardKey.Escape);
        Assert.True(p.F.Ui.Pause_Pannel!.ActiveInScene);
        // The lookup must include inactive objects, or it would not find the button this line
        // expects to be switched off. With it off, the restart press below has to be answered by
        // the pause panel.
        Assert.False(p.F.Runtime.FindByName("PlayRestartButton", includeInactive: true)!.ActiveSelf);

        p.Tap(KeyboardKey.Escape);
        Assert.False(p.F.Ui.Pause_Pannel.ActiveInScene);
        // Zero loads shows that the second Escape closed the panel without reloading. The third
        // Escape then pauses again for the restart.
        Assert.Equal(0, p.Loads);

        p.Tap(KeyboardKey.Escape);
        p.Tap(key, button);
        Assert.Equal(1, p.Loads);
    }

    [Fact]
    public void On_the_pause_panel_each_of_home_restart_and_resume_has_its_own_key_cap_and_m_goes_home()
    {
        var p = new KeyboardPlayer(0);
        p.F.StartPlay();
        p.Tap(KeyboardKey.Escape);
        var panel = p.F.Ui.Pause_Pannel!;
        // Single throws if a name is missing from the panel or occurs twice, so the three caps
        // line up with the three names in order.
        var caps = new[] { "HomeButton", "RestartButton", "ResumeButton" }
            .Select(n => KeyBindings.HintFor(panel.SelfAndDescendants().Single(o => o.Name == n).GetBehaviour<Engine.Ui.UiButton>()!.Binding))
            .ToList();
        Assert.Equal(["M", "Bksp", "Esc"], caps);

        p.Tap(KeyboardKey.M);
        Assert.Equal("MainMenu", p.F.Runtime.CurrentScene!.Name);
    }

    [Fact]
    public void The_pad_s_y_goes_home_from_the_pause_panel_and_still_flies_in_play()
    {
        var p = new KeyboardPlayer(0);
        p.F.StartPlay();
        p.Tap(KeyboardKey.Escape);
        p.Tap(button: GamepadButton.RightFaceUp);
        Assert.Equal("MainMenu", p.F.Runtime.CurrentScene!.Name);

        // The first player is in the main menu by now, so the same pad button is tried in play on
        // a second one.
        var play = new KeyboardPlayer(0);
        play.F.StartPlay();
        play.Frame();
        Assert.True(play.F.Runtime.FindByName("FlyButton") is { ActiveInScene: true }, "no fly control in level 0's play");
        play.Tap(button: GamepadButton.RightFaceUp);
        Assert.Equal("GamePlay", play.F.Runtime.CurrentScene!.Name);
        Assert.True(play.F.Runtime.FindByName("GroundButton") is { ActiveInScene: true }, "Y did not take off");
    }

    [Fact]
    public void In_the_opening_the_pad_s_back_skips_and_backspace_restarts_nothing()
    {
        // StartPlay is left out on purpose: the scene stays in its opening, where the skip button
        // is showing.
        var p = new KeyboardPlayer(0);
        p.Frame();
        Assert.True(p.F.Gm.skipbutton!.ActiveInScene);

        p.Tap(KeyboardKey.Backspace);
        Assert.Equal(0, p.Loads);
        // The skip button still being there shows that Backspace did not skip the opening either.
        Assert.True(p.F.Gm.skipbutton.ActiveInScene);

        p.Tap(button: GamepadButton.MiddleLeft);
        Assert.Equal(0, p.Loads);
        Assert.True(p.F.Gm.InstructionPannel!.ActiveInScene);
        Assert.False(p.F.Gm.skipbutton.ActiveInScene);
    }

    [Fact]
    public void On_a_stunt_course_in_the_car_backspace_restarts_the_course()
    {
        // The callback writes the mode and its course number into the saved progress. Course 2 is
        // not the default-looking 0, so reading 2 after the restart shows that the course was
        // kept.
        var p = new KeyboardPlayer(0, s =>
        {
            s.Write("Mode", 3);
            s.Write("CurrentLevel3", 2);
        });
        for (var i = 0; i < 30; i++) p.Frame();
        Assert.True(p.F.Runtime.FindByName("PlayRestartButton") is { ActiveInScene: true }, "no restart control in the car");

        p.Tap(KeyboardKey.Backspace);

        Assert.Equal(1, p.Loads);
        Assert.Equal(2, p.F.Runtime.Progress.Read("CurrentLevel3"));
    }

    [Theory]
    [MemberData(nameof(RestartControls))]
    public void On_a_result_panel_the_restart_key_restarts_the_level_and_esc_still_goes_home(KeyboardKey? key, GamepadButton? button)
    {
        // Both outcomes run in one test, and each needs two players because restart and Escape
        // both end in a scene load.
        foreach (var complete in new[] { true, false })
        {
            var p = new KeyboardPlayer(0);
            p.F.StartPlay();
            if (complete) p.F.Ui.GameCompleted(); else p.F.Ui.GameFail();
            p.Frame();

            p.Tap(key, button);
            Assert.Equal(1, p.Loads);
            Assert.Equal("GamePlay", p.F.Runtime.CurrentScene!.Name);
            Assert.Equal(0, p.F.Runtime.Progress.Read("CurrentLevel"));

            var home = new KeyboardPlayer(0);
            home.F.StartPlay();
            if (complete) home.F.Ui.GameCompleted(); else home.F.Ui.GameFail();
            home.Frame();
            home.Tap(KeyboardKey.Escape);
            Assert.Equal("MainMenu", home.F.Runtime.CurrentScene!.Name);
        }
    }

    /// <summary>Every button of the result panels shows the key that presses it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_button_of_a_result_panel_has_a_key_cap(bool complete)
    {
        var p = new KeyboardPlayer(0);
        p.F.StartPlay();
        if (complete) p.F.Ui.GameCompleted(); else p.F.Ui.GameFail();
        p.Frame();

        var panel = complete ? p.F.Ui.Complete_Pannel! : p.F.Ui.Fail_Pannel!;
        var buttons = panel.SelfAndDescendants().Select(o => o.GetBehaviour<Engine.Ui.UiButton>()).OfType<Engine.Ui.UiButton>()
            .Where(b => b.IsShown).ToList();
        // This also guards the next check, since Assert.All passes on an empty list.
        Assert.Contains(buttons, b => b.Object.Name == "RestartButton");
        Assert.All(buttons, b => Assert.True(KeyBindings.HintFor(b.Binding) is not null, $"{b.Object.Name} has no key cap"));
        // Equal counts mean that no two shown buttons share a binding, so one key cannot stand for
        // two of them.
        var keys = buttons.Select(b => b.Binding).ToList();
        Assert.Equal(keys.Distinct().Count(), keys.Count);
    }

    [Fact]
    public void After_the_level_is_over_the_in_play_restart_is_gone()
    {
        var p = new KeyboardPlayer(0);
        p.F.StartPlay();
        p.Frame();
        p.F.Ui.GameCompleted();
        p.Frame();

        Assert.False(p.F.Runtime.FindByName("PlayRestartButton", includeInactive: true)!.ActiveSelf);
    }
}
