using System.Globalization;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Persistence;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The settings screen: on its general page window size and full screen, vsync, the four volumes,
/// mouse sensitivity and inverted look, camera distance and the stunt courses' ghost; on its
/// controls page a key and a gamepad button for every action of the key table. Each change is
/// saved at once. Rebinding waits for the next key (or button) pressed; Esc gives up waiting. The
/// texts on screen follow the settings.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    /// <summary>The window sizes offered, smallest first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public UiText? WindowSizeText, FullscreenText, VSyncText, MasterText, MusicText, EffectsText, SirenText,
        SensitivityText, InvertText, CameraText, GhostText, PromptText;

    /// <summary>Per entry of the controls table: the texts of its key and its gamepad button.</summary>
    public UiText[] KeyTexts = [];
    public UiText[] PadTexts = [];

    /// <summary>The two pages and their tabs; the reset of the controls belongs to the controls page.</summary>
    public SceneObject? GeneralPage, ControlsPage;
    public UiButton? GeneralTab, ControlsTab, ResetButton, BackButton;

    /// <summary>The tabs' colours: the page shown, and the other.</summary>
    public Color TabShown = Color.FromHex(0x2166D1), TabOther = Color.FromHex(0x4A5568);

    private (string Action, bool Pad)? _waiting;
    private int _shownVersion = -1;

    private GameSettings Settings => GameSettings.Of(Runtime);

    /// <summary>Opens on the general page.</summary>
    public void Open()
    {
        Object.SetActive(true);
        ShowGeneral();
    }

    public void ShowGeneral() => ShowPage(controls: false);

    public void ShowControls() => ShowPage(controls: true);

    private void ShowPage(bool controls)
    {
        if (!controls) StopWaiting();
        GeneralPage?.SetActive(!controls);
        ControlsPage?.SetActive(controls);
        ResetButton?.Object.SetActive(controls);
        // Back stands alone in the middle, or on the right of the reset.
        if (BackButton is not null) BackButton.Offset = BackButton.Offset with { X = controls && ResetButton is not null ? -ResetButton.Offset.X : 0 };
        Paint(GeneralTab, !controls);
        Paint(ControlsTab, controls);
    }

    private void Paint(UiButton? tab, bool shown)
    {
        if (tab is null) return;
        var colour = shown ? TabShown : TabOther;
        tab.Color = colour;
        tab.HoverColor = Color.Lerp(colour, Color.White, 0.2f);
        tab.PressedColor = Color.Lerp(colour, Color.Black, 0.25f);
    }

    public void Close()
    {
        StopWaiting();
        Object.SetActive(false);
    }

    public void NextWindowSize(int step)
    {
        var s = Settings;
        var at = Array.FindIndex(WindowSizes, w => w.Width >= s.WindowWidth);
        if (at < 0) at = WindowSizes.Length - 1;
        var (width, height) = WindowSizes[Math.Clamp(at + step, 0, WindowSizes.Length - 1)];
        s.WindowWidth = width;
        s.WindowHeight = height;
    }

    public void ToggleFullscreen() => Settings.Fullscreen = !Settings.Fullscreen;
    public void ToggleVSync() => Settings.VSync = !Settings.VSync;
    public void ToggleInvert() => Settings.InvertLook = !Settings.InvertLook;
    public void ToggleGhosts() => Settings.ShowGhosts = !Settings.ShowGhosts;
    public void Master(int step) => Settings.MasterVolume += step * 0.1f;
    public void Music(int step) => Settings.MusicVolume += step * 0.1f;
    public void Effects(int step) => Settings.EffectsVolume += step * 0.1f;
    public void Siren(int step) => Settings.SirenVolume += step * 0.1f;
    public void Sensitivity(int step) => Settings.MouseSensitivity += step * 0.25f;
    public void Camera(int step) => Settings.CameraDistance += step * 0.1f;

    public void ResetControls()
    {
        StopWaiting();
        Settings.ResetBindings();
    }

    /// <summary>Waits for the key (or the gamepad button) that the action of entry <paramref name="index"/> is to have.</summary>
    public void Rebind(int index, bool pad)
    {
        var entries = ControlsTable.Of(Runtime).Entries;
        if (index < 0 || index >= entries.Count || (pad && entries[index].PadFixed)) return;
        _waiting = (entries[index].Action, pad);
        ControlsTable.Of(Runtime).Capturing = true;
        SetPrompt($"Press the {(pad ? "gamepad button" : "key")} for: {entries[index].Label}   (Esc: keep it as it is)");
    }

    protected override void OnDisabled() => StopWaiting();

    protected override void OnFrame()
    {
        if (_waiting is { } waiting) Catch(waiting.Action, waiting.Pad);
        if (Settings.Version != _shownVersion) Show();
    }

    private void Catch(string action, bool pad)
    {
        foreach (var name in Runtime.Input.PressedThisFrame)
        {
            if (name == "Escape")
            {
                StopWaiting();
                return;
            }
            var isPad = name.StartsWith("Pad.", StringComparison.Ordinal);
            if (isPad != pad || IsActionName(name)) continue;
            StopWaiting();
            Settings.SetBinding(action, pad, [isPad ? name[4..] : name]);
            return;
        }
    }

    /// <summary>The input state also holds the actions by their names; those are not keys.</summary>
    private bool IsActionName(string name) => ControlsTable.Of(Runtime).Entries.Exists(e => e.Action == name);

    private void StopWaiting()
    {
        if (_waiting is null) return;
        _waiting = null;
        // Let go a frame later, so the key that was bound does not also act when it is released.
        CallLater(nameof(EndCapture), 0.05f);
        SetPrompt("");
    }

    private void EndCapture()
    {
        if (_waiting is null) ControlsTable.Of(Runtime).Capturing = false;
    }

    private void SetPrompt(string text)
    {
        if (PromptText is not null) PromptText.Text = text;
    }

    private void Show()
    {
        var s = Settings;
        _shownVersion = s.Version;
        Set(WindowSizeText, $"{s.WindowWidth} x {s.WindowHeight}");
        Set(FullscreenText, OnOff(s.Fullscreen));
        Set(VSyncText, OnOff(s.VSync));
        Set(MasterText, Percent(s.MasterVolume));
        Set(MusicText, Percent(s.MusicVolume));
        Set(EffectsText, Percent(s.EffectsVolume));
        Set(SirenText, Percent(s.SirenVolume));
        Set(SensitivityText, string.Create(CultureInfo.InvariantCulture, $"{s.MouseSensitivity:0.00}x"));
        Set(InvertText, OnOff(s.InvertLook));
        Set(CameraText, string.Create(CultureInfo.InvariantCulture, $"{s.CameraDistance:0.0}x"));
        Set(GhostText, OnOff(s.ShowGhosts));
        var table = ControlsTable.Of(Runtime);
        for (var i = 0; i < table.Entries.Count; i++)
        {
            if (i < KeyTexts.Length) KeyTexts[i].Text = table.Shown(Runtime, table.Entries[i], pad: false);
            if (i < PadTexts.Length) PadTexts[i].Text = table.Shown(Runtime, table.Entries[i], pad: true);
        }
    }

    private static void Set(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static string Percent(float share) => $"{MathF.Round(share * 100):0}%";
}
