using System.Globalization;
using MediMech.Engine;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Game.FrontEnd;

/// <summary>How the best times of the levels are named in the record book, and how a time reads.</summary>
public static class LevelRecords
{
    /// <summary>The record of a level of a mode (1 to 3), the level zero-based within the mode.</summary>
    public static string Key(int mode, int level) => $"mode{mode}-level{level}";

    /// <summary>The mode and level being played in the gameplay scene, or null outside a level.</summary>
    public static (int Mode, int Level)? Playing(Runtime runtime)
    {
        var mode = runtime.Progress.Read("Mode");
        int? level = mode switch
        {
            1 => Alive(GameManager.instance)?.LevelCount,
            2 => Alive(GameManager.instance)?.LevelCount - 10,
            3 => Alive(StuntGameManager.instance)?.currentLevel,
            _ => null,
        };
        return level is >= 0 and < LevelSelection.LevelsPerMode ? (mode, level.Value) : null;
    }

    /// <summary>Minutes, seconds and hundredths, cut as race clocks cut them: 83 456 ms reads "1:23.45".</summary>
    public static string Format(int milliseconds)
    {
        var hundredths = Math.Max(0, milliseconds) / 10;
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }

    /// <summary>A gap in seconds and hundredths: 2 205 ms reads "2.20", 65 000 ms "65.00".</summary>
    public static string FormatSeconds(int milliseconds)
    {
        var hundredths = Math.Max(0, milliseconds) / 10;
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 100}.{hundredths % 100:00}");
    }

    /// <summary>Seconds of the run clock as whole milliseconds, at least 1.</summary>
    public static int Milliseconds(float seconds) => Math.Max(1, (int)MathF.Round(seconds * 1000));

    private static T? Alive<T>(T? behaviour) where T : Behaviour =>
        behaviour is not null && SceneObject.IsAlive(behaviour.Object) ? behaviour : null;
}
