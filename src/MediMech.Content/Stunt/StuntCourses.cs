using System.Globalization;
using System.Numerics;
using MediMech.Engine;
using static MediMech.Content.Stunt.CourseLook;

namespace MediMech.Content.Stunt;

/// <summary>A stunt level's course and its numbers: the time limit and the time of a good run (seconds).</summary>
public sealed record StuntCourse(int Level, string Title, float TimeLimit, float AuthorTime, Func<CoursePlan> Layout)
{
    // Laid out when first asked for: the rescue modes read the numbers only.
    private readonly Lazy<CoursePlan> _plan = new(Layout);

    public string Name => StuntCourses.NameOf(Level);

    public CoursePlan Plan => _plan.Value;
}

/// <summary>
/// The ten stunt courses, "Level0" to "Level9", each leaving the hub's square through its own gate
/// for its own place in the stunt world, harder from one to the next. The limits leave a first run
/// room to spare: a good run takes about half of one. The author times are the autoplay driver's
/// clean runs (headless, seed 0), to the hundredth above.
/// </summary>
public static class StuntCourses
{
    public const int Count = 10;

    /// <summary>Half the side of the hub's square; the courses start on its edge.</summary>
    public const float HubHalf = 35f;

    private static readonly Lazy<StuntCourse[]> All = new(() =>
    [
        new(0, "Harbour Run", 140, 67.34f, Harbour),
        new(1, "Desert Dunes", 130, 64.04f, Desert),
        new(2, "Jungle Falls", 110, 54.24f, Jungle),
        new(3, "Glacier Pass", 150, 70.79f, Glacier),
        new(4, "Canyon Leap", 130, 60.25f, Canyon),
        new(5, "Neon Rooftops", 130, 60.47f, NeonCity),
        new(6, "Volcano Crossing", 150, 73.29f, Volcano),
        new(7, "Sky Highway", 140, 68.82f, SkyHighway),
        new(8, "Coral Hop", 150, 74.77f, Reef),
        new(9, "Storm Gauntlet", 160, 74.04f, Storm),
    ]);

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

    /// <summary>Level 0: a wide harbour road over the water, two hills, two small jumps and two gentle bends.</summary>
    private static CoursePlan Harbour()
    {
        var look = new CourseLook(CoursePlace.Harbour,
            Road: C(0x4A505C), RoadBand: C(0x555C69), KerbA: C(0xE0302C), KerbB: C(0xF4F4F4), Side: C(0x8A94A6), Rail: C(0xF2B632),
            Pillar: C(0x6F7D91), Beam: C(0xF2B632), Accent: C(0xE0302C),
            SkyTop: C(0x3A7BD5), SkyHorizon: C(0xCFE8F5), SkyBottom: C(0x2E6F95), Fog: C(0xCFE3F2), FogDensity: 0.0022f, Ambient: C(0x545A6A),
            Sun: C(0xFFF1D6), SunAngles: new Vector3(40, 30, 0), Sea: C(0x2E7FB0), Land: C(0xD8C38E));
        var p = Pen(0, look).Width(14).Pace(22);
        p.Fireworks().Arrows(40).Road(50).Pickups(4).Road(40);
        p.Lamps().Hill(70, 6).Hill(60, -6).Checkpoint();
        p.Road(40).Arrows(24).Jump(12, angle: 12, hero: true).Road(40);
        p.Pace(17).Turn(45, 90, bank: 10).Pace(22).Road(60).Checkpoint();
        p.Lamps().Hill(50, 4).Road(20).Jump(16, drop: 1, angle: 14).Road(30);
        p.Pace(17).Turn(50, -60, bank: 8).Pace(22).Road(40).Pickups(5, across: -3).Road(60);
        CourseScenery.Dress(p, 100);
        return p.Finish();
    }

