using System.Diagnostics;
using MediMech.Engine;

namespace MediMech.Content.World;

/// <summary>Logs the real frames a second every <see cref="Frames"/> frames, measured on the wall clock (the world viewer's readout).</summary>
public sealed class FrameRateProbe : Behaviour
{
    private readonly Stopwatch _clock = new();
    private int _count;

    public int Frames { get; set; } = 120;

    /// <summary>The last rate measured.</summary>
    public double FramesPerSecond { get; private set; }

    protected override void OnFrame()
    {
        if (!_clock.IsRunning) { _clock.Start(); return; }
        if (++_count < Frames) return;
        FramesPerSecond = _count / _clock.Elapsed.TotalSeconds;
        Runtime.Log.Write($"world fps {FramesPerSecond:0.0}");
        _count = 0;
        _clock.Restart();
    }
}
