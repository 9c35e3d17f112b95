using System.Diagnostics;
using Raylib_cs;

namespace MediMech.Desktop.Tests;

/// <summary>The real program in a real window on the tests' display, driven by a console script.</summary>
[Collection(WindowCollection.Name)]
public class ShowcaseWindowTests
{
    // The program opens its window on the display the tests run under; a virtual server of its own per run
    // (a nested xvfb-run) raced with the others for display numbers and temporary folders.
    private static (int Exit, string Output) RunProgram(string script, params string[] args)
    {
        var scriptFile = Path.GetTempFileName();
        File.WriteAllText(scriptFile, script);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "medimech.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--script");
        start.ArgumentList.Add(scriptFile);
        start.ArgumentList.Add("--save-dir");
        start.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "medimech-window-test-" + Guid.NewGuid().ToString("N")));
        try
        {
            return Execute(start);
        }
        finally
        {
            File.Delete(scriptFile);
        }
    }

    private static (int Exit, string Output) Execute(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the window run did not end within two minutes");
        }
        return (process.ExitCode, stdout + stderr.Result);
    }

    [WindowFact]
    public void The_showcase_window_shows_a_lit_city_with_readable_screen_text()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"medimech-showcase-{Guid.NewGuid():N}.png");
        try
        {
            var (exit, output) = RunProgram($"frames 30\nexpect scenename == \"showcase\"\nscreenshot {shot}\n", "--scene", "showcase");

            Assert.True(exit == 0, output);
            Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                var picture = new Picture(image);
                // A blank or one-colour window fails here; a lit, fogged, textured scene has hundreds.
                Assert.True(picture.DistinctColours() > 300, $"only {picture.DistinctColours()} colours");
                Assert.True(picture.LuminanceSpread() > 20, $"flat picture: spread {picture.LuminanceSpread()}");
                // The title sits at the top left: bright letters over the darker scene and their shadow.
                var (min, max) = picture.LuminanceRange(32, 24, 300, 70);
                Assert.True(max > 220 && max - min > 120, $"title region has no contrast: {min}..{max}");
                // The 3D view is not just the sky: the middle of the picture varies.
                Assert.True(picture.DistinctColours(320, 180, 640, 360) > 100);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [WindowFact]
    public void A_screenshot_to_a_folder_that_cannot_be_written_is_a_clear_script_error()
    {
        var (exit, output) = RunProgram("frames 2\nscreenshot /proc/medimech/x.png\n", "--scene", "showcase");

        Assert.Equal(2, exit);
        Assert.Contains("line 2", output);
    }

    [Fact]
    public void Without_a_display_the_window_says_so_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "medimech.dll"), "--scene", "showcase" }) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        var (exit, output) = Execute(start);

        Assert.Equal(2, exit);
        Assert.Contains("no display", output);
    }
}
