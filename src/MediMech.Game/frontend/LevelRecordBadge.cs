using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// On a level button: the level's best time, with its stars (rescue levels) or the medal it earned
/// (stunt courses, from the course's author time). Refreshed each time the button is shown; shows
/// nothing until the level has been finished once.
/// </summary>
public sealed class LevelRecordBadge : Behaviour
{
    public int mode;
    public int level;
    public UiText? time;
    public UiText? stars;
    public UiImage? medal;

    /// <summary>The medal pictures, indexed by <see cref="Medal"/> (the entry for none is not used).</summary>
    public Texture?[] medalPictures = [];

    /// <summary>The course's author time in milliseconds; 0 gives no medals.</summary>
    public int authorMilliseconds;

    protected override void OnEnabled()
    {
        var best = Runtime.Records.Best(LevelRecords.Key(mode, level));
        if (time is not null) Show(time, best is { } b ? LevelRecords.Format(b.Milliseconds) : null);
        if (stars is not null) Show(stars, best is { Stars: > 0 } s ? new string('★', s.Stars) + new string('☆', Engine.Persistence.BestTime.MaxStars - s.Stars) : null);
        if (medal is null) return;
        var won = best is { } m && authorMilliseconds > 0 ? Medals.For(m.Milliseconds, authorMilliseconds) : Medal.None;
        var picture = won != Medal.None && (int)won < medalPictures.Length ? medalPictures[(int)won] : null;
        medal.Picture = picture;
        medal.Object.SetActive(picture is not null);
    }

    private static void Show(UiText text, string? value)
    {
        text.Text = value ?? "";
        text.Object.SetActive(value is not null);
    }
}
