using System.Numerics;
using Raylib_cs;

namespace MediMech.Desktop.Rendering;

/// <summary>Fills the view with the sky: a gradient from the horizon up to the top colour by the view
/// ray of each pixel (so it holds for any camera pitch), with a glow around the sun.</summary>
internal sealed class SkyPainter : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // invViewProj holds System.Numerics' row-vector matrix as uploaded, so points multiply from the left.
    private const string FragmentSource = """
        #version 330
        uniform mat4 invViewProj;
        uniform vec2 resolution;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main() {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec4 a = vec4(ndc, 0.0, 1.0) * invViewProj;
            vec4 b = vec4(ndc, 1.0, 1.0) * invViewProj;
            vec3 dir = normalize(b.xyz / b.w - a.xyz / a.w);
            vec3 c = dir.y >= 0.0 ? mix(skyHorizon, skyTop, pow(dir.y, 0.55)) : mix(skyHorizon, skyBottom, min(1.0, -dir.y * 6.0));
            float s = max(dot(dir, -sunDir), 0.0);
            c += sunColor * (pow(s, 600.0) * 0.9 + pow(s, 12.0) * 0.18);
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _invViewProj, _resolution, _top, _horizon, _bottom, _sunDir, _sunColor;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile; see the raylib log above.");
        _invViewProj = Raylib.GetShaderLocation(_shader, "invViewProj");
        _resolution = Raylib.GetShaderLocation(_shader, "resolution");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _bottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
    }

    /// <summary>Draws the sky over the whole target; call before the 3D pass.</summary>
    public void Draw(in SceneLighting light, Matrix4x4 viewProjection, int width, int height)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        Raylib.SetShaderValueMatrix(_shader, _invViewProj, inverse);
        Raylib.SetShaderValue(_shader, _resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Set(_top, light.SkyTop);
        Set(_horizon, light.SkyHorizon);
        Set(_bottom, light.SkyBottom);
        Set(_sunDir, light.SunDirection);
        Set(_sunColor, light.SunColor);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
}
