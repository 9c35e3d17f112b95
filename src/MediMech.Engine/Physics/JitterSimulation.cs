using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MediMech.Engine.Physics;

/// <summary>
/// The one place that talks to the physics package. Each <see cref="Rigidbody"/> is one package body
/// carrying its solid colliders; every other collider (static, trigger, mesh) is a static body of its
/// own. Trigger bodies are kept out of collision pairs and tested for overlap here after each step,
/// so a trigger finds static and kinematic bodies too. Stepping is single-threaded and deterministic.
/// </summary>
internal sealed class JitterSimulation : INarrowPhaseFilter, IBroadPhaseFilter
{
    /// <summary>A touch that vanishes for fewer steps than this is the same touch (resting bodies flicker).</summary>
    private const int ContactGraceSteps = 4;

    /// <summary>Friction of static surfaces. A touch takes the larger friction of its two sides, so with
    /// slippery ground each moving body's own <see cref="Rigidbody.Friction"/> decides how it slides.</summary>
    private const float SurfaceFriction = 0.1f;

    /// <summary>Moving bodies' bounds in the tree may lag a step behind; trigger queries look this far around.</summary>
    private const float TriggerQueryMargin = 1f;

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly INarrowPhaseFilter? _edgeFilter;
    private readonly Dictionary<Rigidbody, Entry> _bodies = new();
    private readonly Dictionary<Collider, Entry> _own = new();
    private readonly Dictionary<Collider, Entry?> _placement = new();
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new();
    private readonly Dictionary<(int, int), (Collider A, Collider B, Vector3 Point, Vector3 Normal)> _touchesThisStep = new();
    private readonly Dictionary<(int, int), long> _touchLastSeen = new();
    private Dictionary<(int, int), (Collider Trigger, Collider Other)> _overlaps = new();
    private Dictionary<(int, int), (Collider Trigger, Collider Other)> _overlapsBefore = new();
    private readonly List<IDynamicTreeProxy> _query = new();
    private readonly List<(int, int)> _stale = new();
    private readonly List<(Collider Trigger, Collider Other)> _entered = new();
    private readonly List<(Collider Trigger, Collider Other)> _stays = new();
    private readonly List<(Collider A, Collider B, Vector3 Point, Vector3 Normal)> _contacts = new();
    private bool _layoutDirty;
    private int _nextColliderId;

    static JitterSimulation()
    {
        // Every step is single-threaded; keep the package's worker pool from taking the machine.
        Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(1);
    }

    public JitterSimulation(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            SolverIterations = (8, 4),
            // Static bodies sleep, so the package leaves them out of every step (thousands of them in
            // a city); the moving bodies never sleep (see AddBody).
            AllowDeactivation = true,
            Gravity = new JVector(0, -9.81f, 0),
        };
        _edgeFilter = _world.NarrowPhaseFilter;
        _world.NarrowPhaseFilter = this;
        _world.BroadPhaseFilter = this;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    public long StepCount { get; private set; }

    // --- bodies ------------------------------------------------------------------------------------

    public void AddBody(Rigidbody rb, Vector3 velocity, Vector3 angularVelocity)
    {
        var e = new Entry(_world.CreateRigidBody(), rb, null);
        e.Body.Tag = e;
        e.Body.DeactivationTime = TimeSpan.MaxValue;
        e.Com = rb.CenterOfMassOffset;
        _bodies[rb] = e;
        PlaceFromObject(e);
        ApplySettings(e);
        if (!rb.IsKinematic)
        {
            e.Body.Velocity = velocity;
            e.Body.AngularVelocity = angularVelocity;
        }
        _layoutDirty = true;
    }

    public void RemoveBody(Rigidbody rb)
    {
        if (!_bodies.Remove(rb, out var e)) return;
        foreach (var c in e.Colliders)
        {
            _placement[c] = null;
            c.Body = null;
        }
        ForgetShapes(e);
        _world.Remove(e.Body);
        _layoutDirty = true;
    }

    public void RefreshBody(Rigidbody rb)
    {
        if (_bodies.TryGetValue(rb, out var e)) ApplySettings(e);
    }

    public void BodyShapeChanged(Rigidbody rb)
    {
        if (!_bodies.TryGetValue(rb, out var e)) return;
        var pos = rb.Transform.Position;
        var rot = rb.Transform.Rotation;
        e.Com = rb.CenterOfMassOffset;
        e.ShapesDirty = true;
        _layoutDirty = true;
        e.Body.Position = pos + Vector3.Transform(e.Com, rot);
    }