    /// <summary>Level 1: rolling dunes, a drop jump, a banked S-bend and a long dune run.</summary>
    private static CoursePlan Desert()
    {
        var look = new CourseLook(CoursePlace.Desert,
            Road: C(0x8A6A4A), RoadBand: C(0x96764F), KerbA: C(0xF2762E), KerbB: C(0xF4E4C4), Side: C(0xC9A46A), Rail: C(0x7A3F1F),
            Pillar: C(0xB08050), Beam: C(0xF2762E), Accent: C(0xF2762E),
            SkyTop: C(0x4C86C8), SkyHorizon: C(0xF5D9A8), SkyBottom: C(0xC9A46A), Fog: C(0xF0D2A0), FogDensity: 0.0028f, Ambient: C(0x6A5A48),
            Sun: C(0xFFE2B0), SunAngles: new Vector3(55, -40, 0), Sea: C(0x3A8AA8), Land: C(0xE0B878));
        var p = Pen(1, look).Width(13).Pace(22);
        p.Fireworks().Arrows(40).Road(60).Hill(50, 7).Hill(50, -7).Hill(45, 10).Hill(45, -6).Checkpoint();
        p.Road(50).Arrows(24).Jump(18, drop: 4, angle: 13, hero: true).Road(40).Checkpoint();
        p.Pace(16).Turn(40, 70, bank: 14).Road(15).Turn(40, -70, bank: 14).Pace(22).Road(50).Pickups(5);
        p.Hill(60, 10).Road(30).Checkpoint().Road(30).Jump(20, drop: 2, angle: 15).Road(30);
        p.Hill(70, -4).Pace(16).Turn(55, 80, bank: 10).Pace(22).Road(70);
        CourseScenery.Dress(p, 101);
        return p.Finish();
    }

    /// <summary>Level 2: a jungle road down to the river: drops, a bridge, the jump over the falls, tight bends.</summary>
    private static CoursePlan Jungle()
    {
        var look = new CourseLook(CoursePlace.Jungle,
            Road: C(0x5A4A3A), RoadBand: C(0x66553F), KerbA: C(0x21A656), KerbB: C(0xF2E6B0), Side: C(0x6A7A4A), Rail: C(0x8A6A44),
            Pillar: C(0x5A6A3A), Beam: C(0x8BD12E), Accent: C(0x21A656),
            SkyTop: C(0x2E8BC0), SkyHorizon: C(0xD8F0E0), SkyBottom: C(0x3E7A4A), Fog: C(0xCFE8D8), FogDensity: 0.0032f, Ambient: C(0x4A5A48),
            Sun: C(0xFFF4D0), SunAngles: new Vector3(50, 70, 0), Sea: C(0x2E8A7A), Land: C(0xC8B070));
        var p = Pen(2, look).Width(12).Pace(21);
        p.Fireworks().Arrows(40).Road(60).Hill(60, 12).Road(40).Checkpoint();
        p.Pace(16).Turn(35, 30, bank: 8).Pace(21).Road(40).Hill(60, -4).Checkpoint();
        p.Road(20).Beam(50, 7).Road(40).Checkpoint();
        p.Road(40).Arrows(30).Jump(22, drop: 6, angle: 14, hero: true).Road(50).Pickups(4);
        p.Pace(15).Turn(30, 90, bank: 14).Road(10).Turn(30, -90, bank: 14).Pace(21).Road(40).Checkpoint();
        p.Road(30).Jump(14, drop: 0, angle: 12).Road(50);
        CourseScenery.Dress(p, 102);
        return p.Finish();
    }

