namespace MediMech.Desktop;

/// <summary>The window cannot open: there is no display it can reach (the window library would crash trying).</summary>
public sealed class NoDisplayException(string problem) : Exception(
    $"{problem}; run it in a desktop session, under xvfb-run, or with --headless");
