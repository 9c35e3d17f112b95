/*
 * Drives one runtime through two frames and checks the exact order in which the phases of the
 * second one write to a shared journal. The first frame prepares: its hooks move the trigger zone,
 * add a behaviour, start a sequence and schedule a call, and the journal is then cleared. Setting
 * Armed switches the same hooks to recording, so the second frame leaves one entry per phase.
 */
using System.Numerics;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Tests.Core;

/// <summary>One frame in which every phase has work, so that any two phases run out of order shows.</summary>
public sealed class FrameOrderTests
{
    private readonly List<string> _journal = [];

    [Fact]
    public void A_frame_runs_physics_starts_frame_hooks_sequences_delayed_calls_late_hooks_destruction_then_the_scene_load()
    {
        var runtime = new Runtime();
        runtime.RegisterScene(new SceneDefinition(1, "Next", _ => _journal.Add("scene load")));
        runtime.Add(new SceneObject("Box")).AddBehaviour(new BoxCollider());
        // Starts 50 units from the box at the origin, so the trigger cannot fire before the first
        // frame's OnFrame moves the zone.
        var zone = runtime.Add(new SceneObject("Zone").At(new Vector3(50, 0, 0)));
        zone.AddBehaviour(new BoxCollider { IsTrigger = true });
        zone.AddBehaviour(new TriggerNote(_journal));
        var doomed = runtime.Add(new SceneObject("Doomed"));
        doomed.AddBehaviour(new DestroyNote(_journal));
        var phases = runtime.Add(new SceneObject("Phases")).AddBehaviour(new Phases(_journal, zone, doomed));
        runtime.Frame(GameTime.PhysicsStep);
        _journal.Clear();

        phases.Armed = true; // the work of the next frame was laid out during the last one
        runtime.Frame(GameTime.PhysicsStep);

        Assert.Equal(
            ["physics step", "trigger", "started", "frame", "sequence", "delayed call", "late frame", "destroyed", "scene load"],
            _journal);
    }

    /// <summary>Lays out, in the first frame, one piece of work for each phase of the second.</summary>
    private sealed class Phases(List<string> journal, SceneObject zone, SceneObject doomed) : Behaviour
    {
        public bool Armed;

        protected internal override void OnPhysicsStep() => journal.Add("physics step");

        protected internal override void OnFrame()
        {
            if (!Armed)
            {
                zone.Transform.Position = Vector3.Zero; // onto the box at the next physics step
                return;
            }
            journal.Add("frame");
            // Destruction and the scene load are both requested here, early in the frame, yet
            // their entries come last: both requests wait for the frame's end.
            Runtime.Destroy(doomed);
            Runtime.LoadScene("Next");
        }

        protected internal override void OnLateFrame()
        {
            if (Armed)
            {
                journal.Add("late frame");
                return;
            }
            // The frame hooks have already run by the late phase, so all three pieces of work fall
            // to the next frame. Moved into OnFrame, they could be picked up in the same frame and
            // their entries cleared.
            Object.AddBehaviour(new Starter(journal));
            StartSequence(Sequence());
            CallLater(nameof(Delayed), 0);
        }

        public void Delayed() => journal.Add("delayed call");

        private IEnumerable<Wait?> Sequence()
        {
            // Holds the entry back for one frame; without this wait it could be written in the
            // preparing frame and be lost when the journal is cleared.
            yield return null;
            journal.Add("sequence");
        }
    }

    private sealed class Starter(List<string> journal) : Behaviour
    {
        protected internal override void OnStarted() => journal.Add("started");
    }

    private sealed class TriggerNote(List<string> journal) : Behaviour
    {
        protected internal override void OnBodyEntered(Collider other) => journal.Add("trigger");
    }

    private sealed class DestroyNote(List<string> journal) : Behaviour
    {
        protected internal override void OnDestroyed() => journal.Add("destroyed");
    }
}
