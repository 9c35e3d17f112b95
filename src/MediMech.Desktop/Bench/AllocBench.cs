using System.Diagnostics.Tracing;
using MediMech.Engine;

namespace MediMech.Desktop.Bench;

/// <summary>
/// `--bench alloc`: the managed memory one whole window frame allocates (input, the game's frame,
/// drawing, sound) in steady play of each view, over <see cref="Frames"/> frames; what keeps play
/// going between frames (the bot) is not counted. A view that allocates also names the types the
/// runtime's allocation samples caught most.
/// </summary>
public static class AllocBench
{
    public const int Frames = 600;
    private const int WarmUpFrames = 120;

    public static int Run(GameWindow window, Runtime runtime, IReadOnlyList<BenchView> views, TextWriter output)
    {
        var frames = new WindowFrameDriver(window);
        long worst = 0;
        foreach (var view in views)
        {
            if (!view.Enter(frames))
            {
                output.WriteLine($"bench alloc view={view.Name} left out: this build does not have it yet");
                continue;
            }
            for (var i = 0; i < WarmUpFrames; i++) Frame(view, frames);
            using var samples = new AllocationSamples();
            long bytes = 0;
            for (var i = 0; i < Frames; i++) bytes += Frame(view, frames);
            var perFrame = bytes / Frames;
            worst = Math.Max(worst, perFrame);
            output.WriteLine($"bench alloc view={view.Name} bytes_per_frame={perFrame}");
            if (perFrame > 0 && samples.Top(5) is { Length: > 0 } top) output.WriteLine($"bench alloc view={view.Name} sampled: {top}");
            output.Flush();
        }
        output.WriteLine($"bench alloc worst={worst}");
        return 0;
    }

    private static long Frame(BenchView view, WindowFrameDriver frames)
    {
        view.Play?.Invoke();
        var before = GC.GetAllocatedBytesForCurrentThread();
        frames.RunFrame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The runtime's allocation ticks (one about every 100 KB) by type name.</summary>
    private sealed class AllocationSamples : EventListener
    {
        private readonly Dictionary<string, int> _byType = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // the GC keyword
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            var at = e.PayloadNames.IndexOf("TypeName");
            if (at < 0 || e.Payload?[at] is not string type) return;
            lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + 1;
        }

        public string Top(int count)
        {
            lock (_byType)
                return string.Join(", ", _byType.OrderByDescending(p => p.Value).Take(count).Select(p => $"{p.Key} x{p.Value}"));
        }
    }
}
