/*
 * Checks the sound-building helpers on tones and noise made in the tests: loops that join without
 * a click, one-shots that fade and reach a set peak, one-pole filters, a stepped sine oscillator
 * and clips whose samples are made on demand. Tone supplies the sine waves. Clicks are measured by
 * Bend, which SeamBend applies across the join of a loop and SharpestInside to the rest, so a seam
 * is judged against its own wave.
 */
using MediMech.Engine.Audio;
using static MediMech.Engine.Audio.ClipSynth;

namespace MediMech.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    // 441.3 Hz does not fit a whole number of cycles into 0.1 s, so a loop cut there would jump.
    private static float[] Tone(double seconds, double hz = 441.3)
    {
        var s = new float[Samples(seconds)];
        for (var i = 0; i < s.Length; i++) s[i] = (float)Math.Sin(Tau * hz * Time(i));
        return s;
    }

    [Fact]
    public void A_loop_blends_its_run_on_into_its_head_so_the_seam_bends_no_sharper_than_the_wave()
    {
        var length = Samples(0.1);
        var cut = new AudioClip("cut", SampleRate, Array.ConvertAll(Tone(0.1), v => (short)(v * 20000)), loop: true);
        // The tone is longer than the clip by the blend time; that extra run is mixed into the
        // head, and the result still has the plain length.
        var clip = Loop("tone", Tone(0.1 + LoopBlendSeconds), length, 0.5f);

        Assert.True(clip.Loop);
        Assert.Equal(length, clip.Samples.Length);
        // First shows that this tone clicks when merely cut, otherwise the smooth seam below would
        // prove nothing.
        Assert.True(SeamBend(cut.Samples) > 4 * SharpestInside(cut.Samples), "the plain cut should click");
        Assert.InRange(SeamBend(clip.Samples), 0, SharpestInside(clip.Samples));
    }

    [Fact]
    public void A_one_shot_fades_to_near_silence_at_both_ends_and_peaks_where_asked()
    {
        var random = new Random(1);
        var s = new float[Samples(0.2)];
        // Tripled so that the input is not already at the wanted level and OneShot has to scale
        // it. The fixed seed makes each run the same.
        for (var i = 0; i < s.Length; i++) s[i] = (float)(3 * Noise(random));

        var clip = OneShot("burst", s, 0.01, 0.02, 0.6f);

        Assert.False(clip.Loop);
        // Widened to int first, because Math.Abs throws on the lowest short. The limit is 327, one
        // per cent of full scale.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, short.MaxValue / 100);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, short.MaxValue / 100);
        Assert.Equal(0.6 * short.MaxValue, clip.Samples.Max(v => Math.Abs((int)v)), 0.01 * short.MaxValue);
    }

    [Fact]
    public void Silence_stays_silent_instead_of_dividing_by_its_zero_peak()
    {
        var clip = OneShot("quiet", new float[100], 0.001, 0.001, 0.8f);
        Assert.All(clip.Samples, v => Assert.Equal(0, v));
    }

    [Theory]
    // tone Hz, corner Hz, share of the amplitude the low pass keeps (the high pass keeps the rest)
    [InlineData(50, 2000, 0.95, 1.0)]
    [InlineData(8000, 200, 0.0, 0.05)]
    public void The_one_pole_low_pass_keeps_what_is_below_its_corner(double hz, double corner, double min, double max)
    {
        // Each filter remembers its past samples, so the low and high pass need one of their own.
        var low = new OnePole(corner);
        var high = new OnePole(corner);
        var s = Tone(1, hz);
        double lowPeak = 0, highPeak = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var l = low.Low(s[i]);
            var h = high.High(s[i]);
            if (i < s.Length / 2) continue; // past the filters' settling
            lowPeak = Math.Max(lowPeak, Math.Abs(l));
            highPeak = Math.Max(highPeak, Math.Abs(h));
        }
        Assert.InRange(lowPeak, min, max);
        // The high pass should keep what the low pass drops, give or take 0.2 for phase: for 8000
        // Hz, where the low pass keeps at most 0.05, that is 0.75 to 1.2.
        Assert.InRange(highPeak, 1 - max - 0.2, 1 - min + 0.2);
    }

    [Theory]
    [InlineData(41.2)]
    [InlineData(440)]
    [InlineData(3520)]
    public void The_oscillator_stays_on_its_sine_through_a_long_note(double hz)
    {
        var oscillator = new Oscillator(hz);
        var worst = 0.0;
        for (var n = 0; n < Samples(60); n++)
        {
            var phase = Tau * hz * n / SampleRate;
            // Compared before Step, so that turn n is checked against the phase of sample n. Step
            // builds each value on the last, so errors could pile up over the 60 s.
            worst = Math.Max(worst, Math.Abs(oscillator.Sin - Math.Sin(phase)) + Math.Abs(oscillator.Cos - Math.Cos(phase)));
            oscillator.Step();
        }
        Assert.InRange(worst, 0, 1e-6);
    }

    [Fact]
    public void A_seamless_loop_keeps_its_buffer_whole_at_the_gain_given_and_clamps_instead_of_wrapping()
    {
        var samples = SeamlessLoop([0.5f, -0.25f, 1.5f, -3f], 1);

        // 0.5 of 32767 is 16383.5, rounded to 16384. Values past 1 stop at plus or minus 32767; a
        // bare cast could wrap round to the other sign.
        Assert.Equal([16384, -8192, short.MaxValue, -short.MaxValue], samples.Select(v => (int)v));
    }

    [Fact]
    public void A_clip_made_later_knows_its_length_at_once_and_makes_its_samples_once_when_first_asked()
    {
        var made = 0;
        var clip = new AudioClip("later", SampleRate, SampleRate / 2, () =>
        {
            made++;
            return new short[SampleRate / 2];
        }, loop: true);

        Assert.Equal(0.5f, clip.Length, 4);
        Assert.Equal(0, made);
        // Both reads must give the same array, which shows that the samples are kept after the
        // first request.
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);

        // A maker that gives another length is a fault that says which clip, not a clip of the wrong length.
        var wrong = new AudioClip("short", SampleRate, 10, () => new short[9], loop: false);
        Assert.Contains("short", Assert.Throws<InvalidOperationException>(() => wrong.Samples).Message);
    }

    /// <summary>
    /// Leaves out the first and last sample, whose neighbours lie across the seam.
    /// </summary>
    private static int SharpestInside(short[] s) => Enumerable.Range(1, s.Length - 2).Max(i => Bend(s[i - 1], s[i], s[i + 1]));

    private static int SeamBend(short[] s) => Math.Max(Bend(s[^2], s[^1], s[0]), Bend(s[^1], s[0], s[1]));

    /// <summary>
    /// The change of slope at a sample: 10, 20, 30 gives 0 and 10, 20, 10 gives 20. The sum is
    /// worked out in int, so shorts cannot overflow.
    /// </summary>
    private static int Bend(short before, short at, short after) => Math.Abs(before - 2 * at + after);
}
