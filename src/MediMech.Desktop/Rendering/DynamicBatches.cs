using System.Numerics;
using System.Runtime.InteropServices;
using MediMech.Engine.Rendering;
using Raylib_cs;
using Color = MediMech.Engine.Rendering.Color;
using Material = MediMech.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The visible moving opaque renderers of a frame merged by look into world-space meshes, so that
/// everything sharing a look (a fleet of cars, a herd, the robot's parts, whatever shares an opaque
/// untextured colour) costs one draw call instead of one each: a draw call costs far more than
/// moving a few thousand vertices on the CPU. The meshes are refilled every frame into GPU buffers
/// that are kept and grown as needed. <see cref="Fill"/> does the merging (no GPU), <see cref="Upload"/>
/// hands the result to the GPU.
/// </summary>
internal sealed class DynamicBatches : IDisposable
{
    /// <summary>Vertex and index room of a chunk: 16-bit indices.</summary>
    public const int MaxVertices = Engine.Rendering.Mesh.MaxVertices;

    private const int MaxIndices = 3 * MaxVertices;

    private const int SpareLooks = 8;

    private readonly Dictionary<MaterialLook, Group> _byLook = new();
    private readonly List<Group> _groups = new();
    private readonly List<MaterialLook> _unused = new();
    private readonly Stack<Group> _spare = new();
    private readonly Dictionary<MaterialLook, Group> _prepared = new();
    private readonly Dictionary<MaterialLook, int> _counts = new();

    /// <summary>This frame's groups, in the order their first renderer came.</summary>
    public List<Group> Groups => _groups;

    /// <summary>Merges the renderers (visible, opaque, with meshes) into this frame's groups.</summary>
    public void Fill(List<MeshRenderer> renderers, PlainSplits splits)
    {
        foreach (var g in _groups) g.Clear();
        _groups.Clear();
        foreach (var r in renderers)
        {
            var material = r.Material;
            var world = r.Transform.WorldMatrix;
            var (plain, textured) = splits.Of(r.Mesh!, material);
            if (plain is not null) GroupOf(MaterialLook.WithoutTexture(material), material).Add(plain, world, material.Color);
            if (textured is null) continue;
            var baked = MaterialLook.BakesColour(material);
            GroupOf(MaterialLook.Of(material, baked), material).Add(textured, world, baked ? material.Color : Color.White);
        }
        // A look seen no more (a colour fading, a scene gone) hands its buffers on.
        _unused.Clear();
        foreach (var (look, group) in _byLook)
            if (group.Count == 0) _unused.Add(look);
        foreach (var look in _unused)
            if (_byLook.Remove(look, out var group))
            {
                group.Forget();
                _spare.Push(group);
            }
    }

    /// <summary>A new scene's moving things (<paramref name="renderers"/>, opaque, with meshes, those
    /// switched off too): their plain triangles are split off now, and each look they show gets a
    /// group ready, chunk and room for its renderers and all, so a look first seen in play (the robot
    /// getting out, a car driving in) makes no new group and no growing lists.</summary>
    public void Prepare(List<MeshRenderer> renderers, PlainSplits splits)
    {
        _counts.Clear();
        foreach (var r in renderers)
        {
            var material = r.Material;
            var (plain, textured) = splits.Of(r.Mesh!, material);
            if (plain is not null) Count(MaterialLook.WithoutTexture(material));
            if (textured is not null) Count(MaterialLook.Of(material, MaterialLook.BakesColour(material)));
        }
        foreach (var group in _prepared.Values)
        {
            group.Forget();
            _spare.Push(group);
        }
        _prepared.Clear();
        foreach (var (look, count) in _counts)
        {
            if (_byLook.TryGetValue(look, out var group))
            {
                group.Reserve(count);
                continue;
            }
            if (!_prepared.Remove(look, out group) && !_spare.TryPop(out group)) group = new Group();
            group.Reserve(count);
            _prepared[look] = group;
        }
        // A few more for looks that change as they play (a pulsing glow takes a new group before its old one is free).
        while (_spare.Count < SpareLooks)
        {
            var group = new Group();
            group.Reserve(1);
            _spare.Push(group);
        }
        var groups = _byLook.Count + _prepared.Count + _spare.Count;
        _byLook.EnsureCapacity(groups);
        _groups.EnsureCapacity(groups);
        _unused.EnsureCapacity(groups);
        _counts.Clear();
    }

