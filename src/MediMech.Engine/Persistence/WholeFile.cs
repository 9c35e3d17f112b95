using System.Globalization;

namespace MediMech.Engine.Persistence;

/// <summary>Writing a small save file so that a crash leaves the old or the new one, never half of one.</summary>
internal static class WholeFile
{
    /// <summary>Writes the bytes to a temporary file of their own beside <paramref name="path"/>, flushed
    /// to the disk, then renames it over the real one. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it fails, and leaves no temporary file behind.</summary>
    public static void Write(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temp = $"{path}.tmp-{Environment.ProcessId}-{Guid.NewGuid():N}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Copies a damaged file's bytes to a new <c>&lt;path&gt;.damaged-&lt;time&gt;</c> file, never over an
    /// earlier one, and returns its name. Throws like <see cref="Write"/>.</summary>
    public static string BackUp(string path, byte[] original)
    {
        var stem = $"{path}.damaged-{DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        var backup = stem;
        for (var n = 1; Path.Exists(backup); n++)
        {
            backup = $"{stem}-{n}";
        }

        using var stream = new FileStream(backup, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(original);
        stream.Flush(flushToDisk: true);
        return backup;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file has a name of its own and is never read.
        }
    }
}
