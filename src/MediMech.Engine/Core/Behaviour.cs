using System.Reflection;

namespace MediMech.Engine;

/// <summary>
/// A component on a scene object, with an enabled flag. Hook order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, the first time its object is active in the scene, even if this behaviour is disabled.</item>
/// <item><see cref="OnEnabled"/>: each time it becomes enabled while its object is active in the scene.</item>
/// <item><see cref="OnStarted"/>: once, before its first frame hook, while enabled and active.</item>
/// <item>Each frame, while enabled and active: <see cref="OnPhysicsStep"/> (0 or more times, every 0.02 s of game time,
/// with <see cref="OnBodyEntered"/>, <see cref="OnBodyStays"/> and <see cref="OnContact"/> from the physics step),
/// then <see cref="OnFrame"/>, then its timed sequences, then its delayed calls, then <see cref="OnLateFrame"/>.</item>
/// <item><see cref="OnDisabled"/>: each time it stops being enabled and active. Every pending delayed call and
/// timed sequence of the behaviour is cancelled then; nothing resumes when it is enabled again.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which its object was destroyed.</item>
/// </list>
/// </summary>
public abstract class Behaviour
{
    private SceneObject? _object;
    private bool _enabled = true;
    private bool _created;
    private bool _startQueued;
    internal bool Started;
    internal bool Live;
    internal readonly int[] HookSlots = { -1, -1, -1 };
    private static long _createdCount;

    /// <summary>When its created hook ran, counted over all behaviours (0: not yet); the console picks the newest.</summary>
    internal long CreatedOrder;

    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Object.Transform;
    public Runtime Runtime => Object.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on {Object.Name} is not in a scene.");
    public GameTime Time => Runtime.Time;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_object is not { ActiveInScene: true }) return;
            if (value) BecomeLive();
            else BecomeDead();
        }
    }

    /// <summary>Enabled and its object active in the scene: its hooks run.</summary>
    public bool IsActiveAndEnabled => Live;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnBodyEntered(Physics.Collider other) { }
    protected internal virtual void OnBodyStays(Physics.Collider other) { }
    protected internal virtual void OnContact(Physics.Contact contact) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    // --- delayed calls and timed sequences -------------------------------------------------------

    /// <summary>Calls the behaviour's own parameterless operation <paramref name="operation"/> after
    /// <paramref name="seconds"/> of game time. Use <c>nameof</c> so the compiler checks the name.</summary>
    public DelayedCall CallLater(string operation, float seconds)
    {
        var method = Operations.Find(GetType(), operation)
                     ?? throw new ArgumentException($"{GetType().Name} has no parameterless operation named '{operation}'.", nameof(operation));
        var call = new DelayedCall(this, operation, method, Runtime.Time.Now + Math.Max(0, seconds));
        if (Live) Runtime.Scheduler.Add(call);
        else call.Cancel(); // a disabled behaviour keeps nothing pending
        return call;
    }

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public DelayedCall CallRepeating(string operation, float delay, float interval)
    {
        var call = CallLater(operation, delay);
        call.Interval = Math.Max(interval, 1e-4f);
        return call;
    }

    public bool IsCallPending(string operation) => Runtime.Scheduler.IsPending(this, operation);

    public bool IsCallPending() => Runtime.Scheduler.IsPending(this, null);

    public void CancelCall(string operation) => Runtime.Scheduler.Cancel(this, operation);

    public void CancelCalls() => Runtime.Scheduler.Cancel(this, null);

    /// <summary>Starts a timed sequence: it runs at once up to its first wait, then resumes in the sequence phase.</summary>
    public TimedSequence StartSequence(IEnumerable<Wait?> routine, string? name = null)
    {
        var sequence = new TimedSequence(this, name ?? routine.GetType().Name, routine.GetEnumerator());
        if (!Live) { sequence.Stop(); return sequence; }
        Runtime.Scheduler.Add(sequence);
        sequence.Step(Runtime.Time);
        return sequence;
    }

    public void StopSequences() => Runtime.Scheduler.StopSequences(this);

    // --- convenience for scene work ----------------------------------------------------------------

    public T? GetBehaviour<T>() where T : class => Object.GetBehaviour<T>();

    public override string ToString() => $"{GetType().Name} on {_object?.Name ?? "nothing"}";

    // --- engine side -------------------------------------------------------------------------------

    /// <summary>The object it is on, or null once it was taken off.</summary>
    internal SceneObject? Attached => _object;

    internal void Attach(SceneObject obj)
    {
        if (_object is not null) throw new InvalidOperationException($"{GetType().Name} is already on {_object.Name}.");
        _object = obj;
    }

    internal void ObjectActivated()
    {
        if (!_created)
        {
            _created = true;
            CreatedOrder = Interlocked.Increment(ref _createdCount);
            Runtime.MakeCurrent(); // the created hook registers statics (an instance) with its own runtime
            OnCreated();
            if (_object is not { ActiveInScene: true }) return; // the created hook switched it off
        }
        if (_enabled && !Live) BecomeLive();
    }

    internal void ObjectDeactivated()
    {
        if (Live) BecomeDead();
    }

    internal void ObjectDestroyed()
    {
        if (_created) OnDestroyed();
        _object = null;
    }

    private void BecomeLive()
    {
        var runtime = Runtime;
        Live = true;
        runtime.AddToHookLists(this);
        if (!Started && !_startQueued)
        {
            _startQueued = true;
            runtime.StartQueue.Add(this);
        }
        OnEnabled();
    }

    private void BecomeDead()
    {
        var runtime = Runtime;
        Live = false;
        runtime.RemoveFromHookLists(this);
        runtime.Scheduler.Cancel(this, null);
        runtime.Scheduler.StopSequences(this);
        OnDisabled();
    }

    internal void RunStart()
    {
        _startQueued = false;
        if (Started || !Live) return;
        Started = true;
        OnStarted();
    }

    /// <summary>Finds parameterless operations by name, once per type.</summary>
    private static class Operations
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

        public static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null) return m;
            }
            return null;
        });
    }
}
