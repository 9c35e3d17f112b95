/*
 * Exercises how RenderWorld picks the camera, look and sun in use, and how it sorts renderers into
 * static and dynamic sets. Each test takes the world of a fresh Runtime first, then adds, enables,
 * disables or destroys scene objects and reads the world again. The order of these steps matters,
 * because ties go to whatever was enabled last.
 */
using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Tests.Rendering;

public class CameraSelectionTests
{
    private static Camera AddCamera(Runtime runtime, string name, float depth, RenderTexture? target = null)
    {
        var obj = runtime.Add(new SceneObject(name));
        var camera = obj.AddBehaviour<Camera>();
        camera.Depth = depth;
        camera.TargetTexture = target;
        return camera;
    }

    [Fact]
    public void The_highest_depth_wins_then_the_newest_and_target_cameras_never_draw_the_main_view()
    {
        var runtime = new Runtime();
        var world = RenderWorld.Of(runtime);
        Assert.Null(world.MainCamera);

        var low = AddCamera(runtime, "low", 0);
        var high = AddCamera(runtime, "high", 1);
        // Depth 5 would beat the others, so this camera is passed over only because it draws into
        // a texture.
        AddCamera(runtime, "minimap", 5, new RenderTexture("map", 256, 256));
        Assert.Same(high, world.MainCamera);

        var rival = AddCamera(runtime, "rival", 1);
        Assert.Same(rival, world.MainCamera);

        high.Object.SetActive(false);
        high.Object.SetActive(true); // enabled again: now the newest of depth 1
        Assert.Same(high, world.MainCamera);

        high.Enabled = false;
        rival.Object.SetActive(false);
        Assert.Same(low, world.MainCamera);

        // A frame runs between the destroy and the check, so the test does not require the camera
        // to vanish at once.
        runtime.Destroy(low.Object);
        runtime.Frame(0.016f);
        Assert.Null(world.MainCamera);
    }

    [Fact]
    public void The_look_and_sun_enabled_last_are_used()
    {
        var runtime = new Runtime();
        var world = RenderWorld.Of(runtime);
        var rescue = runtime.Add(new SceneObject("Rescue")).AddBehaviour<SceneLook>();
        var stuntObject = new SceneObject("Stunt");
        // Switched off before it joins the runtime, so neither its look nor the sun on its child
        // counts yet, although both are added after the rescue look.
        stuntObject.SetActive(false);
        var stunt = runtime.Add(stuntObject).AddBehaviour<SceneLook>();
        var sunObject = stuntObject.AddChild(new SceneObject("Stunt sun"));
        stunt.Sun = sunObject.AddBehaviour<Light>();
        var plainSun = runtime.Add(new SceneObject("Sun")).AddBehaviour<Light>();

        Assert.Same(rescue, world.Look);
        Assert.Same(plainSun, world.Sun);

        stuntObject.SetActive(true);
        Assert.Same(stunt, world.Look);
        // This light is both the active look's own Sun and the light enabled last, so the check
        // holds by either route.
        Assert.Same(stunt.Sun, world.Sun);

        stuntObject.SetActive(false);
        Assert.Same(rescue, world.Look);
        Assert.Same(plainSun, world.Sun);
    }

    [Fact]
    public void Static_set_changes_are_counted_and_renderers_leave_with_their_objects()
    {
        var runtime = new Runtime();
        var world = RenderWorld.Of(runtime);
        var obj = runtime.Add(new SceneObject("House"));
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = MeshKit.Box(Vector3.One);
        Assert.Single(world.DynamicRenderers);

        var before = world.StaticVersion;
        r.IsStatic = true;
        Assert.Empty(world.DynamicRenderers);
        Assert.Single(world.StaticRenderers);
        Assert.NotEqual(before, world.StaticVersion);

        // The starting version is taken again, so the mesh swap must raise a change of its own,
        // apart from the one IsStatic caused.
        before = world.StaticVersion;
        r.Mesh = MeshKit.Box(new Vector3(2, 2, 2));
        Assert.NotEqual(before, world.StaticVersion);

        obj.SetActive(false);
        Assert.Empty(world.StaticRenderers);
        obj.SetActive(true);
        Assert.Single(world.StaticRenderers);
    }
}
