namespace MediMech.Engine.Platform;

/// <summary>
/// Whether the game wants the screen kept from sleeping (a level is being played). The game asks
/// for it; a request holds until the scene is replaced. The desktop keeps the platform's screen
/// saver off while it is asked for, where the platform lets it.
/// </summary>
public sealed class ScreenAwake
{
    private ScreenAwake(Runtime runtime) => runtime.SceneLoaded += _ => Requested = false;

    public bool Requested { get; private set; }

    public static ScreenAwake Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new ScreenAwake(r));

    /// <summary>Keeps the screen awake until the next scene load.</summary>
    public void KeepForThisScene() => Requested = true;
}
