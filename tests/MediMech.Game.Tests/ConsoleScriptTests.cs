using MediMech.Content;
using MediMech.Engine;
using MediMech.Engine.Automation;

namespace MediMech.Game.Tests;

/// <summary>The console scripts under Scripts/ play levels the way an outside check does, through the game's registered scenes.</summary>
public sealed class ConsoleScriptTests
{
    public static TheoryData<string> Scripts => new(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Scripts"), "*.txt").Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_script_plays_its_level_and_every_expectation_passes(string script)
    {
        var runtime = new Runtime();
        GameScenes.Register(runtime);
        var output = new StringWriter();
        var errors = new StringWriter();
        var runner = new ConsoleRunner(runtime, new HeadlessFrameDriver(runtime), output, errors);

        using var reader = File.OpenText(Path.Combine(AppContext.BaseDirectory, "Scripts", script));
        var code = runner.Run(reader);

        Assert.True(code == ConsoleRunner.Passed, $"exit {code}\n{output}\n{errors}");
        Assert.DoesNotContain("FAIL", output.ToString());
    }
}
