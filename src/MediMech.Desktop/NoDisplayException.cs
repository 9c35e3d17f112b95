namespace MediMech.Desktop;

/// <summary>The window cannot open: there is no display to open it on (raylib would crash trying).</summary>
public sealed class NoDisplayException() : Exception(
    "there is no display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset); run it in a desktop session, under xvfb-run, or with --headless");
