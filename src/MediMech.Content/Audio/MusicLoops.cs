using MediMech.Engine.Audio;
using static MediMech.Engine.Audio.ClipSynth;
using Instrument = MediMech.Content.Audio.LoopScore.Instrument;

namespace MediMech.Content.Audio;

/// <summary>
/// The game's music, synthesised in code as seamless loops: the menu theme, and the two layers of
/// the play music, made to be heard together: a calm bed (pad, a soft ostinato, a long bass) that
/// plays on through the tasks, and the pulse (a bass line and light drums) that joins it at the
/// wheel. Soft attacks, no bright waves and a low pass keep them easy on the ear for a whole level.
/// Each is made once a process, the first time it is played out loud (a run with no sound output
/// never makes them).
/// </summary>
public static class MusicLoops
{
    private const double MenuTempo = 100;
    private const double PlayTempo = 120;
    private const float Headroom = 0.8f;

    /// <summary>The menu theme: 8 bars in F major at 100 beats a minute, a 19.2 s loop.</summary>
    public static AudioClip Theme => _theme.Value;

    /// <summary>The play music's calm bed: 16 bars in D minor at 120 beats a minute, a 32 s loop.</summary>
    public static AudioClip PlayCalm => _play.Value.Calm;

    /// <summary>The play music's pulse, as long as the calm bed and in time with it when both start together.</summary>
    public static AudioClip PlayPulse => _play.Value.Pulse;

    /// <summary>Starts making the music on worker threads, so the first scene that plays it finds it made, or waits less.</summary>
    public static void Prefetch()
    {
        Task.Run(() => Theme.Samples);
        Task.Run(() => PlayCalm.Samples);
    }

    // One bar a chord: the pad's voicing and the bass's root, as MIDI notes.
    private static readonly (int[] Pad, int Root)[] ThemeBars =
    [
        ([53, 57, 60, 64], 41), // F maj7
        ([52, 57, 60, 64], 45), // A m
        ([50, 53, 58, 62], 46), // B flat
        ([52, 55, 60, 62], 48), // C add 9
        ([53, 57, 60, 64], 41), // F maj7
        ([50, 53, 57, 62], 38), // D m
        ([50, 53, 55, 58], 43), // G m7
        ([52, 55, 58, 60], 36), // C7, back to F
    ];

    // The theme's tune: bar, beat in the bar, beats held, MIDI note (F major pentatonic and chord tones).
    private static readonly (int Bar, double Beat, double Beats, int Note)[] ThemeTune =
    [
        (0, 0, 1, 72), (0, 1, 1, 69), (0, 2, 1.5, 72), (0, 3.5, 0.5, 74),
        (1, 0, 2, 76), (1, 2, 1, 72), (1, 3, 1, 69),
        (2, 0, 1.5, 74), (2, 1.5, 0.5, 72), (2, 2, 1, 70), (2, 3, 1, 69),
        (3, 0, 3, 67),
        (4, 0, 1, 72), (4, 1, 1, 69), (4, 2, 1, 72), (4, 3, 1, 77),
        (5, 0, 1.5, 76), (5, 1.5, 0.5, 74), (5, 2, 2, 72),
        (6, 0, 1, 70), (6, 1, 1, 74), (6, 2, 1, 72), (6, 3, 1, 70),
        (7, 0, 2, 69), (7, 2, 2, 67),
    ];

    private static readonly (int[] Pad, int Root)[] PlayBars =
    [
        ([50, 53, 57, 60], 38), // D m7
        ([50, 53, 58, 62], 34), // B flat
        ([48, 53, 57, 60], 41), // F
        ([48, 52, 55, 60], 36), // C
        ([50, 53, 57, 60], 38), // D m7
        ([50, 53, 58, 62], 34), // B flat
        ([50, 55, 58, 62], 43), // G m
        ([49, 52, 57, 61], 45), // A
        ([50, 53, 58, 62], 34), // B flat
        ([48, 52, 55, 60], 36), // C
        ([50, 53, 57, 62], 38), // D m
        ([48, 53, 57, 60], 41), // F
        ([50, 55, 58, 62], 43), // G m
        ([50, 53, 58, 62], 34), // B flat
        ([48, 53, 55, 60], 36), // C sus 4
        ([50, 52, 57, 62], 45), // A sus 4, back to D m
    ];

    // After the tables they measure, which static fields are made in the order they are written.
    private static readonly Lazy<AudioClip> _theme = new(() => Later("theme", MenuTempo, ThemeBars.Length * 4, MakeTheme));
    private static readonly Lazy<(short[] Calm, short[] Pulse)> _playSamples = new(MakePlay);
    private static readonly Lazy<(AudioClip Calm, AudioClip Pulse)> _play = new(() =>
        (Later("play-calm", PlayTempo, PlayBars.Length * 4, () => _playSamples.Value.Calm),
         Later("play-pulse", PlayTempo, PlayBars.Length * 4, () => _playSamples.Value.Pulse)));

    private static AudioClip Later(string name, double tempo, int beats, Func<short[]> make) =>
        new(name, SampleRate, LoopScore.Length(tempo, beats), make, loop: true);

