namespace MediMech.Engine.Automation;

/// <summary>Runs the game one frame at a time for the automation console; the headless host and the window each give one.</summary>
public interface IFrameDriver
{
    /// <summary>Runs one frame of 1/60 s of unscaled time (in a window: one drawn frame).</summary>
    void RunFrame();

    /// <summary>Whether <see cref="Screenshot"/> works: only a window has a picture to save.</summary>
    bool CanScreenshot { get; }

    /// <summary>Saves the window's picture to a PNG file.</summary>
    void Screenshot(string path);
}
