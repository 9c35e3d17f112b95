/*
 * Runs real GameWindow instances over tiny scenes and checks the frame time told to the game, the
 * pixels of saved screenshots and the state of the screen saver. Frames are stepped by hand
 * through window.Frame, while WindowFrameDriver takes the pictures. The tests load their scene
 * before they make the window, and those that write pictures use a temp folder with a random name,
 * deleted at the end, so runs do not collide.
 */
using MediMech.Engine;
using MediMech.Engine.Platform;
using static Raylib_cs.Raylib;

namespace MediMech.Desktop.Tests;

/// <summary>The window's own rules: a stalled frame is told to the game as at most 0.1 s, and a
/// script's screenshot lands at exactly the path given, folders and all.</summary>
[Collection(WindowCollection.Name)]
public class GameWindowTests
{
    [WindowFact]
    public void A_long_stall_counts_as_a_tenth_of_a_second_and_screenshots_land_where_asked()
    {
        var runtime = new Runtime();
        runtime.LoadSceneNow(new SceneDefinition(0, "Empty", _ => { }));
        // Neither folder exists yet, so the screenshot only lands if they are made on the way.
        var shot = Path.Combine(Path.GetTempPath(), $"medimech-window-{Guid.NewGuid():N}", "deep", "shot.png");
        using (var window = new GameWindow(runtime, new WindowSettings(640, 360)))
        {
            window.Frame(1 / 60f);
            // Five seconds go in, and the game must be told MaxFrameSeconds, compared to four
            // decimals.
            window.Frame(5f);
            Assert.Equal(GameWindow.MaxFrameSeconds, runtime.Time.UnscaledFrameTime, 4);

            new WindowFrameDriver(window).Screenshot(shot);
        }
        try
        {
            Assert.True(File.Exists(shot));
            // LoadImage reads the file into ordinary memory, so it works although the window is
            // closed by now.
            var image = LoadImage(shot);
            Assert.Equal((640, 360), (image.Width, image.Height));
            UnloadImage(image);
        }
        finally
        {
            // Going up twice from shot.png passes "deep" and reaches the randomly named folder, so
            // both folders are removed.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(shot))!, recursive: true);
        }
    }

    [WindowFact]
    public void A_still_screen_shown_from_its_kept_picture_looks_as_drawn_and_a_change_shows_at_once()
    {
        var runtime = new Runtime();
        // Filled in by the scene's builder during LoadSceneNow, and kept out here so the text can
        // be recoloured later.
        Engine.Ui.UiText? label = null;
        runtime.LoadSceneNow(new SceneDefinition(0, "Panel", r =>
        {
            var canvas = r.Add(new SceneObject("Canvas"));
            canvas.AddBehaviour<Engine.Ui.Canvas>();
            var panel = canvas.AddChild(new SceneObject("Panel"));
            panel.AddBehaviour(new Engine.Ui.UiImage { Color = new Engine.Rendering.Color(200, 40, 40, 140), CornerRadius = 12 })
                .Place(new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(600, 300));
            label = panel.AddChild(new SceneObject("Label")).AddBehaviour(new Engine.Ui.UiText { Text = "STILL", FontSize = 60, Bold = true });
            label.Place(new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(500, 100));
            // A corner badge, so a picture laid over upside down or shifted shows.
            canvas.AddChild(new SceneObject("Badge")).AddBehaviour(new Engine.Ui.UiImage { Color = new Engine.Rendering.Color(40, 40, 230) })
                .Place(new(0, 0), new(20, 14), new(40, 24));
        }));
        var dir = Path.Combine(Path.GetTempPath(), $"medimech-overlay-{Guid.NewGuid():N}");
        using var window = new GameWindow(runtime, new WindowSettings(640, 360));
        var driver = new WindowFrameDriver(window);
        try
        {
            window.Frame(1 / 60f);
            driver.Screenshot(Path.Combine(dir, "live.png")); // the first frames are drawn element by element
            // Nothing changes during these frames, which gives the window time to go over to its
            // kept picture before the next shot.
            for (var i = 0; i < 5; i++) window.Frame(1 / 60f);
            driver.Screenshot(Path.Combine(dir, "kept.png"));
            // No frame is stepped by hand between the new colour and its shot, so a kept picture
            // that outlived the change would show up here.
            label!.Color = new Engine.Rendering.Color(40, 220, 40);
            driver.Screenshot(Path.Combine(dir, "changed.png"));

            var (live, kept, changed) = (Load(dir, "live.png"), Load(dir, "kept.png"), Load(dir, "changed.png"));
            // Counts pixels whose luminance is more than 3 apart; fewer than 20 of the 230,400 may
            // be, which leaves room for rounding but not for a shifted or flipped picture.
            var differing = 0;
            for (var y = 0; y < live.Height; y++)
                for (var x = 0; x < live.Width; x++)
                    if (Math.Abs(Picture.Luminance(live[x, y]) - Picture.Luminance(kept[x, y])) > 3) differing++;
            Assert.True(differing < 20, $"{differing} pixels differ between the drawn and the kept picture");
            Assert.Equal(live[320, 100], kept[320, 100]); // the half-clear panel blends the same
            Assert.Equal(live[20, 13], kept[20, 13]);
            // The badge's own blue is 190 above its red (230 against 40), so a margin of 100
            // allows for blending and still rules out the reddish panel.
            Assert.True(kept[20, 13].B > kept[20, 13].R + 100, $"the corner badge shows in the kept picture: {kept[20, 13]}");
            // The window's middle, where the label is anchored; its new green is 180 above its
            // red, against the 60 asked for.
            var text = changed[320, 180];
            Assert.True(text.G > text.R + 60, $"the new text colour shows at once: {text}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        static Picture Load(string dir, string name)
        {
            // The Picture must be built before UnloadImage frees the pixels that raylib holds.
            var image = LoadImage(Path.Combine(dir, name));
            var picture = new Picture(image);
            UnloadImage(image);
            return picture;
        }
    }

    [WindowFact]
    public void While_a_level_asks_for_it_the_screen_saver_stays_off()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var runtime = new Runtime();
        runtime.LoadSceneNow(new SceneDefinition(0, "Level", _ => { }));
        // The request is for the current scene, so it has to come after LoadSceneNow; the frame
        // below runs with it in place.
        ScreenAwake.Of(runtime).KeepForThisScene(); // as a level's start asks
        using var watch = new ScreenSaverWatch();
        using var window = new GameWindow(runtime, new WindowSettings(320, 240));
        window.Frame(1 / 60f);

        // Only the suspended case is waited through: an idle saver coming on would cover other windows on the display.
        Assert.False(watch.ComesOnWhenIdle(), "the screen saver came on while the level played");
    }
}
