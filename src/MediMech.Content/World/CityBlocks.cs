using System.Numerics;
using MediMech.Engine.Rendering;
using static MediMech.Content.World.RescueMap;

namespace MediMech.Content.World;

/// <summary>
/// Fills the ordinary city blocks with buildings set along their streets: tall offices and shops
/// downtown, lower blocks of flats round it, houses with gardens along the residential lane in the
/// west. The landmark blocks (hospital, park, market, construction site) are left to their builders.
/// </summary>
internal static class CityBlocks
{
    private enum Zone { Downtown, MidRise, Houses }

    /// <summary>Blocks by their place in the grid (between columns i and i+1, rows j and j+1); the west ones are split by the lane.</summary>
    private static readonly (int Column, int Row, Zone Zone)[] Blocks =
    [
        (0, 0, Zone.MidRise), (1, 0, Zone.Downtown), (2, 0, Zone.MidRise), (3, 0, Zone.MidRise),
        (0, 1, Zone.Houses), (1, 1, Zone.Downtown), (2, 1, Zone.Downtown), (3, 1, Zone.Downtown),
        (0, 2, Zone.Houses), (2, 2, Zone.Downtown),
        (0, 3, Zone.Houses), (2, 3, Zone.MidRise),
    ];

    private const float Setback = 1.5f;

    public static void Build(WorldKit kit)
    {
        foreach (var (column, row, zone) in Blocks)
        {
            var (x0, x1) = (Columns[column], Columns[column + 1]);
            var (z0, z1) = (Rows[row], Rows[row + 1]);
            if (zone is Zone.Houses)
            {
                Houses(kit, Inner(kit, x0, LaneX, z0, z1));
                Houses(kit, Inner(kit, LaneX, x1, z0, z1));
            }
            else Perimeter(kit, Inner(kit, x0, x1, z0, z1), zone);
        }
    }

    /// <summary>The part of a block inside its pavements: (west, east, south, north).</summary>
    public static (float X0, float X1, float Z0, float Z1) Inner(WorldKit kit, float x0, float x1, float z0, float z1)
    {
        float Half(float x, float z) => kit.Roads.Edges[kit.Roads.Nearest(Ground(x, z)).Edge].Width / 2 + PavementWidth;
        var (mx, mz) = ((x0 + x1) / 2, (z0 + z1) / 2);
        return (x0 + Half(x0, mz), x1 - Half(x1, mz), z0 + Half(mx, z0), z1 - Half(mx, z1));
    }

    /// <summary>Buildings shoulder to shoulder along the four sides of a block, fronts to the street, a courtyard inside.</summary>
    private static void Perimeter(WorldKit kit, (float X0, float X1, float Z0, float Z1) r, Zone zone)
    {
        var random = kit.Random;
        var (minDepth, maxDepth) = zone is Zone.Downtown ? (16f, 24f) : (12f, 18f);
        var (minStoreys, maxStoreys) = zone is Zone.Downtown ? (6, 20) : (3, 9);
        var corner = maxDepth + Setback;
        void Row(Vector3 start, Vector3 along, Vector3 inward, float length, float yaw)
        {
            for (var d = 0f; d < length - 10;)
            {
                var width = MathF.Min(random.Range(14f, 30f), length - d);
                if (width < 10) break;
                var depth = random.Range(minDepth, maxDepth);
                var height = random.Range(minStoreys, maxStoreys + 1) * BuildingModels.Storey;
                var centre = start + along * (d + width / 2) + inward * (Setback + depth / 2);
                if (kit.FootprintClear(centre, new(width / 2, depth / 2), yaw))
                    BuildingModels.Building(kit, "Building", centre, new(width, depth), height, yaw, shops: zone is Zone.Downtown || random.Value() < 0.4f);
                d += width + random.Range(1.5f, 6f);
            }
        }
        var (w, h) = (r.X1 - r.X0, r.Z1 - r.Z0);
        Row(Ground(r.X0, r.Z0), Vector3.UnitX, Vector3.UnitZ, w, 180);
        Row(Ground(r.X0, r.Z1), Vector3.UnitX, -Vector3.UnitZ, w, 0);
        Row(Ground(r.X0, r.Z0 + corner), Vector3.UnitZ, Vector3.UnitX, h - 2 * corner, -90);
        Row(Ground(r.X1, r.Z0 + corner), Vector3.UnitZ, -Vector3.UnitX, h - 2 * corner, 90);
        CourtyardParking(kit, Ground((r.X0 + r.X1) / 2, (r.Z0 + r.Z1) / 2));
    }

    /// <summary>A car park in the middle of a block's courtyard, where the buildings leave room for one.</summary>
    private static void CourtyardParking(WorldKit kit, Vector3 centre)
    {
        var half = new Vector2(20, 9);
        for (var i = -1; i <= 1; i++)
            for (var j = -1; j <= 1; j++)
                if (kit.TouchesSolid(centre + new Vector3(i * half.X, 0, j * half.Y), 2)) return;
        kit.Reserve(new(centre.X - half.X, centre.Z - half.Y), new(centre.X + half.X, centre.Z + half.Y));
        kit.Tiles.GroundStrip(centre, Vector3.UnitX, half.X * 2, half.Y * 2, 0.03f, Color.FromHex(0x5A5F68));
        for (var x = -half.X + 1.5f; x < half.X - 1; x += 3)
            foreach (var z in new[] { -4.5f, 4.5f })
            {
                kit.Tiles.GroundStrip(centre + new Vector3(x, 0, z), Vector3.UnitZ, 4.5f, 0.12f, 0.04f, Color.White);
                if (kit.Random.Value() < 0.4f) StreetProps.ParkedCar(kit, centre + new Vector3(x + 1.5f, 0, z), z > 0 ? 180 : 0);
            }
    }

    /// <summary>Houses round a narrow block, each in its front garden: along its long sides, and two or three at each end.</summary>
    private static void Houses(WorldKit kit, (float X0, float X1, float Z0, float Z1) r)
    {
        var random = kit.Random;
        const float end = 15;
        foreach (var (x, inward, yaw) in new[] { (r.X0, 1f, -90f), (r.X1, -1f, 90f) })
            for (var z = r.Z0 + end; z < r.Z1 - end - 9;)
            {
                var width = random.Range(9f, 13f);
                var depth = random.Range(8f, 10f);
                var centre = Ground(x + inward * (3 + depth / 2), z + width / 2);
                if (kit.FootprintClear(centre, new(width / 2, depth / 2), yaw))
                    BuildingModels.House(kit, "House", centre, new(width, depth), yaw);
                z += width + random.Range(4f, 8f);
            }
        foreach (var (z, inward, yaw) in new[] { (r.Z0, 1f, 180f), (r.Z1, -1f, 0f) })
            for (var x = r.X0 + 3; x < r.X1 - 12;)
            {
                var width = random.Range(10f, 13f);
                var centre = Ground(x + width / 2, z + inward * 7);
                if (kit.FootprintClear(centre, new(width / 2, 4.5f), yaw))
                    BuildingModels.House(kit, "House", centre, new(width, 9), yaw);
                x += width + random.Range(3f, 6f);
            }
    }
}
