using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Tests.Rendering;

public class FrustumTests
{
    [Theory]
    [InlineData(0, 0, 20, true)]      // straight ahead
    [InlineData(0, 0, -20, false)]    // behind
    [InlineData(60, 0, 20, false)]    // far off to the side
    [InlineData(0, 0, 2000, false)]   // beyond the far plane
    [InlineData(0, 0, 0.1, true)]     // a box around the camera itself
    [InlineData(13, 0, 20, true)]     // poking into the view at the edge
    public void Boxes_outside_the_view_are_culled(float x, float y, float z, bool seen)
    {
        var runtime = new Runtime();
        var camera = runtime.Add(new SceneObject("Camera")).AddBehaviour<Camera>();
        camera.FieldOfView = 60;
        camera.Far = 500;
        var box = new Bounds(new Vector3(x, y, z) - Vector3.One, new Vector3(x, y, z) + Vector3.One);

        Assert.Equal(seen, Frustum.Of(camera, 1).Intersects(box));
    }

    [Fact]
    public void Viewport_points_follow_the_camera_pose()
    {
        var runtime = new Runtime();
        var camera = runtime.Add(new SceneObject("Camera")).AddBehaviour<Camera>();
        camera.Transform.Position = new Vector3(0, 10, 0);
        camera.Transform.LookAt(new Vector3(0, 0, 10));

        var centre = camera.WorldToViewport(new Vector3(0, 0, 10), 16f / 9);
        Assert.Equal(0.5f, centre.X, 3);
        Assert.Equal(0.5f, centre.Y, 3);
        Assert.True(centre.Z > 0);
        var above = camera.WorldToViewport(new Vector3(0, 5, 10), 16f / 9);
        Assert.True(above.Y < 0.5f); // higher in the world is higher on screen (y runs down)
        Assert.True(camera.WorldToViewport(new Vector3(0, 10, -10), 1).Z < 0);
    }
}
