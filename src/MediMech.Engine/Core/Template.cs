namespace MediMech.Engine;

/// <summary>A named recipe for an object tree; spawning builds a fresh copy each time.</summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a copy outside any scene; <see cref="Runtime.Spawn"/> puts it in.</summary>
    public SceneObject Build()
    {
        var obj = build();
        obj.Name = Name;
        return obj;
    }

    public override string ToString() => Name;
}
