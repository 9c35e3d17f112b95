using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Physics;

namespace MediMech.Content.World;

/// <summary>
/// What the parts of the rescue world are built with: the scenery tiles, the static colliders (kept
/// as pieces a scene puts in place later), the world's own seeded randomness (the same city every
/// run), the roads, and the places round the incident sites that props keep clear of.
/// </summary>
internal sealed class WorldKit
{
    private const float SiteClearance = 7;
    private readonly List<Action<SceneObject>> _colliders = new();
    private readonly List<Action<SceneObject>> _zones = new();
    private readonly List<Vector3> _sitePoints = new();
    private readonly List<(Vector2 Min, Vector2 Max)> _reserved = new();
    // The solids by the cells of a coarse grid their reach covers: thousands of props ask whether they
    // touch one, and a walk of all of them for each made the city's plan slow.
    private const float SolidCell = 16;
    private readonly Dictionary<(int X, int Z), List<(Vector2 Centre, Vector2 Half, float Cos, float Sin)>> _solids = new();

    public WorldKit(WorldTiles tiles, RoadNetwork roads, int seed)
    {
        Tiles = tiles;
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
    public RoadNetwork Roads { get; }
    public GameRandom Random { get; }

    /// <summary>The static colliders in the order they were made: each adds its object under the given parent.</summary>
    public IReadOnlyList<Action<SceneObject>> Colliders => _colliders;

    /// <summary>The trigger zones of the world (the river's water), each added under the world's root.</summary>
    public IReadOnlyList<Action<SceneObject>> Zones => _zones;

    /// <summary>A static box the cars and the robot cannot pass: <paramref name="footCentre"/> is the middle of its base.
    /// Props keep out of it unless it is <paramref name="ground"/> (the land, the river bed, a bridge deck).</summary>
    public void Solid(string name, Vector3 footCentre, Vector3 size, float yaw = 0, bool ground = false)
    {
        _colliders.Add(parent =>
        {
            var obj = parent.AddChild(new SceneObject(name).At(footCentre));
            obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            var box = obj.AddBehaviour<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0, size.Y / 2, 0);
        });
        if (ground) return;
        var a = yaw * MathF.PI / 180;
        var solid = (new Vector2(footCentre.X, footCentre.Z), new Vector2(size.X / 2, size.Z / 2), MathF.Cos(a), MathF.Sin(a));
        var reach = size.X / 2 + size.Z / 2;
        var (x0, z0) = Cell(footCentre.X - reach, footCentre.Z - reach);
        var (x1, z1) = Cell(footCentre.X + reach, footCentre.Z + reach);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (!_solids.TryGetValue((x, z), out var cell)) _solids[(x, z)] = cell = new();
                cell.Add(solid);
            }
    }

    private static (int X, int Z) Cell(float x, float z) => ((int)MathF.Floor(x / SolidCell), (int)MathF.Floor(z / SolidCell));

    /// <summary>A static triangle surface (river banks, hills); the triangles are shared by every scene, which only reads them.</summary>
    public void MeshSolid(string name, Vector3[] positions, int[] indices) =>
        _colliders.Add(parent => parent.AddChild(new SceneObject(name)).AddBehaviour<MeshCollider>().SetTriangles(positions, indices));

    /// <summary>A trigger box tagged <paramref name="tag"/>, <paramref name="footCentre"/> the middle of its base.</summary>
    public void Zone(string name, string tag, Vector3 footCentre, Vector3 size) =>
        _zones.Add(root =>
        {
            var trigger = root.AddChild(new SceneObject(name, tag).At(footCentre)).AddBehaviour<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = size;
            trigger.Center = new Vector3(0, size.Y / 2, 0);
        });

    /// <summary>Whether a circle of <paramref name="radius"/> on the ground touches one of the solids built so far.</summary>
    public bool TouchesSolid(Vector3 at, float radius)
    {
        // A solid within reach lies in a cell of the circle's square, as each is in every cell its own reach covers.
        var (x0, z0) = Cell(at.X - radius, at.Z - radius);
        var (x1, z1) = Cell(at.X + radius, at.Z + radius);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (!_solids.TryGetValue((x, z), out var cell)) continue;
                foreach (var (c, half, cos, sin) in cell)
                {
                    var d = new Vector2(at.X - c.X, at.Z - c.Y);
                    var reach = half.X + half.Y + radius;
                    if (MathF.Abs(d.X) > reach || MathF.Abs(d.Y) > reach) continue;
                    // Into the solid's own axes (its x turned by yaw about +Y).
                    var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
                    if (MathF.Abs(local.X) < half.X + radius && MathF.Abs(local.Y) < half.Y + radius) return true;
                }
            }
        return false;
    }

    /// <summary>Keeps an area (x, z) for a landmark: no ordinary building or tree is put in it.</summary>
    public void Reserve(Vector2 min, Vector2 max) => _reserved.Add((min, max));

    public bool IsReserved(Vector3 at)
    {
        foreach (var (min, max) in _reserved)
            if (at.X >= min.X && at.X <= max.X && at.Z >= min.Y && at.Z <= max.Y) return true;
        return false;
    }

    /// <summary>Whether a prop of <paramref name="radius"/> may stand here: off the roads and pavements, out of the
    /// landmarks' areas, clear of every incident site.</summary>
    public bool IsClear(Vector3 at, float radius) =>
        !Roads.IsOnRoad(at, RescueMap.PavementWidth + radius) && !NearSite(at, SiteClearance + radius) && !IsReserved(at) && !TouchesSolid(at, radius);

    /// <summary>Whether some incident site's point lies within <paramref name="distance"/> of a place (on the ground).</summary>
    public bool NearSite(Vector3 at, float distance)
    {
        foreach (var p in _sitePoints)
            if (Vector2.Distance(new(p.X, p.Z), new(at.X, at.Z)) < distance) return true;
        return false;
    }

    /// <summary>Whether a building's footprint (centre, half sizes, yaw) keeps off the roads and pavements
    /// and leaves every incident site's points a metre and a half of room.</summary>
    public bool FootprintClear(Vector3 centre, Vector2 half, float yaw)
    {
        var rotation = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180);
        for (var i = -2; i <= 2; i++)
            for (var j = -2; j <= 2; j++)
            {
                var p = centre + Vector3.Transform(new Vector3(half.X * i / 2, 0, half.Y * j / 2), rotation);
                if (Roads.IsOnRoad(p, RescueMap.PavementWidth + 0.5f) || IsReserved(p)) return false;
            }
        Matrix4x4.Invert(Matrix4x4.CreateRotationY(yaw * MathF.PI / 180) * Matrix4x4.CreateTranslation(centre), out var toLocal);
        foreach (var p in _sitePoints)
        {
            var local = Vector3.Transform(p with { Y = centre.Y }, toLocal);
            if (MathF.Abs(local.X) < half.X + 1.5f && MathF.Abs(local.Z) < half.Y + 1.5f) return false;
        }
        return true;
    }
}