    public Vector3? GetVelocity(Rigidbody rb) => _bodies.TryGetValue(rb, out var e) ? e.Body.Velocity : null;

    public Vector3? GetAngularVelocity(Rigidbody rb) => _bodies.TryGetValue(rb, out var e) ? e.Body.AngularVelocity : null;

    public void SetVelocity(Rigidbody rb, Vector3 v)
    {
        if (_bodies.TryGetValue(rb, out var e) && !rb.IsKinematic) e.Body.Velocity = v;
    }

    public void SetAngularVelocity(Rigidbody rb, Vector3 w)
    {
        if (_bodies.TryGetValue(rb, out var e) && !rb.IsKinematic) e.Body.AngularVelocity = w;
    }

    public void AddImpulse(Rigidbody rb, Vector3 impulse, Vector3? point)
    {
        if (!_bodies.TryGetValue(rb, out var e) || rb.IsKinematic) return;
        EnsureLayout();
        var j = (JVector)impulse;
        if (point is { } p)
        {
            // Moved by code since the last step (a respawn): the push turns it about where it is now,
            // not about where the step left it.
            var t = rb.Transform;
            if (t.Position != e.SyncedPosition || t.Rotation != e.SyncedRotation) PlaceFromObject(e);
            var jp = (JVector)p;
            e.Body.ApplyImpulse(j, jp);
        }
        else e.Body.ApplyImpulse(j);
    }

    public void AddForce(Rigidbody rb, Vector3 force, Vector3? point)
    {
        if (_bodies.TryGetValue(rb, out var e) && !rb.IsKinematic) e.Forces.Add((force, point));
    }

    public void MoveKinematic(Rigidbody rb, Vector3? position, Quaternion? rotation)
    {
        if (!_bodies.TryGetValue(rb, out var e)) return;
        if (position is { } p) e.MoveTo = p;
        if (rotation is { } r) e.TurnTo = r;
    }

    private void ApplySettings(Entry e)
    {
        var rb = e.Owner!;
        var kinematic = rb.IsKinematic;
        if (kinematic != (e.Body.MotionType == MotionType.Kinematic))
        {
            e.Body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
            e.Body.Velocity = JVector.Zero;
            e.Body.AngularVelocity = JVector.Zero;
            e.MoveTo = null;
            e.TurnTo = null;
            e.Forces.Clear();
        }
        e.Body.AffectedByGravity = rb.UseGravity;
        e.Body.Friction = rb.Friction;
        // Drag as v /= 1 + drag·dt per step, in the package's per-step damping factor.
        var dt = GameTime.PhysicsStep;
        float Damp(float drag) => Math.Clamp(drag * dt / (1 + drag * dt), 0f, 1f);
        e.Body.Damping = (Damp(rb.Drag), Damp(rb.AngularDrag));
        e.Body.SetMassInertia(rb.Mass);
    }

    // --- colliders ---------------------------------------------------------------------------------

    public void AddCollider(Collider c)
    {
        c.Id = ++_nextColliderId;
        _placement[c] = null;
        _layoutDirty = true;
    }

    public void RemoveCollider(Collider c)
    {
        if (!_placement.Remove(c, out var entry)) return;
        if (entry is not null)
        {
            entry.Colliders.Remove(c);
            entry.ShapesDirty = true;
        }
        if (_own.Remove(c, out var own)) DropOwn(own);
        c.Body = null;
        _layoutDirty = true;
    }

    public void ColliderChanged(Collider c)
    {
        if (_placement.TryGetValue(c, out var entry) && entry is not null) entry.ShapesDirty = true;
        _layoutDirty = true;
    }

    private readonly List<KeyValuePair<Collider, Entry?>> _placementWalk = new();

