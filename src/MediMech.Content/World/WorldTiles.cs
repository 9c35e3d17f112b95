using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.World;

/// <summary>
/// Collects the rescue world's scenery into square tiles, each baked into static meshes with a
/// material of its own, so the renderer keeps one batch per tile and leaves out the tiles the camera
/// does not see. Everything samples the city atlas: facades tile its windows, all else its plain
/// white corner, so the vertex colours show. What is added is only noted, tile by tile, in the order
/// it comes; <see cref="Bake"/> does the vertex work of all tiles side by side (a part given as a maker is
/// made there too), which gives the same meshes as doing it at once.
/// </summary>
internal sealed class WorldTiles(Texture atlas, float tileSize = 100)
{
    /// <summary>An atlas spot that is plain white.</summary>
    public static readonly Vector2 PlainUv = new(1.5f / CityAtlas.Size, 1.5f / CityAtlas.Size);

    private const int VertexBudget = Mesh.MaxVertices - 2000;

    private readonly Dictionary<(int X, int Z), Tile> _tiles = new();
    private readonly Dictionary<(int X, int Z), Tile> _details = new();

    /// <summary>While set, what is added is small detail (street furniture, parked cars, undergrowth):
    /// it goes into the tiles' detail meshes, which are drawn only near the camera.</summary>
    public bool Details { get; private set; }

    /// <summary>Makes what is added until the scope ends detail (see <see cref="Details"/>).</summary>
    public DetailScope AsDetail() => new(this);

    /// <summary>The span in which additions are detail; it puts back what was before when it ends.</summary>
    public readonly struct DetailScope : IDisposable
    {
        private readonly WorldTiles _tiles;
        private readonly bool _was;

        public DetailScope(WorldTiles tiles)
        {
            _tiles = tiles;
            _was = tiles.Details;
            tiles.Details = true;
        }

        public void Dispose() => _tiles.Details = _was;
    }

    /// <summary>Adds a kit part in world space, its colours multiplied by <paramref name="tint"/>. Faces
    /// that look down from less than a hand above the ground are left out: nobody can see them.</summary>
    public void Add(Mesh part, Matrix4x4 world, Color tint) => Later(world.Translation, tile => AddNow(tile, part, world, tint));

    /// <summary>A part made by <paramref name="make"/> when the tiles are baked (of values worked out already).</summary>
    public void Add(Func<Mesh> make, Matrix4x4 world, Color tint) => Later(world.Translation, tile => AddNow(tile, make(), world, tint));

    public void Add(Func<Mesh> make, Vector3 position, Color tint) => Add(make, Matrix4x4.CreateTranslation(position), tint);

