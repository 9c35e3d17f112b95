/*
 * Drives a looping and a one-shot AudioSource through AudioOutput with no window opened, updating
 * it after play, pause and deactivation, to show that none of these throws.
 */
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
        // 22,050 samples of a sine, about 31 to a wave, peaking at 8000, well inside the range of
        // a short.
        siren.Clip = new AudioClip("siren", 22050, Enumerable.Range(0, 22050).Select(i => (short)(8000 * Math.Sin(i * 0.2))).ToArray(), loop: true);
        siren.Loop = true;
        var click = obj.AddBehaviour<AudioSource>();
        click.Clip = new AudioClip("click", 22050, new short[900], loop: false);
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
            // Pause and deactivation each get their own Update, so the output meets both states in
            // turn.
            AudioMixer.Of(runtime).Paused = true;
            output.Update();
            obj.SetActive(false);
            output.Update();
        }

        Assert.False(siren.IsStarted);
    }
}
