using System.Numerics;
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
/// turned wholly into the bottom colour (what the view is cleared to) there is no dome.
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
    private readonly Color[] _colors;
    private RlMaterial _material;
    private RlMesh _dome;
    private SceneLighting? _shaded;
    private bool _loaded;

    public SkyPainter() => _colors = new Color[_directions.Length];

    /// <summary>Draws the sky round <paramref name="eye"/> inside the 3D pass (depth tested, writing
    /// no depth), after opaque things. An orthographic view gives the <paramref name="reach"/> the
    /// dome must have to fill it (its rays do not meet at the eye); a perspective one 0.</summary>
    public void Draw(in SceneLighting light, Vector3 eye, float reach)
    {
        if (!_loaded) Load();
        if (_shaded != light)
        {
            _shaded = light;
            for (var i = 0; i < _directions.Length; i++) _colors[i] = Shade(light, _directions[i]);
            Raylib.UpdateMeshBuffer<Color>(_dome, ColorBuffer, _colors, 0);
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // raylib's matrices are the transpose of System.Numerics' row-vector ones.
        var size = Matrix4x4.CreateScale(MathF.Max(1, reach / Radius));
        Raylib.DrawMesh(_dome, _material, Matrix4x4.Transpose(size * Matrix4x4.CreateTranslation(eye)));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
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

    /// <summary>Unit directions ring by ring from the lowest up, each ring a seam vertex longer than
    /// its segments.</summary>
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
                directions[ring * (Segments + 1) + s] = new Vector3(MathF.Cos(a) * across, y, MathF.Sin(a) * across);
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
        var k = 0;
        for (var ring = 0; ring < RingHeights.Length - 1; ring++)
            for (var s = 0; s < Segments; s++)
            {
                var a = (ushort)(ring * (Segments + 1) + s);
                var b = (ushort)(a + Segments + 1);
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = (ushort)(a + 1);
                indices[k++] = (ushort)(a + 1);
                indices[k++] = b;
                indices[k++] = (ushort)(b + 1);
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
