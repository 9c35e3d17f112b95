using System.Numerics;

namespace MediMech.Engine.Physics;

/// <summary>A capsule standing along the object's local Y axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = Finite(value, nameof(Radius)); ShapeChanged(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = Finite(value, nameof(Height)); ShapeChanged(); } }
    }

    internal override ColliderShape Describe() => new(ShapeKind.Capsule, new Vector3(_radius, _height, 0));
}
