using System.Numerics;
using MediMech.Engine.Locomotion;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;
using Xunit.Abstractions;

namespace MediMech.Game.Tests.Mission;

/// <summary>
/// Every camera framing of every level's chain, played on the real scene: when the player is about to
/// walk, the next marker or trigger lies ahead of the view, so the first press of forward heads for it;
/// when the robot acts at a marker, the thing it acts on is in the picture.
/// </summary>
public sealed class CameraFramingTests(ITestOutputHelper output)
{
    /// <summary>Walk targets: off the camera's forward by no more than this, seen from the robot on the ground.</summary>
    private const float AheadWithin = 45;

    /// <summary>Things acted on: this far inside the picture's sides (a 16:9 view spans 91.5 degrees across) and 27 degrees of its top and bottom.</summary>
    private const float SideWithin = 35, UpDownWithin = 27;

    // A framing: "step moment subject". Moment: ">" as the step begins (or, on foot, as play begins),
    // "@" as the robot reaches the step's marker; the step is the number the chain is at then. Subject:
    // a walk target (W0..W2, D0..D2, H the hospital trigger, V the treatment spot), or the thing acted on:
    // the patient, the ambulance's rear doors, the instrument in the ambulance, the wreck's door, the fire.
    private const string Standard = "1> W0; 1@ patient; 4> D1; 4@ doors; 6> D2";
    private const string OnFoot = "1> W0; 1@ patient; 4> H";
    private const string Carried = "1> W0; 1@ patient; 3> H";

