namespace MediMech.Engine.Audio;

/// <summary>A mono 16-bit sound. Clips are shared (cached), so nobody writes into <see cref="Samples"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public short[] Samples { get; }

    /// <summary>Made to repeat seamlessly: its end joins its start without a click.</summary>
    public bool Loop { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;
}
