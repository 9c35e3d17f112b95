using System.Numerics;
using MediMech.Engine.Rendering;
using static MediMech.Content.World.RescueMap;

namespace MediMech.Content.World;

/// <summary>
/// The hospital, to be known at a glance: a long white block with blue bands and a taller wing, red
/// crosses on its front and on a sign over the roof, a helipad, the entrance under a canopy facing
/// the park street with the drop-off bay marked in front, the ambulance bay with its garage doors
/// on the west side, and the visitors' car park towards the avenue.
/// </summary>
internal static class Hospital
{
    private const float MainHeight = 21;
    private const float WingHeight = 36;

    private static readonly Color White = Color.FromHex(0xF5F7F8);
    private static readonly Color Band = Color.FromHex(0x2E7DC4);
    private static readonly Color Red = Color.FromHex(0xD7263D);
    private static readonly Color Roof = Color.FromHex(0x9AA3AB);
    private static readonly Color Glass = Color.FromHex(0x2F4E6E);
    private static readonly Color Yellow = Color.FromHex(0xF2C53D);
    private static readonly Color Forecourt = Color.FromHex(0xC9C6BE);
    private static readonly Color BayPaint = Color.FromHex(0x5A5F69);
    private static readonly Color Kerb = Color.FromHex(0xE4E1D8);

    public static void Build(WorldKit kit)
    {
        var tiles = kit.Tiles;
        var (x0, z0, x1, z1) = (HospitalMin.X, HospitalMin.Y, HospitalMax.X, HospitalMax.Y);
        var centre = Ground((x0 + x1) / 2, (z0 + z1) / 2);
        var size = new Vector3(x1 - x0, MainHeight, z1 - z0);
        BuildingModels.Block(kit, "Hospital", centre, size, 0, White, Roof, Vector2.Zero, roofEdge: true);
        foreach (var y in new[] { 3.2f, 9.2f, 15.2f })
            tiles.Add(MeshKit.Box(new(size.X + 0.3f, 0.7f, size.Z + 0.3f)), centre + new Vector3(0, y, 0), Band);

        var wing = Ground(x0 + 24, (z0 + z1) / 2 - 4);
        BuildingModels.Block(kit, "Hospital Wing", wing + new Vector3(0, MainHeight, 0), new(34, WingHeight - MainHeight, 40), 0,
            White, Roof, new Vector2(0.5f, 0), roofEdge: true);
        tiles.Add(MeshKit.Box(new(34.3f, 0.7f, 40.3f)), wing + new Vector3(0, 27.2f, 0), Band);

        // The red crosses: over the entrance, and on both faces of the sign on the wing's roof.
        Cross(tiles, Ground((x0 + x1) / 2, z1 + 0.35f) + new Vector3(0, 13.5f, 0), 7, 0);
        Cross(tiles, Ground((x0 + x1) / 2, z0 - 0.35f) + new Vector3(0, 13.5f, 0), 7, 180);
        Cross(tiles, Ground(x0 - 0.35f, (z0 + z1) / 2) + new Vector3(0, 12.5f, 0), 6, -90);
        Cross(tiles, Ground(x1 + 0.35f, (z0 + z1) / 2) + new Vector3(0, 12.5f, 0), 6, 90);
        var sign = wing + new Vector3(0, WingHeight + 5.5f, 0);
        tiles.Add(MeshKit.Box(new(10, 10, 1)), sign, White);
        tiles.Add(MeshKit.Box(new(0.6f, 2, 0.6f)), sign - new Vector3(3, 5.5f, 0), Roof);
        tiles.Add(MeshKit.Box(new(0.6f, 2, 0.6f)), sign - new Vector3(-3, 5.5f, 0), Roof);
        Cross(tiles, sign + new Vector3(0, 0, 0.55f), 8, 0);
        Cross(tiles, sign - new Vector3(0, 0, 0.55f), 8, 180);

        Helipad(tiles, Ground(x1 - 22, (z0 + z1) / 2) + new Vector3(0, MainHeight + 0.1f, 0));
        Entrance(kit, Ground((x0 + x1) / 2, z1));
        AmbulanceBay(kit, x0, (z0 + z1) / 2);
        CarPark(kit, x0, x1, z0);
    }

