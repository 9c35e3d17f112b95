/*
 * Drives a walking character through stick and code input and checks its speed, heading, ground
 * contact and collisions after a fixed number of 0.02 s frames. Spawn puts a walker into a
 * runtime, Box adds solids, and Scene adds a camera whose heading steers the walker; tests that
 * skip Scene get stick directions as if the camera had a yaw of 0. Input is set before the frames
 * that should use it. Inside measures how deep the body reaches into the 4 x 4 box that the
 * overlap tests share.
 */
using System.Numerics;
using MediMech.Engine.Locomotion;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Tests.Locomotion;

public sealed class WalkerTests
{
    [Fact]
    public void Forward_input_walks_it_along_the_camera_heading_and_without_it_it_stops()
    {
        var (runtime, walker) = Scene(cameraYaw: 90);

        for (var i = 0; i < 50; i++)
        {
            // The push counts for one frame and has to be given again before each one. Nothing
            // clears it after the loop, yet the walker stops.
            walker.ForwardInput = 1;
            runtime.Frame(0.02f);
        }
        var moved = walker.Transform.Position;
        Assert.InRange(moved.X, 4.5f, 5.5f); // a second at full push, after a brisk start
        Assert.InRange(MathF.Abs(moved.Z), 0f, 1e-3f);
        // Speed is a share of full speed, not metres per second: 1 here goes with a velocity of
        // about 5.5 m/s.
        Assert.Equal(1f, walker.Speed, 0.01f);

        Run(runtime, 0.5f);
        var stopped = walker.Transform.Position;
        Run(runtime, 1f);
        // Compared exactly, since a walker at rest must not creep. The 0.5 s before it is the time
        // allowed for braking, during which it may coast up to 0.7 m.
        Assert.Equal(stopped, walker.Transform.Position);
        Assert.Equal(0f, walker.Speed);
        Assert.InRange(stopped.X - moved.X, 0f, 0.7f);
    }

    [Fact]
    public void A_five_frame_nudge_moves_it_a_little_and_it_comes_to_rest()
    {
        var (runtime, walker) = Scene(cameraYaw: 0);

        // Five frames are 0.1 s, in which even full speed would cover only 0.55 m. The range asks
        // for a visible step without a long glide.
        for (var i = 0; i < 5; i++)
        {
            walker.ForwardInput = 1;
            runtime.Frame(0.02f);
        }
        Run(runtime, 1f);

        Assert.InRange(walker.Transform.Position.Z, 0.05f, 0.5f);
        Assert.Equal(0f, walker.Speed);
    }

    /// <summary>
    /// Forward for a yaw is (sin yaw, cos yaw) in x and z, and the stick's right is (-cos yaw, sin
    /// yaw). Yaw 90 with the stick right therefore gives (0, 1), and yaw 450 has to act like 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)]      // stick up: where the camera looks
    [InlineData(0f, 1f, 0f, -1f, 0f)]     // stick right: the camera's right, -X
    [InlineData(90f, 0f, 1f, 1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, 1f)]
    [InlineData(180f, 0f, 1f, 0f, -1f)]
    [InlineData(-90f, 0f, -1f, 1f, 0f)]   // stick down: toward the camera
    [InlineData(450f, 0f, 1f, 1f, 0f)]
    public void The_stick_moves_it_relative_to_the_camera_heading(float cameraYaw, float h, float v, float x, float z)
    {
        var (runtime, walker) = Scene(cameraYaw);
        runtime.Input.SetAxis("Horizontal", h);
        runtime.Input.SetAxis("Vertical", v);

        Run(runtime, 1f);

        // Height is dropped and the length normalized, so only the direction of travel is compared
        // and not how far the walker got.
        var way = Vector3.Normalize(walker.Transform.Position with { Y = 0 });
        Assert.True(Vector3.Distance(new Vector3(x, 0, z), way) < 0.01f, $"went {way}");
        Assert.True(Vector3.Dot(walker.Transform.Forward, way) > 0.98f, $"faces {walker.Transform.Forward}");
    }

    /// <summary>
    /// Speed is not proportional to the stick over its whole travel: up to half it is 4 m/s per
    /// unit, so 0.25 gives 1 and 0.5 gives 2, but full stick gives 5.5 and not 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 5.5f)]
    [InlineData(0.25f, 1f)]
    public void Half_stick_walks_and_full_stick_runs(float stick, float speed)
    {
        var (runtime, walker) = Scene(cameraYaw: 0);
        runtime.Input.SetAxis("Vertical", stick);

        Run(runtime, 1f);

        Assert.Equal(speed, walker.Velocity.Length(), 0.01f);
    }

