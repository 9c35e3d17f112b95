/*
 * Runs the autoplay bot in a runtime whose only scene is empty, so that no level ever opens and
 * its own time limit has to end the run.
 */
using MediMech.Autoplay;
using MediMech.Engine;
using MediMech.Engine.Automation;

namespace MediMech.CommandLineTests.Autoplay;

/// <summary>The bot on its own, in a runtime of the test's making.</summary>
public sealed class AutoplayBotTests
{
    [Fact]
    public void With_no_level_to_play_it_gives_up_after_the_stuck_limit_and_says_where()
    {
        var runtime = new Runtime();
        runtime.LoadSceneNow(new SceneDefinition(0, "Empty", _ => { }));
        var output = new StringWriter();

        var code = new AutoplayBot(runtime, output).Run(new HeadlessFrameDriver(runtime));

        Assert.Equal(AutoplayBot.Failed, code);
        Assert.Equal("level failed: stuck for 30 s waiting for the level to open\n", output.ToString().ReplaceLineEndings("\n"));
        // Measured on the runtime's clock, with a few frames' leave past the limit.
        Assert.InRange(runtime.Time.Now, AutoplayBot.StuckLimit, AutoplayBot.StuckLimit + 0.1f);
    }
}