    /// <summary>Level 3: an icy pass: climbs, beams over crevasses, steep banked bends and two long jumps.</summary>
    private static CoursePlan Glacier()
    {
        var look = new CourseLook(CoursePlace.Glacier,
            Road: C(0x8A9AAA), RoadBand: C(0x98A8B8), KerbA: C(0x2166D1), KerbB: C(0xF4F8FC), Side: C(0xC8D8E8), Rail: C(0x2166D1),
            Pillar: C(0xA8B8C8), Beam: C(0x59C3FF), Accent: C(0x2166D1),
            SkyTop: C(0x6A8AB0), SkyHorizon: C(0xE8F0F8), SkyBottom: C(0xB8C8D8), Fog: C(0xE0E8F0), FogDensity: 0.004f, Ambient: C(0x6A7080),
            Sun: C(0xF0F4FF), SunAngles: new Vector3(25, 150, 0), Sea: C(0x3A6A8A), Land: C(0xF0F4F8));
        var p = Pen(3, look).Width(11).Pace(21);
        p.Fireworks().Arrows(40).Road(50).Hill(70, 10).Checkpoint();
        p.Road(20).Beam(45, 6).Road(30).Checkpoint();
        p.Pace(15).Turn(32, 100, bank: 22).Pace(21).Road(60).Checkpoint();
        p.Road(30).Jump(20, drop: 3, angle: 14, hero: true).Road(30).Checkpoint();
        p.Road(10).Beam(40, 6, rise: 4).Road(25).Pace(15).Turn(32, -100, bank: 22).Pace(22).Road(60).Checkpoint();
        p.Road(30).Jump(24, drop: 5, angle: 15).Road(30).Hill(60, -6).Road(60);
        CourseScenery.Dress(p, 103);
        return p.Finish();
    }

    /// <summary>Level 4: the mega ramp: a long climb up the canyon wall, the drop and the leap across the canyon.</summary>
    private static CoursePlan Canyon()
    {
        var look = new CourseLook(CoursePlace.Canyon,
            Road: C(0x5A4038), RoadBand: C(0x664840), KerbA: C(0xE0302C), KerbB: C(0xF4E4C4), Side: C(0xA0603A), Rail: C(0xF2B632),
            Pillar: C(0x8A4A30), Beam: C(0xF2B632), Accent: C(0xE0302C),
            SkyTop: C(0x3A6AB0), SkyHorizon: C(0xF0C090), SkyBottom: C(0xA0603A), Fog: C(0xE8B888), FogDensity: 0.003f, Ambient: C(0x6A4A40),
            Sun: C(0xFFD8A0), SunAngles: new Vector3(30, -120, 0), Sea: C(0x4A7A88), Land: C(0xC87848));
        var p = Pen(4, look).Width(13).Pace(21);
        p.Fireworks().Arrows(40).Road(50).Pace(16).Turn(40, 60, bank: 10).Pace(21).Road(30).Checkpoint();
        p.Hill(140, 30).Road(30).Checkpoint().Lamps();
        p.Arrows(30).Road(10).Pace(30).Hill(70, -26).Jump(34, drop: 2, angle: 16, kicker: 16, landing: 32, hero: true).Pace(22).Road(50).Checkpoint();
        p.Pace(16).Turn(38, -90, bank: 14).Pace(21).Road(40).Jump(16, angle: 12).Road(40).Checkpoint();
        p.Pace(16).Turn(40, 80, bank: 12).Pace(22).Road(50).Pickups(5).Road(40);
        CourseScenery.Dress(p, 104);
        return p.Finish();
    }

    /// <summary>Level 5: rooftop jumps between night towers, a banked spiral and a half-pipe through the lights.</summary>
    private static CoursePlan NeonCity()
    {
        var look = new CourseLook(CoursePlace.NightCity,
            Road: C(0x2A2D38), RoadBand: C(0x323644), KerbA: C(0xFF4FA3), KerbB: C(0x59F3FF), Side: C(0x3A3F50), Rail: C(0x59F3FF),
            Pillar: C(0x2A2D38), Beam: C(0xFF4FA3), Accent: C(0xFF4FA3),
            SkyTop: C(0x0A0E24), SkyHorizon: C(0x3A2A6A), SkyBottom: C(0x14102A), Fog: C(0x2A2050), FogDensity: 0.0035f, Ambient: C(0x40405A),
            Sun: C(0xB0B8FF), SunAngles: new Vector3(35, 60, 0), Sea: C(0x141A34), Land: C(0x3A3F50));
        var p = Pen(5, look).Width(12).Pace(21);
        p.Fireworks().Arrows(40).Road(40).Hill(60, 8).Road(40).Checkpoint();
        p.Road(20).Jump(16, drop: 3, angle: 12).Road(30).Checkpoint().Jump(18, drop: 3, angle: 13, hero: true).Road(40).Checkpoint();
        p.Pace(15).Turn(30, 120, bank: 18, rise: 8).Turn(30, 120, bank: 18, rise: 8).Pace(21).Road(40).Checkpoint();
        p.Road(20).HalfPipe(90).Road(20).Checkpoint();
        p.Road(30).Jump(22, drop: 4, angle: 15).Road(40).Pace(15).Turn(36, -90, bank: 14).Pace(22).Road(60).Pickups(5).Road(20);
        CourseScenery.Dress(p, 105);
        return p.Finish();
    }

