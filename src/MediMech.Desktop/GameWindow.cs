using MediMech.Desktop.Rendering;
using MediMech.Engine;
using MediMech.Engine.Platform;
using Raylib_cs;

namespace MediMech.Desktop;

/// <summary>
/// The open window and what draws into it. One frame, in order: read the devices into the runtime,
/// run the runtime's frame, draw the 3D view, the radar maps over it, the screen UI on top, then
/// update the sound output.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>The longest frame the game is told about, so a stall does not fling things across the scene.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly Runtime _runtime;
    private readonly DesktopInput _input;
    private readonly MinimapPainter _minimap;
    private readonly UiPainter _ui;
    private readonly AudioOutput _audio;
    private readonly SettingsFollower _settings;
    private readonly OverlayCache _overlay = new();
    private readonly Action _drawUi;
    private readonly Platform.DisplayConnection _display;
    private readonly Platform.ScreenSaverSuspension _screenSaver;

    public GameWindow(Runtime runtime, WindowSettings settings, bool vsync = true, KeyInjector? injectedKeys = null)
    {
        _runtime = runtime;
        _display = Platform.DisplayConnection.Open();
        _screenSaver = new Platform.ScreenSaverSuspension(_display);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, "MediMech");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause), never closes the window
        if (settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Renderer = new SceneRenderer { ShadowMapSize = settings.ShadowMapSize };
        _input = new DesktopInput(runtime, new RaylibDevices(injectedKeys));
        _minimap = new MinimapPainter(runtime);
        _ui = new UiPainter(runtime);
        _audio = new AudioOutput(runtime);
        _settings = new SettingsFollower(runtime);
        runtime.SceneLoaded += SceneChanged;
        _drawUi = _ui.Draw;
    }

    public SceneRenderer Renderer { get; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>One whole frame: devices, the runtime's frame of <paramref name="seconds"/> (clamped), drawing, sound.</summary>
    public void Frame(float seconds)
    {
        _input.Poll();
        if (_input.WasPressed(KeyboardKey.F11)) _settings.ToggleFullscreen();
        _runtime.Frame(Math.Clamp(seconds, 0, MaxFrameSeconds));
        _settings.Follow();
        _screenSaver.Follow(ScreenAwake.Of(_runtime).Requested);
        _input.Sample(); // a long frame (a scene being built) does not swallow a quick click

        _overlay.BeginFrame();
        Raylib.BeginDrawing();
        DrawPicture();
        Raylib.EndDrawing();
        _audio.Update();
    }

    /// <summary>Draws the current state again and saves the picture as a PNG at exactly <paramref name="path"/>.</summary>
    public void Screenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        Raylib.BeginDrawing();
        DrawPicture();
        Rlgl.DrawRenderBatchActive(); // batched 2D would be missing from the picture otherwise
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!saved) throw new IOException($"The screenshot could not be written to {path}.");
    }

    public void Dispose()
    {
        _runtime.SceneLoaded -= SceneChanged;
        _overlay.Dispose();
        _minimap.Dispose();
        _audio.Dispose();
        _ui.Dispose();
        _input.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
        _screenSaver.Follow(false);
        _display.Dispose();
    }

    /// <summary>The device copies an old scene leaves (meshes, pictures, sounds) go once the new one has run a few frames.</summary>
    private void SceneChanged(SceneDefinition scene)
    {
        Renderer.SceneChanged();
        _ui.SceneChanged();
        _audio.SceneChanged();
    }

    private void DrawPicture()
    {
        Renderer.Render(_runtime);
        DrawOverlay();
    }

    /// <summary>What lies over the 3D view: the radar maps (they turn and move with their target, so
    /// they are drawn afresh), then the screen UI, from its kept picture while it stays the same.</summary>
    private void DrawOverlay()
    {
        _minimap.Draw();
        _overlay.Draw(_ui.Signature(), _drawUi);
    }

    /// <summary>The radar maps, then the screen UI, element by element.</summary>
    internal void DrawOverlayLive()
    {
        _minimap.Draw(live: true);
        _ui.Draw();
    }
}
