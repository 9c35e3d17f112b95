using System.Numerics;

namespace MediMech.Engine.Replay;

/// <summary>
/// Records a run into a <see cref="PoseTrack"/>: a sample at the first frame each <see cref="Interval"/>
/// of the run's time, and the exact pose when the run ends. A run longer than the track can hold stops
/// recording and is left <see cref="Overflowed"/>.
/// </summary>
public sealed class PoseRecorder
{
    /// <summary>30 samples a second: every other frame at 60 frames a second.</summary>
    public const float DefaultInterval = 1 / 30f;

    private readonly int _maxSamples;
    private float _next;

    public PoseRecorder(float maxSeconds, float interval = DefaultInterval)
    {
        if (!(interval > 0) || !(maxSeconds > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), "The interval and the length of a recording are positive.");
        }

        Interval = interval;
        _maxSamples = (int)MathF.Ceiling(maxSeconds / interval) + 2;
        Track = new PoseTrack(_maxSamples);
    }

    public float Interval { get; }

    public PoseTrack Track { get; }

    public bool Overflowed { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Takes a sample if one is due at this time of the run.</summary>
    public void Capture(float time, Vector3 position, Quaternion rotation, bool shown)
    {
        if (Finished || Overflowed || time < _next || (Track.Count > 0 && time <= Track.Duration))
        {
            return;
        }

        if (Track.Count >= _maxSamples - 1)
        {
            Overflowed = true;
            return;
        }

        Track.Add(new PoseSample(time, position, rotation, shown));
        // Due times keep their own beat, so frames that miss it by a little do not slow the rate down.
        _next += Interval;
        if (_next <= time)
        {
            _next = time + Interval;
        }
    }

    /// <summary>Ends the run with its last pose, due or not; later captures are ignored.</summary>
    public void Finish(float time, Vector3 position, Quaternion rotation, bool shown)
    {
        if (Finished || Overflowed)
        {
            return;
        }

        // A finish within a millisecond of the last sample is that sample (the file keeps times to 0.1 ms).
        if (Track.Count == 0 || time > Track.Duration + 0.001f)
        {
            Track.Add(new PoseSample(time, position, rotation, shown));
        }

        Finished = true;
    }
}
