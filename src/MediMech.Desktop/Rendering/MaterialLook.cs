using System.Numerics;
using MediMech.Engine.Rendering;
using Material = MediMech.Engine.Rendering.Material;

namespace MediMech.Desktop.Rendering;

/// <summary>What a material looks like, for merging meshes drawn with it: colours, flags and the
/// textures it shows. With <c>colourBaked</c> the colour goes into the vertices, so it does not count.</summary>
internal readonly record struct MaterialLook(Color Color, Color Emission, bool Unlit, bool Transparent,
    Texture? Main, Texture? Detail, Texture? Glow, Vector2 MainOffset, Vector2 DetailOffset)
{
    public static MaterialLook Of(Material m, bool colourBaked) => new(
        colourBaked ? Color.White : m.Color, m.EmissionColor, m.Unlit, m.Transparent, m.MainTexture,
        LitShader.DetailOn(m) ? m.GetTexture(Material.DetailAlbedoMap) : null,
        LitShader.EmissionMapOn(m) ? m.GetTexture(Material.EmissionMap) : null,
        m.GetTextureOffset(Material.MainTex), m.GetTextureOffset(Material.DetailAlbedoMap));

    /// <summary>The look of a material's plain triangles (<see cref="PlainTriangles"/>): the same
    /// without its main texture, whose one colour they carry in their vertices, as an opaque colour does.</summary>
    public static MaterialLook WithoutTexture(Material m) => Of(m, !m.Transparent) with { Main = null, MainOffset = default };

    /// <summary>An opaque colour without textures goes into the vertex colours (alpha blends per material, so a transparent one stays on it).</summary>
    public static bool BakesColour(Material m) => m.IsUntextured && !m.Transparent;

    /// <summary>The material a merged mesh of this look is drawn with: a look that shows a texture
    /// with the first material of it, an untextured one with a plain material of its own.</summary>
    public Material DrawnWith(Material first, string name) =>
        Main is not null || Detail is not null || Glow is not null ? first : Untextured(name);

    /// <summary>The material a merged mesh of an untextured look is drawn with.</summary>
    public Material Untextured(string name) => new(name) { Color = Color, EmissionColor = Emission, Unlit = Unlit, Transparent = Transparent };
}
