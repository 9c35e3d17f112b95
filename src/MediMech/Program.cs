using MediMech.Autoplay;
using MediMech.Content;
using MediMech.Engine;
using MediMech.Engine.Persistence;
using MediMech.Engine.Platform;

namespace MediMech;

public static class Program
{
    public const int BadUsage = 2;

    public static int Main(string[] args) => Run(args, Console.In, Console.Out, Console.Error);

    /// <summary>The whole program, with its standard streams handed in.</summary>
    public static int Run(IReadOnlyList<string> args, TextReader input, TextWriter output, TextWriter errors)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineError e)
        {
            errors.WriteLine($"medimech: {e.Message}");
            errors.WriteLine("Try 'medimech --help' for the options.");
            return BadUsage;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (LevelEntry.Problem(options) is { } problem)
        {
            errors.WriteLine($"medimech: {problem}");
            errors.WriteLine("Try 'medimech --help' for the options.");
            return BadUsage;
        }
        // First of all, as the level's load waits for it.
        if (LevelEntry.StartsInLevel(options)) Content.GamePlay.GamePlayWarmUp.PrefetchCity();

        TextReader? script;
        try
        {
            script = options.Script switch
            {
                null => null,
                "-" => input,
                var file => File.OpenText(file),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"medimech: cannot read the script {options.Script}: {e.Message}");
            return BadUsage;
        }

        // Headless runs repeat exactly unless asked otherwise; the window plays a fresh game each time.
        var runtime = new Runtime(options.Seed ?? (options.Headless ? 0 : Environment.TickCount)) { CatchHookErrors = true };
        var saveFolder = options.SaveDir ?? SavedProgress.DefaultFolder();
        void Warn(string warning)
        {
            runtime.Log.Warn(warning);
            errors.WriteLine($"warning: {warning}");
        }
        using var progress = new SavedProgress(saveFolder, Warn);
        runtime.Progress = progress;
        // The player's settings belong to the window; headless runs play on the defaults and leave the file alone.
        if (!options.Headless) runtime.Services.Set(new GameSettings(GameSettings.DefaultFolder(), Warn));
        // A window plays on without saving (it says so on screen); a headless run, which nobody
        // watches, would report saves that never happen, so it stops.
        if (options.Headless && progress.FolderInUse)
        {
            errors.WriteLine($"medimech: the save folder {progress.Folder} is in use by another game process; give this run its own with --save-dir DIR");
            if (script != input) script?.Dispose();
            return BadUsage;
        }
        runtime.Records = new RecordBook(saveFolder, Warn, saves: !progress.FolderInUse);
        if (!options.Headless) runtime.Records.MoveGhostSwitchTo(GameSettings.Of(runtime));
        try
        {
            GameScenes.Register(runtime);
            // Only a window plays the music out loud; headless runs never make it.
            if (!options.Headless) Content.Audio.MusicLoops.Prefetch();
            AdService.Install(runtime);
            if (options is { Mode: { } mode, Level: { } level }) LevelEntry.Write(runtime.Progress, mode, level);
            if (LevelEntry.StartsInLevel(options) && progress.Read("Mode") == 3) Content.GamePlay.GamePlayWarmUp.PrefetchCourses();
            var start = runtime.FindScene(LevelEntry.StartsInLevel(options) ? LevelEntry.GamePlayScene : options.Scene);
            if (start is null)
            {
                errors.WriteLine($"medimech: there is no scene '{options.Scene}'; the scenes are {runtime.SceneList()}");
                return BadUsage;
            }
            var code = options.Headless
                ? HeadlessHost.Run(runtime, start, script, options, output, errors)
                : WindowLauncher.Run(runtime, start, options, script, output, errors);
            // Play goes on past an exception in a hook; say so, since the log is not shown by default.
            if (runtime.HookErrors > 0)
                errors.WriteLine($"medimech: {runtime.HookErrors} error(s) in the game's hooks during this run; 'log on' in a script shows them");
            return code;
        }
        finally
        {
            if (script != input) script?.Dispose();
            output.Flush();
        }
    }
}
