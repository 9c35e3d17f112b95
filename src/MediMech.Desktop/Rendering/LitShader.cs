using System.Numerics;
using MediMech.Engine.Rendering;
using Raylib_cs;
using Material = MediMech.Engine.Rendering.Material;
using EngineColor = MediMech.Engine.Rendering.Color;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The one lighting shader for scene surfaces: vertex colours × material colour × main texture
/// (× detail texture), lit by the sun and a sky/ground hemisphere, plus emission, under fog.
/// Textures ride in raylib's material maps 0 (main), 1 (detail) and 2 (emission).
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Models are flat-shaded (one normal per face), so lighting per vertex is exact and cheap;
    // fog stays per pixel because ground planes have far-apart corners.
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
        out vec3 wPos;
        out vec3 vLight;
        out vec4 vCol;
        out vec2 vUv;
        void main() {
            wPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float up = n.y * 0.5 + 0.5;
            float ndl = max(dot(n, -sunDir), 0.0);
            vLight = unlit > 0.5 ? vec3(1.0) : ambient * mix(0.6, 1.0, up) + skyLight * up + sunColor * ndl;
            vCol = vertexColor;
            vUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 wPos;
        in vec3 vLight;
        in vec4 vCol;
        in vec2 vUv;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec2 mainOffset;
        uniform vec2 detailOffset;
        uniform float detailOn;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogFalloff;
        out vec4 finalColor;
        void main() {
            vec4 base = vCol * colDiffuse * texture(texture0, vUv + mainOffset);
            if (detailOn > 0.5) base.rgb *= texture(texture1, vUv + detailOffset).rgb * 2.0;
            vec3 col = base.rgb * vLight;
            if (emission != vec3(0.0)) col += emission * texture(texture2, vUv + mainOffset).rgb;
            if (unlit > 0.5) { finalColor = vec4(col, base.a); return; }
            vec3 d = viewPos - wPos;
            float fog = exp2(-fogFalloff * dot(d, d));
            finalColor = vec4(mix(fogColor, col, fog), base.a);
        }
        """;

    private readonly int _mainOffset, _detailOffset, _detailOn, _emission, _unlit;
    private readonly int _sunDir, _sunColor, _ambient, _skyLight, _viewPos, _fogColor, _fogFalloff;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile; see the raylib log above.");
        _mainOffset = Loc("mainOffset");
        _detailOffset = Loc("detailOffset");
        _detailOn = Loc("detailOn");
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _ambient = Loc("ambient");
        _skyLight = Loc("skyLight");
        _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor");
        _fogFalloff = Loc("fogFalloff");
    }

    public Shader Shader { get; }

    public void SetScene(in SceneLighting light, Vector3 viewPos)
    {
        Set(_sunDir, light.SunDirection);
        Set(_sunColor, light.SunColor);
        Set(_ambient, light.Ambient);
        Set(_skyLight, light.SkyLight);
        Set(_fogColor, light.FogColor);
        Set(_viewPos, viewPos);
        // exp(-(density·d)²) written as exp2(-falloff·d²).
        var falloff = light.FogDensity * light.FogDensity * 1.442695f;
        Raylib.SetShaderValue(Shader, _fogFalloff, falloff, ShaderUniformDataType.Float);
    }

    public void SetMaterial(Material material)
    {
        var detail = material.IsKeywordEnabled(Material.DetailAlbedoMap) && material.HasTexture(Material.DetailAlbedoMap);
        Raylib.SetShaderValue(Shader, _mainOffset, material.GetTextureOffset(Material.MainTex), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _detailOffset, material.GetTextureOffset(Material.DetailAlbedoMap), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _detailOn, detail ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Set(_emission, Emission(material));
    }

    /// <summary>The emission colour: the material's, or white under a switched-on emission map when none is set.</summary>
    public static Vector3 Emission(Material m)
    {
        var mapOn = m.HasTexture(Material.EmissionMap)
                    && (m.IsKeywordEnabled(Material.EmissionKeyword) || m.IsKeywordEnabled(Material.EmissionMap));
        if (m.EmissionColor != EngineColor.Black) return ToVector(m.EmissionColor);
        return mapOn ? Vector3.One : Vector3.Zero;
    }

    public static Vector3 ToVector(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
}
