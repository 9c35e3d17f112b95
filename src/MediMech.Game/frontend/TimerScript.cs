using System.Globalization;
using MediMech.Engine;
using MediMech.Engine.Ui;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Game.FrontEnd;

/// <summary>The level countdown: runs while the mission controller's <c>TimeCount</c> is set and fails the level at zero.</summary>
public sealed class TimerScript : Behaviour
{
    public UiText? timerText;
    public float timeCount;
    public string minutes = "";
    public string seconds = "";

    private static readonly string[] TwoDigits = Enumerable.Range(0, 60).Select(s => s.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    private bool _limitTaken;
    private int _shown = -1;
    private string[] _clock = [];
    private string[] _minutes = [];

    protected override void OnStarted() => TakeLimit();

    protected override void OnFrame()
    {
        if (GameManager.instance is not { TimeCount: true } gm) return;
        // The level number and the stunt level are known only once their controllers have started,
        // which can be after this script; the limit is taken again on the first counted frame.
        if (!_limitTaken)
        {
            TakeLimit();
            _limitTaken = true;
        }
        timeCount -= Time.FrameTime;
        Show(timeCount);
        if (timeCount > 0) return;
        gm.TimeCount = false;
        Ui_Handler.instance?.GameFail();
    }

    private void TakeLimit()
    {
        if (Runtime.Progress.Read("Mode") == 3)
        {
            if (StuntGameManager.instance is { } stunt && stunt.currentLevel < stunt.time.Length) timeCount = stunt.time[stunt.currentLevel];
        }
        else if (GameManager.instance is { } gm && gm.LevelCount < gm._ambulanceLevels.Length)
            timeCount = gm._ambulanceLevels[gm.LevelCount].Timer;
        Clock((int)Math.Max(0, timeCount) + 1);
    }

    /// <summary>Minutes and two-digit seconds, as a clock reads: 65.2 s shows "1:05" (a bare "1:5" reads as a misprint).
    /// Whole seconds only, so 59.6 s shows 0:59, never 0:60.</summary>
    private void Show(float left)
    {
        var whole = Math.Max(0, (int)left);
        if (whole == _shown) return; // the same second: no new strings
        _shown = whole;
        if (whole >= _clock.Length) Clock(whole + 1);
        minutes = _minutes[whole / 60];
        seconds = TwoDigits[whole % 60];
        if (timerText is not null) timerText.Text = _clock[whole];
    }

    /// <summary>The clock's texts for every whole second up to <paramref name="count"/>, made once for the
    /// limit rather than one new string a second while the clock runs.</summary>
    private void Clock(int count)
    {
        if (count <= _clock.Length) return;
        _minutes = new string[(count - 1) / 60 + 1];
        for (var m = 0; m < _minutes.Length; m++) _minutes[m] = m.ToString(CultureInfo.InvariantCulture);
        _clock = new string[count];
        for (var t = 0; t < count; t++) _clock[t] = _minutes[t / 60] + ":" + TwoDigits[t % 60];
    }
}
