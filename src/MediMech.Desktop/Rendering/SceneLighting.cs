/*
 * Gathers the sun, ambient, sky and fog values once per rendered frame, with byte colours turned
 * into 0 to 1 vectors, for the views to share.
 */
using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Desktop.Rendering;

/// <summary>The look of the frame in shader terms, read from the scene's look and sun (or defaults).</summary>
internal readonly record struct SceneLighting(
    Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 SkyLight,
    Vector3 FogColor, float FogDensity, Vector3 SkyTop, Vector3 SkyHorizon, Vector3 SkyBottom)
{
    private static readonly SceneLook Default = new();
    /// <summary>
    /// Points the way the light travels, so the shading negates it before the dot product with a
    /// normal.
    /// </summary>
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.35f));

    public static SceneLighting Of(RenderWorld world)
    {
        var look = world.Look ?? Default;
        var sun = world.Sun;
        // Not clamped, so a strong sun can pass 1; without a sun this gives (0.85, 0.816, 0.748).
        var sunColor = sun is null ? new Vector3(1f, 0.96f, 0.88f) * 0.85f : LitShader.ToVector(sun.Color) * sun.Intensity;
        var sunDir = sun is null ? DefaultSunDirection : Vector3.Normalize(sun.Transform.Forward);
        var top = LitShader.ToVector(look.SkyTop);
        return new SceneLighting(sunDir, sunColor, LitShader.ToVector(look.Ambient), top * 0.3f,
            LitShader.ToVector(look.FogColor), look.FogDensity, top, LitShader.ToVector(look.SkyHorizon), LitShader.ToVector(look.SkyBottom));
    }
}
