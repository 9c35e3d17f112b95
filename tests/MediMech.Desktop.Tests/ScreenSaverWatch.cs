using System.Runtime.InteropServices;

namespace MediMech.Desktop.Tests;

/// <summary>
/// A connection of the test's own to the X display, to see whether its screen saver comes on: it
/// sets the saver to come on after a second idle (and sets the old timeout back when disposed).
/// </summary>
internal sealed partial class ScreenSaverWatch : IDisposable
{
    private const int On = 1;
    private readonly IntPtr _display = XOpenDisplay(IntPtr.Zero);
    private readonly int _timeout, _interval, _blanking, _exposures;

    public ScreenSaverWatch()
    {
        if (_display == IntPtr.Zero) throw new InvalidOperationException("the display cannot be opened");
        XGetScreenSaver(_display, out _timeout, out _interval, out _blanking, out _exposures);
    }

    /// <summary>Sets a one-second timeout, restarts the idle count, waits past it and says whether the saver came on.</summary>
    public bool ComesOnWhenIdle()
    {
        XSetScreenSaver(_display, 1, 0, 0, 1);
        XForceScreenSaver(_display, 0); // reset: off, and idle from now
        XSync(_display, 0);
        Thread.Sleep(1600);
        var info = XScreenSaverAllocInfo();
        try
        {
            XScreenSaverQueryInfo(_display, XDefaultRootWindow(_display), info);
            return Marshal.ReadInt32(info, 8) == On; // the state field, after the window id
        }
        finally
        {
            XFree(info);
            XForceScreenSaver(_display, 0);
            XSetScreenSaver(_display, _timeout, _interval, _blanking, _exposures);
            XSync(_display, 0);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport("libX11.so.6")] private static partial int XFree(IntPtr data);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XForceScreenSaver(IntPtr display, int mode);
    [LibraryImport("libX11.so.6")] private static partial int XSetScreenSaver(IntPtr display, int timeout, int interval, int blanking, int exposures);
    [LibraryImport("libX11.so.6")] private static partial int XGetScreenSaver(IntPtr display, out int timeout, out int interval, out int blanking, out int exposures);
    [LibraryImport("libXss.so.1")] private static partial IntPtr XScreenSaverAllocInfo();
    [LibraryImport("libXss.so.1")] private static partial int XScreenSaverQueryInfo(IntPtr display, IntPtr drawable, IntPtr info);
}
