/*
 * Checks how GameSettings reads, repairs and saves its text file, using a real temporary folder
 * for each test. Opening the settings a second time on the same folder stands for a restart, so
 * values seen there must have come from disk. Warnings go to a list through the callback given to
 * the constructor, which lets the tests tell a quiet start from a reported one.
 */
using MediMech.Engine.Persistence;

namespace MediMech.Engine.Tests.Persistence;

/// <summary>The settings file: missing, damaged, with names this build does not know, and a round trip.</summary>
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets an empty folder and
    /// its own warnings.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("medimech-settings-").FullName;
    private readonly List<string> _warnings = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, GameSettings.FileName);

    private GameSettings Open() => new(_folder, _warnings.Add);

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly_and_the_first_change_writes_it_whole()
    {
        var settings = Open();

        Assert.Equal((1280, 720, false, true, 1f), (settings.WindowWidth, settings.WindowHeight, settings.Fullscreen, settings.VSync, settings.MasterVolume));
        Assert.Empty(_warnings);
        // Opening alone must not create the file; only a change does.
        Assert.False(File.Exists(FilePath));

        settings.MasterVolume = 0.4f;
        settings.SetBinding("action", pad: false, ["K", "L"]);
        settings.MarkControlsShown(1);
        Assert.True(settings.ShowGhosts);
        settings.ShowGhosts = false;

        Assert.Equal(["settings.txt"], Directory.GetFiles(_folder).Select(f => Path.GetFileName(f))); // no temporary file left
        // The first instance was neither closed nor flushed, so each change must have reached the
        // disk as it was made.
        var again = Open();
        Assert.Equal(0.4f, again.MasterVolume, 3);
        Assert.Equal(["K", "L"], again.Binding("action", pad: false)!);
        // Keyboard and pad bindings are separate. Null means that none is set for that device.
        Assert.Null(again.Binding("action", pad: true));
        Assert.True(again.ControlsShown(1));
        Assert.False(again.ControlsShown(2));
        Assert.False(again.ShowGhosts);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_damaged_file_keeps_its_sound_lines_falls_back_for_the_rest_warns_and_keeps_a_copy()
    {
        // Two lines are sound. The other three fail in different ways: a number out of range, no
        // equals sign, and a word that is not a switch value.
        const string damaged = "camera.distance = 1.4\nvolume.master = 7\nthis line has no equals sign\nwindow.fullscreen = maybe\nkey.fly = G\n";
        File.WriteAllText(FilePath, damaged);

        var settings = Open();

        Assert.Equal(1.4f, settings.CameraDistance, 3);
        // An out-of-range number in the file counts as damage and gives the default, whereas one
        // set in code is brought to the nearest limit.
        Assert.Equal(1f, settings.MasterVolume);
        Assert.False(settings.Fullscreen);
        Assert.Equal(["G"], settings.Binding("fly", pad: false)!);
        // One warning covers the whole file, however many lines are bad.
        var warning = Assert.Single(_warnings);
        Assert.Contains("damaged", warning);
        Assert.Contains("volume.master = 7", warning);
        var backup = Assert.Single(Directory.GetFiles(_folder, GameSettings.FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(backup));
        // The file itself is clean again: opening it once more warns of nothing.
        _warnings.Clear();
        Open();
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Names_this_build_does_not_know_are_warned_about_kept_in_the_file_and_not_used()
    {
        File.WriteAllText(FilePath, "graphics.bloom = 1\nvolume.music = 0.5\n");

        var settings = Open();
        // Any change rewrites the file, so this shows that the unknown line is carried through a
        // save and not merely left untouched.
        settings.SirenVolume = 0.2f;

        Assert.Contains(_warnings, w => w.Contains("graphics.bloom") && w.Contains("not known"));
        Assert.Equal(0.5f, settings.MusicVolume, 3);
        Assert.Contains("graphics.bloom = 1", File.ReadAllLines(FilePath));
        // An unknown name is not damage, so no copy is set aside.
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
    }

    [Fact]
    public void Values_are_held_within_their_ranges_and_resetting_the_controls_drops_every_binding()
    {
        var settings = Open();
        settings.MouseSensitivity = 50;
        settings.CameraDistance = 0;
        settings.SetBinding("action", pad: false, ["K"]);
        settings.SetBinding("action", pad: true, ["RightFaceUp"]);
        // Taken after the bindings are set, so the growth checked below can only come from the
        // reset.
        var version = settings.Version;

        settings.ResetBindings();

        // 50 and 0 lie outside the limits and are held at 3 and 0.6.
        Assert.Equal((3f, 0.6f), (settings.MouseSensitivity, settings.CameraDistance));
        Assert.Null(settings.Binding("action", pad: false));
        Assert.Null(settings.Binding("action", pad: true));
        Assert.True(settings.Version > version);
    }

    [Fact]
    public void Without_a_folder_the_settings_live_in_memory()
    {
        // No folder and no warning callback: the value lives in this object alone.
        var settings = new GameSettings();
        settings.MasterVolume = 0.3f;
        Assert.Equal(0.3f, settings.MasterVolume, 3);
        Assert.Empty(Directory.GetFiles(_folder));
    }
}
