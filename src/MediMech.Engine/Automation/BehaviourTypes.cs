using System.Reflection;

namespace MediMech.Engine.Automation;

/// <summary>
/// Behaviour classes by their class name, over every loaded assembly (the game's classes live in an
/// assembly the engine does not reference), and the live behaviour of a class that the console acts on.
/// </summary>
public sealed class BehaviourTypes(Runtime runtime)
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private int _assembliesSeen;

    public Type? Find(string name)
    {
        if (_byName.TryGetValue(name, out var type)) return type;
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == _assembliesSeen) return null;
        _assembliesSeen = assemblies.Length;
        foreach (var assembly in assemblies)
            foreach (var t in LoadableTypes(assembly))
                if (t.IsSubclassOf(typeof(Behaviour)))
                    _byName.TryAdd(t.Name, t);
        return _byName.GetValueOrDefault(name);
    }

    /// <summary>
    /// The behaviour of <paramref name="type"/> the console means: its public static <c>instance</c> when
    /// that is set and its object still exists; otherwise the most recently created one that is enabled
    /// and active, else the most recently created one in the scene at all (so a disabled controller can
    /// still be read).
    /// </summary>
    public Behaviour? Live(Type type)
    {
        if (Instance(type) is { } instance) return instance;
        Behaviour? any = null, live = null;
        foreach (var obj in runtime.AllObjects(includeInactive: true))
            foreach (var b in obj.Behaviours)
            {
                if (!type.IsInstanceOfType(b)) continue;
                if (any is null || b.CreatedOrder > any.CreatedOrder) any = b;
                if (b.IsActiveAndEnabled && (live is null || b.CreatedOrder > live.CreatedOrder)) live = b;
            }
        return live ?? any;
    }

    private static Behaviour? Instance(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        var value = type.GetField("instance", flags)?.GetValue(null) ?? type.GetProperty("instance", flags)?.GetValue(null);
        return value is Behaviour b && type.IsInstanceOfType(b) && SceneObject.IsAlive(ValueText.ObjectOf(b)) ? b : null;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
