namespace MediMech.CommandLineTests;

/// <summary>Runs the whole program in-process with a script on standard input and a save folder of its own.</summary>
internal sealed class ProgramRun : IDisposable
{
    public string SaveDir { get; } = Directory.CreateTempSubdirectory("medimech-test-").FullName;

    public (int Code, string Output, string Errors) Run(string script, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Program.Run(args, new StringReader(script), output, errors);
        return (code, output.ToString().ReplaceLineEndings("\n"), errors.ToString().ReplaceLineEndings("\n"));
    }

    public (int Code, string Output, string Errors) Headless(string script) =>
        Run(script, "--headless", "--script", "-", "--save-dir", SaveDir);

    public void Dispose() => Directory.Delete(SaveDir, recursive: true);
}
