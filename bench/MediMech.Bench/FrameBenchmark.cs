using BenchmarkDotNet.Attributes;
using MediMech.Engine;

namespace MediMech.Bench;

/// <summary>
/// One headless frame of a busy scene (5,000 objects, 1,000 behaviours with an each-frame hook,
/// 200 delayed calls pending at any time) beside a plain loop calling the same 1,000 hook bodies.
/// The engine's frame should cost at most three times the plain loop.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int Objects = 5_000;
    public const int Hooked = 1_000;
    public const int PendingCalls = 200;

    private const float FrameSeconds = 1f / 60f;

    private Runtime _runtime = null!;
    private BusyBehaviour[] _behaviours = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(seed: 1);
        _behaviours = new BusyBehaviour[Hooked];
        // 1,000 roots of five objects each; the root carries the hooked behaviour.
        for (var i = 0; i < Objects / 5; i++)
        {
            var root = new SceneObject($"Root{i}");
            for (var c = 0; c < 4; c++) root.AddChild(new SceneObject($"Part{c}"));
            _behaviours[i] = root.AddBehaviour<BusyBehaviour>();
            _runtime.Add(root);
        }
        // Each of 200 behaviours keeps one call pending: it repeats every 2 s from a spread start,
        // so a frame runs one or two of them, as a game's timed scripts do.
        for (var i = 0; i < PendingCalls; i++)
            _behaviours[i].CallRepeating(nameof(BusyBehaviour.Ping), _runtime.Random.Range(0f, 2f), 2f);
        _runtime.Frame(FrameSeconds); // started hooks run once, outside the measurement
    }

    [Benchmark]
    public void EngineFrame() => _runtime.Frame(FrameSeconds);

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        var behaviours = _behaviours;
        for (var i = 0; i < behaviours.Length; i++) behaviours[i].Tick();
    }
}
