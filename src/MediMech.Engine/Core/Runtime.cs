using System.Numerics;
using MediMech.Engine.Input;
using MediMech.Engine.Persistence;
using MediMech.Engine.Physics;

namespace MediMech.Engine;

/// <summary>
/// Runs a scene. One frame, in order: input was set by the host; physics steps of 0.02 s of game
/// time (each runs the physics-step hooks, then the simulation with its trigger and contact hooks);
/// started hooks of behaviours that became live; frame hooks; timed sequences; delayed calls; late
/// frame hooks (cameras); then the destruction of objects marked during the frame, then a pending
/// scene load.
/// </summary>
public sealed class Runtime
{
    private const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _doomed = new();
    private readonly List<Behaviour> _doomedBehaviours = new();
    private readonly Dictionary<int, SceneDefinition> _scenesByIndex = new();
    private readonly HookList _frameHooks = new(0, nameof(Behaviour.OnFrame));
    private readonly HookList _lateHooks = new(1, nameof(Behaviour.OnLateFrame));
    private readonly HookList _physicsHooks = new(2, nameof(Behaviour.OnPhysicsStep));
    private SceneDefinition? _pendingScene;

    public Runtime(int seed = 0)
    {
        Random = new GameRandom(seed);
        Physics = new PhysicsWorld(this);
        MakeCurrent();
    }

    [ThreadStatic] private static Runtime? _current;

    /// <summary>The runtime this thread last worked on: the one whose frame, scene load or spawn ran last
    /// here, or that a host or test made current. The game's statics (<see cref="PerRuntime{T}"/>) belong to it.</summary>
    public static Runtime? Current => _current;

    public void MakeCurrent() => _current = this;

    public GameTime Time { get; } = new();
    public Scheduler Scheduler { get; } = new();
    public DebugLog Log { get; } = new();
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public PhysicsWorld Physics { get; }
    public Services Services { get; } = new();

    /// <summary>The saved progress; in memory only until the host gives it a folder.</summary>
    public SavedProgress Progress { get; set; } = SavedProgress.InMemory();

    /// <summary>The best times and ghosts, beside the saved progress; in memory only until the host gives it a folder.</summary>
    public RecordBook Records { get; set; } = RecordBook.InMemory();

    /// <summary>When set, an exception in a hook is written to the log and the frame goes on (play);
    /// when clear it propagates (tests).</summary>
    public bool CatchHookErrors { get; set; }

    public int HookErrors { get; private set; }

    /// <summary>Set when the game asks to end (the menu's Quit); the host closes after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public SceneDefinition? CurrentScene { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public IEnumerable<SceneDefinition> Scenes => _scenesByIndex.Values.OrderBy(s => s.BuildIndex);

    public event Action<SceneDefinition>? SceneLoaded;

    internal List<Behaviour> StartQueue { get; } = new();
    private readonly List<Behaviour> _starting = new();

    // --- scenes ------------------------------------------------------------------------------------

    public void RegisterScene(SceneDefinition scene) => _scenesByIndex[scene.BuildIndex] = scene;

    /// <summary>A scene by name, or a scene of the play order by build index; scenes outside it
    /// (tools, under negative indices) are found by name only.</summary>
    public SceneDefinition? FindScene(string nameOrIndex) =>
        int.TryParse(nameOrIndex, out var index)
            ? index >= 0 ? _scenesByIndex.GetValueOrDefault(index) : null
            : _scenesByIndex.Values.FirstOrDefault(s => s.Name == nameOrIndex);

