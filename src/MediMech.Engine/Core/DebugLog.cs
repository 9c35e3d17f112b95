namespace MediMech.Engine;

/// <summary>The debug log: lines go to listeners (the console's echo, a window's overlay) and a short history.</summary>
public sealed class DebugLog
{
    private const int Kept = 200;
    private readonly Queue<string> _recent = new();

    public event Action<string>? Line;

    public IReadOnlyCollection<string> Recent => _recent;

    public void Write(string text)
    {
        _recent.Enqueue(text);
        if (_recent.Count > Kept) _recent.Dequeue();
        Line?.Invoke(text);
    }

    public void Warn(string text) => Write("warning: " + text);
}
