using MediMech.Engine;

namespace MediMech.Desktop;

/// <summary>Reads keyboard, mouse and gamepad each frame into the runtime's input and screen UI.</summary>
public sealed class DesktopInput : IDisposable
{
    private readonly Runtime _runtime;

    public DesktopInput(Runtime runtime) => _runtime = runtime;

    public void Poll()
    {
    }

    public void Dispose()
    {
    }
}
