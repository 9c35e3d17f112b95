using MediMech.Engine.Audio;
using static MediMech.Engine.Audio.ClipSynth;

namespace MediMech.Content.Audio;

/// <summary>
/// The game's sounds, synthesised in code. Noise comes from a fixed seed per clip, so a clip is the
/// same on every run.
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, Lazy<AudioClip>> _byName = new(StringComparer.Ordinal)
    {
        ["siren"] = new(Siren),
        ["phone"] = new(PhoneRing),
        ["crash"] = new(Crash),
        ["spray"] = new(Spray),
        ["engine"] = new(Engine),
        ["click"] = new(Click),
        ["success"] = new(Success),
        ["fail"] = new(Fail),
        ["heartbeat"] = new(Heartbeat),
        ["fire"] = new(Fire),
    };

    /// <summary>The clip for a name ("siren", "phone", ...), made once and then shared by every source
    /// that plays it (nothing writes into a clip); null for an unknown name.</summary>
    public static AudioClip? ByName(string name) => _byName.TryGetValue(name, out var clip) ? clip.Value : null;

    /// <summary>A two-tone emergency siren that glides between its tones; a 2 s loop.</summary>
    public static AudioClip Siren()
    {
        var length = Samples(2.0);
        var s = new float[length + Samples(LoopBlendSeconds)];
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            // A steep but smooth switch between 640 Hz and 960 Hz, once a second each way. Its mean
            // is the centre pitch, so two periods end on a whole number of cycles.
            var sweep = Math.Tanh(5 * Math.Sin(Tau * t)) / Math.Tanh(5);
            s[i] = (float)(Math.Sin(phase) + 0.35 * Math.Sin(2 * phase) + 0.15 * Math.Sin(3 * phase));
            phase += Tau * (800 + 160 * sweep) / SampleRate;
        }

        return Loop("siren", s, length, 0.8f);
    }

    /// <summary>A telephone's double ring (0.4 s on, 0.2 s off, 0.4 s on, 2 s off); a 3 s loop.</summary>
    public static AudioClip PhoneRing()
    {
        const double period = 3.0;
        const double strikeEvery = 1.0 / 25;
        const double strikeSeconds = 0.002;
        var length = Samples(period);
        var s = new float[length + Samples(LoopBlendSeconds)];
        var decay = Math.Exp(-1 / (0.05 * SampleRate));
        double gongA = 0, gongB = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var inCycle = t % period;
            var ringing = inCycle < 0.4 || (inCycle >= 0.6 && inCycle < 1.0);
            // The clapper hits the two gongs in turn; each hit is a short smooth push, not a step.
            var sinceStrike = inCycle % strikeEvery;
            var push = ringing && sinceStrike % (strikeEvery / 2) < strikeSeconds
                ? 0.02 * (1 - Math.Cos(Tau * (sinceStrike % (strikeEvery / 2)) / strikeSeconds))
                : 0;
            var onA = sinceStrike < strikeEvery / 2;
            gongA = gongA * decay + (onA ? push : 0);
            gongB = gongB * decay + (onA ? 0 : push);
            s[i] = (float)(gongA * (Math.Sin(Tau * 1180 * t) + 0.3 * Math.Sin(Tau * 1180 * 2.76 * t))
                + gongB * (Math.Sin(Tau * 1420 * t) + 0.3 * Math.Sin(Tau * 1420 * 2.76 * t)));
        }

        return Loop("phone", s, length, 0.7f);
    }

    /// <summary>A collision: a noise burst and a thump under a ringing metal clank and its rattling echoes; 1.2 s.</summary>
    public static AudioClip Crash()
    {
        var random = new Random(3);
        var s = new float[Samples(1.2)];
        (double Frequency, double Decay, double Gain)[] metal =
            [(523, 0.5, 0.3), (811, 0.4, 0.25), (1307, 0.35, 0.2), (1912, 0.25, 0.15), (2797, 0.2, 0.1)];
        (double Start, double Gain)[] hits = [(0, 1), (0.18, 0.5), (0.41, 0.3), (0.62, 0.15)];
        var noiseFilter = new OnePole(4000);
        var thumpPhase = 0.0;
        var rattle = 0.0;
        var rattleDecay = Math.Exp(-1 / (0.004 * SampleRate));
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var value = noiseFilter.Low(Noise(random)) * Math.Exp(-t / 0.12) * 1.5;
            value += Math.Sin(thumpPhase) * Math.Exp(-t / 0.08);
            thumpPhase += Tau * (40 + 60 * Math.Exp(-t / 0.05)) / SampleRate;
            foreach (var (start, hitGain) in hits)
            {
                var since = t - start;
                if (since < 0)
                {
                    continue;
                }

                var attack = Math.Min(1, since / 0.001);
                foreach (var (frequency, decay, gain) in metal)
                {
                    value += hitGain * gain * attack * Math.Sin(Tau * frequency * since) * Math.Exp(-since / decay);
                }
            }

            // Loose bits settling after the impact.
            if (t > 0.1 && t < 0.9 && random.NextDouble() < 12.0 / SampleRate)
            {
                rattle = 0.15 + 0.25 * random.NextDouble();
            }

            rattle *= rattleDecay;
            value += rattle * Noise(random);
            s[i] = (float)value;
        }

        return OneShot("crash", s, 0.001, 0.06, 0.9f);
    }

    /// <summary>The hiss of a spraying nozzle, with a slight flutter; a 1 s loop.</summary>
    public static AudioClip Spray()
    {
        var random = new Random(4);
        var length = Samples(1.0);
        var s = new float[length + Samples(LoopBlendSeconds)];
        var body = new OnePole(1800);
        var top1 = new OnePole(7000);
        var top2 = new OnePole(7000);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var hiss = top2.Low(top1.Low(body.High(Noise(random))));
            s[i] = (float)(hiss * (1 + 0.08 * Math.Sin(Tau * 6 * t) + 0.05 * Math.Sin(Tau * 11 * t)));
        }

        return Loop("spray", s, length, 0.5f);
    }

    /// <summary>
    /// A steady engine hum at 60 Hz with a slight lope; a 1 s loop. Its pitch follows the engine by
    /// playing it faster or slower.
    /// </summary>
    public static AudioClip Engine()
    {
        var random = new Random(5);
        var length = Samples(1.0);
        var s = new float[length + Samples(LoopBlendSeconds)];
        var rumble = new OnePole(200);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var tone = 0.0;
            for (var n = 1; n <= 12; n++)
            {
                // The second harmonic is the firing pulse of a four-stroke twin; it carries the hum.
                tone += (n == 2 ? 1.5 : 1.0) / n * Math.Sin(Tau * 60 * n * t);
            }

            var lope = 1 + 0.15 * Math.Sin(Tau * 15 * t);
            s[i] = (float)(tone * lope + 2.5 * rumble.Low(Noise(random)));
        }

        return Loop("engine", s, length, 0.6f);
    }

    /// <summary>A short button click; 40 ms.</summary>
    public static AudioClip Click()
    {
        var random = new Random(6);
        var s = new float[Samples(0.04)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            s[i] = (float)(Math.Sin(Tau * 1800 * t) * Math.Exp(-t / 0.004) + 0.5 * Noise(random) * Math.Exp(-t / 0.0015));
        }

        return OneShot("click", s, 0.0003, 0.005, 0.5f);
    }

    /// <summary>A rising four-note jingle for a completed level; 1 s.</summary>
    public static AudioClip Success()
    {
        (double Frequency, double Start)[] notes = [(523.25, 0), (659.25, 0.1), (783.99, 0.2), (1046.5, 0.3)];
        var s = new float[Samples(1.0)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var value = 0.0;
            foreach (var (frequency, start) in notes)
            {
                var since = t - start;
                if (since < 0)
                {
                    continue;
                }

                var envelope = Math.Min(1, since / 0.005) * Math.Exp(-since / 0.25);
                var phase = Tau * frequency * since;
                value += envelope * (Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.1 * Math.Sin(3 * phase));
            }

            s[i] = (float)value;
        }

        return OneShot("success", s, 0.001, 0.08, 0.7f);
    }

    /// <summary>Four falling tones, the last one held and wavering; 1.3 s.</summary>
    public static AudioClip Fail()
    {
        (double Frequency, double Start, double Length)[] notes =
            [(392, 0, 0.26), (370, 0.28, 0.26), (349.2, 0.56, 0.26), (329.6, 0.84, 0.46)];
        var s = new float[Samples(1.3)];
        var soften = new OnePole(2500);
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var value = 0.0;
            for (var k = 0; k < notes.Length; k++)
            {
                var (frequency, start, noteLength) = notes[k];
                var since = t - start;
                if (since < 0 || since > noteLength)
                {
                    continue;
                }

                var envelope = Math.Min(1, since / 0.015) * Math.Min(1, (noteLength - since) / 0.03);
                var pitch = k == notes.Length - 1
                    ? frequency * (1 - 0.03 * since / noteLength) * (1 + 0.015 * Math.Sin(Tau * 6 * since))
                    : frequency;
                for (var n = 1; n <= 6; n++)
                {
                    value += envelope / n * Math.Sin(n * phase);
                }

                phase += Tau * pitch / SampleRate;
            }

            s[i] = (float)soften.Low(value);
        }

        return OneShot("fail", s, 0.001, 0.03, 0.7f);
    }

    /// <summary>A patient monitor's beep at 75 beats a minute; a 0.8 s loop.</summary>
    public static AudioClip Heartbeat()
    {
        const double period = 0.8;
        const double beep = 0.12;
        var length = Samples(period);
        var s = new float[length + Samples(LoopBlendSeconds)];
        for (var i = 0; i < s.Length; i++)
        {
            var since = Time(i) % period;
            var envelope = since < beep ? Math.Min(1, since / 0.005) * Math.Min(1, (beep - since) / 0.02) : 0;
            s[i] = (float)(envelope * Math.Sin(Tau * 1000 * since));
        }

        return Loop("heartbeat", s, length, 0.5f);
    }

    /// <summary>A burning fire: a low roar with crackles and the odd pop; a 2 s loop.</summary>
    public static AudioClip Fire()
    {
        var random = new Random(10);
        var length = Samples(2.0);
        var s = new float[length + Samples(LoopBlendSeconds)];
        var roar = new OnePole(300);
        var air = new OnePole(3000);
        double crackle = 0, crackleDecay = 0, pop = 0, popFrequency = 0, popPhase = 0;
        var popDecay = Math.Exp(-1 / (0.01 * SampleRate));
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            if (random.NextDouble() < 30.0 / SampleRate)
            {
                // Many small crackles, few loud ones.
                var size = random.NextDouble();
                crackle = Math.Max(crackle, 0.15 + 0.85 * size * size);
                crackleDecay = Math.Exp(-1 / ((0.0005 + 0.0025 * random.NextDouble()) * SampleRate));
            }

            if (random.NextDouble() < 2.0 / SampleRate)
            {
                pop = 0.6;
                popFrequency = 150 + 150 * random.NextDouble();
                popPhase = 0;
            }

            var value = 4 * roar.Low(Noise(random)) * (1 + 0.3 * Math.Sin(Tau * 1.5 * t));
            value += 0.05 * air.High(Noise(random));
            value += crackle * Noise(random);
            value += pop * Math.Sin(popPhase);
            crackle *= crackleDecay;
            pop *= popDecay;
            popPhase += Tau * popFrequency / SampleRate;
            s[i] = (float)value;
        }

        return Loop("fire", s, length, 0.7f);
    }
}
