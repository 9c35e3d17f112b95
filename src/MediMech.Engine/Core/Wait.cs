namespace MediMech.Engine;

/// <summary>What a timed sequence yields to pause itself. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    internal abstract bool IsOver(GameTime time, float resumedAt);

    // A wait of game seconds holds nothing but its length, so one of each length serves every
    // sequence of every runtime: a loop that waits each lap makes no garbage. Lengths worked out
    // afresh each time (random pauses) stop being kept past a few hundred.
    private const int MaxKeptLengths = 256;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, Wait> Lengths = new();

    /// <summary>Waits for seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds)
    {
        if (Lengths.TryGetValue(seconds, out var kept)) return kept;
        var wait = new SecondsWait(seconds);
        if (Lengths.Count < MaxKeptLengths) Lengths.TryAdd(seconds, wait);
        return wait;
    }

    /// <summary>Waits for seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    public static readonly Wait? NextFrame = null;

    private sealed class SecondsWait(float seconds) : Wait
    {
        internal override bool IsOver(GameTime time, float resumedAt) => time.Now - resumedAt >= seconds - 1e-5f;
        public override string ToString() => $"wait {seconds} s";
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        private float _start = float.NaN;

        internal override bool IsOver(GameTime time, float resumedAt)
        {
            if (float.IsNaN(_start)) _start = time.UnscaledNow - time.UnscaledFrameTime;
            return time.UnscaledNow - _start >= seconds - 1e-5f;
        }
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool IsOver(GameTime time, float resumedAt) => condition();
    }
}
