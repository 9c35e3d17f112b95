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
/// record keeps the stars the panel shows, a stunt course's run may become its ghost.
/// </summary>
public sealed class RecordLine : Behaviour
{
    public UiText? Text;
    public Color NewBestColor { get; set; } = Color.White;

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
    }
}