    /// <summary>Puts each collider on the body it belongs to now and rebuilds the shapes that changed.</summary>
    private void EnsureLayout()
    {
        if (!_layoutDirty) return;
        _layoutDirty = false;
        // A kept copy to walk, as the loop moves colliders between entries.
        _placementWalk.Clear();
        _placementWalk.AddRange(_placement);
        foreach (var (c, current) in _placementWalk)
        {
            c.PlacedUnder = c.Object.Parent;
            var owner = c is MeshCollider ? null : OwnerOf(c);
            c.Body = owner;
            var want = owner is not null && !c.IsTrigger ? _bodies[owner] : OwnEntry(c);
            if (want == current) continue;
            if (current is not null)
            {
                current.Colliders.Remove(c);
                current.ShapesDirty = true;
            }
            if (want.Owner is not null && _own.Remove(c, out var old)) DropOwn(old);
            want.Colliders.Add(c);
            want.ShapesDirty = true;
            _placement[c] = want;
        }
        foreach (var e in _bodies.Values)
            if (e.ShapesDirty) BuildShapes(e);
        foreach (var e in _own.Values)
            if (e.ShapesDirty) BuildShapes(e);
    }

    private Rigidbody? OwnerOf(Collider c)
    {
        for (var o = c.Object; o is not null; o = o.Parent)
            foreach (var b in o.Behaviours)
                if (b is Rigidbody rb && _bodies.ContainsKey(rb)) return rb;
        return null;
    }

    // The making apart from the lookup: the follow closure captures the entry, and a method holding
    // it makes its closure on every call, found or not (once per collider each layout pass).
    private Entry OwnEntry(Collider c) => _own.TryGetValue(c, out var e) ? e : NewOwnEntry(c);

    private Entry NewOwnEntry(Collider c)
    {
        var e = new Entry(_world.CreateRigidBody(), null, c);
        e.Body.Tag = e;
        e.Body.Friction = SurfaceFriction;
        e.Body.MotionType = MotionType.Static;
        _own[c] = e;
        PlaceFromObject(e);
        e.Follow = () => Moved(e);
        _triggersDirty = true;
        c.Object.Transform.Changed += e.Follow;
        Moved(e);
        return e;
    }

    private void DropOwn(Entry e)
    {
        _triggersDirty = true;
        e.Single!.Object.Transform.Changed -= e.Follow;
        if (e.Moved)
        {
            e.Moved = false;
            _moved--;
        }
        ForgetShapes(e);
        _world.Remove(e.Body);
    }

    private void ForgetShapes(Entry e)
    {
        foreach (var s in e.Body.Shapes) _shapeOwners.Remove(s);
    }

    private void BuildShapes(Entry e)
    {
        e.ShapesDirty = false;
        ForgetShapes(e);
        e.Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        e.IsTrigger = e.Single is { IsTrigger: true };
        _triggersDirty = true;
        var t = e.Source.Transform;
        e.SyncedScale = t.LossyScale;
        var shapes = new List<RigidBodyShape>();
        foreach (var c in e.Colliders)
            foreach (var s in MakeShapes(c, t.Position, t.Rotation, e.Com))
            {
                shapes.Add(s);
                _shapeOwners[s] = c;
            }
        if (shapes.Count > 0) e.Body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        if (e.Owner is { } rb) e.Body.SetMassInertia(rb.Mass);
    }

    /// <summary>The package shapes of a collider in the frame of a body at a pose, its centre of mass at <paramref name="com"/>.</summary>
    private static IEnumerable<RigidBodyShape> MakeShapes(Collider c, Vector3 bodyPos, Quaternion bodyRot, Vector3 com)
    {
        var t = c.Transform;
        var inv = Quaternion.Inverse(bodyRot);
        var d = c.Describe();
        var scale = Vector3.Abs(t.LossyScale);
        if (d.Kind == ShapeKind.Mesh)
        {
            var positions = d.Positions!;
            var indices = d.Indices!;
            if (indices.Count == 0) return Array.Empty<RigidBodyShape>();
            var verts = new JVector[positions.Count];
            for (var i = 0; i < verts.Length; i++)
                verts[i] = Vector3.Transform(t.TransformPoint(positions[i] + c.Center) - bodyPos, inv) - com;
            var mesh = new TriangleMesh(verts, indices.ToArray(), true);
            return TriangleShape.CreateAllShapes(mesh);
        }

        const float tiny = 0.001f;
        RigidBodyShape shape = d.Kind switch
        {
            ShapeKind.Box => new BoxShape(Vector3.Max(Vector3.Abs(d.Size) * scale, new Vector3(tiny))),
            ShapeKind.Sphere => new SphereShape(MathF.Max(MathF.Abs(d.Size.X) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), tiny)),
            _ => Capsule(MathF.Abs(d.Size.X) * MathF.Max(scale.X, scale.Z), MathF.Abs(d.Size.Y) * scale.Y),
        };
        var center = Vector3.Transform(t.TransformPoint(c.Center) - bodyPos, inv) - com;
        var turn = Quaternion.Normalize(inv * t.Rotation);
        if (center.LengthSquared() < 1e-12f && MathF.Abs(turn.W) > 0.999999f) return new[] { shape };
        return new RigidBodyShape[] { new TransformedShape(shape, center, JMatrix.CreateFromQuaternion(turn)) };

