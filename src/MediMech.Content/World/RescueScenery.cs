using MediMech.Engine;

namespace MediMech.Content.World;

/// <summary>
/// The rescue world's scenery worked out: the roads, the static colliders, the trigger zones and the
/// baked tile meshes. Working it out (where every building, tree and kerb may stand) takes a while
/// and gives the same city every time, so it is done once per process and every scene that shows the
/// world only puts the pieces in place, sharing the meshes and the roads, which nothing edits.
/// </summary>
public sealed class RescueScenery
{
    private const int Seed = 4207;

    private static readonly Lazy<RescueScenery> Planned = new(Plan);

    private readonly IReadOnlyList<Action<SceneObject>> _colliders;
    private readonly IReadOnlyList<Action<SceneObject>> _zones;
    private readonly WorldTiles.Baked _tiles;

    private RescueScenery(RoadNetwork roads, WorldKit kit)
    {
        Roads = roads;
        _colliders = kit.Colliders;
        _zones = kit.Zones;
        _tiles = kit.Tiles.Bake();
    }

    /// <summary>The scenery of this process, worked out the first time it is asked for.</summary>
    public static RescueScenery Shared => Planned.Value;

    public RoadNetwork Roads { get; }

    /// <summary>The triangles of the scenery, all tiles together.</summary>
    public int TriangleCount => _tiles.TriangleCount;

    /// <summary>Works the scenery out afresh.</summary>
    public static RescueScenery Plan()
    {
        var roads = RescueMap.CreateRoads();
        var kit = new WorldKit(new WorldTiles(CityAtlas.Create()), roads, Seed);
        Terrain.Build(kit);
        RoadMeshes.Build(roads, kit.Tiles);
        Pavements.Build(kit);
        Hospital.Build(kit);
        Landmarks.Build(kit);
        CityBlocks.Build(kit);
        Nature.Build(kit);
        StreetProps.Build(kit);
        return new RescueScenery(roads, kit);
    }

    /// <summary>The static colliders, as children of <paramref name="parent"/>.</summary>
    public void AddColliders(SceneObject parent)
    {
        foreach (var add in _colliders) add(parent);
    }

    /// <summary>The trigger zones, as children of the world's root.</summary>
    public void AddZones(SceneObject root)
    {
        foreach (var add in _zones) add(root);
    }

    /// <summary>The scenery's renderers, as children of <paramref name="parent"/>.</summary>
    public void AddTiles(SceneObject parent) => _tiles.Emit(parent);
}
