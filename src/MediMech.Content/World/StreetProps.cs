using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using static MediMech.Content.World.RescueMap;

namespace MediMech.Content.World;

/// <summary>
/// The furniture of the streets, placed along the road network: lamps on alternate sides, trees in
/// the pavements, bus stops with benches on the avenues and the highway, traffic lights at the
/// avenue junctions, and cars parked at the kerbs of the ordinary streets. None of it stands near an
/// incident site or in a driving lane.
/// </summary>
internal static class StreetProps
{
    private static readonly uint[] CarColours = [0xE63946, 0x1D3557, 0xF4A261, 0x2A9D8F, 0xF1FAEE, 0x6D597A, 0xB8C0C8, 0x2B2D42, 0xFFB703, 0x8ECAE6];
    private static readonly Color Metal = Color.FromHex(0x3B3F45);
    private static readonly Color LampGlow = Color.FromHex(0xFFF3C4);
    private static readonly Color Glass = Color.FromHex(0x35506B);
    private static readonly Color Tyre = Color.FromHex(0x1F1F24);

    private const float LampCornerClearance = 10f;

    public static void Build(WorldKit kit)
    {
        using var detail = kit.Tiles.AsDetail();
        var roads = kit.Roads;
        for (var e = 0; e < roads.Edges.Count; e++)
        {
            var edge = roads.Edges[e];
            if (!RoadMeshes.HasPavement(edge.Kind)) continue;
            var (a, b) = roads.Ends(e);
            var inTown = MathF.Max(a.X, b.X) <= RiversideX + 1 && MathF.Min(a.X, b.X) >= Columns[0] - 1;
            var f = Vector3.Normalize(b - a);
            var right = new Vector3(-f.Z, 0, f.X);
            var yaw = WorldPose.YawOf(f);
            var start = RoadMeshes.TrimAt(roads, e, edge.From) + 8;
            var end = roads.Length(e) - RoadMeshes.TrimAt(roads, e, edge.To) - 8;
            var half = edge.Width / 2;
            var side = 1f;
            // Lamps keep clear of the corners, where a car turning wide runs up onto the pavement.
            for (var d = start + LampCornerClearance; d < end - LampCornerClearance && inTown; d += 60, side = -side)
            {
                var at = a + f * d + right * side * (half + 0.6f);
                if (!kit.NearSite(at, 6) && !OnHospitalFrontage(at)) Lamp(kit, at, yaw + (side > 0 ? -90 : 90));
            }
            for (var d = start + 14; d < end - 4 && inTown && edge.Kind is not RoadKind.Highway; d += 56)
                foreach (var s in new[] { -1f, 1f })
                {
                    var at = a + f * d + right * s * (half + PavementWidth - 1.2f);
                    var look = TreeLook.Draw(kit.Random); // drawn whether it grows, so a moved site moves no other prop
                    if (!kit.NearSite(at, 6) && !OnHospitalFrontage(at)) StreetTree(kit, at, look);
                }
            if (edge.Kind is RoadKind.Avenue or RoadKind.Highway && inTown)
                for (var d = start + 40; d < end - 20; d += 150)
                {
                    var at = a + f * d + right * (half + PavementWidth - 1.4f);
                    if (!kit.NearSite(at, 10)) BusStop(kit, at, yaw - 90);
                }
            if (edge.Kind is RoadKind.Street && inTown) ParkingRow(kit, a, f, right, half, start + 8, end - 8);
        }
        for (var n = 0; n < roads.Nodes.Count; n++)
            if (roads.IsJunction(n) && roads.EdgesAt(n).Any(e => roads.Edges[e].Kind is RoadKind.Avenue)) TrafficLights(kit, n);
    }

    /// <summary>A cheap parked car: body, cabin, windows and four wheels, with a collider.</summary>
    public static void ParkedCar(WorldKit kit, Vector3 at, float yaw) => ParkedCar(kit, at, yaw, CarPaint(kit.Random));

