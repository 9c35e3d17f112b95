/*
 * Checks how a minimap turns world positions into screen pixels, cuts lines at its edge, gathers
 * the pieces to draw and finds its own rectangle. Projection and clipping are tested as plain
 * static calls with numbers worked out by hand, while following, placement and listing use a small
 * runtime with a canvas in it. World +Z is up on an unturned map and world -X is right, so
 * horizontal signs flip between world and screen. The canvas measures 1280 x 720 with y growing
 * downward.
 */
using System.Numerics;
using MediMech.Engine.Minimap;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Tests.Minimap;

public sealed class RadarCanvasTests
{
    private static readonly UiRect Map = new(1000, 20, 200, 200); // centre (1100, 120), 100 px to the edge

    /// <summary>
    /// A range of 100 m over 100 px makes one metre one pixel. Round maps shorten the offset to the
    /// rim: (300, 300) becomes (70.71, 70.71). Square maps scale by the larger part, so (300, 100)
    /// becomes (100, 33.33) and the direction is kept in both.
    /// </summary>
    [Theory]
    // world x, z, map yaw, round, expected x, y, clamped
    [InlineData(0f, 0f, 0f, true, 1100f, 120f, false)]       // the followed object sits in the middle
    [InlineData(0f, 50f, 0f, true, 1100f, 70f, false)]       // north is up
    [InlineData(-50f, 0f, 0f, true, 1150f, 120f, false)]     // the world's right (-X) is right
    [InlineData(50f, 0f, 0f, true, 1050f, 120f, false)]
    [InlineData(0f, -100f, 0f, true, 1100f, 220f, false)]    // exactly at the range: on the rim, not clamped
    [InlineData(50f, 0f, 90f, true, 1100f, 70f, false)]      // facing +X: +X is up
    [InlineData(0f, 50f, 90f, true, 1150f, 120f, false)]     // ...and north is to the right
    [InlineData(0f, 50f, 180f, true, 1100f, 170f, false)]    // facing south: north is down
    [InlineData(0f, 300f, 0f, true, 1100f, 20f, true)]       // beyond the range: pulled onto the rim
    [InlineData(-300f, -300f, 0f, true, 1170.71f, 190.71f, true)]
    [InlineData(-300f, -300f, 0f, false, 1200f, 220f, true)] // square map: onto the corner
    [InlineData(-300f, -100f, 0f, false, 1200f, 153.33f, true)]
    public void World_points_map_onto_the_radar(float x, float z, float yaw, bool round, float ex, float ey, bool clamped)
    {
        // The point is 7 m above the centre, which must not matter, as height plays no part in the
        // projection.
        var p = RadarCanvas.Project(new Vector3(x, 7, z), Vector3.Zero, yaw, 100, Map, round);
        Assert.Equal(ex, p.Position.X, 1);
        Assert.Equal(ey, p.Position.Y, 1);
        Assert.Equal(clamped, p.Clamped);
    }

    [Fact]
    public void The_radar_centres_on_its_followed_object_and_turns_with_it()
    {
        var runtime = new Runtime();
        var car = runtime.Add(new SceneObject("Ambulance").At(new Vector3(100, 0, 200)));
        car.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var ui = new SceneObject("VehicleMinimap");
        ui.AddBehaviour(new Canvas());
        var map = new SceneObject("Map");
        // Anchored to the top right corner, the map covers x from 1060 to 1260 and y from 20 to
        // 220, so its centre is (1160, 120).
        map.AddBehaviour(new UiImage()).Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 200));
        var radar = map.AddBehaviour(new RadarCanvas { Follow = car, Range = 100 });
        ui.AddChild(map);
        runtime.Add(ui);

        Assert.True(radar.IsShown);
        // The car faces +X, so this point is 50 m further along +X and lands 50 px above the
        // centre while the map turns with the car.
        var ahead = car.Transform.Position + car.Transform.Forward * 50;
        Assert.Equal(new Vector2(1160, 70), radar.ToMap(ahead).Position, new Near());
        Assert.Equal(new Vector2(0, -1), radar.ToMapDirection(car.Transform.Forward), new Near());
        // With north fixed at the top, +X points left, so the same point moves to 50 px left of
        // the centre.
        radar.RotateWithTarget = false;
        Assert.Equal(new Vector2(1110, 120), radar.ToMap(ahead).Position, new Near());
        Assert.Equal(new Vector2(-1, 0), radar.ToMapDirection(car.Transform.Forward), new Near());

        radar.Follow = null;
        Assert.False(radar.IsShown);
        // The followed object is put back first, so that the next check fails only on the canvas
        // being switched off.
        radar.Follow = car;
        ui.SetActive(false);
        Assert.False(radar.IsShown);
    }

    /// <summary>
    /// Without an icon the marker has its plain size of 14; an icon multiplies it, so 2.5 gives 35.
    /// </summary>
    [Theory]
    [InlineData(null, 14f)]
    [InlineData(1f, 14f)]
    [InlineData(2.5f, 35f)]
    public void A_marker_is_drawn_at_its_size_times_its_icon_size(float? iconSize, float expected)
    {
        var obj = new SceneObject("WorkingCollider");
        var marker = obj.AddBehaviour(new MinimapMarker());
        if (iconSize is { } s) obj.AddBehaviour(new MinimapIcon { Size = s });
        Assert.Equal(expected, marker.ShownSize, 3);
    }

    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.05f;
        /// <summary>
        /// Values that compare equal must share a hash code, and two vectors within the tolerance
        /// can have different ones of their own, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

