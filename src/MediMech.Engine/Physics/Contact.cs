using System.Numerics;

namespace MediMech.Engine.Physics;

/// <summary>A touch between two solid colliders, reported to the behaviours of both objects.</summary>
public readonly record struct Contact(Collider Self, Collider Other, Vector3 Point, Vector3 Normal);
