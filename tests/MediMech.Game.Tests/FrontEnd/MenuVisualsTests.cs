/*
 * Runs the menu's timed visuals on a bare Stage, without the real menu scenes: opening panels,
 * rotating banners, blinking pictures, changing backgrounds, the splash fade, the tip line and the
 * sound holder. Each test builds one object with its behaviour, advances the stage by seconds and
 * compares the picture, colour or active state. Times are mostly chosen a little past a change, so
 * that frame rounding does not decide the result.
 */
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;

namespace MediMech.Game.Tests.FrontEnd;

public sealed class MenuVisualsTests
{
    /// <summary>
    /// Each texture is a separate object, so a test can tell by reference which one is shown.
    /// </summary>
    private static Texture[] Pictures(int count) => Enumerable.Range(0, count).Select(i => new Texture("P" + i, 1, 1)).ToArray();

    [Fact]
    public void Panels_open_one_every_3_s_and_after_the_last_has_stood_3_s_only_the_first_is_left()
    {
        var stage = new Stage();
        var panels = Enumerable.Range(0, 3).Select(i =>
        {
            var p = stage.Add(new SceneObject("Panel" + i));
            // The panels start hidden, so one that is active later was opened by the handler.
            p.SetActive(false);
            return p;
        }).ToArray();
        stage.Add(new SceneObject("Handler")).AddBehaviour(new MenuPanelsHandler { panels = panels });

        // One digit per panel in order: "110" means the first two are open and the third is not.
        string Shown() => string.Concat(panels.Select(p => p.ActiveSelf ? "1" : "0"));
        stage.Advance(FrontEndRun.Frame);
        Assert.Equal("100", Shown());
        // After one frame and 2.9 s the second panel is still closed, and 0.2 s more takes the
        // time past 3 s. The later steps then fall just past 6 s and 9 s.
        stage.Advance(2.9f);
        Assert.Equal("100", Shown());
        stage.Advance(0.2f);
        Assert.Equal("110", Shown());
        stage.Advance(3f);
        Assert.Equal("111", Shown());
        stage.Advance(3f);
        Assert.Equal("100", Shown());
    }

    [Fact]
    public void Promotion_banner_rotates_every_3_s_and_a_tap_opens_the_link_in_view()
    {
        var stage = new Stage();
        var obj = new SceneObject("Banner");
        var image = obj.AddBehaviour(new UiImage());
        var pictures = Pictures(3);
        obj.AddBehaviour(new SwapBannerImages { sourceImg = image, swapImges = pictures, urls = ["https://a.example/0", "https://a.example/1", "https://a.example/2"] });
        stage.Add(obj);
        var banner = obj.GetBehaviour<SwapBannerImages>()!;

        var seen = new List<Texture?>();
        for (var step = 0; step < 4; step++)
        {
            // The picture is noted before each advance, so the samples are taken at 0, 3, 6 and 9
            // s, and the fourth shows the wrap.
            seen.Add(image.Picture);
            stage.Advance(3f);
        }
        Assert.Equal([pictures[0], pictures[1], pictures[2], pictures[0]], seen);

        stage.Advance(3f); // picture 1
        stage.Advance(3f); // picture 2
        Assert.Same(pictures[2], image.Picture);
        // The link has to follow the picture in view: picture 2 opens the address at index 2, not
        // the first one.
        banner.GotoLink();
        Assert.Equal(["https://a.example/2"], LinkOpener.Of(stage.Runtime).Opened);
    }

    [Fact]
    public void Promotion_banner_with_one_picture_keeps_it_and_opens_link_0()
    {
        var stage = new Stage();
        var obj = new SceneObject("Banner");
        var given = new Texture("Given", 1, 1);
        var image = obj.AddBehaviour(new UiImage { Picture = given });
        var banner = obj.AddBehaviour(new SwapBannerImages { sourceImg = image, swapImges = Pictures(1), urls = ["https://a.example/only"] });
        stage.Add(obj);
        // 7 s is longer than two turns of 3 s. The picture set beforehand stays, so the single
        // entry in swapImges is not even shown once.
        stage.Advance(7f);
        Assert.Same(given, image.Picture);
        banner.GotoLink();
        Assert.Equal(["https://a.example/only"], LinkOpener.Of(stage.Runtime).Opened);
    }

