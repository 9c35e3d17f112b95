using System.Numerics;
using MediMech.Engine.Rendering;
using Raylib_cs;
using Material = MediMech.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The scene's static renderers baked into one world-space mesh per material (split at the 16-bit
/// vertex limit), so scenery costs a few draw calls. Renderers with plain materials (each renderer
/// gets its own plain one unless given another) share one batch. Rebuilt when the static set
/// changes, or when one of those plain materials is changed and so stops looking like the rest.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly List<Batch> _batches = new();
    private readonly List<(Material Material, int Version)> _plain = new();
    private readonly Material _plainLook = new("Plain scenery");
    private RenderWorld? _world;
    private int _version = -1;

    public IReadOnlyList<Batch> Batches => _batches;

    public void Sync(RenderWorld world)
    {
        if (world == _world && world.StaticVersion == _version && PlainUnchanged()) return;
        _world = world;
        _version = world.StaticVersion;
        Unload();
        var groups = new Dictionary<Material, List<(Engine.Rendering.Mesh, Matrix4x4)>>();
        foreach (var r in world.StaticRenderers)
        {
            if (r.Mesh is null || !r.Visible) continue;
            var key = r.Material;
            if (key.IsPlain)
            {
                _plain.Add((key, key.Version));
                key = _plainLook;
            }
            if (!groups.TryGetValue(key, out var parts)) groups[key] = parts = new();
            parts.Add((r.Mesh, r.Transform.WorldMatrix));
        }
        foreach (var (material, parts) in groups)
            foreach (var merged in MeshKit.Merge(parts, $"Static {material.Name}"))
                _batches.Add(new Batch(GpuMeshes.Upload(merged), material, merged.Bounds, merged.TriangleCount));
    }

    public void Dispose() => Unload();

    private bool PlainUnchanged()
    {
        foreach (var (material, version) in _plain)
            if (material.Version != version) return false;
        return true;
    }

    private void Unload()
    {
        foreach (var b in _batches) Raylib.UnloadMesh(b.Gpu);
        _batches.Clear();
        _plain.Clear();
    }

    public sealed record Batch(RlMesh Gpu, Material Material, Bounds Bounds, int Triangles);
}
