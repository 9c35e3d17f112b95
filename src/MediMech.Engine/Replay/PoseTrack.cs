using System.Numerics;

namespace MediMech.Engine.Replay;

/// <summary>Where a recorded thing was at one moment of a run, and whether it was to be seen.</summary>
public readonly record struct PoseSample(float Time, Vector3 Position, Quaternion Rotation, bool Shown);

/// <summary>
/// A recorded run: pose samples in order of time. Reading a moment between two samples blends
/// them (positions in a line, rotations along the shorter arc); before the first sample and after
/// the last the end pose holds. Reading goes forward from the last read, so playing a run costs
/// no search and allocates nothing.
/// </summary>
public sealed class PoseTrack
{
    private readonly List<PoseSample> _samples;
    private int _cursor;

    public PoseTrack(int capacity = 0) => _samples = new List<PoseSample>(capacity);

    public IReadOnlyList<PoseSample> Samples => _samples;

    public int Count => _samples.Count;

    /// <summary>The time of the last sample, 0 when there is none.</summary>
    public float Duration => _samples.Count == 0 ? 0 : _samples[^1].Time;

    /// <exception cref="ArgumentException">The sample is not later than the last one, or not a finite pose.</exception>
    public void Add(PoseSample sample)
    {
        if (!IsFinite(sample))
        {
            throw new ArgumentException($"A pose sample must be finite: {sample}.", nameof(sample));
        }

        if (_samples.Count > 0 && sample.Time <= _samples[^1].Time)
        {
            throw new ArgumentException($"Pose samples go forward in time: {sample.Time} after {_samples[^1].Time}.", nameof(sample));
        }

        _samples.Add(sample);
    }

    /// <summary>The pose at a moment of the run; shown as the sample before it was.</summary>
    /// <exception cref="InvalidOperationException">The track is empty.</exception>
    public PoseSample At(float time)
    {
        if (_samples.Count == 0)
        {
            throw new InvalidOperationException("An empty track has no pose.");
        }

        if (time <= _samples[0].Time)
        {
            _cursor = 0;
            return _samples[0] with { Time = time };
        }

        if (time >= _samples[^1].Time)
        {
            _cursor = _samples.Count - 1;
            return _samples[^1] with { Time = time };
        }

        // Forward from the last read (the usual case), else back to the start.
        if (_samples[_cursor].Time > time)
        {
            _cursor = 0;
        }

        while (_samples[_cursor + 1].Time <= time)
        {
            _cursor++;
        }

        var a = _samples[_cursor];
        if (a.Time == time)
        {
            return a;
        }

        var b = _samples[_cursor + 1];
        var k = (time - a.Time) / (b.Time - a.Time);
        return new PoseSample(time, Vector3.Lerp(a.Position, b.Position, k), Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, k)), a.Shown);
    }

    private static bool IsFinite(PoseSample s) =>
        float.IsFinite(s.Time) && float.IsFinite(s.Position.X) && float.IsFinite(s.Position.Y) && float.IsFinite(s.Position.Z)
        && float.IsFinite(s.Rotation.X) && float.IsFinite(s.Rotation.Y) && float.IsFinite(s.Rotation.Z) && float.IsFinite(s.Rotation.W);
}
