namespace MediMech.Engine.Animation;

/// <summary>One state graph of a controller. Layers pose in order; each moves the joints its clips
/// name toward its own pose by its weight. <see cref="IkPass"/> asks for an inverse-kinematics pass.</summary>
public sealed class AnimatorLayer(string name)
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public string? DefaultState { get; set; }
    public float DefaultWeight { get; set; } = 1;
    public bool IkPass { get; set; }

    /// <summary>Adds a state; the first one added is the default.</summary>
    public AnimatorLayer State(string name, AnimationClip? clip, float speed = 1, bool matchesGroundSpeed = false)
    {
        if (FindState(name) is not null) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        _states.Add(new AnimatorState(name, clip, speed, matchesGroundSpeed));
        DefaultState ??= name;
        return this;
    }

    public AnimatorLayer Transition(string? from, string to, float blendTime = 0.25f, float? exitTime = null, params Condition[] conditions)
    {
        if (from is not null && FindState(from) is null) throw new ArgumentException($"Layer '{Name}' has no state '{from}'.", nameof(from));
        if (FindState(to) is null) throw new ArgumentException($"Layer '{Name}' has no state '{to}'.", nameof(to));
        _transitions.Add(new AnimatorTransition(from, to, conditions, blendTime, exitTime));
        return this;
    }

    /// <summary>From any state to <paramref name="to"/> while the conditions hold.</summary>
    public AnimatorLayer FromAny(string to, float blendTime, params Condition[] conditions) => Transition(null, to, blendTime, null, conditions);

    public AnimatorLayer When(string from, string to, float blendTime, params Condition[] conditions) => Transition(from, to, blendTime, null, conditions);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once <paramref name="from"/> has played to its end.</summary>
    public AnimatorLayer AfterEnd(string from, string to, float blendTime = 0.25f) => Transition(from, to, blendTime, 1f);

    public AnimatorState? FindState(string name)
    {
        // A plain loop: transitions look states up while they play, and a predicate would capture the name.
        foreach (var state in _states)
            if (state.Name == name) return state;
        return null;
    }
}
