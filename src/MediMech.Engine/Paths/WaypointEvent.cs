namespace MediMech.Engine.Paths;

/// <summary>
/// A call made when a path mover reaches waypoint <see cref="Index"/>: the public operation
/// <see cref="Operation"/> (no parameter, or one string that gets <see cref="Argument"/>) on the
/// behaviours of <see cref="Target"/>; without a target, on the scene's behaviours of
/// <see cref="BehaviourType"/>, or on every behaviour of the scene that has the operation.
/// </summary>
public sealed class WaypointEvent
{
    public WaypointEvent(int index, string operation, string? argument = null, SceneObject? target = null)
    {
        Index = index;
        Operation = operation;
        Argument = argument;
        Target = target;
    }

    public WaypointEvent(int index, Type? behaviourType, string operation, string? argument = null)
        : this(index, operation, argument)
    {
        BehaviourType = behaviourType;
    }

    public int Index { get; }
    public string Operation { get; }
    public string? Argument { get; }
    public SceneObject? Target { get; }
    public Type? BehaviourType { get; }

    public override string ToString() =>
        $"waypoint {Index}: {BehaviourType?.Name ?? Target?.Name ?? "scene"}.{Operation}({Argument})";
}
