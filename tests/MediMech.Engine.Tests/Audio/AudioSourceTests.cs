/*
 * Checks how an AudioSource keeps its play position, state and volume, with no sound device:
 * Runtime frames of 0.1 s move a silent 1 s clip along, ten frames to the clip. Source builds the
 * runtime and the source, Run passes frames, and the tests read PlayTime, IsPlaying and IsStarted.
 * IsStarted stays true through a pause, while IsPlaying does not. The global pause and the list of
 * active sources belong to the runtime's AudioMixer.
 */
using System.Numerics;
using MediMech.Engine.Audio;

namespace MediMech.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 0.1f;

    // A 1 s clip of silence at 1 kHz: easy to count play time on.
    private static readonly AudioClip _second = new("second", 1000, new short[1000], loop: false);

    private static (Runtime, AudioSource) Source(bool loop = false, bool playOnEnable = false)
    {
        var runtime = new Runtime();
        var obj = new SceneObject("Sound");
        // PlayOnEnable has to be set before the object joins the runtime, because joining is what
        // enables the source and starts it.
        var source = new AudioSource { Clip = _second, Loop = loop, PlayOnEnable = playOnEnable };
        obj.AddBehaviour(source);
        runtime.Add(obj);
        return (runtime, source);
    }

    private static void Run(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++) runtime.Frame(Frame);
    }

    [Fact]
    public void Play_pause_unpause_and_stop_move_the_play_position_as_a_player_would()
    {
        var (runtime, source) = Source();
        source.Play();
        Run(runtime, 3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.PlayTime, 3);

        source.Pause();
        Run(runtime, 3);
        Assert.False(source.IsPlaying);
        // Still started while paused: that is what tells a pause, which keeps the position, from a
        // stop, which sets it to 0.
        Assert.True(source.IsStarted);
        Assert.Equal(0.3f, source.PlayTime, 3);

        source.UnPause();
        Run(runtime, 2);
        Assert.Equal(0.5f, source.PlayTime, 3);

        source.Stop();
        Assert.False(source.IsStarted);
        Assert.Equal(0f, source.PlayTime);
        source.Play();
        // Two calls to Play give 2; the UnPause in between was not counted.
        Assert.Equal(2, source.PlayCount); // a restart the output can see
    }

    [Theory]
    [InlineData(false, 12, false, 0f)]
    [InlineData(true, 12, true, 0.2f)]
    public void A_one_shot_ends_by_itself_and_a_loop_wraps(bool loop, int frames, bool playingAfter, float positionAfter)
    {
        var (runtime, source) = Source(loop);
        source.Play();
        // Twelve frames are 1.2 s of a 1 s clip: the one-shot has ended and reads 0, the loop has
        // wrapped to 0.2.
        Run(runtime, frames);
        Assert.Equal(playingAfter, source.IsPlaying);
        Assert.Equal(positionAfter, source.PlayTime, 3);
    }

    [Fact]
    public void Sound_runs_in_real_time_faster_with_pitch_and_stands_still_in_the_global_pause()
    {
        var (runtime, source) = Source();
        // Game time stands still, yet the sound must go on: two frames of 0.1 s at pitch 2 move it
        // by 0.4 s.
        runtime.Time.Scale = 0;
        source.Pitch = 2;
        source.Play();
        Run(runtime, 2);
        Assert.Equal(0.4f, source.PlayTime, 3);

        var mixer = AudioMixer.Of(runtime);
        mixer.Paused = true;
        Run(runtime, 3);
        Assert.Equal(0.4f, source.PlayTime, 3);
        Assert.True(source.IsPlaying); // its own state is untouched: the pause is the mixer's

        mixer.Paused = false;
        Run(runtime, 1);
        Assert.Equal(0.6f, source.PlayTime, 3);
    }

    [Fact]
    public void Disabling_stops_the_source_and_takes_it_off_the_mixer_and_play_on_enable_starts_it_again()
    {
        var (runtime, source) = Source(playOnEnable: true);
        var mixer = AudioMixer.Of(runtime);
        // No frame has run yet, so play began on enabling and not on a first update.
        Assert.True(source.IsPlaying);
        Assert.Contains(source, mixer.Sources);

        // Deactivating the object disables its behaviours, which stops the source fully instead of
        // pausing it.
        source.Object.SetActive(false);
        Assert.False(source.IsStarted);
        Assert.DoesNotContain(source, mixer.Sources);

        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Contains(source, mixer.Sources);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        var (_, source) = Source();
        source.Clip = null;
        source.Play();
        Assert.False(source.IsStarted);
    }

    [Theory]
    [InlineData(false, 100f, 0.8f)]
    [InlineData(true, 0f, 0.8f)]
    [InlineData(true, 30f, 0.2f)] // half way: (1 - 0.5)^2 of the volume
    [InlineData(true, 60f, 0f)]
    [InlineData(true, 500f, 0f)]
    public void A_spatial_source_fades_with_distance_and_is_silent_beyond_its_range(bool spatial, float distance, float expected)
    {
        var (_, source) = Source();
        source.Volume = 0.8f;
        source.Spatial = spatial;
        source.MaxDistance = 60;
        // Placed away from the world origin, so a distance measured from the origin instead of
        // from the source would give wrong volumes.
        source.Transform.Position = new Vector3(3, 1, 2);
        // The volume is 0.8 times the square of (1 - distance / 60). At 500 m the bracket is
        // negative and its square would be loud again, so it has to be held at 0 first.
        Assert.Equal(expected, source.VolumeAt(new Vector3(3 + distance, 1, 2)), 3);
    }
}
