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
        using var running = Start(args);
        running.Process.StandardInput.Write(script);
        return running.Finish();
    }

    /// <summary>Starts the program and leaves its standard input open for more script.</summary>
    public Running Start(params string[] args) => Start(new Dictionary<string, string?>(), args);

    public Running Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The player's settings file stays out of the tests' way, and theirs out of the player's.
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(SaveDir, "config");
        start.ArgumentList.Add(Program);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return new Running(Process.Start(start)!, args);
    }

    public sealed class Running : IDisposable
    {
        private readonly Task<string> _output;
        private readonly Task<string> _errors;
        private readonly string[] _args;

        internal Running(Process process, string[] args)
        {
            Process = process;
            _args = args;
            _output = process.StandardOutput.ReadToEndAsync();
            _errors = process.StandardError.ReadToEndAsync();
        }

        public Process Process { get; }

        /// <summary>Closes standard input and waits for the exit.</summary>
        public (int Code, string Output, string Errors) Finish()
        {
            Process.StandardInput.Close();
            // A level played in the window takes its game time in real time, half a minute and more on a busy machine.
            if (!Process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException($"medimech {string.Join(' ', _args)} did not finish in two minutes");
            }
            return (Process.ExitCode, _output.Result.ReplaceLineEndings("\n"), _errors.Result.ReplaceLineEndings("\n"));
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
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