    /// <summary>A red cross on a white square, standing up and facing along <paramref name="yaw"/>.</summary>
    private static void Cross(WorldTiles tiles, Vector3 centre, float size, float yaw)
    {
        var front = BuildingModels.Along(yaw, 0, 0.16f);
        tiles.Add(MeshKit.Box(new(size, size, 0.2f)), centre, yaw, White);
        tiles.Add(MeshKit.Box(new(size * 0.28f, size * 0.8f, 0.2f)), centre + front, yaw, Red);
        tiles.Add(MeshKit.Box(new(size * 0.8f, size * 0.28f, 0.2f)), centre + front, yaw, Red);
    }

    private static void Helipad(WorldTiles tiles, Vector3 at)
    {
        tiles.Add(MeshKit.Cylinder(9, 0.2f, 16), at, Color.FromHex(0x4D535C));
        tiles.Add(MeshKit.Ring(7.4f, 8.2f, 16, Yellow), at + new Vector3(0, 0.12f, 0), Color.White);
        tiles.Add(MeshKit.Box(new(0.9f, 0.05f, 6)), at + new Vector3(-1.8f, 0.13f, 0), Color.White);
        tiles.Add(MeshKit.Box(new(0.9f, 0.05f, 6)), at + new Vector3(1.8f, 0.13f, 0), Color.White);
        tiles.Add(MeshKit.Box(new(3.6f, 0.05f, 0.9f)), at + new Vector3(0, 0.13f, 0), Color.White);
    }

    /// <summary>Glass doors under a canopy on pillars, the forecourt with the drop-off bay painted on it, and a planter each side.</summary>
    private static void Entrance(WorldKit kit, Vector3 front)
    {
        var tiles = kit.Tiles;
        tiles.Add(MeshKit.Box(new(14, 3.2f, 0.3f)), front + new Vector3(0, 1.6f, 0.1f), Glass);
        kit.Solid("Hospital Doors", front + new Vector3(0, 0, 0.1f), new(14, 3.2f, 0.3f), ground: true); // the hospital's own box keeps props away
        tiles.Add(MeshKit.Box(new(30, 0.6f, 10)), front + new Vector3(0, 4.6f, 5), White);
        tiles.Add(MeshKit.Box(new(30.2f, 0.25f, 10.2f)), front + new Vector3(0, 4.35f, 5), Red);
        foreach (var x in new[] { -14f, 14f })
        {
            tiles.Add(MeshKit.Box(new(0.5f, 4.3f, 0.5f)), front + new Vector3(x, 2.15f, 9.5f), White);
            kit.Solid("Canopy Pillar", front + new Vector3(x, 0, 9.5f), new(0.5f, 4.3f, 0.5f));
        }

        // The forecourt is raised like the pavement it meets at the park street, with kerbs at its open ends.
        var forecourt = Ground((HospitalMin.X + HospitalMax.X) / 2, (HospitalMax.Y + BayMax.Y) / 2);
        var (across, deep) = (HospitalMax.X - HospitalMin.X, BayMax.Y - HospitalMax.Y);
        tiles.GroundStrip(forecourt, Vector3.UnitZ, deep, across, RoadMeshes.PavementY - 0.005f, Forecourt);
        foreach (var side in new[] { -1f, 1f })
            tiles.Quad(forecourt + new Vector3(side * across / 2, 0, side * deep / 2), forecourt + new Vector3(side * across / 2, 0, -side * deep / 2),
                forecourt + new Vector3(side * across / 2, RoadMeshes.PavementY, -side * deep / 2),
                forecourt + new Vector3(side * across / 2, RoadMeshes.PavementY, side * deep / 2), Kerb);
        Pavements.Raised(kit, "Forecourt", forecourt, Vector3.UnitZ, deep, across);
        kit.Reserve(new(HospitalMin.X, HospitalMax.Y), new(HospitalMax.X, BayMax.Y)); // no courtyard tree in the bay
        var bay = Ground((BayMin.X + BayMax.X) / 2, (BayMin.Y + BayMax.Y) / 2);
        var (w, d) = (BayMax.X - BayMin.X, BayMax.Y - BayMin.Y);
        var y = RoadMeshes.PavementY + 0.01f;
        tiles.GroundStrip(bay, Vector3.UnitZ, d, w, y, BayPaint);
        tiles.GroundStrip(bay + new Vector3(0, 0, d / 2 - 0.2f), Vector3.UnitX, w, 0.4f, y + 0.005f, Yellow);
        tiles.GroundStrip(bay - new Vector3(0, 0, d / 2 - 0.2f), Vector3.UnitX, w, 0.4f, y + 0.005f, Yellow);
        tiles.GroundStrip(bay + new Vector3(w / 2 - 0.2f, 0, 0), Vector3.UnitZ, d, 0.4f, y + 0.005f, Yellow);
        tiles.GroundStrip(bay - new Vector3(w / 2 - 0.2f, 0, 0), Vector3.UnitZ, d, 0.4f, y + 0.005f, Yellow);
        // A big cross painted in the middle of the bay, and stripes at both ends where no car stops.
        tiles.GroundStrip(bay, Vector3.UnitZ, 7, 2.2f, y + 0.006f, Red);
        tiles.GroundStrip(bay, Vector3.UnitX, 7, 2.2f, y + 0.007f, Red);
        for (var i = 0; i < 4; i++)
            foreach (var side in new[] { -1f, 1f })
                tiles.GroundStrip(bay + new Vector3(side * (w / 2 - 2 - i * 2.2f), 0, 0), Vector3.UnitZ, d - 1.6f, 0.5f, y + 0.006f, Yellow);
        foreach (var x in new[] { -22f, 22f })
        {
            tiles.Add(MeshKit.Box(new(6, 0.7f, 2)), front + new Vector3(x, 0.35f, 4), Color.FromHex(0x8A857C));
            tiles.Add(MeshKit.Sphere(1.2f, 6, 3), front + new Vector3(x - 1.5f, 1.2f, 4), Color.FromHex(0x4E9A48));
            tiles.Add(MeshKit.Sphere(1.2f, 6, 3), front + new Vector3(x + 1.5f, 1.2f, 4), Color.FromHex(0x5DAA52));
            kit.Solid("Planter", front + new Vector3(x, 0, 4), new(6, 1.8f, 2.4f)); // the box and the shrubs over it
        }
    }

