namespace MediMech.Engine.Platform;

/// <summary>
/// Measures the average frame rate over the first <see cref="Seconds"/> of unscaled time after it
/// starts, and writes it (whole frames per second, at least 1) to saved progress under
/// <see cref="AdService.FrameRateKey"/>, once in the life of the saved progress: if the key already
/// holds a value it measures nothing. It disables itself when done.
/// </summary>
public sealed class FrameRateProbe : Behaviour
{
    public const float DefaultSeconds = 5;

    private float _elapsed;
    private int _frames;

    public float Seconds { get; set; } = DefaultSeconds;

    /// <summary>The measured rate, 0 until measured.</summary>
    public int Measured { get; private set; }

    protected internal override void OnStarted()
    {
        if (Runtime.Progress.Read(AdService.FrameRateKey) != 0) Enabled = false;
    }

    protected internal override void OnFrame()
    {
        // The first frame's time is the load before it, not a frame the player sees.
        if (_frames++ == 0) return;
        _elapsed += Time.UnscaledFrameTime;
        if (_elapsed < Seconds) return;
        Measured = Math.Max(1, (int)MathF.Round((_frames - 1) / _elapsed));
        Enabled = false;
        // Asked again: the host may have handed the runtime its saved progress since the start.
        if (Runtime.Progress.Read(AdService.FrameRateKey) != 0) return;
        Runtime.Progress.Write(AdService.FrameRateKey, Measured);
        Runtime.Log.Write($"ads: measured {Measured} frames per second");
    }
}
