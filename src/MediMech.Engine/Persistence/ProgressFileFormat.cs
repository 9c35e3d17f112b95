using System.Globalization;
using System.Text;

namespace MediMech.Engine.Persistence;

/// <summary>
/// The text form of saved progress: a header line, then one "key=value" line per entry, sorted by
/// key so that a person can read and diff the file. Every line ends with a newline; a file that
/// does not was cut short.
/// </summary>
internal static class ProgressFileFormat
{
    public const string Header = "# MediMech saved progress, version 1";

    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Throws unless the key can be written and read back unchanged.</summary>
    public static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.AsSpan().IndexOfAny('\n', '\r', '=') >= 0)
        {
            throw new ArgumentException($"A saved-progress key cannot contain '=' or a line break: \"{key.ReplaceLineEndings(" ")}\".", nameof(key));
        }

        try
        {
            _strictUtf8.GetByteCount(key);
        }
        catch (EncoderFallbackException)
        {
            throw new ArgumentException("A saved-progress key must be valid text (it holds an unpaired surrogate).", nameof(key));
        }
    }

    public static byte[] Format(IReadOnlyDictionary<string, int> entries)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            text.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return _strictUtf8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Reads every entry that parses; each thing that is wrong with the file is added to
    /// <paramref name="problems"/>, so an empty list means the file is sound.
    /// </summary>
    public static Dictionary<string, int> Parse(byte[] bytes, List<string> problems)
    {
        var entries = new Dictionary<string, int>(StringComparer.Ordinal);
        var text = SaveText.Decode(bytes, problems);

        if (text.Length == 0)
        {
            problems.Add("it is empty");
            return entries;
        }

        // A last line without its newline may have lost characters (a longer number): its value is
        // kept, since it may be what was meant, but it never replaces a whole line of the same key.
        var cutShort = !text.EndsWith('\n');
        var lines = text.Split('\n');
        var first = 0;
        if (lines[0].TrimEnd('\r') == Header)
        {
            first = 1;
        }
        else
        {
            problems.Add("its header is missing or of an unknown version");
        }

        var lineOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = first; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var last = cutShort && i == lines.Length - 1;
            if (last)
            {
                problems.Add($"its last line ({Excerpt(line)}) is cut short");
            }

            if (line.Length == 0)
            {
                continue;
            }

            var separator = line.IndexOf('=');
            if (separator < 0)
            {
                problems.Add($"line {i + 1} is not key=value");
            }
            else if (!int.TryParse(line.AsSpan(separator + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                problems.Add($"line {i + 1} does not hold a 32-bit whole number");
            }
            else
            {
                var key = line[..separator];
                if (lineOf.TryGetValue(key, out var earlier))
                {
                    problems.Add($"line {i + 1} repeats {Excerpt(key)} of line {earlier}{(last ? "" : "; the later value is kept")}");
                    if (last)
                    {
                        continue;
                    }
                }

                lineOf[key] = i + 1;
                entries[key] = value;
            }
        }

        return entries;
    }

    private static string Excerpt(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