    private void Count(MaterialLook look) => _counts[look] = _counts.GetValueOrDefault(look) + 1;

    /// <summary>This frame's group of a look, started on its first renderer.</summary>
    private Group GroupOf(MaterialLook look, Material material)
    {
        if (!_byLook.TryGetValue(look, out var group))
        {
            // Groups of looks seen no more are used again, buffers and all: a look that changes every
            // frame (a pulsing glow, a scrolling texture) would otherwise cost a group, a material and
            // growing buffers every frame.
            if (!_prepared.Remove(look, out group) && !_spare.TryPop(out group)) group = new Group();
            group.Take(look.Main is null && look.Detail is null && look.Glow is null ? look : null);
            _byLook[look] = group;
        }
        if (group.Count == 0)
        {
            _groups.Add(group);
            group.Material = group.Own ?? material; // a textured look is drawn with one of its own materials
        }
        return group;
    }

    /// <summary>Copies this frame's groups into their GPU meshes.</summary>
    public void Upload()
    {
        foreach (var g in _groups)
            for (var i = 0; i < g.ChunkCount; i++) g[i].Upload();
    }

    public void Dispose()
    {
        foreach (var g in _byLook.Values) g.Dispose();
        _byLook.Clear();
        _groups.Clear();
        while (_spare.TryPop(out var group)) group.Dispose();
        foreach (var g in _prepared.Values) g.Dispose();
        _prepared.Clear();
    }

    /// <summary>The renderers of one look this frame, in chunks that each fit one GPU mesh.</summary>
    public sealed class Group : IDisposable
    {
        private readonly List<Chunk> _chunks = new();
        private readonly Material _own = new("Moving");

        /// <summary>The material made for an untextured look; null for a textured one.</summary>
        public Material? Own { get; private set; }

        /// <summary>What the group's meshes are drawn with this frame.</summary>
        public Material Material { get; set; } = null!;

        /// <summary>Makes the group the one of a look: an untextured look's colours go on its own material.</summary>
        public void Take(MaterialLook? untextured)
        {
            Own = null;
            if (untextured is not { } look) return;
            _own.Color = look.Color;
            _own.EmissionColor = look.Emission;
            _own.Unlit = look.Unlit;
            _own.Transparent = look.Transparent;
            Own = _own;
        }

        /// <summary>Renderers merged this frame.</summary>
        public int Count { get; private set; }

        private int _used;

        /// <summary>Chunks filled this frame.</summary>
        public int ChunkCount => _used;

        public Chunk this[int index] => _chunks[index];

        /// <summary>Empties the group for the next frame; it keeps its chunks (their GPU buffers fit it).</summary>
        public void Clear()
        {
            for (var i = 0; i < _used; i++) _chunks[i].Clear();
            _used = 0;
            Count = 0;
        }

        /// <summary>Empties the group and lets go of the meshes its chunks remember (a look seen no more).</summary>
        public void Forget()
        {
            Clear();
            foreach (var c in _chunks) c.Forget();
        }

        /// <summary>Frees the chunks' GPU meshes.</summary>
        public void Dispose()
        {
            foreach (var c in _chunks) c.Dispose();
            _chunks.Clear();
            _used = 0;
        }

        /// <summary>Makes its first chunk now, with room for <paramref name="renderers"/>, not when they come.</summary>
        public void Reserve(int renderers)
        {
            if (_chunks.Count == 0) _chunks.Add(new Chunk());
            _chunks[0].Reserve(renderers);
        }

        public void Add(Engine.Rendering.Mesh mesh, Matrix4x4 world, Color tint)
        {
            if (mesh.VertexCount > MaxVertices || mesh.Indices.Length > MaxIndices) return; // no GPU mesh holds it
            if (_used == 0 || !_chunks[_used - 1].Fits(mesh))
            {
                if (_used == _chunks.Count) _chunks.Add(new Chunk());
                _used++;
            }
            _chunks[_used - 1].Add(mesh, world, tint);
            Count++;
        }
    }

