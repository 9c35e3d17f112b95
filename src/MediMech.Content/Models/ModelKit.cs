using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Models;

/// <summary>Small helpers the models share: parts as child objects, glowing materials, wheels, crosses.</summary>
internal static class ModelKit
{
    public static readonly Color Tyre = Color.FromHex(0x1C1F24);
    public static readonly Color Rim = Color.FromHex(0xB8BEC7);
    public static readonly Color Glass = Color.FromHex(0x3E5F80);
    public static readonly Color DarkGlass = Color.FromHex(0x22303E);
    public static readonly Color Chrome = Color.FromHex(0xC9CED6);
    public static readonly Color Rubber = Color.FromHex(0x2A2D33);
    public static readonly Color Headlight = Color.FromHex(0xFFF6C8);
    public static readonly Color TailLight = Color.FromHex(0xB3202A);

    private static readonly Dictionary<uint, Material> Glows = new();

    /// <summary>A material that shines in its own colour (lamps, eyes, screens); one per colour, shared.</summary>
    public static Material Glow(Color color)
    {
        var key = (uint)(color.R << 16 | color.G << 8 | color.B);
        lock (Glows)
        {
            if (!Glows.TryGetValue(key, out var material))
                Glows[key] = material = new Material($"Glow{key:X6}") { Color = color, EmissionColor = color, Unlit = true };
            return material;
        }
    }

    /// <summary>A child object drawing <paramref name="mesh"/>, with the plain material unless one is given.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Material? material = null, bool shadow = false)
    {
        var part = parent.AddChild(new SceneObject(name).At(at));
        var renderer = part.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        if (material is not null) renderer.Material = material;
        renderer.CastsBlobShadow = shadow;
        return part;
    }

    /// <summary>Draws <paramref name="mesh"/> on the object itself.</summary>
    public static MeshRenderer Draw(SceneObject obj, Mesh mesh, Material? material = null, bool shadow = false)
    {
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        if (material is not null) renderer.Material = material;
        renderer.CastsBlobShadow = shadow;
        return renderer;
    }

    /// <summary>A wheel centred on the origin, its axle along X: tyre, rim and hub.</summary>
    public static Mesh Wheel(float radius, float width)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Cylinder(radius, width, 12), Vector3.Zero, new Vector3(0, 0, 90), Tyre);
        b.Add(MeshKit.Cylinder(radius * 0.6f, width + 0.02f, 8), Vector3.Zero, new Vector3(0, 0, 90), Rim);
        b.Add(MeshKit.Cylinder(radius * 0.2f, width + 0.05f, 6), Vector3.Zero, new Vector3(0, 0, 90), Rubber);
        return b.ToMesh("Wheel");
    }

    /// <summary>A flat cross standing just off a surface that faces along <paramref name="outward"/> (an axis).</summary>
    public static void Cross(MeshBuilder b, Vector3 at, Vector3 outward, float size, Color color)
    {
        var thin = 0.03f;
        var bar = size / 3;
        var lift = at + outward * 0.015f;
        Vector3 along, across;
        if (MathF.Abs(outward.X) > 0.5f) (along, across) = (new(thin, size, bar), new(thin, bar, size));
        else if (MathF.Abs(outward.Y) > 0.5f) (along, across) = (new(size, thin, bar), new(bar, thin, size));
        else (along, across) = (new(size, bar, thin), new(bar, size, thin));
        b.Add(MeshKit.Box(along), lift, color);
        b.Add(MeshKit.Box(across), lift, color);
    }

    /// <summary>A copy of <paramref name="mesh"/> whose every vertex reads one cell of a skin atlas.</summary>
    public static Mesh InCell(Mesh mesh, int cell)
    {
        var uv = RobotSkins.CellUv(cell);
        var uvs = new Vector2[mesh.VertexCount];
        Array.Fill(uvs, uv);
        return new Mesh(mesh.Name, mesh.Positions, mesh.Normals, mesh.Colors, uvs, mesh.Indices);
    }
}
