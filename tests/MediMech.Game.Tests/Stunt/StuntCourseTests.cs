/*
 * Holds the laid-out courses to their rules by reading the plans as data; no car drives and no
 * frame runs. The theories run once per level from Levels and set the boxes of a plan, picked by
 * kind, against the points of its drive line. A point in the air within 6 m of a solid box's
 * centre counts as part of a loop, any other point in the air as over a gap. The two facts at the
 * end compare the courses with one another, then build each from the runtime's resources and count
 * its tagged objects.
 */
using System.Numerics;
using MediMech.Content.Stunt;
using MediMech.Engine;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Stunt;

/// <summary>The ten stunt courses as laid out: what each must hold, and that they are places of their own, harder in turn.</summary>
public sealed class StuntCourseTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, StuntCourses.Count)];

    private static IEnumerable<CourseBox> Boxes(CoursePlan plan, CourseBoxKind kind) => plan.Boxes.Where(b => b.Kind == kind);

    /// <summary>Whether a point lies over a box's footprint (in the box's own turn) and above it.</summary>
    private static bool Over(CourseBox box, Vector3 point)
    {
        // The inverse turn brings the point into the box's own axes. For a box 6 m wide and 20 m
        // long turned a quarter round, a point 8 m off along world X comes out 8 m along the
        // length, inside the 10 m half, though it would miss the unturned box.
        var local = Vector3.Transform(point - box.Centre, Quaternion.Inverse(box.Rotation));
        // Height is measured from the box's centre, not from its top face.
        return MathF.Abs(local.X) <= box.Size.X / 2 && MathF.Abs(local.Z) <= box.Size.Z / 2 && local.Y > 0;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_course_has_a_hero_spot_a_finish_and_a_fail_zone_under_every_gap_and_beam(int level)
    {
        var plan = StuntCourses.Courses[level].Plan;
        var zones = Boxes(plan, CourseBoxKind.FailZone).ToList();

        Assert.NotEmpty(Boxes(plan, CourseBoxKind.HeroStunt));
        Assert.NotEmpty(Boxes(plan, CourseBoxKind.Checkpoint));
        Assert.True(plan.Length > 600, $"only {plan.Length:0} m of road");
        // The straight distance is taken, so a long road that curls back to its start does not
        // pass.
        Assert.True(Vector3.Distance(plan.Start.Position, plan.Finish.Position) > 150);
        // The line's points in the air away from any road are over gaps (the rest ride a loop).
        var gaps = plan.DriveLine.Where(d => d.Air && !Boxes(plan, CourseBoxKind.Solid).Any(b => Vector3.Distance(b.Centre, d.At) < 6)).ToList();
        // Assert.All passes on an empty list, so without this a course with no gap would slip
        // through the next check.
        Assert.NotEmpty(gaps);
        Assert.All(gaps, gap => Assert.Contains(zones, z => Over(z, gap.At)));
        // A beam is told by its width alone, between 3 and 7 m. A course may have none, and then
        // the check below has nothing to do.
        var beams = Boxes(plan, CourseBoxKind.Solid).Where(b => b.Size.X is > 3 and < 7).ToList();
        Assert.All(beams, beam => Assert.Contains(zones, z => Over(z, beam.Centre)));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_stretch_that_can_be_failed_has_a_checkpoint_before_it(int level)
    {
        var plan = StuntCourses.Courses[level].Plan;
        var since = true; // the start is a place to come back to
        foreach (var box in plan.Boxes)
        {
            if (box.Kind == CourseBoxKind.Checkpoint) since = true;
            if (box.Kind != CourseBoxKind.FailZone) continue;
            // The plan's list order is read as the order along the course. Checkpoint, zone,
            // checkpoint, zone passes; checkpoint, zone, zone stops at the second zone.
            Assert.True(since, $"the fail zone at {box.Centre} follows the one before it with no checkpoint between");
            since = false;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_car_respawned_before_a_loop_has_a_run_up_long_enough_to_reach_the_loops_speed(int level)
    {
        var plan = StuntCourses.Courses[level].Plan;
        var line = plan.DriveLine;
        // Turns a position into the index of the closest line point, so checkpoints and loops can
        // be compared by their order along the line.
        int Nearest(Vector3 at) => Enumerable.Range(0, line.Count).MinBy(i => Vector3.DistanceSquared(line[i].At, at));
        var checkpoints = Boxes(plan, CourseBoxKind.Checkpoint).Select(b => Nearest(b.Centre)).ToList();
        // A loop: the line in the air with road beside it (over a gap there is none).
        var loops = Enumerable.Range(1, line.Count - 1).Where(k => line[k].Air && !line[k - 1].Air
            && Boxes(plan, CourseBoxKind.Solid).Any(b => Vector3.Distance(b.Centre, line[k].At) < 6));
        foreach (var loop in loops)
        {
            // The last checkpoint before the loop is the one a failed car returns to; with none
            // before it, index 0 stands for the start.
            var from = checkpoints.Where(c => c < loop).DefaultIfEmpty(0).Max();
            // Sums the line's segments and not the straight distance: from point 4 to a loop at 7
            // it adds 4-5, 5-6 and 6-7.
            var runUp = Enumerable.Range(from, loop - from).Sum(i => Vector3.Distance(line[i].At, line[i + 1].At));
            // The slowest cars need about 80 m from a standstill to reach a loop's speed.
            Assert.True(runUp >= 75, $"level {level}: {runUp:0} m from the checkpoint to the loop at line point {loop}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_road_stays_over_the_sea_and_never_runs_through_itself(int level)
    {
        var plan = StuntCourses.Courses[level].Plan;
        var road = plan.DriveLine.Where(d => !d.Air).Select(d => d.At.Y).ToList();
        // With both the lowest and the highest road point inside the range, the points between are
        // inside too. Points in the air are left out, so jumps and loops may go higher.
        Assert.InRange(road.Min(), StuntWorld.SeaLevel + 8, 60);
        Assert.InRange(road.Max(), StuntWorld.SeaLevel + 8, 60);
        var solids = Boxes(plan, CourseBoxKind.Solid).ToArray();
        for (var a = 0; a < solids.Length; a++)
            for (var b = a + 1; b < solids.Length; b++)
            {
                // The same piece and its neighbour may touch, so piece 3 is compared with 5 but
                // not with 4. The difference is signed, which relies on the boxes being listed in
                // piece order.
                if (solids[b].Piece - solids[a].Piece < 2) continue;
                var (p, q) = (solids[a].Centre, solids[b].Centre);
                var apart = Vector2.Distance(new(p.X, p.Z), new(q.X, q.Z));
                // Two 14 m wide boxes must have their centres at least 15 m apart seen from above,
                // unless one lies 5 m or more higher than the other.
                Assert.False(MathF.Abs(p.Y - q.Y) < 5 && apart < (solids[a].Size.X + solids[b].Size.X) / 2 + 1,
                    $"the road at {p} runs into the road at {q}");
            }
    }

    [Fact]
    public void The_courses_are_places_of_their_own_harder_in_turn_with_limits_twice_a_good_run()
    {
        var courses = StuntCourses.Courses;
        Assert.Equal(StuntCourses.Count, courses.Select(c => c.Plan.Look.Scenery).Distinct().Count());
        Assert.Equal(Enumerable.Range(0, StuntCourses.Count).Select(StuntCourses.NameOf), courses.Select(c => c.Name));
        foreach (var a in courses)
            foreach (var b in courses.Where(b => b.Level > a.Level))
                Assert.True(Vector3.Distance(a.Plan.Finish.Position, b.Plan.Finish.Position) > 150, $"{a.Name} and {b.Name} end in the same place");
        // An author time of 50 s allows a limit from 90 to 120 s.
        Assert.All(courses, c => Assert.InRange(c.TimeLimit / c.AuthorTime, 1.8f, 2.4f));

        // Harder in turn: more stretches to fail, narrower beams; the first has no beam, the last the narrowest, the most and the longest road.
        int Fails(StuntCourse c) => Boxes(c.Plan, CourseBoxKind.FailZone).Count();
        // Boxes up to 3 m wide are not counted as road to drive on here.
        float Narrowest(StuntCourse c) => Boxes(c.Plan, CourseBoxKind.Solid).Where(b => b.Size.X > 3).Min(b => b.Size.X);
        // The maximum includes the last course itself, so it must equal that maximum; a tie with
        // another course is allowed.
        Assert.True(Fails(courses[9]) >= courses.Max(Fails) && Fails(courses[0]) <= courses.Min(Fails));
        Assert.True(Fails(courses[9]) >= 3 * Fails(courses[0]));
        Assert.True(Narrowest(courses[0]) >= 14 && Narrowest(courses[9]) <= courses.Min(Narrowest));
        Assert.True(courses[9].Plan.Length >= courses.Max(c => c.Plan.Length));
        // Only the averages of the two halves are compared, so a single course in the middle may
        // be a little easier than the one before it.
        Assert.True(courses.Take(5).Average(Fails) < courses.Skip(5).Average(Fails));
    }

    [Fact]
    public void Each_course_is_a_resource_by_its_name_and_its_diving_courses_carry_the_start_ring()
    {
        var runtime = new Runtime();
        StuntCourses.AddTo(Resources.Of(runtime));
        foreach (var course in StuntCourses.Courses)
        {
            var template = Resources.Of(runtime).Load(course.Name);
            Assert.NotNull(template);
            var built = template.Build();
            Assert.Equal(course.Name, built.Name);
            var ring = built.SelfAndDescendants().Where(o => o.Tag == "start_stunt").ToList();
            // The start ring is where the robot on foot sets off, so a course has exactly one on a
            // diving level and none on the others.
            Assert.Equal(StuntGameManager.DivingLevels.Contains(course.Level) ? 1 : 0, ring.Count);
            Assert.Equal(Boxes(course.Plan, CourseBoxKind.Checkpoint).Count(), built.SelfAndDescendants().Count(o => o.Tag == "RespawnPosition"));
            Assert.NotNull(built.GetBehaviour<Game.Behaviours.OffParticles>());
        }
        // Levels count from 0, so the tenth course is Level9 and this name lies one past the end.
        Assert.Null(Resources.Of(runtime).Load("Level10"));
    }
}
