namespace MediMech.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's pose with a material. Static renderers (scenery that never moves)
/// are merged by the renderer into a few large batches, rebuilt when the static set changes.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Mesh? _mesh;
    private Material _material = new();
    private bool _isStatic;
    private bool _registered;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; Reregister(); }
    }

    /// <summary>The material drawn with; often shared between renderers (see <see cref="Material.Clone"/>).</summary>
    public Material Material
    {
        get => _material;
        set { _material = value; Reregister(); }
    }

    public bool IsStatic
    {
        get => _isStatic;
        set { if (_isStatic == value) return; Unregister(); _isStatic = value; Register(); }
    }

    /// <summary>A soft dark disc on the ground under the object.</summary>
    public bool CastsBlobShadow { get; set; }

    public float BlobShadowRadius { get; set; } = 0.6f;

    /// <summary>Hides the mesh without disabling the behaviour.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The mesh's box in world space, at the object's current pose.</summary>
    public Bounds WorldBounds => _mesh is null ? new Bounds(Transform.Position, Transform.Position) : _mesh.Bounds.Transformed(Transform.WorldMatrix);

    protected internal override void OnEnabled() => Register();

    protected internal override void OnDisabled() => Unregister();

    private void Register()
    {
        if (_registered || !IsActiveAndEnabled) return;
        RenderWorld.Of(Runtime).Add(this);
        _registered = true;
    }

    private void Unregister()
    {
        if (!_registered) return;
        RenderWorld.Of(Runtime).Remove(this);
        _registered = false;
    }

    // A static renderer's merged batch holds its mesh and material: changing them rebuilds it.
    private void Reregister()
    {
        if (!_isStatic || !_registered) return;
        Unregister();
        Register();
    }
}
