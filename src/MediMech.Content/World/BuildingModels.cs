using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.World;

/// <summary>
/// The city's buildings, each put straight into the scenery tiles with a static box collider per
/// block of it: plain blocks, towers on podiums, stepped blocks and L-shapes with shop fronts, roof
/// edges and plant on the roofs; and small houses with pitched roofs.
/// </summary>
internal static class BuildingModels
{
    public const float Storey = 3;

    private static readonly uint[] WallColours =
    [
        0xE8D5B7, 0xC9D6DF, 0xF2B880, 0x9CC5A1, 0xE98A6E, 0x8FCFD1, 0xF2CD7A, 0xD4A5C0, 0xDCC9A8, 0xB8C4E0,
        0xF4EEE2, 0xA9B8C2, 0xE3B5A4, 0xC7D59F,
    ];

    private static readonly uint[] RoofColours = [0x6E6A66, 0x7B8089, 0x5E6570, 0x8A7F72];
    private static readonly uint[] GlassSkins = [0x7FB2D9, 0x8CC7C4, 0x9DB4E0];
    private static readonly uint[] HouseRoofs = [0xB5523B, 0x8E3B2F, 0x5B6470, 0x7A4B3A, 0x3F5E72];
    private static readonly Color Shop = Color.FromHex(0x7FA3BF);
    private static readonly uint[] Awnings = [0xD7263D, 0x2E86AB, 0xF4A259, 0x4C9F70, 0xF2E8CF, 0x8E5572];

    /// <summary>A building of the city: shape, colours and height drawn from the world's randomness.
    /// <paramref name="footCentre"/> is the middle of its footprint, its front facing <paramref name="yaw"/>.</summary>
    public static void Building(WorldKit kit, string name, Vector3 footCentre, Vector2 footprint, float height, float yaw, bool shops)
    {
        var random = kit.Random;
        var wall = Color.FromHex(WallColours[random.Range(0, WallColours.Length)]);
        // Some of the tall ones are glass towers: the window panes read darker on a blue-green skin.
        if (height > 36 && random.Value() < 0.35f) wall = Color.FromHex(GlassSkins[random.Range(0, GlassSkins.Length)]);
        var roof = Color.FromHex(RoofColours[random.Range(0, RoofColours.Length)]);
        var shift = new Vector2(random.Range(0, 4) * 0.25f, 0);
        var shape = height > 24 ? random.Range(0, 4) : random.Range(0, 3) == 0 ? 3 : 0;
        var (w, d) = (footprint.X, footprint.Y);
        switch (shape)
        {
            case 1: // a tower on a podium
                Block(kit, name, footCentre, new(w, 2 * Storey, d), yaw, wall, roof, shift, roofEdge: false);
                var towerWall = Color.Lerp(wall, Color.FromHex(0xB8C4E0), 0.4f);
                Block(kit, name + " Tower", footCentre + Along(yaw, 0, -d * 0.1f) + new Vector3(0, 2 * Storey, 0),
                    new(w * 0.65f, height - 2 * Storey, d * 0.6f), yaw, towerWall, roof, shift, roofEdge: true);
                break;
            case 2: // stepped
                var lower = MathF.Round(height * 0.6f / Storey) * Storey;
                Block(kit, name, footCentre, new(w, lower, d), yaw, wall, roof, shift, roofEdge: true);
                Block(kit, name + " Top", footCentre + Along(yaw, 0, -d * 0.15f) + new Vector3(0, lower, 0),
                    new(w * 0.7f, height - lower, d * 0.6f), yaw, wall, roof, shift, roofEdge: true);
                break;
            case 3: // an L: the main block and a lower wing behind it
                Block(kit, name, footCentre + Along(yaw, 0, d * 0.2f), new(w, height, d * 0.6f), yaw, wall, roof, shift, roofEdge: true);
                var wing = MathF.Max(Storey * 2, MathF.Round(height * 0.6f / Storey) * Storey);
                Block(kit, name + " Wing", footCentre + Along(yaw, w * 0.3f, -d * 0.3f), new(w * 0.4f, wing, d * 0.4f), yaw, wall, roof, shift, roofEdge: true);
                break;
            default:
                Block(kit, name, footCentre, new(w, height, d), yaw, wall, roof, shift, roofEdge: true);
                break;
        }
        if (shops) ShopFront(kit, footCentre, footprint, yaw, random);
        RoofPlant(kit, footCentre, footprint, height, shape, yaw, random);
    }

    /// <summary>One box of windows with its collider, and a roof edge when it has a roof of its own.</summary>
    public static void Block(WorldKit kit, string name, Vector3 foot, Vector3 size, float yaw, Color wall, Color roof, Vector2 shift, bool roofEdge)
    {
        kit.Tiles.FacadeBox(foot, size, yaw, wall, roof, shift);
        if (roofEdge)
            kit.Tiles.Add(MeshKit.Box(new(size.X + 0.5f, 0.6f, size.Z + 0.5f)), foot + new Vector3(0, size.Y + 0.1f, 0), yaw,
                Color.Lerp(wall, Color.Black, 0.28f));
        kit.Solid(name, foot, size, yaw);
    }

