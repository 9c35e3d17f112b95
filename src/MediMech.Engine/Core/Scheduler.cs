namespace MediMech.Engine;

/// <summary>
/// Every pending delayed call and running timed sequence of a runtime. Calls wait in a queue ordered
/// by due time (then by the order they were made); cancelled ones are dropped when they reach the front.
/// </summary>
public sealed class Scheduler
{
    private readonly PriorityQueue<DelayedCall, (float, long)> _calls = new();
    private readonly Dictionary<Behaviour, List<DelayedCall>> _callsByOwner = new();
    private readonly List<TimedSequence> _sequences = new();
    private long _order;

    internal void Add(DelayedCall call)
    {
        call.Order = _order++;
        _calls.Enqueue(call, (call.Due, call.Order));
        if (!_callsByOwner.TryGetValue(call.Owner, out var list)) _callsByOwner[call.Owner] = list = new List<DelayedCall>(2);
        list.Add(call);
    }

    internal void Add(TimedSequence sequence) => _sequences.Add(sequence);

    internal bool IsPending(Behaviour owner, string? operation) =>
        _callsByOwner.TryGetValue(owner, out var list)
        && list.Exists(c => c.State == CallState.Waiting && (operation is null || c.Operation == operation));

    internal void Cancel(Behaviour owner, string? operation)
    {
        if (!_callsByOwner.TryGetValue(owner, out var list)) return;
        foreach (var c in list)
            if (operation is null || c.Operation == operation) c.Cancel();
        list.RemoveAll(c => c.State != CallState.Waiting);
        if (list.Count == 0) _callsByOwner.Remove(owner);
    }

    internal void StopSequences(Behaviour owner)
    {
        foreach (var s in _sequences)
            if (s.Owner == owner) s.Stop();
    }

    internal void RunSequences(GameTime time)
    {
        // Sequences started during this phase wait for the next frame.
        var count = _sequences.Count;
        for (var i = 0; i < count; i++) _sequences[i].Step(time);
        _sequences.RemoveAll(s => !s.IsRunning);
    }

    internal void RunDueCalls(GameTime time)
    {
        // Calls made while this phase runs wait for the next frame, even with a zero delay.
        var last = _order;
        while (_calls.TryPeek(out var call, out var key) && key.Item1 <= time.Now + 1e-5f && key.Item2 < last)
        {
            _calls.Dequeue();
            if (call.State != CallState.Waiting) continue;
            Forget(call);
            if (call.Interval > 0)
            {
                var next = new DelayedCall(call.Owner, call.Operation, call.Method, call.Due + call.Interval) { Interval = call.Interval };
                Add(next);
            }
            call.Run();
        }
    }

    private void Forget(DelayedCall call)
    {
        if (!_callsByOwner.TryGetValue(call.Owner, out var list)) return;
        list.Remove(call);
        if (list.Count == 0) _callsByOwner.Remove(call.Owner);
    }
}
