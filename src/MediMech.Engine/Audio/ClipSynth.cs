namespace MediMech.Engine.Audio;

/// <summary>
/// Building blocks for sounds made in code: sample counts and times at one rate, seeded noise, a
/// one-pole filter, a cheap sine oscillator, and the ways a synthesised buffer becomes a clip. Each clip is scaled to its
/// own peak (below full scale, so nothing clips); a one-shot fades in and out so it starts and stops
/// without a pop, and a loop blends its tail into its head so the end joins the start without a click.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    public const double Tau = 2 * Math.PI;

    /// <summary>Long enough to hide the seam of a noise loop, short enough not to be heard as a swell:
    /// a loop's synth runs on this long past the loop's length, for <see cref="Loop"/> to blend in.</summary>
    public const double LoopBlendSeconds = 0.05;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Time(int sample) => (double)sample / SampleRate;

    /// <summary>White noise from -1 to 1; a fixed seed makes a sound the same on every run.</summary>
    public static double Noise(Random random) => random.NextDouble() * 2 - 1;

    /// <summary>A clip played once: faded in and out over the given seconds, scaled to <paramref name="peak"/>.</summary>
    public static AudioClip OneShot(string name, float[] s, double fadeIn, double fadeOut, float peak)
    {
        var inSamples = Samples(fadeIn);
        var outSamples = Samples(fadeOut);
        for (var i = 0; i < inSamples; i++)
        {
            s[i] *= (float)Ease((double)i / inSamples);
        }

        for (var i = 0; i < outSamples; i++)
        {
            s[s.Length - 1 - i] *= (float)Ease((double)i / outSamples);
        }

        return new AudioClip(name, SampleRate, Quantise(s, peak), loop: false);
    }

    /// <summary>
    /// A looping clip of the first <paramref name="length"/> samples. The synth ran on past the
    /// loop's length; that run-on is blended into the head, so the last sample is followed by what
    /// the synth would have played next.
    /// </summary>
    public static AudioClip Loop(string name, float[] s, int length, float peak)
    {
        var blend = s.Length - length;
        for (var i = 0; i < blend; i++)
        {
            var w = Ease((double)i / blend);
            s[i] = (float)(s[i] * w + s[length + i] * (1 - w));
        }

        return new AudioClip(name, SampleRate, Quantise(s.AsSpan(0, length), peak), loop: true);
    }

    /// <summary>
    /// The samples of a looping clip of a whole buffer that repeats seamlessly as it is (its sounds
    /// were written round its end into its head), each sample <paramref name="gain"/> of full scale and
    /// clamped there: clips meant to be heard together keep the levels they were made at.
    /// </summary>
    public static short[] SeamlessLoop(ReadOnlySpan<float> s, float gain)
    {
        var samples = new short[s.Length];
        for (var i = 0; i < s.Length; i++)
        {
            samples[i] = (short)Math.Round(Math.Clamp(s[i] * gain, -1f, 1f) * short.MaxValue);
        }

        return samples;
    }

    private static double Ease(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * x);

    private static short[] Quantise(ReadOnlySpan<float> s, float peak)
    {
        var loudest = 0f;
        foreach (var v in s)
        {
            loudest = Math.Max(loudest, Math.Abs(v));
        }

        var scale = loudest > 0 ? peak * short.MaxValue / loudest : 0;
        var samples = new short[s.Length];
        for (var i = 0; i < s.Length; i++)
        {
            samples[i] = (short)Math.Round(s[i] * scale);
        }

        return samples;
    }

    /// <summary>
    /// A sine oscillator that turns a unit vector a fixed angle each sample: as exact as a sine per
    /// sample, at the cost of four multiplications. It is a struct; keep it in a local and step it.
    /// </summary>
    public struct Oscillator(double hz)
    {
        private readonly double _stepCos = Math.Cos(Tau * hz / SampleRate);
        private readonly double _stepSin = Math.Sin(Tau * hz / SampleRate);

        public double Sin { get; private set; }

        public double Cos { get; private set; } = 1;

        public void Step()
        {
            var cos = Cos * _stepCos - Sin * _stepSin;
            Sin = Cos * _stepSin + Sin * _stepCos;
            Cos = cos;
        }
    }

    /// <summary>A one-pole filter: the low-passed signal, or what is left above the corner.</summary>
    public sealed class OnePole(double cornerHz)
    {
        private readonly double _a = 1 - Math.Exp(-Tau * cornerHz / SampleRate);
        private double _y;

        public double Low(double x) => _y += _a * (x - _y);

        public double High(double x) => x - Low(x);
    }
}
