using System.Numerics;
using MediMech.Engine.Rendering;
using Raylib_cs;
using Material = MediMech.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The scene's static renderers baked into one world-space mesh per material (split at the 16-bit
/// vertex limit), so scenery costs a few draw calls. Rebuilt when the static set changes.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly List<Batch> _batches = new();
    private RenderWorld? _world;
    private int _version = -1;

    public IReadOnlyList<Batch> Batches => _batches;

    public void Sync(RenderWorld world)
    {
        if (world == _world && world.StaticVersion == _version) return;
        _world = world;
        _version = world.StaticVersion;
        Unload();
        var groups = new Dictionary<Material, List<(Engine.Rendering.Mesh, Matrix4x4)>>();
        foreach (var r in world.StaticRenderers)
        {
            if (r.Mesh is null || !r.Visible) continue;
            if (!groups.TryGetValue(r.Material, out var parts)) groups[r.Material] = parts = new();
            parts.Add((r.Mesh, r.Transform.WorldMatrix));
        }
        foreach (var (material, parts) in groups)
            foreach (var merged in MeshKit.Merge(parts, $"Static {material.Name}"))
                _batches.Add(new Batch(GpuMeshes.Upload(merged), material, merged.Bounds, merged.TriangleCount));
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        foreach (var b in _batches) Raylib.UnloadMesh(b.Gpu);
        _batches.Clear();
    }

    public sealed record Batch(RlMesh Gpu, Material Material, Bounds Bounds, int Triangles);
}
