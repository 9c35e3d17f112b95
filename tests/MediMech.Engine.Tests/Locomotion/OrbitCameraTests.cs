/*
 * Checks an orbiting follow camera by building a small scene, stepping it at 0.02 s a frame and
 * comparing where the camera ends up and looks with positions worked out by hand. Scene gives each
 * test its own runtime with a target at the origin and a camera 4.5 m out, and Run advances it.
 * Tests set the orbit angles or feed mouse axes first and then run frames, since the camera's
 * position is read after the simulation has moved it. Obstacles are box colliders whose near faces
 * fix the expected distances.
 */
using System.Numerics;
using MediMech.Engine.Locomotion;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Tests.Locomotion;

public sealed class OrbitCameraTests
{
    private const float Rad = MathF.PI / 180f;

    /// <summary>
    /// The last two rows lie outside a single turn, so an implementation that wrapped or limited
    /// angles set from code would fail the equality checks even though the view would be the same.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-120f, -20f)]
    [InlineData(208f, -20f)]
    [InlineData(450f, -404f)]
    [InlineData(-404f, 450f)]
    public void Orbit_angles_set_by_the_game_are_kept_as_given_and_place_the_camera_by_them(float h, float v)
    {
        var (runtime, camera, _) = Scene();
        camera.HorizontalAngle = h;
        camera.VerticalAngle = v;

        Run(runtime, 0.5f);

        Assert.Equal(h, camera.HorizontalAngle);
        Assert.Equal(v, camera.VerticalAngle);
        // Circling the pivot 1.5 m above the target's feet: horizontal 0 looks along +Z, negative vertical raises it.
        var pivot = new Vector3(0, 1.5f, 0);
        // For h = -120 and v = -20 the offset from the pivot is about (3.66, 1.54, 2.11), which
        // puts the camera near (3.66, 3.04, 2.11).
        var expected = pivot + 4.5f * new Vector3(-MathF.Sin(h * Rad) * MathF.Cos(v * Rad), -MathF.Sin(v * Rad), -MathF.Cos(h * Rad) * MathF.Cos(v * Rad));
        AssertNear(expected, camera.Transform.Position);
        AssertNear(Vector3.Normalize(pivot - expected), camera.Transform.Forward);
    }

    [Fact]
    public void The_players_drag_turns_it_and_limits_only_the_vertical_angle()
    {
        var (runtime, camera, _) = Scene();
        camera.HorizontalAngle = 450;
        camera.VerticalAngle = -404; // the same view as -44

        runtime.Input.AddAxisThisFrame("Mouse X", 10);
        runtime.Input.AddAxisThisFrame("Mouse Y", 1);
        runtime.Frame(0.02f);
        // Ten units of drag add 40 degrees and the horizontal angle is not wrapped. The vertical
        // one is first brought from -404 to -44, then one unit adds 4 degrees to give -40;
        // limiting -404 directly would have jumped to the minimum instead.
        Assert.Equal(490f, camera.HorizontalAngle);
        Assert.Equal(-40f, camera.VerticalAngle, 0.001f);

        // At 4 degrees a unit this asks for 40 degrees down per frame, far past the limit, so the
        // angle has to stop exactly at the minimum.
        for (var i = 0; i < 20; i++)
        {
            runtime.Input.AddAxisThisFrame("Mouse Y", -10);
            runtime.Frame(0.02f);
        }
        Assert.Equal(camera.MinVerticalAngle, camera.VerticalAngle);

        runtime.Frame(0.02f); // no drag: nothing changes
        Assert.Equal(camera.MinVerticalAngle, camera.VerticalAngle);
        Assert.Equal(490f, camera.HorizontalAngle);
    }

    [Fact]
    public void A_wall_between_target_and_camera_pulls_the_camera_in_front_of_it_and_it_eases_back_when_gone()
    {
        var (runtime, camera, _) = Scene();
        camera.HorizontalAngle = 0;
        camera.VerticalAngle = 0; // the camera sits 4.5 m behind, along -Z
        var wall = runtime.Add(new SceneObject("Wall").At(new Vector3(0, 1.5f, -2.5f)))
            .AddBehaviour(new BoxCollider { Size = new Vector3(6, 4, 0.4f) });

        Run(runtime, 0.1f);
        var z = camera.Transform.Position.Z;
        // The wall is 0.4 m thick around z = -2.5, so its near face is at -2.3. Keeping 0.2 to 0.3
        // m off it puts the camera 2 to 2.1 m from the pivot.
        Assert.InRange(z, -2.3f + 0.2f, -2.3f + 0.3f); // on the target's side of the wall's near face
        Assert.InRange(camera.CurrentDistance, 2f, 2.1f);

        wall.Enabled = false;
        runtime.Frame(0.02f);
        // Pulling in has to be quick, or the wall would hide the target, but going out again is
        // gradual: one frame may not cover even half of the missing 2.4 m.
        Assert.True(camera.CurrentDistance < 3f, "it should not jump back out");
        Run(runtime, 2f);
        Assert.Equal(4.5f, camera.CurrentDistance, 0.01f);
    }

