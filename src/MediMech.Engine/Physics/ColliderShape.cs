using System.Numerics;

namespace MediMech.Engine.Physics;

internal enum ShapeKind { Box, Sphere, Capsule, Mesh }

/// <summary>What a collider looks like before the object's scale is applied: a box's full size, a
/// sphere's radius (Size.X), a capsule's radius (Size.X) and whole height (Size.Y), or triangles.</summary>
internal readonly record struct ColliderShape(
    ShapeKind Kind, Vector3 Size, IReadOnlyList<Vector3>? Positions = null, IReadOnlyList<int>? Indices = null);
