using MediMech.Bench;
using MediMech.Content;
using MediMech.Engine;
using MediMech.Engine.Automation;

namespace MediMech.CommandLineTests.Bench;

/// <summary>Steady play makes no garbage: once a view has warmed up, its frames allocate nothing, so the
/// collector never stalls play. One or two frames in 240 may (the next task's objects built, a step
/// of an opening, a wait of a length not used before); garbage made every frame by a hook,
/// the physics or a find shows as most frames allocating, and one made each second (a clock's text)
/// as four.</summary>
public sealed class SteadyPlayAllocationTests
{
    private const int WarmUpFrames = 120;
    private const int Frames = 240;

    [Theory]
    [InlineData("driving")]
    [InlineData("flying")]
    [InlineData("onfoot")]
    [InlineData("stunt")]
    [InlineData("opening")]
    [InlineData("menu")]
    [InlineData("garage")]
    public void Frames_of_steady_play_allocate_nothing(string name)
    {
        var runtime = new Runtime { CatchHookErrors = true };
        GameScenes.Register(runtime);
        var view = BenchViews.All(runtime).Single(v => v.Name == name);
        var frames = new HeadlessFrameDriver(runtime);
        Assert.True(view.Enter(frames));
        for (var i = 0; i < WarmUpFrames; i++) Frame(view, frames);

        var allocating = new List<long>();
        for (var i = 0; i < Frames; i++)
            if (Frame(view, frames) is > 0 and var bytes) allocating.Add(bytes);

        Assert.True(allocating.Count <= Frames / 120, $"{allocating.Count} of {Frames} frames allocated: {string.Join(", ", allocating.Take(10))} bytes...");
        Assert.Equal(0, runtime.HookErrors);
    }

    /// <summary>The bytes one frame allocates; the bot's own part before it is not counted.</summary>
    private static long Frame(Desktop.Bench.BenchView view, HeadlessFrameDriver frames)
    {
        view.Play?.Invoke();
        var before = GC.GetAllocatedBytesForCurrentThread();
        frames.RunFrame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
