using System.Numerics;
using MediMech.Engine.Rendering;
using Raylib_cs;
using Material = MediMech.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;
using Color = MediMech.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The scene's static renderers baked into world-space meshes per look, each look cut into pieces
/// of ground of about a thousand vertices (<see cref="ScenerySplit"/>) that are culled one by one,
/// and the pieces packed into meshes of up to the 16-bit vertex limit (<see cref="Cluster"/>) that
/// draw their shown pieces in one call: scenery costs a draw call or two per look and the GPU gets
/// few vertices beyond what the camera sees. A textured mesh's triangles that show one colour of their picture are drawn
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
    private readonly List<Cluster> _clusters = new();
    private readonly List<(Material Material, int Version)> _watched = new();
    private readonly HashSet<Material> _volatile = new();
    private readonly Dictionary<Texture, int> _watchedTextures = new();
    private RenderWorld? _world;
    private int _version = -1;
    private SceneLighting? _baked;

    /// <summary>The GPU meshes the pieces are drawn from, one draw call each for what is shown of it.</summary>
    public List<Cluster> Clusters => _clusters;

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
        var members = new List<List<ScenerySplit.Part>>();
        foreach (var (material, parts) in groups)
        {
            pieces.Clear();
            ScenerySplit.Split(parts, pieces);
            members.Clear();
            var vertices = 0;
            foreach (var piece in pieces)
            {
                var count = piece.Sum(p => p.Mesh.VertexCount);
                if (vertices + count > Engine.Rendering.Mesh.MaxVertices && members.Count > 0)
                {
                    AddCluster(material, members);
                    members.Clear();
                    vertices = 0;
                }
                members.Add(piece);
                vertices += count;
            }
            if (members.Count > 0) AddCluster(material, members);
        }
        _baked = null;
    }

    /// <summary>Pieces of one look that fit one GPU mesh together: merged in order, so each piece's
    /// vertices and indices are one run of the mesh's. A piece too big for a mesh of its own is split
    /// by the merge and its parts become clusters of one piece each.</summary>
    private void AddCluster(Material material, List<List<ScenerySplit.Part>> members)
    {
        var merged = MeshKit.Merge(members.SelectMany(piece => piece).Select(p => (p.Mesh, p.Transform, p.Tint)), $"Static {material.Name}");
        if (merged.Count > 1)
        {
            foreach (var mesh in merged) AddCluster(material, mesh, [(0, mesh.Indices.Length, 0, mesh.VertexCount)]);
            return;
        }
        var runs = new List<(int FirstIndex, int IndexCount, int FirstVertex, int VertexCount)>();
        var (index, vertex) = (0, 0);
        foreach (var piece in members)
        {
            var (indices, vertices) = (piece.Sum(p => p.Mesh.Indices.Length), piece.Sum(p => p.Mesh.VertexCount));
            runs.Add((index, indices, vertex, vertices));
            (index, vertex) = (index + indices, vertex + vertices);
        }
        AddCluster(material, merged[0], runs);
    }

    private void AddCluster(Material material, Engine.Rendering.Mesh mesh, List<(int FirstIndex, int IndexCount, int FirstVertex, int VertexCount)> runs)
    {
        var cluster = new Cluster(GpuMeshes.Upload(mesh), material, mesh);
        foreach (var (firstIndex, indexCount, firstVertex, vertexCount) in runs)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var v = firstVertex; v < firstVertex + vertexCount; v++)
            {
                min = Vector3.Min(min, mesh.Positions[v]);
                max = Vector3.Max(max, mesh.Positions[v]);
            }
            _batches.Add(new Batch(cluster, firstIndex, indexCount, vertexCount, new Bounds(min, max)));
        }
        _clusters.Add(cluster);
    }

    /// <summary>Bakes the light into the batches' vertex colours, or takes it out again (null: the
    /// shadowed view lights the scenery itself). Does nothing while the light stays the same.</summary>
    public void Bake(SceneLighting? light)
    {
        if (light == _baked) return;
        _baked = light;
        foreach (var cluster in _clusters)
        {
            if (cluster.Material.Unlit) continue;
            var source = cluster.Source;
            var colors = new RlColor[source.VertexCount];
            for (var i = 0; i < colors.Length; i++)
            {
                var c = source.Colors[i];
                if (light is not { } l) { colors[i] = new RlColor(c.R, c.G, c.B, c.A); continue; }
                var lit = Vector3.Clamp(LitShader.ToVector(c) * LitShader.LightOn(l, source.Normals[i]), Vector3.Zero, Vector3.One) * 255;
                colors[i] = new RlColor((byte)MathF.Round(lit.X), (byte)MathF.Round(lit.Y), (byte)MathF.Round(lit.Z), c.A);
            }
            Raylib.UpdateMeshBuffer<RlColor>(cluster.Gpu, ColorBuffer, colors, 0);
        }
    }

    /// <summary>Shows in their clusters the pieces inside <paramref name="frustum"/>, or all of them.</summary>
    public void Show(Frustum? frustum)
    {
        foreach (var cluster in _clusters) cluster.Clear();
        foreach (var batch in _batches)
            if (frustum is not { } f || f.Intersects(batch.Bounds)) batch.Cluster.Show(batch);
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
        foreach (var c in _clusters) c.Dispose();
        _clusters.Clear();
        _batches.Clear();
        _watched.Clear();
        _watchedTextures.Clear();
    }

    // raylib's vertex buffer slot for colours.
    private const int ColorBuffer = 3;

    /// <summary>One piece of scenery: a run of its cluster's indices.</summary>
    public sealed record Batch(Cluster Cluster, int FirstIndex, int IndexCount, int VertexCount, Bounds Bounds)
    {
        public Material Material => Cluster.Material;
    }

    /// <summary>
    /// A GPU mesh holding several pieces of one look. Each frame the pieces in view are shown, and the
    /// mesh draws only those, in one call: its index buffer gets the shown pieces' runs, sent again
    /// only when what is shown changes. A draw call costs a software rasteriser about as much as a
    /// thousand vertices, so this draws a look's scenery in one call with the culling of its pieces.
    /// </summary>
    public sealed class Cluster(RlMesh gpu, Material material, Engine.Rendering.Mesh source) : IDisposable
    {
        private readonly List<Batch> _shown = new();
        private readonly List<Batch> _sent = new();
        private NativeBuffer<ushort> _indices = new(source.Indices.Length);
        private RlMesh _gpu = gpu;

        public RlMesh Gpu => _gpu;
        public Material Material { get; } = material;
        public Engine.Rendering.Mesh Source { get; } = source;

        /// <summary>Vertices of the shown pieces.</summary>
        public int ShownVertices { get; private set; }

        public bool AnyShown => _shown.Count > 0;

        public void Clear()
        {
            _shown.Clear();
            ShownVertices = 0;
        }

        public void Show(Batch piece)
        {
            _shown.Add(piece);
            ShownVertices += piece.VertexCount;
        }

        /// <summary>The mesh set to draw the shown pieces.</summary>
        public unsafe RlMesh ShownMesh()
        {
            if (!SameAsSent())
            {
                var count = 0;
                // The whole list stays in the mesh's own memory; the GPU's copy holds the shown runs.
                var all = new ReadOnlySpan<ushort>(_gpu.Indices, Source.Indices.Length);
                foreach (var piece in _shown)
                {
                    all.Slice(piece.FirstIndex, piece.IndexCount).CopyTo(_indices.Span[count..]);
                    count += piece.IndexCount;
                }
                Rlgl.UpdateVertexBufferElements(_gpu.VboId[RlMesh.VboIdIndexIndices], _indices.Pointer, count * sizeof(ushort), 0);
                _gpu.TriangleCount = count / 3;
                _sent.Clear();
                _sent.AddRange(_shown);
            }
            return _gpu;
        }

        public void Dispose()
        {
            Raylib.UnloadMesh(_gpu);
            _indices.Dispose();
        }

        private bool SameAsSent()
        {
            if (_shown.Count != _sent.Count) return false;
            for (var i = 0; i < _shown.Count; i++)
                if (_shown[i] != _sent[i]) return false;
            return true;
        }
    }
}
