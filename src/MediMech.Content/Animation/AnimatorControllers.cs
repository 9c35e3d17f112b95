using System.Numerics;
using MediMech.Engine.Animation;
using static MediMech.Engine.Animation.Condition;

namespace MediMech.Content.Animation;

/// <summary>
/// The game's ready-made state graphs. Each call builds a fresh controller (animators may share one).
/// <list type="bullet">
/// <item>Robot: bools "Pull", "PickBox", "PickPatient", "Spraying", "Magic", "Land"; ints "CheckUp"
/// (1 kneel to check, 2 pump, 3 pump released, 0 stand up) and "Random" (1 to 4: celebrations); float
/// "Speed" (the measured ground speed: idle, "Walk", "Run"); states "StuntJump" and "Fall" are played by name.</item>
/// <item>Person: bools "Run", "Death", "Fall", "Shoot", "HeartAttack"; ints "Call" (2 on the phone,
/// 3 hang up) and "Checking" (1 kneel and check, 2 kneel and phone); float "Speed" (idle, "Walk"); state "Running" played by name.</item>
/// <item>Animal: bool "idle" (stand still); float "Speed" (idle, "Walk", "Trot", "Run"); every clip is a state to play by name.</item>
/// </list>
/// </summary>
public static class AnimatorControllers
{
    private const float Blend = 0.25f;

    public static AnimatorController Robot(string startState = "idle")
    {
        var c = new AnimatorController("Robot")
            .Bool("Pull").Bool("PickBox").Bool("PickPatient").Bool("Spraying").Bool("Magic").Bool("Land")
            .Int("CheckUp").Int("Random").Float("Speed");
        var l = c.Layer("Base");
        l.IkPass = true;
        foreach (var name in new[] { "idle", "Walk", "Run", "Pull", "PickBox", "PickPatient", "Spraying", "Magic", "Fall", "Land",
                                     "StuntJump", "StandToSit", "Pumping", "PumpRelease", "StandUp", "Random1", "Random2", "Random3", "Random4" })
            l.State(name, HumanClips.Get(name), matchesGroundSpeed: name is "Walk" or "Run");
        l.DefaultState = startState;
        c.MotionSpeedParameter = "Speed";
        Locomotion(l, [("idle", 0), ("Walk", 0.2f), ("Run", 3.2f)]);
        foreach (var action in new[] { "Pull", "PickBox", "PickPatient", "Spraying", "Magic" }) Toggle(l, action, action);
        l.When("Fall", "Land", 0.15f, True("Land"));
        l.AfterEnd("Land", "idle", 0.3f);
        l.AfterEnd("StuntJump", "idle", 0.3f);
        l.FromAny("StandToSit", 0.3f, Is("CheckUp", 1));
        l.FromAny("Pumping", 0.15f, Is("CheckUp", 2));
        l.FromAny("PumpRelease", 0.2f, Is("CheckUp", 3));
        foreach (var kneeling in new[] { "StandToSit", "Pumping", "PumpRelease" }) l.When(kneeling, "StandUp", 0.2f, Is("CheckUp", 0));
        l.AfterEnd("StandUp", "idle", 0.25f);
        for (var n = 1; n <= 4; n++) l.FromAny("Random" + n, 0.3f, Is("Random", n));
        return c;
    }

    public static AnimatorController Person(string startState = "idle")
    {
        var c = new AnimatorController("Person")
            .Bool("Run").Bool("Death").Bool("Fall").Bool("Shoot").Bool("HeartAttack").Int("Call").Int("Checking").Float("Speed");
        var l = c.Layer("Base");
        foreach (var name in new[] { "idle", "Walk", "Run", "Running", "Death", "Fall", "Shoot", "HeartAttack", "Call3" })
            l.State(name, HumanClips.Get(name), matchesGroundSpeed: name is "Walk" or "Run" or "Running");
        l.State("Checking1", HumanClips.Get("Checking"));
        l.State("Checking2", HumanClips.Get("CheckingCall"));
        l.State("Call2", HumanClips.Get("Call2"));
        l.DefaultState = startState;
        c.MotionSpeedParameter = "Speed";
        Locomotion(l, [("idle", 0), ("Walk", 0.2f)]);
        l.FromAny("Death", 0.2f, True("Death"));
        l.FromAny("Fall", 0.2f, True("Fall"));
        l.FromAny("HeartAttack", 0.3f, True("HeartAttack"));
        Toggle(l, "Shoot", "Shoot");
        l.FromAny("Run", Blend, True("Run"));
        l.When("Run", "idle", Blend, False("Run"));
        l.FromAny("Checking1", 0.4f, Is("Checking", 1));
        l.FromAny("Checking2", 0.4f, Is("Checking", 2));
        l.FromAny("Call2", 0.4f, Is("Call", 2));
        // Hanging up plays once and holds; the caller leaves the scene after it.
        l.FromAny("Call3", 0.3f, Is("Call", 3));
        return c;
    }

