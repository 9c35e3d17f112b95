namespace MediMech.Desktop.Platform;

/// <summary>
/// The desktop's own connection to the X display, opened before the window library tries: that
/// library crashes the process when the display named by DISPLAY cannot be reached, so opening it
/// first turns that into a clear message. It stays open for the window's life: closed at once, a
/// virtual X server would reset (it does when its last client leaves) just as the window connects.
/// </summary>
internal sealed class DisplayConnection : IDisposable
{
    private DisplayConnection(IntPtr handle) => Handle = handle;

    /// <summary>The X connection; zero off X11.</summary>
    public IntPtr Handle { get; private set; }

    /// <exception cref="NoDisplayException">No window can open here.</exception>
    public static DisplayConnection Open()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayConnection(IntPtr.Zero);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The window library speaks X11 only; a Wayland desktop offers it through XWayland's DISPLAY.
        if (string.IsNullOrEmpty(display))
            throw new NoDisplayException("there is no display to open the window on (DISPLAY is unset; on Wayland the game runs through XWayland)");
        if (!X11.IsAvailable) return new DisplayConnection(IntPtr.Zero); // the window library finds its own way or says why
        var handle = X11.TryOpenDisplay();
        if (handle == IntPtr.Zero) throw new NoDisplayException($"cannot open the display {display} (is its X server running, and may this user connect?)");
        return new DisplayConnection(handle);
    }

    public void Dispose()
    {
        if (Handle == IntPtr.Zero) return;
        X11.XCloseDisplay(Handle);
        Handle = IntPtr.Zero;
    }
}
