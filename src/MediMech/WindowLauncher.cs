using MediMech.Engine;

namespace MediMech;

/// <summary>Hands the game to the desktop window.</summary>
public static class WindowLauncher
{
    public static int Run(Runtime runtime, SceneDefinition start, LaunchOptions options, TextReader? script, TextWriter output, TextWriter errors)
    {
        errors.WriteLine("medimech: the window is not available in this build yet; use --headless");
        return Program.BadUsage;
    }
}
