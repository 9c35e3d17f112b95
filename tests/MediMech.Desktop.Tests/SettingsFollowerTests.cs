/*
 * Changes volumes in a runtime's GameSettings, lets SettingsFollower.Follow carry them over, and
 * reads the effect back as the AudioMixer's loudness for one music and one effects source.
 */
using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Engine.Persistence;

namespace MediMech.Desktop.Tests;

public sealed class SettingsFollowerTests
{
    [Fact]
    public void The_music_and_master_volumes_set_on_the_settings_screen_scale_the_music_and_leave_the_effects_alone()
    {
        var runtime = new Runtime();
        var settings = GameSettings.Of(runtime);
        var follower = new SettingsFollower(runtime);
        var obj = new SceneObject("Sounds");
        var music = obj.AddBehaviour(new AudioSource { Group = AudioGroup.Music, Volume = 0.7f });
        var effect = obj.AddBehaviour(new AudioSource { Group = AudioGroup.Effects, Volume = 0.7f });
        runtime.Add(obj);
        var mixer = AudioMixer.Of(runtime);
        Assert.Equal(0.7f, mixer.Loudness(music, listener: null), 5);

        settings.MusicVolume = 0.4f;
        settings.MasterVolume = 0.5f;
        follower.Follow();

        // Loudness multiplies master, group and source volume: 0.5 * 0.4 * 0.7 = 0.14 for the
        // music, while the effect skips the music factor and gets 0.35.
        Assert.Equal(0.5f * 0.4f * 0.7f, mixer.Loudness(music, listener: null), 5);
        Assert.Equal(0.5f * 0.7f, mixer.Loudness(effect, listener: null), 5);
        settings.MusicVolume = 0;
        follower.Follow();
        Assert.Equal(0, mixer.Loudness(music, listener: null));
    }
}
