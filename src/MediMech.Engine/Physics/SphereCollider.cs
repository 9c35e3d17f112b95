/*
 * Describes a ball by its radius alone, passed as the size's X; setting an equal radius skips
 * ShapeChanged.
 */
using System.Numerics;

namespace MediMech.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = Finite(value, nameof(Radius)); ShapeChanged(); } }
    }

    internal override ColliderShape Describe() => new(ShapeKind.Sphere, new Vector3(_radius, 0, 0));
}
