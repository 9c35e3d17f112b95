/*
 * Loads the start scene, runs one frame, then hands the frame driver to the first that applies: a
 * console script, the bot on injected keys, the plain bot, or a plain run of 60 frames.
 */
using MediMech.Autoplay;
using MediMech.Engine;
using MediMech.Engine.Automation;

namespace MediMech;

/// <summary>Runs the game with no window: fixed 1/60 s frames, driven by a console script or the autoplay bot.</summary>
public static class HeadlessHost
{
    public static int Run(Runtime runtime, SceneDefinition start, TextReader? script, LaunchOptions options, TextWriter output, TextWriter errors)
    {
        var frames = new HeadlessFrameDriver(runtime);
        runtime.LoadSceneNow(start);
        frames.RunFrame();
        if (script is not null) return new ConsoleRunner(runtime, frames, output, errors).Run(script);
        // The bot and KeyboardFrames must share one KeyInjector, so that the keys the bot presses
        // are the ones the frames read.
        if (options is { Autoplay: true, Keys: true })
        {
            var keys = new Desktop.KeyInjector();
            using var keyboard = new BotPlayer.KeyboardFrames(runtime, frames, keys);
            return BotPlayer.Make(runtime, options, output, keys).Run(keyboard);
        }
        if (options.Autoplay) return BotPlayer.Make(runtime, options, output, null).Run(frames);
        // 60 frames of 1/60 s make the one second reported below.
        for (var i = 0; i < 60 && !runtime.QuitRequested; i++) frames.RunFrame();
        output.WriteLine($"medimech: ran scene {start.Name} headless for one second; headless needs --script FILE (or --autoplay) to do more.");
        return 0;
    }
}
