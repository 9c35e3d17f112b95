using MediMech.Autoplay;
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
        var settings = new WindowSettings(options.Width ?? 1280, options.Height ?? 720, options.Fullscreen);
        if (options.Bench is not null)
        {
            var view = runtime.FindScene(Content.GamePlay.DrivingViewScene.Name)!;
            return RenderBench.Run(runtime, view, settings, output);
        }
        if (options.Autoplay)
        {
            var keys = options.Keys ? new KeyInjector() : null;
            return WindowHost.Run(runtime, start, settings, frames => BotPlayer.Make(runtime, options, output, keys).Run(frames), keys);
        }
        if (script is null)
        {
            // Only a player's own run opens links in the browser; scripted runs just log them.
            runtime.Services.Set(Game.FrontEnd.LinkOpener.Desktop());
            return WindowHost.Run(runtime, start, settings);
        }
        return WindowHost.Run(runtime, start, settings, frames => new ConsoleRunner(runtime, frames, output, errors).Run(script));
    }
}
