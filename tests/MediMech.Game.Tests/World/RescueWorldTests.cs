/*
 * Checks the built rescue world as data and as physics, without drawing it. BuiltWorld builds it
 * once and the class fixture shares that copy, so tests reading it must leave it unchanged; those
 * needing a second build or a moving camera make their own runtime. Some tests walk the object
 * tree for counts, bounds and names, others cast rays at the colliders, and the last compares
 * planned routes with the road network. Level-based tests take their poses from WorldSites.
 */
using System.Numerics;
using MediMech.Content.GamePlay;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Engine.Minimap;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;

namespace MediMech.Game.Tests.World;

/// <summary>The rescue world built headless once, with its colliders in the physics world.</summary>
public sealed class BuiltWorld
{
    public BuiltWorld()
    {
        Runtime = new Runtime();
        var holder = new SceneObject("RescueWorld");
        Runtime.Add(holder);
        World = RescueWorld.Build(Runtime, holder);
        // One frame is run after the build, before any test casts rays at the physics world.
        Runtime.Frame(0.02f);
    }

    public Runtime Runtime { get; }
    public RescueWorld World { get; }

    /// <summary>
    /// Boils a world down to object count, triangle count and overall bounds, a tuple that compares
    /// by value so two builds can be checked with one Equal. The bounds are merged without a
    /// starting value, so a world with no renderers would throw.
    /// </summary>
    public static (int Objects, int Triangles, Bounds Bounds) Summary(RescueWorld world)
    {
        var renderers = world.Root.SelfAndDescendants().SelectMany(o => o.GetBehaviours<MeshRenderer>()).ToList();
        var bounds = renderers.Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        return (world.Root.SelfAndDescendants().Count(), renderers.Sum(r => r.Mesh!.TriangleCount), bounds);
    }
}

public sealed class RescueWorldTests(BuiltWorld built) : IClassFixture<BuiltWorld>
{
    private RescueWorld World => built.World;
    private PhysicsWorld Physics => built.Runtime.Physics;

    [Fact]
    public void The_world_is_built_the_same_every_time_and_spans_the_district()
    {
        var again = new Runtime();
        var holder = new SceneObject("RescueWorld");
        again.Add(holder);
        // Worked out afresh, not taken from what this process has already worked out.
        Assert.Equal(BuiltWorld.Summary(World), BuiltWorld.Summary(RescueWorld.Build(again, holder, RescueScenery.Plan())));
        var bounds = BuiltWorld.Summary(World).Bounds;
        // The scenery must reach beyond the map's edges on every side. The map is two-dimensional,
        // so its Y is compared with the world's Z.
        Assert.True(bounds.Min.X < RescueMap.Min.X && bounds.Max.X > RescueMap.Max.X);
        Assert.True(bounds.Min.Z < RescueMap.Min.Y && bounds.Max.Z > RescueMap.Max.Y);
        Assert.Equal(RescueWorld.RootName, World.Root.Name);
    }

    [Fact]
    public void The_scenery_is_static_in_meshes_a_renderer_can_hold_with_a_sensible_triangle_count()
    {
        var renderers = World.Root.SelfAndDescendants().SelectMany(o => o.GetBehaviours<MeshRenderer>()).ToList();
        // The renderers that DetailRange switches by distance. They are left out of the static
        // check, while the vertex limit applies to them as well.
        var detail = World.Root.GetBehaviourInChildren<DetailRange>()!.Renderers;
        Assert.NotEmpty(detail);
        Assert.All(renderers.Except(detail), r => Assert.True(r.IsStatic));
        Assert.All(renderers, r => Assert.True(r.Mesh!.VertexCount <= Engine.Rendering.Mesh.MaxVertices));
        // The budget that holds 60 frames a second in a driving view: the scenery always there, and
        // the detail, of which only the tiles round the camera are drawn.
        var scenery = renderers.Except(detail).Sum(r => r.Mesh!.TriangleCount);
        Assert.InRange(scenery, 20_000, 80_000);
        // Whatever is not permanent scenery is detail, so its triangles are the world's total less
        // the scenery's. The last check ties that total to the meshes actually present.
        Assert.InRange(World.TriangleCount - scenery, 5_000, 70_000);
        Assert.Equal(World.TriangleCount, renderers.Sum(r => r.Mesh!.TriangleCount));
    }

