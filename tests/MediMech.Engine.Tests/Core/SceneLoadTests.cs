/*
 * Checks that LoadScene waits for the end of the frame, that objects marked as survivors pass
 * through it untouched, and that unknown scenes are refused. A last test checks that equal seeds
 * give equal random numbers.
 */
using MediMech.Engine;

namespace MediMech.Engine.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void A_scene_load_takes_effect_at_the_end_of_the_frame_and_survivors_keep_their_state()
    {
        var runtime = new Runtime();
        var loads = 0;
        runtime.RegisterScene(new SceneDefinition(0, "Start", r => r.Add(new SceneObject("splash"))));
        runtime.RegisterScene(new SceneDefinition(1, "MainMenu", r => { loads++; r.Add(new SceneObject("menu")); }));
        // The scene is found by its build index written as text, and it is loaded without waiting
        // for a frame.
        runtime.LoadSceneNow(runtime.FindScene("0")!);

        var music = new SceneObject("music") { SurvivesSceneLoads = true };
        var rec = music.AddBehaviour(new Recorder());
        runtime.Add(music);
        runtime.Frame(1 / 60f);

        runtime.LoadScene("MainMenu");
        Assert.NotNull(runtime.FindByName("splash"));
        Assert.Equal(0, runtime.CurrentScene!.BuildIndex);
        runtime.Frame(1 / 60f);
        Assert.Equal(1, runtime.CurrentScene!.BuildIndex);
        Assert.Null(runtime.FindByName("splash"));
        Assert.NotNull(runtime.FindByName("menu"));
        Assert.Same(music, runtime.FindByName("music"));
        Assert.Equal(1, loads);
        // One tick for each of the two frames: the load neither skipped a frame hook nor disabled
        // the behaviour.
        Assert.Equal(2, rec.Ticks);
        Assert.DoesNotContain("r.disabled", rec.Journal);
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_their_name()
    {
        var runtime = new Runtime();
        var e = Assert.Throws<ArgumentException>(() => runtime.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
        Assert.Throws<ArgumentException>(() => runtime.LoadScene(7));
    }

    [Fact]
    public void The_seeded_random_source_repeats()
    {
        var a = new Runtime(seed: 42).Random;
        var b = new Runtime(seed: 42).Random;
        // Evaluated only when compared, so draws from the two sources may alternate; a source
        // shared by both runtimes would then give different lists.
        var xs = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000));
        var ys = Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000));
        Assert.Equal(xs, ys);
    }
}
