using System.Text;

namespace MediMech.Engine.Automation;

/// <summary>
/// Splits a console line into words. Whitespace separates words, except inside double quotes
/// (<c>"a b"</c>, with <c>\"</c> and <c>\\</c> escapes) and inside parentheses, so that
/// <c>"All Audio Sources".active</c> and <c>(1, 2, 3)</c> are one word each. A line whose first
/// word starts with <c>#</c> is a comment, and is never split.
/// </summary>
public static class ConsoleScript
{
    public static List<string> Split(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var inQuotes = false;
        var depth = 0;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (inQuotes)
            {
                word.Append(c);
                if (c == '\\' && i + 1 < line.Length) word.Append(line[++i]);
                else if (c == '"') inQuotes = false;
                continue;
            }
            if (char.IsWhiteSpace(c) && depth == 0)
            {
                if (word.Length > 0) words.Add(word.ToString());
                word.Clear();
                continue;
            }
            if (c == '"') inQuotes = true;
            else if (c == '(') depth++;
            else if (c == ')') depth = Math.Max(0, depth - 1);
            word.Append(c);
        }
        if (inQuotes) throw new ScriptError("a string is missing its closing double quote");
        if (depth > 0) throw new ScriptError("a '(' is missing its ')'");
        if (word.Length > 0) words.Add(word.ToString());
        return words;
    }

    /// <summary>A blank line or a comment: nothing to run, whatever it holds.</summary>
    public static bool IsComment(string line)
    {
        var text = line.AsSpan().TrimStart();
        return text.IsEmpty || text[0] == '#';
    }

    /// <summary>A message short enough for one line: an over-long one (a value pasted in by mistake)
    /// keeps its start and its end, which says what was wrong.</summary>
    public static string Shorten(string message, int most = 240)
    {
        if (message.Length <= most) return message;
        var tail = most / 3;
        var head = most - tail;
        return $"{message[..head]}...({message.Length - head - tail} characters cut)...{message[^tail..]}";
    }

    /// <summary>A name as written, without its quotes if it has them.</summary>
    public static string Unquote(string word) =>
        word.Length >= 2 && word[0] == '"' && word[^1] == '"' ? Unescape(word[1..^1]) : word;

    public static string Unescape(string text)
    {
        if (!text.Contains('\\')) return text;
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length) i++;
            sb.Append(text[i]);
        }
        return sb.ToString();
    }
}
