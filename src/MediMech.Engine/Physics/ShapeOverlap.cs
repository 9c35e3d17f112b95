using System.Numerics;

namespace MediMech.Engine.Physics;

/// <summary>A solid collider that a query shape overlaps: <see cref="Normal"/> is the unit way that takes the
/// query shape out of it, <see cref="Depth"/> how far it has to go that way.</summary>
public readonly record struct ShapeOverlap(Vector3 Normal, float Depth, Collider Collider);