    private static Color CarPaint(GameRandom random) => Color.FromHex(CarColours[random.Range(0, CarColours.Length)]);

    private static void ParkedCar(WorldKit kit, Vector3 at, float yaw, Color paint)
    {
        using var detail = kit.Tiles.AsDetail();
        var t = kit.Tiles;
        t.Add(MeshKit.Box(new(1.9f, 0.75f, 4.3f)), at + new Vector3(0, 0.78f, 0), yaw, paint);
        t.Add(MeshKit.Box(new(1.7f, 0.6f, 2.2f)), at + new Vector3(0, 1.45f, 0) + BuildingModels.Along(yaw, 0, -0.25f), yaw, Glass);
        t.Add(MeshKit.Box(new(1.96f, 0.62f, 3.3f)), at + new Vector3(0, 0.31f, 0), yaw, Tyre);
        kit.Solid("Parked Car", at, new(1.9f, 1.7f, 4.3f), yaw);
    }

    public static void Bench(WorldKit kit, Vector3 at, float yaw)
    {
        using var detail = kit.Tiles.AsDetail();
        var wood = Color.FromHex(0x9C6B3E);
        kit.Tiles.Add(MeshKit.Box(new(1.8f, 0.08f, 0.5f)), at + new Vector3(0, 0.45f, 0), yaw, wood);
        kit.Tiles.Add(MeshKit.Box(new(1.8f, 0.4f, 0.08f)), at + new Vector3(0, 0.75f, 0) + BuildingModels.Along(yaw, 0, -0.25f), yaw, wood);
        kit.Tiles.Add(MeshKit.Box(new(1.6f, 0.45f, 0.4f)), at + new Vector3(0, 0.22f, 0), yaw, Metal);
        kit.Solid("Bench", at + BuildingModels.Along(yaw, 0, -0.02f), new(1.8f, 0.95f, 0.55f), yaw);
    }

    /// <summary>A street lamp at the kerb, its arm reaching out over the road (<paramref name="yaw"/> faces the road).</summary>
    private static void Lamp(WorldKit kit, Vector3 at, float yaw)
    {
        var y = RoadMeshes.PavementY;
        kit.Tiles.Add(MeshKit.Cylinder(0.1f, 6, 4), at + new Vector3(0, y + 3, 0), Metal);
        kit.Tiles.Add(MeshKit.Box(new(0.3f, 0.14f, 1.8f)), at + new Vector3(0, y + 5.9f, 0) + BuildingModels.Along(yaw, 0, 0.9f), yaw, LampGlow);
        kit.Solid("Street Lamp", at, new(0.3f, 6, 0.3f));
    }

    /// <summary>A street tree's trunk and crown heights and leaf shade.</summary>
    private readonly record struct TreeLook(float Trunk, float Crown, float Shade)
    {
        public static TreeLook Draw(GameRandom random)
        {
            var trunk = random.Range(2f, 2.8f);
            var crown = random.Range(1.4f, 2f);
            return new(trunk, crown, random.Value());
        }
    }

    private static void StreetTree(WorldKit kit, Vector3 at, TreeLook look)
    {
        var (trunk, crown) = (look.Trunk, look.Crown);
        kit.Tiles.Add(Nature.Trunk(0.2f, trunk + crown * 0.5f), at + new Vector3(0, (trunk + crown * 0.5f) / 2, 0), Color.FromHex(0x7A5230));
        kit.Tiles.Add(MeshKit.Sphere(crown, 5, 3), at + new Vector3(0, trunk + crown * 0.7f, 0),
            Color.Lerp(Color.FromHex(0x3E7C47), Color.FromHex(0x7DB854), look.Shade));
        kit.Solid("Street Tree", at, new(0.4f, trunk + crown, 0.4f));
    }

