/*
 * Turns the argument list into an init-only LaunchOptions record, or throws a CommandLineError
 * that Program.Run prints before it returns exit code 2. Parse walks the list once, replacing the
 * record flag by flag, with Number and NonEmpty checking values on the way. Once the whole list is
 * read it checks the flags against one another. Options left null get their defaults later, in
 * Program.Run and WindowLauncher.
 */
using System.Globalization;

namespace MediMech;

/// <summary>What the command line asks for.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Program.Run acts on this before it makes a runtime, but the whole list is parsed first, so a
    /// wrong flag beside --help is reported instead of the help.
    /// </summary>
    public bool Help { get; init; }
    public bool Headless { get; init; }
    /// <summary>The console script file, or "-" for standard input.</summary>
    public string? Script { get; init; }
    /// <summary>
    /// Null lets Program.Run fall back to SavedProgress.DefaultFolder().
    /// </summary>
    public string? SaveDir { get; init; }
    public int? Seed { get; init; }
    /// <summary>The start scene, by build index or name.</summary>
    public string Scene { get; init; } = "0";
    /// <summary>
    /// Null takes the player's saved size in WindowLauncher, each side on its own.
    /// </summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    /// <summary>
    /// Can only turn full screen on: WindowLauncher ORs it with the player's setting.
    /// </summary>
    public bool Fullscreen { get; init; }
    /// <summary>A benchmark to run instead of the game: "render", "alloc" or "load".</summary>
    public string? Bench { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>The autoplay bot plays by the desktop key bindings only.</summary>
    public bool Keys { get; init; }
    /// <summary>The autoplay bot pauses before each new action, as a first-time player does.</summary>
    public bool Human { get; init; }
    /// <summary>The autoplay bot lets each opening play and answers its call instead of skipping it.</summary>
    public bool Answer { get; init; }
    /// <summary>
    /// Program.Run writes mode and level into the progress only when both are given.
    /// </summary>
    public int? Mode { get; init; }
    public int? Level { get; init; }
    /// <summary>A folder for the autoplay bot's pictures of a stunt run.</summary>
    public string? Shots { get; init; }
}

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; a wrong flag or value is a <see cref="CommandLineError"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// The ranges and names here are typed by hand, so a new limit or flag in Parse needs the same
    /// change here.
    /// </summary>
    public const string Usage = """
        Usage: medimech [options]

          --help               show this help
          --headless           run with no window (needs --script or --autoplay to do anything)
          --script FILE|-      run automation-console commands from FILE, or from standard input with -
          --save-dir DIR       keep saved progress in DIR (default: $XDG_DATA_HOME/medimech or ~/.local/share/medimech)
          --seed N             seed of the game's randomness (a whole number)
          --scene NAME|INDEX   start scene, by name or build index (default 0)
          --width N            window width in pixels (320 to 7680)
          --height N           window height in pixels (240 to 4320)
          --fullscreen         open the window full screen
          --bench render|alloc|load
                               measure the renderer, the memory allocated per frame, or the gameplay
                               scene's load, then exit (window only)
          --autoplay           play the levels by themselves (with --mode and --level)
          --keys               with --autoplay: play only through the keyboard's bound keys
          --human              with --autoplay: wait a reaction time before each new action
          --answer             with --autoplay: watch each opening and answer its call instead of skipping it
          --mode N             game mode: 1 or 2 (rescue) or 3 (stunt)
          --level L            level of the mode: 0 to 9
          --shots DIR          with --autoplay in the window: save pictures of a stunt run into DIR
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Takes the argument after the flag and moves i onto it, so the loop's own i++ then
            // steps past the value. A leading double dash marks a missing value: "--seed -5" reads
            // -5 and "--script -" reads "-", while "--scene --headless" is an error.
            string Value()
            {
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1] != "-"))
                    throw new CommandLineError($"{flag} needs a value");
                return args[++i];
            }
            // An arm yields a changed copy of the record, so a flag given twice keeps its last
            // value.
            options = flag switch
            {
                "--help" or "-h" => options with { Help = true },
                "--headless" => options with { Headless = true },
                "--script" => options with { Script = Value() },
                "--save-dir" => options with { SaveDir = NonEmpty(flag, Value()) },
                "--seed" => options with { Seed = Number(flag, Value(), int.MinValue, int.MaxValue) },
                "--scene" => options with { Scene = NonEmpty(flag, Value()) },
                "--width" => options with { Width = Number(flag, Value(), 320, 7680) },
                "--height" => options with { Height = Number(flag, Value(), 240, 4320) },
                "--fullscreen" => options with { Fullscreen = true },
                "--bench" => options with { Bench = Value() is var bench && bench is "render" or "alloc" or "load" ? bench : throw new CommandLineError("--bench knows only: render, alloc, load") },
                "--autoplay" => options with { Autoplay = true },
                "--keys" => options with { Keys = true },
                "--human" => options with { Human = true },
                "--answer" => options with { Answer = true },
                "--mode" => options with { Mode = Number(flag, Value(), 1, 3) },
                "--level" => options with { Level = Number(flag, Value(), 0, 9) },
                "--shots" => options with { Shots = NonEmpty(flag, Value()) },
                _ => throw new CommandLineError(flag.StartsWith('-') ? $"unknown option {flag}" : $"unexpected argument {flag}"),
            };
        }
        // The checks between flags wait until the loop ends, since --keys may stand before the
        // --autoplay it needs.
        if ((options.Keys || options.Human || options.Answer) && !options.Autoplay) throw new CommandLineError("--keys, --human and --answer are ways for --autoplay to play; add --autoplay");
        if (options.Shots is not null && !options.Autoplay) throw new CommandLineError("--shots is for the autoplay bot's pictures: give --autoplay too");
        if (options.Shots is not null && options.Headless) throw new CommandLineError("--shots takes pictures of the window, so it cannot run with --headless");
        if (options.Headless && options.Bench is not null) throw new CommandLineError("--bench measures the window, so it cannot run with --headless");
        if (options.Headless && (options.Width is not null || options.Height is not null || options.Fullscreen))
            throw new CommandLineError("--width, --height and --fullscreen are for the window, not --headless");
        return options;
    }

    private static int Number(string flag, string text, int min, int max)
    {
        // Only digits and a leading sign pass, so "1,000" and "2.5" fail here, as does a number
        // too large for int, such as 3000000000. The range comes second: "--level 10" parses, then
        // fails for being above 9.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new CommandLineError($"{flag} needs a whole number, not '{text}'");
        if (n < min || n > max) throw new CommandLineError($"{flag} must be from {min} to {max}, not {n}");
        return n;
    }

    /// <summary>
    /// Blank text is refused, but good text is returned as typed, with any outer spaces kept.
    /// </summary>
    private static string NonEmpty(string flag, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new CommandLineError($"{flag} needs a value") : text;
}

/// <summary>
/// The message reaches the user as it stands, after "medimech: ", so it should name the flag at
/// fault.
/// </summary>
public sealed class CommandLineError(string message) : Exception(message);