        static RigidBodyShape Capsule(float radius, float height)
        {
            radius = MathF.Max(radius, tiny);
            return new CapsuleShape(radius, MathF.Max(height - 2 * radius, 0));
        }
    }

    // --- stepping ----------------------------------------------------------------------------------

    public void Prepare() => EnsureLayout();

    public void Step(float dt)
    {
        // An empty world still costs Jitter a fixed ~20 µs a step; menus and UI-only scenes skip it.
        if (_bodies.Count == 0 && _own.Count == 0 && _placement.Count == 0) return;

        // An object moved under another parent may now belong to another body (a tool picked up or put down).
        if (_runtime.ParentChanges != _parentChangesSeen)
        {
            _parentChangesSeen = _runtime.ParentChanges;
            foreach (var c in _placement.Keys)
                if (c.Object.Parent != c.PlacedUnder) { _layoutDirty = true; break; }
        }
        EnsureLayout();
        foreach (var e in _bodies.Values) BeforeStep(e, dt);
        FollowMoved(triggersOnly: false);

        _touchesThisStep.Clear();
        _world.Step(dt, multiThread: false);
        StepCount++;

        foreach (var e in _bodies.Values) AfterStep(e);
        FollowMoved(triggersOnly: true); // a zone on a moving body goes where the body went
        FindOverlaps();
        Report();
    }

    private void BeforeStep(Entry e, float dt)
    {
        var rb = e.Owner!;
        var t = rb.Transform;
        if (t.LossyScale != e.SyncedScale) BuildShapes(e);
        if (t.Position != e.SyncedPosition || t.Rotation != e.SyncedRotation) PlaceFromObject(e); // moved by code
        if (rb.IsKinematic)
        {
            if (e.MoveTo is { } p)
                e.Body.Velocity = (p + Vector3.Transform(e.Com, e.TurnTo ?? t.Rotation) - (Vector3)e.Body.Position) / dt;
            if (e.TurnTo is { } q)
            {
                var delta = Quaternion.Normalize(q * Quaternion.Inverse(e.Body.Orientation));
                if (delta.W < 0) delta = -delta;
                var angle = 2 * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                e.Body.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
            }
            return;
        }
        foreach (var (force, point) in e.Forces)
        {
            var j = (JVector)(force * dt);
            if (point is { } wp)
            {
                var jp = (JVector)wp;
                e.Body.ApplyImpulse(j, jp);
            }
            else e.Body.ApplyImpulse(j);
        }
        e.Forces.Clear();
    }

    private void AfterStep(Entry e)
    {
        var rb = e.Owner!;
        var moved = e.MoveTo is not null || e.TurnTo is not null;
        if (rb.IsKinematic && !moved) return;
        var t = rb.Transform;
        Quaternion rot = e.Body.Orientation;
        t.Rotation = rot;
        t.Position = (Vector3)e.Body.Position - Vector3.Transform(e.Com, t.Rotation);
        e.SyncedPosition = t.Position;
        e.SyncedRotation = t.Rotation;
        if (!moved) return;
        e.Body.Velocity = JVector.Zero;
        e.Body.AngularVelocity = JVector.Zero;
        e.MoveTo = null;
        e.TurnTo = null;
    }

    private int _parentChangesSeen = -1;

    // The static and trigger bodies whose object's pose changed since they last followed it: thousands
    // of them stand still, so a step looks only at those its transforms named.
    private int _moved;
    private Entry? _lastMoved;

    private void Moved(Entry e)
    {
        if (e.Moved) return;
        e.Moved = true;
        _moved++;
        _lastMoved = e;
    }

    /// <summary>Follows the moved ones in the order of <see cref="_own"/>, as a walk of all of them would.</summary>
    private void FollowMoved(bool triggersOnly)
    {
        if (_moved == 0) return;
        if (_moved == 1 && _lastMoved is { Moved: true } only)
        {
            if (!triggersOnly || only.IsTrigger) Follow(only);
            return;
        }
        foreach (var e in _own.Values)
            if (e.Moved && (!triggersOnly || e.IsTrigger)) Follow(e);
    }

    private void Follow(Entry e)
    {
        e.Moved = false;
        _moved--;
        FollowObject(e);
    }

    /// <summary>Static and trigger bodies go where their object is now; most of them never move, which
    /// the transform's change count tells without working out the pose.</summary>
    private void FollowObject(Entry e)
    {
        var t = e.Source.Transform;
        if (t.Changes == e.SyncedChanges) return;
        if (t.LossyScale != e.SyncedScale) BuildShapes(e);
        if (t.Position != e.SyncedPosition || t.Rotation != e.SyncedRotation) PlaceFromObject(e);
        e.SyncedChanges = t.Changes; // the pose was just read, so it is fresh and the count settled
    }

    private void PlaceFromObject(Entry e)
    {
        var t = e.Source.Transform;
        e.SyncedPosition = t.Position;
        e.SyncedRotation = t.Rotation;
        e.Body.Orientation = e.SyncedRotation;
        e.Body.Position = e.SyncedPosition + Vector3.Transform(e.Com, e.SyncedRotation);
    }

    // --- triggers and contacts ---------------------------------------------------------------------

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !IsTriggerShape(proxyA) && !IsTriggerShape(proxyB);

    private static bool IsTriggerShape(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: Entry { IsTrigger: true } };

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
                                   ref JVector normal, ref float penetration)
    {
        if (_edgeFilter is not null && !_edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
            return false;
        if (_shapeOwners.TryGetValue(shapeA, out var a) && _shapeOwners.TryGetValue(shapeB, out var b))
        {
            // The normal pushes B away from A: store it as pointing from A towards B.
            var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
            var point = ((Vector3)pointA + (Vector3)pointB) * 0.5f;
            _touchesThisStep.TryAdd(key, a.Id < b.Id ? (a, b, point, normal) : (b, a, point, -(Vector3)normal));
        }
        return true;
    }

    // The trigger bodies in the order of _own, worked out again only when a body comes, goes or changes
    // its kind: a scene has a handful among thousands of static ones.
    private readonly List<Entry> _triggers = new();
    private bool _triggersDirty = true;

    private List<Entry> Triggers()
    {
        if (!_triggersDirty) return _triggers;
        _triggersDirty = false;
        _triggers.Clear();
        foreach (var e in _own.Values)
            if (e.IsTrigger) _triggers.Add(e);
        return _triggers;
    }

    private void FindOverlaps()
    {
        (_overlapsBefore, _overlaps) = (_overlaps, _overlapsBefore);
        _overlaps.Clear();
        foreach (var e in Triggers())
        {
            var trigger = e.Single!;
            foreach (var s in e.Body.Shapes)
            {
                var box = s.WorldBoundingBox;
                var margin = new JVector(TriggerQueryMargin);
                var query = new JBoundingBox(box.Min - margin, box.Max + margin);
                _query.Clear();
                _world.DynamicTree.Query(_query, query);
                foreach (var proxy in _query)
                {
                    if (proxy is not RigidBodyShape o || o.RigidBody == e.Body || !_shapeOwners.TryGetValue(o, out var other)) continue;
                    if (other.Object == trigger.Object || (other.Body is not null && other.Body == trigger.Body)) continue;
                    var key = trigger.Id < other.Id ? (trigger.Id, other.Id) : (other.Id, trigger.Id);
                    if (_overlaps.ContainsKey(key)) continue;
                    var ob = o.RigidBody;
                    JQuaternion qa = e.Body.Orientation, qb = ob.Orientation;
                    JVector pa = e.Body.Position, pb = ob.Position;
                    if (NarrowPhase.Overlap(s, o, qa, qb, pa, pb)) _overlaps[key] = (trigger, other);
                }
            }
        }
    }

    private void Report()
    {
        var entered = _entered;
        var stays = _stays;
        var contacts = _contacts;
        entered.Clear();
        stays.Clear();
        contacts.Clear();
        foreach (var (key, pair) in _overlaps)
            (_overlapsBefore.ContainsKey(key) ? stays : entered).Add(pair);

        foreach (var (key, touch) in _touchesThisStep)
        {
            if (!_touchLastSeen.TryGetValue(key, out var last) || last < StepCount - ContactGraceSteps) contacts.Add(touch);
            _touchLastSeen[key] = StepCount;
        }
        _stale.Clear();
        foreach (var (key, last) in _touchLastSeen)
            if (last < StepCount - ContactGraceSteps) _stale.Add(key);
        foreach (var key in _stale) _touchLastSeen.Remove(key);

        foreach (var (trigger, other) in entered)
        {
            Tell(trigger, other, Touch.Entered, default);
            Tell(other, trigger, Touch.Entered, default);
        }
        foreach (var (trigger, other) in stays)
        {
            Tell(trigger, other, Touch.Stays, default);
            Tell(other, trigger, Touch.Stays, default);
        }
        foreach (var (a, b, point, normal) in contacts)
        {
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            Tell(a, b, Touch.Contact, new Contact(a, b, point, -normal));
            Tell(b, a, Touch.Contact, new Contact(b, a, point, normal));
        }
    }

    private enum Touch { Entered, Stays, Contact }

    /// <summary>Runs a hook on the behaviours of a collider's object and, if it is a shape of a body
    /// on another object, on that object's behaviours too.</summary>
    private void Tell(Collider self, Collider other, Touch touch, Contact contact)
    {
        if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled) return;
        TellObject(self.Object, other, touch, contact);
        if (self.Body is { } rb && rb.IsActiveAndEnabled && rb.Object != self.Object) TellObject(rb.Object, other, touch, contact);
    }

    private void TellObject(SceneObject obj, Collider other, Touch touch, Contact contact)
    {
        // A copy, as a hook may add or remove behaviours; rented, as this runs for every contact of every step.
        var count = obj.Behaviours.Count;
        var copy = System.Buffers.ArrayPool<Behaviour>.Shared.Rent(count);
        for (var i = 0; i < count; i++) copy[i] = obj.Behaviours[i];
        try
        {
            for (var i = 0; i < count; i++) TellOne(copy[i], other, touch, contact);
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<Behaviour>.Shared.Return(copy);
        }
    }

    private void TellOne(Behaviour b, Collider other, Touch touch, Contact contact)
    {
        if (!b.IsActiveAndEnabled) return;
        if (!_runtime.CatchHookErrors) { Call(b, other, touch, contact); return; }
        try { Call(b, other, touch, contact); }
        catch (Exception ex) { _runtime.Log.Write($"error in {b}: {ex.GetType().Name}: {ex.Message}"); }
    }

    private static void Call(Behaviour b, Collider other, Touch touch, Contact contact)
    {
        switch (touch)
        {
            case Touch.Entered: b.OnBodyEntered(other); break;
            case Touch.Stays: b.OnBodyStays(other); break;
            default: b.OnContact(contact); break;
        }
    }

    // --- ray casts ---------------------------------------------------------------------------------

    /// <summary>A ray cast that skips the shapes of <paramref name="ignoreBody"/> and of the objects under <paramref name="ignoreTree"/>.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, Rigidbody? ignoreBody, SceneObject? ignoreTree, bool hitTriggers)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        EnsureLayout();
        var dir = direction / length;
        // A ray exactly along an edge shared by two triangles can slip between them and find what lies
        // beyond: two rays nudged sideways look for anything nearer.
        var side = Vector3.Normalize(MathF.Abs(dir.Y) < 0.9f ? Vector3.Cross(dir, Vector3.UnitY) : Vector3.Cross(dir, Vector3.UnitX));
        var across = Vector3.Cross(side, dir);
        const float nudge = 1e-4f;
        (_castIgnoreBody, _castIgnoreTree, _castTriggers) = (ignoreBody, ignoreTree, hitTriggers);
        var found = Cast(origin, dir, maxDistance, out hit);
        found |= CastNudged(origin, dir, side * nudge, found, maxDistance, ref hit);
        found |= CastNudged(origin, dir, across * nudge, found, maxDistance, ref hit);
        (_castIgnoreBody, _castIgnoreTree) = (null, null);
        return found;
    }

    private bool CastNudged(Vector3 origin, Vector3 dir, Vector3 offset, bool found, float maxDistance, ref RayHit hit)
    {
        if (!Cast(origin + offset, dir, found ? hit.Distance - 1e-5f : maxDistance, out var near)) return false;
        hit = near with { Point = near.Point - offset };
        return true;
    }

    // The filter of the cast under way: kept in fields so the tree's filter delegate is made once, not per ray.
    private Rigidbody? _castIgnoreBody;
    private SceneObject? _castIgnoreTree;
    private bool _castTriggers;
    private Jitter2.Collision.DynamicTree.RayCastFilterPre? _accept;

    private bool Accept(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _shapeOwners.TryGetValue(s, out var c)
                                  && (_castTriggers || !c.IsTrigger) && (_castIgnoreBody is null || c.Body != _castIgnoreBody)
                                  && (_castIgnoreTree is null || !IsWithin(c.Object, _castIgnoreTree));

    private static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    private bool Cast(Vector3 origin, Vector3 dir, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (!(maxDistance > 0)) return false;
        _accept ??= Accept;
        if (!_world.DynamicTree.RayCast(origin, dir, maxDistance, _accept, null, out var proxy, out var normal, out var lambda))
            return false;
        var collider = _shapeOwners[(RigidBodyShape)proxy!];
        Vector3 n = normal;
        hit = new RayHit(origin + dir * lambda, n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir, lambda, collider);
        return true;
    }

    // --- overlap queries ----------------------------------------------------------------------------

    public int CapsuleOverlaps(Vector3 bottom, float radius, float height, SceneObject ignoreTree, Span<ShapeOverlap> into)
    {
        if (into.Length == 0 || !(radius > 0) || !(height > 0) || !float.IsFinite(bottom.X + bottom.Y + bottom.Z)) return 0;
        EnsureLayout();
        var half = MathF.Max(height / 2 - radius, 0);
        var centre = bottom + Vector3.UnitY * (half + radius);
        var capsule = new UprightCapsule(radius, half);
        // Moving bodies' bounds in the tree may lag a step behind: look a little wider.
        var reach = new Vector3(radius + OverlapQueryMargin, half + radius + OverlapQueryMargin, radius + OverlapQueryMargin);
        _query.Clear();
        _world.DynamicTree.Query(_query, new JBoundingBox(centre - reach, centre + reach));
        (_castIgnoreBody, _castIgnoreTree, _castTriggers) = (null, ignoreTree, false);
        var count = 0;
        JQuaternion upright = JQuaternion.Identity;
        JVector at = centre;
        foreach (var proxy in _query)
        {
            if (!Accept(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            JQuaternion q = body.Orientation;
            JVector p = body.Position;
            // The normal runs from the shape into the capsule: along it the capsule comes out.
            if (!NarrowPhase.MprEpa(capsule, shape, upright, q, at, p, out _, out _, out var normal, out var depth, TrustMprBelow)
                || !(depth > 0)) continue;
            into[count++] = new ShapeOverlap(-(Vector3)normal, depth, _shapeOwners[shape]);
            if (count == into.Length) break;
        }
        _castIgnoreTree = null;
        return count;
    }

    private const float OverlapQueryMargin = 0.25f;

    /// <summary>MPR may miss the shortest way out of a deep overlap; past this depth EPA looks for it.</summary>
    private const float TrustMprBelow = 0.05f;

    /// <summary>A capsule along Y for the narrow phase, built on the stack for each query.</summary>
    private readonly struct UprightCapsule(float radius, float halfLength) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            var len = direction.Length();
            var round = len > 1e-12f ? direction * (radius / len) : JVector.Zero;
            result = round + new JVector(0, direction.Y >= 0 ? halfLength : -halfLength, 0);
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    /// <summary>A package body and what it stands for.</summary>
    private sealed class Entry(RigidBody body, Rigidbody? owner, Collider? single)
    {
        public readonly RigidBody Body = body;
        public readonly Rigidbody? Owner = owner;
        public readonly Collider? Single = single;
        public readonly List<Collider> Colliders = new();
        public readonly List<(Vector3 Force, Vector3? Point)> Forces = new();
        public bool IsTrigger;
        public bool ShapesDirty;
        public Vector3 Com;
        public Vector3 SyncedPosition;
        public Quaternion SyncedRotation;
        public Vector3 SyncedScale = new(float.NaN);
        public int SyncedChanges = -1;
        public Vector3? MoveTo;
        public Quaternion? TurnTo;
        public bool Moved;
        public Action? Follow;

        public SceneObject Source => Owner?.Object ?? Single!.Object;
    }
}
