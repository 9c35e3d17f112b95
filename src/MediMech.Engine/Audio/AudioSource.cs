using System.Numerics;

namespace MediMech.Engine.Audio;

/// <summary>
/// Plays a clip from its object. <see cref="Play"/> starts from the top, <see cref="Pause"/> holds
/// the play position and <see cref="UnPause"/> goes on from it, <see cref="Stop"/> ends it. A
/// one-shot stops by itself at its end; a looping source plays until stopped. Sound runs in real
/// time, not game time, and stands still while the mixer's global pause is on. Disabling the
/// source (or its object) stops it; <see cref="PlayOnEnable"/> starts it each time it is enabled.
/// A spatial source fades with distance from the listener and is silent beyond <see cref="MaxDistance"/>.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public bool Spatial { get; set; }

    /// <summary>Which of the player's volumes turns it up or down.</summary>
    public AudioGroup Group { get; set; }
    public float MaxDistance { get; set; } = 60f;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
    }

    /// <summary>Playback speed; 2 plays an octave higher and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(float.IsNaN(value) ? 1 : value, 0.05f, 4f);
    }

    /// <summary>Started and not stopped: true also while paused, so <see cref="UnPause"/> can resume it.</summary>
    public bool IsStarted { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Sounding now: started, not paused by itself.</summary>
    public bool IsPlaying => IsStarted && !IsPaused;

    /// <summary>The play position in the clip, in seconds.</summary>
    public float PlayTime { get; private set; }

    /// <summary>Counts the calls of <see cref="Play"/>, so an output can tell a restart from a sound going on.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        IsStarted = true;
        IsPaused = false;
        PlayTime = 0;
        PlayCount++;
    }

    public void Stop()
    {
        IsStarted = false;
        IsPaused = false;
        PlayTime = 0;
    }

    public void Pause()
    {
        if (IsStarted) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>How loud the source is heard at a listener, master volume left out: 0 to 1.</summary>
    public float VolumeAt(Vector3 listener)
    {
        if (!Spatial) return Volume;
        var distance = Vector3.Distance(Transform.Position, listener);
        var near = Math.Clamp(1 - distance / MathF.Max(MaxDistance, 1e-3f), 0, 1);
        return Volume * near * near;
    }

    protected internal override void OnEnabled()
    {
        AudioMixer.Of(Runtime).Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying || Clip is null || AudioMixer.Of(Runtime).Paused) return;
        PlayTime += Time.UnscaledFrameTime * Pitch;
        if (PlayTime < Clip.Length) return;
        if (Loop && Clip.Length > 0) PlayTime %= Clip.Length;
        else Stop();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        AudioMixer.Of(Runtime).Remove(this);
    }
}
