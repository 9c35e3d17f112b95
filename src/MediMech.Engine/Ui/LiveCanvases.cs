namespace MediMech.Engine.Ui;

/// <summary>The canvases of a runtime that are enabled and active in the scene.</summary>
internal sealed class LiveCanvases
{
    private readonly List<Canvas> _canvases = new();

    public static LiveCanvases Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new LiveCanvases());

    public IReadOnlyList<Canvas> All => _canvases;

    public void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);
}
