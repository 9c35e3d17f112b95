namespace MediMech.CommandLineTests;

/// <summary>A test whose program opens a window: it runs under a display (xvfb-run in CI) and is skipped without one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display (run the tests under xvfb-run)";
    }
}
