using System.Collections;

namespace MediMech.Engine;

/// <summary>A read-only view of a list whose foreach allocates nothing (the list's own struct
/// enumerator), for the children and behaviours that per-frame code walks.</summary>
public readonly struct ListView<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
