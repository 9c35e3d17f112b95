using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MediMech.Engine.Persistence;

/// <summary>Saved progress on the real disk.</summary>
internal sealed class ProgressDisk : IProgressFiles
{
    public static readonly ProgressDisk Instance = new();

    // Far above any real store; a larger file is not ours.
    private const int MaxBytes = 1 << 20;

    public bool Exists(string path) => Path.Exists(path);

    public byte[] Read(string path)
    {
        using var stream = OpenWithoutWaiting(path);
        if (!IsRegular(stream)) throw new IOException("it is not a regular file");
        if (stream.Length > MaxBytes) throw new IOException($"it is larger than {MaxBytes} bytes");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public void Write(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public IEnumerable<string> Files(string folder, string pattern) => Directory.EnumerateFiles(folder, pattern);

    // An exclusive open takes an advisory lock that every other open of the file, in this process or
    // another, is refused while it is held.
    public IDisposable? Lock(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException e) when (e.HResult is EAGAIN or EWOULDBLOCK_BSD or SharingViolation or LockViolation)
        {
            return null;
        }
    }

    private const int EAGAIN = 11;
    private const int EWOULDBLOCK_BSD = 35;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    // A plain open of a named pipe waits for a writer; a non-blocking one returns at once.
    private static FileStream OpenWithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var flags = OperatingSystem.IsLinux() ? 0x800 | 0x80000 : 0x4 | 0x1000000; // O_NONBLOCK | O_CLOEXEC
        var fd = open(path, flags);
        if (fd < 0) throw new IOException($"it cannot be opened (error {Marshal.GetLastPInvokeError()})");
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
    }

    private static bool IsRegular(FileStream stream)
    {
        if (!OperatingSystem.IsLinux()) return stream.CanSeek; // pipes and sockets do not seek
        // statx has one layout on every Linux architecture: the file mode is the 16 bits at byte 28.
        var status = new byte[256];
        if (statx((int)stream.SafeFileHandle.DangerousGetHandle(), "", AtEmptyPath, StatxType, status) != 0) return stream.CanSeek;
        const int typeMask = 0xF000, regular = 0x8000;
        return (BitConverter.ToUInt16(status, 28) & typeMask) == regular;
    }

    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, byte[] status);
}
