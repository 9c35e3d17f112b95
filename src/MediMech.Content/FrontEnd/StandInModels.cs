using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Content.FrontEnd;

/// <summary>
/// Simple stand-in models for the garages, built from boxes and cylinders, facing +Z with their
/// wheels on y = 0: the stunt cars and the showroom scenery (the rescue vehicles and the robot are
/// the gameplay's own models).
/// </summary>
internal static class StandInModels
{
    private static readonly Color Tyre = Color.FromHex(0x1C1F24);
    private static readonly Color Rim = Color.FromHex(0xB8BEC7);
    private static readonly Color Glass = Color.FromHex(0x5E8DB8);
    private static readonly Color Headlight = Color.FromHex(0xFFF6C8);

    public static readonly string[] RescueVehicleNames = ["CLASSIC AMBULANCE", "RAPID RESPONDER", "HEAVY RESCUE", "PARAMEDIC 4X4"];

    private static readonly Color[] StuntPaints =
    [
        Color.FromHex(0xE0302C), Color.FromHex(0xFFD21F), Color.FromHex(0x19B5A5), Color.FromHex(0x2166D1),
        Color.FromHex(0xF2762E), Color.FromHex(0x7A3FD1), Color.FromHex(0x21A656), Color.FromHex(0xE8E8EC),
        Color.FromHex(0x1C1F24), Color.FromHex(0xFF4FA3), Color.FromHex(0x8BD12E), Color.FromHex(0xC0A060),
    ];

    public static int StuntCarCount => StuntPaints.Length;

    public static readonly string[] StuntCarNames =
    [
        "RED BLAZE", "SUNBURST", "TEAL TIDE", "BLUE BOLT", "TANGERINE", "VIOLET VIPER",
        "EMERALD", "ARCTIC", "SHADOW", "FLAMINGO", "LIME ROCKET", "GOLD RUSH",
    ];

    /// <summary>A low sports car; the index picks its paint, stripe and spoiler.</summary>
    public static Mesh StuntCar(int index)
    {
        var paint = StuntPaints[index % StuntPaints.Length];
        var stripe = index % 2 == 0 ? Color.White : Color.FromHex(0x1C1F24);
        var b = new MeshBuilder();
        b.Add(MeshKit.Box(new(1.9f, 0.5f, 4.2f)), new Vector3(0, 0.55f, 0), paint);
        b.Add(MeshKit.Wedge(new(1.9f, 0.25f, 1.3f)), new Vector3(0, 0.92f, 1.35f), new Vector3(0, 180, 0), paint);
        b.Add(MeshKit.Box(new(1.6f, 0.45f, 1.8f)), new Vector3(0, 1.02f, -0.25f), Glass);
        b.Add(MeshKit.Box(new(1.62f, 0.08f, 1.6f)), new Vector3(0, 1.27f, -0.3f), paint);
        b.Add(MeshKit.Box(new(0.35f, 0.02f, 4.22f)), new Vector3(0, 0.81f, 0), stripe);
        if (index % 3 != 1)
        {
            b.Add(MeshKit.Box(new(1.9f, 0.08f, 0.4f)), new Vector3(0, 1.2f, -1.95f), stripe);
            b.Add(MeshKit.Box(new(0.08f, 0.35f, 0.2f)), new Vector3(0.7f, 1.0f, -1.95f), Tyre);
            b.Add(MeshKit.Box(new(0.08f, 0.35f, 0.2f)), new Vector3(-0.7f, 1.0f, -1.95f), Tyre);
        }
        b.Add(MeshKit.Box(new(0.4f, 0.15f, 0.05f)), new Vector3(0.6f, 0.62f, 2.1f), Headlight);
        b.Add(MeshKit.Box(new(0.4f, 0.15f, 0.05f)), new Vector3(-0.6f, 0.62f, 2.1f), Headlight);
        Wheels(b, 0.95f, 1.35f, 0.38f, 0.3f);
        return b.ToMesh("StuntCar" + index);
    }