    /// <summary>Garage doors in the west wall, a painted bay in front and two ambulances parked in it, facing the street.</summary>
    private static void AmbulanceBay(WorldKit kit, float westWall, float midZ)
    {
        var tiles = kit.Tiles;
        for (var i = -1; i <= 1; i++)
            tiles.Add(MeshKit.Box(new(0.3f, 4.2f, 5.5f)), Ground(westWall - 0.1f, midZ + i * 8) + new Vector3(0, 2.1f, 0), Color.FromHex(0xE8EDF2));
        tiles.Add(MeshKit.Box(new(0.4f, 0.6f, 26)), Ground(westWall - 0.2f, midZ) + new Vector3(0, 4.8f, 0), Red);
        var inner = Columns[3] + StreetWidth / 2 + PavementWidth;
        var bay = Ground((inner + westWall) / 2, midZ);
        tiles.GroundStrip(bay, Vector3.UnitZ, 26, westWall - inner, 0.03f, BayPaint);
        for (var i = -1; i <= 1; i += 2)
        {
            var spot = Ground((inner + westWall) / 2, midZ + i * 4);
            tiles.Add(Showcase.ShowcaseModels.Ambulance(), spot, -90, Color.White);
            kit.Solid("Parked Ambulance", spot, new(5.6f, 3, 2.4f));
        }
    }

    /// <summary>Rows of parked cars on an asphalt car park between the building and the avenue.</summary>
    private static void CarPark(WorldKit kit, float x0, float x1, float z0)
    {
        var south = Rows[2] + AvenueWidth / 2 + PavementWidth;
        var centre = Ground((x0 + x1) / 2, (south + z0) / 2);
        kit.Tiles.GroundStrip(centre, Vector3.UnitX, x1 - x0, z0 - south - 1, 0.03f, Color.FromHex(0x555A63));
        for (var x = x0 + 4; x < x1 - 4; x += 3)
        {
            kit.Tiles.GroundStrip(Ground(x, z0 - 5), Vector3.UnitZ, 5, 0.15f, 0.045f, Color.White);
            if (kit.Random.Value() < 0.6f) StreetProps.ParkedCar(kit, Ground(x + 1.5f, z0 - 5), 0);
        }
    }
}
