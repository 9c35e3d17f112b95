namespace MediMech.Engine.Automation;

/// <summary>A place a console path names: its declared type, how to read it and, when it can be written, how to write it.</summary>
public sealed class Slot(string path, Type type, Func<object?> get, Action<object?>? set = null)
{
    public string Path { get; } = path;
    public Type Type { get; } = type;
    public bool CanWrite => set is not null;

    public object? Get() => get();

    public void Set(object? value)
    {
        if (set is null) throw new ScriptError($"{Path} cannot be written");
        set(value);
    }
}
