/*
 * Checks the meshes that MeshKit makes, the MeshBuilder that joins them, the merging that respects
 * Mesh.MaxVertices, and the checks in the Mesh constructor. Shape tests walk the index array three
 * entries at a time and judge each triangle by the cross product of its edges. Joining tests use
 * unit boxes of 24 vertices and 12 triangles, so expected counts, offsets and bounds can be worked
 * out by hand.
 */
using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Tests.Rendering;

public class MeshKitTests
{
    public static TheoryData<string, Mesh> Solids => new()
    {
        { "box", MeshKit.Box(new Vector3(2, 1, 3)) },
        { "wedge", MeshKit.Wedge(new Vector3(2, 1, 4)) },
        { "cylinder", MeshKit.Cylinder(0.5f, 2, 7) },
        { "cone", MeshKit.Cone(1, 2, 5) },
        { "sphere", MeshKit.Sphere(1.5f, 9, 5) },
        { "capsule", MeshKit.Capsule(0.5f, 2, 8) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_shapes_are_closed_with_unit_normals_facing_out_and_valid_indices(string shape, Mesh mesh)
    {
        // Without this, an empty mesh would pass, since the loop below would have nothing to look
        // at.
        Assert.True(mesh.TriangleCount > 0, shape);
        // The index range is settled before the loop uses the indices to look up positions and
        // normals.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        // The mean of the corners lies strictly inside a convex solid.
        var inside = mesh.Positions.Aggregate(Vector3.Zero, (sum, p) => sum + p) / mesh.VertexCount;
        var area = Vector3.Zero;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            // Left unnormalised on purpose: its length is twice the triangle's area, which the
            // closing sum needs as a weight.
            var winding = Vector3.Cross(b - a, c - a);
            var normal = mesh.Normals[mesh.Indices[t]];
            Assert.Equal(1f, normal.Length(), 3);
            // Counter-clockwise from outside (what the GPU keeps when it culls back faces), and the
            // stored flat normal agrees with the winding.
            Assert.True(Vector3.Dot(winding, (a + b + c) / 3 - inside) > 0, $"{shape}: triangle {t / 3} faces inward");
            // Two unit vectors have a dot product equal to the cosine of their angle, so 0.99
            // allows about 8 degrees.
            Assert.True(Vector3.Dot(Vector3.Normalize(winding), normal) > 0.99f, $"{shape}: triangle {t / 3} normal disagrees with its winding");
            area += winding;
        }
        // A closed surface's oriented areas cancel out: no face is missing.
        Assert.True(area.Length() < 1e-3f * mesh.TriangleCount, $"{shape} is not closed: {area}");
    }

    [Fact]
    public void Shapes_have_the_asked_size_and_stand_centred()
    {
        var box = MeshKit.Box(new Vector3(2, 1, 3));
        Assert.Equal(new Bounds(new(-1, -0.5f, -1.5f), new(1, 0.5f, 1.5f)), box.Bounds);
        // The second argument is the full height with the round ends included: 3 gives -1.5 to
        // 1.5, not 3 plus two radii.
        var capsule = MeshKit.Capsule(0.5f, 3);
        Assert.Equal(-1.5f, capsule.Bounds.Min.Y, 4);
        Assert.Equal(1.5f, capsule.Bounds.Max.Y, 4);
        var wedge = MeshKit.Wedge(new Vector3(2, 1, 4));
        // The slope is low at -Z and full height at +Z.
        Assert.Equal(-0.5f, wedge.Positions.Where(p => p.Z < 0).Max(p => p.Y), 4);
        Assert.Equal(0.5f, wedge.Positions.Max(p => p.Y), 4);
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("ring")]
    public void Flat_shapes_face_up(string shape)
    {
        var mesh = shape == "plane" ? MeshKit.Plane(new Vector2(4, 2)) : MeshKit.Ring(1, 2, 12);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // Edges along +Z then +X give a cross product along +Y, so a positive Y means the
            // triangle is wound to be seen from above.
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
        }
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Builder_places_turns_scales_and_tints_parts()
    {
        var red = new Color(255, 0, 0);
        // System.Numerics applies the leftmost matrix first: the box grows to 4 along Y, the
        // quarter turn lays that length along X, and the move carries it from -2..2 to 8..12.
        // Another order would stretch or place it differently.
        var turned = Matrix4x4.CreateScale(1, 4, 1) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var mesh = new MeshBuilder()
            .Add(MeshKit.Box(Vector3.One, new Color(255, 128, 255)), new Vector3(0, 5, 0), red)
            .Add(MeshKit.Box(Vector3.One), turned, Color.White)
            .ToMesh("Two boxes");

        // Two boxes of 24 vertices each; parts are appended in the order they were added, which
        // the slices below depend on.
        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(new Color(255, 0, 0), mesh.Colors[0]);
        // The second box: 4 high, laid on its side by the turn, its far end at x = 10 + 2.
        Assert.Equal(new Vector3(12f, 5.5f, 0.5f), mesh.Bounds.Max, new ApproxVectors());
        // The lowest X comes from the first box (-0.5) and the lowest Y from the second, as the
        // first was lifted to 4.5..5.5.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), mesh.Bounds.Min, new ApproxVectors());
        // Vertices from 24 on belong to the second box, whose near end is at 10 - 2.
        Assert.Equal(8f, mesh.Positions[24..].Min(p => p.X), 4);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        // The first box uses 36 indices (12 triangles of 3). Those after it must be shifted by 24,
        // or they would draw the first box again.
        Assert.All(mesh.Indices[36..], i => Assert.InRange(i, 24, 47));
    }

    [Fact]
    public void Merge_splits_at_the_vertex_limit_keeping_every_triangle_whole()
    {
        var box = MeshKit.Box(Vector3.One); // 24 vertices
        // Ten boxes more than fit in one mesh, so a second mesh is needed but a third is not.
        var count = Mesh.MaxVertices / 24 + 10;
        var parts = Enumerable.Range(0, count).Select(i => (box, Matrix4x4.CreateTranslation(i * 2, 0, 0))).ToList();

        var merged = MeshKit.Merge(parts);

        Assert.Equal(2, merged.Count);
        Assert.All(merged, m => Assert.InRange(m.VertexCount, 1, Mesh.MaxVertices));
        Assert.Equal(count * box.TriangleCount, merged.Sum(m => m.TriangleCount));
        // The last box is centred at (count - 1) * 2 and reaches half a unit further, so the last
        // mesh must hold the last part.
        Assert.Equal((count - 1) * 2 + 0.5f, merged[^1].Bounds.Max.X);
    }

    [Fact]
    public void Merge_cuts_a_part_bigger_than_one_mesh_between_meshes()
    {
        var box = MeshKit.Box(Vector3.One);
        var huge = Boxes(box, 3000); // 72000 vertices in one part
        var builder = new MeshBuilder().Add(huge, Matrix4x4.Identity);
        // The builder makes a single mesh and refuses when the vertices exceed the limit, whereas
        // Merge below splits the same part.
        Assert.Throws<InvalidOperationException>(() => builder.ToMesh("too big"));

        var merged = MeshKit.Merge([(box, Matrix4x4.Identity), (huge, Matrix4x4.CreateTranslation(0, 0, 5))]);

        Assert.Equal(2, merged.Count);
        Assert.All(merged, m => Assert.InRange(m.VertexCount, 1, Mesh.MaxVertices));
        // Indices must be renumbered for each mesh after the cut; one still counting from the
        // start of the huge part would fall out of range.
        Assert.All(merged, m => Assert.All(m.Indices, i => Assert.InRange(i, 0, m.VertexCount - 1)));
        Assert.Equal(box.TriangleCount + huge.TriangleCount, merged.Sum(m => m.TriangleCount));
        // The 3000 boxes are centred at x = 0 to 2999, so the far face is at 2999.5, and the move
        // of 5 along Z puts the front at 5.5. The union starts from the first mesh's bounds, so no
        // empty box distorts it.
        Assert.Equal(new Vector3(2999.5f, 0.5f, 5.5f), merged.Aggregate(merged[0].Bounds, (b, m) => b.Encapsulate(m.Bounds)).Max);
    }

    /// <summary>
    /// Lays count copies of a box one unit apart along X in a single mesh. It calls the Mesh
    /// constructor directly because MeshBuilder.ToMesh refuses this size. Normals and texture
    /// coordinates are only filler of the right length, as the caller checks positions, indices and
    /// counts.
    /// </summary>
    private static Mesh Boxes(Mesh box, int count)
    {
        var n = box.VertexCount;
        var positions = new Vector3[n * count];
        var indices = new int[box.Indices.Length * count];
        for (var k = 0; k < count; k++)
        {
            for (var i = 0; i < n; i++) positions[k * n + i] = box.Positions[i] + new Vector3(k, 0, 0);
            // Copy k starts at vertex k * n, so its indices move up by that much: with n = 24,
            // index 3 of copy 2 becomes 51.
            for (var i = 0; i < box.Indices.Length; i++) indices[k * box.Indices.Length + i] = box.Indices[i] + k * n;
        }
        return new Mesh("Boxes", positions, Enumerable.Repeat(Vector3.UnitY, n * count).ToArray(),
            Enumerable.Repeat(Color.White, n * count).ToArray(), new Vector2[n * count], indices);
    }

    [Fact]
    public void A_mesh_refuses_arrays_that_do_not_fit_together()
    {
        // Three valid vertices, so each case below breaks just one rule: two normals for three
        // positions, index 3 where 2 is the highest, and two indices that make no whole triangle.
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Color[] colours = [Color.White, Color.White, Color.White];
        Vector2[] uvs = [Vector2.Zero, Vector2.Zero, Vector2.Zero];
        Assert.Throws<ArgumentException>(() => new Mesh("short normals", three, three[..2], colours, uvs, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad index", three, three, colours, uvs, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("half triangle", three, three, colours, uvs, [0, 1]));
    }

    private sealed class ApproxVectors : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must not hash apart, and closeness cannot be hashed, so all
        /// share one value.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