    /// <summary>Level 6: over the lava: narrow beams, drop jumps and a climb round the crater's flank.</summary>
    private static CoursePlan Volcano()
    {
        var look = new CourseLook(CoursePlace.Volcano,
            Road: C(0x2B2428), RoadBand: C(0x352C30), KerbA: C(0xFF6A13), KerbB: C(0x1C1F24), Side: C(0x4A3A38), Rail: C(0xFF6A13),
            Pillar: C(0x2B2224), Beam: C(0xFFB43C), Accent: C(0xFF6A13),
            SkyTop: C(0x2A1418), SkyHorizon: C(0xC0502A), SkyBottom: C(0x3A1A14), Fog: C(0x8A3A22), FogDensity: 0.004f, Ambient: C(0x5A3A34),
            Sun: C(0xFFB080), SunAngles: new Vector3(20, 100, 0), Sea: C(0xFF5A1E), Land: C(0x2B2224));
        var p = Pen(6, look).Width(11).Pace(20);
        p.Fireworks().Arrows(40).Road(50).Checkpoint().Road(15).Beam(45, 5).Road(30).Checkpoint();
        p.Hill(60, 10).Pace(15).Turn(30, 90, bank: 16).Pace(20).Hill(50, 8).Checkpoint();
        p.Road(30).Jump(20, drop: 6, angle: 13, hero: true).Road(30).Checkpoint();
        p.Road(10).Beam(40, 5).Road(15).Checkpoint().Beam(35, 4.5f, rise: -3).Road(30).Checkpoint();
        p.Pace(15).Turn(34, -110, bank: 18).Pace(21).Road(40).Jump(24, drop: 5, angle: 15).Road(30).Checkpoint();
        p.Road(20).Hill(50, -4).Road(40).Pickups(4).Road(20);
        CourseScenery.Dress(p, 106);
        return p.Finish();
    }

    /// <summary>Level 7: a road in the clouds: the climb, narrow sky bridges, a loop and the long gap.</summary>
    private static CoursePlan SkyHighway()
    {
        var look = new CourseLook(CoursePlace.Sky,
            Road: C(0x3A4050), RoadBand: C(0x454C5E), KerbA: C(0xFFD21F), KerbB: C(0x2166D1), Side: C(0xDDE3EA), Rail: C(0xFFD21F),
            Pillar: C(0xC9CED6), Beam: C(0xFFD21F), Accent: C(0x2166D1),
            SkyTop: C(0x1E5AB0), SkyHorizon: C(0xF0F6FF), SkyBottom: C(0xDDE8F4), Fog: C(0xEAF2FA), FogDensity: 0.003f, Ambient: C(0x606A7A),
            Sun: C(0xFFFFF0), SunAngles: new Vector3(45, 10, 0), Sea: C(0x6A9AC8), Land: C(0xE0E8F0));
        var p = Pen(7, look).Width(10).Pace(21);
        p.Fireworks().Arrows(40).Road(40).Hill(120, 24).Road(30).Checkpoint();
        // The checkpoint before the loop leaves a run-up long enough to reach the loop's speed from a respawn.
        p.Road(15).Beam(45, 4.5f).Checkpoint().Road(30);
        p.Road(50).Loop(9).Road(40).Checkpoint();
        p.Pace(15).Turn(30, 90, bank: 20).Pace(22).Road(50).Jump(28, drop: 4, angle: 16, landing: 30, hero: true).Road(30).Checkpoint();
        p.Road(10).Beam(40, 4.5f, rise: -4).Road(20).Pace(15).Turn(30, -90, bank: 20).Pace(22).Road(40).Checkpoint();
        p.Hill(90, -18).Road(40).Pickups(4).Road(20);
        CourseScenery.Dress(p, 107);
        return p.Finish();
    }

