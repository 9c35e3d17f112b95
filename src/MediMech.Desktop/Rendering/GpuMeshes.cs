using System.Numerics;
using Raylib_cs;
using EngineMesh = MediMech.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes: uploaded once, again when a mesh's version changes, and
/// unloaded when no frame has drawn them for a while (the scene that used them is gone).
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    private const int IdleFramesBeforeUnload = 600;

    private readonly Dictionary<EngineMesh, Entry> _cache = new();
    private readonly List<EngineMesh> _idle = new();
    private long _frame;

    public RlMesh Get(EngineMesh mesh)
    {
        if (_cache.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version == mesh.Version) return entry.Gpu;
            Raylib.UnloadMesh(entry.Gpu);
            _cache.Remove(mesh);
        }
        var gpu = Upload(mesh);
        _cache[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = _frame };
        return gpu;
    }

    /// <summary>Called once a frame: forgets meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _idle.Clear();
        foreach (var (mesh, entry) in _cache)
            if (_frame - entry.LastUsed > IdleFramesBeforeUnload) _idle.Add(mesh);
        foreach (var mesh in _idle)
            if (_cache.Remove(mesh, out var entry)) Raylib.UnloadMesh(entry.Gpu);
    }

    public void Dispose()
    {
        foreach (var entry in _cache.Values) Raylib.UnloadMesh(entry.Gpu);
        _cache.Clear();
    }

    /// <summary>Copies the arrays into a raylib mesh (16-bit indices) and uploads it.</summary>
    public static RlMesh Upload(EngineMesh mesh)
    {
        if (mesh.VertexCount > EngineMesh.MaxVertices)
            throw new ArgumentException($"{mesh} has more vertices than one GPU mesh holds; merge it with MeshKit.Merge.", nameof(mesh));
        var gpu = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uvs.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
        var colors = gpu.ColorsAs<Color>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var c = mesh.Colors[i];
            colors[i] = new Color(c.R, c.G, c.B, c.A);
        }
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
    }
}
