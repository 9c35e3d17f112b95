using System.Globalization;
using System.Text;

namespace MediMech.Engine.Persistence;

/// <summary>
/// The text form of the records: a header line, "ghosts=off" when the player switched the ghosts
/// off, then one "key=milliseconds stars" line per record, sorted by key. Every line ends with a
/// newline; a file that does not was cut short.
/// </summary>
internal static class RecordFileFormat
{
    public const string Header = "# MediMech records, version 1";

    /// <summary>The key of the ghost switch's line; no record has it.</summary>
    public const string GhostsKey = "ghosts";

    public static byte[] Format(IReadOnlyDictionary<string, BestTime> records, bool showGhosts)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        if (!showGhosts)
        {
            text.Append(GhostsKey).Append("=off\n");
        }

        foreach (var (key, best) in records.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            text.Append(key).Append('=')
                .Append(best.Milliseconds.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(best.Stars.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Reads every record that parses and is in range; each thing wrong with the file is added to
    /// <paramref name="problems"/>. A key given twice keeps its better record.
    /// </summary>
    public static Dictionary<string, BestTime> Parse(byte[] bytes, List<string> problems, out bool showGhosts)
    {
        showGhosts = true;
        var records = new Dictionary<string, BestTime>(StringComparer.Ordinal);
        var lines = SaveText.Lines(bytes, Header, problems, out var first);
        for (var i = first; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            var separator = line.IndexOf('=');
            if (separator == GhostsKey.Length && line.StartsWith(GhostsKey + "=", StringComparison.Ordinal))
            {
                if (line.EndsWith("=on", StringComparison.Ordinal) || line.EndsWith("=off", StringComparison.Ordinal))
                {
                    showGhosts = line.EndsWith("=on", StringComparison.Ordinal);
                }
                else
                {
                    problems.Add($"line {i + 1} is not ghosts=on or ghosts=off");
                }

                continue;
            }

            if (separator < 0 || !TryParseRecord(line.AsSpan(separator + 1), out var best))
            {
                problems.Add($"line {i + 1} is not key=milliseconds stars");
                continue;
            }

            var key = line[..separator];
            if (!records.TryGetValue(key, out var kept))
            {
                records[key] = best;
                continue;
            }

            problems.Add($"line {i + 1} repeats a record; the better one is kept");
            if (best.Beats(kept))
            {
                records[key] = best;
            }
        }

        return records;
    }

    private static bool TryParseRecord(ReadOnlySpan<char> text, out BestTime best)
    {
        best = default;
        var space = text.IndexOf(' ');
        if (space < 0
            || !int.TryParse(text[..space], NumberStyles.None, CultureInfo.InvariantCulture, out var milliseconds)
            || !int.TryParse(text[(space + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var stars))
        {
            return false;
        }

        best = new BestTime(milliseconds, stars);
        return best.IsValid;
    }
}
