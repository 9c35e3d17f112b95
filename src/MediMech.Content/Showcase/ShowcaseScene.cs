/*
 * Assembles the scene in one call to Build: light, ground, streets, a 5 by 5 grid of blocks with
 * the park in the middle, five vehicles and the camera hang under one world object, and a separate
 * canvas holds the controls. One seeded GameRandom passes through AddBlock and AddPark in grid
 * order, so an added or dropped draw changes what is built after it. Once running, ShowcaseDriver
 * moves the vehicles and ShowcaseOrbit the camera. The orbit must exist before BuildScreen, whose
 * slider and button act on that same object.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Effects;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Content.Showcase;

/// <summary>
/// A lit city block to look at the renderer with (`--scene showcase`): streets around a park with
/// a ramp, blocks of buildings, trees and lamps, cars driving round, a slowly orbiting camera and a
/// few screen controls. It is also the benchmark's heavy view.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    /// <summary>
    /// Blocks are 50 - 10 = 40 m wide and centred on multiples of 50, so the streets' centre lines
    /// fall halfway between, at 25, 75 and 125 m either side of zero. The lanes in Build are plain
    /// numbers fitted to the 25 m streets and must be changed along with these.
    /// </summary>
    private const float BlockPitch = 50f;
    private const float RoadWidth = 10f;
    private const int BlocksFromCentre = 2;

    private static readonly uint[] WallColours = [0xE8D5B7, 0xC9D6DF, 0xF2A365, 0x8FB9A8, 0xE27D60, 0x85CDCA, 0xE8A87C, 0xC38D9E, 0xD8C3A5, 0xB8C4D6];
    private static readonly uint[] CarColours = [0xE63946, 0x1D3557, 0xF4A261, 0x2A9D8F, 0xF1FAEE, 0x6D597A];

    public static void Build(Runtime runtime)
    {
        var scenery = new Material("Scenery");
        var random = new GameRandom(7); // the same city every time: the render bench measures this view
        var world = new SceneObject("World");

        var look = world.AddChild(new SceneObject("Look")).AddBehaviour<SceneLook>();
        var sun = world.AddChild(new SceneObject("Sun"));
        sun.Transform.LocalEulerAngles = new Vector3(48, -35, 0);
        look.Sun = sun.AddBehaviour<Light>();

        AddStatic(world, "Ground", MeshKit.Plane(new(900, 900), Color.FromHex(0x7FB069)), Vector3.Zero, scenery);
        AddStreets(world, scenery);
        for (var bx = -BlocksFromCentre; bx <= BlocksFromCentre; bx++)
            for (var bz = -BlocksFromCentre; bz <= BlocksFromCentre; bz++)
            {
                var centre = new Vector3(bx * BlockPitch, 0, bz * BlockPitch);
                if (bx == 0 && bz == 0) AddPark(world, random, centre, scenery);
                else AddBlock(world, random, centre, scenery);
            }

        for (var i = 0; i < 5; i++)
        {
            var car = world.AddChild(new SceneObject(i == 0 ? "Ambulance" : $"Car {i}"));
            var renderer = car.AddBehaviour<MeshRenderer>();
            renderer.Mesh = i == 0 ? ShowcaseModels.Ambulance() : ShowcaseModels.Car(Color.FromHex(CarColours[i % CarColours.Length]));
            renderer.Material = scenery;
            renderer.CastsBlobShadow = true;
            renderer.BlobShadowRadius = 3.2f;
            var driver = car.AddBehaviour<ShowcaseDriver>();
            // The street round the park runs from 20 to 30 m out, so these lanes lie 2.5 m either
            // side of its centre line. A half size of 27.5 makes a lap of 220 m, one of 22.5 a lap
            // of 180 m.
            var lane = i % 2 == 0 ? 27.5f : 22.5f;
            driver.HalfSize = new Vector2(lane, lane);
            driver.Speed = 8f + i;
            driver.Distance = i * 37f;
        }

        var cameraObject = world.AddChild(new SceneObject("Main Camera"));
        var camera = cameraObject.AddBehaviour<Engine.Rendering.Camera>();
        camera.FieldOfView = 55f;
        // The ground's corners are about 636 m from the centre and the camera circles 62 m out by
        // default, so 900 keeps the whole plane in view range.
        camera.Far = 900f;
        // Keeps the orbit's default centre of zero, which is also the middle of the park.
        var orbit = cameraObject.AddBehaviour<ShowcaseOrbit>();

        runtime.Add(world);
        runtime.Add(BuildScreen(orbit));
    }

    /// <summary>
    /// Merges every street and dash into one mesh. With two blocks each way, extent is 250 m and k
    /// runs from -3 to 2, which gives six streets along each axis.
    /// </summary>
    private static void AddStreets(SceneObject world, Material material)
    {
        var extent = (BlocksFromCentre + 0.5f) * BlockPitch * 2;
        var asphalt = Color.FromHex(0x4A4E57);
        var stripe = Color.FromHex(0xF2E9C9);
        var b = new MeshBuilder();
        for (var k = -BlocksFromCentre - 1; k <= BlocksFromCentre; k++)
        {
            var at = (k + 0.5f) * BlockPitch;
            b.Add(MeshKit.Plane(new(RoadWidth, extent)), new Vector3(at, 0.02f, 0), asphalt);
            // Laid 0.001 higher than the streets running the other way, so the two sheets of
            // asphalt don't flicker where they cross; the stripes lie above both.
            b.Add(MeshKit.Plane(new(extent, RoadWidth)), new Vector3(0, 0.021f, at), asphalt);
            for (var d = -extent / 2 + 2; d < extent / 2; d += 6)
            {
                // Leaves out dashes whose middle falls on a crossing. The expression is the
                // distance from d to the nearest block centre, and more than 20 m means within 5 m
                // of a cross street. The extra + BlockPitch and second % are needed because C#
                // remainders keep the sign of a negative d: d = -123 gives 2 - 25 = -23 and is
                // skipped, d = -117 gives -17 and is drawn.
                if (MathF.Abs(((d + BlockPitch / 2) % BlockPitch + BlockPitch) % BlockPitch - BlockPitch / 2) > BlockPitch / 2 - RoadWidth / 2) continue;
                b.Add(MeshKit.Plane(new(0.25f, 2.6f)), new Vector3(at, 0.035f, d), stripe);
                b.Add(MeshKit.Plane(new(2.6f, 0.25f)), new Vector3(d, 0.035f, at), stripe);
            }
        }
        AddStatic(world, "Streets", b.ToMesh("Streets"), Vector3.Zero, material);
    }

    /// <summary>
    /// Fills one 40 m block: a pavement whose top is at 0.3, the height everything else here stands
    /// on, then a building in each quarter, a tree along each side and a lamp in one corner.
    /// </summary>
    private static void AddBlock(SceneObject world, GameRandom random, Vector3 centre, Material material)
    {
        var inner = BlockPitch - RoadWidth;
        AddStatic(world, "Pavement", MeshKit.Box(new(inner, 0.3f, inner), Color.FromHex(0xB4B7BC)), centre + new Vector3(0, 0.15f, 0), material);
        for (var q = 0; q < 4; q++)
        {
            var sx = q % 2 == 0 ? -1 : 1;
            var sz = q < 2 ? -1 : 1;
            // Low round the park, taller further out: a skyline that the orbiting camera sees over.
            var ring = MathF.Max(MathF.Abs(centre.X), MathF.Abs(centre.Z)) / BlockPitch;
            // Ring is 1 for blocks next to the park and 2 for the outer ones, so heights run from
            // 11 to 26 m and from 15 to 40 m. Footprints stop at 15 m because the centres are 9.5
            // m off the block's middle: walls then reach from 2 to 17 m, clear of their neighbours
            // and of the pavement's edge.
            var size = new Vector3(random.Range(11f, 15f), random.Range(7f, 12f) + ring * random.Range(4f, 14f), random.Range(11f, 15f));
            var spot = centre + new Vector3(sx * 9.5f, 0.3f, sz * 9.5f);
            var wall = Color.FromHex(WallColours[random.Range(0, WallColours.Length)]);
            AddStatic(world, "Building", ShowcaseModels.Building(random, size, wall), spot, material);
        }
        for (var t = 0; t < 4; t++)
        {
            // Keeps trunks 1.6 m in from the pavement's edge, beyond the building walls, which end
            // at 17 m at most.
            var edge = inner / 2 - 1.6f;
            var along = random.Range(-edge, edge);
            var spot = t switch
            {
                0 => new Vector3(along, 0.3f, -edge),
                1 => new Vector3(along, 0.3f, edge),
                2 => new Vector3(-edge, 0.3f, along),
                _ => new Vector3(edge, 0.3f, along),
            };
            AddStatic(world, "Tree", ShowcaseModels.Tree(random), centre + spot, material);
        }
        // The pole stands 0.6 m in from the corner and its arm reaches 0.95 m towards +Z, so the
        // end hangs 0.35 m over the street.
        AddStatic(world, "Lamp", ShowcaseModels.Lamp(), centre + new Vector3(inner / 2 - 0.6f, 0.3f, inner / 2 - 0.6f), material);
    }

    private static void AddPark(SceneObject world, GameRandom random, Vector3 centre, Material material)
    {
        var inner = BlockPitch - RoadWidth;
        AddStatic(world, "Park", MeshKit.Box(new(inner, 0.2f, inner), Color.FromHex(0x95C96B)), centre + new Vector3(0, 0.1f, 0), material);
        // The slab's top is at 0.2, so the paths lie just above it, at slightly different heights
        // because they cross in the middle.
        var path = new MeshBuilder()
            .Add(MeshKit.Plane(new(3f, inner)), new Vector3(0, 0.21f, 0), Color.FromHex(0xE0CDA8))
            .Add(MeshKit.Plane(new(inner, 3f)), new Vector3(0, 0.212f, 0), Color.FromHex(0xE0CDA8));
        AddStatic(world, "Paths", path.ToMesh("Paths"), centre, material);

        // The box starts at Z = 5, where the 10 m wedge ends, and has the same height, so it
        // carries the ramp on as a platform.
        var ramp = new MeshBuilder()
            .Add(MeshKit.Wedge(new(6f, 2.4f, 10f)), new Vector3(0, 1.2f, 0), Color.FromHex(0xE4572E))
            .Add(MeshKit.Box(new(6f, 2.4f, 3f)), new Vector3(0, 1.2f, 6.5f), Color.FromHex(0xF3A712));
        AddStatic(world, "Ramp", ramp.ToMesh("Ramp"), centre + new Vector3(9, 0.2f, -8), material);

        // The water's top is at 0.71, a hair above the basin's rim at 0.7; any lower and the solid
        // basin would hide it.
        var fountain = new MeshBuilder()
            .Add(MeshKit.Cylinder(3.2f, 0.7f, 16), new Vector3(0, 0.35f, 0), Color.FromHex(0xBFC3C9))
            .Add(MeshKit.Cylinder(2.8f, 0.1f, 16), new Vector3(0, 0.66f, 0), Color.FromHex(0x4FA3D1))
            .Add(MeshKit.Cylinder(0.4f, 2.2f, 8), new Vector3(0, 1.1f, 0), Color.FromHex(0xBFC3C9))
            .Add(MeshKit.Sphere(0.7f, 8, 5), new Vector3(0, 2.4f, 0), Color.FromHex(0x4FA3D1));
        AddStatic(world, "Fountain", fountain.ToMesh("Fountain"), centre + new Vector3(0, 0.2f, 0), material);

        // The ball's top is at 3.3 once the fountain is raised by 0.2, so the spray starts just
        // inside it.
        AddEffect(world, "Fountain spray", ParticlePresets.Spray, centre + new Vector3(0, 3.1f, 0));

        // An incident to answer: a car on fire at the edge of the park.
        var wreck = world.AddChild(new SceneObject("Wreck"));
        wreck.Transform.LocalPosition = centre + new Vector3(12, 0.2f, 13);
        wreck.Transform.LocalEulerAngles = new Vector3(0, 35, 8);
        var wreckRenderer = wreck.AddBehaviour<MeshRenderer>();
        wreckRenderer.Mesh = ShowcaseModels.Car(Color.FromHex(0x5C5C66));
        wreckRenderer.Material = material;
        wreckRenderer.CastsBlobShadow = true;
        wreckRenderer.BlobShadowRadius = 3f;
        // Fire and smoke hang under the world, not the wreck, so they miss its tilt but would also
        // stay behind if it were moved. Its position must be set before these lines read it.
        AddEffect(world, "Fire", ParticlePresets.Fire, wreck.Transform.LocalPosition + new Vector3(0, 1.2f, 0));
        AddEffect(world, "Smoke", ParticlePresets.Smoke, wreck.Transform.LocalPosition + new Vector3(0, 2f, 0));

        var marker = world.AddChild(new SceneObject("Marker"));
        marker.Transform.LocalPosition = centre + new Vector3(-9, 0.25f, 9);
        var markerRenderer = marker.AddBehaviour<MeshRenderer>();
        markerRenderer.Mesh = MeshKit.Ring(1.6f, 2.2f, 28, Color.FromHex(0xFFD23F));
        markerRenderer.Material = new Material("Marker") { Unlit = true };

        for (var t = 0; t < 14; t++)
        {
            var a = t / 14f * MathF.Tau;
            var r = random.Range(11f, 17f);
            var spot = new Vector3(MathF.Cos(a) * r, 0.2f, MathF.Sin(a) * r);
            // Moves a tree that stands within 2.5 m of either path's centre line. The first one,
            // at angle 0, has Z = 0, so (r, 0) becomes (r + 3, 3).
            if (MathF.Abs(spot.X) < 2.5f || MathF.Abs(spot.Z) < 2.5f) spot += new Vector3(3, 0, 3);
            AddStatic(world, "Tree", ShowcaseModels.Tree(random), centre + spot, material);
        }
    }

    /// <summary>
    /// Returns the canvas without adding it to the runtime; Build does that. Controls made under
    /// panel.Object are placed relative to the panel, which sits 24 in from the corner opposite the
    /// title.
    /// </summary>
    private static SceneObject BuildScreen(ShowcaseOrbit orbit)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();

        var title = canvas.AddChild(new SceneObject("Title")).AddBehaviour<UiText>();
        title.Text = "MediMech";
        title.FontSize = 56;
        title.Bold = true;
        title.Align = TextAlign.Left;
        title.Place(new(0, 0), new(32, 24), new(520, 70));

        var subtitle = canvas.AddChild(new SceneObject("Subtitle")).AddBehaviour<UiText>();
        subtitle.Text = "Showcase: a city block";
        subtitle.FontSize = 26;
        subtitle.Align = TextAlign.Left;
        subtitle.Place(new(0, 0), new(34, 92), new(520, 36));

        var panel = canvas.AddChild(new SceneObject("Panel")).AddBehaviour<UiImage>();
        panel.Color = new Color(20, 28, 40, 170);
        panel.CornerRadius = 12;
        panel.Place(new(1, 1), new(-24, -24), new(340, 190));

        var label = panel.Object.AddChild(new SceneObject("SpeedLabel")).AddBehaviour<UiText>();
        label.Text = "Orbit speed";
        label.FontSize = 22;
        label.Align = TextAlign.Left;
        label.Place(new(0, 0), new(20, 14), new(300, 30));

        var slider = panel.Object.AddChild(new SceneObject("SpeedSlider")).AddBehaviour<UiSlider>();
        slider.Min = 0;
        slider.Max = 20;
        // Set before the handler is attached, so the slider starts at the orbit's own speed.
        // Dragging it to 0 holds the camera still while leaving the orbit enabled.
        slider.Value = orbit.Speed;
        slider.Place(new(0, 0), new(20, 50), new(300, 26));
        slider.Changed += v => orbit.Speed = v;

        var bar = panel.Object.AddChild(new SceneObject("FuelBar")).AddBehaviour<UiImage>();
        bar.Color = Color.FromHex(0x4CC38A);
        bar.FillAmount = 0.7f;
        bar.CornerRadius = 6;
        bar.Place(new(0, 0), new(20, 92), new(300, 18));

        var button = panel.Object.AddChild(new SceneObject("PauseButton")).AddBehaviour<UiButton>();
        button.Label = "Pause";
        button.KeyHint = "P";
        button.Color = Color.FromHex(0xF3A712);
        button.CornerRadius = 10;
        button.Place(new(0, 0), new(20, 126), new(300, 48));
        button.Clicked += () =>
        {
            // Flip first, then read: the label names what the next click will do. The orbit keeps
            // its Angle while off, so it goes on from the same place.
            orbit.Enabled = !orbit.Enabled;
            button.Label = orbit.Enabled ? "Pause" : "Go on";
        };
        return canvas;
    }

    /// <summary>An emitter pointing up (its cone runs along the object's forward axis).</summary>
    private static void AddEffect(SceneObject world, string name, ParticlePreset preset, Vector3 position)
    {
        var obj = world.AddChild(new SceneObject(name));
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        obj.AddBehaviour(new ParticleEmitter(preset));
    }

    /// <summary>
    /// Adds a piece of scenery that nothing moves afterwards. The vehicles don't come through here,
    /// since they change position each frame and need blob shadows.
    /// </summary>
    private static void AddStatic(SceneObject world, string name, Mesh mesh, Vector3 position, Material material)
    {
        var obj = world.AddChild(new SceneObject(name));
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = true;
    }
}
