using System.Numerics;

namespace MediMech.Engine.Rendering;

/// <summary>
/// Low-poly, flat-shaded shapes made in code, white unless a colour is given (a
/// <see cref="MeshBuilder"/> tints them as parts). Solids are centred on the origin with their
/// height along +Y; the plane and the ring lie at y = 0 facing up.
/// </summary>
public static class MeshKit
{
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        var c = color ?? Color.White;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (var a = 0; a < 3; a++)
        {
            var n = axes[a] * h;
            var u = axes[(a + 1) % 3] * h;
            var v = axes[(a + 2) % 3] * h;
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var centre = n * sign;
                b.AddPolygonFacing(centre, [centre - u - v, centre + u - v, centre + u + v, centre - u + v], c);
            }
        }
        return b.ToMesh("Box");
    }

    /// <summary>A ramp on a box's footprint: flat at -Z, rising to the full height at +Z.</summary>
    public static Mesh Wedge(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder();
        var (x, y, z) = (size.X * 0.5f, size.Y * 0.5f, size.Z * 0.5f);
        var c = color ?? Color.White;
        Vector3 b0 = new(-x, -y, -z), b1 = new(x, -y, -z), b2 = new(x, -y, z), b3 = new(-x, -y, z);
        Vector3 t2 = new(x, y, z), t3 = new(-x, y, z);
        var inside = new Vector3(0, -y * 0.5f, z * 0.5f);
        Face(b, inside, c, b0, b1, b2, b3);
        Face(b, inside, c, b3, b2, t2, t3);
        Face(b, inside, c, b0, b1, t2, t3);
        Face(b, inside, c, b1, b2, t2);
        Face(b, inside, c, b0, b3, t3);
        return b.ToMesh("Wedge");
    }

    public static Mesh Cylinder(float radius, float height, int segments = 12, Color? color = null) =>
        Lathe("Cylinder", [new(radius, -height / 2), new(radius, height / 2)], segments, color);

    /// <summary>A cone with its base at the bottom and its tip at the top.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12, Color? color = null) =>
        Lathe("Cone", [new(radius, -height / 2), new(0, height / 2)], segments, color);

    public static Mesh Sphere(float radius, int segments = 10, int rings = 6, Color? color = null)
    {
        var profile = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var a = MathF.PI * i / rings - MathF.PI / 2;
            profile[i] = new Vector2(i == 0 || i == rings ? 0 : radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        return Lathe("Sphere", profile, segments, color);
    }

    /// <summary>A capsule of total <paramref name="height"/> (at least its diameter).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 10, Color? color = null)
    {
        const int capRings = 3;
        var half = MathF.Max(0, height / 2 - radius);
        var profile = new List<Vector2>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * i / capRings - MathF.PI / 2;
            profile.Add(new Vector2(i == 0 ? 0 : radius * MathF.Cos(a), -half + radius * MathF.Sin(a)));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(i == capRings ? 0 : radius * MathF.Cos(a), half + radius * MathF.Sin(a)));
        }
        return Lathe("Capsule", profile.ToArray(), segments, color);
    }

    /// <summary>A flat rectangle at y = 0 facing up; its uvs repeat <paramref name="tiles"/> times across it.</summary>
    public static Mesh Plane(Vector2 size, Color? color = null, float tiles = 1)
    {
        var (x, z) = (size.X / 2, size.Y / 2);
        var c = color ?? Color.White;
        return new Mesh("Plane",
            [new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [c, c, c, c],
            [new(0, 0), new(0, tiles), new(tiles, tiles), new(tiles, 0)],
            [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>A flat ring at y = 0 facing up, for markers on the ground.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 24, Color? color = null)
    {
        var b = new MeshBuilder();
        var c = color ?? Color.White;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            b.AddPolygonFacing(Vector3.UnitY,
                [Round(innerRadius, a0, 0), Round(outerRadius, a0, 0), Round(outerRadius, a1, 0), Round(innerRadius, a1, 0)], c);
        }
        return b.ToMesh("Ring");
    }

    /// <summary>
    /// Bakes parts into as few meshes as hold them (each at most <see cref="Mesh.MaxVertices"/>
    /// vertices). Triangles stay whole; a part that is too big for one mesh is split between two.
    /// </summary>
    public static List<Mesh> Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts, string name = "Merged") =>
        Merge(parts.Select(p => (p.Mesh, p.Transform, Color.White)), name);

    /// <summary>As <see cref="Merge(IEnumerable{ValueTuple{Mesh, Matrix4x4}}, string)"/>, each part's
    /// colours multiplied by its tint (scenery whose materials differ only in colour bakes together).</summary>
    public static List<Mesh> Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Transform, Color Tint)> parts, string name = "Merged")
    {
        var result = new List<Mesh>();
        var builder = new MeshBuilder();
        var map = new Dictionary<int, int>();
        Span<int> tri = stackalloc int[3];
        foreach (var (mesh, transform, tint) in parts)
        {
            if (builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices && mesh.VertexCount <= Mesh.MaxVertices)
            {
                result.Add(builder.ToMesh($"{name} {result.Count}"));
                builder = new MeshBuilder();
            }
            if (builder.VertexCount + mesh.VertexCount <= Mesh.MaxVertices)
            {
                builder.Add(mesh, transform, tint);
                continue;
            }
            var normalMatrix = MeshBuilder.NormalMatrix(transform);
            map.Clear();
            var idx = mesh.Indices;
            for (var t = 0; t < idx.Length; t += 3)
            {
                if (builder.VertexCount + 3 > Mesh.MaxVertices)
                {
                    result.Add(builder.ToMesh($"{name} {result.Count}"));
                    builder = new MeshBuilder();
                    map.Clear();
                }
                for (var k = 0; k < 3; k++)
                {
                    var src = idx[t + k];
                    if (!map.TryGetValue(src, out var dst))
                    {
                        dst = builder.AddVertex(Vector3.Transform(mesh.Positions[src], transform),
                            MeshBuilder.TransformNormal(mesh.Normals[src], normalMatrix), MeshBuilder.Multiply(mesh.Colors[src], tint), mesh.Uvs[src]);
                        map[src] = dst;
                    }
                    tri[k] = dst;
                }
                builder.AddTriangle(tri[0], tri[1], tri[2]);
            }
        }
        if (builder.VertexCount > 0) result.Add(builder.ToMesh($"{name} {result.Count}"));
        return result;
    }

    /// <summary>Turns a profile of (radius, y) points, bottom to top, around the Y axis; flat faces and caps.</summary>
    private static Mesh Lathe(string name, Vector2[] profile, int segments, Color? color)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A round shape needs at least 3 segments.");
        var b = new MeshBuilder();
        var c = color ?? Color.White;
        var centre = new Vector3(0, (profile[0].Y + profile[^1].Y) / 2, 0);
        for (var p = 0; p + 1 < profile.Length; p++)
        {
            var (lo, hi) = (profile[p], profile[p + 1]);
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.Tau * i / segments;
                var a1 = MathF.Tau * (i + 1) / segments;
                if (lo.X <= 0) Face(b, centre, c, Round(0, 0, lo.Y), Round(hi.X, a0, hi.Y), Round(hi.X, a1, hi.Y));
                else if (hi.X <= 0) Face(b, centre, c, Round(lo.X, a0, lo.Y), Round(lo.X, a1, lo.Y), Round(0, 0, hi.Y));
                else Face(b, centre, c, Round(lo.X, a0, lo.Y), Round(lo.X, a1, lo.Y), Round(hi.X, a1, hi.Y), Round(hi.X, a0, hi.Y));
            }
        }
        Cap(b, centre, c, profile[0], segments);
        Cap(b, centre, c, profile[^1], segments);
        return b.ToMesh(name);
    }

    private static void Cap(MeshBuilder b, Vector3 centre, Color c, Vector2 ring, int segments)
    {
        if (ring.X <= 0) return;
        var corners = new Vector3[segments];
        for (var i = 0; i < segments; i++) corners[i] = Round(ring.X, MathF.Tau * i / segments, ring.Y);
        b.AddPolygonFacing(new Vector3(0, ring.Y - centre.Y, 0), corners, c);
    }

    /// <summary>A face of a convex solid: its front looks away from a point inside.</summary>
    private static void Face(MeshBuilder b, Vector3 inside, Color c, params ReadOnlySpan<Vector3> corners)
    {
        var mid = Vector3.Zero;
        foreach (var p in corners) mid += p;
        b.AddPolygonFacing(mid / corners.Length - inside, corners, c);
    }

    private static Vector3 Round(float radius, float angle, float y) => new(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
}