    private static short[] MakeTheme()
    {
        var score = new LoopScore(MenuTempo, ThemeBars.Length * 4);
        var keys = new LoopScore(MenuTempo, ThemeBars.Length * 4);
        for (var bar = 0; bar < ThemeBars.Length; bar++)
        {
            var (pad, root) = ThemeBars[bar];
            var at = bar * 4.0;
            foreach (var note in pad) score.Note(Pad, at, 4, note, 0.1);
            // A rising and falling arpeggio of the chord an octave up, on the eighths.
            for (var step = 0; step < 8; step++)
                keys.Note(Keys, at + step * 0.5, 0.5, pad[ArpeggioOrder[step]] + 12, step % 2 == 0 ? 0.14 : 0.1);
            foreach (var (beat, beats, interval, gain) in ThemeBass)
                score.Note(Bass, at + beat, beats, root + interval, gain);
            foreach (var beat in (double[])[0, 2]) score.Note(Kick, at + beat, 0, 0, 0.3);
            foreach (var beat in (double[])[0.5, 1.5, 2.5, 3.5]) score.Note(Shaker, at + beat, 0, 0, 0.25, seed: bar * 8 + (int)(beat * 2));
        }
        foreach (var (bar, beat, beats, note) in ThemeTune) score.Note(Lead, bar * 4 + beat, beats, note, 0.2);
        keys.Echo(0.75, 0.3);
        score.Mix(keys);
        score.Soften(6000);
        return SeamlessLoop(score.Buffer, Headroom / score.Peak());
    }

