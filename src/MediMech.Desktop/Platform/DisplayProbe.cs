namespace MediMech.Desktop.Platform;

/// <summary>
/// Checks, before the window library tries, that there is a display to open the window on: the
/// library crashes the process when the X server named by DISPLAY cannot be reached.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no window can open here, or null when one can (or this platform cannot tell).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset)"
                : null;
        if (!X11.IsAvailable) return null; // the window library finds its own way or says why
        var connection = X11.TryOpenDisplay();
        if (connection == IntPtr.Zero) return $"cannot open the display {display} (is its X server running, and may this user connect?)";
        X11.XCloseDisplay(connection);
        return null;
    }
}
