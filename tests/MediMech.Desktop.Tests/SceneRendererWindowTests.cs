/*
 * Draws small scenes with the real SceneRenderer and judges them by the pixels read back. A test
 * fills a Runtime through Add and AddCamera, opens a Rig, takes a shot, and often changes the
 * scene and takes another to see whether the renderer followed. At turns a world point into a
 * pixel through the camera's own projection, and Near compares colours with a tolerance. The
 * window is shared process state in raylib: the Rig opens it and must be disposed before another
 * opens, and the xUnit collection keeps its tests from running side by side.
 */
using System.Numerics;
using MediMech.Desktop.Rendering;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = MediMech.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using EngineColor = MediMech.Engine.Rendering.Color;
using Material = MediMech.Engine.Rendering.Material;
using Mesh = MediMech.Engine.Rendering.Mesh;

namespace MediMech.Desktop.Tests;

/// <summary>The scene renderer in a hidden window: what lands on screen where the camera says it should.</summary>
[Collection(WindowCollection.Name)]
public class SceneRendererWindowTests
{
    private const int Width = 320, Height = 240;

    /// <summary>A hidden window with a renderer; each shot runs one runtime frame and reads the screen back.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The order matters: raylib reads the flags when the window is made, and the renderer
        /// needs the graphics context that InitWindow creates.
        /// </summary>
        public Rig()
        {
            SetConfigFlags(ConfigFlags.HiddenWindow);
            InitWindow(Width, Height, "renderer test");
            Renderer = new SceneRenderer();
        }

        public SceneRenderer Renderer { get; }

        /// <summary>
        /// Runs a frame, renders, and copies the screen and, if asked, a camera's target texture.
        /// targetPicture stays null when no target is given or the renderer holds no texture for
        /// it.
        /// </summary>
        public Picture Shoot(Runtime runtime, RenderTexture? target, out Picture? targetPicture)
        {
            runtime.Frame(1 / 60f);
            BeginDrawing();
            Renderer.Render(runtime);
            // Raylib queues its own drawing; without this flush, queued shapes would be missing
            // from the picture read next.
            Rlgl.DrawRenderBatchActive();
            // Read before EndDrawing, which swaps the buffers and leaves the back buffer's
            // contents undefined.
            var screen = LoadImageFromScreen();
            targetPicture = null;
            if (target is not null && Renderer.TryGetTarget(target, out var texture))
            {
                var image = LoadImageFromTexture(texture);
                targetPicture = new Picture(image, flipRows: true); // GL rows run bottom-up; shown flipped as the UI does
                UnloadImage(image);
            }
            EndDrawing();
            // The image is already in main memory, so it can be copied after the swap, but it must
            // be copied before it is unloaded.
            var picture = new Picture(screen);
            UnloadImage(screen);
            return picture;
        }

        public Picture Shoot(Runtime runtime) => Shoot(runtime, null, out _);

