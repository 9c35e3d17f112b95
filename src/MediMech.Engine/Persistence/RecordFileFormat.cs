using System.Globalization;
using System.Text;

namespace MediMech.Engine.Persistence;

/// <summary>
/// The text form of the records: a header line, then one "key=milliseconds stars" line per record,
/// sorted by key. Every line ends with a newline; a file that does not was cut short. Older versions
/// kept the ghost switch here too, as "ghosts=off" (or "=on") after the header; such a line is read,
/// and written back as it was until the switch has moved to the settings.
/// </summary>
internal static class RecordFileFormat
{
    public const string Header = "# MediMech records, version 1";

    /// <summary>The key of the old ghost switch's line; no record has it.</summary>
    public const string GhostsKey = "ghosts";

    public static byte[] Format(IReadOnlyDictionary<string, BestTime> records, bool? oldGhostSwitch)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        if (oldGhostSwitch is { } show)
        {
            text.Append(GhostsKey).Append(show ? "=on\n" : "=off\n");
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
    public static Dictionary<string, BestTime> Parse(byte[] bytes, List<string> problems, out bool? oldGhostSwitch)
    {
        oldGhostSwitch = null;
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
                    oldGhostSwitch = line.EndsWith("=on", StringComparison.Ordinal);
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
