namespace MediMech.Engine;

/// <summary>The runtime's platform services by type (the advertising service, the player's vehicle
/// registry, the audio mixer...), so behaviours reach them without statics that outlive a runtime.</summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _byType = new();

    public T? Get<T>() where T : class => _byType.GetValueOrDefault(typeof(T)) as T;

    /// <summary>The service of type T, made with <paramref name="make"/> the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class => GetOrAdd(make, static m => m());

    /// <summary>The same with what <paramref name="make"/> needs passed in, so a lookup of one that
    /// exists makes no closure.</summary>
    public T GetOrAdd<T, TArg>(TArg arg, Func<TArg, T> make) where T : class
    {
        if (Get<T>() is { } existing) return existing;
        var made = make(arg);
        _byType[typeof(T)] = made;
        return made;
    }

    public void Set<T>(T service) where T : class => _byType[typeof(T)] = service;
}