        public void Dispose()
        {
            // GPU resources have to be released while the window's context still exists.
            Renderer.Dispose();
            CloseWindow();
        }
    }

    /// <summary>
    /// Returns the renderer so that a test can later move, recolour or switch off the object.
    /// isStatic decides whether it is treated as merged scenery or as a thing that moves.
    /// </summary>
    private static MeshRenderer Add(Runtime runtime, string name, Mesh mesh, Vector3 position, Material material, bool isStatic = false)
    {
        var obj = runtime.Add(new SceneObject(name));
        obj.Transform.Position = position;
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }

    private static Camera AddCamera(Runtime runtime, Vector3 position, Vector3 lookAt)
    {
        var camera = runtime.Add(new SceneObject("Camera")).AddBehaviour<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        // Far enough for the ground 1400 m away that the fog test looks at; nearer, it would be
        // clipped and show sky.
        camera.Far = 3000;
        return camera;
    }

    /// <summary>
    /// The viewport runs from 0 to 1 with Y downwards, so (0.5, 0.5) is pixel (160, 120) on the 320
    /// by 240 screen. The result is whatever is drawn there, so the point must lie on a surface the
    /// camera sees; a point outside the view reads an edge pixel.
    /// </summary>
    private static Color At(Picture p, Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewport(world, p.Width / (float)p.Height);
        return p[(int)(v.X * p.Width), (int)(v.Y * p.Height)];
    }

    /// <summary>
    /// All three channels must be within the tolerance, the limit included; alpha is ignored. A
    /// false result therefore needs just one channel to be further off.
    /// </summary>
    private static bool Near(Color c, EngineColor e, int tolerance) =>
        Math.Abs(c.R - e.R) <= tolerance && Math.Abs(c.G - e.G) <= tolerance && Math.Abs(c.B - e.B) <= tolerance;

    [WindowFact]
    public void The_sun_lights_upward_faces_the_sky_is_above_and_the_distance_fades_into_fog()
    {
        var runtime = new Runtime();
        var fog = new EngineColor(200, 215, 235);
        var look = runtime.Add(new SceneObject("Look")).AddBehaviour<SceneLook>();
        look.SkyTop = new EngineColor(40, 90, 200);
        // Horizon and fog share one colour, so distant ground fades into the sky without an edge.
        look.SkyHorizon = fog;
        look.FogColor = fog;
        look.FogDensity = 0.004f;
        look.Ambient = new EngineColor(60, 60, 70);
        var sun = runtime.Add(new SceneObject("Sun"));
        sun.Transform.LocalEulerAngles = new Vector3(60, 180, 0); // from behind the box: its front is in shade
        look.Sun = sun.AddBehaviour<Light>();
        var scenery = new Material("Scenery");
        Add(runtime, "Ground", MeshKit.Plane(new Vector2(6000, 6000), new EngineColor(120, 120, 120)), Vector3.Zero, scenery);
        Add(runtime, "Box", MeshKit.Box(new Vector3(2, 2, 2)), new Vector3(0, 1, 10), scenery);
        // Raised 5 cm above the ground, as two surfaces at the same height would have the same
        // depth and flicker through each other.
        Add(runtime, "Scenery road", MeshKit.Plane(new Vector2(12, 6000), new EngineColor(60, 60, 60)), new Vector3(14, 0.05f, 0), scenery, isStatic: true);
        Add(runtime, "Scenery box", MeshKit.Box(new Vector3(2, 2, 2)), new Vector3(4, 1, 10), scenery, isStatic: true);
        var camera = AddCamera(runtime, new Vector3(0, 4, 0), new Vector3(0, 1, 10));

        using var rig = new Rig();
        var picture = rig.Shoot(runtime);

        // The box is 2 m high with its centre at (0, 1, 10), so its top is at y = 2 and the face
        // towards the camera at z = 9.
        var top = At(picture, camera, new Vector3(0, 2, 10));
        var front = At(picture, camera, new Vector3(0, 1, 9));
        Assert.True(Picture.Luminance(top) > Picture.Luminance(front) + 40, $"top {top} is not brighter than the shaded front {front}");
        // Merged scenery has its light baked in: it must look the same as a moving box.
        var sceneryTop = At(picture, camera, new Vector3(4, 2, 10));
        var sceneryFront = At(picture, camera, new Vector3(4, 1, 9));
        // The moving box just measured is the yardstick, so this holds whatever the exact light
        // formula gives.
        Assert.True(Near(sceneryTop, new EngineColor(top.R, top.G, top.B), 6), $"scenery top {sceneryTop} vs {top}");
        Assert.True(Near(sceneryFront, new EngineColor(front.R, front.G, front.B), 6), $"scenery front {sceneryFront} vs {front}");
        var sky = picture[Width / 2, 2];
        Assert.True(sky.B > sky.R + 20, $"the top of the view should be sky blue, got {sky}");
        var far = At(picture, camera, new Vector3(0, 0, 1400));
        Assert.True(Near(far, fog, 20), $"ground 1.4 km away should be lost in the fog {fog}, got {far}");
        var near = At(picture, camera, new Vector3(0, 0, 5));
        Assert.False(Near(near, fog, 30), $"ground close by should show through the fog, got {near}");
        // Scenery works its fog out per vertex, on faces cut small: the same at both ends.
        var farRoad = At(picture, camera, new Vector3(14, 0, 1400));
        Assert.True(Near(farRoad, fog, 20), $"the far road should be lost in the fog, got {farRoad}");
        var nearRoad = At(picture, camera, new Vector3(14, 0, 12));
        Assert.False(Near(nearRoad, fog, 60), $"the road close by should be dark through the fog, got {nearRoad}");

        // Only the sky in view is drawn: turned round and looking up, the view has sky of its own.
        foreach (var lookAt in new[] { new Vector3(0, 1, -10), new Vector3(-10, 1, 0), new Vector3(0.5f, 40, 1) })
        {
            // The last target is almost overhead, 36 m up and about 1.1 m aside, so that view
            // holds hardly anything but sky.
            camera.Transform.LookAt(lookAt);
            var turned = rig.Shoot(runtime)[Width / 2, 2];
            Assert.True(turned.B > turned.R + 20, $"looking towards {lookAt} the top of the view should be sky blue, got {turned}");
        }
    }

    [WindowFact]
    public void Objects_land_where_the_camera_puts_them_on_screen_and_in_a_minimap_texture()
    {
        var runtime = new Runtime();
        // Unlit keeps light and shade out of it, so pixels can be compared with the colours given
        // to the meshes.
        var flat = new Material("Flat") { Unlit = true };
        var red = new EngineColor(230, 30, 30);
        var green = new EngineColor(30, 200, 30);
        Add(runtime, "Ground", MeshKit.Plane(new Vector2(100, 100), new EngineColor(20, 20, 40)), Vector3.Zero, flat);
        Add(runtime, "Red", MeshKit.Box(Vector3.One * 2, red), new Vector3(6, 1, 0), flat);
        Add(runtime, "Green", MeshKit.Box(Vector3.One * 2, green), new Vector3(0, 1, 6), flat);
        // The main camera looks down at a slant from one corner and the map camera from straight
        // above, so the same two boxes test two different projections.
        var main = AddCamera(runtime, new Vector3(-4, 18, -16), Vector3.Zero);
        var map = runtime.Add(new SceneObject("Map camera")).AddBehaviour<Camera>();
        map.Transform.Position = new Vector3(0, 30, 0);
        map.Transform.LocalEulerAngles = new Vector3(90, 0, 0); // looking straight down, north (+Z) up
        map.Orthographic = true;
        map.OrthographicSize = 10;
        map.TargetTexture = new RenderTexture("Minimap", 128, 128);

        using var rig = new Rig();
        var screen = rig.Shoot(runtime, map.TargetTexture, out var minimap);

        // Points are taken at y = 2, the top of the boxes: both cameras look down on it, so
        // nothing hides it.
        Assert.True(Near(At(screen, main, new Vector3(6, 2, 0)), red, 25));
        Assert.True(Near(At(screen, main, new Vector3(0, 2, 6)), green, 25));
        Assert.NotNull(minimap);
        Assert.True(Near(At(minimap, map, new Vector3(6, 2, 0)), red, 25), $"{At(minimap, map, new Vector3(6, 2, 0))}");
        Assert.True(Near(At(minimap, map, new Vector3(0, 2, 6)), green, 25));
        // The aspect is 1 because the minimap texture is square. Viewport Y grows downwards, so
        // north must come out below 0.5.
        var north = map.WorldToViewport(new Vector3(0, 2, 6), 1);
        Assert.True(north.Y < 0.5f, "north is at the top of the minimap");
        // The main view is the camera without a target texture.
        Assert.Same(main, RenderWorld.Of(runtime).MainCamera);
    }

    [WindowFact]
    public void Static_scenery_draws_in_one_call_is_rebuilt_when_it_changes_and_edited_meshes_are_uploaded_again()
    {
        var runtime = new Runtime();
        var flat = new Material("Flat") { Unlit = true };
        var ground = new EngineColor(20, 20, 40);
        var white = new EngineColor(240, 240, 240);
        Add(runtime, "Ground", MeshKit.Plane(new Vector2(200, 200), ground), Vector3.Zero, flat, isStatic: true);
        var boxes = new List<MeshRenderer>();
        // 21 by 21 boxes make 441, which with the ground gives 442 statics. They stand 3 m apart
        // and are 1.2 m wide, so ground shows between them.
        for (var x = -10; x <= 10; x++)
            for (var z = -10; z <= 10; z++)
                boxes.Add(Add(runtime, $"Box {x} {z}", MeshKit.Box(new Vector3(1.2f, 1, 1.2f), white), new Vector3(x * 3, 0.5f, z * 3), flat, isStatic: true));
        // Its top at y = 2 stands clear of the static boxes, which end at y = 1, so the sample
        // taken there later is surely its own.
        var moving = Add(runtime, "Moving", MeshKit.Box(Vector3.One * 2, white), new Vector3(1.5f, 1, 1.5f), flat);
        Add(runtime, "Behind", MeshKit.Box(Vector3.One), new Vector3(0, 40, 0), flat); // above the camera: culled
        // The small step back in Z keeps the view from being exactly vertical, where the direction
        // that is up on screen would be undefined.
        var camera = AddCamera(runtime, new Vector3(0, 35, -0.01f), Vector3.Zero);
        camera.FieldOfView = 80;

        using var rig = new Rig();
        var first = rig.Shoot(runtime);
        // The upper bound is the real check: unmerged, the scene would take hundreds of calls.
        Assert.InRange(rig.Renderer.DrawCalls, 2, 20); // 442 statics in a few pieces, plus the moving box
        Assert.True(Near(At(first, camera, new Vector3(3, 1, 3)), white, 20));

        // The box has to vanish from geometry that was already merged and uploaded, so the old
        // batch must not be reused as it was.
        boxes.Single(b => b.Transform.Position == new Vector3(3, 0.5f, 3)).Object.SetActive(false); // leaves the static set
        var second = rig.Shoot(runtime);
        Assert.True(Near(At(second, camera, new Vector3(3, 1, 3)), ground, 20), $"the removed box still shows: {At(second, camera, new Vector3(3, 1, 3))}");

        var mesh = moving.Mesh!;
        // Filling the array in place leaves the mesh and its array the same objects, so
        // MarkChanged is what tells the renderer that the colours differ.
        Array.Fill(mesh.Colors, new EngineColor(30, 60, 230));
        mesh.MarkChanged();
        var third = rig.Shoot(runtime);
        Assert.True(Near(At(third, camera, new Vector3(1.5f, 2, 1.5f)), new EngineColor(30, 60, 230), 20));
    }
    [WindowFact]
    public void Scenery_out_of_view_is_not_drawn_and_all_in_view_shows()
    {
        var runtime = new Runtime();
        var flat = new Material("Flat") { Unlit = true };
        var white = new EngineColor(240, 240, 240);
        Add(runtime, "Ground", MeshKit.Plane(new Vector2(1000, 1000), new EngineColor(20, 20, 40)), Vector3.Zero, flat, isStatic: true);
        var boxes = new List<Vector3>();
        // 41 by 41 boxes, 1681 in all, 12 m apart and reaching 240 m from the middle, far more
        // than a view of 150 m can hold.
        for (var x = -20; x <= 20; x++)
            for (var z = -20; z <= 20; z++)
            {
                // The list keeps the middle of each top face, y = 6 for a box 6 m high centred at
                // 3, as that is the spot sampled below.
                boxes.Add(new Vector3(x * 12, 6, z * 12));
                Add(runtime, $"Box {x} {z}", MeshKit.Box(new Vector3(6, 6, 6), white), new Vector3(x * 12, 3, z * 12), flat, isStatic: true);
            }
        // Low over one corner of the field, seeing 150 m far.
        var camera = AddCamera(runtime, new Vector3(-150, 20, -150), new Vector3(-100, 0, -120));
        camera.Far = 150;

        using var rig = new Rig();
        // Then over the opposite corner: the pieces shown change, and what the new view holds must show.
        foreach (var (from, to) in new[] { (new Vector3(-150, 20, -150), new Vector3(-100, 0, -120)), (new Vector3(150, 20, 150), new Vector3(100, 0, 120)) })
        {
            camera.Transform.Position = from;
            camera.Transform.LookAt(to);
            var picture = rig.Shoot(runtime);
            // At 24 vertices a box the limit is a quarter of the field: 1681 * 24 / 4 = 10086.
            Assert.InRange(rig.Renderer.Vertices, 1, boxes.Count * 24 / 4); // the pieces the view touches, not the field
            Assert.Equal(1, rig.Renderer.DrawCalls); // the shown pieces of the one look, in one call
            var seen = 0;
            foreach (var box in boxes)
            {
                var at = camera.WorldToViewport(box, Width / (float)Height);
                // Leaves out boxes whose visibility is doubtful: near the 150 m limit, within 2 %
                // of the screen's edge, or behind the camera, where a projected point means
                // nothing.
                if (Vector3.Distance(box, camera.Transform.Position) > 140 || at.X is < 0.02f or > 0.98f || at.Y is < 0.02f or > 0.98f
                    || Vector3.Dot(box - camera.Transform.Position, camera.Transform.Forward) <= 0) continue;
                seen++;
                Assert.True(Near(At(picture, camera, box), white, 20), $"the box at {box} is missing: {At(picture, camera, box)}");
            }
            // Without a lower bound the loop could skip every box and still pass; the upper bound
            // of 420 confirms that most of the field was out of view.
            Assert.InRange(seen, 20, boxes.Count / 4);
        }
    }

    [WindowFact]
    public void Moving_things_that_look_alike_draw_in_one_call_each_in_its_own_colour_where_it_now_is()
    {
        var runtime = new Runtime();
        var flat = new Material("Flat") { Unlit = true };
        // One mesh object serves all seven movers, so they differ only in place and material.
        var shared = MeshKit.Box(new Vector3(2, 2, 2), new EngineColor(240, 240, 240));
        var movers = new List<MeshRenderer>();
        for (var x = -3; x <= 3; x++)
        {
            // Each its own material, most with a colour of their own: untextured opaque colours merge.
            var material = x < 0 ? new Material($"Red {x}") { Unlit = true, Color = new EngineColor(230, 40, 40) } : flat;
            // The three at x = -12, -8 and -4 have a red material each; the other four share the
            // flat one.
            movers.Add(Add(runtime, $"Mover {x}", shared, new Vector3(x * 4, 1, 0), material));
        }
        var sign = new Texture("Sign", 1, 1);
        sign.SetPixel(0, 0, new EngineColor(40, 40, 230));
        var textured = Add(runtime, "Textured", MeshKit.Box(new Vector3(2, 2, 2)), new Vector3(0, 1, 6), new Material("Sign") { Unlit = true, MainTexture = sign });
        // Doubled in X, the box reaches x = 2 instead of 1, so the sample at 1.8 hits it only if
        // the scale is applied.
        textured.Transform.LocalScale = new Vector3(2, 1, 1);
        var camera = AddCamera(runtime, new Vector3(0, 40, -0.01f), Vector3.Zero);

        using var rig = new Rig();
        var first = rig.Shoot(runtime);
        Assert.Equal(2, rig.Renderer.DrawCalls); // the seven boxes in one call, the textured one apart
        Assert.True(Near(At(first, camera, new Vector3(-8, 2, 0)), new EngineColor(230, 40, 40), 25), $"{At(first, camera, new Vector3(-8, 2, 0))}");
        Assert.True(Near(At(first, camera, new Vector3(8, 2, 0)), new EngineColor(240, 240, 240), 25));
        Assert.True(Near(At(first, camera, new Vector3(1.8f, 2, 6)), new EngineColor(40, 40, 230), 25), "scaled as its transform says");

        // This mover started at (-12, 1, 0). The turn about its own vertical axis leaves the
        // middle of its top in place, so that point can still be sampled.
        movers[0].Transform.Position = new Vector3(-12, 1, -8);
        movers[0].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var second = rig.Shoot(runtime);
        Assert.True(Near(At(second, camera, new Vector3(-12, 2, -8)), new EngineColor(230, 40, 40), 25), "drawn where it moved");
        // The wide tolerance makes this strict: what shows at the old place must differ from the
        // red by more than 60 in some channel.
        Assert.False(Near(At(second, camera, new Vector3(-12, 2, 0)), new EngineColor(230, 40, 40), 60), "and no longer where it was");
    }

    [WindowFact]
    public void Materials_show_their_texture_moved_by_its_offset_a_detail_map_by_keyword_and_their_glow()
    {
        var runtime = new Runtime();
        // No fog, so the colours below depend only on the materials.
        runtime.Add(new SceneObject("Look")).AddBehaviour<SceneLook>().FogDensity = 0;
        var halves = new Texture("Halves", 2, 1);
        halves.SetPixel(0, 0, new EngineColor(220, 30, 30));
        halves.SetPixel(1, 0, new EngineColor(30, 30, 220));
        var painted = new Material("Painted") { Unlit = true, MainTexture = halves };
        var detail = new Texture("Detail", 1, 1);
        detail.SetPixel(0, 0, new EngineColor(64, 128, 128));
        var skin = new Material("Skin") { Unlit = true };
        // The texture is set but its keyword is not, so the first shot must show the plane without
        // it.
        skin.SetTexture(Material.DetailAlbedoMap, detail);
        // With a black base colour, light adds nothing, so green on the lamp can only come from
        // its emission.
        var glowing = new Material("Glowing") { Color = EngineColor.Black, EmissionColor = new EngineColor(0, 200, 0) };
        Add(runtime, "Sign", MeshKit.Plane(new Vector2(8, 4)), new Vector3(0, 0, 0), painted);
        Add(runtime, "Skin", MeshKit.Plane(new Vector2(4, 4)), new Vector3(0, 0, 6), skin);
        Add(runtime, "Lamp", MeshKit.Box(new Vector3(3, 1, 3)), new Vector3(0, 0.5f, -6), glowing);
        var camera = AddCamera(runtime, new Vector3(0, 25, -0.01f), Vector3.Zero);

        using var rig = new Rig();
        var before = rig.Shoot(runtime);
        // The plane is 8 m wide, so x = -2 falls at a quarter of the picture and x = 2 at three
        // quarters: the centres of the red and the blue texel, where filtering mixes in no
        // neighbour.
        Assert.True(Near(At(before, camera, new Vector3(-2, 0, 0)), new EngineColor(220, 30, 30), 25));
        Assert.True(Near(At(before, camera, new Vector3(2, 0, 0)), new EngineColor(30, 30, 220), 25));
        Assert.True(Near(At(before, camera, new Vector3(0, 0, 6)), EngineColor.White, 10), "the detail map counts only with its keyword");
        Assert.True(Near(At(before, camera, new Vector3(0, 1, -6)), new EngineColor(0, 200, 0), 20), $"{At(before, camera, new Vector3(0, 1, -6))}");

        // Half a picture further, the spot at a quarter reads three quarters, so red turns to
        // blue.
        painted.SetTextureOffset(Material.MainTex, new Vector2(0.5f, 0));
        skin.EnableKeyword(Material.DetailAlbedoMap);
        var after = rig.Shoot(runtime);
        Assert.True(Near(At(after, camera, new Vector3(-2, 0, 0)), new EngineColor(30, 30, 220), 25), "the offset moves the picture by half");
        // White times the detail colour, doubled: 64 becomes 128, and 128 becomes 256, cut to 255.
        Assert.True(Near(At(after, camera, new Vector3(0, 0, 6)), new EngineColor(128, 255, 255), 10), $"detail doubles: {At(after, camera, new Vector3(0, 0, 6))}");
    }
    [WindowFact]
    public void Scenery_merges_by_look_whatever_its_material_objects_and_follows_a_change_of_colour()
    {
        var runtime = new Runtime();
        var boxes = new List<MeshRenderer>();
        // Nine boxes from x = -12 to 12. The last two, at 9 and 12, are tinted, and boxes[4] is
        // the one at the origin.
        for (var x = -4; x <= 4; x++)
        {
            var obj = runtime.Add(new SceneObject($"Box {x}"));
            obj.Transform.Position = new Vector3(x * 3, 0, 0);
            var r = obj.AddBehaviour<MeshRenderer>(); // each with its own material
            r.Mesh = MeshKit.Box(new Vector3(2, 2, 2), new EngineColor(200, 200, 200));
            if (x > 2) r.Material = new Material($"Tinted {x}") { Color = new EngineColor(120, 200, 255) };
            r.IsStatic = true;
            boxes.Add(r);
        }
        var signs = new Texture("Sign", 1, 1);
        // Left at the origin, this 1 m box sits inside the 2 m box there: it adds a draw call but
        // never shows in the samples.
        var textured = runtime.Add(new SceneObject("Textured")).AddBehaviour<MeshRenderer>();
        textured.Mesh = MeshKit.Box(Vector3.One);
        textured.Material = new Material("Sign") { MainTexture = signs };
        textured.IsStatic = true;
        var camera = AddCamera(runtime, new Vector3(0, 30, -0.01f), Vector3.Zero);

        using var rig = new Rig();
        var first = rig.Shoot(runtime);
        Assert.Equal(2, rig.Renderer.DrawCalls); // every untextured box in one batch, the textured one apart
        var tinted = At(first, camera, new Vector3(12, 1, 0));
        Assert.True(tinted.B > tinted.R + 40, $"a tinted material's colour shows: {tinted}");

        boxes[4].Material.Color = new EngineColor(255, 40, 40);
        var picture = rig.Shoot(runtime);
        // The three calls are the boxes still merged, the recoloured box and the textured one. The
        // next change must not add a fourth.
        Assert.Equal(3, rig.Renderer.DrawCalls); // a material that changes in play is drawn by itself from then on
        boxes[4].Material.Color = new EngineColor(255, 60, 60);
        rig.Shoot(runtime);
        Assert.Equal(3, rig.Renderer.DrawCalls);
        // Read from the shot after the first change, when the colour was (255, 40, 40).
        var coloured = At(picture, camera, new Vector3(0, 1, 0));
        var plain = At(picture, camera, new Vector3(3, 1, 0));
        Assert.True(coloured.R > coloured.G + 60, $"the coloured box shows {coloured}");
        Assert.True(Math.Abs(plain.R - plain.G) < 20, $"its neighbour stays grey: {plain}");
    }

    [WindowFact]
    public void A_body_over_nothing_casts_no_blob_shadow_and_a_model_on_show_casts_one_at_its_foot()
    {
        var runtime = new Runtime();
        runtime.Add(new SceneObject("Look")).AddBehaviour<SceneLook>().FogDensity = 0;
        var camera = AddCamera(runtime, new Vector3(0, 16, -10), new Vector3(0, 9.5f, 0));
        var box = Add(runtime, "Car", MeshKit.Box(Vector3.One), new Vector3(0, 10, 0), new Material("Car"));
        box.BlobShadowRadius = 3;
        // The 1 m box at y = 10 has its foot at 9.5. At x = 2.2 the point is within the shadow's
        // radius of 3 and well past the box's half width of 0.5.
        var beside = new Vector3(2.2f, 9.5f, 0); // on the disc, clear of the box
        using var rig = new Rig();
        // Taken before the shadow is switched on: this is the bare background that the next two
        // shots are measured against.
        var sky = Picture.Luminance(At(rig.Shoot(runtime), camera, beside));

        box.CastsBlobShadow = true;
        var onShow = Picture.Luminance(At(rig.Shoot(runtime), camera, beside));
        Assert.True(onShow < sky - 20, $"a model on show darkens its foot: {onShow} against the sky's {sky}");

        // A body's shadow needs ground below it, and there is none here. Gravity is off so that
        // the box stays where the sample point expects it.
        box.Object.AddBehaviour<Engine.Physics.Rigidbody>().UseGravity = false;
        runtime.Frame(1 / 60f);
        var flying = Picture.Luminance(At(rig.Shoot(runtime), camera, beside));
        Assert.True(Math.Abs(flying - sky) < 8, $"a body in the air over nothing casts no shadow: {flying} against the sky's {sky}");
    }

    [WindowFact]
    public void With_a_shadow_map_a_box_darkens_the_ground_away_from_the_sun_and_without_one_it_does_not()
    {
        var runtime = new Runtime();
        runtime.Add(new SceneObject("Look")).AddBehaviour<SceneLook>().FogDensity = 0;
        var sun = runtime.Add(new SceneObject("Sun"));
        sun.Transform.LocalEulerAngles = new Vector3(45, 0, 0); // shining down and towards +Z
        sun.AddBehaviour<Light>();
        var scenery = new Material("Scenery");
        Add(runtime, "Ground", MeshKit.Plane(new Vector2(200, 200), new EngineColor(200, 200, 200)), Vector3.Zero, scenery, isStatic: true);
        // The tower is not static while the ground is, so its shadow has to fall on scenery whose
        // light is baked in.
        Add(runtime, "Tower", MeshKit.Box(new Vector3(2, 6, 2)), new Vector3(0, 3, 0), scenery);
        var camera = AddCamera(runtime, new Vector3(20, 30, 3.5f), new Vector3(0, 0, 3.5f)); // from the side: both spots in view
        // At 45 degrees the 6 m tower throws a shadow 6 m long, from its back face at z = 1 to z =
        // 7, so z = 3.5 is about the middle.
        var shaded = new Vector3(0, 0, 3.5f);  // behind the tower, seen from the sun
        // As far from the tower in Z, but the shadow is only as wide as the tower, x from -1 to 1,
        // so x = -6 stays in the sun.
        var open = new Vector3(-6, 0, 3.5f);

        using var rig = new Rig();
        var plain = rig.Shoot(runtime);
        // Guards the next check: if the two spots differed already, a darker one would not prove a
        // shadow.
        Assert.True(Math.Abs(Picture.Luminance(At(plain, camera, shaded)) - Picture.Luminance(At(plain, camera, open))) < 8,
            $"without a shadow map the ground is even: {At(plain, camera, shaded)} vs {At(plain, camera, open)}");

        // Set on a renderer that has already drawn, so shadows must also come on in the middle of
        // a run.
        rig.Renderer.ShadowMapSize = 1024;
        var shadowed = rig.Shoot(runtime);
        var dark = Picture.Luminance(At(shadowed, camera, shaded));
        var lit = Picture.Luminance(At(shadowed, camera, open));
        Assert.True(lit > dark + 40, $"ground behind the tower {dark} should be darker than open ground {lit}");
        // Compared with the same spot in the first shot, so a shadow map that dimmed the whole
        // ground would fail.
        Assert.True(Math.Abs(lit - Picture.Luminance(At(plain, camera, open))) < 8, "sunlit ground looks the same with shadows on");
    }
}