    /// <summary>A shelter with a roof, a glass back, a bench and the stop's sign; <paramref name="yaw"/> faces the road.</summary>
    private static void BusStop(WorldKit kit, Vector3 at, float yaw)
    {
        var t = kit.Tiles;
        var y = RoadMeshes.PavementY;
        t.Add(MeshKit.Box(new(4, 0.12f, 1.8f)), at + new Vector3(0, y + 2.6f, 0), yaw, Color.FromHex(0xE4572E));
        t.Add(MeshKit.Box(new(3.8f, 2.2f, 0.08f)), at + new Vector3(0, y + 1.3f, 0) + BuildingModels.Along(yaw, 0, -0.8f), yaw, Color.FromHex(0x9DC4D8));
        foreach (var x in new[] { -1.9f, 1.9f })
            t.Add(MeshKit.Box(new(0.1f, 2.6f, 0.1f)), at + new Vector3(0, y + 1.3f, 0) + BuildingModels.Along(yaw, x, -0.8f), yaw, Metal);
        Bench(kit, at + new Vector3(0, y, 0) + BuildingModels.Along(yaw, 0, -0.4f), yaw);
        var sign = at + BuildingModels.Along(yaw, 2.6f, 0.4f);
        t.Add(MeshKit.Cylinder(0.06f, 2.8f, 5), sign + new Vector3(0, y + 1.4f, 0), Metal);
        t.Add(MeshKit.Box(new(0.6f, 0.6f, 0.06f)), sign + new Vector3(0, y + 2.6f, 0), yaw, Color.FromHex(0x2E86AB));
        kit.Solid("Bus Stop", at + BuildingModels.Along(yaw, 0, -0.8f), new(4, 2.7f, 0.3f), yaw);
        kit.Solid("Bus Stop Sign", sign, new(0.15f, y + 2.8f, 0.15f), yaw, ground: true); // a pole keeps no prop away
    }

    /// <summary>A pole with three lights at two opposite corners of a junction.</summary>
    private static void TrafficLights(WorldKit kit, int node)
    {
        var (hx, hz) = RoadMeshes.Extents(kit.Roads, node);
        var c = kit.Roads.Nodes[node];
        foreach (var (dx, dz) in new[] { (1, 1), (-1, -1) })
        {
            var at = c + new Vector3(dx * (hx + 0.8f), 0, dz * (hz + 0.8f));
            if (kit.NearSite(at, 4)) continue;
            kit.Tiles.Add(MeshKit.Cylinder(0.09f, 3.4f, 5), at + new Vector3(0, 1.8f, 0), Metal);
            var head = at + new Vector3(0, 3.4f, 0);
            kit.Tiles.Add(MeshKit.Box(new(0.4f, 1.1f, 0.4f)), head, Color.FromHex(0x2B2D33));
            kit.Tiles.Add(MeshKit.Box(new(0.42f, 0.22f, 0.42f)), head + new Vector3(0, 0.32f, 0), Color.FromHex(0xE63946));
            kit.Tiles.Add(MeshKit.Box(new(0.42f, 0.22f, 0.42f)), head, Color.FromHex(0xF2C53D));
            kit.Tiles.Add(MeshKit.Box(new(0.42f, 0.22f, 0.42f)), head - new Vector3(0, 0.32f, 0), Color.FromHex(0x52B788));
            kit.Solid("Traffic Light", at, new(0.3f, 4, 0.3f));
        }
    }

    /// <summary>Cars parked nose to tail at both kerbs, with gaps, well away from the sites and the starts.</summary>
    private static void ParkingRow(WorldKit kit, Vector3 a, Vector3 f, Vector3 right, float half, float from, float to)
    {
        var yaw = WorldPose.YawOf(f);
        foreach (var side in new[] { -1f, 1f })
            for (var d = from; d < to; d += 6.5f)
            {
                if (kit.Random.Value() > 0.18f) continue;
                var at = a + f * d + right * side * (half - 1.05f);
                var paint = CarPaint(kit.Random); // drawn whether it parks, so a moved site moves no other car
                if (kit.NearSite(at, 16)) continue;
                ParkedCar(kit, at, side > 0 ? yaw : yaw + 180, paint);
            }
    }
}
