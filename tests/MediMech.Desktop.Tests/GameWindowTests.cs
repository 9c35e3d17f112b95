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
        var shot = Path.Combine(Path.GetTempPath(), $"medimech-window-{Guid.NewGuid():N}", "deep", "shot.png");
        using (var window = new GameWindow(runtime, new WindowSettings(640, 360)))
        {
            window.Frame(1 / 60f);
            window.Frame(5f);
            Assert.Equal(GameWindow.MaxFrameSeconds, runtime.Time.UnscaledFrameTime, 4);

            new WindowFrameDriver(window).Screenshot(shot);
        }
        try
        {
            Assert.True(File.Exists(shot));
            var image = LoadImage(shot);
            Assert.Equal((640, 360), (image.Width, image.Height));
            UnloadImage(image);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(shot))!, recursive: true);
        }
    }

    [WindowFact]
    public void While_a_level_asks_for_it_the_screen_saver_stays_off()
    {
        if (!OperatingSystem.IsLinux()) return;
        var runtime = new Runtime();
        runtime.LoadSceneNow(new SceneDefinition(0, "Level", _ => { }));
        ScreenAwake.Of(runtime).KeepForThisScene(); // as a level's start asks
        using var watch = new ScreenSaverWatch();
        using var window = new GameWindow(runtime, new WindowSettings(320, 240));
        window.Frame(1 / 60f);

        // Only the suspended case is waited through: an idle saver coming on would cover other windows on the display.
        Assert.False(watch.ComesOnWhenIdle(), "the screen saver came on while the level played");
    }
}
