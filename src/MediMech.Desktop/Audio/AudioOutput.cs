using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Desktop.Rendering;
using MediMech.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MediMech.Desktop;

/// <summary>
/// Plays the runtime's audio sources through the sound device, once a frame after drawing. A looping
/// source plays as a music stream (which repeats without a gap), a one-shot as its own alias of the
/// clip's sound. Volume is the mixer's master volume times the source's, faded by distance from the
/// main camera for spatial sources; the mixer's global pause and a source's own pause hold the voice.
/// With no sound device everything here does nothing.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private readonly Runtime _runtime;
    private readonly bool _ready;
    private readonly Dictionary<AudioClip, Sound> _clipSounds = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly HashSet<AudioSource> _seen = new();
    private readonly UseTracker<AudioClip> _clipUse = new(idle: false);
    private readonly List<AudioSource> _gone = new();

    public AudioOutput(Runtime runtime)
    {
        _runtime = runtime;
        InitAudioDevice();
        _ready = IsAudioDeviceReady();
        if (!_ready) runtime.Log.Write("no sound device: the game runs silent");
    }

    public void Update()
    {
        if (!_ready) return;
        var mixer = AudioMixer.Of(_runtime);
        Vector3? listener = RenderWorld.Of(_runtime).MainCamera?.Transform.Position;

        _seen.Clear();
        foreach (var source in mixer.Sources)
        {
            if (!source.IsStarted || source.Clip is not { } clip) continue;
            _seen.Add(source);
            if (_voices.TryGetValue(source, out var voice) && (voice.Clip != clip || voice.Looping != source.Loop))
            {
                voice.Unload();
                _voices.Remove(source);
            }
            if (!_voices.TryGetValue(source, out voice))
            {
                voice = source.Loop ? Voice.Looped(clip) : Voice.OneShot(clip, ClipSound(clip));
                _voices[source] = voice;
            }
            voice.Play(source.PlayCount, mixer.Loudness(source, listener), source.Pitch, paused: mixer.Paused || source.IsPaused);
        }

        _gone.Clear();
        foreach (var (source, voice) in _voices)
        {
            if (_seen.Contains(source))
            {
                _clipUse.Used(voice.Clip);
                continue;
            }
            voice.Unload();
            _gone.Add(source);
        }
        foreach (var source in _gone) _voices.Remove(source);
        // An old scene's clips (no voice plays them) go a few frames into the new one.
        foreach (var clip in _clipUse.EndFrame())
            if (_clipSounds.Remove(clip, out var sound)) UnloadSound(sound);
    }

    /// <summary>A new scene was loaded: the sounds of clips it does not play go after its first frames.</summary>
    public void SceneChanged() => _clipUse.SceneChanged();

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var voice in _voices.Values) voice.Unload();
        _voices.Clear();
        foreach (var sound in _clipSounds.Values) UnloadSound(sound);
        _clipSounds.Clear();
        CloseAudioDevice();
    }

    private unsafe Sound ClipSound(AudioClip clip)
    {
        if (_clipSounds.TryGetValue(clip, out var sound)) return sound;
        fixed (short* pcm = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            sound = LoadSoundFromWave(wave); // copies the samples
        }
        _clipSounds[clip] = sound;
        _clipUse.Used(clip);
        return sound;
    }

    /// <summary>What one source is playing on the device.</summary>
    private sealed unsafe class Voice
    {
        private Sound _sound;
        private Music _music;
        private byte* _wavFile;
        private int _playCount = -1;
        private bool _paused;

        private Voice(AudioClip clip, bool looping)
        {
            Clip = clip;
            Looping = looping;
        }

        public AudioClip Clip { get; }
        public bool Looping { get; }

        public static Voice OneShot(AudioClip clip, Sound clipSound) => new(clip, false) { _sound = LoadSoundAlias(clipSound) };

        public static Voice Looped(AudioClip clip)
        {
            var voice = new Voice(clip, true);
            // The stream reads the file as it plays, so the bytes live as long as the voice.
            var file = WavFile(clip);
            voice._wavFile = (byte*)NativeMemory.Alloc((nuint)file.Length);
            file.CopyTo(new Span<byte>(voice._wavFile, file.Length));
            fixed (byte* type = ".wav\0"u8)
                voice._music = LoadMusicStreamFromMemory((sbyte*)type, voice._wavFile, file.Length);
            voice._music.Looping = true;
            return voice;
        }

        public void Play(int playCount, float volume, float pitch, bool paused)
        {
            if (Looping)
            {
                if (!IsMusicValid(_music)) return;
                if (playCount != _playCount)
                {
                    StopMusicStream(_music);
                    PlayMusicStream(_music);
                    _paused = false;
                }
                SetMusicVolume(_music, volume);
                SetMusicPitch(_music, pitch);
                if (paused != _paused)
                {
                    if (paused) PauseMusicStream(_music); else ResumeMusicStream(_music);
                }
                UpdateMusicStream(_music);
            }
            else
            {
                if (!IsSoundValid(_sound)) return;
                if (playCount != _playCount)
                {
                    PlaySound(_sound);
                    _paused = false;
                }
                SetSoundVolume(_sound, volume);
                SetSoundPitch(_sound, pitch);
                if (paused != _paused)
                {
                    if (paused) PauseSound(_sound); else ResumeSound(_sound);
                }
            }
            _playCount = playCount;
            _paused = paused;
        }

        public void Unload()
        {
            if (Looping)
            {
                if (IsMusicValid(_music))
                {
                    StopMusicStream(_music);
                    UnloadMusicStream(_music);
                }
                NativeMemory.Free(_wavFile);
                _wavFile = null;
            }
            else if (IsSoundValid(_sound))
            {
                StopSound(_sound);
                UnloadSoundAlias(_sound);
            }
        }

        /// <summary>The clip as a mono 16-bit PCM WAV file.</summary>
        private static byte[] WavFile(AudioClip clip)
        {
            var dataBytes = clip.Samples.Length * 2;
            var file = new byte[44 + dataBytes];
            var s = file.AsSpan();
            "RIFF"u8.CopyTo(s);
            BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
            "WAVEfmt "u8.CopyTo(s[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
            BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
            BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
            BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * 2);
            BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
            BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
            "data"u8.CopyTo(s[36..]);
            BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
            MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(s[44..]);
            return file;
        }
    }
}
