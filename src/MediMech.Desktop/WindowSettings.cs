namespace MediMech.Desktop;

/// <summary>How the window opens: its size (resizable afterwards), whether it fills the screen, and
/// the side of the sun's shadow map in texels (0: no shadow map, the blob shadows only).</summary>
public sealed record WindowSettings(int Width = 1280, int Height = 720, bool Fullscreen = false, int ShadowMapSize = 0);
