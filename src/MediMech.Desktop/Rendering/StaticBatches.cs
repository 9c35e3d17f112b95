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
/// one per look and per piece of ground (<see cref="ScenerySplit"/>: a look is cut into pieces of
/// about a thousand vertices), so scenery costs few draw calls and the GPU gets few vertices beyond
/// what the camera sees. A textured mesh's triangles that show one colour of their picture are drawn
/// untextured (<see cref="PlainSplits"/>). Materials are merged by their look rather than by
/// object (an untextured opaque one's colour baked into the vertex colours), so scenery that gives
/// every object or tile its own material still batches. Rebuilt when the static set changes, or
/// when one of those materials changes; a material that changes while the game runs (a scrolling
/// texture) is from then on drawn by itself, live, so it costs no more rebuilds.
/// Scenery does not move, so its lighting is baked into the vertex colours too (again when the look
/// of the world changes), which spares the GPU most of the per-vertex work.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly List<Batch> _batches = new();
    private readonly List<(Material Material, int Version)> _watched = new();
    private readonly HashSet<Material> _volatile = new();
    private readonly Dictionary<Texture, int> _watchedTextures = new();
    private RenderWorld? _world;
    private int _version = -1;
    private SceneLighting? _baked;

    public List<Batch> Batches => _batches;

    public void Sync(RenderWorld world, PlainSplits splits)
    {
        if (world == _world && world.StaticVersion == _version && WatchedUnchanged()) return;
        if (world != _world) _volatile.Clear();
        _world = world;
        _version = world.StaticVersion;
        Unload();
        var looks = new Dictionary<MaterialLook, Material>();
        var groups = new Dictionary<Material, List<ScenerySplit.Part>>();
        var watched = new HashSet<Material>();
        Material Shared(MaterialLook look, Material material)
        {
            if (!looks.TryGetValue(look, out var shared))
                looks[look] = shared = look.DrawnWith(material, "Scenery");
            return shared;
        }
        foreach (var r in world.StaticRenderers)
        {
            if (r.Mesh is null || !r.Visible) continue;
            var material = r.Material;
            var centre = r.WorldBounds.Center;
            void Add(Material drawWith, Engine.Rendering.Mesh mesh, Color tint)
            {
                if (!groups.TryGetValue(drawWith, out var parts)) groups[drawWith] = parts = new();
                parts.Add(new ScenerySplit.Part(mesh, r.Transform.WorldMatrix, tint, centre));
            }
            if (_volatile.Contains(material))
            {
                Add(material, r.Mesh, Color.White);
                continue;
            }
            if (watched.Add(material)) _watched.Add((material, material.Version)); // checked every frame: once per material
            var (plain, textured) = splits.Of(r.Mesh, material);
            if (plain is not null)
            {
                _watchedTextures[material.MainTexture!] = material.MainTexture!.Version;
                Add(Shared(MaterialLook.WithoutTexture(material), material), plain, material.Transparent ? Color.White : material.Color);
            }
            if (textured is null) continue;
            var colourBaked = MaterialLook.BakesColour(material);
            Add(Shared(MaterialLook.Of(material, colourBaked), material), textured, colourBaked ? material.Color : Color.White);
        }
        var pieces = new List<List<ScenerySplit.Part>>();
        foreach (var (material, parts) in groups)
        {
            pieces.Clear();
            ScenerySplit.Split(parts, pieces);
            foreach (var piece in pieces)
                foreach (var merged in MeshKit.Merge(piece.Select(p => (p.Mesh, p.Transform, p.Tint)), $"Static {material.Name}"))
                    _batches.Add(new Batch(GpuMeshes.Upload(merged), material, merged.Bounds, merged));
        }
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
        foreach (var (texture, version) in _watchedTextures)
            if (texture.Version != version) unchanged = false; // its plain colours are baked in
        return unchanged;
    }

    private void Unload()
    {
        foreach (var b in _batches) Raylib.UnloadMesh(b.Gpu);
        _batches.Clear();
        _watched.Clear();
        _watchedTextures.Clear();
    }

    // raylib's vertex buffer slot for colours.
    private const int ColorBuffer = 3;

    public sealed record Batch(RlMesh Gpu, Material Material, Bounds Bounds, Engine.Rendering.Mesh Source);
}
