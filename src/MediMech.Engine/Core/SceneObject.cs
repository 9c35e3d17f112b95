using System.Numerics;

namespace MediMech.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a place in the parent/child tree, a pose and
/// the behaviours attached to it. It is active in the scene when it and every ancestor are active
/// and its root has been added to a running scene.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = new();
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;
    private string _name;
    private string _tag;

    public SceneObject(string name = "Object", string tag = Untagged)
    {
        _name = name;
        _tag = tag;
        Transform = new Transform(this);
    }

    public string Name
    {
        get => _name;
        set
        {
            if (ActiveInScene) Runtime!.Unindex(this);
            _name = value;
            if (ActiveInScene) Runtime!.Index(this);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            if (ActiveInScene) Runtime!.Unindex(this);
            _tag = value;
            if (ActiveInScene) Runtime!.Index(this);
        }
    }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public ListView<SceneObject> Children => new(_children);
    public ListView<Behaviour> Behaviours => new(_behaviours);

    /// <summary>The runtime whose scene holds this object, or null while it is outside any scene.</summary>
    public Runtime? Runtime { get; private set; }

    /// <summary>Set on a root object to keep it when another scene is loaded.</summary>
    public bool SurvivesSceneLoads { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInScene { get; private set; }

    /// <summary>Destroy was asked for; the object goes at the end of the frame and finds skip it.</summary>
    public bool IsMarkedForDestruction { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether a kept reference still points at a live object (not destroyed nor about to be).</summary>
    public static bool IsAlive(SceneObject? obj) => obj is { IsDestroyed: false, IsMarkedForDestruction: false };

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActivation();
    }

    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves this object under a new parent (or to the scene root with null), keeping its local pose.</summary>
    public void SetParent(SceneObject? parent) => SetParent(parent, keepWorldPose: false);

    public void SetParent(SceneObject? parent, bool keepWorldPose)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {parent!.Name}.");

        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var runtime = Runtime;
        if (Parent is not null) Parent._children.Remove(this);
        else runtime?.RemoveRoot(this);

        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        else runtime?.AddRoot(this);
        Transform.ParentChanged();
        if (keepWorldPose)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }

        var newRuntime = parent is null ? runtime : parent.Runtime;
        if (newRuntime != Runtime) SetRuntime(newRuntime);
        runtime?.ParentChanged();
        if (newRuntime != runtime) newRuntime?.ParentChanged();
        RefreshActivation();
    }

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        if (ActiveInScene) behaviour.ObjectActivated();
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t) return t;
        return null;
    }

    public IEnumerable<T> GetBehaviours<T>() where T : class => _behaviours.OfType<T>();

    /// <summary>The first behaviour of type T on this object or below it, depth first.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        if (GetBehaviour<T>() is { } own) return own;
        foreach (var c in _children)
            if (c.GetBehaviourInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public IEnumerable<T> GetBehavioursInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) yield break;
        foreach (var b in _behaviours)
            if (b is T t) yield return t;
        foreach (var c in _children)
            foreach (var t in c.GetBehavioursInChildren<T>(includeInactive))
                yield return t;
    }

    /// <summary>Adds what <see cref="GetBehavioursInChildren{T}(bool)"/> yields to <paramref name="into"/>, in the same
    /// order, without iterators: a caller that keeps its list allocates nothing.</summary>
    public void GetBehavioursInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var b in _behaviours)
            if (b is T t) into.Add(t);
        foreach (var c in _children) c.GetBehavioursInChildren(into, includeInactive);
    }

    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetBehaviour<T>() is { } found) return found;
        return null;
    }

    /// <summary>A descendant by name or slash path ("Body/Door/Handle"), inactive ones included.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current._children)
                if (c.Name == part && !c.IsMarkedForDestruction) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        // A stack of our own: nested iterators would cost the tree's depth per object.
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o._children.Count - 1; i >= 0; i--) stack.Push(o._children[i]);
        }
    }

    public SceneObject At(Vector3 localPosition)
    {
        Transform.LocalPosition = localPosition;
        return this;
    }

    public override string ToString() => Name;

    /// <summary>Whether this object comes before <paramref name="other"/> in a depth-first walk of the scene
    /// (roots in order, a parent before its children, children in order); both are in <paramref name="roots"/>' trees.</summary>
    internal bool Precedes(SceneObject other, List<SceneObject> roots)
    {
        var (a, b) = (this, other);
        var (depthA, depthB) = (a.Depth, b.Depth);
        for (; depthA > depthB; depthA--) a = a.Parent!;
        for (; depthB > depthA; depthB--) b = b.Parent!;
        // One is the other's ancestor: the ancestor comes first.
        if (a == b) return a == this;
        while (a.Parent != b.Parent)
        {
            a = a.Parent!;
            b = b.Parent!;
        }
        var siblings = a.Parent?._children ?? roots;
        return siblings.IndexOf(a) < siblings.IndexOf(b);
    }

    private int Depth
    {
        get
        {
            var depth = 0;
            for (var p = Parent; p is not null; p = p.Parent) depth++;
            return depth;
        }
    }

    internal void SetRuntime(Runtime? runtime)
    {
        // An active object that moves straight into another runtime's active tree stays active, so no
        // activation change tells the runtimes' indexes.
        if (ActiveInScene && runtime != Runtime)
        {
            Runtime?.Unindex(this);
            runtime?.Index(this);
        }
        Runtime = runtime;
        foreach (var c in _children) c.SetRuntime(runtime);
    }

    internal void RefreshActivation()
    {
        var active = Runtime is not null && _activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInScene);
        if (active == ActiveInScene) return;
        ActiveInScene = active;
        if (active) Runtime!.Index(this);
        else Runtime?.Unindex(this);
        // Created and enabled hooks run parents first, so children can rely on their parents' set-up.
        if (active)
        {
            Switch(_behaviours, on: true);
            Switch(_children, on: true);
        }
        else
        {
            Switch(_children, on: false);
            Switch(_behaviours, on: false);
        }
    }

    /// <summary>Tells a copy of the list, as a hook may add or remove behaviours or children; the copy is
    /// rented, as objects that blink (lights, signs) switch every few frames.</summary>
    private static void Switch<T>(List<T> list, bool on) where T : class
    {
        var count = list.Count;
        if (count == 0) return;
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                switch (copy[i])
                {
                    case Behaviour b when on: b.ObjectActivated(); break;
                    case Behaviour b: b.ObjectDeactivated(); break;
                    case SceneObject c: c.RefreshActivation(); break;
                }
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<T>.Shared.Return(copy);
        }
    }

    internal void RemoveBehaviour(Behaviour behaviour)
    {
        if (!_behaviours.Remove(behaviour)) return;
        if (ActiveInScene) behaviour.ObjectDeactivated();
        behaviour.ObjectDestroyed();
    }

    internal void MarkForDestruction()
    {
        if (IsMarkedForDestruction) return;
        IsMarkedForDestruction = true;
        foreach (var c in _children) c.MarkForDestruction();
    }

    /// <summary>Runs the disabled and destroyed hooks of the subtree, leaves the tree and the scene.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (Parent is not null) Parent._children.Remove(this);
        else Runtime?.RemoveRoot(this);
        Parent = null;
        Runtime?.ParentChanged();
        TearDown();
    }

    private void TearDown()
    {
        var wasActive = ActiveInScene;
        if (wasActive) Runtime?.Unindex(this);
        ActiveInScene = false;
        foreach (var c in _children.ToArray()) c.TearDown();
        foreach (var b in _behaviours.ToArray())
        {
            if (wasActive) b.ObjectDeactivated();
            b.ObjectDestroyed();
        }
        IsMarkedForDestruction = true;
        IsDestroyed = true;
        Runtime = null;
    }
}
