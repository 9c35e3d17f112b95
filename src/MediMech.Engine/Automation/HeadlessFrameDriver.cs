namespace MediMech.Engine.Automation;

/// <summary>Frames with no window: a fixed 1/60 s of unscaled time each, so a run repeats exactly.</summary>
public sealed class HeadlessFrameDriver(Runtime runtime) : IFrameDriver
{
    public const float FrameSeconds = 1f / 60f;

    public void RunFrame() => runtime.Frame(FrameSeconds);

    public bool CanScreenshot => false;

    public void Screenshot(string path) =>
        throw new InvalidOperationException("screenshot needs the window; this run is headless (start without --headless).");
}
