namespace MediMech.Engine;

/// <summary>The runtime's platform services by type (the advertising service, the player's vehicle
/// registry, the audio mixer...), so behaviours reach them without statics that outlive a runtime.</summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _byType = new();

    public T? Get<T>() where T : class => _byType.GetValueOrDefault(typeof(T)) as T;

    /// <summary>The service of type T, made with <paramref name="make"/> the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Get<T>() is { } existing) return existing;
        var made = make();
        _byType[typeof(T)] = made;
        return made;
    }

    public void Set<T>(T service) where T : class => _byType[typeof(T)] = service;
}
