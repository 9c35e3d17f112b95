namespace MediMech.Desktop;

/// <summary>How the window opens: its size (resizable afterwards) and whether it fills the screen.</summary>
public sealed record WindowSettings(int Width = 1280, int Height = 720, bool Fullscreen = false);
