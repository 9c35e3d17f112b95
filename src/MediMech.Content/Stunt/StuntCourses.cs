using System.Globalization;
using System.Numerics;
using MediMech.Engine;
using static MediMech.Content.Stunt.CourseLook;

namespace MediMech.Content.Stunt;

/// <summary>A stunt level's course and its numbers: the time limit and the time of a good run (seconds).</summary>
public sealed record StuntCourse(int Level, string Title, float TimeLimit, float AuthorTime, CoursePlan Plan)
{
    public string Name => StuntCourses.NameOf(Level);
}

/// <summary>
/// The ten stunt courses, "Level0" to "Level9", each leaving the hub's square through its own gate
/// for its own place in the stunt world, harder from one to the next. The limits leave a first run
/// room to spare: a good run takes about half of one.
/// </summary>
public static class StuntCourses
{
    public const int Count = 10;

    /// <summary>Half the side of the hub's square; the courses start on its edge.</summary>
    public const float HubHalf = 35f;

    private static readonly Lazy<StuntCourse[]> All = new(() =>
        Enumerable.Range(0, Count).Select(n => new StuntCourse(n, "Harbour Run", 120, 60, Harbour(n))).ToArray());

    public static IReadOnlyList<StuntCourse> Courses => All.Value;

    public static string NameOf(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The ten courses as the game's resources, loadable by name.</summary>
    public static void AddTo(Resources resources)
    {
        foreach (var course in Courses)
            resources.Add(new Template(course.Name, () => CourseObjects.Build(course.Plan, Game.Vehicles.StuntGameManager.DivingLevels.Contains(course.Level))));
    }

    /// <summary>Where course n leaves the hub: on the square's edge, heading out at n × 36 degrees.</summary>
    public static (Vector3 At, float Heading) Gate(int level)
    {
        var heading = level * 36f;
        var a = heading * MathF.PI / 180f;
        var forward = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
        var reach = HubHalf / MathF.Max(MathF.Abs(forward.X), MathF.Abs(forward.Z));
        return (forward * reach, heading);
    }

    private static CourseBuilder Pen(int level, CourseLook look)
    {
        var (at, heading) = Gate(level);
        return new CourseBuilder(NameOf(level), look, at, heading);
    }

    // --- the courses ----------------------------------------------------------------------------------

    /// <summary>Level 0: a wide harbour road over the water, two hills, two small jumps and a banked bend.</summary>
    private static CoursePlan Harbour(int level)
    {
        var look = new CourseLook(CourseScenery.Harbour,
            Road: C(0x4A505C), RoadBand: C(0x555C69), KerbA: C(0xE0302C), KerbB: C(0xF4F4F4), Side: C(0x8A94A6), Rail: C(0xF2B632),
            Pillar: C(0x6F7D91), Beam: C(0xF2B632), Accent: C(0xE0302C),
            SkyTop: C(0x3A7BD5), SkyHorizon: C(0xCFE8F5), SkyBottom: C(0x2E6F95), Fog: C(0xCFE3F2), FogDensity: 0.0025f, Ambient: C(0x545A6A),
            Sun: C(0xFFF1D6), SunAngles: new Vector3(40, 30, 0), Sea: C(0x2E7FB0), Land: C(0xD8C38E));
        var p = Pen(level, look).Width(14).Pace(22);
        p.Fireworks().Arrows(40).Road(50).Pickups(4).Road(40);
        p.Lamps().Hill(70, 6).Hill(60, -6).Checkpoint();
        p.Road(30).Arrows(24).Jump(12, drop: 0, angle: 12, hero: true).Road(40);
        p.Pace(17).Turn(45, 90, bank: 10).Pace(22).Road(50).Checkpoint();
        p.Lamps().Road(30).Jump(16, drop: 1, angle: 14).Road(30);
        p.Pace(17).Turn(50, -60, bank: 8).Pace(22).Road(40).Pickups(5, across: -3).Road(60);
        return p.Finish();
    }
}
