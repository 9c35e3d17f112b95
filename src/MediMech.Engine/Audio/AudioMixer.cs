using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Audio;

/// <summary>
/// The runtime's sound service: the live audio sources, a master volume, and the global audio
/// pause, which holds every source where it is until it is cleared.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _sources = new();
    private float _volume = 1f;
    private readonly float[] _groups = [1f, 1f, 1f];

    public static AudioMixer Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new AudioMixer());

    public bool Paused { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
    }

    /// <summary>Each group's share of the master volume (0..1).</summary>
    public float VolumeOf(AudioGroup group) => _groups[(int)group];

    public void SetVolume(AudioGroup group, float value) => _groups[(int)group] = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);

    /// <summary>How loud a source is played: the master volume, times its group's, times its own as heard
    /// at the listener (with no listener, at its own volume).</summary>
    public float Loudness(AudioSource source, Vector3? listener) =>
        _volume * VolumeOf(source.Group) * (listener is { } at ? source.VolumeAt(at) : source.Volume);

    /// <summary>Enabled sources on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);
}

/// <summary>The player's volume a sound follows besides the master volume.</summary>
public enum AudioGroup { Effects, Music, Siren }
