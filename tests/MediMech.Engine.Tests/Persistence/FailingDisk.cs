using MediMech.Engine.Persistence;

namespace MediMech.Engine.Tests.Persistence;

/// <summary>
/// The real disk, except that from the <see cref="FailFrom"/>-th change on every change fails, as in a
/// process that died there, and that a <see cref="Full"/> disk takes no more bytes (renames, deletes
/// and the lock still work there). A write that fails leaves half its bytes behind. Reads always work.
/// </summary>
internal sealed class FailingDisk : IProgressFiles
{
    private readonly ProgressDisk _disk = ProgressDisk.Instance;

    /// <summary>The first change (counting from 1) that fails; 0 fails none.</summary>
    public int FailFrom { get; init; }

    public bool Full { get; init; }

    /// <summary>How many changes were asked for, failed ones included.</summary>
    public int Changes { get; private set; }

    public bool Exists(string path) => _disk.Exists(path);

    public byte[] Read(string path) => _disk.Read(path);

    public IEnumerable<string> Files(string folder, string pattern) => _disk.Files(folder, pattern);

    public void CreateFolder(string path)
    {
        Change();
        _disk.CreateFolder(path);
    }

    public void Write(string path, byte[] bytes)
    {
        if (Fails() || Full)
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
            throw NoSpace();
        }
        _disk.Write(path, bytes);
    }

    public void Replace(string from, string to)
    {
        Change();
        _disk.Replace(from, to);
    }

    public void Delete(string path)
    {
        Change();
        _disk.Delete(path);
    }

    public IDisposable? Lock(string path)
    {
        Change();
        return _disk.Lock(path);
    }

    private void Change()
    {
        if (Fails()) throw NoSpace();
    }

    private bool Fails() => ++Changes >= FailFrom && FailFrom > 0;

    private static IOException NoSpace() => new("No space left on device");
}
