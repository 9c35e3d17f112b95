using static Raylib_cs.Raylib;

namespace MediMech.Desktop;

/// <summary>Breaks text into lines that fit a width, in window pixels; a text keeps its lines until it,
/// its size or the fonts change, so a steady screen measures nothing. A text that fits on one line (a
/// clock, a score: the texts that change in play) keeps only its width, so a new one costs no list.</summary>
public sealed class TextLayout
{
    private const int MaxCached = 1024;

    private readonly UiFonts _fonts;
    private readonly Dictionary<(string Text, int Size, bool Bold, int Width), List<(string Line, float Width)>> _lines = new();
    private readonly Dictionary<(string Text, int Size, bool Bold, int Width), float> _oneLine = new(MaxCached + 1);
    private readonly List<(string Line, float Width)> _single = new(1);
    private int _generation;

    public TextLayout(UiFonts fonts) => _fonts = fonts;

    public float Measure(string text, float size, bool bold) =>
        MeasureTextEx(bold ? _fonts.Bold : _fonts.Regular, text, size, 0).X;

    /// <summary>The lines of a text: its own line breaks kept, words moved down when a line would pass
    /// the width; a word longer than the width stands alone on its line. A one-line answer is valid
    /// until the next call.</summary>
    public List<(string Line, float Width)> Wrap(string text, float size, bool bold, float maxWidth)
    {
        if (_generation != _fonts.Generation || _lines.Count + _oneLine.Count > MaxCached)
        {
            _lines.Clear();
            _oneLine.Clear();
            _generation = _fonts.Generation;
        }
        var key = (text, (int)MathF.Round(size * 4), bold, (int)maxWidth);
        if (_lines.TryGetValue(key, out var cached)) return cached;
        if (_oneLine.TryGetValue(key, out var width)) return Single(text, width);
        if (!text.Contains('\n') && !text.Contains('\r') && Measure(text, size, bold) is var whole && whole <= maxWidth)
        {
            _oneLine[key] = whole;
            return Single(text, whole);
        }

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

    private List<(string Line, float Width)> Single(string text, float width)
    {
        _single.Clear();
        _single.Add((text, width));
        return _single;
    }
}
