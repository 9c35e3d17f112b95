using System.Diagnostics;
using MediMech.Engine;

namespace MediMech.Desktop.Bench;

/// <summary>
/// `--bench load`: from the main menu (as a player comes), the wall time from asking for the gameplay
/// scene to the end of its first drawn frame, then the longest of the next <see cref="Frames"/> frames.
/// </summary>
public static class LoadBench
{
    public const int Frames = 300;

    public static int Run(GameWindow window, Runtime runtime, SceneDefinition menu, SceneDefinition gamePlay, TextWriter output)
    {
        var frames = new WindowFrameDriver(window);
        runtime.LoadSceneNow(menu);
        for (var i = 0; i < 60; i++) frames.RunFrame();

        var clock = Stopwatch.StartNew();
        runtime.LoadSceneNow(gamePlay);
        frames.RunFrame();
        var load = clock.Elapsed.TotalMilliseconds;
        var worst = 0.0;
        for (var i = 0; i < Frames; i++)
        {
            clock.Restart();
            frames.RunFrame();
            worst = Math.Max(worst, clock.Elapsed.TotalMilliseconds);
        }
        output.WriteLine(FormattableString.Invariant($"bench load scene={gamePlay.Name} ms={load:0} worst_frame_ms={worst:0.0}"));
        return 0;
    }
}
