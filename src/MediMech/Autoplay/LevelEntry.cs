using MediMech.Engine.Persistence;

namespace MediMech.Autoplay;

/// <summary>
/// The direct way into a level for testing: <c>--mode N --level L</c> writes the keys the menus would
/// ("Mode", the mode's current-level key, "CurrentVehicle") and starts the gameplay scene, with no
/// unlock check.
/// </summary>
public static class LevelEntry
{
    public const string GamePlayScene = "GamePlay";

    /// <summary>The current-level key of each mode, 1 to 3.</summary>
    private static readonly string[] LevelKeys = ["CurrentLevel", "CurrentLevel2", "CurrentLevel3"];

    /// <summary>What is wrong with the way the flags are put together, or null.</summary>
    public static string? Problem(LaunchOptions options)
    {
        if (options.Level is not null && options.Mode is null) return "--level needs --mode (which mode's level?)";
        if (options.Mode is not null && options.Level is null) return "--mode needs --level (which level of the mode?)";
        if (options.Autoplay && options.Script is not null) return "--autoplay plays by itself, so it cannot run with --script";
        return null;
    }

    /// <summary>Whether the run starts in the gameplay scene instead of the chosen start scene.</summary>
    public static bool StartsInLevel(LaunchOptions options) => options.Autoplay || options.Mode is not null;

    public static void Write(SavedProgress progress, int mode, int level)
    {
        progress.Write("Mode", mode);
        progress.Write(LevelKeys[mode - 1], level);
        // The garage's choice stays; a fresh save gets vehicle 0 written, as the garage would.
        progress.Write("CurrentVehicle", progress.Read("CurrentVehicle"));
    }
}
