using MediMech.Engine;

namespace MediMech.Desktop;

/// <summary>Draws the shown screen UI over the 3D view.</summary>
public sealed class UiPainter : IDisposable
{
    private readonly Runtime _runtime;

    public UiPainter(Runtime runtime) => _runtime = runtime;

    public void Draw()
    {
    }

    public void Dispose()
    {
    }
}
