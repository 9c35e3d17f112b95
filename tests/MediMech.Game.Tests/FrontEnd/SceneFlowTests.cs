/*
 * Runs the front end headless, from the first splash to the garage choice, and checks which scene,
 * panels and saved values result. Each test builds its own FrontEndRun, optionally naming a start
 * scene and seeding saved progress, so no state passes between tests. Scene 0 is consent and
 * splash, 1 the main menu, 2 mode selection and 3 the garage. Tests then drive the run by console
 * script, by tapping named objects or by calling a controller directly, and advance time
 * explicitly because the timed steps depend on it.
 */
using MediMech.Engine.Platform;
using MediMech.Game.FrontEnd;

namespace MediMech.Game.Tests.FrontEnd;

public sealed class SceneFlowTests
{
    [Fact]
    public void First_run_waits_for_consent_then_shows_the_splash_for_11_s_and_the_loading_panel_for_10_1_s()
    {
        var run = new FrontEndRun();
        // The waits bracket each limit. After Agree, 10.9 s is still short of 11 and 11.1 s is
        // past it. The menu scene loads somewhere inside that 0.2 s step, so after 9.9 s more its
        // panel has run at most about 10 s, under 10.1, and the last 0.3 s takes it over.
        var (code, output) = run.Console("""
            expect object PrivacyObj.active == true
            expect object startimage.active == false
            advance 30
            expect scene == 0
            expect object PrivacyObj.active == true
            tap Agree
            expect prefs GDPRConsentAd == 1
            expect object PrivacyObj.active == false
            expect object startimage.active == true
            advance 10.9
            expect scene == 0
            advance 0.2
            expect scene == 1
            expect object loading.active == true
            expect object menuPanel.active == false
            advance 9.9
            expect object menuPanel.active == false
            advance 0.3
            expect object loading.active == false
            expect object menuPanel.active == true
            tap Play
            frames 1
            expect scene == 2
            expect prefs Mode == 1
            """);
        // The console's output is the failure message, so a failing script shows what it printed.
        Assert.True(code == 0, output);
    }

    [Fact]
    public void Later_run_skips_the_consent_and_opens_the_menu_panel_at_once_once_the_frame_rate_is_known()
    {
        var run = new FrontEndRun(progress: p =>
        {
            p.Write("GDPRConsentAd", 1);
            // A stored frame rate is what lets the menu skip its loading panel; the menu tests
            // below seed it so that they need not wait.
            p.Write("GM_FPS_D", 58);
        });
        var (code, output) = run.Console("""
            expect object PrivacyObj.active == false
            expect object startimage.active == true
            advance 10.9
            expect scene == 0
            advance 0.2
            expect scene == 1
            expect object menuPanel.active == true
            expect object loading.active == false
            """);
        Assert.True(code == 0, output);
    }

    [Fact]
    public void Splash_swaps_the_company_picture_for_the_title_after_6_s()
    {
        var run = new FrontEndRun(progress: p => p.Write("GDPRConsentAd", 1));
        var controller = run.Find<StartImagecontroller>();
        var image = run.Object("startimage").GetBehaviour<Engine.Ui.UiImage>()!;
        run.Advance(5.9f);
        Assert.NotSame(controller.GameImg, image.Picture);
        run.Advance(0.2f);
        Assert.Same(controller.GameImg, image.Picture);
    }

    [Fact]
    public void A_second_start_of_the_splash_in_the_same_run_goes_straight_to_the_main_menu()
    {
        var run = new FrontEndRun(progress: p => p.Write("GDPRConsentAd", 1));
        // Building the run already started scene 0 once, so this load is the second start. Three
        // frames then reach scene 1 without the 11 s wait.
        run.Runtime.LoadScene(0);
        run.Advance(3 * FrontEndRun.Frame);
        Assert.Equal(1, run.Scene);
    }

    [Fact]
    public void Privacy_policy_opens_the_page_and_leaves_the_consent_panel_in_place()
    {
        var run = new FrontEndRun();
        run.Tap("PrivacyPolicy");
        Assert.Equal([GameLinks.Of(run.Runtime).Privacy], LinkOpener.Of(run.Runtime).Opened);
        Assert.True(run.Active("PrivacyObj"));
        Assert.Equal(0, run.Progress.Read("GDPRConsentAd"));
    }

    [Fact]
    public void Agree_pressed_twice_runs_one_splash()
    {
        var run = new FrontEndRun();
        var controller = run.Find<StartImagecontroller>();
        controller.On_AgreeButton();
        run.Advance(2);
        // Were the splash restarted by this press, only 9.1 of its 11 s would have passed at the
        // check; counted from the first press it is 11.1 s.
        controller.On_AgreeButton();
        run.Advance(9.1f);
        Assert.Equal(1, run.Scene);
    }