    [Fact]
    public void With_input_switched_off_it_stands_still()
    {
        var (runtime, walker) = Scene(cameraYaw: 0);
        // Both ways of steering are used below, the stick axis and ForwardInput, because the
        // switch has to silence the two of them.
        walker.InputEnabled = false;
        runtime.Input.SetAxis("Vertical", 1);

        for (var i = 0; i < 50; i++)
        {
            walker.ForwardInput = 1;
            runtime.Frame(0.02f);
        }

        Assert.Equal(Vector3.Zero, walker.Transform.Position);
    }

    [Fact]
    public void Fly_mode_toggles_lifts_off_and_hovers_and_toggling_back_lands_it()
    {
        var (runtime, walker) = Scene(cameraYaw: 0);
        Run(runtime, 0.1f);
        Assert.True(walker.IsGrounded);
        Assert.False(walker.FlyMode);

        walker.ToggleFly();
        Assert.True(walker.FlyMode);
        Run(runtime, 1f);
        var hover = walker.Transform.Position.Y;
        Assert.InRange(hover, 1.3f, 1.7f); // lifted about 1.5 m
        // A second wait without input tells a steady hover from a slow climb or sink that happened
        // to pass through the range.
        Run(runtime, 1f);
        Assert.Equal(hover, walker.Transform.Position.Y, 0.01f);
        Assert.False(walker.IsGrounded);

        runtime.Input.SetAxis(Walker.FlyAxis, 1);
        Run(runtime, 1f);
        Assert.True(walker.Transform.Position.Y > hover + 2, $"climbed only to {walker.Transform.Position.Y}");
        // The axis keeps its value until it is set again, so it goes back to zero here or the
        // climb would continue through the forward flight.
        runtime.Input.SetAxis(Walker.FlyAxis, 0);

        runtime.Input.SetAxis("Vertical", 1);
        Run(runtime, 1f);
        // Flying forward has to beat the 5.5 m/s of a full run clearly.
        Assert.True(walker.Velocity.Length() > 9f, $"flew at {walker.Velocity.Length()} m/s");
        runtime.Input.SetAxis("Vertical", 0);

        walker.ToggleFly();
        Assert.False(walker.FlyMode);
        // The walker comes down from over 3 m, having climbed at least 2 m above its hover height,
        // and must touch down within these 2 s.
        Run(runtime, 2f);
        Assert.True(walker.IsGrounded);
        Assert.Equal(0f, walker.Transform.Position.Y);
    }

