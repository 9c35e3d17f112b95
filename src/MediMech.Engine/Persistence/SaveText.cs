using System.Text;

namespace MediMech.Engine.Persistence;

/// <summary>The line reading the game's small text files share: strict UTF-8, a header line, newline-ended lines.</summary>
internal static class SaveText
{
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The file's complete lines, each without its newline; the data lines start at
    /// <paramref name="first"/>: 1 after the header, 0 when the header is missing or of another
    /// version (a problem). A last line without its newline was cut short: it is noted and left out,
    /// since a shortened number can read as a different valid one.
    /// </summary>
    public static string[] Lines(byte[] bytes, string header, List<string> problems, out int first)
    {
        first = 0;
        var text = Decode(bytes, problems);
        if (text.Length == 0)
        {
            problems.Add("it is empty");
            return [];
        }

        var lines = text.Split('\n');
        if (lines[^1].Length > 0)
        {
            problems.Add($"its last line (line {lines.Length}) is cut short");
        }

        lines = lines[..^1];
        if (lines.Length > 0 && lines[0].TrimEnd('\r') == header)
        {
            first = 1;
        }
        else
        {
            problems.Add("its header is missing or of an unknown version");
        }

        return lines;
    }

    /// <summary>The file's text: invalid UTF-8 is a problem (read as well as it goes), a byte-order mark is not.</summary>
    public static string Decode(byte[] bytes, List<string> problems)
    {
        string text;
        try
        {
            text = _strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problems.Add("it is not valid UTF-8 text");
            text = Encoding.UTF8.GetString(bytes);
        }

        // Editors may add a byte-order mark; it is not damage.
        return text.StartsWith('\uFEFF') ? text[1..] : text;
    }
}