    public static AnimatorController Animal(string startState = "Walk")
    {
        var c = new AnimatorController("Animal").Bool("idle").Float("Speed");
        var l = c.Layer("Base");
        foreach (var clip in AnimalClips.All) l.State(clip.Name, clip, matchesGroundSpeed: clip.Name is "Walk" or "Trot" or "Run");
        l.DefaultState = startState;
        c.MotionSpeedParameter = "Speed";
        l.FromAny("idle", 0.3f, True("idle"));
        Locomotion(l, [("idle", 0), ("Walk", 0.2f), ("Trot", 2.2f), ("Run", 5)], False("idle"));
        return c;
    }

    /// <summary>A hinged door (bool "Open"): the object itself, or a named child, turns by <paramref name="openEuler"/>.</summary>
    public static AnimatorController Door(Vector3 openEuler, string parameter = "Open", string target = "", float seconds = 0.8f) =>
        Switch("Door", parameter, PropClips.Hinge(parameter, target, openEuler, seconds), PropClips.Hinge("Close", target, openEuler, seconds));

    /// <summary>The stretcher (bool "Straticher"): slides out of the back of the ambulance and down to
    /// the ground, and back in when the bool clears.</summary>
    public static AnimatorController Stretcher(string target = "")
    {
        var slide = PropClips.Slide("Straticher", target, 2, new Vector3(0, 0, -1.9f), new Vector3(0, -0.55f, -2.1f));
        return Switch("Stretcher", "Straticher", slide, slide);
    }

    /// <summary>The wheel that comes off the crashed car (bool "TyreOut").</summary>
    public static AnimatorController Tyre(string target = "") => Switch("Tyre", "TyreOut", TyreOut(target), null);

    /// <summary>Where the wheel lies once it has come off: its offset and turn from where it was fitted, out along +x.</summary>
    public static readonly (Vector3 Offset, Vector3 Euler) TyreOutEnd = (new(2.6f, -0.3f, 0.45f), new(-340, 0, 80));

    // Rolls out sideways, wobbles and falls flat.
    private static AnimationClip TyreOut(string target)
    {
        var (o, e) = TyreOutEnd;
        return new("TyreOut", 2.4f, ClipWrap.Once,
            ClipCurve.Position(target, 0, 0, 0, 0, 1, 1.2f, -0.1f, 0.1f, 2, 2.4f, -0.25f, 0.4f, 2.4f, o.X, o.Y, o.Z),
            ClipCurve.Rotation(target, 0, 0, 0, 0, 1, -200, 0, 8, 2, -330, 0, 40, 2.4f, e.X, e.Y, e.Z));
    }

    // Rest, then the clip while the bool is true; back the same way (the clip reversed) when it is false.
    private static AnimatorController Switch(string name, string parameter, AnimationClip open, AnimationClip? close)
    {
        var c = new AnimatorController(name).Bool(parameter);
        var l = c.Layer("Base").State("Rest", null).State(open.Name, open);
        l.When("Rest", open.Name, 0.05f, True(parameter));
        if (close is null) return c;
        l.State("Closing", Reversed(close));
        l.When(open.Name, "Closing", 0.05f, False(parameter));
        l.When("Closing", open.Name, 0.05f, True(parameter));
        l.AfterEnd("Closing", "Rest", 0.05f);
        return c;
    }

    private static AnimationClip Reversed(AnimationClip clip) => new(clip.Name, clip.Length, clip.Wrap,
        clip.Curves.Select(k => new ClipCurve(k.Target, k.Channel, k.Keys.Reverse().Select(key => key with { Time = clip.Length - key.Time }).ToArray())).ToArray());

    // Gaits by ground speed: each state holds from its speed up to the next one's.
    private static void Locomotion(AnimatorLayer l, (string State, float From)[] gaits, params Condition[] also)
    {
        for (var i = 0; i < gaits.Length; i++)
        {
            var band = new List<Condition>(also);
            if (i > 0) band.Add(Above("Speed", gaits[i].From));
            if (i + 1 < gaits.Length) band.Add(Below("Speed", gaits[i + 1].From));
            for (var j = 0; j < gaits.Length; j++)
                if (j != i) l.When(gaits[j].State, gaits[i].State, Blend, band.ToArray());
        }
    }

    private static void Toggle(AnimatorLayer l, string state, string parameter)
    {
        l.FromAny(state, Blend, True(parameter));
        l.When(state, "idle", Blend, False(parameter));
    }
}
