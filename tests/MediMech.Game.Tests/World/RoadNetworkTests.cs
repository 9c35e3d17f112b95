/*
 * Tests the road network in two ways: on small networks made by hand, where every length can be
 * worked out on paper, and on the rescue map's own roads. The hand-made ones cover joining,
 * routing and refused input. The map's roads are then checked against the places in the WorldSites
 * table, once for each level that DrivingLevels lists, so a driving level added to that table is
 * tested here without further work.
 */
using System.Numerics;
using MediMech.Content.World;

namespace MediMech.Game.Tests.World;

public sealed class RoadNetworkTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, which only read it. A test that adds a
    /// road does so on a network of its own, as an added road here would change the answers the
    /// other tests get.
    /// </summary>
    private static readonly RoadNetwork District = RescueMap.CreateRoads();

    /// <summary>A square of roads 100 m a side with one long detour, and a lone road off on its own.</summary>
    private static RoadNetwork Square()
    {
        var roads = new RoadNetwork();
        roads.AddRoad(10, RoadKind.Street, new(0, 0, 0), new(100, 0, 0), new(100, 0, 100), new(0, 0, 100), new(0, 0, 0));
        // Starts and ends on two corners of the square. A place already known gives back its node,
        // so the detour is joined to the square there: 200 + 100 + 200 = 500 m between corners
        // that are 100 m apart by the side.
        roads.AddRoad(10, RoadKind.Street, new(100, 0, 0), new(300, 0, 0), new(300, 0, 100), new(100, 0, 100));
        return roads;
    }

    [Fact]
    public void The_district_is_one_connected_network_of_roads_with_junctions()
    {
        Assert.True(District.IsConnected());
        Assert.True(Enumerable.Range(0, District.Nodes.Count).Count(District.IsJunction) > 20);
        var lone = Square();
        // Shares no point with the square, so the network falls into two pieces.
        lone.AddRoad(6, RoadKind.Track, new(500, 0, 500), new(600, 0, 500));
        Assert.False(lone.IsConnected());
    }

    [Fact]
    public void A_route_takes_the_shortest_way_along_the_roads_from_and_to_the_nearest_road_points()
    {
        // Both places lie off the road, by 3 m and 4 m, and are moved to the nearest road point
        // first; those metres are not in the length. The other way round the square would be 50 +
        // 100 + 60 = 210 m.
        var route = Square().Route(new Vector3(50, 0, 3), new Vector3(60, 0, 104));
        Assert.Equal(new Vector3(50, 0, 0), route[0]);
        Assert.Equal(new Vector3(60, 0, 100), route[^1]);
        // Round the near side of the square (50 + 100 + 40), not by the detour.
        Assert.Equal(190, RoadNetwork.LengthOf(route), 2);
        Assert.DoesNotContain(route, p => p.X > 100);
    }

    [Fact]
    public void A_route_on_one_road_is_a_straight_line_and_one_to_an_unreachable_place_stops_where_it_starts()
    {
        var roads = Square();
        Assert.Equal([new Vector3(10, 0, 0), new Vector3(90, 0, 0)], roads.Route(new(10, 0, 2), new(90, 0, -2)));
        roads.AddRoad(6, RoadKind.Track, new(500, 0, 500), new(600, 0, 500));
        // With no way through, the route holds its starting point alone, so a caller tells failure
        // by a count below two.
        Assert.Single(roads.Route(new(10, 0, 0), new(550, 0, 500)));
    }

    [Fact]
    public void A_road_needs_two_known_nodes_and_a_width()
    {
        var roads = new RoadNetwork();
        var a = roads.Node(new(0, 0, 0));
        var b = roads.Node(new(10, 0, 0));
        Assert.Equal(a, roads.Node(new(0, 5, 0))); // nodes are on the ground, found again by place
        Assert.Throws<ArgumentException>(() => roads.AddEdge(a, a, 8));
        // Only two nodes exist here, so 7 names none.
        Assert.Throws<ArgumentException>(() => roads.AddEdge(a, 7, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => roads.AddEdge(a, b, 0));
        // The three refused calls left no edge behind, and without a road there is no nearest
        // point to give.
        Assert.Throws<InvalidOperationException>(() => roads.Nearest(Vector3.Zero));
    }

    public static TheoryData<int> DrivingLevels() => new(WorldSites.All.Where(s => !s.OnFoot).Select(s => s.Level));

    [Theory]
    [MemberData(nameof(DrivingLevels))]
    public void Every_route_of_a_driving_level_stays_on_the_roads_and_reaches_its_end(int level)
    {
        var site = WorldSites.For(level);
        foreach (var (origin, target) in new[] { (site.VehicleStart.Position, site.VehiclePick.Position), (site.VehiclePick.Position, site.Hospital.Position) })
        {
            if (level is 15 or 17 && target == site.Hospital.Position) continue; // carried target a first-aid post on foot
            var route = District.Route(origin, target);
            Assert.True(route.Count >= 2, $"level {level}: no route origin {origin} target {target}");
            for (var i = 1; i < route.Count; i++)
                for (var t = 0f; t <= 1; t += 0.05f)
                {
                    // Points along each leg are tried, not just its ends, so a leg that cuts a
                    // corner over open ground is caught.
                    var p = Vector3.Lerp(route[i - 1], route[i], t);
                    Assert.True(District.IsOnRoad(p), $"level {level}: route point {p} is off the roads");
                }
            // Half the width of the nearest road is the most the route's first point may lie from
            // the origin: 5 m on a 10 m road, plus a centimetre for rounding.
            Assert.True(Vector3.Distance(route[0], origin with { Y = 0 }) < District.Edges[District.Nearest(origin).Edge].Width / 2 + 0.01f);
            Assert.True(Vector3.Distance(route[^1], District.Nearest(target).Point) < 0.01f);
            // Where the route ends, the pick-up or the hospital bay (on the forecourt) is beside it.
            Assert.True(District.Nearest(target).Distance < 20, $"level {level}: {target} is {District.Nearest(target).Distance} m from the roads");
        }
    }

    [Theory]
    [MemberData(nameof(DrivingLevels))]
    public void The_drive_to_the_incident_is_long_enough_to_take_half_a_minute_or_more_and_short_enough_to_make(int level)
    {
        var site = WorldSites.For(level);
        var length = RoadNetwork.LengthOf(District.Route(site.VehicleStart.Position, site.VehiclePick.Position));
        // At the lower bound, half a minute means about 12.7 m/s (380 / 30).
        Assert.InRange(length, 380, 1500);
    }
}
