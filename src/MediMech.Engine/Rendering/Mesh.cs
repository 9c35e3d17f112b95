using System.Numerics;

namespace MediMech.Engine.Rendering;

/// <summary>
/// Triangles as plain arrays: one position, normal, colour and uv per vertex, three indices per
/// triangle (counter-clockwise seen from the front). The desktop front uploads a mesh once; call
/// <see cref="MarkChanged"/> after editing the arrays so it is uploaded again.
/// </summary>
public sealed class Mesh
{
    /// <summary>Vertices one mesh may hold: the GPU copy uses 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[] uvs, int[] indices)
    {
        var n = positions.Length;
        if (normals.Length != n || colors.Length != n || uvs.Length != n)
            throw new ArgumentException($"Mesh {name}: {n} positions but {normals.Length} normals, {colors.Length} colours, {uvs.Length} uvs.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh {name}: {indices.Length} indices is not a whole number of triangles.");
        foreach (var i in indices)
            if ((uint)i >= (uint)n) throw new ArgumentException($"Mesh {name}: index {i} is outside its {n} vertices.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        Bounds = Bounds.Of(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around the positions in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Goes up each time the arrays change; the GPU copy is refreshed when it differs.</summary>
    public int Version { get; private set; }

    public void MarkChanged()
    {
        Bounds = Bounds.Of(Positions);
        Version++;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