    /// <summary>
    /// Up to one GPU mesh's worth of world-space vertices, and that GPU mesh. It remembers what it held
    /// last frame, renderer by renderer: a renderer that comes again at the same place with the same
    /// mesh, matrix and tint (a parked car, a standing crowd) is neither transformed nor uploaded again.
    /// </summary>
    public sealed class Chunk : IDisposable
    {
        // In native memory: a chunk grows as more comes into view, and that makes no garbage.
        private readonly NativeBuffer<Vector3> _positions = new(256);
        private readonly NativeBuffer<Vector3> _normals = new(256);
        private readonly NativeBuffer<Color> _colors = new(256);
        private readonly NativeBuffer<Vector2> _uvs = new(256);
        private readonly NativeBuffer<ushort> _indices = new(512);
        private readonly List<Entry> _entries = new();
        private int _entryCount;
        private RlMesh _gpu;
        private int _gpuVertices;
        private int _gpuIndices;
        // What changed since the last upload: vertices [_dirtyFrom, _dirtyTo), indices [_dirtyIndexFrom, _dirtyIndexTo).
        private int _dirtyFrom = int.MaxValue, _dirtyTo;
        private int _dirtyIndexFrom = int.MaxValue, _dirtyIndexTo;

        /// <summary>What one renderer put where, to know next frame whether it is the same again.</summary>
        private readonly record struct Entry(Engine.Rendering.Mesh Mesh, int Version, Matrix4x4 World, Color Tint, int First, int FirstIndex);

        public int VertexCount { get; private set; }
        public int IndexCount { get; private set; }
        public ReadOnlySpan<Vector3> Positions => _positions.Span[..VertexCount];
        public ReadOnlySpan<Vector3> Normals => _normals.Span[..VertexCount];
        public ReadOnlySpan<Color> Colors => _colors.Span[..VertexCount];
        public ReadOnlySpan<ushort> Indices => _indices.Span[..IndexCount];

        /// <summary>Vertices merged afresh this frame (the rest were as last frame).</summary>
        public int ChangedVertices { get; private set; }

        /// <summary>The GPU mesh as last uploaded, drawing this frame's triangles.</summary>
        public RlMesh Gpu => _gpu;

        public bool Fits(Engine.Rendering.Mesh mesh) =>
            VertexCount + mesh.VertexCount <= MaxVertices && IndexCount + mesh.Indices.Length <= MaxIndices;

        /// <summary>Starts the next frame; the vertices stay, to be kept where the same renderer comes again.</summary>
        public void Clear()
        {
            VertexCount = IndexCount = ChangedVertices = 0;
            _entryCount = 0;
        }

        /// <summary>Room to remember <paramref name="renderers"/> renderers.</summary>
        public void Reserve(int renderers) => _entries.EnsureCapacity(renderers);

        /// <summary>Lets go of the meshes remembered from last frame; what comes next is written afresh.</summary>
        public void Forget() => _entries.Clear();

