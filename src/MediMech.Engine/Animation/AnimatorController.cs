namespace MediMech.Engine.Animation;

/// <summary>A state graph as data: parameters and layers. Several animators may share one.</summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>A float parameter the animator keeps at the object's ground speed (m/s), measured from
    /// how far it moved, so walking clips follow whatever moves the body.</summary>
    public string? MotionSpeedParameter { get; set; }

    public AnimatorController Bool(string name, bool value = false) => Add(new AnimatorParameter(name, ParameterKind.Bool, value ? 1 : 0));
    public AnimatorController Int(string name, int value = 0) => Add(new AnimatorParameter(name, ParameterKind.Int, value));
    public AnimatorController Float(string name, float value = 0) => Add(new AnimatorParameter(name, ParameterKind.Float, value));
    public AnimatorController Trigger(string name) => Add(new AnimatorParameter(name, ParameterKind.Trigger));

    public AnimatorLayer Layer(string name)
    {
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorParameter? FindParameter(string name) => _parameters.Find(p => p.Name == name);

    private AnimatorController Add(AnimatorParameter parameter)
    {
        if (FindParameter(parameter.Name) is not null) throw new ArgumentException($"Controller '{Name}' already has a parameter '{parameter.Name}'.", nameof(parameter));
        _parameters.Add(parameter);
        return this;
    }

    public override string ToString() => Name;
}
