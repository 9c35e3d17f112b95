/*
 * Holds the table of rescue sites to the rules the levels are played by. The levels' classes must
 * agree with the sites, and start, pick-up, patient, working points and hospital must lie in
 * usable places relative to each other and to the roads. Most checks are plain geometry on
 * positions and forward directions. The one on solid props also builds the site's dressing and
 * reads the level's task chain, to learn where the robot is really sent.
 */
using System.Numerics;
using MediMech.Content.GamePlay;
using MediMech.Content.World;
using MediMech.Game.Mission;

namespace MediMech.Game.Tests.World;

public sealed class WorldSitesTests
{
    private static readonly RoadNetwork Roads = RescueMap.CreateRoads();

    [Fact]
    public void There_is_one_site_per_rescue_level_with_the_on_foot_levels_marked()
    {
        // Compared as a sequence, so a missing, doubled or misplaced level fails as well as a
        // wrong count.
        Assert.Equal(Enumerable.Range(0, 20), WorldSites.All.Select(s => s.Level));
        Assert.Equal([1, 3, 6], WorldSites.All.Where(s => s.OnFoot).Select(s => s.Level));
        Assert.All(WorldSites.All, s => Assert.Equal(3, s.WorkingPoints.Length));
    }

    [Fact]
    public void The_level_table_classes_the_levels_and_each_site_is_laid_out_for_its_class()
    {
        int[] Of(LevelClass c) => Enumerable.Range(0, 20).Where(l => GamePlayLevels.ClassOf(l) == c).ToArray();
        Assert.Equal([1, 3, 6], Of(LevelClass.OnFoot));
        Assert.Equal([15, 17], Of(LevelClass.CarriedToHospital));
        // Levels 15 and 17 count as driven although their patient is carried to the hospital: only
        // the OnFoot class may set the site's flag.
        Assert.All(WorldSites.All, s => Assert.Equal(GamePlayLevels.ClassOf(s.Level) == LevelClass.OnFoot, s.OnFoot));
    }

