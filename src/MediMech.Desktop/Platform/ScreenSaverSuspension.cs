using System.Runtime.InteropServices;

namespace MediMech.Desktop.Platform;

/// <summary>
/// Keeps the X screen saver (and the screen's power saving) off while the game asks for it, through
/// the screen-saver extension's suspend call in libXss. Where X11, that library or the extension is
/// missing it does nothing, and says nothing.
/// </summary>
internal sealed partial class ScreenSaverSuspension(DisplayConnection display)
{
    private const string Library = "libXss.so.1";

    private bool? _available;

    public bool Suspended { get; private set; }

    public void Follow(bool keepAwake)
    {
        if (keepAwake == Suspended || !Available()) return;
        XScreenSaverSuspend(display.Handle, keepAwake ? 1 : 0);
        X11.XFlush(display.Handle); // Xlib holds requests back until then
        Suspended = keepAwake;
    }

    private bool Available()
    {
        if (_available is { } known) return known;
        try
        {
            _available = display.Handle != IntPtr.Zero && XScreenSaverQueryExtension(display.Handle, out _, out _) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
        }
        return _available.Value;
    }

    [LibraryImport(Library)]
    private static partial int XScreenSaverQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [LibraryImport(Library)]
    private static partial void XScreenSaverSuspend(IntPtr display, int suspend);
}
