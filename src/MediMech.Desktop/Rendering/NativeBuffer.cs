using System.Runtime.InteropServices;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// A growable array in native memory, for vertex data refilled every frame: growing it to a new
/// high-water mark (more traffic in view, the robot getting out) makes no garbage for the collector.
/// Freed by <see cref="Dispose"/>; what it held survives a <see cref="Grow"/>.
/// </summary>
internal sealed unsafe class NativeBuffer<T> : IDisposable where T : unmanaged
{
    private T* _items;

    public NativeBuffer(int capacity) => Grow(capacity);

    public int Capacity { get; private set; }

    public T* Pointer => _items;

    public Span<T> Span => new(_items, Capacity);

    public ref T this[int index] => ref _items[index];

    /// <summary>Room for at least <paramref name="needed"/> items, doubling as it grows.</summary>
    public void Grow(int needed)
    {
        if (needed <= Capacity) return;
        var capacity = Math.Max(needed, Capacity * 2);
        _items = (T*)NativeMemory.Realloc(_items, (nuint)capacity * (nuint)sizeof(T));
        Capacity = capacity;
    }

    public void Dispose()
    {
        NativeMemory.Free(_items);
        _items = null;
        Capacity = 0;
    }
}