    /// <summary>
    /// Builds its own world because it adds a camera and changes which renderers are visible, which
    /// would disturb the shared one.
    /// </summary>
    [Fact]
    public void Detail_is_drawn_only_in_the_tiles_near_the_main_camera()
    {
        var runtime = new Runtime();
        var holder = new SceneObject("RescueWorld");
        runtime.Add(holder);
        var world = RescueWorld.Build(runtime, holder);
        var eye = new SceneObject("Eye").At(new Vector3(300, 2, 300));
        eye.AddBehaviour<Camera>();
        runtime.Add(eye);
        runtime.Frame(0.02f);
        var detail = world.Root.GetBehaviourInChildren<DetailRange>()!.Renderers;
        Assert.Contains(detail, r => r.Visible);
        // Distance is measured on the ground from tile centre to camera, with heights dropped, and
        // may reach 275. From X = 300 that ends at 575, so the tiles beyond 700 checked next must
        // be hidden.
        Assert.All(detail.Where(r => r.Visible), r => Assert.True(Vector3.Distance(r.WorldBounds.Center with { Y = 0 }, new(300, 0, 300)) < 200 + 75));
        Assert.Contains(detail, r => !r.Visible && r.WorldBounds.Center.X > 700);

        // Moves the eye 500 along X. One frame must be enough for tiles beyond 700 to appear.
        eye.Transform.Position = new Vector3(800, 2, 300);
        runtime.Frame(0.02f);
        Assert.Contains(detail, r => r.Visible && r.WorldBounds.Center.X > 700);
    }

    [Fact]
    public void The_streets_are_the_minimaps_static_layer_and_the_look_is_the_worlds()
    {
        var layer = Assert.Single(MinimapWorld.Of(built.Runtime).Layers);
        // One minimap road for each edge of the road network.
        Assert.Equal(World.Roads.Edges.Count, layer.Roads.Count);
        Assert.Same(World.Look, RenderWorld.Of(built.Runtime).Look);
        Assert.NotNull(World.Look.Sun);
    }

    [Fact]
    public void The_way_from_the_park_street_into_the_hospital_bay_is_clear()
    {
        // The forecourt and the pavement in front of it: only the entrance's own parts stand there.
        string[] entrance = ["Forecourt", "Pavement", "Hospital", "Hospital Doors", "Canopy Pillar", "Planter"];
        // Collects everything with a collider whose position lies in the rectangle and whose name
        // is not on the list. Names and positions are kept as text so that a failure says what
        // stands where.
        var inTheWay = World.Root.SelfAndDescendants()
            .Where(o => o.GetBehaviour<Collider>() is not null && !entrance.Contains(o.Name))
            .Where(o => o.Transform.Position is { X: >= 462 and <= 558, Z: >= 402 and <= 434 })
            .Select(o => $"{o.Name} at {o.Transform.Position}");
        Assert.Empty(inTheWay);
    }

    [Fact]
    public void The_river_is_a_water_trigger_and_the_bridges_carry_the_roads_over_it()
    {
        var river = Assert.Single(built.Runtime.FindAllByTag(RescueWorld.WaterTag));
        Assert.True(river.GetBehaviour<BoxCollider>()!.IsTrigger);
        // Halfway between the banks, so the rays below come down over the water and not over the
        // shore.
        var middle = (RescueMap.RiverWest + RescueMap.RiverEast) / 2;
        foreach (var z in new[] { RescueMap.HighwayZ, RescueMap.Rows[2] })
        {
            // From 2 above the road, the first hit must be a deck at height 0, level with the
            // streets to two decimals.
            Assert.True(Physics.RayCast(new Vector3(middle, 2, z), -Vector3.UnitY, 5, out var deck));
            Assert.Equal(0, deck.Point.Y, 2);
        }
        // At Z = 200, away from the two crossings, the same ray must go down through the water
        // trigger and stop at the river bed.
        Assert.True(Physics.RayCast(new Vector3(middle, 2, 200), -Vector3.UnitY, 10, out var bed));
        Assert.Equal(RescueMap.RiverBed, bed.Point.Y, 2);
    }

