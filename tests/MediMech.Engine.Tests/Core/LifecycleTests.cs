/*
 * Pins down when behaviours receive their hooks and what the runtime's finds return while objects
 * are switched, moved, spawned and destroyed. Most tests build a small scene, act on it, step it
 * with Frame and compare a Recorder's journal with the expected hooks. Creating, enabling and
 * disabling show in the journal at once, while starting, frame hooks and destruction need a call
 * to Frame. The find tests compare results by identity, and one of them checks the finds against a
 * plain walk after each of 400 random edits.
 */
using MediMech.Engine;

namespace MediMech.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Sets both switches before the object joins the runtime, so the journal shows what joining
    /// causes and holds no entry from the setup itself.
    /// </summary>
    private static (Runtime, SceneObject, Recorder) Scene(bool behaviourEnabled = true, bool objectActive = true)
    {
        var runtime = new Runtime();
        var obj = new SceneObject("thing");
        var rec = new Recorder();
        rec.Enabled = behaviourEnabled;
        obj.AddBehaviour(rec);
        obj.SetActive(objectActive);
        runtime.Add(obj);
        return (runtime, obj, rec);
    }

    [Fact]
    public void Hooks_run_in_order_created_enabled_started_frame()
    {
        var (runtime, _, rec) = Scene();
        Assert.Equal(new[] { "r.created", "r.enabled" }, rec.Journal);
        // The first frame gives both started and frame, the second only frame, which is why five
        // entries are expected after two frames.
        runtime.Frame(1 / 60f);
        runtime.Frame(1 / 60f);
        Assert.Equal(new[] { "r.created", "r.enabled", "r.started", "r.frame", "r.frame" }, rec.Journal);
    }

    [Fact]
    public void Created_runs_once_even_when_the_behaviour_is_disabled_and_started_waits_for_enable()
    {
        var (runtime, obj, rec) = Scene(behaviourEnabled: false);
        runtime.Frame(1 / 60f);
        Assert.Equal(new[] { "r.created" }, rec.Journal);
        // Switching the object off and on while its behaviour is disabled must add nothing: no
        // second created, and no enabled or disabled.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "r.created" }, rec.Journal);
        // Enabling writes r.enabled straight away; r.started and r.frame follow in the next frame,
        // though the object has been through a frame before.
        rec.Enabled = true;
        runtime.Frame(1 / 60f);
        Assert.Equal(new[] { "r.created", "r.enabled", "r.started", "r.frame" }, rec.Journal);
    }

    [Fact]
    public void Created_waits_until_the_object_is_first_active()
    {
        var (runtime, obj, rec) = Scene(objectActive: false);
        runtime.Frame(1 / 60f);
        Assert.Empty(rec.Journal);
        // No frame runs between this call and the check, so created and enabled must both come
        // from within SetActive.
        obj.SetActive(true);
        Assert.Equal(new[] { "r.created", "r.enabled" }, rec.Journal);
    }

    [Fact]
    public void Enabled_and_disabled_run_each_time_and_started_only_once()
    {
        var (runtime, obj, rec) = Scene();
        runtime.Frame(1 / 60f);
        // Each of these four switches adds one entry at once: disabled, enabled, disabled,
        // enabled. The frame after them adds only r.frame, since the behaviour has already
        // started.
        obj.SetActive(false);
        obj.SetActive(true);
        rec.Enabled = false;
        rec.Enabled = true;
        runtime.Frame(1 / 60f);
        Assert.Equal(new[] { "r.created", "r.enabled", "r.started", "r.frame", "r.disabled", "r.enabled", "r.disabled", "r.enabled", "r.frame" }, rec.Journal);
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_the_subtree_children_first()
    {
        var runtime = new Runtime();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        // Parent and child write to one list, so the order between the two objects can be checked:
        // parent first on the way in, child first on the way out.
        parent.AddBehaviour(new Recorder { Journal = journal, Label = "p" });
        var child = parent.AddChild(new SceneObject("child"));
        child.AddBehaviour(new Recorder { Journal = journal, Label = "c" });
        runtime.Add(parent);
        Assert.Equal(new[] { "p.created", "p.enabled", "c.created", "c.enabled" }, journal);
        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.disabled", "p.disabled" }, journal);
        // The child's own switch stays on; only its effective state follows the parent. That lets
        // it come back when the parent is switched on again.
        Assert.False(child.ActiveInScene);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Spawn_runs_created_and_enabled_before_it_returns()
    {
        var runtime = new Runtime();
        var journal = new List<string>();
        // The factory names its object "x", but the spawned object must carry the template's name,
        // so the check for "Marker" shows that Spawn renames it.
        var template = new Template("Marker", () =>
        {
            var o = new SceneObject("x", "WorkingCollider");
            o.AddBehaviour(new Recorder { Journal = journal, Label = "m" });
            return o;
        });
        var spawned = runtime.Spawn(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(new[] { "m.created", "m.enabled" }, journal);
        Assert.Equal("Marker", spawned.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), spawned.Transform.Position);
        Assert.Same(spawned, runtime.FindByTag("WorkingCollider"));
        // A second spawn from the same template must give a separate object, not the first one
        // moved to a new place.
        var second = runtime.Spawn(template, default, System.Numerics.Quaternion.Identity);
        Assert.NotSame(spawned, second);
    }

    [Fact]
    public void A_destroyed_object_stays_until_the_frame_ends_but_no_find_returns_it()
    {
        var (runtime, obj, rec) = Scene();
        obj.Tag = "Vehicle";
        runtime.Frame(1 / 60f);
        runtime.Destroy(obj);
        // Between Destroy and the frame's end the two checks differ: IsDestroyed is still false
        // while IsAlive is already false. Code that must ignore a doomed object has to ask
        // IsAlive.
        Assert.False(obj.IsDestroyed);
        Assert.False(SceneObject.IsAlive(obj));
        Assert.Null(runtime.FindByTag("Vehicle"));
        Assert.Null(runtime.FindByName("thing"));
        Assert.Null(runtime.FindOfType<Recorder>());
        Assert.DoesNotContain("r.destroyed", rec.Journal);
        // The end of this frame carries out the destruction: disabled comes before destroyed, and
        // the object leaves the roots.
        runtime.Frame(1 / 60f);
        Assert.True(obj.IsDestroyed);
        Assert.Equal(new[] { "r.disabled", "r.destroyed" }, rec.Journal.TakeLast(2));
        Assert.Empty(runtime.Roots);
    }

    [Fact]
    public void A_destroyed_behaviour_leaves_its_object_at_the_frame_end_and_a_falling_body_then_stays_put()
    {
        var (runtime, obj, rec) = Scene();
        var body = obj.AddBehaviour<Engine.Physics.Rigidbody>();
        obj.AddBehaviour(new Engine.Physics.BoxCollider());
        obj.Transform.Position = new System.Numerics.Vector3(0, 10, 0);
        // Lets the body fall for a tenth of a second first, so that it is already moving when it
        // is destroyed.
        runtime.Frame(0.1f);
        runtime.Destroy(rec);
        runtime.Destroy(body);
        // GetBehaviour still returns a behaviour marked for destruction, unlike the scene finds
        // for a destroyed object; it goes only when the next frame ends.
        Assert.Same(rec, obj.GetBehaviour<Recorder>());
        runtime.Frame(0.02f);
        Assert.Equal(new[] { "r.disabled", "r.destroyed" }, rec.Journal.TakeLast(2));
        Assert.Null(obj.GetBehaviour<Recorder>());
        Assert.Null(obj.GetBehaviour<Engine.Physics.Rigidbody>());
        // Read after the frame that removed the body. Half a second of further falling would
        // change it clearly, so exact equality is a fair test.
        var height = obj.Transform.Position.Y;
        runtime.Frame(0.5f);
        Assert.Equal(height, obj.Transform.Position.Y);
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void Finds_skip_inactive_objects_unless_asked_and_paths_reach_children()
    {
        var runtime = new Runtime();
        var canvas = new SceneObject("Canvas");
        var panel = canvas.AddChild(new SceneObject("Panel"));
        panel.AddChild(new SceneObject("Start", "Button"));
        // Only the panel is switched off. "Start" keeps its own switch on, yet the finds must skip
        // it because an ancestor is inactive.
        panel.SetActive(false);
        runtime.Add(canvas);
        Assert.Null(runtime.FindByName("Start"));
        Assert.Null(runtime.FindByTag("Button"));
        Assert.NotNull(runtime.FindByName("Start", includeInactive: true));
        Assert.NotNull(runtime.FindByName("Canvas/Panel/Start", includeInactive: true));
        // "Canvas" and "Start" both exist, so this fails on the middle name alone: a path must
        // match at every step.
        Assert.Null(runtime.FindByName("Canvas/Nope/Start", includeInactive: true));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_list_filling_finds_give_what_the_enumerable_finds_give(bool includeInactive)
    {
        var runtime = new Runtime();
        var root = new SceneObject("Root");
        var on = root.AddChild(new SceneObject("On", "Marker"));
        var off = root.AddChild(new SceneObject("Off", "Marker"));
        var second = root.AddChild(new SceneObject("Second", "Marker"));
        foreach (var o in new[] { root, on, off, second }) o.AddBehaviour<Recorder>();
        off.SetActive(false);
        runtime.Add(root);

        var into = new List<Recorder> { new() }; // emptied first
        runtime.FindAllOfType(into, includeInactive);
        // Compares order as well as content. With inactive objects included there are four
        // recorders, otherwise three, since "Off" drops out.
        Assert.Equal(runtime.FindAllOfType<Recorder>(includeInactive), into);

        // "On" fails the condition; "Off" meets it but is inactive; so the result is "Second", the
        // third child.
        Assert.Same(second, runtime.FindByTag("Marker", static o => o.Name != "On"));
        Assert.Null(runtime.FindByTag("Marker", static o => o.Name == "Off")); // inactive objects are skipped
    }

    [Fact]
    public void A_find_asked_from_inside_another_finds_condition_leaves_the_outer_walk_whole()
    {
        var runtime = new Runtime();
        var root = new SceneObject("Root");
        var first = root.AddChild(new SceneObject("First", "Marker"));
        // Lies beneath "First", so the inner find walks the same tree while the outer one is still
        // in the middle of it.
        first.AddChild(new SceneObject("Deep", "Other"));
        var second = root.AddChild(new SceneObject("Second", "Marker"));
        runtime.Add(root);

        // The condition looks up another object each time; the outer walk must still reach "Second".
        var found = runtime.FindByTag("Marker", o => runtime.FindByTag("Other") is not null && o.Name == "Second");

        Assert.Same(second, found);
    }

    [Fact]
    public void Finds_by_tag_and_name_give_the_first_the_walk_meets_through_renames_moves_switches_and_destruction()
    {
        // Random edits of a small scene with shared names and tags; after each, every find must give
        // what a walk of the active objects gives (the order of roots and children decides among several).
        var random = new Random(7);
        var runtime = new Runtime();
        var other = new Runtime();
        string[] names = ["a", "b", "c"], tags = ["T", "U", SceneObject.Untagged];
        var objects = new List<SceneObject>();
        for (var i = 0; i < 24; i++)
        {
            var o = new SceneObject(names[i % 3], tags[i % 3]);
            // The first four objects become roots, so the list is not empty when a later object
            // picks a random parent from it. After that about one in four is a root.
            if (i < 4 || random.Next(4) == 0) runtime.Add(o);
            else o.SetParent(objects[random.Next(objects.Count)]);
            objects.Add(o);
        }
        // The seed is fixed, so a failure comes back at the same step with the same edits before
        // it.
        for (var step = 0; step < 400; step++)
        {
            var o = objects[random.Next(objects.Count)];
            var to = objects[random.Next(objects.Count)];
            switch (random.Next(8))
            {
                case 0: o.Name = names[random.Next(3)]; break;
                case 1: o.Tag = tags[random.Next(3)]; break;
                case 2: o.SetActive(!o.ActiveSelf); break;
                // The guard keeps out moves that SetParent refuses. IsAncestor also returns true
                // when both picks are the same object, which rules out self-parenting.
                case 3 when !o.IsDestroyed && !to.IsDestroyed && !IsAncestor(o, to): o.SetParent(to); break;
                case 4 when !o.IsDestroyed && o.Runtime is not null: o.SetParent(null); break;
                // Carries a root and its subtree over to the second runtime beneath a fresh
                // holder, so the finds of both runtimes must take the move into account.
                case 5 when o.Parent is null && o.Runtime == runtime: other.Add(new SceneObject("holder")).AddChild(o); break;
                // Comes up in about one step of 48, some eight times in 400, so that enough live
                // objects remain for the other edits.
                case 6 when random.Next(6) == 0: runtime.Destroy(o); break;
                case 7: runtime.Frame(1 / 60f); break;
            }
            foreach (var r in new[] { runtime, other })
            {
                foreach (var tag in tags)
                {
                    // FirstOrDefault gives null when nothing matches, so this also checks that the
                    // find returns null then.
                    Assert.Same(r.AllObjects().FirstOrDefault(x => x.Tag == tag), r.FindByTag(tag));
                    Assert.Same(r.AllObjects().FirstOrDefault(x => x.Tag == tag && x.Name == "b"), r.FindByTag(tag, static x => x.Name == "b"));
                }
                foreach (var name in names) Assert.Same(r.AllObjects().FirstOrDefault(x => x.Name == name), r.FindByName(name));
            }
        }
    }

    private static bool IsAncestor(SceneObject o, SceneObject of)
    {
        // Starts at the object itself, not at its parent, so an object counts as its own ancestor
        // here.
        for (var p = of; p is not null; p = p.Parent)
            if (p == o) return true;
        return false;
    }

    [Fact]
    public void A_parent_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = a.AddChild(new SceneObject("b"));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
