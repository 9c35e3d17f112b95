using System.Diagnostics;

namespace MediMech.CommandLineTests;

/// <summary>
/// Runs the program with a script on standard input and a save folder of its own: as its own process
/// (medimech.dll, built beside the tests) where the test is about the process (its exit code, its
/// streams, what outlives it), or inside the test process where it is about how the game plays. Each
/// run has its own runtime, and the game's statics belong to the runtime, so runs side by side in one
/// process do not meet.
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

    /// <summary>The program's whole run (as <c>Main</c> runs it) inside this process.</summary>
    public (int Code, string Output, string Errors) InProcess(string script, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = MediMech.Program.Run(args, new StringReader(script), output, errors);
        return (code, output.ToString().ReplaceLineEndings("\n"), errors.ToString().ReplaceLineEndings("\n"));
    }

    /// <summary>A headless run of the script in this process.</summary>
    public (int Code, string Output, string Errors) Headless(string script) =>
        InProcess(script, "--headless", "--script", "-", "--save-dir", SaveDir);

    public void Dispose() => Directory.Delete(SaveDir, recursive: true);
}