    private static (short[], short[]) MakePlay()
    {
        var beats = PlayBars.Length * 4;
        var calm = new LoopScore(PlayTempo, beats);
        var keys = new LoopScore(PlayTempo, beats);
        var pulse = new LoopScore(PlayTempo, beats);
        for (var bar = 0; bar < PlayBars.Length; bar++)
        {
            var (pad, root) = PlayBars[bar];
            var at = bar * 4.0;
            foreach (var note in pad) calm.Note(Pad, at, 4, note, 0.1);
            for (var step = 0; step < 4; step++) keys.Note(Keys, at + step, 1, pad[ArpeggioOrder[step * 2]] + 12, 0.12);
            calm.Note(Bass, at, 3.5, root, 0.16);

            foreach (var (beat, interval) in PulseBass) pulse.Note(Bass, at + beat, 0.4, root + interval, 0.26);
            foreach (var beat in (double[])[0, 2, 2.5]) pulse.Note(Kick, at + beat, 0, 0, beat == 2.5 ? 0.2 : 0.34);
            foreach (var beat in (double[])[1, 3]) pulse.Note(Clap, at + beat, 0, 0, 0.08, seed: bar * 4 + (int)beat);
            for (var eighth = 0; eighth < 8; eighth++)
                pulse.Note(Shaker, at + eighth * 0.5, 0, 0, eighth % 2 == 1 ? 0.22 : 0.1, seed: bar * 8 + eighth);
        }
        keys.Echo(0.75, 0.3);
        calm.Mix(keys);
        calm.Soften(4000);
        pulse.Soften(7000);
        // One gain for both, so heard together they keep the balance they were written with.
        var gain = Headroom / calm.Peak(pulse);
        return (SeamlessLoop(calm.Buffer, gain), SeamlessLoop(pulse.Buffer, gain));
    }

    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 2, 1];

    // The theme's bass in a bar: beat, beats held, interval from the root, gain.
    private static readonly (double Beat, double Beats, int Interval, double Gain)[] ThemeBass =
        [(0, 1.4, 0, 0.3), (1.5, 0.4, 0, 0.2), (2, 0.9, 7, 0.24), (3, 0.9, 12, 0.2)];

    // The pulse's bass on the eighths: beat and interval from the root.
    private static readonly (double Beat, int Interval)[] PulseBass =
        [(0, 0), (0.5, 0), (1, 12), (1.5, 0), (2, 0), (2.5, 7), (3, 12), (3.5, 0)];

    /// <summary>A tone from its sine and cosine: the fundamental with some of its second, third and fourth harmonics.</summary>
    private static double Wave(double sin, double cos, double second, double third, double fourth = 0) =>
        sin + second * 2 * sin * cos + third * sin * (3 - 4 * sin * sin) + fourth * 4 * sin * cos * (1 - 2 * sin * sin);

    /// <summary>1 while held, then smoothly down to 0 over <paramref name="release"/> seconds.</summary>
    private static double Release(double t, double held, double release) =>
        t <= held ? 1 : t >= held + release ? 0 : 1 - Smooth((t - held) / release);

    /// <summary>Smoothly from 0 up to 1 over <paramref name="attack"/> seconds.</summary>
    private static double Rise(double t, double attack) => t >= attack ? 1 : Smooth(t / attack);

    /// <summary>An S-curve from 0 to 1 that starts and ends level, so an envelope never kinks.</summary>
    private static double Smooth(double x) => x * x * (3 - 2 * x);

    /// <summary>What a level falling by e each <paramref name="seconds"/> is multiplied by each sample.</summary>
    private static double Decay(double seconds) => Math.Exp(-1 / (seconds * SampleRate));

    /// <summary>A warm pad: two slightly detuned voices that swell in and fade slowly.</summary>
    private static readonly Instrument Pad = new((s, held, hz, _) =>
    {
        var low = new Oscillator(hz * 0.997);
        var high = new Oscillator(hz * 1.003);
        for (var n = 0; n < s.Length; n++)
        {
            var t = Time(n);
            s[n] = (float)(Rise(t, 0.45) * Release(t, held, 0.9)
                * (Wave(low.Sin, low.Cos, 0.3, 0.1) + Wave(high.Sin, high.Cos, 0.3, 0.1)) / 2);
            low.Step();
            high.Step();
        }
    }, 0.9);

    /// <summary>A soft plucked key: its overtones die away faster than its body.</summary>
    private static readonly Instrument Keys = new((s, held, hz, _) =>
    {
        var tone = new Oscillator(hz);
        double body = 1, bright = 1;
        double bodyFall = Decay(0.5), brightFall = Decay(0.25);
        for (var n = 0; n < s.Length; n++)
        {
            var t = Time(n);
            s[n] = (float)(Rise(t, 0.004) * Release(t, held, 0.15) * body * Wave(tone.Sin, tone.Cos, 0.5 * bright, 0.35 * bright, 0.25 * bright));
            body *= bodyFall;
            bright *= brightFall;
            tone.Step();
        }
    }, 0.15);

    private static readonly Instrument Bass = new((s, held, hz, _) =>
    {
        var tone = new Oscillator(hz);
        double punch = 0.25, fall = Decay(0.15);
        for (var n = 0; n < s.Length; n++)
        {
            var t = Time(n);
            s[n] = (float)(Rise(t, 0.01) * (0.75 + punch) * Release(t, held, 0.08) * Wave(tone.Sin, tone.Cos, 0.45, 0.25, 0.12));
            punch *= fall;
            tone.Step();
        }
    }, 0.08);

    /// <summary>The tune: a hollow, flute-like tone, two voices a shade apart for a little shimmer.</summary>
    private static readonly Instrument Lead = new((s, held, hz, _) =>
    {
        var low = new Oscillator(hz * 0.998);
        var high = new Oscillator(hz * 1.002);
        double swell = 0.15, fall = Decay(0.3);
        for (var n = 0; n < s.Length; n++)
        {
            var t = Time(n);
            s[n] = (float)(Rise(t, 0.05) * (0.85 + swell) * Release(t, held, 0.25)
                * (Wave(low.Sin, low.Cos, 0.15, 0.12) + Wave(high.Sin, high.Cos, 0.15, 0.12)) / 2);
            swell *= fall;
            low.Step();
            high.Step();
        }
    }, 0.25);

    /// <summary>A soft kick: a short sine whose pitch drops from 120 Hz to 50 Hz.</summary>
    private static readonly Instrument Kick = new((s, _, _, _) =>
    {
        double phase = 0, level = 1, fall = Decay(0.12), sweep = 70, sweepFall = Decay(0.03);
        for (var n = 0; n < s.Length; n++)
        {
            var t = Time(n);
            s[n] = (float)(Rise(t, 0.002) * level * Release(t, 0.25, 0.1) * Math.Sin(phase));
            phase += Tau * (50 + sweep) / SampleRate;
            level *= fall;
            sweep *= sweepFall;
        }
    }, 0.35);

    /// <summary>A shaker: a short breath of noise, strongest about 5 kHz (noise less itself two samples before).</summary>
    private static readonly Instrument Shaker = new((s, _, _, seed) =>
    {
        double level = 1, fall = Decay(0.025);
        for (var n = 0; n < s.Length; n++)
        {
            var t = Time(n);
            s[n] = (float)(Rise(t, 0.003) * level * Release(t, 0.05, 0.03) * (Hash(n, seed) - Hash(n - 2, seed)) / 2);
            level *= fall;
        }
    }, 0.08);

    /// <summary>A soft clap: a band of noise with a little body.</summary>
    private static readonly Instrument Clap = new((s, _, _, seed) =>
    {
        var body = new Oscillator(190);
        double noise = 1, noiseFall = Decay(0.05), tone = 0.4, toneFall = Decay(0.03);
        for (var n = 0; n < s.Length; n++)
        {
            var t = Time(n);
            s[n] = (float)(Rise(t, 0.002) * Release(t, 0.1, 0.08) * (noise * (Hash(n, seed) - Hash(n - 2, seed)) / 2 + tone * body.Sin));
            noise *= noiseFall;
            tone *= toneFall;
            body.Step();
        }
    }, 0.18);

    /// <summary>Noise from -1 to 1 that is the same for the same sample of the same note.</summary>
    private static double Hash(int n, int seed)
    {
        var x = unchecked((uint)n * 0x9E3779B9u + (uint)seed * 0x632BE5ABu);
        x ^= x >> 16;
        x = unchecked(x * 0x85EBCA6Bu);
        x ^= x >> 13;
        x = unchecked(x * 0xC2B2AE35u);
        x ^= x >> 16;
        return x / (double)uint.MaxValue * 2 - 1;
    }
}
