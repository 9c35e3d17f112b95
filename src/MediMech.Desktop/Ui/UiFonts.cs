using MediMech.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MediMech.Desktop;

/// <summary>
/// The UI's regular and bold faces, loaded large so they stay crisp when scaled. A font only holds
/// the glyphs it was loaded with, so it starts with Latin-1 and common punctuation and is loaded
/// again, between frames, when a text needs a character it lacks. A missing font file falls back
/// to raylib's built-in font with a warning in the log.
/// </summary>
public sealed class UiFonts : IDisposable
{
    /// <summary>Glyph size in the atlas, in pixels: the UI's large titles at 1080p.</summary>
    public const int AtlasSize = 72;

    private const string StartingSet = "–—‘’“”„…•·×÷€£°±²³✓✔✕✗←↑→↓▲▼◀▶■□●○★☆♥";

    private readonly DebugLog _log;
    private readonly HashSet<int> _codepoints = new();
    private const int MaxChecked = 4096;

    // Sized for all it holds before it is emptied, so a text seen for the first time costs no growth.
    private readonly HashSet<string> _checked = new(MaxChecked + 1);
    private bool _reload;

    public UiFonts(DebugLog log)
    {
        _log = log;
        for (var c = 32; c < 127; c++) _codepoints.Add(c);
        for (var c = 160; c < 256; c++) _codepoints.Add(c);
        foreach (var r in StartingSet.EnumerateRunes()) _codepoints.Add(r.Value);
        Load();
    }

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }

    /// <summary>Changes each time the fonts are loaded again, so measurements made with old ones can be dropped.</summary>
    public int Generation { get; private set; }

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <summary>Notes the characters of a text; missing ones are loaded before the next frame's drawing.</summary>
    public void Require(string text)
    {
        if (_checked.Count > MaxChecked) _checked.Clear();
        if (!_checked.Add(text)) return;
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 32 && _codepoints.Add(r.Value)) _reload = true;
    }

    /// <summary>Loads the fonts again if a text asked for new characters; call before drawing.</summary>
    public void Refresh()
    {
        if (!_reload) return;
        _reload = false;
        Unload();
        Load();
    }

    public void Dispose() => Unload();

    private void Load()
    {
        var codepoints = _codepoints.ToArray();
        Regular = LoadFace("DejaVuSans.ttf", codepoints);
        Bold = LoadFace("DejaVuSans-Bold.ttf", codepoints);
        Generation++;
    }

    private Font LoadFace(string file, int[] codepoints)
    {
        var path = Path.Combine(Folder, file);
        var font = File.Exists(path) ? LoadFontEx(path, AtlasSize, codepoints, codepoints.Length) : default;
        if (!File.Exists(path) || !IsFontValid(font))
        {
            _log.Warn($"UI font {path} could not be loaded; using the built-in font.");
            return GetFontDefault();
        }
        // Small UI text samples the large atlas far down; mipmaps keep it smooth instead of ragged.
        var atlas = font.Texture;
        GenTextureMipmaps(ref atlas);
        SetTextureFilter(atlas, TextureFilter.Trilinear);
        font.Texture = atlas;
        return font;
    }

    private void Unload()
    {
        var fallback = GetFontDefault();
        if (Regular.Texture.Id != fallback.Texture.Id) UnloadFont(Regular);
        if (Bold.Texture.Id != fallback.Texture.Id) UnloadFont(Bold);
    }
}