    [Theory]
    [MemberData(nameof(RoadNetworkTests.DrivingLevels), MemberType = typeof(RoadNetworkTests))]
    public void A_driving_level_starts_on_a_road_facing_along_it_and_parks_beside_a_patient_on_the_pavement(int level)
    {
        var site = WorldSites.For(level);
        var start = Roads.Nearest(site.VehicleStart.Position);
        Assert.True(Roads.IsOnRoad(site.VehicleStart.Position));
        var (a, b) = Roads.Ends(start.Edge);
        // The sign is dropped because a road may be driven either way along its edge. A value of
        // 0.99 allows about 8 degrees off the road's line.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(b - a), site.VehicleStart.Forward)) > 0.99f, $"level {level} starts across its road");

        Assert.True(Roads.IsOnRoad(site.VehiclePick.Position));
        Assert.False(Roads.IsOnRoad(site.Patient.Position), $"level {level}: the patient lies on the road");
        // Together with the check before it, this puts the patient on the strip beside the road:
        // outside its width, but inside it once widened by the pavement.
        Assert.True(Roads.IsOnRoad(site.Patient.Position, RescueMap.PavementWidth), $"level {level}: the patient is not at the roadside");
        // Beside the ambulance, or up to a dozen metres ahead of it or behind it.
        Assert.InRange(Vector3.Distance(site.Patient.Position, site.VehiclePick.Position), 3, 14);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void An_on_foot_level_starts_a_short_walk_from_its_patient_near_the_hospital(int level)
    {
        var site = WorldSites.For(level);
        Assert.InRange(Vector3.Distance(site.VehicleStart.Position, site.Patient.Position), 20, 60);
        Assert.InRange(Vector3.Distance(site.Patient.Position, site.Hospital.Position), 20, 150);
        Assert.Equal(WorldSites.HospitalBay, site.Hospital);
    }

    /// <summary>A solid prop of a site leaves the robot room at every working point, the patient clear and
    /// the ambulance's parking place free.</summary>
    [Theory]
    [InlineData(1, "Bench")]
    [InlineData(4, "Scaffold")]
    [InlineData(19, "Bicycle")]
    public void A_solid_prop_keeps_clear_of_the_working_points_the_patient_and_the_parking_place(int level, string prop)
    {
        var site = WorldSites.For(level);
        var root = new Engine.SceneObject("Site");
        SiteDressing.Build(root, site);
        var solid = root.Children.Single(c => c.Name == prop);
        var box = solid.GetBehaviour<Engine.Physics.BoxCollider>()!;
        // Takes world points into the prop's own frame, where its box lies along the axes however
        // the prop is turned.
        Matrix4x4.Invert(solid.Transform.WorldMatrix, out var toProp);
        // Gives the distance on the ground from a point to the box, and 0 for a point inside it.
        // Each axis counts only what lies past the half size: 0.3 past one side and 0.4 past the
        // other gives 0.5. Height is left out, so a point over the box counts as in it.
        float Outside(Vector3 at)
        {
            var local = Vector3.Transform(at, toProp) - box.Center;
            var past = Vector3.Max(Vector3.Abs(local) - box.Size / 2, Vector3.Zero);
            return new Vector2(past.X, past.Z).Length();
        }

        // The working points the level's chain sends the robot to (a point behind the scaffold is never used).
        var used = TaskChains.For(level).SelectMany(s => s.Entry.Concat(s.Arrival))
            .Select(a => a switch { MarkerAt m => m.Point, RobotTo r => r.Point, _ => (ChainPoint?)null })
            .OfType<ChainPoint>().Where(p => p <= ChainPoint.W2).Distinct().Select(p => site.WorkingPoints[(int)p]).ToList();
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(used);
        foreach (var w in used)
            Assert.True(Outside(w.Position) > 0.5f, $"level {level}: a working point is {Outside(w.Position):0.00} m from the {prop}");
        Assert.True(Outside(site.Patient.Position) > 0.5f, $"level {level}: the patient lies {Outside(site.Patient.Position):0.00} m from the {prop}");
        if (site.OnFoot) return;
        // The parked ambulance (5.6 m by 2.2 m) keeps a gap to the prop all along its sides.
        var pick = site.VehiclePick;
        // Forward turned a quarter on the ground: facing +Z gives -X.
        var right = new Vector3(-pick.Forward.Z, 0, pick.Forward.X);
        // Nine steps each way make 81 points over the whole footprint, 0.7 m apart along it and
        // 0.275 m across, measured from its middle.
        for (var u = -1f; u <= 1; u += 0.25f)
            for (var v = -1f; v <= 1; v += 0.25f)
            {
                var at = pick.Position + pick.Forward * (u * 2.8f) + right * (v * 1.1f);
                Assert.True(Outside(at) > 0.3f, $"level {level}: the parked ambulance comes {Outside(at):0.00} m from the {prop}");
            }
    }

    [Fact]
    public void The_working_points_stand_round_the_patient_and_face_him()
    {
        foreach (var site in WorldSites.All)
            foreach (var w in site.WorkingPoints)
            {
                var d = site.Patient.Position - w.Position;
                // Checked before the direction, which could not be normalized if the point lay on
                // the patient.
                Assert.InRange(d.Length(), 2, 6);
                Assert.True(Vector3.Dot(Vector3.Normalize(d), w.Forward) > 0.99f, $"level {site.Level}: a working point looks away");
            }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(2, -90)]
    [InlineData(5, -90)]
    [InlineData(8, -90)]
    [InlineData(9, -90)]
    [InlineData(11, 99)]
    [InlineData(16, 90)]
    [InlineData(19, 68)]
    public void The_pick_up_kerb_runs_near_the_way_the_ambulance_is_turned_to_leave(int level, float heading)
    {
        // Turned about at boarding, it may leave back the way it faces at the pick-up: either way along the kerb, never across the road.
        var pick = WorldSites.For(level).VehiclePick.Forward;
        var leave = new WorldPose(Vector3.Zero, heading).Forward;
        // Either way along the kerb passes, up to about 26 degrees off it.
        Assert.True(MathF.Abs(Vector3.Dot(pick, leave)) > 0.9f, $"level {level} parks facing {pick}, leaves facing {leave}");
    }
}
