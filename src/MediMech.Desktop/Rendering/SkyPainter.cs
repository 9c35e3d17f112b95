using System.Numerics;
using MediMech.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The sky: a gradient from the horizon up to the top colour, with a glow round the sun. The colour
/// depends only on the direction looked in, so it is worked out once per look of the world for the
/// corners of a dome round the eye (rings close together near the horizon, where it changes
/// fastest), and the GPU only blends between them. The dome is drawn at the far plane after the
/// opaque scenery, so only the pixels that nothing covers are filled; below the band where it has
/// turned wholly into the bottom colour (what the view is cleared to) there is no dome. Only the
/// dome's quads in the view are drawn: the rest would be transformed and clipped for nothing, and
/// those beside and behind the eye cost the most to clip.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    /// <summary>How far below the horizon (as the sine of the angle) the sky has turned wholly into
    /// its bottom colour.</summary>
    private const float BandDepth = 1 / 6f;

    private const int Segments = 48;

    /// <summary>Any size past the near plane: the shader puts the dome at the far plane.</summary>
    private const float Radius = 10f;

    /// <summary>The rings' heights as the sine of their angle over the horizon.</summary>
    private static readonly float[] RingHeights =
        [-BandDepth, -BandDepth / 2, -0.03f, 0, 0.01f, 0.03f, 0.06f, 0.1f, 0.15f, 0.22f, 0.3f, 0.4f, 0.52f, 0.65f, 0.8f, 0.92f, 1];

    // Whatever the dome's size, it lies at the far plane: nothing the view shows is behind it.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 vCol;
        void main() {
            vCol = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w * 0.99999;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 vCol;
        out vec4 finalColor;
        void main() { finalColor = vCol; }
        """;

    private readonly Vector3[] _directions = Directions();
    private readonly (Vector3 Min, Vector3 Max)[] _quadBounds;
    private readonly bool[] _shown, _sent;
    private readonly NativeBuffer<ushort> _indices;
    private readonly Color[] _colors;
    private RlMaterial _material;
    private RlMesh _dome;
    private SceneLighting? _shaded;
    private bool _loaded;

    public SkyPainter()
    {
        _colors = new Color[_directions.Length];
        _quadBounds = QuadBounds(_directions);
        _shown = new bool[_quadBounds.Length];
        _sent = new bool[_quadBounds.Length];
        Array.Fill(_sent, true); // the dome is uploaded whole
        _indices = new NativeBuffer<ushort>(_quadBounds.Length * 6);
    }

    /// <summary>Draws the sky round <paramref name="eye"/> inside the 3D pass, after opaque things, with
    /// the pass's own depth test, depth writes and back-face culling (the dome faces inwards): leaving
    /// the state as it is saves the rasteriser a round of state changes each frame, about a tenth of a
    /// millisecond. An orthographic view gives the <paramref name="reach"/> the dome must have to fill
    /// it (its rays do not meet at the eye); a perspective one 0.</summary>
    public void Draw(in SceneLighting light, Vector3 eye, float reach, in Frustum view)
    {
        if (!_loaded) Load();
        var scale = MathF.Max(1, reach / Radius);
        if (Show(eye, scale, view) == 0) return;
        if (_shaded != light)
        {
            _shaded = light;
            for (var i = 0; i < _directions.Length; i++) _colors[i] = Shade(light, _directions[i]);
            Raylib.UpdateMeshBuffer<Color>(_dome, ColorBuffer, _colors, 0);
        }
        // raylib's matrices are the transpose of System.Numerics' row-vector ones.
        var size = Matrix4x4.CreateScale(scale);
        Raylib.DrawMesh(_dome, _material, Matrix4x4.Transpose(size * Matrix4x4.CreateTranslation(eye)));
    }

    public void Dispose()
    {
        _indices.Dispose();
        if (!_loaded) return;
        Raylib.UnloadMesh(_dome);
        Raylib.UnloadShader(_material.Shader);
        _loaded = false;
    }

    /// <summary>The sky's colour along a view direction.</summary>
    private static Vector3 SkyColor(in SceneLighting light, Vector3 dir)
    {
        var c = dir.Y >= 0
            ? Vector3.Lerp(light.SkyHorizon, light.SkyTop, MathF.Pow(dir.Y, 0.55f))
            : Vector3.Lerp(light.SkyHorizon, light.SkyBottom, MathF.Min(1, -dir.Y / BandDepth));
        var s = MathF.Max(Vector3.Dot(dir, -light.SunDirection), 0);
        return c + light.SunColor * (MathF.Pow(s, 12) * 0.22f);
    }

    private void Load()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_material.Shader)) throw new InvalidOperationException("The sky shader did not compile; see the raylib log above.");
        _dome = Dome(_directions);
        Raylib.UploadMesh(ref _dome, dynamic: true);
        _loaded = true;
    }

    /// <summary>Marks the quads in view and, when that set changed, sends their triangles as the
    /// dome's index list; the number of triangles to draw.</summary>
    private unsafe int Show(Vector3 eye, float scale, in Frustum view)
    {
        var changed = false;
        for (var q = 0; q < _quadBounds.Length; q++)
        {
            var (min, max) = _quadBounds[q];
            _shown[q] = view.Intersects(new Bounds(eye + min * scale, eye + max * scale));
            changed |= _shown[q] != _sent[q];
        }
        if (changed)
        {
            var all = new ReadOnlySpan<ushort>(_dome.Indices, _quadBounds.Length * 6);
            var count = 0;
            for (var q = 0; q < _quadBounds.Length; q++)
            {
                if (!_shown[q]) continue;
                all.Slice(q * 6, 6).CopyTo(_indices.Span[count..]);
                count += 6;
            }
            if (count > 0) Rlgl.UpdateVertexBufferElements(_dome.VboId[RlMesh.VboIdIndexIndices], _indices.Pointer, count * sizeof(ushort), 0);
            _dome.TriangleCount = count / 3;
            _shown.CopyTo(_sent, 0);
        }
        return _dome.TriangleCount;
    }

    /// <summary>Each quad's box round the eye at the dome's radius, in the order of the index list.</summary>
    private static (Vector3 Min, Vector3 Max)[] QuadBounds(Vector3[] directions)
    {
        var bounds = new (Vector3, Vector3)[(RingHeights.Length - 1) * Segments];
        for (var ring = 0; ring < RingHeights.Length - 1; ring++)
            for (var s = 0; s < Segments; s++)
            {
                var (a, b) = (Vertex(ring, s), Vertex(ring + 1, s));
                var (p, q, r, t) = (directions[a] * Radius, directions[Vertex(ring, s + 1)] * Radius, directions[b] * Radius, directions[Vertex(ring + 1, s + 1)] * Radius);
                bounds[Quad(ring, s)] = (Vector3.Min(Vector3.Min(p, q), Vector3.Min(r, t)), Vector3.Max(Vector3.Max(p, q), Vector3.Max(r, t)));
            }
        return bounds;
    }

    // Vertices and quads go column by column round the dome, so the quads in a view use one short
    // run of the vertices rather than a part of every ring.
    private static int Vertex(int ring, int segment) => segment * RingHeights.Length + ring;

    private static int Quad(int ring, int segment) => segment * (RingHeights.Length - 1) + ring;

    /// <summary>Unit directions of the rings, from the lowest up, each ring a seam vertex longer than
    /// its segments; stored column by column (<see cref="Vertex"/>).</summary>
    private static Vector3[] Directions()
    {
        var directions = new Vector3[RingHeights.Length * (Segments + 1)];
        for (var ring = 0; ring < RingHeights.Length; ring++)
        {
            var y = RingHeights[ring];
            var across = MathF.Sqrt(1 - y * y);
            for (var s = 0; s <= Segments; s++)
            {
                var a = s * 2 * MathF.PI / Segments;
                directions[Vertex(ring, s)] = new Vector3(MathF.Cos(a) * across, y, MathF.Sin(a) * across);
            }
        }
        return directions;
    }

    /// <summary>The dome as a raylib mesh in native memory (raylib frees it with the mesh).</summary>
    private static unsafe RlMesh Dome(Vector3[] directions)
    {
        var quads = (RingHeights.Length - 1) * Segments;
        var mesh = new RlMesh(directions.Length, quads * 2);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        for (var i = 0; i < directions.Length; i++) vertices[i] = directions[i] * Radius;
        var indices = mesh.IndicesAs<ushort>();
        for (var ring = 0; ring < RingHeights.Length - 1; ring++)
            for (var s = 0; s < Segments; s++)
            {
                var k = Quad(ring, s) * 6;
                var (a, a1, b, b1) = ((ushort)Vertex(ring, s), (ushort)Vertex(ring, s + 1), (ushort)Vertex(ring + 1, s), (ushort)Vertex(ring + 1, s + 1));
                indices[k++] = a;
                indices[k++] = a1;
                indices[k++] = b;
                indices[k++] = a1;
                indices[k++] = b1;
                indices[k] = b;
            }
        return mesh;
    }

    private static Color Shade(in SceneLighting light, Vector3 dir)
    {
        var c = Vector3.Clamp(SkyColor(light, dir), Vector3.Zero, Vector3.One) * 255;
        return new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255);
    }

    // raylib's vertex buffer slot for colours.
    private const int ColorBuffer = 3;
}
