using System.Globalization;

namespace MediMech.Engine.Persistence;

/// <summary>Writing a small save file so that a crash leaves the old or the new one, never half of one.</summary>
internal static class WholeFile
{
    /// <summary>The temporary files of <paramref name="path"/>'s saves: "&lt;path&gt;.tmp-&lt;process&gt;-&lt;unique&gt;".</summary>
    public static string TempPattern(string fileName) => fileName + ".tmp-*";

    /// <summary>Writes the bytes to a temporary file of their own beside <paramref name="path"/>, flushed
    /// to the disk, then renames it over the real one. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it fails, and leaves no temporary file behind.</summary>
    public static void Write(IProgressFiles files, string path, byte[] bytes)
    {
        files.CreateFolder(Path.GetDirectoryName(path)!);
        var temp = $"{path}.tmp-{Environment.ProcessId}-{Guid.NewGuid():N}";
        try
        {
            files.Write(temp, bytes);
            files.Replace(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(files, temp);
            throw;
        }
    }

    /// <summary>Copies a damaged file's bytes to a new <c>&lt;path&gt;.damaged-&lt;time&gt;</c> file, never over an
    /// earlier one, and returns its name. Throws like <see cref="Write"/>.</summary>
    public static string BackUp(IProgressFiles files, string path, byte[] original)
    {
        var stem = $"{path}.damaged-{DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        var backup = stem;
        for (var n = 1; files.Exists(backup); n++)
        {
            backup = $"{stem}-{n}";
        }

        files.Write(backup, original);
        return backup;
    }

    /// <summary>Removes what a process that died while saving left behind; only the folder's holder calls it.</summary>
    public static void RemoveLeftovers(IProgressFiles files, string folder, string pattern)
    {
        try
        {
            foreach (var leftover in files.Files(folder, pattern).ToList())
            {
                TryDelete(files, leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed is warned about when a save into it fails.
        }
    }

    private static void TryDelete(IProgressFiles files, string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file has a name of its own, is never read, and goes at the next start.
        }
    }
}
