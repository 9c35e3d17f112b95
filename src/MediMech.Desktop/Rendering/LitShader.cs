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
/// emission parts are compiled in only for the materials that use them, and the main texture only
/// for those that have one: a texture read per pixel is the dearest thing on a software rasteriser,
/// so plain surfaces make none.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Models are flat-shaded (one normal per face), so lighting per vertex is exact and cheap. Fog
    // goes by the distance along the view axis: that is linear across a triangle, so the pixel gets
    // it exactly by interpolation, even on a ground plane with far-apart corners.
    private const string VertexSource = """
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
        #ifdef SHADOW
        uniform mat4 lightVP;
        out vec3 vSun;
        out vec4 vLightPos;
        #endif
        void main() {
            #ifdef PRELIT
            // Merged scenery: already in world space, its light baked into the vertex colours.
            vec3 wPos = vertexPosition;
            vCol = vertexColor;
            #else
            vec3 wPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float up = n.y * 0.5 + 0.5;
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 shade = ambient * mix(0.6, 1.0, up) + skyLight * up;
            #ifdef SHADOW
            // The sun's share goes separately, to be dimmed per pixel where the shadow map says so.
            vec3 light = mix(shade, vec3(1.0), unlit);
            vSun = vertexColor.rgb * sunColor * ndl * (1.0 - unlit);
            vLightPos = lightVP * vec4(wPos + n * 0.05, 1.0);
            #else
            vec3 light = mix(shade + sunColor * ndl, vec3(1.0), unlit);
            #endif
            vCol = vec4(vertexColor.rgb * light, vertexColor.a);
            #endif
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
        #ifdef SHADOW
        in vec3 vSun;
        in vec4 vLightPos;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        float Sunlit() {
            vec3 p = vLightPos.xyz / vLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z - 0.002 > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            return lit / 9.0;
        }
        #endif
        void main() {
            #ifdef SHADOW
            vec4 col = vec4(vCol.rgb + vSun * Sunlit(), vCol.a) * colDiffuse;
            #else
            vec4 col = vCol * colDiffuse;
            #endif
            #ifndef UNTEXTURED
            col *= texture(texture0, vUv + mainOffset);
            #endif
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
    private readonly int _lightVP, _shadowTexel;

    public LitShader(bool detail, bool emission, bool shadow, bool prelit, bool untextured)
    {
        var defines = "#version 330\n" + (detail ? "#define DETAIL\n" : "") + (emission ? "#define EMISSION\n" : "")
                      + (shadow ? "#define SHADOW\n" : "") + (prelit ? "#define PRELIT\n" : "") + (untextured ? "#define UNTEXTURED\n" : "");
        Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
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
        _lightVP = Loc("lightVP");
        _shadowTexel = Loc("shadowTexel");
        Raylib.SetShaderValue(Shader, Loc("shadowMap"), ShadowMap.TextureSlot, ShaderUniformDataType.Int);
    }

    public Shader Shader { get; }

    /// <summary>The view whose scene uniforms this shader holds (set lazily, when a material first needs it).</summary>
    public int View { get; set; } = -1;

    /// <summary>Which variant a material needs: bit 1 detail, bit 2 emission, bit 16 no main texture
    /// (bit 4, shadows, is the view's; bit 8, baked light, the merged scenery's).</summary>
    public static int VariantOf(Material m) =>
        (DetailOn(m) ? 1 : 0) | (Emission(m) != Vector3.Zero ? 2 : 0) | (m.MainTexture is null ? 16 : 0);

    /// <summary>For the shadow variant: the sun's view-projection (raylib's layout) and the map's texel size.</summary>
    public void SetShadow(Matrix4x4 lightViewProjection, int mapSize)
    {
        Raylib.SetShaderValueMatrix(Shader, _lightVP, lightViewProjection);
        Raylib.SetShaderValue(Shader, _shadowTexel, 1f / mapSize, ShaderUniformDataType.Float);
    }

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

    /// <summary>The light on a face of this normal, as the unbaked shader works it out per vertex.</summary>
    public static Vector3 LightOn(in SceneLighting light, Vector3 normal)
    {
        var up = normal.Y * 0.5f + 0.5f;
        var ndl = MathF.Max(Vector3.Dot(normal, -light.SunDirection), 0);
        return light.Ambient * (0.6f + 0.4f * up) + light.SkyLight * up + light.SunColor * ndl;
    }

    public static Vector3 ToVector(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
}
