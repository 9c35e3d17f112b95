using MediMech.Engine.Automation;

namespace MediMech.Desktop;

/// <summary>A script's frames in the window: each is a real drawn frame with a fixed 1/60 s of game time.</summary>
public sealed class WindowFrameDriver(GameWindow window) : IFrameDriver
{
    public const float FrameSeconds = 1f / 60f;

    public void RunFrame()
    {
        if (window.CloseRequested) throw new OperationCanceledException("The window was closed during the script.");
        window.Frame(FrameSeconds);
    }

    public bool CanScreenshot => true;

    public void Screenshot(string path) => window.Screenshot(path);
}
