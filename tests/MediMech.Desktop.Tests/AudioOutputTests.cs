using MediMech.Desktop;
using MediMech.Engine;
using MediMech.Engine.Audio;

namespace MediMech.Desktop.Tests;

// Raylib's audio device is process-wide state, like its window: one test at a time.
[Collection(WindowCollection.Name)]
public class AudioOutputTests
{
    [Fact]
    public void Without_a_window_or_a_sound_device_the_output_plays_along_harmlessly()
    {
        var runtime = new Runtime();
        var obj = new SceneObject("Siren");
        var siren = obj.AddBehaviour<AudioSource>();
        siren.Clip = ClipSynth.ByName("siren");
        siren.Loop = true;
        var click = obj.AddBehaviour<AudioSource>();
        click.Clip = ClipSynth.ByName("click");
        runtime.Add(obj);

        using (var output = new AudioOutput(runtime))
        {
            siren.Play();
            click.Play();
            for (var i = 0; i < 5; i++)
            {
                runtime.Frame(1 / 60f);
                output.Update();
            }
            AudioMixer.Of(runtime).Paused = true;
            output.Update();
            obj.SetActive(false);
            output.Update();
        }

        Assert.False(siren.IsStarted);
    }
}