        public void Add(Engine.Rendering.Mesh mesh, Matrix4x4 world, Color tint)
        {
            var first = VertexCount;
            var entry = new Entry(mesh, mesh.Version, world, tint, first, IndexCount);
            var same = _entryCount < _entries.Count && _entries[_entryCount] == entry;
            if (_entryCount < _entries.Count) _entries[_entryCount] = entry;
            else _entries.Add(entry);
            _entryCount++;
            if (same)
            {
                VertexCount += mesh.VertexCount;
                IndexCount += mesh.Indices.Length;
                return;
            }
            _positions.Grow(first + mesh.VertexCount);
            _normals.Grow(first + mesh.VertexCount);
            _colors.Grow(first + mesh.VertexCount);
            _uvs.Grow(first + mesh.VertexCount);
            _indices.Grow(IndexCount + mesh.Indices.Length);
            var normalMatrix = MeshBuilder.NormalMatrix(world);
            var white = tint == Color.White;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                _positions[first + i] = Vector3.Transform(mesh.Positions[i], world);
                _normals[first + i] = MeshBuilder.TransformNormal(mesh.Normals[i], normalMatrix);
                _colors[first + i] = white ? mesh.Colors[i] : MeshBuilder.Multiply(mesh.Colors[i], tint);
            }
            mesh.Uvs.AsSpan().CopyTo(_uvs.Span[first..]);
            var at = IndexCount;
            foreach (var index in mesh.Indices) _indices[at++] = (ushort)(first + index);
            ChangedVertices += mesh.VertexCount;
            _dirtyFrom = Math.Min(_dirtyFrom, first);
            _dirtyTo = Math.Max(_dirtyTo, first + mesh.VertexCount);
            _dirtyIndexFrom = Math.Min(_dirtyIndexFrom, IndexCount);
            _dirtyIndexTo = Math.Max(_dirtyIndexTo, at);
            VertexCount += mesh.VertexCount;
            IndexCount = at;
        }

        /// <summary>Hands the GPU what changed since the last upload.</summary>
        public void Upload()
        {
            if (VertexCount > _gpuVertices || IndexCount > _gpuIndices)
            {
                Reallocate();
                (_dirtyFrom, _dirtyTo, _dirtyIndexFrom, _dirtyIndexTo) = (0, VertexCount, 0, IndexCount);
            }
            var to = Math.Min(_dirtyTo, VertexCount);
            if (_dirtyFrom < to)
            {
                Put(RlMesh.VboIdIndexVertices, _positions, _dirtyFrom, to);
                Put(RlMesh.VboIdIndexNormals, _normals, _dirtyFrom, to);
                Put(RlMesh.VboIdIndexColors, _colors, _dirtyFrom, to);
                Put(RlMesh.VboIdIndexTexCoords, _uvs, _dirtyFrom, to);
            }
            var indexTo = Math.Min(_dirtyIndexTo, IndexCount);
            if (_dirtyIndexFrom < indexTo)
                unsafe
                {
                    Rlgl.UpdateVertexBufferElements(_gpu.VboId[RlMesh.VboIdIndexIndices], _indices.Pointer + _dirtyIndexFrom,
                        (indexTo - _dirtyIndexFrom) * sizeof(ushort), _dirtyIndexFrom * sizeof(ushort));
                }
            (_dirtyFrom, _dirtyTo, _dirtyIndexFrom, _dirtyIndexTo) = (int.MaxValue, 0, int.MaxValue, 0);
            _gpu.VertexCount = VertexCount;
            _gpu.TriangleCount = IndexCount / 3;
        }

        private unsafe void Put<T>(int buffer, NativeBuffer<T> data, int from, int to) where T : unmanaged =>
            Raylib.UpdateMeshBuffer(_gpu, buffer, data.Pointer + from, (to - from) * sizeof(T), from * sizeof(T));

        public void Dispose()
        {
            UnloadGpu();
            _positions.Dispose();
            _normals.Dispose();
            _colors.Dispose();
            _uvs.Dispose();
            _indices.Dispose();
        }

        private void UnloadGpu()
        {
            if (_gpuVertices > 0) Raylib.UnloadMesh(_gpu);
            _gpuVertices = _gpuIndices = 0;
        }

        /// <summary>A bigger dynamic GPU mesh: twice what is needed, within one mesh's limits.</summary>
        private void Reallocate()
        {
            UnloadGpu();
            var vertices = Math.Min(MaxVertices, Math.Max(1024, VertexCount * 2));
            var indices = Math.Min(MaxIndices, Math.Max(3072, IndexCount * 2));
            indices -= indices % 3;
            _gpu = new RlMesh(vertices, indices / 3);
            _gpu.AllocVertices();
            _gpu.AllocNormals();
            _gpu.AllocColors();
            _gpu.AllocTexCoords();
            _gpu.AllocIndices();
            Raylib.UploadMesh(ref _gpu, true);
            _gpuVertices = vertices;
            _gpuIndices = indices;
        }
    }
}
