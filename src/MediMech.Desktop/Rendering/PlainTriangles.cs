using System.Numerics;
using MediMech.Engine.Rendering;
using Color = MediMech.Engine.Rendering.Color;
using Mesh = MediMech.Engine.Rendering.Mesh;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// Splits a textured mesh into the triangles that only ever sample one colour of their texture (an
/// atlas's plain spot, a wall between windows) and the rest. The plain ones, that colour multiplied
/// into their vertices, draw the same picture without the texture: a bilinear lookup is the dearest
/// part of a pixel on a software rasteriser, and scenery drawn from one atlas is mostly plain.
/// A triangle is plain when every texel its bilinear lookups can reach (its uv box, one texel
/// round, wrapped as the texture repeats) has the same colour.
/// </summary>
internal sealed class PlainTriangles
{
    // Kept off the exact texel edges, so rounding in the rasteriser's interpolation cannot reach past them.
    private const float Margin = 0.01f;

    private readonly Texture _texture;
    private readonly int _width, _height;
    // Prefix sums over the picture of "differs from the texel to the right" and "... below".
    private readonly int[] _across, _down;

    private PlainTriangles(Texture texture)
    {
        _texture = texture;
        _width = texture.Width;
        _height = texture.Height;
        Version = texture.Version;
        _across = Sums((x, y) => x + 1 < _width && texture.GetPixel(x, y) != texture.GetPixel(x + 1, y));
        _down = Sums((x, y) => y + 1 < _height && texture.GetPixel(x, y) != texture.GetPixel(x, y + 1));
    }

    /// <summary>The texture's version this was worked out for.</summary>
    public int Version { get; }

    public static PlainTriangles Of(Texture texture) => new(texture);

    /// <summary>The plain triangles (colour baked in) and the textured rest of <paramref name="mesh"/>
    /// drawn with a uv offset of <paramref name="offset"/>; either is null when it would be empty, and
    /// the rest is the mesh itself when nothing is plain.</summary>
    public (Mesh? Plain, Mesh? Textured) Split(Mesh mesh, Vector2 offset)
    {
        if (_width == 0 || _height == 0 || mesh.VertexCount > Mesh.MaxVertices) return (null, mesh);
        var plainColours = new Color?[mesh.TriangleCount];
        var plainCount = 0;
        var idx = mesh.Indices;
        for (var t = 0; t < plainColours.Length; t++)
        {
            plainColours[t] = Colour(mesh.Uvs[idx[3 * t]] + offset, mesh.Uvs[idx[3 * t + 1]] + offset, mesh.Uvs[idx[3 * t + 2]] + offset);
            if (plainColours[t] is not null) plainCount++;
        }
        if (plainCount == 0) return (null, mesh);
        // Vertices stay shared between the triangles of a side, as in the mesh.
        var plain = new MeshBuilder();
        var textured = new MeshBuilder();
        var plainAt = new Dictionary<(int, Color), int>();
        var texturedAt = new Dictionary<int, int>();
        Span<int> corners = stackalloc int[3];
        for (var t = 0; t < plainColours.Length; t++)
        {
            for (var k = 0; k < 3; k++)
            {
                var v = idx[3 * t + k];
                if (plainColours[t] is { } colour)
                {
                    if (!plainAt.TryGetValue((v, colour), out var at))
                        plainAt[(v, colour)] = at = plain.AddVertex(mesh.Positions[v], mesh.Normals[v], MeshBuilder.Multiply(mesh.Colors[v], colour), mesh.Uvs[v]);
                    corners[k] = at;
                }
                else
                {
                    if (!texturedAt.TryGetValue(v, out var at))
                        texturedAt[v] = at = textured.AddVertex(mesh.Positions[v], mesh.Normals[v], mesh.Colors[v], mesh.Uvs[v]);
                    corners[k] = at;
                }
            }
            (plainColours[t] is null ? textured : plain).AddTriangle(corners[0], corners[1], corners[2]);
        }
        return (plain.ToMesh($"{mesh.Name} plain"), plainCount == plainColours.Length ? null : textured.ToMesh($"{mesh.Name} textured"));
    }

    /// <summary>The one colour a triangle with these uvs samples, or null when it samples more than one.</summary>
    private Color? Colour(Vector2 a, Vector2 b, Vector2 c)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        // Bilinear lookups at u read texels floor(u·w - ½) and the one after it.
        var x0 = (long)MathF.Floor(min.X * _width - 0.5f - Margin);
        var x1 = (long)MathF.Floor(max.X * _width - 0.5f + Margin) + 1;
        var y0 = (long)MathF.Floor(min.Y * _height - 0.5f - Margin);
        var y1 = (long)MathF.Floor(max.Y * _height - 0.5f + Margin) + 1;
        if (x1 - x0 >= _width || y1 - y0 >= _height) return null;
        Span<(int From, int To)> across = stackalloc (int, int)[2], down = stackalloc (int, int)[2];
        var acrossCount = Wrapped(x0, x1, _width, across);
        var downCount = Wrapped(y0, y1, _height, down);
        Color? colour = null;
        for (var i = 0; i < acrossCount; i++)
            for (var j = 0; j < downCount; j++)
            {
                var ((fromX, toX), (fromY, toY)) = (across[i], down[j]);
                if (!Uniform(fromX, toX, fromY, toY)) return null;
                var here = _texture.GetPixel(fromX, fromY);
                if (colour is { } seen && seen != here) return null;
                colour = here;
            }
        return colour;
    }

    /// <summary>The texel range [from, to] as it repeats: one or two ranges inside [0, size), put in <paramref name="ranges"/>; returns how many.</summary>
    private static int Wrapped(long from, long to, int size, Span<(int From, int To)> ranges)
    {
        var start = (int)(((from % size) + size) % size);
        var end = start + (int)(to - from);
        if (end < size)
        {
            ranges[0] = (start, end);
            return 1;
        }
        ranges[0] = (start, size - 1);
        ranges[1] = (0, end - size);
        return 2;
    }

    private bool Uniform(int x0, int x1, int y0, int y1) =>
        Sum(_across, x0, x1 - 1, y0, y1) == 0 && Sum(_down, x0, x1, y0, y1 - 1) == 0;

    /// <summary>How many marked texels lie in the box [x0, x1] × [y0, y1] (none when it is empty).</summary>
    private int Sum(int[] sums, int x0, int x1, int y0, int y1)
    {
        if (x1 < x0 || y1 < y0) return 0;
        var w = _width + 1;
        return sums[(y1 + 1) * w + x1 + 1] - sums[y0 * w + x1 + 1] - sums[(y1 + 1) * w + x0] + sums[y0 * w + x0];
    }

    private int[] Sums(Func<int, int, bool> marked)
    {
        var w = _width + 1;
        var sums = new int[w * (_height + 1)];
        for (var y = 0; y < _height; y++)
            for (var x = 0; x < _width; x++)
                sums[(y + 1) * w + x + 1] = (marked(x, y) ? 1 : 0) + sums[y * w + x + 1] + sums[(y + 1) * w + x] - sums[y * w + x];
        return sums;
    }
}
