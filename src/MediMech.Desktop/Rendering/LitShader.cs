using System.Numerics;
using MediMech.Engine.Rendering;
using Raylib_cs;
using Material = MediMech.Engine.Rendering.Material;
using EngineColor = MediMech.Engine.Rendering.Color;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The lighting shader for scene surfaces: vertex colours × material colour × main texture
/// (× detail texture), lit by the sun and a sky/ground hemisphere, plus emission, under fog.
/// Textures ride in raylib's material maps 0 (main), 1 (detail) and 2 (emission). The detail and
/// emission parts are compiled in only for the materials that use them: a texture read per pixel
/// is the dearest thing on a software rasteriser, so plain surfaces make one.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Models are flat-shaded (one normal per face), so lighting per vertex is exact and cheap. Fog
    // goes by the distance along the view axis: that is linear across a triangle, so the pixel gets
    // it exactly by interpolation, even on a ground plane with far-apart corners.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float unlit;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 skyLight;
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        out vec4 vCol;
        out vec2 vUv;
        out float vDepth;
        void main() {
            vec3 wPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float up = n.y * 0.5 + 0.5;
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 light = ambient * mix(0.6, 1.0, up) + skyLight * up + sunColor * ndl;
            vCol = vec4(vertexColor.rgb * mix(light, vec3(1.0), unlit), vertexColor.a);
            vDepth = dot(wPos - viewPos, viewForward) * (1.0 - unlit);
            vUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec4 vCol;
        in vec2 vUv;
        in float vDepth;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec2 mainOffset;
        uniform vec2 detailOffset;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform float fogFalloff;
        out vec4 finalColor;
        void main() {
            vec4 col = vCol * colDiffuse * texture(texture0, vUv + mainOffset);
            #ifdef DETAIL
            col.rgb *= texture(texture1, vUv + detailOffset).rgb * 2.0;
            #endif
            #ifdef EMISSION
            col.rgb += emission * texture(texture2, vUv + mainOffset).rgb;
            #endif
            float fog = exp2(-fogFalloff * vDepth * vDepth);
            finalColor = vec4(mix(fogColor, col.rgb, fog), col.a);
        }
        """;

    private readonly int _mainOffset, _detailOffset, _emission, _unlit;
    private readonly int _sunDir, _sunColor, _ambient, _skyLight, _viewPos, _viewForward, _fogColor, _fogFalloff;

    public LitShader(bool detail, bool emission)
    {
        var defines = (detail ? "#define DETAIL\n" : "") + (emission ? "#define EMISSION\n" : "");
        Shader = Raylib.LoadShaderFromMemory(VertexSource, "#version 330\n" + defines + FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile; see the raylib log above.");
        _mainOffset = Loc("mainOffset");
        _detailOffset = Loc("detailOffset");
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _ambient = Loc("ambient");
        _skyLight = Loc("skyLight");
        _viewPos = Loc("viewPos");
        _viewForward = Loc("viewForward");
        _fogColor = Loc("fogColor");
        _fogFalloff = Loc("fogFalloff");
    }

    public Shader Shader { get; }

    /// <summary>The view whose scene uniforms this shader holds (set lazily, when a material first needs it).</summary>
    public int View { get; set; } = -1;

    /// <summary>Which variant a material needs: 0 plain, 1 detail, 2 emission, 3 both.</summary>
    public static int VariantOf(Material m) => (DetailOn(m) ? 1 : 0) | (Emission(m) != Vector3.Zero ? 2 : 0);

    public static bool DetailOn(Material m) => m.IsKeywordEnabled(Material.DetailAlbedoMap) && m.HasTexture(Material.DetailAlbedoMap);

    public static bool EmissionMapOn(Material m) =>
        m.HasTexture(Material.EmissionMap) && (m.IsKeywordEnabled(Material.EmissionKeyword) || m.IsKeywordEnabled(Material.EmissionMap));

    public void SetScene(in SceneLighting light, Vector3 viewPos, Vector3 viewForward)
    {
        Set(_sunDir, light.SunDirection);
        Set(_sunColor, light.SunColor);
        Set(_ambient, light.Ambient);
        Set(_skyLight, light.SkyLight);
        Set(_fogColor, light.FogColor);
        Set(_viewPos, viewPos);
        Set(_viewForward, viewForward);
        // exp(-(density·d)²) written as exp2(-falloff·d²).
        var falloff = light.FogDensity * light.FogDensity * 1.442695f;
        Raylib.SetShaderValue(Shader, _fogFalloff, falloff, ShaderUniformDataType.Float);
    }

    public void SetMaterial(Material material)
    {
        Raylib.SetShaderValue(Shader, _mainOffset, material.GetTextureOffset(Material.MainTex), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _detailOffset, material.GetTextureOffset(Material.DetailAlbedoMap), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _unlit, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Set(_emission, Emission(material));
    }

    /// <summary>The emission colour: the material's, or white under a switched-on emission map when none is set.</summary>
    public static Vector3 Emission(Material m)
    {
        if (m.EmissionColor != EngineColor.Black) return ToVector(m.EmissionColor);
        return EmissionMapOn(m) ? Vector3.One : Vector3.Zero;
    }

    public static Vector3 ToVector(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
}
