using System.Runtime.CompilerServices;

namespace MediMech.Engine;

/// <summary>
/// A static of the game's code kept once per runtime: a window, a headless run and each test see their
/// own value, so two runtimes in one process (tests running side by side) never share a controller's
/// <c>instance</c>. The value belongs to <see cref="Runtime.Current"/>; with no current runtime it
/// reads as the default and a write is an error.
/// </summary>
public sealed class PerRuntime<T>(T initial = default!)
{
    private sealed class Box(T value)
    {
        public T Value = value;
    }

    private readonly ConditionalWeakTable<Runtime, Box> _values = new();

    public T Value
    {
        get => Runtime.Current is { } runtime && _values.TryGetValue(runtime, out var box) ? box.Value : initial;
        set
        {
            var runtime = Runtime.Current ?? throw new InvalidOperationException("No runtime is current on this thread.");
            _values.GetValue(runtime, _ => new Box(initial)).Value = value;
        }
    }
}
