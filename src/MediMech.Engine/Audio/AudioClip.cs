namespace MediMech.Engine.Audio;

/// <summary>A mono 16-bit sound. Clips are shared (cached), so nobody writes into <see cref="Samples"/>.</summary>
public sealed class AudioClip
{
    private readonly short[]? _samples;
    private readonly Lazy<short[]>? _later;

    public AudioClip(string name, int sampleRate, short[] samples, bool loop)
        : this(name, sampleRate, samples?.Length ?? 0, loop)
    {
        ArgumentNullException.ThrowIfNull(samples);
        _samples = samples;
    }

    /// <summary>A clip of a known length whose samples are made the first time they are asked for (by
    /// whatever plays it out loud), once, on whichever thread asks first: a run with no sound output
    /// never pays for making long music. <paramref name="make"/> gives exactly <paramref name="sampleCount"/> samples.</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<short[]> make, bool loop)
        : this(name, sampleRate, sampleCount, loop)
    {
        ArgumentNullException.ThrowIfNull(make);
        _later = new Lazy<short[]>(() =>
        {
            var made = make();
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"The clip {name} was to be {sampleCount} samples long, and {made.Length} were made.");
            return made;
        });
    }

    private AudioClip(string name, int sampleRate, int sampleCount, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        Loop = loop;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public short[] Samples => _samples ?? _later!.Value;

    public int SampleCount { get; }

    /// <summary>Made to repeat seamlessly: its end joins its start without a click.</summary>
    public bool Loop { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;
}
