using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;
using MediMech.Game.Mission;

namespace MediMech.Game.Tests.Incidents;

/// <summary>
/// A bare scene for one incident: a mission controller (switched off, as before the level opens)
/// with its instruction panel hidden, and a timeline that notes the game time at which each watched
/// value changes. Frames are 0.005 s of game time, so every wait of the incidents ends on a frame.
/// </summary>
public sealed class IncidentStage
{
    public const float Frame = 0.005f;

    private readonly List<(string Name, Func<object?> Probe, object? Last)> _watches = new();
    private readonly List<(float At, Action Act)> _cues = new();

    public IncidentStage(float timeScale = 1)
    {
        Runtime = new Runtime();
        var manager = new SceneObject("GameManager");
        Gm = manager.AddBehaviour<GameManager>();
        Gm.Enabled = false;
        Panel = manager.AddChild(new SceneObject("InstructionPannel"));
        Panel.SetActive(false);
        Gm.InstructionPannel = Panel;
        Runtime.Add(manager);
        Runtime.Time.Scale = timeScale;
        Watch("panel", () => Panel.ActiveSelf);
    }

    public Runtime Runtime { get; }
    public GameManager Gm { get; }
    public SceneObject Panel { get; }

    public float Now => Runtime.Time.Now;

    /// <summary>Each change of a watched value, in order: when, what, the new value.</summary>
    public List<(float At, string Name, object? Value)> Changes { get; } = new();

    public SceneObject Add(SceneObject root) => Runtime.Add(root);

    public T Watch<T>(string name, Func<T> probe)
    {
        var value = probe();
        _watches.Add((name, () => probe(), value));
        return value;
    }

    /// <summary>Does <paramref name="act"/> on the first frame at or after <paramref name="at"/> s of game time.</summary>
    public void At(float at, Action act) => _cues.Add((at, act));

    public void Run(float until)
    {
        while (Now < until - 1e-4f)
        {
            Runtime.Frame(Frame / Runtime.Time.Scale);
            foreach (var cue in _cues.Where(c => c.At <= Now + 1e-4f).ToArray())
            {
                _cues.Remove(cue);
                cue.Act();
            }
            for (var i = 0; i < _watches.Count; i++)
            {
                var (name, probe, last) = _watches[i];
                var value = probe();
                if (Equals(value, last)) continue;
                Changes.Add((Now, name, value));
                _watches[i] = (name, probe, value);
            }
        }
    }

    /// <summary>The moments at which <paramref name="name"/> took <paramref name="value"/> (a clip name matches any of its plays).</summary>
    public float[] When(string name, object? value) =>
        Changes.Where(c => c.Name == name && Same(c.Value, value)).Select(c => c.At).ToArray();

    private static bool Same(object? seen, object? value) => (seen, value) switch
    {
        (float a, float b) => MathF.Abs(a - b) < 1e-3f,
        (string play, string clip) => play == clip || play.StartsWith(clip + "#"),
        _ => Equals(seen, value),
    };

    /// <summary>Each wait of a chain counts from the frame its step ran in, so a step may come a frame late per step before it.</summary>
    public const float Tolerance = 4.2f * Frame;

    /// <summary>Asserts that each (value, moment) happens, give or take the chain's lateness.</summary>
    public void AssertTimeline(params (string Name, object? Value, float At)[] expected)
    {
        foreach (var (name, value, at) in expected)
        {
            var seen = When(name, value);
            Assert.True(seen.Any(t => MathF.Abs(t - at) < Tolerance),
                $"{name} = {value} expected at {at} s, seen at [{string.Join(", ", seen.Select(t => t.ToString("0.###")))}]\n"
                + string.Join("\n", Changes.Select(c => $"  {c.At:0.###} {c.Name} = {c.Value}")));
        }
    }

    /// <summary>Nothing watched changed after <paramref name="from"/>.</summary>
    public void AssertQuietAfter(float from) =>
        Assert.DoesNotContain(Changes, c => c.At > from + 1e-4f);

    // --- pieces of scene ------------------------------------------------------------------------

    /// <summary>An animal stand-in: a clip player with the animal clips under a body that walks a straight path.</summary>
    public static (SceneObject Body, ClipAnimation Anim, PathMover Mover) Walker(string name, float length = 40, float speed = 1)
    {
        var body = new SceneObject(name);
        var model = body.AddChild(new SceneObject("Model"));
        QuadrupedRig.Build(model);
        var anim = model.AddBehaviour(new ClipAnimation(AnimalClips.All));
        var mover = body.AddBehaviour<PathMover>();
        mover.Points.Add(Vector3.Zero);
        mover.Points.Add(new Vector3(0, 0, length));
        mover.Speed = speed;
        mover.StartOnLoad = true;
        return (body, anim, mover);
    }

    /// <summary>The clip playing, as "Name#k": k counts the times a clip that plays once began again
    /// (so a second "Attack" right after the first is a change too).</summary>
    public static Func<string?> ClipOf(ClipAnimation anim)
    {
        string? last = null;
        var restarts = 0;
        var lastTime = 0f;
        return () =>
        {
            var now = anim.CurrentClip;
            if (now is not null && now == last && !AnimalClips.Get(now).Loops && anim.CurrentTime < lastTime - 1e-4f) restarts++;
            last = now;
            lastTime = anim.CurrentTime;
            return now is null ? null : $"{now}#{restarts}";
        };
    }

    public static SceneObject Camera(string name, Vector3 at)
    {
        var cam = new SceneObject(name).At(at);
        cam.AddBehaviour<Engine.Rendering.Camera>();
        return cam;
    }
}