    [Fact]
    public void Blinking_picture_swaps_every_half_second_while_active_and_stands_still_while_inactive()
    {
        var stage = new Stage();
        var obj = new SceneObject("Siren");
        var image = obj.AddBehaviour(new UiImage());
        var pictures = Pictures(2);
        obj.AddBehaviour(new ShowSwap { img = image, sprites = pictures });
        stage.Add(obj);
        // The checks fall at 0.55 s and 1.05 s, just past the half-second changes.
        stage.Advance(0.55f);
        Assert.Same(pictures[0], image.Picture);
        stage.Advance(0.5f);
        Assert.Same(pictures[1], image.Picture);
        obj.SetActive(false);
        stage.Advance(2f);
        Assert.Same(pictures[1], image.Picture);
    }

    [Fact]
    public void Background_changes_every_5_s_and_wraps()
    {
        var stage = new Stage();
        var obj = new SceneObject("Background");
        var image = obj.AddBehaviour(new UiImage());
        var pictures = Pictures(2);
        obj.AddBehaviour(new ChangeBg { sourceImg = image, bg = pictures });
        stage.Add(obj);
        stage.Advance(FrontEndRun.Frame);
        Assert.Same(pictures[0], image.Picture);
        // One frame has already run, so this check and the next fall just after 5 s and 10 s.
        stage.Advance(5f);
        Assert.Same(pictures[1], image.Picture);
        stage.Advance(5f);
        Assert.Same(pictures[0], image.Picture);
    }

    [Fact]
    public void Splash_fade_uncovers_on_fadeout_and_covers_on_fadein()
    {
        var stage = new Stage();
        var obj = new SceneObject("startimage");
        var image = obj.AddBehaviour(new UiImage());
        var fade = obj.AddBehaviour(new ImageFade());
        stage.Add(obj);
        // The colour tints the picture: black hides it and white shows it unchanged. The splash is
        // covered before any trigger is set.
        Assert.Equal(Color.Black, image.Color);
        fade.SetTrigger(ImageFade.FadeOut);
        stage.Advance(1.1f);
        Assert.Equal(Color.White, image.Color);
        fade.SetTrigger(ImageFade.FadeIn);
        // A fade lasts about 1 s, so half a second in, Shown is near one half, and 0.6 s later the
        // cover is complete.
        stage.Advance(0.5f);
        Assert.InRange(fade.Shown, 0.4f, 0.6f);
        stage.Advance(0.6f);
        Assert.Equal(Color.Black, image.Color);
        // An unknown trigger name throws instead of being ignored.
        Assert.Throws<ArgumentException>(() => fade.SetTrigger("spin"));
    }

    [Fact]
    public void Tip_line_shows_one_of_the_default_tips()
    {
        var stage = new Stage();
        var obj = new SceneObject("Tip");
        var text = obj.AddBehaviour(new UiText());
        var tip = obj.AddBehaviour(new ShowTip { text = text });
        stage.Add(obj);
        stage.Advance(FrontEndRun.Frame);
        // The test sets no tips, so these three are the component's own. Which one appears is not
        // fixed, so the text is compared with the one picked.
        Assert.Equal(3, tip.tips.Length);
        Assert.Equal(tip.tips[tip.n], text.Text);
    }

    [Fact]
    public void Sound_holders_survive_scene_loads()
    {
        var stage = new Stage();
        // An empty scene is enough here, since the load only needs somewhere to go.
        stage.Runtime.RegisterScene(new SceneDefinition(1, "Next", _ => { }));
        var music = stage.Add(new SceneObject("MenuMusic"));
        music.AddBehaviour<SoundManager>();
        // SoundManager gets a frame to start before the load, and the load gets one to take
        // effect.
        stage.Advance(FrontEndRun.Frame);
        stage.Runtime.LoadScene(1);
        stage.Advance(FrontEndRun.Frame);
        Assert.True(SceneObject.IsAlive(music));
    }
}
