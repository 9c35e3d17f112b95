/*
 * Tests cut scenes that follow one another and text that types itself out, by running frames and
 * reading what changed. The loop and typing tests wire their scripts on a StoryStage before Start,
 * then move game time with Run and check the probe's log or the objects. The theatre tests use a
 * Runtime of their own, because there a step is saved in Progress and takes effect through a scene
 * reload.
 */
using MediMech.Engine;
using MediMech.Engine.Ui;
using MediMech.Game.Story;

namespace MediMech.Game.Tests.Story;

/// <summary>The cut-scene loop, the theatre's previous and next, and the typed text.</summary>
public sealed class SequencingTests
{
    private static Template Scene(string name, float seconds) => new(name, () =>
    {
        var root = new SceneObject(name);
        root.AddBehaviour<NextCutScene>().seconds = seconds;
        return root;
    });

    /// <summary>
    /// The watch asks IsAlive before it reads the name, so a sample taken with no living scene logs
    /// "playing none"; the exact chain in the loop test would fail on such an entry.
    /// </summary>
    private static (StoryStage Stage, CutScenesHandler Handler) Loop(params Template[] scenes)
    {
        var s = new StoryStage();
        var handler = s.Root.AddBehaviour<CutScenesHandler>();
        handler.cutScenes = scenes;
        s.Watch("playing", () => SceneObject.IsAlive(handler.currentScene) ? handler.currentScene!.Name : "none");
        return (s, handler);
    }

    [Fact]
    public void The_loop_plays_each_scene_for_its_seconds_and_starts_again_after_the_last()
    {
        var (s, handler) = Loop(Scene("A", 3), Scene("B", 5), Scene("C", 2));
        s.Runtime.Time.Scale = 2;
        s.Start();
        s.Run(20.5f);
        // The moments are running sums of the seconds: A ends at 3, B at 3 + 5 = 8, C at 8 + 2 =
        // 10, and A again at 13. The first "playing A" is logged at time 0 and left out, since
        // only entries later than the given moment count.
        s.AssertChain(0, (3, "playing B"), (8, "playing C"), (10, "playing A"), (13, "playing B"), (18, "playing C"), (20, "playing A"));
        // Each template was copied once; only the playing copy is switched on.
        Assert.Equal(3, s.Runtime.Roots.Count(r => r.Name is "A" or "B" or "C"));
        Assert.Single(s.Runtime.Roots, r => r.Name is "A" or "B" or "C" && r.ActiveSelf);
        Assert.Equal(1, handler.cutSceneCounter);
    }

    [Fact]
    public void One_template_replays_itself_and_disabling_mid_loop_then_enabling_starts_again_at_the_first()
    {
        var (s, handler) = Loop(Scene("A", 4));
        s.Start();
        var first = handler.currentScene!;
        s.Run(4.1f);
        Assert.Same(first, handler.currentScene);
        Assert.True(first.ActiveSelf);
        s.Run(3.8f);
        Assert.Same(first, handler.currentScene); // switched on again, its time starts over
        s.Run(0.2f);
        Assert.True(first.ActiveSelf);

        var (t, two) = Loop(Scene("A", 4), Scene("B", 4));
        t.Start();
        t.Run(4.1f);
        Assert.Equal("B", two.currentScene!.Name);
        two.Enabled = false;
        t.Run(0.1f);
        Assert.Null(t.Runtime.FindByName("B"));
        // B had about 3.9 s left when it was removed, so ten seconds would show a hand-over still
        // pending from it.
        t.Run(10);
        Assert.Null(t.Runtime.FindByName("A")); // the removed copy never asks for the next
        two.Enabled = true;
        Assert.Equal("A", two.currentScene!.Name);
        Assert.Equal(1, two.cutSceneCounter);
    }

    [Fact]
    public void A_copy_with_no_handler_in_the_scene_keeps_playing()
    {
        var s = new StoryStage();
        s.Start();
        var copy = s.Runtime.Add(Scene("Alone", 1).Build());
        s.Run(3);
        Assert.True(SceneObject.IsAlive(copy));
    }

    /// <summary>A theatre scene with five cut scenes, registered by name, loaded through the runtime.</summary>
    private static Runtime Theatre(int saved)
    {
        var runtime = new Runtime();
        runtime.Progress.Write("CutScenes", saved);
        var scene = new SceneDefinition(-7, "Theatre", r =>
        {
            var root = new SceneObject("Theatre");
            var chooser = root.AddBehaviour<ForCutScenes>();
            chooser.cutScenes = Enumerable.Range(0, 5).Select(i =>
            {
                var cut = root.AddChild(new SceneObject("Cut" + i));
                cut.SetActive(false);
                return (SceneObject?)cut;
            }).ToArray();
            r.Add(root);
        });
        runtime.RegisterScene(scene);
        runtime.LoadSceneNow(scene);
        runtime.Frame(0.02f);
        return runtime;
    }

