using System.Numerics;
using Color = MediMech.Engine.Rendering.Color;
using Mesh = MediMech.Engine.Rendering.Mesh;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// Cuts the scenery of one look into pieces for culling: a piece holding more than
/// <see cref="MaxVertices"/> vertices is halved across its longer side (by where its parts' centres
/// lie) until it holds fewer or is under <see cref="MinSide"/> metres. So a look spread thinly
/// over the whole map stays one draw call, and a dense one comes in pieces small enough that the
/// GPU is given few vertices beyond what the camera sees (a software rasteriser transforms every
/// vertex of a draw call before it can drop any).
/// </summary>
internal static class ScenerySplit
{
    /// <summary>The most vertices a piece holds before it is halved: about what one more draw call costs.</summary>
    public const int MaxVertices = 1024;

    /// <summary>The side under which a piece is not halved further, in metres.</summary>
    public const float MinSide = 16f;

    public readonly record struct Part(Mesh Mesh, Matrix4x4 Transform, Color Tint, Vector3 Centre);

    /// <summary>The pieces of <paramref name="parts"/>, added to <paramref name="pieces"/>.</summary>
    public static void Split(List<Part> parts, List<List<Part>> pieces)
    {
        var vertices = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in parts)
        {
            vertices += p.Mesh.VertexCount;
            var at = new Vector2(p.Centre.X, p.Centre.Z);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        var size = max - min;
        if (vertices <= MaxVertices || parts.Count < 2 || MathF.Max(size.X, size.Y) < MinSide)
        {
            pieces.Add(parts);
            return;
        }
        var acrossX = size.X >= size.Y;
        var middle = acrossX ? (min.X + max.X) / 2 : (min.Y + max.Y) / 2;
        var low = new List<Part>();
        var high = new List<Part>();
        foreach (var p in parts) ((acrossX ? p.Centre.X : p.Centre.Z) < middle ? low : high).Add(p);
        Split(low, pieces);
        Split(high, pieces);
    }
}