    /// <summary>The scenes as a person can ask for them: "0 StartScene, 1 MainMenu, ..., and by name showcase".</summary>
    public string SceneList()
    {
        var played = Scenes.Where(s => s.BuildIndex >= 0).Select(s => $"{s.BuildIndex} {s.Name}");
        var named = Scenes.Where(s => s.BuildIndex < 0).Select(s => s.Name).ToList();
        return string.Join(", ", played) + (named.Count > 0 ? $", and by name {string.Join(", ", named)}" : "");
    }

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex) =>
        _pendingScene = _scenesByIndex.GetValueOrDefault(buildIndex)
                        ?? throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));

    public void LoadScene(string name) =>
        _pendingScene = FindScene(name) ?? throw new ArgumentException($"No scene is named '{name}'.", nameof(name));

    /// <summary>Replaces the current scene at once; for hosts and tests between frames.</summary>
    public void LoadSceneNow(SceneDefinition scene)
    {
        MakeCurrent();
        _pendingScene = null;
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesSceneLoads) root.DestroyNow();
        StartQueue.RemoveAll(b => !b.Live);
        CloseHoles();
        CurrentScene = scene;
        scene.Build(this);
        Physics.Prepare();
        SceneLoaded?.Invoke(scene);
    }

    // --- objects -----------------------------------------------------------------------------------

    /// <summary>Puts a root object into the scene; its created and enabled hooks run before this returns.</summary>
    public SceneObject Add(SceneObject root)
    {
        MakeCurrent();
        if (root.Parent is not null) throw new ArgumentException($"{root.Name} has a parent; add its root instead.", nameof(root));
        if (root.Runtime == this) return root;
        if (root.IsDestroyed) throw new ArgumentException($"{root.Name} was destroyed.", nameof(root));
        _roots.Add(root);
        root.SetRuntime(this);
        root.RefreshActivation();
        return root;
    }

    /// <summary>Builds a copy of a template at a pose; its created and enabled hooks run before this returns.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var obj = template.Build();
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        if (parent is null) return Add(obj);
        obj.SetParent(parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        return obj;
    }

    public SceneObject Spawn(Template template, Transform pose) => Spawn(template, pose.Position, pose.Rotation);

    /// <summary>Marks the object and its subtree; they leave at the end of the frame. Finds skip them at once.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsMarkedForDestruction) return;
        obj.MarkForDestruction();
        _doomed.Add(obj);
    }

    /// <summary>Takes a behaviour off its object at the end of the frame (a body that should stop falling);
    /// until then it stays. Its disabled and destroyed hooks run when it goes.</summary>
    public void Destroy(Behaviour? behaviour)
    {
        if (behaviour is null || _doomedBehaviours.Contains(behaviour)) return;
        _doomedBehaviours.Add(behaviour);
    }

    internal void AddRoot(SceneObject root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    /// <summary>Counts the objects of this scene given another parent (or none), so the physics can tell
    /// without looking at every collider that none has moved under another body.</summary>
    internal int ParentChanges { get; private set; }

    internal void ParentChanged() => ParentChanges++;

    internal void AddToHookLists(Behaviour b)
    {
        _frameHooks.Add(b);
        _lateHooks.Add(b);
        _physicsHooks.Add(b);
    }

    internal void RemoveFromHookLists(Behaviour b)
    {
        _frameHooks.Remove(b);
        _lateHooks.Remove(b);
        _physicsHooks.Remove(b);
    }

    // --- finds (objects marked for destruction are never found) -----------------------------------

    public IEnumerable<SceneObject> AllObjects(bool includeInactive = false)
    {
        // Depth first with a stack of our own: nested iterators would cost the tree's depth per object.
        // A subtree is left whole where its top is marked or inactive, since all below it is too.
        var stack = new Stack<SceneObject>();
        foreach (var root in _roots.ToArray())
        {
            stack.Push(root);
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (o.IsMarkedForDestruction || (!includeInactive && !o.ActiveInScene)) continue;
                yield return o;
                var children = o.Children;
                for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i]);
            }
        }
    }

    public SceneObject? FindByTag(string tag) => FirstIndexed(_activeByTag, tag, 0, static (_, _) => true);

    public IEnumerable<SceneObject> FindAllByTag(string tag) => AllObjects().Where(o => o.Tag == tag);

    /// <summary>The first active object with the tag that also passes <paramref name="match"/>: no list and, with a
    /// static lambda, no garbage, for callers that look every frame.</summary>
    public SceneObject? FindByTag(string tag, Func<SceneObject, bool> match) => FirstIndexed(_activeByTag, tag, match, static (o, m) => m(o));

    /// <summary>An object by name, or by slash path from a root ("Canvas/Panel/Start").</summary>
    public SceneObject? FindByName(string nameOrPath, bool includeInactive = false)
    {
        if (nameOrPath.Contains('/'))
        {
            var slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            foreach (var root in _roots)
                if (root.Name == rootName && !root.IsMarkedForDestruction && root.Find(nameOrPath[(slash + 1)..]) is { } hit
                    && (includeInactive || hit.ActiveInScene))
                    return hit;
            return null;
        }
        return includeInactive
            ? FindFirst(nameOrPath, static (o, name) => o.Name == name, includeInactive: true)
            : FirstIndexed(_activeByName, nameOrPath, 0, static (_, _) => true);
    }

    public T? FindOfType<T>(bool includeInactive = false) where T : class =>
        FindFirst(0, static (o, _) => o.GetBehaviour<T>() is not null, includeInactive)?.GetBehaviour<T>();

    // Active objects by tag and by name, kept as objects become active or not and are renamed or
    // retagged: the game and the bot find by tag or name every frame, and a walk of the whole scene
    // (thousands of objects) for each costs more than the rest of their frame. A key's set is kept
    // when it empties, so objects that blink allocate nothing.
    private readonly Dictionary<string, HashSet<SceneObject>> _activeByTag = new();
    private readonly Dictionary<string, HashSet<SceneObject>> _activeByName = new();

    internal void Index(SceneObject o)
    {
        Set(_activeByTag, o.Tag).Add(o);
        Set(_activeByName, o.Name).Add(o);
    }

    internal void Unindex(SceneObject o)
    {
        if (_activeByTag.TryGetValue(o.Tag, out var tagged)) tagged.Remove(o);
        if (_activeByName.TryGetValue(o.Name, out var named)) named.Remove(o);
    }

    private static HashSet<SceneObject> Set(Dictionary<string, HashSet<SceneObject>> index, string key)
    {
        if (!index.TryGetValue(key, out var set)) index[key] = set = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        return set;
    }

    /// <summary>What <see cref="FindFirst{TArg}"/> over the active objects would find among those under
    /// <paramref name="key"/> in the index: the matching one that comes first in the walk.</summary>
    private SceneObject? FirstIndexed<TArg>(Dictionary<string, HashSet<SceneObject>> index, string key, TArg arg, Func<SceneObject, TArg, bool> match)
    {
        if (!index.TryGetValue(key, out var set)) return null;
        SceneObject? first = null;
        foreach (var o in set)
            if (!UnderMarked(o) && match(o, arg) && (first is null || o.Precedes(first, _roots)))
                first = o;
        return first;
    }

    /// <summary>Whether the object or an ancestor is marked for destruction: the walk leaves such a subtree whole.</summary>
    private static bool UnderMarked(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.IsMarkedForDestruction) return true;
        return false;
    }

    private readonly Stack<SceneObject> _findStack = new();
    private bool _finding;

    /// <summary>The first object in <see cref="AllObjects"/>' order that matches: the same walk, without
    /// an iterator or a copy of the roots, as game code and the bot find every frame. A find asked from
    /// inside a condition walks with a stack of its own, so the outer walk stays whole.</summary>
    private SceneObject? FindFirst<TArg>(TArg arg, Func<SceneObject, TArg, bool> match, bool includeInactive)
    {
        if (_finding) return Walk(new Stack<SceneObject>(), arg, match, includeInactive);
        _finding = true;
        try
        {
            _findStack.Clear();
            return Walk(_findStack, arg, match, includeInactive);
        }
        finally
        {
            _finding = false;
        }
    }

    private SceneObject? Walk<TArg>(Stack<SceneObject> stack, TArg arg, Func<SceneObject, TArg, bool> match, bool includeInactive)
    {
        foreach (var root in _roots)
        {
            stack.Push(root);
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (o.IsMarkedForDestruction || (!includeInactive && !o.ActiveInScene)) continue;
                if (match(o, arg))
                {
                    stack.Clear();
                    return o;
                }
                var children = o.Children;
                for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i]);
            }
        }
        return null;
    }

    public IEnumerable<T> FindAllOfType<T>(bool includeInactive = false) where T : class =>
        AllObjects(includeInactive).SelectMany(o => o.GetBehaviours<T>());

    /// <summary>Fills <paramref name="into"/> (emptied first) with what <see cref="FindAllOfType{T}(bool)"/> yields, in the
    /// same order, without an iterator: a caller that keeps its list allocates nothing.</summary>
    public void FindAllOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        FindFirst((into, includeInactive), static (o, a) =>
        {
            var behaviours = o.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is T t) a.into.Add(t);
            return false;
        }, includeInactive);
    }

    // --- the frame ---------------------------------------------------------------------------------

    public void Frame(float unscaledSeconds)
    {
        MakeCurrent();
        Time.Advance(unscaledSeconds);

        var steps = 0;
        while (Time.PhysicsAccumulator >= GameTime.PhysicsStep - 1e-6f)
        {
            Time.PhysicsAccumulator -= GameTime.PhysicsStep;
            if (++steps > MaxPhysicsStepsPerFrame) { Time.PhysicsAccumulator = 0; break; }
            Time.InPhysicsStep = true;
            RunHooks(_physicsHooks, Hook.PhysicsStep);
            RunPhase(Phase.Physics);
            Time.InPhysicsStep = false;
        }

        RunStarts();
        RunHooks(_frameHooks, Hook.Frame);
        RunPhase(Phase.Sequences);
        RunPhase(Phase.DelayedCalls);
        RunHooks(_lateHooks, Hook.LateFrame);
        Input.EndFrame();

        EndOfFrame();
    }

    private enum Hook { Frame, LateFrame, PhysicsStep }

    private enum Phase { Physics, Sequences, DelayedCalls }

    private void RunStarts()
    {
        if (StartQueue.Count == 0) return;
        // Started from a copy, as a start may queue more; the copy's list is kept for the next ones.
        _starting.AddRange(StartQueue);
        StartQueue.Clear();
        try
        {
            foreach (var b in _starting)
            {
                if (!CatchHookErrors) { b.RunStart(); continue; }
                try { b.RunStart(); }
                catch (Exception e) { Report(b.ToString(), e); }
            }
        }
        finally { _starting.Clear(); } // a start that throws uncaught does not start the others twice
    }

    private void RunHooks(HookList list, Hook hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Live) continue;
            if (!CatchHookErrors) { Call(b, hook); continue; }
            try { Call(b, hook); }
            catch (Exception e) { Report(b.ToString(), e); }
        }
        list.CloseHoles();
    }

    private static void Call(Behaviour b, Hook hook)
    {
        switch (hook)
        {
            case Hook.Frame: b.OnFrame(); break;
            case Hook.LateFrame: b.OnLateFrame(); break;
            default: b.OnPhysicsStep(); break;
        }
    }

    private void RunPhase(Phase phase)
    {
        if (!CatchHookErrors) { Run(phase); return; }
        try { Run(phase); }
        catch (Exception e) { Report(phase.ToString(), e); }
    }

    private void Run(Phase phase)
    {
        switch (phase)
        {
            case Phase.Physics: Physics.Step(GameTime.PhysicsStep); break;
            case Phase.Sequences: Scheduler.RunSequences(Time); break;
            default: Scheduler.RunDueCalls(Time); break;
        }
    }

    private void Report(string where, Exception e)
    {
        HookErrors++;
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Write($"error in {where}: {inner.GetType().Name}: {inner.Message}");
    }

    private void EndOfFrame()
    {
        foreach (var behaviour in _doomedBehaviours)
            if (behaviour.Attached is { IsDestroyed: false } owner) owner.RemoveBehaviour(behaviour);
        _doomedBehaviours.Clear();
        while (_doomed.Count > 0)
        {
            var batch = _doomed.ToArray();
            _doomed.Clear();
            foreach (var obj in batch) obj.DestroyNow();
        }
        CloseHoles();
        if (_pendingScene is { } next) LoadSceneNow(next);
    }

    private void CloseHoles()
    {
        _frameHooks.CloseHoles();
        _lateHooks.CloseHoles();
        _physicsHooks.CloseHoles();
    }
}
