/*
 * Builds vehicles, trees, buildings and lamps as single meshes: each public method gathers
 * coloured shapes in a MeshBuilder and turns them into one mesh with ToMesh. Y = 0 is the ground,
 * and the vehicles' noses point to +Z, where AddLights puts the pale lamps, with the red ones at
 * -Z. Tree and Building draw from the caller's GameRandom, so the number and order of their draws
 * also shape whatever the caller makes from it next.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Showcase;

/// <summary>The showcase's low-poly models, each built from kit shapes into one mesh.</summary>
public static class ShowcaseModels
{
    private static readonly Color Glass = Color.FromHex(0x35506B);
    private static readonly Color Tyre = Color.FromHex(0x1F1F24);

    // A window pane: a flat quad facing +Z, laid on a wall.
    private static readonly Mesh Pane = MeshKit.Plane(new(1.5f, 1.7f));

    public static Mesh Car(Color paint)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Box(new(1.9f, 0.7f, 4.3f)), new Vector3(0, 0.75f, 0), paint);
        b.Add(MeshKit.Box(new(1.7f, 0.65f, 2.2f)), new Vector3(0, 1.42f, -0.25f), paint);
        // The glass is 0.02 wider than the cabin but 0.2 shorter, so it shows only as side
        // windows, standing 0.01 proud of the paint.
        b.Add(MeshKit.Box(new(1.72f, 0.45f, 2.0f)), new Vector3(0, 1.45f, -0.25f), Glass);
        b.Add(MeshKit.Box(new(1.5f, 0.12f, 0.1f)), new Vector3(0, 0.62f, 2.16f), Color.FromHex(0x2A2A30));
        AddLights(b, 2.16f, 0.85f);
        AddWheels(b, 0.95f, 1.35f, 0.42f);
        return b.ToMesh("Car");
    }

    public static Mesh Ambulance()
    {
        var b = new MeshBuilder();
        var white = Color.FromHex(0xF4F4F2);
        var red = Color.FromHex(0xD7263D);
        b.Add(MeshKit.Box(new(2.2f, 1.0f, 5.4f)), new Vector3(0, 0.95f, 0), white);
        b.Add(MeshKit.Box(new(2.2f, 1.3f, 3.6f)), new Vector3(0, 2.1f, -0.9f), white);
        b.Add(MeshKit.Box(new(2.24f, 0.28f, 3.62f)), new Vector3(0, 1.75f, -0.9f), red);
        b.Add(MeshKit.Box(new(2.0f, 0.6f, 0.1f)), new Vector3(0, 1.9f, 0.95f), Glass);
        b.Add(MeshKit.Box(new(0.5f, 0.5f, 0.12f)), new Vector3(0.62f, 2.2f, -2.72f), red);
        // Shares the red square's centre but is 0.01 deeper, so the white bar's face lies just in
        // front of the red one instead of flickering in the same plane.
        b.Add(MeshKit.Box(new(0.16f, 0.5f, 0.13f)), new Vector3(0.62f, 2.2f, -2.72f), white);
        b.Add(MeshKit.Box(new(1.2f, 0.2f, 0.4f)), new Vector3(0, 2.85f, 0.6f), Color.FromHex(0x2F6BFF));
        AddLights(b, 2.71f, 0.95f);
        AddWheels(b, 1.05f, 1.75f, 0.46f);
        return b.ToMesh("Ambulance");
    }

    public static Mesh Tree(GameRandom random)
    {
        var b = new MeshBuilder();
        var trunkHeight = random.Range(1.6f, 2.6f);
        b.Add(MeshKit.Cylinder(0.22f, trunkHeight, 6), new Vector3(0, trunkHeight / 2, 0), Color.FromHex(0x7A5230));
        var green = Color.Lerp(Color.FromHex(0x3E7C47), Color.FromHex(0x76B852), random.Value());
        if (random.Value() < 0.5f)
        {
            var h = random.Range(3.2f, 5f);
            // The cone's base lands at trunkHeight - 0.3, so the crown swallows the top of the
            // trunk and no gap shows between them.
            b.Add(MeshKit.Cone(random.Range(1.4f, 2f), h, 7), new Vector3(0, trunkHeight + h / 2 - 0.3f, 0), green);
        }
        else
        {
            var r = random.Range(1.4f, 2.1f);
            b.Add(MeshKit.Sphere(r, 7, 5), new Vector3(0, trunkHeight + r * 0.8f, 0), green);
        }
        return b.ToMesh("Tree");
    }

    /// <summary>A block of flats: a box with rows of windows on all four sides and something on the roof.</summary>
    public static Mesh Building(GameRandom random, Vector3 size, Color wall)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Box(size), new Vector3(0, size.Y / 2, 0), wall);
        b.Add(MeshKit.Box(new(size.X + 0.4f, 0.5f, size.Z + 0.4f)), new Vector3(0, size.Y + 0.25f, 0), Color.Lerp(wall, Color.Black, 0.25f));
        var lit = Color.FromHex(0xF6E7A1);
        for (var face = 0; face < 4; face++)
        {
            var across = face % 2 == 0 ? size.X : size.Z;
            var half = face % 2 == 0 ? size.Z / 2 : size.X / 2;
            var yaw = face * 90f;
            // A 13 m wall gives (int)(11.5 / 3) = 3 columns, at -3, 0 and 3; a very narrow wall
            // still gets one.
            var columns = Math.Max(1, (int)((across - 1.5f) / 3f));
            for (var y = 2.2f; y < size.Y - 1.2f; y += 3f)
                for (var c = 0; c < columns; c++)
                {
                    var x = (c - (columns - 1) / 2f) * 3f;
                    var offset = Vector3.Transform(new Vector3(x, y, half + 0.03f), Transform.FromEuler(new(0, yaw, 0)));
                    // The pane is made lying flat like the ground, so the pitch of 90 stands it up
                    // and the yaw turns it to its wall, 0.03 out so the two don't share a plane.
                    // Each pane costs one draw, so a building's size decides how far the random
                    // sequence moves on.
                    b.Add(Pane, offset, new Vector3(90, yaw, 0), random.Value() < 0.15f ? lit : Glass);
                }
        }
        // Either piece rests on the roof slab's top at size.Y + 0.5: the box is 1.4 high about
        // +1.2, the cylinder 2.4 high about +1.7.
        if (random.Value() < 0.5f)
            b.Add(MeshKit.Box(new(2.2f, 1.4f, 2.2f)), new Vector3(size.X * 0.2f, size.Y + 1.2f, -size.Z * 0.15f), Color.FromHex(0x9AA0A6));
        else
            b.Add(MeshKit.Cylinder(1.2f, 2.4f, 8), new Vector3(-size.X * 0.2f, size.Y + 1.7f, size.Z * 0.2f), Color.FromHex(0x8C6E54));
        return b.ToMesh("Building");
    }

    public static Mesh Lamp()
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Cylinder(0.09f, 4.2f, 6), new Vector3(0, 2.1f, 0), Color.FromHex(0x3B3F45));
        b.Add(MeshKit.Box(new(0.12f, 0.1f, 1.0f)), new Vector3(0, 4.15f, 0.45f), Color.FromHex(0x3B3F45));
        return b.ToMesh("Lamp");
    }

    private static void AddLights(MeshBuilder b, float front, float y)
    {
        foreach (var x in new[] { -0.65f, 0.65f })
        {
            b.Add(MeshKit.Box(new(0.4f, 0.16f, 0.06f)), new Vector3(x, y, front), Color.FromHex(0xFFF3C4));
            b.Add(MeshKit.Box(new(0.4f, 0.16f, 0.06f)), new Vector3(x, y, -front), Color.FromHex(0xB3202A));
        }
    }

    /// <summary>
    /// The roll of 90 lays the upright cylinder along X like an axle, and a centre at height radius
    /// makes the tyre just touch Y = 0.
    /// </summary>
    private static void AddWheels(MeshBuilder b, float side, float axle, float radius)
    {
        foreach (var x in new[] { -side, side })
            foreach (var z in new[] { -axle, axle })
                b.Add(MeshKit.Cylinder(radius, 0.32f, 10), new Vector3(x, radius, z), new Vector3(0, 0, 90), Tyre);
    }
}
