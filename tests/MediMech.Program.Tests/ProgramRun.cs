using System.Diagnostics;

namespace MediMech.CommandLineTests;

/// <summary>
/// Runs the real program (medimech.dll, built beside the tests) as its own process, with a script on
/// standard input and a save folder of its own. A process each time, because the game keeps statics
/// across scene loads (the splash's "already shown" count, every controller's instance), exactly as
/// one run of the game does.
/// </summary>
internal sealed class ProgramRun : IDisposable
{
    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "medimech.dll");

    public string SaveDir { get; } = Directory.CreateTempSubdirectory("medimech-test-").FullName;

    public (int Code, string Output, string Errors) Run(string script, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardInput.Write(script);
        process.StandardInput.Close();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"medimech {string.Join(' ', args)} did not finish in a minute");
        }
        return (process.ExitCode, output.Result.ReplaceLineEndings("\n"), errors.Result.ReplaceLineEndings("\n"));
    }

    public (int Code, string Output, string Errors) Headless(string script) =>
        Run(script, "--headless", "--script", "-", "--save-dir", SaveDir);

    public void Dispose() => Directory.Delete(SaveDir, recursive: true);
}
