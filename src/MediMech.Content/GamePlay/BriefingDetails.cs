using System.Globalization;
using MediMech.Engine;
using MediMech.Engine.Ui;
using MediMech.Game.Mission;

namespace MediMech.Content.GamePlay;

/// <summary>On the instruction panel: the rescue's number and the time the player has, filled in each time it opens.</summary>
public sealed class BriefingDetails : Behaviour
{
    public UiText? Title { get; set; }
    public UiText? TimeLimit { get; set; }

    protected override void OnEnabled()
    {
        if (GameManager.instance is not { } gm || gm.LevelCount < 0 || gm.LevelCount >= gm._ambulanceLevels.Length) return;
        if (Title is not null) Title.Text = $"EMERGENCY {gm.LevelCount + 1:00}";
        if (TimeLimit is not null) TimeLimit.Text = "Time limit  " + Clock(gm.Level.Timer);
    }

    /// <summary>Minutes and seconds, the seconds in two digits ("4:05").</summary>
    public static string Clock(float seconds)
    {
        var whole = Math.Max(0, (int)seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
