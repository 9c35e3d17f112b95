using System.Numerics;

namespace MediMech.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a colour multiplied into the vertex colours, textures by slot name, shader
/// keywords and per-slot texture offsets. Materials are shared: every renderer holding one shows
/// a change to it at once.
/// </summary>
public sealed class Material(string name = "Material")
{
    public const string MainTex = "_MainTex";
    public const string DetailAlbedoMap = "_DetailAlbedoMap";
    public const string EmissionMap = "_EmissionMap";
    public const string EmissionKeyword = "_EMISSION";

    private readonly Dictionary<string, Texture> _textures = new();
    private readonly Dictionary<string, Vector2> _offsets = new();
    private readonly HashSet<string> _keywords = new();

    public string Name { get; set; } = name;
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself, added after lighting (with the emission map when one is set).</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Drawn in its own colours, without sun, shade or fog (sky domes, markers, screens).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by its alpha and drawn after the opaque surfaces.</summary>
    public bool Transparent { get; set; }

    public Texture? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public void SetTexture(string slot, Texture? texture)
    {
        if (texture is null) _textures.Remove(slot);
        else _textures[slot] = texture;
    }

    public Texture? GetTexture(string slot) => _textures.GetValueOrDefault(slot);

    public bool HasTexture(string slot) => _textures.ContainsKey(slot);

    public void SetTextureOffset(string slot, Vector2 offset) => _offsets[slot] = offset;

    public Vector2 GetTextureOffset(string slot) => _offsets.GetValueOrDefault(slot);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>A separate copy, for one object that must look different from the others.</summary>
    public Material Clone()
    {
        var copy = new Material(Name) { Color = Color, EmissionColor = EmissionColor, Unlit = Unlit, Transparent = Transparent };
        foreach (var (slot, texture) in _textures) copy._textures[slot] = texture;
        foreach (var (slot, offset) in _offsets) copy._offsets[slot] = offset;
        foreach (var keyword in _keywords) copy._keywords.Add(keyword);
        return copy;
    }

    public override string ToString() => Name;
}