    /// <summary>
    /// The post covers x from 0.28 to 0.38 on either side, so a single ray from the pivot straight
    /// back along x = 0 would miss it. The test passes only if the width of the view is probed as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(0.33f)]
    [InlineData(-0.33f)]
    public void A_post_at_the_edge_of_the_view_pulls_it_in_too(float x)
    {
        var (runtime, camera, _) = Scene();
        camera.VerticalAngle = 0;
        runtime.Add(new SceneObject("Post").At(new Vector3(x, 1.5f, -2.5f))).AddBehaviour(new BoxCollider { Size = new Vector3(0.1f, 4, 0.1f) });

        Run(runtime, 0.1f);

        Assert.InRange(camera.CurrentDistance, 2f, 2.3f);
    }

    [Fact]
    public void The_targets_own_shapes_do_not_pull_the_camera_in()
    {
        var (runtime, camera, target) = Scene();
        // The pivot at 1.5 m lies inside this capsule, so a probe that counted the target's
        // colliders would be blocked at once and pull the camera right in.
        target.AddBehaviour(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0), Radius = 0.4f, Height = 1.8f });

        Run(runtime, 0.1f);

        Assert.Equal(4.5f, camera.CurrentDistance);
    }

    [Fact]
    public void It_follows_a_moving_target_smoothly_and_settles_at_its_place()
    {
        var (runtime, camera, target) = Scene();
        camera.HorizontalAngle = 0;
        camera.VerticalAngle = 0;
        // Lets the camera settle at its place first, so that the next frame measures following and
        // not the start.
        Run(runtime, 0.1f);

        target.Transform.Position = new Vector3(10, 0, 0);
        runtime.Frame(0.02f);
        var x = camera.Transform.Position.X;
        Assert.InRange(x, 0.5f, 5f); // on its way, not there at once

        Run(runtime, 1.5f);
        AssertNear(new Vector3(10, 1.5f, -4.5f), camera.Transform.Position);
    }

    [Fact]
    public void Switched_back_on_after_another_camera_it_starts_at_its_place()
    {
        var (runtime, camera, target) = Scene();
        camera.VerticalAngle = 0;
        Run(runtime, 0.1f);

        camera.Object.SetActive(false);
        target.Transform.Position = new Vector3(0, 0, 50);
        Run(runtime, 0.1f);
        camera.Object.SetActive(true);
        // One frame has to be enough. Easing over from the old place would leave the camera far
        // from z = 50 - 4.5 = 45.5.
        runtime.Frame(0.02f);

        AssertNear(new Vector3(0, 1.5f, 45.5f), camera.Transform.Position);
    }

    [Fact]
    public void It_keeps_over_the_ground_and_pulled_in_by_a_wall_close_behind_it_rises_to_look_down_over_the_target()
    {
        var (runtime, camera, _) = Scene();
        runtime.Add(new SceneObject("Ground").At(new Vector3(0, -0.5f, 0))).AddBehaviour(new BoxCollider { Size = new Vector3(40, 1, 40) });
        camera.HorizontalAngle = 0;
        // Unhindered, the height would be 1.5 - 4.5 * sin 30 = -0.75 m, while the ground's top is
        // at 0.
        camera.VerticalAngle = 30; // below the pivot: 4.5 m out it would be under the ground

        Run(runtime, 0.2f);
        Assert.True(camera.Transform.Position.Y >= camera.GroundClearance - 1e-3f, $"the camera is at {camera.Transform.Position}");
        // The look direction is taken from where the camera really is, so raising it off the
        // ground must not turn it away from the pivot.
        AssertNear(Vector3.Normalize(new Vector3(0, 1.5f, 0) - camera.Transform.Position), camera.Transform.Forward);

        camera.VerticalAngle = 0;
        // The wall's near face at z = -0.8 leaves under 0.8 m behind the pivot. With a vertical
        // angle of 0 the camera would sit at 1.5 m, so a height above 2.2 m shows that it rose by
        // itself.
        runtime.Add(new SceneObject("Wall").At(new Vector3(0, 1.5f, -0.9f))).AddBehaviour(new BoxCollider { Size = new Vector3(6, 4, 0.2f) });
        Run(runtime, 0.2f);
        var at = camera.Transform.Position;
        Assert.True(at.Y > 2.2f, $"pulled in to {camera.CurrentDistance:0.00} m the camera stays at head height: {at}");
        Assert.True(camera.Transform.Forward.Y < -0.3f, "it looks down over the target");
    }

    private static (Runtime, OrbitCamera, SceneObject) Scene()
    {
        var runtime = new Runtime();
        var target = runtime.Add(new SceneObject("Robot"));
        var camera = runtime.Add(new SceneObject("PlayerCamera")).AddBehaviour(new OrbitCamera { Target = target });
        return (runtime, camera, target);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, was {actual}");

    private static void Run(Runtime runtime, float seconds)
    {
        // Rounding comes before the cast because the float quotient can fall just under a whole
        // number, and truncating that would drop a frame.
        for (var i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) runtime.Frame(0.02f);
    }
}