    /// <summary>
    /// One case per site, numbered from 0 to Count - 1, so an added site is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, WorldSites.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_point_of_a_site_is_on_open_walkable_ground(int level)
    {
        var site = WorldSites.For(level);
        // Pairs each pose with a label for the failure message; the working points are added with
        // their index, as their number may differ between sites.
        var points = new[] { ("patient", site.Patient), ("pick-up", site.VehiclePick), ("start", site.VehicleStart), ("hospital", site.Hospital) }
            .Concat(site.WorkingPoints.Select((w, i) => ($"working point {i}", w)));
        foreach (var (what, pose) in points)
        {
            // Straight down from head height: the first thing met must be the ground itself.
            Assert.True(Physics.RayCast(pose.Position + new Vector3(0, 1.8f, 0), -Vector3.UnitY, 4, out var hit), $"level {level} {what}: no ground");
            // On flat ground at height 0 the ray travels 1.8. A box 0.4 high would stop it after
            // 1.4 with the hit at 0.4, failing both limits.
            Assert.True(hit.Point.Y < 0.2f && hit.Distance > 1.5f, $"level {level} {what} at {pose.Position} is inside {hit.Collider.Object.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(RoadNetworkTests.DrivingLevels), MemberType = typeof(RoadNetworkTests))]
    public void A_car_at_the_start_of_a_driving_level_has_open_road_ahead(int level)
    {
        var start = WorldSites.For(level).VehicleStart;
        // The forward direction turned a quarter on the ground. Which side it points to does not
        // matter, as the offsets below are symmetrical.
        var right = new Vector3(-start.Forward.Z, 0, start.Forward.X);
        // Three parallel rays, 0.7 above the start, sweep a lane 1.8 wide for 30 ahead: the middle
        // and both sides of the car.
        foreach (var side in new[] { -0.9f, 0, 0.9f })
        {
            var from = start.Position + new Vector3(0, 0.7f, 0) + right * side;
            var blocked = Physics.RayCast(from, start.Forward, 30, out var hit);
            Assert.False(blocked, $"level {level}: {(blocked ? hit.Collider.Object.Name : "")} stands {hit.Distance:0.0} m ahead of the start");
        }
    }

    [Fact]
    public void The_route_guides_follow_the_roads_and_the_walks_go_straight()
    {
        var crash = WorldSites.For(0);
        var (toCrash, fromCrash) = GamePlayRoutes.Ways(World.Roads, crash);
        // The drive ends exactly at the pick-up pose and the way back exactly at the hospital.
        // Only that last hospital point is excused from lying on a road.
        Assert.Equal(crash.VehiclePick.Position, toCrash[^1]);
        Assert.Equal(crash.Hospital.Position, fromCrash[^1]);
        // On the roads all the way, to the hospital's bay beside them.
        Assert.All(toCrash.Concat(fromCrash.SkipLast(1)), p => Assert.True(World.Roads.IsOnRoad(p), $"{p} is off the road"));
        // A straight way would have just two points, so more than two means the route has corners.
        Assert.True(toCrash.Count > 2, "the drive to the crash turns along the streets");

        var jog = WorldSites.For(1); // on foot
        var (toJogger, toDoors) = GamePlayRoutes.Ways(World.Roads, jog);
        // On foot both ways are a plain pair of start and end, ignoring the streets.
        Assert.Equal([jog.VehicleStart.Position, jog.Patient.Position], toJogger);
        Assert.Equal([jog.Patient.Position, jog.Hospital.Position], toDoors);

        var lineman = WorldSites.For(17); // driven there, carried to the first-aid post
        var (toLineman, toPost) = GamePlayRoutes.Ways(World.Roads, lineman);
        // A mixed level: the way out is a drive ending at the vehicle's pick-up point, while the
        // way back is walked and starts from the patient.
        Assert.Equal(lineman.VehiclePick.Position, toLineman[^1]);
        Assert.Equal([lineman.Patient.Position, lineman.Hospital.Position], toPost);
    }
}
