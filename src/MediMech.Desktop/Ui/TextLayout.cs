using static Raylib_cs.Raylib;

namespace MediMech.Desktop;

/// <summary>Breaks text into lines that fit a width, in window pixels; a text keeps its lines until it,
/// its size or the fonts change, so a steady screen measures nothing.</summary>
public sealed class TextLayout
{
    private const int MaxCached = 1024;

    private readonly UiFonts _fonts;
    private readonly Dictionary<(string Text, int Size, bool Bold, int Width), List<(string Line, float Width)>> _lines = new();
    private int _generation;

    public TextLayout(UiFonts fonts) => _fonts = fonts;

    public float Measure(string text, float size, bool bold) =>
        MeasureTextEx(bold ? _fonts.Bold : _fonts.Regular, text, size, 0).X;

    /// <summary>The lines of a text: its own line breaks kept, words moved down when a line would pass
    /// the width; a word longer than the width stands alone on its line.</summary>
    public List<(string Line, float Width)> Wrap(string text, float size, bool bold, float maxWidth)
    {
        if (_generation != _fonts.Generation || _lines.Count > MaxCached)
        {
            _lines.Clear();
            _generation = _fonts.Generation;
        }
        var key = (text, (int)MathF.Round(size * 4), bold, (int)maxWidth);
        if (_lines.TryGetValue(key, out var cached)) return cached;

        var lines = new List<(string, float)>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var attempt = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(attempt, size, bold) > maxWidth)
                {
                    lines.Add((line, Measure(line, size, bold)));
                    line = word;
                }
                else line = attempt;
            }
            lines.Add((line, Measure(line, size, bold)));
        }
        _lines[key] = lines;
        return lines;
    }
}
