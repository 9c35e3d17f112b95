/*
 * Picks how a windowed run is driven: a benchmark first, then the autoplay bot, then a player's
 * own run, and last a console script. Run wraps Open only to turn a missing display into an error
 * message and an exit code. The bot and the script are passed to WindowHost.Run as callbacks that
 * receive its frame driver, while a benchmark makes its own GameWindow.
 */
using MediMech.Autoplay;
using MediMech.Bench;
using MediMech.Desktop;
using MediMech.Desktop.Bench;
using MediMech.Engine;
using MediMech.Engine.Automation;

namespace MediMech;

/// <summary>Hands the game to the desktop window.</summary>
public static class WindowLauncher
{
    public static int Run(Runtime runtime, SceneDefinition start, LaunchOptions options, TextReader? script, TextWriter output, TextWriter errors)
    {
        try
        {
            return Open(runtime, start, options, script, output, errors);
        }
        catch (NoDisplayException e)
        {
            errors.WriteLine($"medimech: {e.Message}");
            return Program.BadUsage;
        }
    }

    private static int Open(Runtime runtime, SceneDefinition start, LaunchOptions options, TextReader? script, TextWriter output, TextWriter errors)
    {
        var player = Engine.Persistence.GameSettings.Of(runtime);
        // The command line wins over the saved settings, side by side: --width 800 alone gives 800
        // by the player's saved height.
        var settings = new WindowSettings(options.Width ?? player.WindowWidth, options.Height ?? player.WindowHeight, options.Fullscreen || player.Fullscreen);
        if (options.Bench is not null) return Bench(runtime, options.Bench, settings, output);
        if (options.Autoplay)
        {
            // Null unless --keys is given; the bot and the window host get the same injector, so
            // keys pressed by one reach the other.
            var keys = options.Keys ? new KeyInjector() : null;
            return WindowHost.Run(runtime, start, settings, frames => BotPlayer.Make(runtime, options, output, keys).Run(frames), keys);
        }
        if (script is null)
        {
            // Only a player's own run opens links in the browser; scripted runs just log them.
            runtime.Services.Set(Game.FrontEnd.LinkOpener.Desktop());
            if (start.Name != LevelEntry.GamePlayScene) Content.GamePlay.GamePlayWarmUp.Start(); // while the menus show
            return WindowHost.Run(runtime, start, settings);
        }
        return WindowHost.Run(runtime, start, settings, frames => new ConsoleRunner(runtime, frames, output, errors).Run(script));
    }

    /// <summary>A benchmark in a window without vsync, on saved progress kept in memory (the player's stays untouched).</summary>
    private static int Bench(Runtime runtime, string bench, WindowSettings settings, TextWriter output)
    {
        // The swap to memory must come before the write below, or mode 1, level 0 would go into
        // the player's own progress.
        runtime.Progress = Engine.Persistence.SavedProgress.InMemory();
        LevelEntry.Write(runtime.Progress, 1, 0);
        using var window = new GameWindow(runtime, settings, vsync: false);
        if (bench == "load") Content.GamePlay.GamePlayWarmUp.Start(); // as a player's run does from its start
        // The last arm is "load", as CommandLine.Parse lets only three names through.
        return bench switch
        {
            "render" => RenderBench.Run(window, runtime, BenchViews.All(runtime), output),
            "alloc" => AllocBench.Run(window, runtime, BenchViews.All(runtime), output),
            _ => LoadBench.Run(window, runtime, runtime.FindScene("MainMenu")!, runtime.FindScene(LevelEntry.GamePlayScene)!, output),
        };
    }
}
