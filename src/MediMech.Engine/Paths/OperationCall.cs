using System.Collections.Concurrent;
using System.Reflection;

namespace MediMech.Engine.Paths;

/// <summary>Calls a waypoint event's operation by name on the behaviours it names.</summary>
internal static class OperationCall
{
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Methods = new();

    public static void Invoke(Runtime runtime, WaypointEvent e, Behaviour caller)
    {
        var called = 0;
        foreach (var b in Receivers(runtime, e))
        {
            if (Find(b.GetType(), e.Operation, e.Argument is not null) is not { } method) continue;
            called++;
            try
            {
                method.Invoke(b, method.GetParameters().Length == 0 ? null : [e.Argument]);
            }
            catch (TargetInvocationException failed) when (runtime.CatchHookErrors && failed.InnerException is { } inner)
            {
                // The mover has reached the waypoint all the same: report and go on, rather than fail again each frame.
                runtime.Log.Write($"error in {caller}: {e}: {inner.GetType().Name}: {inner.Message}");
            }
        }
        if (called == 0) runtime.Log.Warn($"{caller}: {e}: no behaviour there has a public operation '{e.Operation}'.");
    }

    private static IEnumerable<Behaviour> Receivers(Runtime runtime, WaypointEvent e)
    {
        if (e.Target is { } target) return SceneObject.IsAlive(target) ? target.Behaviours.ToArray() : [];
        var all = runtime.FindAllOfType<Behaviour>();
        if (e.BehaviourType is { } type) all = all.Where(type.IsInstanceOfType);
        return all.ToArray();
    }

    /// <summary>A public operation with no parameter or one string; the one that fits the argument first.</summary>
    private static MethodInfo? Find(Type type, string name, bool hasArgument) => Methods.GetOrAdd((type, name, hasArgument), static key =>
    {
        var (t, n, withArgument) = key;
        var none = t.GetMethod(n, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        var text = t.GetMethod(n, BindingFlags.Instance | BindingFlags.Public, [typeof(string)]);
        return withArgument ? text ?? none : none ?? text;
    });
}
