using System.Numerics;

namespace MediMech.Engine.Rendering;

/// <summary>
/// Collects flat-shaded faces and whole parts (each placed by a local transform and tinted) into
/// one mesh. Every face gets its own vertices, so models look faceted, with colours per vertex.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat convex polygon, corners counter-clockwise seen from its front. Its uvs run 0..1
    /// across the face.</summary>
    public MeshBuilder AddPolygon(ReadOnlySpan<Vector3> corners, Color color)
    {
        if (corners.Length < 3) throw new ArgumentException($"A polygon needs 3 corners, got {corners.Length}.", nameof(corners));
        var normal = FaceNormal(corners);
        var tangent = Vector3.Normalize(corners[1] - corners[0]);
        var bitangent = Vector3.Cross(normal, tangent);
        Span<Vector2> flat = stackalloc Vector2[corners.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < corners.Length; i++)
        {
            var d = corners[i] - corners[0];
            flat[i] = new Vector2(Vector3.Dot(d, tangent), Vector3.Dot(d, bitangent));
            min = Vector2.Min(min, flat[i]);
            max = Vector2.Max(max, flat[i]);
        }
        var extent = Vector2.Max(max - min, new Vector2(1e-6f));
        var first = VertexCount;
        for (var i = 0; i < corners.Length; i++)
            AddVertex(corners[i], normal, color, (flat[i] - min) / extent);
        for (var i = 1; i < corners.Length - 1; i++)
            AddTriangle(first, first + i, first + i + 1);
        return this;
    }

    /// <summary>A flat convex polygon turned so that its front faces along <paramref name="outward"/>,
    /// whatever order its corners come in.</summary>
    public MeshBuilder AddPolygonFacing(Vector3 outward, ReadOnlySpan<Vector3> corners, Color color)
    {
        if (Vector3.Dot(FaceNormal(corners), outward) >= 0) return AddPolygon(corners, color);
        Span<Vector3> reversed = stackalloc Vector3[corners.Length];
        for (var i = 0; i < corners.Length; i++) reversed[i] = corners[corners.Length - 1 - i];
        return AddPolygon(reversed, color);
    }

    /// <summary>Adds a whole part, moved by <paramref name="local"/> and its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh part, Matrix4x4 local, Color tint)
    {
        var normalMatrix = NormalMatrix(local);
        var first = VertexCount;
        for (var i = 0; i < part.VertexCount; i++)
            AddVertex(Vector3.Transform(part.Positions[i], local), TransformNormal(part.Normals[i], normalMatrix),
                Multiply(part.Colors[i], tint), part.Uvs[i]);
        foreach (var index in part.Indices) _indices.Add(first + index);
        return this;
    }

    public MeshBuilder Add(Mesh part, Matrix4x4 local) => Add(part, local, Color.White);

    /// <summary>Adds a part at a position, turned by Euler angles in degrees (as a transform's).</summary>
    public MeshBuilder Add(Mesh part, Vector3 position, Vector3 eulerDegrees, Color tint) =>
        Add(part, Matrix4x4.CreateFromQuaternion(Transform.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(position), tint);

    public MeshBuilder Add(Mesh part, Vector3 position, Color tint) => Add(part, Matrix4x4.CreateTranslation(position), tint);

    public Mesh ToMesh(string name)
    {
        if (VertexCount > Mesh.MaxVertices)
            throw new InvalidOperationException($"{name} has {VertexCount} vertices, more than one mesh holds ({Mesh.MaxVertices}); build it with MeshKit.Merge.");
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }

    internal static Vector3 FaceNormal(ReadOnlySpan<Vector3> corners)
    {
        var n = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        return n.LengthSquared() < 1e-20f ? Vector3.UnitY : Vector3.Normalize(n);
    }

    /// <summary>The matrix that turns a part's normals as <paramref name="m"/> turns its positions (scale included).</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
    }

    public static Vector3 TransformNormal(Vector3 normal, Matrix4x4 normalMatrix)
    {
        var n = Vector3.TransformNormal(normal, normalMatrix);
        return n.LengthSquared() < 1e-20f ? normal : Vector3.Normalize(n);
    }

    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