    /// <summary>A showroom floor disc with a bright rim, for a vehicle to stand on.</summary>
    public static Mesh Podium(float radius)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Cylinder(radius, 0.2f, 32), new Vector3(0, 0.1f, 0), Color.FromHex(0x39424F));
        b.Add(MeshKit.Ring(radius - 0.15f, radius, 32), new Vector3(0, 0.205f, 0), FrontEndPictures.Yellow);
        return b.ToMesh("Podium");
    }

    /// <summary>A long showroom: floor with stripes, a back wall with light panels.</summary>
    public static Mesh Showroom(float length, float depth)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Box(new(length, 0.2f, depth)), new Vector3(0, -0.1f, 0), Color.FromHex(0x5A6270));
        for (var x = -length / 2 + 3; x < length / 2; x += 6)
            b.Add(MeshKit.Box(new(0.15f, 0.01f, depth)), new Vector3(x, 0.005f, 0), Color.FromHex(0x7D8694));
        b.Add(MeshKit.Box(new(length, 8, 0.4f)), new Vector3(0, 4, depth / 2), Color.FromHex(0x2B3444));
        for (var x = -length / 2 + 3; x < length / 2; x += 6)
        {
            b.Add(MeshKit.Box(new(4, 0.3f, 0.1f)), new Vector3(x, 5.5f, depth / 2 - 0.25f), Color.FromHex(0xF4F6F8));
            b.Add(MeshKit.Box(new(0.6f, 1.8f, 0.1f)), new Vector3(x, 3.2f, depth / 2 - 0.25f), FrontEndPictures.Red);
            b.Add(MeshKit.Box(new(1.8f, 0.6f, 0.1f)), new Vector3(x, 3.2f, depth / 2 - 0.25f), FrontEndPictures.Red);
        }
        return b.ToMesh("Showroom");
    }

    /// <summary>A ring of city blocks around an open square, with a helipad in its middle.</summary>
    public static Mesh CitySquare(int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        b.Add(MeshKit.Box(new(160, 0.2f, 160)), new Vector3(0, -0.1f, 0), Color.FromHex(0x3A4150));
        b.Add(MeshKit.Cylinder(6, 0.1f, 32), new Vector3(0, 0.05f, 0), Color.FromHex(0x2B303B));
        b.Add(MeshKit.Ring(5.4f, 6, 32), new Vector3(0, 0.11f, 0), FrontEndPictures.Yellow);
        b.Add(MeshKit.Box(new(0.6f, 0.02f, 3.2f)), new Vector3(1.2f, 0.11f, 0), Color.White);
        b.Add(MeshKit.Box(new(0.6f, 0.02f, 3.2f)), new Vector3(-1.2f, 0.11f, 0), Color.White);
        b.Add(MeshKit.Box(new(1.8f, 0.02f, 0.6f)), new Vector3(0, 0.11f, 0), Color.White);
        Color[] walls = [Color.FromHex(0x8A94A6), Color.FromHex(0xB7A58C), Color.FromHex(0x6F7D91), Color.FromHex(0xC9CED6), Color.FromHex(0x9C7F6E)];
        for (var i = 0; i < 36; i++)
        {
            var angle = i * MathF.Tau / 36 + (float)random.NextDouble() * 0.1f;
            var distance = 46 + (float)random.NextDouble() * 14;
            var size = new Vector3(8 + (float)random.NextDouble() * 6, 5 + (float)random.NextDouble() * 10, 8 + (float)random.NextDouble() * 6);
            var at = new Vector3(MathF.Cos(angle) * distance, size.Y / 2, MathF.Sin(angle) * distance);
            var wall = walls[random.Next(walls.Length)];
            b.Add(MeshKit.Box(size), at, new Vector3(0, -angle * 180 / MathF.PI, 0), wall);
            b.Add(MeshKit.Box(new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f)), at + new Vector3(0, size.Y / 2, 0), Color.Lerp(wall, Color.Black, 0.3f));
        }
        return b.ToMesh("CitySquare");
    }

    private static void Wheels(MeshBuilder b, float halfTrack, float halfBase, float radius, float width)
    {
        foreach (var x in new[] { -halfTrack, halfTrack })
            foreach (var z in new[] { -halfBase, halfBase })
            {
                b.Add(MeshKit.Cylinder(radius, width, 14), new Vector3(x, radius, z), new Vector3(0, 0, 90), Tyre);
                b.Add(MeshKit.Cylinder(radius * 0.55f, width + 0.02f, 10), new Vector3(x, radius, z), new Vector3(0, 0, 90), Rim);
            }
    }
}