    /// <summary>The levels whose sites are laid out for their chain's framings so far; the others join as they are.</summary>
    private static readonly int[] LaidOut = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19];

    public static TheoryData<int, string> Framings()
    {
        var rows = new TheoryData<int, string>();
        foreach (var level in LaidOut) rows.Add(level, AllFramings[level]);
        return rows;
    }

    private static readonly Dictionary<int, string> AllFramings = new()
    {
        { 0, "1> W0; 1@ wreck; 2> D0; 2@ doors; 3> instrument; 4> W0; 4@ wreck; 6> D1; 6@ doors; 7> D2" },
        { 1, "1> W0; 1@ patient; 5> H" },
        { 2, "1> D0; 1@ doors; 3> W0; 4> fire; 5> W1; 5@ fire; 8> fire; 9> W2; 10> patient; 14> D1; 14@ doors; 15> D2" },
        { 3, OnFoot },
        { 4, Standard },
        { 5, "1> D0; 1@ doors; 4> W1; 4@ fire; 6> W0; 6@ patient; 9> D1; 9@ doors; 10> D2" },
        { 6, OnFoot },
        { 7, Standard }, { 8, Standard },
        { 9, "1> D0; 1@ doors; 3> W1; 4> fire; 5> D0; 5@ instrument; 6> V; 7> W0; 7@ patient; 10> D1; 10@ doors; 11> D2" },
        { 10, Standard }, { 11, Standard }, { 12, Standard }, { 13, Standard }, { 14, Standard },
        { 15, Carried },
        { 16, Standard },
        { 17, Carried },
        { 18, Standard }, { 19, Standard },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void Each_framing_faces_the_next_target_or_shows_the_thing_acted_on(int level, string framings)
    {
        var table = framings.Split(';', StringSplitOptions.TrimEntries)
            .Select(f => f.Split(' '))
            .ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(MomentsThatFrame(level).Order(), table.Keys.Order());

        var chain = (string)ChainWalkTests.AllChains.First(row => (int)row[0] == level)[1];
        var results = new List<(string Framing, float Angle, bool Fine)>();
        ChainWalkTests.Walk(level, chain, (f, step, arrived) =>
        {
            var key = $"{step}{(arrived ? "@" : ">")}";
            if (!table.TryGetValue(key, out var subject)) return;
            results.Add(Measure(f, $"{key} {subject}", subject));
        });

        Assert.Equal(table.Count, results.Count);
        var walks = results.Where(r => !InView(r.Framing)).Select(r => r.Angle).DefaultIfEmpty().Max();
        var views = results.Where(r => InView(r.Framing)).Select(r => r.Angle).DefaultIfEmpty().Max();
        output.WriteLine($"level {level}: worst walk {walks:0} deg, worst view {views:0} deg; " +
                         string.Join(", ", results.Select(r => $"{r.Framing} {r.Angle:0}")));
        var off = results.Where(r => !r.Fine).Select(r => $"{r.Framing} {r.Angle:0} deg").ToArray();
        Assert.True(off.Length == 0, $"level {level}: off target at {string.Join(", ", off)}");
    }

    private static bool InView(string framing) => framing.Split(' ')[1] is "patient" or "doors" or "instrument" or "wreck" or "fire";

    /// <summary>The moments at which the level's chain sets the camera, or gives the player a fresh target to walk to.</summary>
    private static IEnumerable<string> MomentsThatFrame(int level)
    {
        if (Content.GamePlay.GamePlayLevels.ClassOf(level) == LevelClass.OnFoot) yield return "1>"; // begun by the start of play
        foreach (var step in TaskChains.For(level))
        {
            var walk = step.Entry.Any(a => a is MarkerAt or HospitalTrigger or TreatmentSpot);
            if (walk || step.Entry.Any(a => a is OrbitAngles))
                yield return $"{step.Entry.OfType<SetStep>().Select(s => s.Step).DefaultIfEmpty(step.Step).First()}>";
            if (step.Arrival.Any(a => a is OrbitAngles)) yield return $"{step.Step}@";
        }
    }

    private static (string, float, bool) Measure(GamePlayFixture f, string framing, string subject)
    {
        if (!InView(framing))
        {
            // The player is about to press forward: measured from where the robot stands, on the ground.
            var target = WalkTarget(f, subject);
            var orbit = f.Gm.PlayerCamera!.GetBehaviour<OrbitCamera>()!;
            var forward = Vector3.Transform(Vector3.UnitZ, orbit.AngleRotation);
            var angle = GroundAngle(forward, target - f.Robot.Transform.Position);
            return (framing, angle, angle <= AheadWithin);
        }

        // The camera settles on the robot at its marker (it glides after the robot, comes in before a wall).
        f.Run(0.6f);
        var camera = f.Gm.PlayerCamera!.Transform;
        var local = Vector3.Transform(Thing(f, subject) - camera.Position, Quaternion.Inverse(camera.Rotation));
        var side = MathF.Abs(MathF.Atan2(local.X, local.Z)) * 180 / MathF.PI;
        var upDown = MathF.Abs(MathF.Atan2(local.Y, local.Z)) * 180 / MathF.PI;
        return (framing, side, local.Z > 0 && side <= SideWithin && upDown <= UpDownWithin);
    }

    private static Vector3 WalkTarget(GamePlayFixture f, string subject)
    {
        var tag = subject switch { "H" => "DropCollider", "V" => "VlcCollider", _ => "WorkingCollider" };
        var target = f.Runtime.FindByTag(tag);
        Assert.NotNull(target);
        if (tag == "WorkingCollider")
            Assert.True(GamePlayFixture.Near(target.Transform.Position, f.PointOf(Enum.Parse<ChainPoint>(subject)).Transform.Position), $"the marker is not at {subject}");
        return target.Transform.Position;
    }

    /// <summary>Where the thing acted on shows: its middle, at the height one looks at.</summary>
    private static Vector3 Thing(GamePlayFixture f, string subject)
    {
        AmbulanceController Ambulance() => f.Ambulance.GetBehaviour<AmbulanceController>()!;
        return subject switch
        {
            "patient" => (f.Level.Patient!.Children.FirstOrDefault(c => c.Name == "LookTarget") ?? f.Level.Patient).Transform.Position,
            "doors" => Ambulance().doors.Select(d => d.Object.Transform.Position).Aggregate((a, b) => (a + b) / 2) + Vector3.UnitY * 0.9f,
            "instrument" => Ambulance().AmbulanceObjects[f.Gm.InstrumentCount].Transform.Position,
            "wreck" => f.Level.Objects[0].Transform.Position,
            "fire" => f.Level.Objects[Math.Min(f.Gm.FireCount, f.Level.Objects.Length - 1)].Transform.Position + Vector3.UnitY * 0.6f,
            _ => throw new ArgumentException($"no thing {subject}"),
        };
    }

    private static float GroundAngle(Vector3 a, Vector3 b)
    {
        var (x, y) = (new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        var cos = Vector2.Dot(x, y) / (x.Length() * y.Length());
        return MathF.Acos(Math.Clamp(cos, -1, 1)) * 180 / MathF.PI;
    }
}
