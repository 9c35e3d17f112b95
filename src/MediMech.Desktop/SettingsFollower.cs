using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Engine.Persistence;
using Raylib_cs;

namespace MediMech.Desktop;

/// <summary>
/// Puts the player's settings into the open window and the sound: the volumes at once and whenever
/// they change; the window's size, full screen and vsync when the settings change after the window
/// opened (it opens as the command line or the settings say). F11 flips full screen through them.
/// </summary>
public sealed class SettingsFollower
{
    private readonly Runtime _runtime;
    private int _version;
    private (int Width, int Height, bool Fullscreen, bool VSync) _window;

    public SettingsFollower(Runtime runtime)
    {
        _runtime = runtime;
        var settings = GameSettings.Of(runtime);
        _version = settings.Version;
        _window = Window(settings);
        ApplySound(settings);
    }

    public void ToggleFullscreen()
    {
        var settings = GameSettings.Of(_runtime);
        settings.Fullscreen = !IsFullscreen;
        if (settings.Version == _version) Raylib.ToggleBorderlessWindowed(); // saved already as such: flip the window only
    }

    /// <summary>Applies what changed in the settings; the window only where its own settings changed
    /// (a window sized by the command line or by hand keeps its size while, say, a volume changes).</summary>
    public void Follow()
    {
        var settings = GameSettings.Of(_runtime);
        if (settings.Version == _version) return;
        _version = settings.Version;
        ApplySound(settings);
        var was = _window;
        _window = Window(settings);
        if (_window.Fullscreen != was.Fullscreen && _window.Fullscreen != IsFullscreen) Raylib.ToggleBorderlessWindowed();
        if ((_window.Width, _window.Height) != (was.Width, was.Height) && !_window.Fullscreen)
            Raylib.SetWindowSize(_window.Width, _window.Height);
        if (_window.VSync != was.VSync)
        {
            if (_window.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private static (int, int, bool, bool) Window(GameSettings s) => (s.WindowWidth, s.WindowHeight, s.Fullscreen, s.VSync);

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void ApplySound(GameSettings settings)
    {
        var mixer = AudioMixer.Of(_runtime);
        mixer.Volume = settings.MasterVolume;
        mixer.SetVolume(AudioGroup.Music, settings.MusicVolume);
        mixer.SetVolume(AudioGroup.Effects, settings.EffectsVolume);
        mixer.SetVolume(AudioGroup.Siren, settings.SirenVolume);
    }
}