    /// <summary>
    /// No check of the active flag is made here, so a result such as "Cut2" means AllObjects gave
    /// just one of the five; two would read "Cut2,Cut3".
    /// </summary>
    private static string Shown(Runtime runtime) => string.Join(",", runtime.AllObjects().Where(o => o.Name.StartsWith("Cut")).Select(o => o.Name));

    [Theory]
    [InlineData(4, "Next", 4, 0)]
    [InlineData(0, "Previous", 0, 0)]
    [InlineData(2, "Next", 3, 1)]
    [InlineData(2, "Previous", 1, 1)]
    [InlineData(3, "Next", 4, 1)]
    public void Previous_and_next_step_the_saved_choice_within_0_to_4_and_reload_the_scene(int saved, string press, int after, int reloads)
    {
        var runtime = Theatre(saved);
        Assert.Equal("Cut" + saved, Shown(runtime));
        Assert.Equal(2, runtime.Time.Scale);
        // Counting begins after Theatre has done its own load, so it covers only what the press
        // causes. At the ends, 4 with Next or 0 with Previous, the choice stays and no load
        // follows.
        var loads = 0;
        runtime.SceneLoaded += _ => loads++;
        var chooser = runtime.FindOfType<ForCutScenes>()!;
        if (press == "Next") chooser.Next(); else chooser.Previous();
        runtime.Frame(0.02f);
        runtime.Frame(0.02f);
        Assert.Equal(after, runtime.Progress.Read("CutScenes"));
        Assert.Equal(reloads, loads);
        Assert.Equal("Cut" + after, Shown(runtime));
    }

    [Fact]
    public void Next_then_previous_from_2_reloads_twice_and_ends_on_2()
    {
        var runtime = Theatre(2);
        var loads = 0;
        runtime.SceneLoaded += _ => loads++;
        runtime.FindOfType<ForCutScenes>()!.Next();
        runtime.Frame(0.02f);
        runtime.Frame(0.02f);
        Assert.Equal("Cut3", Shown(runtime));
        // The chooser is looked up anew, since the reload built the scene again with a chooser of
        // its own.
        runtime.FindOfType<ForCutScenes>()!.Previous();
        runtime.Frame(0.02f);
        runtime.Frame(0.02f);
        Assert.Equal(2, loads);
        Assert.Equal("Cut2", Shown(runtime));
    }

    /// <summary>
    /// The panel starts switched off, so the tests begin the typing by switching it on after Start.
    /// The message has to be in the text by then, because that is what gets typed.
    /// </summary>
    private static (StoryStage Stage, UiText Text, SceneObject Ok) Typing(string message)
    {
        var s = new StoryStage();
        var panel = s.Obj("Panel");
        var text = panel.AddBehaviour<UiText>();
        text.Text = message;
        var ok = s.Obj("okBt", true);
        panel.AddBehaviour<AutoType>().okBt = ok;
        s.Start();
        return (s, text, ok);
    }

    [Fact]
    public void The_text_types_out_one_letter_a_pause_and_the_button_shows_one_pause_after_the_last()
    {
        var (s, text, ok) = Typing(new string('x', 49) + "!");
        s.Runtime.Time.Scale = 2;
        text.Object.SetActive(true);
        Assert.Equal("x", text.Text);
        Assert.False(ok.ActiveSelf);
        var real = s.Runtime.Time.UnscaledNow;
        // The first letter is there at 0 s, so the 50th comes at 49 × 0.02 = 0.98 s and the button
        // at 1.00 s; the checks at 0.99 and 1.01 s fall either side of it.
        s.Run(0.99f);
        Assert.False(ok.ActiveSelf);
        Assert.Equal(50, text.Text.Length);
        s.Run(0.02f);
        Assert.True(ok.ActiveSelf);
        Assert.Equal(0.5f, s.Runtime.Time.UnscaledNow - real, 0.02f); // 50 letters at 0.02 s of game time, at double speed
    }

    [Fact]
    public void An_empty_text_shows_the_button_at_once_and_a_restart_types_only_what_was_typed_so_far()
    {
        var (_, _, ok) = Typing("");
        ok.Parent!.Find("Panel")!.SetActive(true);
        Assert.True(ok.ActiveSelf);

        var (s, text, okToo) = Typing("Hello world");
        text.Object.SetActive(true);
        // Letters appear at 0, 0.02, 0.04, 0.06 and 0.08 s, so 0.09 s gives the five of "Hello".
        // Switching on again takes that as the whole message, and " world" is gone.
        s.Run(0.09f);
        text.Object.SetActive(false);
        var typed = text.Text;
        Assert.Equal("Hello", typed);
        text.Object.SetActive(true);
        s.Run(1);
        Assert.Equal(typed, text.Text);
        Assert.True(okToo.ActiveSelf);
    }
}
