using System.Numerics;

namespace MediMech.Engine.Physics;

/// <summary>
/// A shape on a scene object that bodies collide with, or, as a trigger volume, only overlap.
/// On an object with a <see cref="Rigidbody"/> (itself or a parent) it is a shape of that body;
/// otherwise it is a static body that follows its object when the object is moved.
/// A trigger volume and anything it overlaps (static, kinematic or moving) both hear
/// <see cref="Behaviour.OnBodyEntered"/> at the first step of the overlap and
/// <see cref="Behaviour.OnBodyStays"/> at each later one; two solid colliders both hear
/// <see cref="Behaviour.OnContact"/> at the first step of a touch. The hooks run on the collider's
/// object and, for a shape of a body on another object, on the body's object too.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger volume reports overlaps and takes part in no collision response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = Finite(value, nameof(Center)); ShapeChanged(); } }
    }

    public string Tag => Object.Tag;

    /// <summary>The body this collider belongs to (a trigger volume rides along with it too), or null while it is static.</summary>
    public Rigidbody? Body { get; internal set; }

    internal int Id { get; set; }

    /// <summary>The object's parent when the collider was last put on a body.</summary>
    internal SceneObject? PlacedUnder { get; set; }

    internal abstract ColliderShape Describe();

    /// <summary>A size or place that the simulation can use: finite numbers (too small sizes are made tiny).</summary>
    protected static float Finite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number.");

    protected static Vector3 Finite(Vector3 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite numbers.");

    protected void ShapeChanged()
    {
        if (IsActiveAndEnabled) Runtime.Physics.Sim.ColliderChanged(this);
    }

    protected internal override void OnEnabled() => Runtime.Physics.Sim.AddCollider(this);

    protected internal override void OnDisabled() => Runtime.Physics.Sim.RemoveCollider(this);
}
