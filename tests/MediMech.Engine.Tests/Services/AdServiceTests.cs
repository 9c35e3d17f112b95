/*
 * Drives the AdService, its house banners, its frame-rate probe and the Analytics log on a Runtime
 * without a window. Tests make requests, push time forward with Frame calls of chosen length, and
 * read the service's state, the log or the stored progress. Banner visibility is read only after a
 * frame has run, since the strips follow the service's state frame by frame. The last class reads
 * the same state through console commands.
 */
using MediMech.Engine.Platform;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Tests.Services;

public sealed class AdServiceTests
{
    private const float Frame = 1 / 60f;

    private readonly Runtime _runtime = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// Hooked up before a test installs anything, so lines logged during installation would be
    /// caught too. Other runtimes made inside a test do not write here.
    /// </summary>
    public AdServiceTests() => _runtime.Log.Line += _log.Add;

    [Fact]
    public void Every_request_is_recorded_logged_and_reflected_in_what_shows()
    {
        var ads = AdService.Install(_runtime);
        ads.ShowSmallBanner();
        ads.ShowMediumBanner();
        ads.ShowFullScreenAd();
        ads.HideSmallBanner();
        Assert.Equal(["show small banner (top)", "show medium banner (bottom left)", "show full-screen ad", "hide small banner"],
            ads.Requests.Select(r => r.Operation));
        // The whole log must match, so installing the service may not log a line of its own.
        Assert.Equal(ads.Requests.Select(r => "ads: " + r.Operation), _log);
        // The small banner was shown and then hidden, the medium one was never hidden, and one
        // full-screen ad was asked for.
        Assert.Equal((false, true, 1), (ads.SmallBannerShown, ads.MediumBannerShown, ads.FullScreenAdsRequested));
        // Installing again returns the existing service, so its recorded requests are not lost.
        Assert.Same(ads, AdService.Install(_runtime));
        Assert.Same(ads, _runtime.Services.Get<AdService>());
    }

    [Fact]
    public void The_installed_service_shows_its_own_house_banner_in_place_of_a_banner()
    {
        var ads = AdService.Install(_runtime);
        // Installing creates both strips, small first; the lookup by index below relies on that
        // order.
        var strips = _runtime.FindAllOfType<HouseBanner>().ToList();
        Assert.Equal([BannerKind.Small, BannerKind.Medium], strips.Select(s => s.Kind));
        var small = strips[0].GetBehaviour<UiImage>()!;
        _runtime.Frame(Frame);
        Assert.False(small.IsShown);
        ads.ShowSmallBanner();
        _runtime.Frame(Frame);
        Assert.True(small.IsShown);
        Assert.False(small.TakesPointer); // the strip never takes a click meant for the game
        // The small strip is centred across the screen, checked to one decimal.
        Assert.Equal(Engine.Ui.UiScreen.Of(_runtime).Rect.Width / 2, small.Rect.Center.X, 1);
    }

    [Theory]
    [InlineData(BannerKind.Small)]
    [InlineData(BannerKind.Medium)]
    public void The_house_banner_shows_exactly_while_its_banner_is_up(BannerKind kind)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour(new Canvas());
        var banner = canvas.AddChild(HouseBanner.Build(kind));
        // The canvas joins the runtime before any service exists, so the banner has to cope with
        // finding none and pick it up when it is installed later.
        _runtime.Add(canvas);
        var strip = banner.GetBehaviour<UiImage>()!;
        _runtime.Frame(Frame);
        Assert.False(strip.IsShown); // no advertising service at all

