using System.Numerics;
using MediMech.Desktop.Rendering;
using MediMech.Engine.Rendering;

namespace MediMech.Desktop.Tests;

/// <summary>Which triangles of a textured mesh are drawn untextured: only those whose every lookup reads one colour.</summary>
public class PlainTrianglesTests
{
    private static readonly Color Red = new(200, 30, 30), Blue = new(30, 30, 200);

    /// <summary>An 8x8 picture: red but for a blue column at x = 6.</summary>
    private static Texture Picture()
    {
        var t = new Texture("Atlas", 8, 8);
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                t.SetPixel(x, y, x == 6 ? Blue : Red);
        return t;
    }

    /// <summary>One triangle with its uvs in the box [u0, u1] x [0.2, 0.8], its vertices grey.</summary>
    private static Mesh Triangle(float u0, float u1)
    {
        var b = new MeshBuilder();
        var grey = new Color(128, 128, 128);
        var a = b.AddVertex(Vector3.Zero, Vector3.UnitY, grey, new Vector2(u0, 0.2f));
        var c = b.AddVertex(Vector3.UnitX, Vector3.UnitY, grey, new Vector2(u1, 0.2f));
        var d = b.AddVertex(Vector3.UnitZ, Vector3.UnitY, grey, new Vector2(u0, 0.8f));
        b.AddTriangle(a, d, c);
        return b.ToMesh("Triangle");
    }

    [Theory]
    // Well inside the red: plain, its colour multiplied into the vertices.
    [InlineData(0.1f, 0.5f, 0f, true)]
    // Reaching the blue column's texel, or within a texel of it (the bilinear lookup blends it in): textured.
    [InlineData(0.1f, 0.8f, 0f, false)]
    [InlineData(0.1f, 0.7f, 0f, false)]
    // Moved by the material's offset onto the blue: textured.
    [InlineData(0.1f, 0.5f, 0.25f, false)]
    // Past the right edge, wrapping round to the red on the left: plain.
    [InlineData(0.9f, 1.3f, 0f, false)]
    [InlineData(1.1f, 1.5f, 0f, true)]
    public void A_triangle_is_plain_only_where_all_it_can_sample_is_one_colour(float u0, float u1, float offset, bool plain)
    {
        var mesh = Triangle(u0, u1);
        var (flat, textured) = PlainTriangles.Of(Picture()).Split(mesh, new Vector2(offset, 0));
        if (plain)
        {
            Assert.Null(textured);
            Assert.NotNull(flat);
            Assert.All(flat.Colors, c => Assert.Equal(new Color(100, 15, 15), c));
        }
        else
        {
            Assert.Null(flat);
            Assert.Same(mesh, textured);
        }
    }

    [Fact]
    public void A_mesh_splits_into_its_plain_and_textured_triangles_with_every_triangle_kept()
    {
        var b = new MeshBuilder();
        b.Add(Triangle(0.1f, 0.4f), Matrix4x4.Identity);
        b.Add(Triangle(0.5f, 0.95f), Matrix4x4.Identity);
        var (flat, textured) = PlainTriangles.Of(Picture()).Split(b.ToMesh("Two"), Vector2.Zero);
        Assert.Equal(1, flat!.TriangleCount);
        Assert.Equal(1, textured!.TriangleCount);
        Assert.Equal(new Vector2(0.5f, 0.2f), textured.Uvs[textured.Indices[0]]);
    }
}