    /// <summary>Level 8: island hopping over the reef: four jumps between atolls, a half-pipe and a narrow pier.</summary>
    private static CoursePlan Reef()
    {
        var look = new CourseLook(CoursePlace.Reef,
            Road: C(0xC8B890), RoadBand: C(0xD4C49C), KerbA: C(0x19B5A5), KerbB: C(0xF4F4F4), Side: C(0xE8D8B0), Rail: C(0xFF4FA3),
            Pillar: C(0xD8C8A0), Beam: C(0xFF4FA3), Accent: C(0x19B5A5),
            SkyTop: C(0x2A9AD8), SkyHorizon: C(0xE0F8FF), SkyBottom: C(0x50C8D0), Fog: C(0xD8F4F8), FogDensity: 0.0025f, Ambient: C(0x5A6A70),
            Sun: C(0xFFFAE8), SunAngles: new Vector3(60, -20, 0), Sea: C(0x32B4C4), Land: C(0xF0E0B0));
        var p = Pen(8, look).Width(11).Pace(21);
        p.Fireworks().Arrows(40).Road(50).Jump(18, drop: 1, angle: 13).Road(40).Checkpoint();
        p.Hill(60, 8).Road(20).Jump(20, drop: 2, angle: 14, hero: true).Road(30).Pace(15).Turn(30, 90, bank: 16).Pace(21).Road(40).Checkpoint();
        p.Road(15).HalfPipe(80).Road(20).Checkpoint();
        p.Road(20).Beam(50, 4.5f).Road(30).Checkpoint();
        p.Hill(60, 8).Road(30).Jump(22, drop: 2, angle: 15).Road(30).Pace(15).Turn(32, -100, bank: 18).Pace(21).Road(40).Checkpoint();
        p.Road(30).Jump(26, drop: 3, angle: 15).Road(40).Pickups(4).Road(30);
        CourseScenery.Dress(p, 108);
        return p.Finish();
    }

    /// <summary>Level 9: the storm gauntlet: everything at once, narrower and longer: the mega ramp, the loop, beams and the big gaps.</summary>
    private static CoursePlan Storm()
    {
        var look = new CourseLook(CoursePlace.Storm,
            Road: C(0x30343C), RoadBand: C(0x3A3E48), KerbA: C(0xFFD21F), KerbB: C(0x1C1F24), Side: C(0x50565E), Rail: C(0xFFD21F),
            Pillar: C(0x40464E), Beam: C(0xFFD21F), Accent: C(0xFFD21F),
            SkyTop: C(0x2A3038), SkyHorizon: C(0x7A848E), SkyBottom: C(0x3A4048), Fog: C(0x6A747E), FogDensity: 0.0045f, Ambient: C(0x50565E),
            Sun: C(0xC8D0DA), SunAngles: new Vector3(35, -70, 0), Sea: C(0x2A3A48), Land: C(0x50565E));
        var p = Pen(9, look).Width(10).Pace(21);
        p.Fireworks().Arrows(40).Road(40).Jump(18, drop: 2, angle: 13).Road(30).Checkpoint();
        p.Hill(50, 6).Road(10).Beam(45, 4f).Road(20).Pace(15).Turn(28, 100, bank: 20).Pace(21).Road(30).Checkpoint();
        p.Hill(130, 28).Road(30).Checkpoint();
        p.Road(10).Pace(30).Hill(70, -24).Jump(36, drop: 2, angle: 16, kicker: 16, landing: 32, hero: true).Pace(21).Checkpoint().Road(40);
        p.Road(40).Loop(9).Road(40).Checkpoint();
        p.Road(10).Beam(40, 4f).Road(15).Checkpoint().Beam(35, 4f, rise: 3).Road(30).Checkpoint();
        p.Pace(15).Turn(30, -110, bank: 20).Pace(21).Road(30).HalfPipe(70).Road(20).Checkpoint();
        p.Road(30).Jump(26, drop: 4, angle: 15).Road(40).Pickups(4).Road(20);
        CourseScenery.Dress(p, 109);
        return p.Finish();
    }
}
