using MediMech.Content.Audio;
using MediMech.Engine.Audio;

namespace MediMech.Game.Tests.Audio;

public sealed class MusicLoopsTests
{
    public static TheoryData<string> Names => ["theme", "play-calm", "play-pulse"];

    private static AudioClip ByName(string name) => name switch
    {
        "theme" => MusicLoops.Theme,
        "play-calm" => MusicLoops.PlayCalm,
        _ => MusicLoops.PlayPulse,
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_loop_repeats_without_a_seam_at_a_steady_level_with_no_offset_and_little_high_hiss(string name)
    {
        var clip = ByName(name);
        var s = clip.Samples;
        Assert.True(clip.Loop);
        Assert.Equal(name, clip.Name);
        Assert.Same(clip, ByName(name)); // made once

        // The seam is as smooth as the music around it: the wave bends there no more than it
        // usually does, where a loop cut off its ringing notes would jump.
        var bends = Enumerable.Range(1, s.Length - 2).Select(i => Bend(s[i - 1], s[i], s[i + 1])).Order().ToArray();
        var atSeam = Math.Max(Bend(s[^2], s[^1], s[0]), Bend(s[^1], s[0], s[1]));
        Assert.InRange(atSeam, 0, 2 * bends[bends.Length / 2]);

        // Steady: every half second lies between -24 and -11 dBFS, and nothing comes near full scale.
        var half = clip.SampleRate / 2;
        for (var at = 0; at + half <= s.Length; at += half)
            Assert.InRange(Decibels(Rms(s.AsSpan(at, half))), -24, -11);
        Assert.InRange(s.Max(v => Math.Abs((int)v)), short.MaxValue / 4, 0.85 * short.MaxValue);
        Assert.InRange(s.Average(v => (double)v) / short.MaxValue, -0.002, 0.002);

        // Easy on the ear: what changes sample to sample (the top of the spectrum) is a small share.
        var top = new double[s.Length];
        for (var i = 1; i < s.Length; i++) top[i] = (s[i] - s[i - 1]) / 2.0;
        Assert.InRange(Rms(top) / Rms(s.Select(v => (double)v).ToArray()), 0, 0.15);
    }

    [Fact]
    public void The_two_play_layers_are_in_time_and_together_stay_below_full_scale()
    {
        var calm = MusicLoops.PlayCalm.Samples;
        var pulse = MusicLoops.PlayPulse.Samples;
        Assert.Equal(calm.Length, pulse.Length);
        Assert.InRange(calm.Zip(pulse, (a, b) => Math.Abs(a + b)).Max(), 0, 0.85 * short.MaxValue);
        // The menu theme is longer than a glance at a menu, the play music longer than a task.
        Assert.InRange(MusicLoops.Theme.Length, 15, 30);
        Assert.InRange(MusicLoops.PlayCalm.Length, 25, 45);
    }

    private static int Bend(short before, short at, short after) => Math.Abs(before - 2 * at + after);

    private static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (var v in s) sum += (double)v * v;
        return Math.Sqrt(sum / s.Length);
    }

    private static double Rms(double[] s) => Math.Sqrt(s.Average(v => v * v));

    private static double Decibels(double rms) => 20 * Math.Log10(rms / short.MaxValue);
}