    private static void AddNow(Tile tile, Mesh part, Matrix4x4 world, Color tint)
    {
        var b = tile.BuilderFor(part.VertexCount);
        var normals = NormalMatrix(world);
        var count = part.VertexCount;
        var positions = new Vector3[count];
        var turned = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            positions[i] = Vector3.Transform(part.Positions[i], world);
            var n = Vector3.TransformNormal(part.Normals[i], normals);
            turned[i] = n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
        }
        // Only the vertices the kept triangles use (a dome keeps the sphere's arrays but not its lower half).
        var map = new int[count];
        Array.Fill(map, -1);
        int Use(int i) => map[i] >= 0 ? map[i] : map[i] = b.AddVertex(positions[i], turned[i], Multiply(part.Colors[i], tint), PlainUv);
        var idx = part.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var (i0, i1, i2) = (idx[t], idx[t + 1], idx[t + 2]);
            var top = MathF.Max(positions[i0].Y, MathF.Max(positions[i1].Y, positions[i2].Y));
            if (turned[i0].Y < -0.95f && top < 0.3f) continue;
            b.AddTriangle(Use(i0), Use(i1), Use(i2));
            tile.Triangles++;
        }
    }

    /// <summary>A part standing at <paramref name="position"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public void Add(Mesh part, Vector3 position, float yaw, Color tint) =>
        Add(part, Matrix4x4.CreateRotationY(yaw * MathF.PI / 180) * Matrix4x4.CreateTranslation(position), tint);

    public void Add(Mesh part, Vector3 position, Color tint) => Add(part, Matrix4x4.CreateTranslation(position), tint);

    /// <summary>A part at a position, turned by Euler angles in degrees (as a transform's).</summary>
    public void Add(Mesh part, Vector3 position, Vector3 eulerDegrees, Color tint) =>
        Add(part, Matrix4x4.CreateFromQuaternion(Transform.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(position), tint);

    /// <summary>A flat quad, corners counter-clockwise seen from the front, with its own uvs.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD) =>
        Later((a + c) / 2, tile =>
        {
            var builder = tile.BuilderFor(4);
            var n = FaceNormal(a, b, c);
            var i = builder.AddVertex(a, n, color, uvA);
            builder.AddVertex(b, n, color, uvB);
            builder.AddVertex(c, n, color, uvC);
            builder.AddVertex(d, n, color, uvD);
            builder.AddTriangle(i, i + 1, i + 2);
            builder.AddTriangle(i, i + 2, i + 3);
            tile.Triangles += 2;
        });

    /// <summary>The normal of the face a, b, c (counter-clockwise seen from the front); up for a sliver.</summary>
    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
    }

    /// <summary>A plain triangle, counter-clockwise seen from the front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) =>
        Later((a + b + c) / 3, tile =>
        {
            var builder = tile.BuilderFor(3);
            var n = FaceNormal(a, b, c);
            var i = builder.AddVertex(a, n, color, PlainUv);
            builder.AddVertex(b, n, color, PlainUv);
            builder.AddVertex(c, n, color, PlainUv);
            builder.AddTriangle(i, i + 1, i + 2);
            tile.Triangles++;
        });

    /// <summary>A thin plain quad seen from both sides (leaves, fronds).</summary>
    public void TwoSided(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Quad(a, b, c, d, color);
        Quad(a, d, c, b, color);
    }

    /// <summary>A plain quad (no windows).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) => Quad(a, b, c, d, color, PlainUv, PlainUv, PlainUv, PlainUv);

    /// <summary>A flat quad lying on the ground at height <paramref name="y"/>, facing up: a rectangle
    /// of <paramref name="length"/> along <paramref name="along"/> (a unit vector) and <paramref name="width"/> across it.</summary>
    public void GroundStrip(Vector3 centre, Vector3 along, float length, float width, float y, Color color)
    {
        var f = along * (length / 2);
        var r = new Vector3(-along.Z, 0, along.X) * (width / 2);
        var c = centre with { Y = y };
        Quad(c - f - r, c - f + r, c + f + r, c + f - r, color);
    }

    /// <summary>
    /// A box of windows: walls whose uvs tile the atlas's storeys (3 m a window), a plain roof, no
    /// floor. <paramref name="footCentre"/> is the middle of its footprint on the ground.
    /// </summary>
    public void FacadeBox(Vector3 footCentre, Vector3 size, float yaw, Color wall, Color roof, Vector2 uvShift)
    {
        var rotation = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180);
        Vector3 P(float x, float y, float z) => footCentre + Vector3.Transform(new Vector3(x, y, z), rotation);
        var (hx, hz, h) = (size.X / 2, size.Z / 2, size.Y);
        // Corners of the footprint, counter-clockwise seen from above.
        Span<Vector2> ring = [new(-hx, -hz), new(-hx, hz), new(hx, hz), new(hx, -hz)];
        var u = uvShift.X;
        for (var i = 0; i < 4; i++)
        {
            var p0 = ring[i];
            var p1 = ring[(i + 1) % 4];
            var width = Vector2.Distance(p0, p1);
            var u1 = u + width / CityAtlas.MetresPerTile;
            var v0 = uvShift.Y;
            var v1 = v0 + h / CityAtlas.MetresPerTile;
            Quad(P(p0.X, 0, p0.Y), P(p1.X, 0, p1.Y), P(p1.X, h, p1.Y), P(p0.X, h, p0.Y), wall,
                new(u, v1), new(u1, v1), new(u1, v0), new(u, v0));
            u = u1;
        }
        Quad(P(-hx, h, -hz), P(-hx, h, hz), P(hx, h, hz), P(hx, h, -hz), roof);
    }

    /// <summary>Bakes the tiles into meshes: the scenery and the detail of each tile, tile by tile.</summary>
    public Baked Bake()
    {
        // Each tile's work touches that tile only, in the order it was noted.
        Parallel.ForEach(_tiles.Values.Concat(_details.Values), tile => tile.Work());
        var triangles = _tiles.Values.Concat(_details.Values).Sum(t => t.Triangles);
        var pieces = new List<Piece>();
        foreach (var key in _tiles.Keys.Union(_details.Keys).OrderBy(k => k.X).ThenBy(k => k.Z))
        {
            Pieces(pieces, key, $"Tile {key.X},{key.Z}", _tiles.GetValueOrDefault(key), detail: false);
            Pieces(pieces, key, $"Detail {key.X},{key.Z}", _details.GetValueOrDefault(key), detail: true);
        }
        return new Baked(atlas, tileSize, pieces, triangles);
    }

    private static void Pieces(List<Piece> pieces, (int X, int Z) key, string name, Tile? tile, bool detail)
    {
        if (tile is null) return;
        var builders = tile.Builders;
        for (var i = 0; i < builders.Count; i++)
        {
            if (builders[i].VertexCount == 0) continue;
            var pieceName = i > 0 ? $"{name} {i}" : name;
            pieces.Add(new Piece(pieceName, builders[i].ToMesh(pieceName), key, detail));
        }
    }

    /// <summary>One baked mesh of a tile, scenery or detail.</summary>
    public sealed record Piece(string Name, Mesh Mesh, (int X, int Z) Tile, bool Detail);

    /// <summary>The baked tiles. Their meshes are shared by every scene that shows them; nothing edits them.</summary>
    public sealed class Baked(Texture atlas, float tileSize, IReadOnlyList<Piece> pieces, int triangleCount)
    {
        public int TriangleCount { get; } = triangleCount;

        /// <summary>
        /// Puts the tiles under <paramref name="parent"/> as renderers, one material per tile: the
        /// scenery as static renderers (merged and culled by tile), the detail as movable ones that a
        /// <see cref="DetailRange"/> on the parent shows only near the camera.
        /// </summary>
        public void Emit(SceneObject parent)
        {
            var range = parent.AddBehaviour<DetailRange>();
            foreach (var tile in pieces.GroupBy(p => p.Tile))
            {
                var material = new Material($"World tile {tile.Key.X},{tile.Key.Z}") { MainTexture = atlas };
                var centre = new Vector3((tile.Key.X + 0.5f) * tileSize, 0, (tile.Key.Z + 0.5f) * tileSize);
                foreach (var piece in tile)
                {
                    var renderer = parent.AddChild(new SceneObject(piece.Name)).AddBehaviour<MeshRenderer>();
                    renderer.Mesh = piece.Mesh;
                    renderer.Material = material;
                    if (piece.Detail) range.Add(renderer, centre, tileSize);
                    else renderer.IsStatic = true;
                }
            }
        }
    }

    /// <summary>Notes work for the tile (scenery or detail, as now) that <paramref name="position"/> is in.</summary>
    private void Later(Vector3 position, Action<Tile> work)
    {
        var key = ((int)MathF.Floor(position.X / tileSize), (int)MathF.Floor(position.Z / tileSize));
        var tiles = Details ? _details : _tiles;
        if (!tiles.TryGetValue(key, out var tile)) tiles[key] = tile = new Tile();
        tile.Noted.Add(work);
    }

    /// <summary>One tile's scenery or detail: its meshes as they fill, a new one past the vertex budget.</summary>
    private sealed class Tile
    {
        public readonly List<Action<Tile>> Noted = new();
        public readonly List<MeshBuilder> Builders = [new MeshBuilder()];
        public int Triangles;

        public void Work()
        {
            foreach (var work in Noted) work(this);
            Noted.Clear();
        }

        public MeshBuilder BuilderFor(int vertices)
        {
            if (Builders[^1].VertexCount + vertices > VertexBudget) Builders.Add(new MeshBuilder());
            return Builders[^1];
        }
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
    }

    private static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
