using System.Numerics;
using Raylib_cs;
using EngineMesh = MediMech.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes: uploaded once, again when a mesh's version changes, and
/// unloaded when no frame has drawn them for a while or a new scene does not draw them.
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<EngineMesh, (RlMesh Gpu, int Version)> _cache = new();
    private readonly UseTracker<EngineMesh> _use = new(idle: true);

    public RlMesh Get(EngineMesh mesh)
    {
        _use.Used(mesh);
        if (_cache.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            Raylib.UnloadMesh(entry.Gpu);
        }
        var gpu = Upload(mesh);
        _cache[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    /// <summary>Copies held for this many meshes.</summary>
    public int Count => _cache.Count;

    /// <summary>A new scene came: the old one's meshes go once it has drawn a few frames without them.</summary>
    public void SceneChanged() => _use.SceneChanged();

    /// <summary>Called once a frame: frees the meshes no longer drawn.</summary>
    public void EndFrame()
    {
        foreach (var mesh in _use.EndFrame())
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

}
