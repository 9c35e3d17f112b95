using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Physics;

namespace MediMech.Content.World;

/// <summary>
/// What the parts of the rescue world are built with: the scenery tiles, the parent of the static
/// colliders, the world's own seeded randomness (the same city every run), the roads, and the
/// places round the incident sites that props keep clear of.
/// </summary>
internal sealed class WorldKit
{
    private const float SiteClearance = 7;
    private readonly List<Vector3> _sitePoints = new();

    public WorldKit(WorldTiles tiles, SceneObject colliders, RoadNetwork roads, int seed)
    {
        Tiles = tiles;
        Colliders = colliders;
        Roads = roads;
        Random = new GameRandom(seed);
        foreach (var site in WorldSites.All)
        {
            _sitePoints.Add(site.Patient.Position);
            _sitePoints.Add(site.VehiclePick.Position);
            _sitePoints.Add(site.VehicleStart.Position);
            _sitePoints.Add(site.Hospital.Position);
            foreach (var w in site.WorkingPoints) _sitePoints.Add(w.Position);
        }
    }

    public WorldTiles Tiles { get; }
    public SceneObject Colliders { get; }
    public RoadNetwork Roads { get; }
    public GameRandom Random { get; }

    /// <summary>A static box the cars and the robot cannot pass: <paramref name="footCentre"/> is the middle of its base.</summary>
    public void Solid(string name, Vector3 footCentre, Vector3 size, float yaw = 0)
    {
        var obj = Colliders.AddChild(new SceneObject(name).At(footCentre));
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var box = obj.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
    }

    /// <summary>Whether a prop of <paramref name="radius"/> may stand here: off the roads and pavements, clear of every incident site.</summary>
    public bool IsClear(Vector3 at, float radius)
    {
        if (Roads.IsOnRoad(at, RescueMap.PavementWidth + radius)) return false;
        return NearSite(at, radius) is false;
    }

    /// <summary>Whether a prop of <paramref name="radius"/> here would crowd an incident site (pavement props may stand elsewhere).</summary>
    public bool NearSite(Vector3 at, float radius)
    {
        foreach (var p in _sitePoints)
            if (Vector2.Distance(new(p.X, p.Z), new(at.X, at.Z)) < SiteClearance + radius) return true;
        return false;
    }

    /// <summary>Whether a footprint (centre, half sizes, yaw) keeps off the roads, pavements and sites.</summary>
    public bool IsClear(Vector3 centre, Vector2 half, float yaw, float margin = 0)
    {
        var rotation = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180);
        for (var i = -2; i <= 2; i++)
            for (var j = -2; j <= 2; j++)
            {
                var p = centre + Vector3.Transform(new Vector3(half.X * i / 2, 0, half.Y * j / 2), rotation);
                if (!IsClear(p, margin)) return false;
            }
        return true;
    }
}
