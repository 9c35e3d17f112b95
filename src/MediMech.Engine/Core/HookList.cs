using System.Collections.Concurrent;
using System.Reflection;

namespace MediMech.Engine;

/// <summary>The live behaviours whose class has a given per-frame hook, in the order they became live.
/// Removal leaves a hole that is closed after the pass, so a pass never skips or repeats anyone.</summary>
internal sealed class HookList(int hook, string method)
{
    private static readonly ConcurrentDictionary<(Type, string), bool> Overrides = new();
    private readonly List<Behaviour?> _items = new();
    private bool _holes;

    public int Count => _items.Count;

    public Behaviour? this[int index] => _items[index];

    public static bool HasOverride(Type type, string method) => Overrides.GetOrAdd((type, method), static key =>
    {
        var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    });

    public void Add(Behaviour b)
    {
        if (!HasOverride(b.GetType(), method)) return;
        b.HookSlots[hook] = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        var slot = b.HookSlots[hook];
        if (slot < 0) return;
        _items[slot] = null;
        b.HookSlots[hook] = -1;
        _holes = true;
    }

    public void CloseHoles()
    {
        if (!_holes) return;
        _items.RemoveAll(b => b is null);
        for (var i = 0; i < _items.Count; i++) _items[i]!.HookSlots[hook] = i;
        _holes = false;
    }
}