    /// <summary>A small house: one or two storeys of windows under a pitched roof, a door and a step.</summary>
    public static void House(WorldKit kit, string name, Vector3 foot, Vector2 footprint, float yaw)
    {
        var random = kit.Random;
        var storeys = random.Range(1, 3);
        var height = storeys * Storey;
        var wall = Color.FromHex(WallColours[random.Range(0, WallColours.Length)]);
        var roof = Color.FromHex(HouseRoofs[random.Range(0, HouseRoofs.Length)]);
        kit.Tiles.FacadeBox(foot, new(footprint.X, height, footprint.Y), yaw, wall, roof, new(random.Range(0, 4) * 0.25f, 0.5f));
        var ridge = random.Range(2.2f, 3.4f);
        Gable(kit.Tiles, foot + new Vector3(0, height, 0), footprint + new Vector2(0.8f, 0.8f), ridge, yaw, roof, Color.Lerp(wall, Color.Black, 0.1f));
        kit.Tiles.Add(MeshKit.Box(new(1.2f, 2.2f, 0.2f)), foot + Along(yaw, 0, footprint.Y / 2 + 0.05f) + new Vector3(0, 1.1f, 0), yaw,
            Color.FromHex(0x6B4A35));
        kit.Solid(name + " Door", foot + Along(yaw, 0, footprint.Y / 2 + 0.05f), new(1.2f, 2.2f, 0.2f), yaw, ground: true); // the house keeps props away
        kit.Solid(name, foot, new(footprint.X, height + ridge, footprint.Y), yaw);
    }

    /// <summary>A pitched roof: two slopes meeting at a ridge along the width, and two triangular gable ends.</summary>
    public static void Gable(WorldTiles tiles, Vector3 eavesCentre, Vector2 size, float ridge, float yaw, Color roof, Color gable)
    {
        var r = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180);
        Vector3 P(float x, float y, float z) => eavesCentre + Vector3.Transform(new Vector3(x, y, z), r);
        var (hx, hz) = (size.X / 2, size.Y / 2);
        tiles.Quad(P(-hx, 0, hz), P(hx, 0, hz), P(hx, ridge, 0), P(-hx, ridge, 0), roof);
        tiles.Quad(P(hx, 0, -hz), P(-hx, 0, -hz), P(-hx, ridge, 0), P(hx, ridge, 0), roof);
        tiles.Triangle(P(hx, 0, hz), P(hx, 0, -hz), P(hx, ridge, 0), gable);
        tiles.Triangle(P(-hx, 0, -hz), P(-hx, 0, hz), P(-hx, ridge, 0), gable);
    }

    /// <summary>A point <paramref name="across"/> metres to the building's side and <paramref name="ahead"/> metres to its front.</summary>
    public static Vector3 Along(float yaw, float across, float ahead) =>
        Vector3.Transform(new Vector3(across, 0, ahead), Matrix4x4.CreateRotationY(yaw * MathF.PI / 180));

    private static void ShopFront(WorldKit kit, Vector3 foot, Vector2 footprint, float yaw, GameRandom random)
    {
        var front = footprint.Y / 2;
        var awning = Color.FromHex(Awnings[random.Range(0, Awnings.Length)]);
        kit.Tiles.Add(MeshKit.Box(new(footprint.X - 1, 2.6f, 0.2f)), foot + Along(yaw, 0, front + 0.05f) + new Vector3(0, 1.5f, 0), yaw, Shop);
        kit.Solid("Shop Front", foot + Along(yaw, 0, front + 0.05f), new(footprint.X - 1, 2.8f, 0.2f), yaw, ground: true); // the building keeps props away
        kit.Tiles.Add(MeshKit.Box(new(footprint.X - 0.6f, 0.25f, 1.6f)), foot + Along(yaw, 0, front + 0.8f) + new Vector3(0, 3.1f, 0), yaw, awning);
    }

    private static void RoofPlant(WorldKit kit, Vector3 foot, Vector2 footprint, float height, int shape, float yaw, GameRandom random)
    {
        if (shape != 0 || random.Value() < 0.3f) return;
        var top = foot + new Vector3(0, height + 0.4f, 0);
        if (random.Value() < 0.5f)
            kit.Tiles.Add(MeshKit.Box(new(3, 1.8f, 2.4f)), top + Along(yaw, footprint.X * 0.2f, -footprint.Y * 0.15f) + new Vector3(0, 0.9f, 0), yaw,
                Color.FromHex(0x9AA0A6));
        else
        {
            kit.Tiles.Add(MeshKit.Cylinder(1.3f, 2.6f, 7), top + Along(yaw, -footprint.X * 0.2f, footprint.Y * 0.15f) + new Vector3(0, 2.3f, 0),
                Color.FromHex(0x8C6E54));
            kit.Tiles.Add(MeshKit.Box(new(2.2f, 1f, 2.2f)), top + Along(yaw, -footprint.X * 0.2f, footprint.Y * 0.15f) + new Vector3(0, 0.5f, 0),
                Color.FromHex(0x5B5F66));
        }
    }
}
