using MediMech.Engine;
using MediMech.Engine.Platform;
using MediMech.Game.FrontEnd;

namespace MediMech.Game.Tests.FrontEnd;

public sealed class AdPlacementTests
{
    [Fact]
    public void Return_to_menu_ad_is_skipped_the_first_time_ever_and_requested_every_later_time()
    {
        var stage = new Stage();
        var ads = AdService.Install(stage.Runtime);
        var panel = new SceneObject("HomePanel");
        panel.SetActive(false);
        panel.AddBehaviour<Backtomain>();
        stage.Add(panel);

        panel.SetActive(true);
        Assert.Equal(1, stage.Runtime.Progress.Read("returnad"));
        Assert.Equal(0, ads.FullScreenAdsRequested);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(1, ads.FullScreenAdsRequested);
    }

    [Fact]
    public void The_small_banner_shows_exactly_while_its_object_is_active()
    {
        var stage = new Stage();
        var ads = AdService.Install(stage.Runtime);
        var menu = stage.Add(new SceneObject("Menu"));
        menu.AddBehaviour<ShowBanner>();
        Assert.True(ads.SmallBannerShown);
        Assert.Equal(AdPosition.Top, ads.SmallBannerPosition);
        menu.SetActive(false);
        Assert.False(ads.SmallBannerShown);
        menu.SetActive(true);
        Assert.True(ads.SmallBannerShown);
    }

    [Fact]
    public void The_main_menu_shows_the_house_banner_while_its_panel_is_up()
    {
        var run = new FrontEndRun(1, p => p.Write("GM_FPS_D", 60));
        AdService.Install(run.Runtime);
        var menu = run.Object("menuPanel");
        menu.SetActive(false);
        menu.SetActive(true);
        run.Runtime.Frame(FrontEndRun.Frame);
        var strip = run.Object("HouseBanner").GetBehaviour<Engine.Ui.UiImage>()!;
        Assert.True(strip.IsShown);
        menu.SetActive(false);
        run.Runtime.Frame(FrontEndRun.Frame);
        Assert.False(strip.IsShown);
    }

    [Fact]
    public void Medium_banner_and_full_screen_placements_ask_the_service_when_shown()
    {
        var stage = new Stage();
        var ads = AdService.Install(stage.Runtime);
        var panel = new SceneObject("Panel");
        panel.SetActive(false);
        panel.AddBehaviour<ShowMediumBanner>();
        panel.AddBehaviour<showinterstial>();
        stage.Add(panel);
        panel.SetActive(true);
        Assert.True(ads.MediumBannerShown);
        Assert.Equal(AdPosition.BottomLeft, ads.MediumBannerPosition);
        Assert.Equal(1, ads.FullScreenAdsRequested);
        panel.SetActive(false);
        Assert.False(ads.MediumBannerShown);
    }

    [Fact]
    public void Without_an_advertising_service_every_placement_does_nothing()
    {
        var stage = new Stage();
        var panel = new SceneObject("Panel");
        panel.AddBehaviour<ShowBanner>();
        panel.AddBehaviour<Showbannerright>();
        panel.AddBehaviour<ShowMediumBanner>();
        panel.AddBehaviour<showinterstial>();
        panel.AddBehaviour<Backtomain>();
        stage.Add(panel);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(1, stage.Runtime.Progress.Read("returnad"));
    }

    [Fact]
    public void Loading_native_view_goes_with_its_panel()
    {
        var stage = new Stage();
        var native = stage.Add(new SceneObject("Native"));
        var panel = stage.Add(new SceneObject("Loading"));
        panel.AddBehaviour(new Ondisableloadingnative { native = native });
        panel.SetActive(false);
        Assert.False(native.ActiveSelf);
    }

    [Fact]
    public void Design_events_go_to_the_log_and_the_analytics_service()
    {
        var stage = new Stage();
        Constant.LogDesignEvent(stage.Runtime, "menu_opened");
        Assert.Contains("event Is:: menu_opened", stage.Runtime.Log.Recent);
        Assert.Equal("menu_opened", Assert.Single(Analytics.For(stage.Runtime).Events).Name);
    }
}
