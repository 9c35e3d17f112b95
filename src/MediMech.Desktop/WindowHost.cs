using MediMech.Engine;
using MediMech.Engine.Automation;
using Raylib_cs;

namespace MediMech.Desktop;

/// <summary>The program's way into the window: play a scene until the window closes, or let a console
/// script drive the window's frames.</summary>
public static class WindowHost
{
    /// <summary>
    /// Opens the window, loads <paramref name="start"/> and plays until the window is closed; with a
    /// <paramref name="script"/>, the script runs the frames (through the driver it is given) and the
    /// window closes when it ends; its result is returned. Saved progress is flushed on the way out.
    /// Keys held on <paramref name="injectedKeys"/> count as the keyboard's own.
    /// </summary>
    public static int Run(Runtime runtime, SceneDefinition start, WindowSettings settings, Func<IFrameDriver, int>? script = null,
        KeyInjector? injectedKeys = null)
    {
        using var window = new GameWindow(runtime, settings, Engine.Persistence.GameSettings.Of(runtime).VSync, injectedKeys);
        try
        {
            runtime.LoadSceneNow(start);
            window.Frame(WindowFrameDriver.FrameSeconds);
            if (script is not null) return script(new WindowFrameDriver(window));
            while (!window.CloseRequested && !runtime.QuitRequested) window.Frame(Raylib.GetFrameTime());
            return 0;
        }
        finally
        {
            runtime.Progress.Flush();
        }
    }
}
