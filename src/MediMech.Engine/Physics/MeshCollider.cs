namespace MediMech.Engine.Physics;

/// <summary>
/// A triangle surface (ground, ramps, buildings) in the object's local space; front faces wind
/// counter-clockwise. It is always static, even under a <see cref="Rigidbody"/>.
/// </summary>
public sealed class MeshCollider : Collider
{
    private IReadOnlyList<System.Numerics.Vector3> _positions = Array.Empty<System.Numerics.Vector3>();
    private IReadOnlyList<int> _indices = Array.Empty<int>();

    public IReadOnlyList<System.Numerics.Vector3> Positions => _positions;

    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Sets the triangles: three indices into <paramref name="positions"/> per triangle.</summary>
    public void SetTriangles(IReadOnlyList<System.Numerics.Vector3> positions, IReadOnlyList<int> indices)
    {
        if (indices.Count % 3 != 0)
            throw new ArgumentException($"A triangle list needs a multiple of three indices, not {indices.Count}.", nameof(indices));
        foreach (var i in indices)
            if (i < 0 || i >= positions.Count)
                throw new ArgumentException($"Index {i} is outside the {positions.Count} positions.", nameof(indices));
        _positions = positions;
        _indices = indices;
        ShapeChanged();
    }

    public void SetMesh(Rendering.Mesh mesh) => SetTriangles(mesh.Positions, mesh.Indices);

    internal override ColliderShape Describe() => new(ShapeKind.Mesh, System.Numerics.Vector3.One, _positions, _indices);
}
