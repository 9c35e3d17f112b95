namespace MediMech.Desktop.Tests;

/// <summary>A test that opens a window: it runs under a display (xvfb-run in CI) and is skipped without one,
/// where opening a window would crash the process.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display (run the tests under xvfb-run)";
    }
}

/// <summary>Tests that use raylib's process-wide state (its one window, its audio device) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
