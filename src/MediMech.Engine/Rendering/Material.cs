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
    private readonly List<Texture> _laterMain = new();

    private Color _color = Color.White;
    private Color _emissionColor = Color.Black;
    private bool _unlit;
    private bool _transparent;

    public string Name { get; set; } = name;

    public Color Color
    {
        get => _color;
        set { _color = value; Version++; }
    }

    /// <summary>Light the surface gives off by itself, added after lighting (with the emission map when one is set).</summary>
    public Color EmissionColor
    {
        get => _emissionColor;
        set { _emissionColor = value; Version++; }
    }

    /// <summary>Drawn in its own colours, without sun, shade or fog (sky domes, markers, screens).</summary>
    public bool Unlit
    {
        get => _unlit;
        set { _unlit = value; Version++; }
    }

    /// <summary>Blended by its alpha and drawn after the opaque surfaces.</summary>
    public bool Transparent
    {
        get => _transparent;
        set { _transparent = value; Version++; }
    }

    /// <summary>Goes up with every change, so the renderer can tell when merged scenery must be regrouped.</summary>
    public int Version { get; private set; }

    /// <summary>Looks as a new material does: white, lit, opaque, no textures, keywords or glow.</summary>
    public bool IsPlain => _color == Color.White && _emissionColor == Color.Black && !_unlit && !_transparent
                           && _textures.Count == 0 && _keywords.Count == 0;

    /// <summary>Has no texture in any slot: its look is its colours and flags alone, so static scenery
    /// with such materials is merged by look, whatever the material objects.</summary>
    public bool IsUntextured => _textures.Count == 0;

    public Texture? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    /// <summary>Main textures a script will switch this material to in play (a car's battered paint),
    /// so the renderer gets them ready with the scene rather than in the frame they come.</summary>
    public IReadOnlyList<Texture> LaterMainTextures => _laterMain;

    public void WillShow(Texture mainTexture)
    {
        if (!_laterMain.Contains(mainTexture)) _laterMain.Add(mainTexture);
    }

    public void SetTexture(string slot, Texture? texture)
    {
        if (texture is null) _textures.Remove(slot);
        else _textures[slot] = texture;
        Version++;
    }

    public Texture? GetTexture(string slot) => _textures.GetValueOrDefault(slot);

    public bool HasTexture(string slot) => _textures.ContainsKey(slot);

    public void SetTextureOffset(string slot, Vector2 offset)
    {
        _offsets[slot] = offset;
        Version++;
    }

    public Vector2 GetTextureOffset(string slot) => _offsets.GetValueOrDefault(slot);

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>A separate copy, for one object that must look different from the others.</summary>
    public Material Clone()
    {
        var copy = new Material(Name) { Color = Color, EmissionColor = EmissionColor, Unlit = Unlit, Transparent = Transparent };
        foreach (var (slot, texture) in _textures) copy._textures[slot] = texture;
        foreach (var (slot, offset) in _offsets) copy._offsets[slot] = offset;
        foreach (var keyword in _keywords) copy._keywords.Add(keyword);
        copy._laterMain.AddRange(_laterMain);
        return copy;
    }

    public override string ToString() => Name;
}
