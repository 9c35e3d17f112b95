using System.Numerics;
using MediMech.Engine.Rendering;
using Raylib_cs;
using Material = MediMech.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;
using Color = MediMech.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The scene's static renderers baked into world-space meshes (split at the 16-bit vertex limit),
/// one per look and per square of <see cref="CellSize"/> metres, so scenery costs a few draw calls
/// and whole squares out of view are skipped. Materials are merged by their look rather than by
/// object (an untextured opaque one's colour baked into the vertex colours), so scenery that gives
/// every object or tile its own material still batches. Rebuilt when the static set changes, or
/// when one of those materials changes; a material that changes while the game runs (a scrolling
/// texture) is from then on drawn by itself, live, so it costs no more rebuilds.
/// Scenery does not move, so its lighting is baked into the vertex colours too (again when the look
/// of the world changes), which spares the GPU most of the per-vertex work.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>The side of the squares that scenery is batched in, in metres.</summary>
    public const float CellSize = 250f;

    private readonly List<Batch> _batches = new();
    private readonly List<(Material Material, int Version)> _watched = new();
    private readonly HashSet<Material> _volatile = new();
    private RenderWorld? _world;
    private int _version = -1;
    private SceneLighting? _baked;

    public List<Batch> Batches => _batches;

    public void Sync(RenderWorld world)
    {
        if (world == _world && world.StaticVersion == _version && WatchedUnchanged()) return;
        if (world != _world) _volatile.Clear();
        _world = world;
        _version = world.StaticVersion;
        Unload();
        var looks = new Dictionary<MaterialLook, Material>();
        var groups = new Dictionary<(Material, int, int), List<(Engine.Rendering.Mesh, Matrix4x4, Color)>>();
        foreach (var r in world.StaticRenderers)
        {
            if (r.Mesh is null || !r.Visible) continue;
            var (drawWith, tint) = (r.Material, Color.White);
            if (!_volatile.Contains(drawWith))
            {
                _watched.Add((drawWith, drawWith.Version));
                var colourBaked = MaterialLook.BakesColour(drawWith);
                if (colourBaked) tint = drawWith.Color;
                var look = MaterialLook.Of(drawWith, colourBaked);
                if (!looks.TryGetValue(look, out var shared))
                    looks[look] = shared = drawWith.IsUntextured ? look.Untextured("Scenery") : drawWith;
                drawWith = shared;
            }
            var centre = r.WorldBounds.Center;
            // Squares centred on the origin, where scenes tend to be built round.
            var key = (drawWith, (int)MathF.Floor(centre.X / CellSize + 0.5f), (int)MathF.Floor(centre.Z / CellSize + 0.5f));
            if (!groups.TryGetValue(key, out var parts)) groups[key] = parts = new();
            parts.Add((r.Mesh, r.Transform.WorldMatrix, tint));
        }
        foreach (var ((material, _, _), parts) in groups)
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
            var colors = new RlColor[source.VertexCount];
            for (var i = 0; i < colors.Length; i++)
            {
                var c = source.Colors[i];
                if (light is not { } l) { colors[i] = new RlColor(c.R, c.G, c.B, c.A); continue; }
                var lit = Vector3.Clamp(LitShader.ToVector(c) * LitShader.LightOn(l, source.Normals[i]), Vector3.Zero, Vector3.One) * 255;
                colors[i] = new RlColor((byte)MathF.Round(lit.X), (byte)MathF.Round(lit.Y), (byte)MathF.Round(lit.Z), c.A);
            }
            Raylib.UpdateMeshBuffer<RlColor>(batch.Gpu, ColorBuffer, colors, 0);
        }
    }

    public void Dispose() => Unload();

    /// <summary>False when a merged material changed since the last build; such a material is then
    /// marked to be drawn by itself from now on.</summary>
    private bool WatchedUnchanged()
    {
        var unchanged = true;
        foreach (var (material, version) in _watched)
            if (material.Version != version)
            {
                _volatile.Add(material);
                unchanged = false;
            }
        return unchanged;
    }

    private void Unload()
    {
        foreach (var b in _batches) Raylib.UnloadMesh(b.Gpu);
        _batches.Clear();
        _watched.Clear();
    }

    // raylib's vertex buffer slot for colours.
    private const int ColorBuffer = 3;

    public sealed record Batch(RlMesh Gpu, Material Material, Bounds Bounds, Engine.Rendering.Mesh Source);
}
