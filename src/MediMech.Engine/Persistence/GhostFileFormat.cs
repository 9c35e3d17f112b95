/*
 * Turns a recorded run into UTF-8 text and back, so that it can be kept in a file and raced again.
 * Format writes the header, course and time lines, then the samples in track order. Parse reads
 * them in that same fixed order and stops at the first thing wrong, giving back null and a reason,
 * so a caller never gets part of a run. A change to the line layout must be made on both sides.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using MediMech.Engine.Replay;

namespace MediMech.Engine.Persistence;

/// <summary>
/// The text form of a ghost: a version line, "course NAME", "time MILLISECONDS", then one line per
/// pose sample: "time x y z qx qy qz qw shown" (seconds, metres to the centimetre, the rotation as a
/// unit quaternion to four places, 1 or 0).
/// </summary>
internal static class GhostFileFormat
{
    public const string Header = "# MediMech ghost, version 1";

    public static byte[] Format(Ghost ghost)
    {
        var text = new StringBuilder(64 * (ghost.Track.Count + 3));
        text.Append(Header).Append('\n');
        text.Append("course ").Append(ghost.Course).Append('\n');
        text.Append("time ").Append(ghost.Milliseconds.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var s in ghost.Track.Samples)
        {
            // The invariant culture keeps a point as the decimal mark on every machine; digits
            // past the first decimal appear only when needed, so 2 is written "2.0" and 3.14159
            // metres "3.14".
            text.Append(CultureInfo.InvariantCulture, $"{s.Time:0.0###} {s.Position.X:0.0#} {s.Position.Y:0.0#} {s.Position.Z:0.0#} ");
            text.Append(CultureInfo.InvariantCulture, $"{s.Rotation.X:0.0###} {s.Rotation.Y:0.0###} {s.Rotation.Z:0.0###} {s.Rotation.W:0.0###} {(s.Shown ? 1 : 0)}\n");
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>The ghost of <paramref name="course"/> in the file, or null with the reason it cannot be used:
    /// a ghost is used whole or not at all.</summary>
    public static Ghost? Parse(byte[] bytes, string course, out string problem)
    {
        var problems = new List<string>();
        var lines = SaveText.Lines(bytes, Header, problems, out var first);
        if (problems.Count > 0)
        {
            problem = problems[0];
            return null;
        }

        // Four lines from first on are the least accepted: course, time and two samples.
        if (lines.Length < first + 4)
        {
            problem = "it holds no run";
            return null;
        }

        if (Field(lines[first], "course") is not { } named || named != course)
        {
            problem = $"it is not a ghost of {course}";
            return null;
        }

        // NumberStyles.None takes digits only, so a sign, a space or an overflowing number fails,
        // as does the null of a missing field.
        if (!int.TryParse(Field(lines[first + 1], "time"), NumberStyles.None, CultureInfo.InvariantCulture, out var milliseconds) || milliseconds <= 0)
        {
            problem = "its time line is damaged";
            return null;
        }

        var track = new PoseTrack(lines.Length - first - 2);
        Span<float> numbers = stackalloc float[8];
        for (var i = first + 2; i < lines.Length; i++)
        {
            // Times must strictly rise; only the first sample has none before it to be compared
            // with.
            if (!TryParseSample(lines[i].TrimEnd('\r'), numbers, out var sample) || (track.Count > 0 && sample.Time <= track.Duration))
            {
                problem = $"line {i + 1} is not a pose sample after the one before it";
                return null;
            }

            track.Add(sample);
        }

        problem = "";
        return new Ghost(course, milliseconds, track);
    }

    private static string? Field(string line, string name)
    {
        line = line.TrimEnd('\r');
        return line.StartsWith(name + " ", StringComparison.Ordinal) ? line[(name.Length + 1)..] : null;
    }

    private static bool TryParseSample(string line, Span<float> numbers, out PoseSample sample)
    {
        sample = default;
        var rest = line.AsSpan();
        // Each of the eight numbers must end in a space, which leaves exactly the shown mark in
        // rest; a ninth number or a trailing space fails the check below.
        for (var n = 0; n < numbers.Length; n++)
        {
            var space = rest.IndexOf(' ');
            if (space < 0
                || !float.TryParse(rest[..space], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[n])
                || !float.IsFinite(numbers[n]))
            {
                return false;
            }

            rest = rest[(space + 1)..];
        }

        if (rest is not ("0" or "1"))
        {
            return false;
        }

        var rotation = new Quaternion(numbers[4], numbers[5], numbers[6], numbers[7]);
        var length = rotation.Length();
        // Rounding to four places moves the length slightly off 1, so a margin is allowed and the
        // rotation normalized afterwards; a zero rotation, which has no direction to normalize, is
        // refused here.
        if (numbers[0] < 0 || length is < 0.9f or > 1.1f)
        {
            return false;
        }

        sample = new PoseSample(numbers[0], new Vector3(numbers[1], numbers[2], numbers[3]), Quaternion.Normalize(rotation), rest[0] == '1');
        return true;
    }
}