        // Installing adds strips of its own as well, but the test keeps watching the one it built.
        var ads = AdService.Install(_runtime);
        Action show = kind == BannerKind.Small ? () => ads.ShowSmallBanner() : () => ads.ShowMediumBanner();
        Action hide = kind == BannerKind.Small ? ads.HideSmallBanner : ads.HideMediumBanner;
        show();
        _runtime.Frame(Frame);
        Assert.True(strip.IsShown);
        Assert.Equal(HouseBanner.Message, banner.GetBehaviourInChildren<UiText>()!.Text);
        hide();
        _runtime.Frame(Frame);
        Assert.False(strip.IsShown);
    }

    [Theory]
    // frame seconds, expected frames per second
    [InlineData(1 / 60f, 60)]
    [InlineData(1 / 30f, 30)]
    [InlineData(0.25f, 4)]
    public void The_probe_measures_the_frame_rate_once_after_its_seconds(float frame, int expected)
    {
        AdService.Install(_runtime, probeSeconds: 2);
        // Longer than the whole two-second probe, so counting it would spoil the result at once.
        _runtime.Frame(3); // a long loading frame is not counted
        // Stops one frame short of two seconds, with 1e-3 to spare for rounding: at 0.25 s this
        // runs 7 frames, or 1.75 s, so nothing may be stored yet.
        for (var t = frame; t < 2 - 1e-3f; t += frame) _runtime.Frame(frame);
        Assert.Equal(0, _runtime.Progress.Read("GM_FPS_D"));
        // Half a second more at the same rate passes the mark; 8 frames of 0.25 s in 2 s give 4.
        for (var t = 0f; t < 0.5f; t += frame) _runtime.Frame(frame);
        Assert.Equal(expected, _runtime.Progress.Read("GM_FPS_D"));
        // Three seconds at 2 frames a second would change the stored value if the probe measured
        // again.
        for (var t = 0f; t < 3; t += 0.5f) _runtime.Frame(0.5f);
        Assert.Equal(expected, _runtime.Progress.Read("GM_FPS_D"));
        Assert.Single(_log, l => l.StartsWith("ads: measured"));
    }

    [Fact]
    public void The_probe_leaves_a_measured_rate_alone_and_ignores_the_time_scale()
    {
        _runtime.Progress.Write("GM_FPS_D", 45);
        AdService.Install(_runtime, probeSeconds: 1);
        // 200 frames are about 3.3 s, well past the one-second probe, so a new measurement would
        // have replaced 45.
        for (var i = 0; i < 200; i++) _runtime.Frame(1 / 60f);
        Assert.Equal(45, _runtime.Progress.Read("GM_FPS_D"));

        var swapped = new Runtime();
        AdService.Install(swapped, probeSeconds: 1);
        swapped.Frame(1 / 60f);
        // The store is swapped while the probe is running, so it must consult the current store
        // before writing, not just the one it started with.
        swapped.Progress = Engine.Persistence.SavedProgress.InMemory();
        swapped.Progress.Write("GM_FPS_D", 50); // the real store, handed over after the start, already knows
        for (var i = 0; i < 80; i++) swapped.Frame(1 / 60f);
        Assert.Equal(50, swapped.Progress.Read("GM_FPS_D"));

        var paused = new Runtime();
        // With a scale of 0 game time stands still, so reaching 60 shows that the probe counts
        // unscaled time.
        paused.Time.Scale = 0;
        AdService.Install(paused, probeSeconds: 1);
        for (var i = 0; i < 80; i++) paused.Frame(1 / 60f);
        Assert.Equal(60, paused.Progress.Read("GM_FPS_D"));
    }

    [Fact]
    public void The_probe_survives_a_scene_load()
    {
        _runtime.RegisterScene(new SceneDefinition(0, "MainMenu", _ => { }));
        _runtime.RegisterScene(new SceneDefinition(1, "GamePlay", _ => { }));
        _runtime.LoadSceneNow(_runtime.FindScene("MainMenu")!);
        AdService.Install(_runtime, probeSeconds: 1);
        _runtime.Frame(Frame);
        // Requested while the probe is still measuring; the 80 frames after it last about 1.3 s,
        // enough to finish only if the probe outlives the old scene.
        _runtime.LoadScene(1);
        for (var i = 0; i < 80; i++) _runtime.Frame(Frame);
        Assert.Equal(60, _runtime.Progress.Read("GM_FPS_D"));
    }

    [Fact]
    public void Design_events_are_logged_and_kept()
    {
        var analytics = Analytics.For(_runtime);
        analytics.DesignEvent("level_start");
        analytics.DesignEvent("coins", 1800);
        Assert.Equal(["analytics: level_start", "analytics: coins = 1800"], _log);
        // An event without a value keeps null, which stays distinct from a value of zero.
        Assert.Equal([("level_start", (float?)null), ("coins", 1800f)], analytics.Events.Select(e => (e.Name, e.Value)));
        Assert.Same(analytics, Analytics.For(_runtime));
        Assert.Throws<ArgumentException>(() => analytics.DesignEvent(""));
    }
}

/// <summary>
/// Runs a short script through the ConsoleRunner against a runtime whose AdService has already had
/// two requests. It shows that AdStatus reflects the service's live state.
/// </summary>
public sealed class AdConsoleTests
{
    [Fact]
    public void The_console_reads_what_the_service_was_asked()
    {
        var runtime = new Runtime();
        var ads = AdService.Install(runtime);
        ads.ShowSmallBanner();
        ads.ShowFullScreenAd();
        var output = new StringWriter();
        // The script is one command per line. The get result is looked for in output, while the
        // second writer is thrown away, so a failure shows only in the exit code or in missing
        // output.
        var code = new Engine.Automation.ConsoleRunner(runtime, new Engine.Automation.HeadlessFrameDriver(runtime), output, new StringWriter())
            .Run(new StringReader("get AdStatus.LastRequest\nexpect AdStatus.FullScreenAdsRequested == 1\nexpect AdStatus.SmallBannerShown == true\n"));
        Assert.Equal(0, code);
        Assert.Contains("AdStatus.LastRequest = \"show full-screen ad\"", output.ToString());
    }
}
