using System.Runtime.InteropServices;

namespace MediMech.Desktop.Platform;

/// <summary>The few X11 client calls the desktop makes itself, beside the window library's own.</summary>
internal static partial class X11
{
    private const string Library = "libX11.so.6";

    /// <summary>Opens a connection to the display named by DISPLAY; zero when it cannot be reached (or
    /// the X11 library is missing).</summary>
    public static IntPtr TryOpenDisplay()
    {
        try
        {
            return XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    public static bool IsAvailable => NativeLibrary.TryLoad(Library, out _);

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);
}