public sealed class MapClipTests
{
    private static readonly UiRect Map = new(0, 0, 200, 200); // centre (100, 100), 100 px to the edge

    /// <summary>
    /// On the round map the line at y = 100 from x = -100 to 300 is cut to x = 0 and 200. The point
    /// (0, 0) is about 141 px from the centre and so outside the disc, though it is the square's
    /// own corner.
    /// </summary>
    [Theory]
    // a, b, round, inside, clipped a, clipped b
    [InlineData(90f, 100f, 110f, 100f, true, true, 90f, 100f, 110f, 100f)]    // wholly inside
    [InlineData(-100f, 100f, 300f, 100f, true, true, 0f, 100f, 200f, 100f)]   // through the disc
    [InlineData(100f, 100f, 100f, 400f, true, true, 100f, 100f, 100f, 200f)]  // from the centre out
    [InlineData(0f, 0f, 10f, 5f, true, false, 0f, 0f, 0f, 0f)]                // in the square's corner, outside the disc
    [InlineData(0f, 0f, 10f, 5f, false, true, 0f, 0f, 10f, 5f)]               // ...but inside the square
    [InlineData(-50f, -50f, 250f, 250f, false, true, 0f, 0f, 200f, 200f)]     // corner to corner
    [InlineData(-50f, 300f, 250f, 300f, false, false, 0f, 0f, 0f, 0f)]        // below the map
    public void Lines_are_cut_at_the_edge_of_the_map(float ax, float ay, float bx, float by, bool round, bool inside, float cax, float cay, float cbx, float cby)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        // Both ends are passed by reference and are moved to the cut points, so the checks below
        // read the changed values.
        Assert.Equal(inside, RadarCanvas.Clip(ref a, ref b, Map, round));
        // When nothing of the line is on the map, the ends are left unchecked and the zeros in
        // those rows mean nothing.
        if (!inside) return;
        Assert.True(Vector2.Distance(a, new Vector2(cax, cay)) < 0.01f, $"a = {a}");
        Assert.True(Vector2.Distance(b, new Vector2(cbx, cby)) < 0.01f, $"b = {b}");
    }
}

public sealed class MinimapWorldTests
{
    [Fact]
    public void The_map_lists_exactly_the_enabled_pieces_in_the_scene()
    {
        var runtime = new Runtime();
        var marker = new SceneObject("WorkingCollider");
        var m = marker.AddBehaviour(new MinimapMarker());
        var route = new SceneObject("WayToPick");
        route.AddBehaviour(new MinimapRoute());
        // The map is fetched once, before anything is in the scene, and the same object is read
        // after every change, so its lists have to follow the scene.
        var map = MinimapWorld.Of(runtime);
        Assert.Empty(map.Markers); // not in the scene yet
        runtime.Add(marker);
        runtime.Add(route);
        Assert.Equal([m], map.Markers);
        Assert.Single(map.Routes);

        m.Enabled = false;                 // the game switches a marker off...
        route.SetActive(false);            // ...and hides a route guide
        Assert.Empty(map.Markers);
        Assert.Empty(map.Routes);
        // Switched on again before it is destroyed; otherwise the list would be empty just because
        // the marker was still off.
        m.Enabled = true;
        runtime.Destroy(marker);
        // A frame is run after Destroy, so the check does not ask for the removal to show at once.
        runtime.Frame(1 / 60f);
        Assert.Empty(map.Markers);
    }
}

public sealed class RadarPlacementTests
{
    [Fact]
    public void On_a_whole_canvas_the_map_takes_its_corner_and_on_a_placed_element_that_element()
    {
        var runtime = new Runtime();
        var minimap = new SceneObject("VehicleMinimap");
        minimap.AddBehaviour(new Canvas());
        var radar = minimap.AddBehaviour(new RadarCanvas());
        runtime.Add(minimap);
        // By default the map is 230 px wide and 24 px from the top right corner, which gives x =
        // 1280 - 24 - 230 = 1026.
        Assert.Equal(new UiRect(1280 - 24 - 230, 24, 230, 230), radar.Rect);
        // The three parts are anchor, offset and size. Anchor (0, 1) is the bottom left, so the
        // top edge is at 720 - 10 - 100 = 610.
        radar.Corner = (new Vector2(0, 1), new Vector2(10, -10), new Vector2(100, 100));
        Assert.Equal(new UiRect(10, 720 - 110, 100, 100), radar.Rect);

        var placed = new SceneObject("Map");
        placed.AddBehaviour(new UiElement()).Place(new Vector2(0, 0), new Vector2(5, 5), new Vector2(150, 150));
        var inner = placed.AddBehaviour(new RadarCanvas());
        // The rectangle is read only after the element hangs under the canvas, which its placement
        // is measured against.
        minimap.AddChild(placed);
        Assert.Equal(new UiRect(5, 5, 150, 150), inner.Rect);
    }
}
