using System.Numerics;
using MediMech.Engine.Rendering;
using Raylib_cs;
using Material = MediMech.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;
using Color = Raylib_cs.Color;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The scene's static renderers baked into one world-space mesh per material (split at the 16-bit
/// vertex limit), so scenery costs a few draw calls. Renderers with plain materials (each renderer
/// gets its own plain one unless given another) share one batch. Rebuilt when the static set
/// changes, or when one of those plain materials is changed and so stops looking like the rest.
/// Scenery does not move, so its lighting is baked into the vertex colours (again when the look
/// changes), which spares the GPU most of the per-vertex work.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly List<Batch> _batches = new();
    private readonly List<(Material Material, int Version)> _plain = new();
    private readonly Material _plainLook = new("Plain scenery");
    private RenderWorld? _world;
    private int _version = -1;
    private SceneLighting? _baked;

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
                _batches.Add(new Batch(GpuMeshes.Upload(merged), material, merged.Bounds, merged));
        _baked = null;
    }

    /// <summary>Bakes the light into the batches' vertex colours, or takes it out again (null: the
    /// shadowed view lights the scenery itself). Does nothing while the light stays the same.</summary>
    public void Bake(SceneLighting? light)
    {
        if (light == _baked) return;
        _baked = light;
        foreach (var batch in _batches)
        {
            if (batch.Material.Unlit) continue;
            var source = batch.Source;
            var colors = new Color[source.VertexCount];
            for (var i = 0; i < colors.Length; i++)
            {
                var c = source.Colors[i];
                if (light is not { } l) { colors[i] = new Color(c.R, c.G, c.B, c.A); continue; }
                var lit = Vector3.Clamp(LitShader.ToVector(c) * LitShader.LightOn(l, source.Normals[i]), Vector3.Zero, Vector3.One) * 255;
                colors[i] = new Color((byte)MathF.Round(lit.X), (byte)MathF.Round(lit.Y), (byte)MathF.Round(lit.Z), c.A);
            }
            Raylib.UpdateMeshBuffer<Color>(batch.Gpu, ColorBuffer, colors, 0);
        }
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

    // raylib's vertex buffer slot for colours.
    private const int ColorBuffer = 3;

    public sealed record Batch(RlMesh Gpu, Material Material, Bounds Bounds, Engine.Rendering.Mesh Source);
}
