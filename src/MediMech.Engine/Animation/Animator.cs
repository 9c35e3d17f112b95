using System.Numerics;

namespace MediMech.Engine.Animation;

/// <summary>
/// Plays a state graph (<see cref="Controller"/>) on the joints below its object. Each late frame,
/// per layer: the state's clock runs (scaled game time times <see cref="Speed"/>), the first
/// transition whose conditions hold fires (from-any edges are tried first; the triggers it tests are
/// cleared) and crossfades from the pose shown at that moment; the layers are mixed by weight onto
/// the joints; with <see cref="ApplyRootMotion"/> the object walks by its clips' root velocity; then
/// each layer with an IK pass calls <see cref="IIkHandler.OnIkPass"/> on the object's handlers, and
/// the limbs of a <see cref="BipedRig"/> bend toward the weighted goals. A controller's
/// <see cref="AnimatorController.MotionSpeedParameter"/> is kept at the object's measured ground speed.
/// A disabled animator holds the pose it had.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Faster than this (m/s) between two frames, a body was moved, not walked.</summary>
    public const float TeleportSpeed = 40;

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly List<LayerRun> _layers = new();
    private readonly Pose _pose = new();
    private readonly IkGoalState[] _goals = new IkGoalState[4];
    private readonly List<(int Layer, string State, float At, Action Action)> _events = new();
    private AnimatorController? _controller;
    private readonly PoseTargets _targets;
    private Vector3? _lastPosition;
    private float _groundSpeed;

    public Animator() => _targets = new PoseTargets(this);

    public Animator(AnimatorController controller) : this() => Controller = controller;

    /// <summary>Setting a controller resets the parameters to their defaults and every layer to its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _parameters.Clear();
            _layers.Clear();
            if (value is null) return;
            foreach (var p in value.Parameters) _parameters[p.Name] = new Parameter(p.Kind, p.Default);
            var targets = 0;
            foreach (var l in value.Layers)
            {
                var run = new LayerRun(l);
                _layers.Add(run);
                targets += run.Targets;
            }
            _pose.Reserve(targets);
            _targets.Reserve(targets);
        }
    }

    public float Speed { get; set; } = 1;

    public bool ApplyRootMotion { get; set; }

    public int LayerCount => _layers.Count;

    // --- parameters ---------------------------------------------------------------------------

    public void SetBool(string name, bool value) => Set(name, ParameterKind.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name) != 0;
    public void SetInteger(string name, int value) => Set(name, ParameterKind.Int, value);
    public int GetInteger(string name) => (int)Get(name);
    public void SetFloat(string name, float value) => Set(name, ParameterKind.Float, value);
    public float GetFloat(string name) => Get(name);
    public void SetTrigger(string name) => Set(name, ParameterKind.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, ParameterKind.Trigger, 0);
    public bool IsTriggerSet(string name) => Get(name) != 0;

    // --- states and layers --------------------------------------------------------------------

    /// <summary>Jumps to a state at once, at a point of its clip (0 = its start).</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0) => Enter(state, layer, 0, normalizedTime);

    /// <summary>Crossfades to a state over <paramref name="blendTime"/> seconds.</summary>
    public void CrossFade(string state, float blendTime, int layer = 0) => Enter(state, layer, blendTime, 0);

    public string CurrentState(int layer = 0) => Layer(layer)?.State?.Name ?? "";

    public bool IsInState(string state, int layer = 0) => CurrentState(layer) == state;

    /// <summary>How far the current state has played, in lengths of its clip (past 1 when looping).</summary>
    public float NormalizedTime(int layer = 0) => Layer(layer) is { } l ? l.Normalized : 0;

    public bool IsInTransition(int layer = 0) => Layer(layer) is { } l && l.BlendTime > 0 && l.BlendElapsed < l.BlendTime;

    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) is { } l) l.Weight = Math.Clamp(weight, 0, 1);
    }

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0;

    /// <summary>Calls <paramref name="action"/> each time state <paramref name="state"/> plays past
    /// <paramref name="normalizedTime"/> (0 = as it is entered; a looping state passes it once a lap).</summary>
    public void AddEvent(string state, float normalizedTime, Action action, int layer = 0) => _events.Add((layer, state, normalizedTime, action));

    // --- inverse kinematics --------------------------------------------------------------------

    public void SetIKPosition(IkGoal goal, Vector3 position) => _goals[(int)goal].Position = position;
    public void SetIKRotation(IkGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;
    public void SetIKPositionWeight(IkGoal goal, float weight) => _goals[(int)goal].PositionWeight = Math.Clamp(weight, 0, 1);
    public void SetIKRotationWeight(IkGoal goal, float weight) => _goals[(int)goal].RotationWeight = Math.Clamp(weight, 0, 1);
    public Vector3 GetIKPosition(IkGoal goal) => _goals[(int)goal].Position;
    public Quaternion GetIKRotation(IkGoal goal) => _goals[(int)goal].Rotation;
    public float GetIKPositionWeight(IkGoal goal) => _goals[(int)goal].PositionWeight;
    public float GetIKRotationWeight(IkGoal goal) => _goals[(int)goal].RotationWeight;

    // --- the frame ----------------------------------------------------------------------------

    // Where the body was before it was switched off says nothing about how fast it moves now.
    protected internal override void OnEnabled() => _lastPosition = null;

    protected internal override void OnLateFrame() => Advance(Time.FrameTime);

    /// <summary>Runs the graph for <paramref name="seconds"/> of game time and poses the joints.</summary>
    internal void Advance(float seconds)
    {
        var dt = seconds * Speed;
        MeasureGroundSpeed(seconds);
        _pose.Clear();
        var rootVelocity = Vector3.Zero;
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            var before = layer.Normalized;
            layer.Time += dt * Pace(layer.State);
            FireEvents(i, layer.State?.Name, before, layer.Normalized);
            layer.BlendElapsed += dt;
            if (FindTransition(layer) is { } t)
            {
                foreach (var c in t.Conditions)
                    if (_parameters.TryGetValue(c.Parameter, out var p) && p.Kind == ParameterKind.Trigger) p.Value = 0;
                Enter(t.To, i, t.BlendTime, 0);
            }
            layer.Sample();
            _pose.Overlay(layer.Output, layer.Weight);
            rootVelocity = Vector3.Lerp(rootVelocity, layer.RootVelocity, layer.Weight);
        }
        _targets.Apply(_pose);
        if (ApplyRootMotion && rootVelocity != Vector3.Zero) Transform.Position += Transform.TransformDirection(rootVelocity * dt);
        RunIk();
    }

    private void MeasureGroundSpeed(float seconds)
    {
        if (_controller?.MotionSpeedParameter is not { } parameter || seconds <= 0) return;
        var at = Transform.Position;
        if (_lastPosition is { } last)
        {
            var moved = new Vector2(at.X - last.X, at.Z - last.Z).Length() / seconds;
            // Smoothed: bodies move on physics steps, which do not fall on every frame. A body put
            // somewhere else in one go (onto a task marker) jumped; it did not run there.
            if (moved <= TeleportSpeed) _groundSpeed += (moved - _groundSpeed) * (1 - MathF.Exp(-seconds / 0.15f));
            Set(parameter, ParameterKind.Float, _groundSpeed);
        }
        _lastPosition = at;
    }

    private float Pace(AnimatorState? state)
    {
        if (state is null) return 1;
        var stride = state.Clip?.RootVelocity.Length() ?? 0;
        if (!state.MatchesGroundSpeed || ApplyRootMotion || _controller?.MotionSpeedParameter is null || stride <= 0) return state.Speed;
        return state.Speed * Math.Clamp(_groundSpeed / stride, 0.5f, 2f);
    }

    private AnimatorTransition? FindTransition(LayerRun layer)
    {
        // Indexed loops: this runs for every layer of every animator each frame.
        var current = layer.State?.Name;
        var all = layer.Definition.Transitions;
        for (var i = 0; i < all.Count; i++)
            if (all[i].From is null && all[i].To != current && Passes(all[i], layer)) return all[i];
        for (var i = 0; i < all.Count; i++)
            if (all[i].From is not null && all[i].From == current && Passes(all[i], layer)) return all[i];
        return null;
    }

    private bool Passes(AnimatorTransition t, LayerRun layer)
    {
        if (t.ExitTime is { } exit && layer.Normalized < exit - 1e-4f) return false;
        foreach (var c in t.Conditions)
            if (!c.Holds(_parameters.TryGetValue(c.Parameter, out var p) ? p.Value : 0)) return false;
        return true;
    }

    private void Enter(string state, int layer, float blendTime, float normalizedTime)
    {
        var run = Layer(layer);
        var found = run?.Definition.FindState(state);
        if (run is null || found is null)
        {
            WarnOnce($"state:{layer}:{state}", $"has no state '{state}' on layer {layer}");
            return;
        }
        run.Enter(found, blendTime, normalizedTime);
        FireEvents(layer, state, normalizedTime - 1e-5f, normalizedTime);
    }

    // Events in (before, after] of normalized time, once per lap passed.
    private void FireEvents(int layer, string? state, float before, float after)
    {
        if (_events.Count == 0 || state is null || after <= before) return;
        // By index up to the count it had: an event may add events, and a copy would be garbage each frame.
        for (int e = 0, count = _events.Count; e < count && e < _events.Count; e++)
        {
            var (l, s, at, action) = _events[e];
            if (l != layer || s != state) continue;
            for (var lap = MathF.Floor(before - at); lap + at <= after; lap++)
                if (lap + at > before && lap >= 0) action();
        }
    }

    private void RunIk()
    {
        BipedRig? rig = null;
        var asked = false;
        for (var i = 0; i < _layers.Count; i++)
        {
            if (!_layers[i].Definition.IkPass) continue;
            asked = true;
            var behaviours = Object.Behaviours;
            for (var k = 0; k < behaviours.Count; k++)
                if (behaviours[k] is IIkHandler handler && behaviours[k].IsActiveAndEnabled) handler.OnIkPass(i);
        }
        if (!asked || (rig = GetBehaviour<BipedRig>()) is null) return;
        for (var g = 0; g < _goals.Length; g++)
        {
            ref var goal = ref _goals[g];
            if (goal.PositionWeight <= 0 && goal.RotationWeight <= 0) continue;
            var (upper, lower, end, pole) = rig.Chain((IkGoal)g);
            TwoBoneIk.Solve(upper, lower, end, goal.Position, goal.PositionWeight, pole);
            if (goal.RotationWeight > 0) end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
        }
    }

    private LayerRun? Layer(int index) => index >= 0 && index < _layers.Count ? _layers[index] : null;

    private void Set(string name, ParameterKind kind, float value)
    {
        if (!_parameters.TryGetValue(name, out var p))
        {
            // An animator without a graph just keeps its values; one with a graph names its parameters.
            if (_controller is not null) WarnOnce("param:" + name, $"has no parameter '{name}'");
            _parameters[name] = p = new Parameter(kind, 0);
        }
        else if (p.Kind != kind && !(p.Kind is ParameterKind.Bool or ParameterKind.Trigger && kind is ParameterKind.Bool or ParameterKind.Trigger))
        {
            WarnOnce("kind:" + name, $"parameter '{name}' is a {p.Kind}, set as a {kind}");
        }
        p.Value = value;
    }

    private float Get(string name) => _parameters.TryGetValue(name, out var p) ? p.Value : 0;

    private void WarnOnce(string key, string text)
    {
        if (_warned.Add(key)) Object.Runtime?.Log.Warn($"animator on {Object.Name} ({_controller?.Name ?? "no controller"}) {text}.");
    }

    private sealed class Parameter(ParameterKind kind, float value)
    {
        public ParameterKind Kind { get; } = kind;
        public float Value { get; set; } = value;
    }

    private struct IkGoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    /// <summary>A layer as it plays: its state and clock, and the frozen pose a crossfade starts from.</summary>
    private sealed class LayerRun
    {
        private readonly Pose _statePose = new();
        private readonly Pose _from = new();
        private Vector3 _fromVelocity;

        public LayerRun(AnimatorLayer definition)
        {
            Definition = definition;
            Weight = definition.DefaultWeight;
            State = definition.DefaultState is { } d ? definition.FindState(d) : null;
            // Sized now for every clip of the layer, not grown the first time each clip plays.
            Targets = definition.TargetCount();
            _statePose.Reserve(Targets);
            _from.Reserve(Targets);
            Output.Reserve(Targets);
        }

        public int Targets { get; }

        public AnimatorLayer Definition { get; }
        public AnimatorState? State { get; private set; }
        public float Time;
        public float BlendElapsed;
        public float BlendTime;
        public float Weight;
        public Pose Output { get; } = new();
        public Vector3 RootVelocity { get; private set; }

        public float Normalized => State?.Clip is { } c ? Time / c.Length : 1;

        public void Enter(AnimatorState state, float blendTime, float normalizedTime)
        {
            if (blendTime > 0)
            {
                _from.CopyFrom(Output);
                _fromVelocity = RootVelocity;
            }
            State = state;
            Time = normalizedTime * (state.Clip?.Length ?? 0);
            BlendTime = blendTime;
            BlendElapsed = 0;
        }

        public void Sample()
        {
            _statePose.Clear();
            State?.Clip?.Sample(Time, _statePose);
            var velocity = State?.Clip?.RootVelocity * State?.Speed ?? Vector3.Zero;
            if (BlendTime > 0 && BlendElapsed < BlendTime)
            {
                var t = BlendElapsed / BlendTime;
                t = t * t * (3 - 2 * t);
                Output.Mix(_from, _statePose, t);
                RootVelocity = Vector3.Lerp(_fromVelocity, velocity, t);
            }
            else
            {
                Output.CopyFrom(_statePose);
                RootVelocity = velocity;
            }
        }
    }
}
