using MediMech.Engine;
using MediMech.Engine.Persistence;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using MediMech.Game.Vehicles;

namespace MediMech.Content.GamePlay;

/// <summary>
/// On the complete panel: the run's time beside the level's best, or "NEW BEST!" when the run beat
/// it. The run is offered to the record book once, when the panel first opens; a rescue level's
/// record keeps the stars the panel shows, a stunt course's run may become its ghost. On a stunt
/// course the medal the run won takes the stars' place, with how far it was from the next one, and the
/// title is the course's, not the rescue's.
/// </summary>
public sealed class RecordLine : Behaviour
{
    public UiText? Text;
    public Color NewBestColor { get; set; } = Color.White;

    /// <summary>Stunt courses: the medal won and the line under it, and what they take the place of.</summary>
    public UiImage? MedalPicture;
    public UiText? MedalLine;
    public SceneObject[] RescueOnly = [];
    public UiText? Title;
    public string StuntTitle { get; set; } = "";

    /// <summary>Each stunt course's author time in seconds, by level.</summary>
    public float[] AuthorSeconds = [];

    private bool _taken;

    /// <summary>The run beat the level's best (or was its first).</summary>
    public bool NewBest { get; private set; }

    protected override void OnEnabled()
    {
        if (_taken || Text is null) return;
        _taken = true;
        if (LevelRecords.Playing(Runtime) is not var (mode, level) || RunClock.Of(Runtime) is not { } clock)
        {
            Text.Text = "";
            return;
        }
        var run = new BestTime(LevelRecords.Milliseconds(clock.Elapsed), mode == 3 ? 0 : StarRating.ForRun(Runtime));
        var key = LevelRecords.Key(mode, level);
        var before = Runtime.Records.Best(key);
        NewBest = Runtime.Records.Offer(key, run);
        if (mode == 3) GhostRun.Of(Runtime)?.Completed(run.Milliseconds);
        var time = "TIME " + LevelRecords.Format(run.Milliseconds);
        Text.Text = NewBest ? time + "   NEW BEST!" : time + "   BEST " + LevelRecords.Format(before!.Value.Milliseconds);
        Text.Color = NewBest ? NewBestColor : Color.White;
        if (mode != 3) return;
        foreach (var o in RescueOnly) o.SetActive(false);
        if (Title is not null) Title.Text = StuntTitle;
        if (level < AuthorSeconds.Length && AuthorSeconds[level] > 0) ShowMedal(run.Milliseconds, LevelRecords.Milliseconds(AuthorSeconds[level]));
    }

    private void ShowMedal(int milliseconds, int author)
    {
        var won = Medals.For(milliseconds, author);
        if (MedalPicture is not null)
        {
            MedalPicture.Picture = FrontEnd.FrontEndPictures.Medals[(int)won];
            MedalPicture.Object.SetActive(won != Medal.None);
        }
        if (MedalLine is null) return;
        MedalLine.Object.SetActive(true);
        var name = won == Medal.None ? "NO MEDAL" : Name(won) + " MEDAL";
        MedalLine.Text = Medals.Next(milliseconds, author) is var (next, faster)
            ? $"{name}   -   {LevelRecords.FormatSeconds(faster)} s from {Name(next)}"
            : name + "   -   the author's time beaten!";
    }

    private static string Name(Medal medal) => medal.ToString().ToUpperInvariant();
}
