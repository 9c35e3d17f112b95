namespace MediMech.Engine.Persistence;

/// <summary>
/// The file operations saved progress makes. The disk is the only real one; tests put a full or
/// failing disk behind the same calls. Every operation throws <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/> when it fails.
/// </summary>
internal interface IProgressFiles
{
    bool Exists(string path);

    /// <summary>The bytes of the regular file at <paramref name="path"/>; anything else there (a named
    /// pipe, a device, a folder) is refused at once, never waited on.</summary>
    byte[] Read(string path);

    void CreateFolder(string path);

    /// <summary>Creates a new file (never replacing one), writes all of it and flushes it to the disk.</summary>
    void Write(string path, byte[] bytes);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step.</summary>
    void Replace(string from, string to);

    void Delete(string path);

    IEnumerable<string> Files(string folder, string pattern);

    /// <summary>Opens and locks the file at <paramref name="path"/> until the result is disposed; null
    /// when another process holds it.</summary>
    IDisposable? Lock(string path);
}
