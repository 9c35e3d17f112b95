using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The optional sun shadow: the opaque scene drawn from the sun, orthographically over a square
/// round the point the camera looks at, into a depth texture that the shadow variant of the
/// scene shader compares against (3×3 samples, for soft edges).
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>The texture unit the depth map sits on while the scene is drawn (above the material maps).</summary>
    public const int TextureSlot = 14;

    private const float HalfExtent = 45f;
    private const float SunDistance = 150f;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly RenderTexture2D _target;
    private readonly Shader _depthShader;
    private RlMaterial _depthMaterial;

    public ShadowMap(int size)
    {
        Size = size;
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _target.Texture.Width = _target.Texture.Height = size;
        Rlgl.EnableFramebuffer(_target.Id);
        _target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        _target.Depth.Width = _target.Depth.Height = size;
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("The shadow map's depth target could not be made on this GPU.");
        _depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    public int Size { get; }

    /// <summary>The sun's view-projection of the last pass, in raylib's layout (for the shader).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Draws what casts shadows, seen from the sun, round <paramref name="focus"/>.</summary>
    public void Render(Vector3 focus, Vector3 sunDirection, IEnumerable<(RlMesh Mesh, Matrix4x4 Transform)> casters)
    {
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(1, SunDistance * 2);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = focus - sunDirection * SunDistance,
            Target = focus,
            Up = up,
            FovY = HalfExtent * 2,
            Projection = CameraProjection.Orthographic,
        });
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        foreach (var (mesh, transform) in casters) Raylib.DrawMesh(mesh, _depthMaterial, transform);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>Puts the depth map on its texture unit for the scene pass.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.EnableTexture(_target.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_depthShader);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
    }
}
