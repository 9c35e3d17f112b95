using MediMech.Content.Animation;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Audio;

namespace MediMech.Game.Tests.Story;

/// <summary>
/// A small scene for the story scripts: named objects, a phone, people with the person graph, and a
/// probe that writes down, in game time, each moment a watched condition changes ("Camera2 on",
/// "ring", "Doctor Call 2"). Frames are short, so each scheduled step lands within a few
/// milliseconds of its moment.
/// </summary>
public sealed class StoryStage
{
    /// <summary>Real seconds per frame; at time scale 2 that is under 2 ms of game time.</summary>
    public const float Frame = 1 / 1024f;

    /// <summary>How near a logged moment must be to the expected one.</summary>
    public const float Tolerance = 0.03f;

    private readonly Probe _probe;

    public StoryStage()
    {
        Runtime = new Runtime();
        Runtime.MakeCurrent();
        Root = new SceneObject("Stage");
        _probe = Root.AddBehaviour<Probe>();
        Ring = Root.AddChild(new SceneObject("CallRingSound")).AddBehaviour<AudioSource>();
        Ring.Clip = Sound("Ring");
        Watch("ring", () => Ring.PlayCount > 0 ? Ring.PlayCount.ToString() : null);
    }

    public Runtime Runtime { get; }
    public SceneObject Root { get; }
    public AudioSource Ring { get; }

    public IReadOnlyList<(float At, string What)> Log => _probe.Log;

    /// <summary>An object under the stage, watched for being on and off.</summary>
    public SceneObject Obj(string name, bool active = false, SceneObject? parent = null)
    {
        var obj = (parent ?? Root).AddChild(new SceneObject(name));
        obj.SetActive(active);
        Watch(name, () => obj.ActiveInScene ? "on" : "off");
        return obj;
    }

    public SceneObject?[] Objs(string prefix, int count, int activeIndex = -1) =>
        Enumerable.Range(0, count).Select(i => (SceneObject?)Obj(prefix + i, i == activeIndex)).ToArray();

    /// <summary>A person whose animator's "Call" (and other parameters) are watched.</summary>
    public SceneObject Person(string name, bool active = true, params string[] ints)
    {
        var person = Obj(name, active);
        var animator = person.AddBehaviour(new Animator(AnimatorControllers.Person()));
        foreach (var parameter in ints.Prepend("Call"))
            Watch($"{name} {parameter}", () => animator.GetInteger(parameter).ToString());
        return person;
    }

    /// <summary>Logs "name value" each time the value changes (null logs nothing).</summary>
    public void Watch(string name, Func<string?> value) => _probe.Watches.Add((name, value, null));

    /// <summary>Puts the stage into the scene; its scripts start.</summary>
    public void Start()
    {
        Runtime.Add(Root);
        _probe.Sample();
    }

    /// <summary>Runs frames for this much game time.</summary>
    public void Run(float gameSeconds)
    {
        var end = Runtime.Time.Now + gameSeconds;
        while (Runtime.Time.Now < end - 1e-4f) Runtime.Frame(Frame);
    }

    /// <summary>The moments of the logged entries, in order, from the first logged after <paramref name="since"/>.</summary>
    public (float At, string What)[] Since(float since) => Log.Where(e => e.At > since + 1e-4f).ToArray();

    /// <summary>Asserts the log after <paramref name="since"/> holds exactly these entries, at these moments (relative to <paramref name="since"/>).</summary>
    public void AssertChain(float since, params (float At, string What)[] expected) => AssertChain(since, Tolerance, expected);

    public void AssertChain(float since, float tolerance, params (float At, string What)[] expected)
    {
        var got = Since(since);
        var text = string.Join("\n", got.Select(e => $"{e.At - since:0.000} {e.What}"));
        Assert.True(expected.Length == got.Length, $"expected {expected.Length} entries, got {got.Length}:\n{text}");
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(expected[i].What == got[i].What && Math.Abs(got[i].At - since - expected[i].At) <= tolerance,
                $"entry {i}: expected {expected[i].At} {expected[i].What}, got:\n{text}");
        }
    }

    /// <summary>A short silent clip, so a source given it counts its plays.</summary>
    public static AudioClip Sound(string name) => new(name, 8000, new short[80], loop: false);

    /// <summary>Writes down each watched change after the frame's delayed calls and sequences have run.</summary>
    public sealed class Probe : Behaviour
    {
        public readonly List<(string Name, Func<string?> Value, string? Last)> Watches = new();
        public readonly List<(float At, string What)> Log = new();

        protected override void OnLateFrame() => Sample();

        public void Sample()
        {
            for (var i = 0; i < Watches.Count; i++)
            {
                var (name, read, last) = Watches[i];
                var now = read();
                if (now == last) continue;
                Watches[i] = (name, read, now);
                if (now is not null) Log.Add((Runtime.Time.Now, $"{name} {now}"));
            }
        }
    }
}
