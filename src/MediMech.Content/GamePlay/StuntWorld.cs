/*
 * Builds the stunt scenery as one object tree and returns its root, switched off, together with
 * the look that holds its sky, fog and sun. The caller has to activate the root before anything in
 * it shows. Platform and ramps each get a drawn mesh and a separate collider, while the stripes
 * are only drawn. The ghost car hangs under the same root, driven by a behaviour on the root
 * itself.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Game.Vehicles;

namespace MediMech.Content.GamePlay;

/// <summary>
/// The stunt world ("megaRampThings") until the stunt courses come: a concrete platform above a
/// dusk-coloured void with two ramps, and its own look (sky, fog, sun).
/// </summary>
public static class StuntWorld
{
    private const float PlatformSize = 240;

    public static (SceneObject Root, SceneLook Look) Build()
    {
        var root = new SceneObject("StuntWorld");
        // The slab is 1 thick, so centring it at -0.5 puts its top at y = 0, the height the ramps
        // and stripes are placed from.
        var platform = root.AddChild(new SceneObject("Platform").At(new Vector3(0, -0.5f, 0)));
        var size = new Vector3(PlatformSize, 1, PlatformSize);
        Solid(platform, MeshKit.Box(size, Color.FromHex(0x8C8F94)));
        platform.AddBehaviour<BoxCollider>().Size = size;
        // Five stripes at x = -60 to 60; their undersides lie at 0.01, just clear of the
        // platform's top, so the faces do not coincide.
        for (var k = -2; k <= 2; k++)
            Solid(root.AddChild(new SceneObject($"Stripe{k}").At(new Vector3(k * 30, 0.02f, 0))),
                MeshKit.Box(new Vector3(1, 0.02f, PlatformSize - 10), Color.FromHex(0xF2C94C)));
        Ramp(root, "RampLow", new Vector3(-30, 0, 40), new Vector3(10, 3, 16), Color.FromHex(0xE2553A));
        Ramp(root, "RampHigh", new Vector3(30, 0, 60), new Vector3(12, 7, 28), Color.FromHex(0x2E86DE));

        var sun = root.AddChild(new SceneObject("Sun"));
        sun.Transform.LocalEulerAngles = new Vector3(35, 120, 0);
        var light = sun.AddBehaviour<Light>();
        light.Color = Color.FromHex(0xFFD7B0);
        var look = root.AddChild(new SceneObject("Look")).AddBehaviour<SceneLook>();
        look.SkyTop = Color.FromHex(0x2B2D6E);
        look.SkyHorizon = Color.FromHex(0xF2996B);
        look.SkyBottom = Color.FromHex(0x3A2F4F);
        look.FogColor = Color.FromHex(0xE7A07A);
        look.FogDensity = 0.004f;
        look.Sun = light;
        GhostOf(root);
        root.SetActive(false);
        return (root, look);
    }

    /// <summary>The course's ghost: a see-through, glowing pale blue copy of the player's car.</summary>
    private static void GhostOf(SceneObject root)
    {
        var car = root.AddChild(new SceneObject("GhostCar"));
        var ghost = car.AddBehaviour<GhostCar>();
        ghost.look = new Material("Ghost") { Color = new Color(170, 215, 255, 105), EmissionColor = Color.FromHex(0x1E4F8C), Transparent = true };
        ghost.look.EnableKeyword(Material.EmissionKeyword);
        car.SetActive(false);
        // GhostRun sits on the root because the car starts inactive; it reaches the car through
        // this reference.
        root.AddBehaviour<GhostRun>().ghostCar = ghost;
    }

    /// <summary>A wedge rising towards +Z, solid to drive on.</summary>
    private static void Ramp(SceneObject root, string name, Vector3 at, Vector3 size, Color colour)
    {
        // The given point is at ground level, so the object is raised by half its height: 7 high
        // is placed at y = 3.5.
        var ramp = root.AddChild(new SceneObject(name).At(at + new Vector3(0, size.Y / 2, 0)));
        var mesh = MeshKit.Wedge(size, colour);
        Solid(ramp, mesh);
        // Collides with the very mesh that is drawn, so the slope driven on matches the slope
        // seen.
        ramp.AddBehaviour<MeshCollider>().SetMesh(mesh);
    }

    /// <summary>
    /// Adds the renderer only; a caller that needs collision adds its own collider.
    /// </summary>
    private static void Solid(SceneObject obj, Mesh mesh)
    {
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.IsStatic = true;
    }
}
