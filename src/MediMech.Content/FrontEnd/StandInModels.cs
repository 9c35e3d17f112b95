/*
 * Builds static scenery as single meshes: a podium, a showroom hall and a ring of city blocks.
 * Each method adds coloured primitives to its own MeshBuilder and returns the finished mesh, so
 * the methods share no state. Floors have their top at y = 0, and thin markings sit just above the
 * surface they decorate.
 */
using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Content.FrontEnd;

/// <summary>
/// The garages' showroom scenery, built from boxes and cylinders (the vehicles and the robot are the
/// gameplay's own models).
/// </summary>
internal static class StandInModels
{
    public static readonly string[] RescueVehicleNames = ["CLASSIC AMBULANCE", "RAPID RESPONDER", "HEAVY RESCUE", "PARAMEDIC 4X4"];

    /// <summary>A showroom floor disc with a bright rim, for a vehicle to stand on.</summary>
    public static Mesh Podium(float radius)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Cylinder(radius, 0.2f, 32), new Vector3(0, 0.1f, 0), Color.FromHex(0x39424F));
        // The disc's top is at 0.2, so the rim lies 0.005 above it and the two surfaces don't
        // flicker against each other.
        b.Add(MeshKit.Ring(radius - 0.15f, radius, 32), new Vector3(0, 0.205f, 0), FrontEndPictures.Yellow);
        return b.ToMesh("Podium");
    }

    /// <summary>A long showroom: floor with stripes, a back wall with light panels.</summary>
    public static Mesh Showroom(float length, float depth)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Box(new(length, 0.2f, depth)), new Vector3(0, -0.1f, 0), Color.FromHex(0x5A6270));
        // Stripes start 3 in from the left end and repeat every 6: a length of 24 puts them at -9,
        // -3, 3 and 9. The wall panels below use the same steps and line up with them.
        for (var x = -length / 2 + 3; x < length / 2; x += 6)
            b.Add(MeshKit.Box(new(0.15f, 0.01f, depth)), new Vector3(x, 0.005f, 0), Color.FromHex(0x7D8694));
        b.Add(MeshKit.Box(new(length, 8, 0.4f)), new Vector3(0, 4, depth / 2), Color.FromHex(0x2B3444));
        for (var x = -length / 2 + 3; x < length / 2; x += 6)
        {
            // The wall is 0.4 thick, so its front face is at depth / 2 - 0.2; a panel 0.1 thick
            // centred at depth / 2 - 0.25 just touches it.
            b.Add(MeshKit.Box(new(4, 0.3f, 0.1f)), new Vector3(x, 5.5f, depth / 2 - 0.25f), Color.FromHex(0xF4F6F8));
            // This upright and the bar after it share a centre and form a red cross.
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
        // The crossbar of the H is 1.8 long, which exactly fills the gap between the uprights'
        // inner sides at -0.9 and 0.9.
        b.Add(MeshKit.Box(new(1.8f, 0.02f, 0.6f)), new Vector3(0, 0.11f, 0), Color.White);
        Color[] walls = [Color.FromHex(0x8A94A6), Color.FromHex(0xB7A58C), Color.FromHex(0x6F7D91), Color.FromHex(0xC9CED6), Color.FromHex(0x9C7F6E)];
        for (var i = 0; i < 36; i++)
        {
            // Blocks stand 10 degrees apart with up to about 5.7 degrees added, so they keep their
            // order round the ring. Every value comes from the one seeded generator, so adding or
            // reordering a draw changes the whole city for a given seed.
            var angle = i * MathF.Tau / 36 + (float)random.NextDouble() * 0.1f;
            var distance = 46 + (float)random.NextDouble() * 14;
            var size = new Vector3(8 + (float)random.NextDouble() * 6, 5 + (float)random.NextDouble() * 10, 8 + (float)random.NextDouble() * 6);
            var at = new Vector3(MathF.Cos(angle) * distance, size.Y / 2, MathF.Sin(angle) * distance);
            var wall = walls[random.Next(walls.Length)];
            b.Add(MeshKit.Box(size), at, new Vector3(0, -angle * 180 / MathF.PI, 0), wall);
            // The roof slab is centred on the block's top edge and overhangs it by 0.2 on each
            // side.
            b.Add(MeshKit.Box(new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f)), at + new Vector3(0, size.Y / 2, 0), Color.Lerp(wall, Color.Black, 0.3f));
        }
        return b.ToMesh("CitySquare");
    }
}
