using System.Text;

namespace MediMech.Engine.Automation;

/// <summary>
/// Splits a console line into words. Whitespace separates words, except inside double quotes
/// (<c>"a b"</c>, with <c>\"</c> and <c>\\</c> escapes) and inside parentheses, so that
/// <c>"All Audio Sources".active</c> and <c>(1, 2, 3)</c> are one word each. A line whose first
/// word starts with <c>#</c> is a comment.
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

    public static bool IsComment(IReadOnlyList<string> words) => words.Count == 0 || words[0].StartsWith('#');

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
