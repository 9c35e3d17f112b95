using System.Numerics;

namespace MediMech.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is its full extent along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = Finite(value, nameof(Size)); ShapeChanged(); } }
    }

    internal override ColliderShape Describe() => new(ShapeKind.Box, _size);
}