    [Fact]
    public void It_falls_onto_the_ground_below_and_with_no_ground_onto_the_plane_at_zero()
    {
        var runtime = new Runtime();
        // The box's top is at y = 1. The second walker starts at x = 20, far off its edge, and has
        // no collider beneath it.
        Box(runtime, new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
        var onBox = Spawn(runtime, new Vector3(0, 5, 0));
        var offBox = Spawn(runtime, new Vector3(20, 5, 0));

        // Free fall covers only about 0.2 m in 0.2 s, so neither walker can have landed from 5 m
        // yet.
        Run(runtime, 0.2f);
        Assert.False(onBox.IsGrounded);
        Run(runtime, 2f);

        Assert.True(onBox.IsGrounded);
        Assert.Equal(1f, onBox.Transform.Position.Y, 0.001f);
        Assert.True(offBox.IsGrounded);
        Assert.Equal(0f, offBox.Transform.Position.Y, 0.001f);
    }

    [Theory]
    [InlineData(0.25f, true)]   // a kerb: it steps up
    [InlineData(1.2f, false)]   // a wall: it stops in front
    public void It_steps_up_kerbs_and_stops_at_walls(float height, bool climbs)
    {
        var runtime = new Runtime();
        Box(runtime, new Vector3(0, height / 2, 8), new Vector3(4, height, 10)); // its near face at z = 3
        var walker = Spawn(runtime, Vector3.Zero);
        runtime.Input.SetAxis("Vertical", 1);

        // Even at 5.5 m/s this covers about 8 m, so a walker that climbed the kerb is still on the
        // box, which ends at z = 13.
        Run(runtime, 1.5f);

        var p = walker.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 3.5f, $"stuck at {p}");
            Assert.Equal(height, p.Y, 0.001f);
        }
        else
        {
            // Position is the middle of the body, so touching the face at z = 3 means standing one
            // radius short of it; up to 0.1 m of gap is allowed.
            Assert.InRange(p.Z, 3 - walker.Radius - 0.1f, 3 - walker.Radius);
            Assert.Equal(0f, p.Y, 0.001f);
        }
    }

    [Fact]
    public void Pushed_slantwise_into_a_wall_it_slides_along_it()
    {
        var runtime = new Runtime();
        // The near face is at z = 2.5 and the box reaches from x = -10 to 10.
        Box(runtime, new Vector3(0, 1, 3), new Vector3(20, 2, 1));
        var walker = Spawn(runtime, Vector3.Zero);
        runtime.Input.SetAxis("Vertical", 0.7f);
        runtime.Input.SetAxis("Horizontal", -0.7f); // toward +X, the camera's left

        Run(runtime, 2.5f); // it reaches the wall's end (x = 10) a little later

        var p = walker.Transform.Position;
        Assert.InRange(p.Z, 2.5f - walker.Radius - 0.1f, 2.5f - walker.Radius);
        Assert.True(p.X > 5, $"did not slide: {p}");
    }

    /// <summary>A walker put partly inside a solid (a step out of a cab, a scripted move, a turn beside
    /// a car), or meeting a thin corner that slips between its feelers, ends up outside it: it goes
    /// the short way out and cannot walk on through.</summary>
    public static TheoryData<string, float, float, float, float> Overlaps() => new()
    {
        // what; where it starts (x, z); the way it walks (x, z). The box is 4 x 2 x 4 around the origin.
        { "put with its side in the wall, walking along it", 2.2f, -1, 0, 1 },
        { "put with its front in the wall, walking on", 0, -2.2f, 0, 1 },
        { "put deep in the wall, walking on", 0.6f, -1.2f, 0, 1 },
        { "brushing the wall's corner between its feelers", 2.25f, -6, 0, 1 },
    };

    /// <summary>
    /// The box's faces are at 2 and -2. With a radius of 0.35 m, starting at x = 2.2 puts the side
    /// 0.15 m in, and (0.6, -1.2) has the body's middle itself inside, 0.8 m behind the nearest
    /// face.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Put_inside_or_against_a_corner_of_a_solid_it_is_pushed_out_and_never_walks_through(string what, float x, float z, float wx, float wz)
    {
        var runtime = new Runtime();
        Box(runtime, new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var walker = Spawn(runtime, new Vector3(x, 0, z));
        runtime.Input.SetAxis("Horizontal", -wx); // the camera's right is -X
        runtime.Input.SetAxis("Vertical", wz);

        var deepest = 0f;
        for (var i = 0; i < 150; i++)
        {
            runtime.Frame(0.02f);
            // The first frame is left out because the walker starts inside and gets that one frame
            // to be pushed out. From then on the deepest point of the whole 3 s walk counts, so a
            // brief dip into the box is caught too.
            if (i > 0) deepest = MathF.Max(deepest, Inside(walker.Transform.Position, walker.Radius));
        }

        Assert.True(deepest < 0.02f, $"{what}: its body was {deepest:0.00} m inside the box");
        // The way out has to be sideways; being lifted onto the box would leave it at y = 2.
        Assert.Equal(0f, walker.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void Put_overlapping_a_solid_it_leaves_by_the_nearest_face_in_one_frame()
    {
        var runtime = new Runtime();
        Box(runtime, new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var walker = Spawn(runtime, new Vector3(0.5f, 0, 1.8f)); // 0.55 m in through the +Z face

        runtime.Frame(0.02f);

        var p = walker.Transform.Position;
        // The +Z face is 0.2 m from the body's middle and the +X face 1.5 m, so it leaves through
        // +Z and ends one radius beyond z = 2, with x unchanged.
        Assert.InRange(p.Z, 2 + walker.Radius - 0.01f, 2 + walker.Radius + 0.05f);
        Assert.Equal(0.5f, p.X, 0.01f);
    }

    [Fact]
    public void Walking_with_its_side_in_a_solid_and_pushed_out_each_frame_it_allocates_nothing()
    {
        var runtime = new Runtime();
        Box(runtime, new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var walker = Spawn(runtime, Vector3.Zero);
        runtime.Input.SetAxis("Horizontal", 0.4f); // into the box's +X face as it goes along it
        runtime.Input.SetAxis("Vertical", 1);
        var start = new Vector3(2.2f, 0, -3f);
        // The walker was spawned at the origin, inside the box, but no frame has run yet, so the
        // walk begins here: 0.15 m too close to the +X face and short of the box along z.
        walker.Transform.Position = start;
        for (var i = 0; i < 50; i++) runtime.Frame(0.02f); // the first touch sets up what the queries keep

        // A garbage collection caused by tests running alongside may empty the shared array pools, so
        // one pass can find them empty; a steady leak shows in every pass.
        var least = long.MaxValue;
        // The smallest count of up to three passes is kept, and the loop ends as soon as one pass
        // allocates nothing.
        for (var pass = 0; pass < 3 && least > 0; pass++)
        {
            // Going back to the same start makes each pass repeat the same contact with the box,
            // so the counts can be compared.
            walker.Transform.Position = start;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++) runtime.Frame(0.02f);
            // The counter covers this thread alone, so tests on other threads add nothing to it.
            // It is read before the assertion below, whose message string is built even when the
            // check passes and would otherwise be counted.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(Inside(walker.Transform.Position, walker.Radius) < 0.02f, $"in the box at {walker.Transform.Position}");
        }

        Assert.Equal(0, least);
    }

    /// <summary>How far a standing body of <paramref name="radius"/> at <paramref name="feet"/> reaches into the 4 x 4 box at the origin.</summary>
    private static float Inside(Vector3 feet, float radius)
    {
        // The horizontal gap from the box to the feet on each axis, zero on an axis where the feet
        // are within the box's extent.
        var outside = new Vector2(MathF.Max(0, MathF.Abs(feet.X) - 2), MathF.Max(0, MathF.Abs(feet.Z) - 2));
        // With the middle inside the box, the depth is the radius plus the way to the nearest
        // face: feet at (0.5, 1.8) with a radius of 0.35 give 0.35 + 0.2 = 0.55.
        if (outside == Vector2.Zero) return radius + MathF.Min(2 - MathF.Abs(feet.X), 2 - MathF.Abs(feet.Z));
        // From outside, the radius is compared with the distance to the nearest edge or corner.
        // Feet at (2.2, -1) reach 0.15 m in, while at (2.25, -2.25) the corner is 0.354 m away and
        // the result is 0.
        return MathF.Max(0, radius - outside.Length());
    }

    [Fact]
    public void It_walks_up_a_ramp()
    {
        var runtime = new Runtime();
        Box(runtime, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ramp = runtime.Add(new SceneObject("Ramp").At(new Vector3(0, 0, 6)));
        ramp.Transform.LocalEulerAngles = new Vector3(-20, 0, 0); // rising toward +Z
        ramp.AddBehaviour(new BoxCollider { Size = new Vector3(4, 0.2f, 8) });
        var walker = Spawn(runtime, Vector3.Zero);
        runtime.Input.SetAxis("Vertical", 1);

        Run(runtime, 1.5f);

        var p = walker.Transform.Position;
        Assert.True(p.Z > 6, $"stuck at {p}");
        Assert.True(walker.IsGrounded);
        // The ramp's middle plane passes through y = 0 at z = 6 and rises by tan 20 per metre. Its
        // top lies 0.1 / cos 20, about 0.106 m, above that plane, hence the band from 0.05 to 0.2.
        Assert.InRange(p.Y, (p.Z - 6) * MathF.Tan(20 * MathF.PI / 180) + 0.05f, (p.Z - 6) * MathF.Tan(20 * MathF.PI / 180) + 0.2f);
    }

    private static (Runtime, Walker) Scene(float cameraYaw)
    {
        var runtime = new Runtime();
        var camera = runtime.Add(new SceneObject("Camera"));
        // The downward pitch of 20 degrees is there so that walking along the camera's full view
        // direction, and not just its heading, would show up as a wrong speed or height.
        camera.Transform.LocalEulerAngles = new Vector3(20, cameraYaw, 0);
        var walker = Spawn(runtime, Vector3.Zero);
        walker.CameraReference = camera.Transform;
        return (runtime, walker);
    }

    private static Walker Spawn(Runtime runtime, Vector3 at) =>
        runtime.Add(new SceneObject("Walker").At(at)).AddBehaviour(new Walker());

    private static void Box(Runtime runtime, Vector3 center, Vector3 size) =>
        runtime.Add(new SceneObject("Box").At(center)).AddBehaviour(new BoxCollider { Size = size });

    private static void Run(Runtime runtime, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) runtime.Frame(0.02f);
    }
}
