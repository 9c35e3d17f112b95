/*
 * Turns a finished plan into a tree of scene objects in one pass and hands the root back. The plan
 * is only read: meshes and the drive line go into the tree by reference, so each copy built from a
 * plan shares them. Small helpers hang the boxes, pick-ups, lamps and sky on the parent they are
 * given. Neither the root nor its group objects are moved while this runs, so plan coordinates are
 * used as they stand. The only state kept between builds is the arrow texture.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Effects;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Game.Behaviours;
using MediMech.Game.Vehicles;

namespace MediMech.Content.Stunt;

/// <summary>
/// Builds a spawned copy of a course from its plan: the merged scenery, a static box per stretch of
/// road, the checkpoints ("RespawnPosition"), hero spots ("HeroStunt") and fail zones, the spinning
/// pick-ups, blinking lamps and scrolling arrows, the start's show, its sky and its drive line.
/// </summary>
internal static class CourseObjects
{
    /// <summary>
    /// Painted when the first course with arrows is built, then reused by later ones. Each build
    /// wraps it in its own material, so scrolling one course's arrows need not touch the texture.
    /// </summary>
    private static readonly Lazy<Texture> ArrowTexture = new(PaintArrows);

    public static SceneObject Build(CoursePlan plan, bool stuntStart)
    {
        var root = new SceneObject(plan.Name);
        var scenery = root.AddChild(new SceneObject("Scenery"));
        for (var i = 0; i < plan.Meshes.Count; i++)
            scenery.AddChild(new SceneObject("Part" + i)).AddBehaviour(new MeshRenderer { Mesh = plan.Meshes[i], IsStatic = true });

        // The sea round the course, or lava; falling in fails the run (the stunt world's "Water" lies under it).
        var sea = scenery.AddChild(new SceneObject("Sea").At(new Vector3(0, StuntWorld.SeaLevel, 0)));
        sea.AddBehaviour(new MeshRenderer
        {
            Mesh = MeshKit.Plane(new Vector2(6000, 6000), plan.Look.Sea),
            Material = plan.Look.Scenery == CoursePlace.Volcano ? Models.ModelKit.Glow(plan.Look.Sea) : new Material("Sea"),
            IsStatic = true,
        });

        var road = root.AddChild(new SceneObject("Road"));
        var triggers = root.AddChild(new SceneObject("Triggers"));
        var props = root.AddChild(new SceneObject("Props"));
        // One counter runs over all the boxes, so numbers in object names follow the plan's order
        // and skip within a kind: Road1, Checkpoint2, Road3.
        var index = 0;
        foreach (var box in plan.Boxes)
        {
            index++;
            switch (box.Kind)
            {
                case CourseBoxKind.Solid:
                    Box(road, "Road" + index, box, SceneObject.Untagged, trigger: false);
                    break;
                // The zero centre passed in is a placeholder, overwritten by the pose set right
                // after. The lift raises the collider by half its height, so a box 6 high reaches
                // from 0 to 6 above the pose while the object itself stays at road level, where
                // the car returns.
                case CourseBoxKind.Checkpoint:
                    // The checkpoint's own pose is where the car comes back: on the road, facing on.
                    Box(triggers, "Checkpoint" + index, box with { Centre = Vector3.Zero }, "RespawnPosition", trigger: true, lift: box.Size.Y / 2)
                        .Transform.SetPositionAndRotation(box.Centre, box.Rotation);
                    break;
                case CourseBoxKind.HeroStunt:
                    Box(triggers, "HeroSpot" + index, box, "HeroStunt", trigger: true);
                    break;
                case CourseBoxKind.FailZone:
                    Box(triggers, "FailZone" + index, box, SceneObject.Untagged, trigger: true).AddBehaviour<StuntFailCheck>();
                    break;
            }
        }

        // Gathers the fountains as they are made. They start switched off, and the list is handed
        // to OffParticles only after the loop, when it is complete; a course without fireworks
        // passes an empty one.
        var show = new List<SceneObject>();
        foreach (var prop in plan.Props)
        {
            switch (prop.Kind)
            {
                case CourseProp.Pickup:
                    Pickup(props, prop);
                    break;
                case CourseProp.Lamp:
                    Lamp(props, prop, plan.Look.Accent);
                    break;
                case CourseProp.Fireworks:
                    var fountain = props.AddChild(new SceneObject("Fireworks").At(prop.At));
                    fountain.AddBehaviour(new ParticleEmitter(StuntEffects.Fountain));
                    fountain.SetActive(false);
                    show.Add(fountain);
                    break;
            }
        }
        if (plan.Arrows is { } arrows)
        {
            // One material for all of a course's arrows, so they scroll as one.
            var strip = props.AddChild(new SceneObject("Arrows"));
            strip.AddBehaviour(new MeshRenderer { Mesh = arrows, Material = new Material("Arrows") { MainTexture = ArrowTexture.Value, Unlit = true, Transparent = true } });
            strip.AddBehaviour(new UvScroll { scrollSpeed_u = 0, scrollSpeed_v = 1.2f });
        }
        root.AddBehaviour(new OffParticles { particles = [.. show] });

        // Added only on request. The trigger is 2 high with its centre raised by 1, so it stands
        // on the pose, and the ring floats 0.05 up so that it does not flicker against the road
        // surface.
        if (stuntStart)
        {
            var start = root.AddChild(new SceneObject("StartStunt", "start_stunt"));
            start.Transform.SetPositionAndRotation(plan.StuntStart.Position, plan.StuntStart.Rotation);
            start.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(3, 2, 3), Center = new Vector3(0, 1, 0) });
            var ring = start.AddChild(new SceneObject("Ring").At(new Vector3(0, 0.05f, 0)));
            ring.AddBehaviour(new MeshRenderer { Mesh = MeshKit.Ring(1.1f, 1.5f, 32), Material = Models.ModelKit.Glow(plan.Look.Accent) });
            ring.AddBehaviour<Rotate>();
        }

        Sky(root, plan.Look);
        root.AddBehaviour(new CourseLine { Points = plan.DriveLine });
        return root;
    }

    /// <summary>
    /// Places the object by the box's middle and turn; the size goes into the collider, not into a
    /// scale. The lift shifts only the collider, along the object's own up axis.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, CourseBox box, string tag, bool trigger, float lift = 0)
    {
        var obj = parent.AddChild(new SceneObject(name, tag));
        obj.Transform.SetPositionAndRotation(box.Centre, box.Rotation);
        obj.AddBehaviour(new BoxCollider { Size = box.Size, IsTrigger = trigger, Center = new Vector3(0, lift, 0) });
        return obj;
    }

    /// <summary>A spinning star over the road that the car collects by driving through it.</summary>
    private static void Pickup(SceneObject parent, CoursePropAt prop)
    {
        var pickup = parent.AddChild(new SceneObject("Pickup").At(prop.At));
        pickup.Transform.Rotation = prop.Rotation;
        pickup.AddBehaviour(new MeshRenderer { Mesh = Star(prop.Size), Material = Models.ModelKit.Glow(Color.FromHex(0xFFD21F)) });
        pickup.AddBehaviour<Rotate>();
        // Size decides the role: up to and including 1 the star gets a trigger and can be
        // collected, above 1 it stays a spinning marker. The trigger keeps its 2.4 width whatever
        // the size, so around a star of size 1, whose tips reach 0.6, it extends 1.2 each way.
        if (prop.Size > 1) return; // the hero spot's big star only marks the place
        pickup.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(2.4f, 2.4f, 2.4f) });
        pickup.AddBehaviour<powespickup>();
    }

    /// <summary>A lamp on a post that blinks once a second.</summary>
    private static void Lamp(SceneObject parent, CoursePropAt prop, Color colour)
    {
        var lamp = parent.AddChild(new SceneObject("Lamp").At(prop.At));
        lamp.AddChild(new SceneObject("Housing")).AddBehaviour(new MeshRenderer { Mesh = MeshKit.Box(new Vector3(0.7f, 0.5f, 0.7f), Color.FromHex(0x2A2D33)), IsStatic = true });
        // This is the bulb's renderer, not its object, because LampGlow needs the renderer. Unlike
        // the housing it is not marked static.
        var bulb = lamp.AddChild(new SceneObject("Bulb").At(new Vector3(0, 0.4f, 0)))
            .AddBehaviour(new MeshRenderer { Mesh = MeshKit.Sphere(0.35f), Material = Models.ModelKit.Glow(colour) });
        lamp.AddBehaviour(new Light { Color = colour, Intensity = 0.3f });
        lamp.AddBehaviour<LightOnOff>();
        lamp.AddBehaviour(new LampGlow { Bulb = bulb });
    }

    private static void Sky(SceneObject root, CourseLook look)
    {
        var sun = root.AddChild(new SceneObject("Sun"));
        sun.Transform.LocalEulerAngles = look.SunAngles;
        // Kept so the scene look below can refer to this very light as its sun.
        var light = sun.AddBehaviour(new Light { Color = look.Sun });
        root.AddChild(new SceneObject("Look")).AddBehaviour(new SceneLook
        {
            SkyTop = look.SkyTop,
            SkyHorizon = look.SkyHorizon,
            SkyBottom = look.SkyBottom,
            FogColor = look.Fog,
            FogDensity = look.FogDensity,
            Ambient = look.Ambient,
            Sun = light,
        });
    }

    /// <summary>A five-pointed star standing upright, <paramref name="size"/> metres across.</summary>
    private static Mesh Star(float size)
    {
        var b = new MeshBuilder();
        var r = size * 0.6f;
        Span<Vector3> outline = stackalloc Vector3[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees, alternating tip and notch. For size 1 the
            // tips lie at 0.6 and the notches at 0.27.
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var radius = i % 2 == 0 ? r : r * 0.45f;
            outline[i] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0);
        }
        // Each side is a shallow cone of ten triangles, its middle at 0.192 and its rim at 0.036
        // from the centre plane. Both sides use the same outline order, so the facing vector has
        // to tell front from back. The remainder joins the last point to the first.
        foreach (var z in new[] { 0.12f, -0.12f })
            for (var i = 0; i < 10; i++)
                b.AddPolygonFacing(new Vector3(0, 0, MathF.Sign(z)), [new Vector3(0, 0, z * 1.6f), outline[i] + new Vector3(0, 0, z * 0.3f), outline[(i + 1) % 10] + new Vector3(0, 0, z * 0.3f)], Color.White);
        return b.ToMesh("Star");
    }

    /// <summary>White chevrons on a clear ground, pointing up the texture (along the road).</summary>
    private static Texture PaintArrows()
    {
        const int size = 64;
        var texture = new Texture("Arrows", size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Runs from 0 at the middle column to 1 at the left edge.
                var across = MathF.Abs(x - size / 2f) / (size / 2f);
                // Pixels further out reach the band at a lower y, which makes the point. The
                // middle column is lit for y 10 to 28, column 16 for 0 to 14 and again from 60.
                // That wrap lets the pattern repeat without a seam as it scrolls.
                var along = (y / (float)size + across * 0.45f) % 1f;
                var on = along > 0.15f && along < 0.45f && across < 0.85f;
                texture.SetPixel(x, y, on ? Color.FromHex(0xFFF6C8, 235) : Color.FromHex(0xFFFFFF, 0));
            }
        return texture;
    }
}