    [Theory]
    [InlineData("RateUs")]
    [InlineData("MoreGames")]
    [InlineData("Privacy")]
    public void Menu_links_open_their_settings(string button)
    {
        var run = new FrontEndRun(1, p => p.Write("GM_FPS_D", 60));
        run.Tap(button);
        var links = GameLinks.Of(run.Runtime);
        var expected = button switch { "RateUs" => links.RateUs, "MoreGames" => links.MoreGames, _ => links.Privacy };
        // Comparing with a one-element list also checks that the tap opened the link just once.
        Assert.Equal([expected], LinkOpener.Of(run.Runtime).Opened);
    }

    [Fact]
    public void Main_menu_shows_the_coins_and_quit_asks_first()
    {
        var run = new FrontEndRun(1, p =>
        {
            p.Write("GM_FPS_D", 60);
            p.Write("Coins", 5400);
        });
        Assert.Equal("5400", run.Find<MainMenuHandler>().coinsText!.Text);
        run.Tap("Quit");
        Assert.False(run.Runtime.QuitRequested);
        Assert.True(run.Active("QuitCanvas"));
        run.Tap("No");
        Assert.False(run.Active("QuitCanvas"));
        // No has hidden the question, so Quit must be tapped again before Yes can be reached.
        run.Tap("Quit");
        run.Tap("Yes");
        Assert.True(run.Runtime.QuitRequested);
    }

    [Fact]
    public void Menu_highlights_the_pressed_button_yellow_and_the_others_white()
    {
        var run = new FrontEndRun(1, p => p.Write("GM_FPS_D", 60));
        var handler = run.Find<MainMenuHandler>();
        handler.ButtonHighlighters(2);
        Assert.Equal(MainMenuHandler.HighlightYellow, handler.buttonHighlights[2].Color);
        Assert.All(handler.buttonHighlights.Where((_, i) => i != 2), h => Assert.Equal(Engine.Rendering.Color.White, h.Color));
    }

    [Fact]
    public void Mode_panel_writes_mode_1_when_none_was_chosen_and_takes_only_the_first_of_two_quick_taps()
    {
        var run = new FrontEndRun(2);
        Assert.Equal(1, run.Progress.Read("Mode"));
        var modes = run.Find<ModeSelection>();
        modes.OnClick(1);
        // No frame runs between the two calls, so the second arrives while the first choice is
        // still being handled. Level panels are indexed by mode minus one: mode 1 shows levels[0],
        // mode 3 would show levels[2].
        modes.OnClick(3);
        Assert.Equal(1, run.Progress.Read("Mode"));
        Assert.True(modes.levels[0].ActiveInScene);
        Assert.False(modes.levels[2].ActiveInScene);
        Assert.False(run.Active("ModePanel"));

        // Back on the level panel shows the mode panel again, which takes a new choice.
        run.Tap("SelectionCanvas/LevelArea/LevelPanel1/Back");
        Assert.True(run.Active("ModePanel"));
        run.Tap("Mode3");
        Assert.Equal(3, run.Progress.Read("Mode"));
        Assert.True(modes.levels[2].ActiveInScene);
    }

    [Fact]
    public void Mode_panel_keeps_a_chosen_mode_and_its_back_goes_to_the_main_menu()
    {
        var run = new FrontEndRun(2, p => p.Write("Mode", 2));
        Assert.Equal(2, run.Progress.Read("Mode"));
        run.Tap("SelectionCanvas/ModePanel/Back");
        Assert.Equal(1, run.Scene);
    }

    /// <summary>
    /// With a lock value of n, n locks are hidden and button n - 1 pulses: 2 hides two and pulses
    /// index 1. For 0 the expected index is -1, which matches no button, so none may pulse.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 3, 2)]
    public void Mode_lock_display_hides_the_first_locks_and_pulses_the_last_open_mode(int modeLock, int hidden, int pulsing)
    {
        var run = new FrontEndRun(2, p => p.Write("ModeLock", modeLock));
        var modes = run.Find<ModeSelection>();
        // Showing every lock first makes the count below the result of this one MissionsUnlocked
        // call, whatever the scene's start had already hidden.
        foreach (var l in modes.locks) l.SetActive(true);
        modes.MissionsUnlocked();
        Assert.Equal(hidden, modes.locks.Count(l => !l.ActiveSelf));
        for (var i = 0; i < modes.modesBt.Length; i++)
            Assert.Equal(i == pulsing, modes.modesBt[i].GetBehaviour<Engine.Tweens.ScaleTween>()!.Enabled);
    }

    /// <summary>
    /// Mode 0, with no mode chosen, counts as a vehicle mode; only 3 switches to the stunt garage.
    /// Each garage is checked together with its canvas, and the other pair must be off.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Garage_scene_shows_the_vehicle_garage_except_in_stunt_mode(int mode, bool vehicleGarage)
    {
        var run = new FrontEndRun(3, p => p.Write("Mode", mode));
        Assert.Equal(vehicleGarage, run.Active("VehicleGarage"));
        Assert.Equal(vehicleGarage, run.Active("VehicleGarageCanvas"));
        Assert.Equal(!vehicleGarage, run.Active("StuntGarage"));
        Assert.Equal(!vehicleGarage, run.Active("StuntGarageCanvas"));
    }
}
