using MediMech.Engine;

namespace MediMech.Desktop;

/// <summary>Plays the runtime's audio sources through the sound device, when there is one.</summary>
public sealed class AudioOutput : IDisposable
{
    private readonly Runtime _runtime;

    public AudioOutput(Runtime runtime) => _runtime = runtime;

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
