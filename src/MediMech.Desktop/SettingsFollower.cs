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

    public SettingsFollower(Runtime runtime)
    {
        _runtime = runtime;
        var settings = GameSettings.Of(runtime);
        _version = settings.Version;
        ApplySound(settings);
    }

    public void ToggleFullscreen()
    {
        var settings = GameSettings.Of(_runtime);
        settings.Fullscreen = !IsFullscreen;
        if (settings.Version == _version) Raylib.ToggleBorderlessWindowed(); // saved already as such: flip the window only
    }

    public void Follow()
    {
        var settings = GameSettings.Of(_runtime);
        if (settings.Version == _version) return;
        _version = settings.Version;
        ApplySound(settings);
        if (settings.Fullscreen != IsFullscreen) Raylib.ToggleBorderlessWindowed();
        if (!settings.Fullscreen && (Raylib.GetScreenWidth() != settings.WindowWidth || Raylib.GetScreenHeight() != settings.WindowHeight))
            Raylib.SetWindowSize(settings.WindowWidth, settings.WindowHeight);
        if (settings.VSync != Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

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
