using MediMech.Content.Audio;
using MediMech.Engine.Audio;

namespace MediMech.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    private sealed record Expected(Func<AudioClip> Make, bool Loop, double MinSeconds, double MaxSeconds);

    private static readonly Dictionary<string, Expected> _clips = new()
    {
        ["siren"] = new(GameSounds.Siren, true, 1.5, 2.5),
        ["phone"] = new(GameSounds.PhoneRing, true, 2.5, 3.5),
        ["crash"] = new(GameSounds.Crash, false, 0.8, 1.5),
        ["spray"] = new(GameSounds.Spray, true, 0.5, 1.5),
        ["engine"] = new(GameSounds.Engine, true, 0.5, 1.5),
        ["click"] = new(GameSounds.Click, false, 0.02, 0.06),
        ["success"] = new(GameSounds.Success, false, 0.5, 1.5),
        ["fail"] = new(GameSounds.Fail, false, 0.5, 2),
        ["heartbeat"] = new(GameSounds.Heartbeat, true, 0.5, 1.2),
        ["fire"] = new(GameSounds.Fire, true, 1, 3),
    };

    public static TheoryData<string> Names => [.. _clips.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_is_clearly_audible_and_never_clips(string name)
    {
        var expected = _clips[name];
        var clip = expected.Make();

        Assert.Equal(name, clip.Name);
        Assert.Equal(expected.Loop, clip.Loop);
        Assert.InRange(clip.Length, expected.MinSeconds, expected.MaxSeconds);
        Assert.InRange(Peak(clip.Samples), short.MaxValue / 4, short.MaxValue - 1);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Ends_join_without_a_click(string name)
    {
        var clip = _clips[name].Make();
        var samples = clip.Samples;

        if (clip.Loop)
        {
            // Played again and again, the last sample is followed by the first. A click is a kink:
            // the wave bends more sharply at the seam than anywhere inside the clip.
            var sharpestInside = Enumerable.Range(1, samples.Length - 2).Max(i => Bend(samples[i - 1], samples[i], samples[i + 1]));
            var atSeam = Math.Max(Bend(samples[^2], samples[^1], samples[0]), Bend(samples[^1], samples[0], samples[1]));
            Assert.InRange(atSeam, 0, sharpestInside);
        }
        else
        {
            const int nearSilence = short.MaxValue / 100;
            Assert.InRange(Math.Abs((int)samples[0]), 0, nearSilence);
            Assert.InRange(Math.Abs((int)samples[^1]), 0, nearSilence);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_is_the_same_every_time_and_made_once_by_name(string name)
    {
        var make = _clips[name].Make;
        var byName = GameSounds.ByName(name);

        Assert.NotNull(byName);
        Assert.Same(byName, GameSounds.ByName(name));
        Assert.Equal(make().Samples, byName.Samples);
        Assert.Equal(make().Samples, make().Samples);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Siren")]
    [InlineData("horn")]
    public void An_unknown_name_has_no_clip(string name)
    {
        Assert.Null(GameSounds.ByName(name));
    }

    private static int Peak(short[] samples) => samples.Max(s => Math.Abs((int)s));

    private static int Bend(short before, short at, short after) => Math.Abs(before - 2 * at + after);
}
