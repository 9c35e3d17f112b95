using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Minimap;
using MediMech.Engine.Rendering;

namespace MediMech.Content.World;

/// <summary>
/// The rescue world of the gameplay scene ("cityJungle"): the city district with its streets,
/// buildings, hospital and landmarks, the river and the jungle edge, the countryside to the horizon,
/// its look (sky, fog, sun) and the streets on the minimap. All of it is static scenery with static
/// colliders; it is the same on every run.
/// </summary>
public sealed class RescueWorld
{
    public const string RootName = "cityJungle";
    public const string WaterTag = "Water";

    /// <summary>How far a camera in this world needs to see: the fog has hidden everything by then.</summary>
    public const float ViewDistance = 600;

    private RescueWorld(SceneObject root, RoadNetwork roads, SceneLook look, int triangles)
    {
        Root = root;
        Roads = roads;
        Look = look;
        TriangleCount = triangles;
    }

    public SceneObject Root { get; }
    public RoadNetwork Roads { get; }
    public SceneLook Look { get; }

    /// <summary>The triangles of the scenery, all tiles together.</summary>
    public int TriangleCount { get; }

    /// <summary>Builds the world under <paramref name="parent"/> (the scene's rescue-world object) as its
    /// child "cityJungle", from the process's worked-out scenery unless given one.</summary>
    public static RescueWorld Build(Runtime runtime, SceneObject parent, RescueScenery? scenery = null)
    {
        scenery ??= RescueScenery.Shared;
        var roads = scenery.Roads;
        var root = parent.AddChild(new SceneObject(RootName));
        scenery.AddColliders(root.AddChild(new SceneObject("Colliders")));
        var look = AddLook(root);
        scenery.AddZones(root);
        scenery.AddTiles(root.AddChild(new SceneObject("Scenery")));

        var map = root.AddBehaviour<MinimapLayer>();
        foreach (var edge in Enumerable.Range(0, roads.Edges.Count))
        {
            var (a, b) = roads.Ends(edge);
            map.AddRoad(a, b, roads.Edges[edge].Width);
        }
        runtime.Log.Write($"Rescue world: {roads.Edges.Count} roads, {scenery.TriangleCount} scenery triangles.");
        return new RescueWorld(root, roads, look, scenery.TriangleCount);
    }

    private static SceneLook AddLook(SceneObject root)
    {
        var sun = root.AddChild(new SceneObject("Sun"));
        sun.Transform.LocalEulerAngles = new Vector3(52, -38, 0);
        var light = sun.AddBehaviour<Light>();
        light.Color = Color.FromHex(0xFFF1DC);
        light.Intensity = 0.9f;
        var look = root.AddChild(new SceneObject("Look")).AddBehaviour<SceneLook>();
        look.SkyTop = Color.FromHex(0x3F86D6);
        look.SkyHorizon = Color.FromHex(0xCFE0EA);
        look.FogColor = Color.FromHex(0xCFE0EA);
        look.SkyBottom = Color.FromHex(0x8FA882);
        look.Ambient = Color.FromHex(0x55596A);
        look.FogDensity = 0.0032f;
        look.Sun = light;
        return look;
    }
}
