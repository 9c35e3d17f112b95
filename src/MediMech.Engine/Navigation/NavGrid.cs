using System.Numerics;

namespace MediMech.Engine.Navigation;

/// <summary>
/// Plans a walk on the ground around obstacle footprints: a straight line when nothing is in the
/// way, otherwise an A* search over a grid laid around the start, the goal and the obstacles across
/// the straight line, pulled tight into a few corners. Deterministic: the same scene gives the same path.
/// </summary>
internal static class NavGrid
{
    private const float FinestCell = 0.25f;
    private const int MaxCellsPerSide = 200;
    /// <summary>Room left round the start, the goal and what blocks the line between; the wider room is
    /// searched only when the narrow one holds no way through.</summary>
    private static readonly float[] Margins = [3f, 20f];

    private static readonly (int Dx, int Dz, float Cost)[] Steps =
    {
        (1, 0, 1), (-1, 0, 1), (0, 1, 1), (0, -1, 1),
        (1, 1, 1.41421356f), (1, -1, 1.41421356f), (-1, 1, 1.41421356f), (-1, -1, 1.41421356f),
    };

    /// <summary>Fills <paramref name="corners"/> with the points to walk through, ending at the goal (or
    /// beside it, when it lies within an obstacle). False when the goal cannot be reached: the path
    /// then ends at the reachable point nearest to it.</summary>
    public static bool FindPath(IReadOnlyList<NavFootprint> obstacles, Vector3 from, Vector3 to, float radius, List<Vector3> corners)
    {
        corners.Clear();
        var a = Flat(from);
        var b = Flat(to);
        var inWay = obstacles.Where(o => o.Crosses(a, b, radius)).ToList();
        if (inWay.Count == 0)
        {
            corners.Add(to);
            return true;
        }

        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        foreach (var o in inWay)
        {
            var (lo, hi) = o.Bounds(radius);
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        // A way round usually lies close to what blocks the straight line; when it does not, look wider.
        Grid grid = null!;
        List<int> cells = null!;
        var reachedGoal = false;
        foreach (var margin in Margins)
        {
            grid = new Grid(min - new Vector2(margin + radius), max + new Vector2(margin + radius), obstacles, radius);
            cells = grid.Search(a, b, out reachedGoal);
            if (reachedGoal) break;
        }
        var end = reachedGoal && !grid.IsBlockedAt(b) ? b : grid.CenterOf(cells[^1]);
        var points = new List<Vector2> { a };
        for (var i = 1; i < cells.Count - 1; i++) points.Add(grid.CenterOf(cells[i]));
        points.Add(end);

        var total = Length(points);
        var walked = 0f;
        var at = 0;
        while (at < points.Count - 1)
        {
            // Pull the path tight: go straight to the farthest point in a row that can be seen.
            var next = at + 1;
            while (next + 1 < points.Count && grid.Sees(points[at], points[next + 1])) next++;
            walked += Vector2.Distance(points[at], points[next]);
            var t = total > 0 ? walked / total : 1;
            corners.Add(new Vector3(points[next].X, from.Y + (to.Y - from.Y) * t, points[next].Y));
            at = next;
        }
        return reachedGoal;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Length(List<Vector2> points)
    {
        var sum = 0f;
        for (var i = 1; i < points.Count; i++) sum += Vector2.Distance(points[i - 1], points[i]);
        return sum;
    }

    private sealed class Grid
    {
        private readonly Vector2 _origin;
        private readonly float _cell;
        private readonly int _width;
        private readonly int _depth;
        private readonly List<NavFootprint> _obstacles;
        private readonly float _radius;
        private readonly bool[] _blocked;

        public Grid(Vector2 min, Vector2 max, IReadOnlyList<NavFootprint> obstacles, float radius)
        {
            var size = max - min;
            _cell = Math.Max(FinestCell, Math.Max(size.X, size.Y) / MaxCellsPerSide);
            _width = Math.Max(1, (int)MathF.Ceiling(size.X / _cell));
            _depth = Math.Max(1, (int)MathF.Ceiling(size.Y / _cell));
            _origin = min;
            _radius = radius;
            _blocked = new bool[_width * _depth];
            _obstacles = new List<NavFootprint>();
            // Each obstacle marks the cells whose centres it covers, looking only within its own bounds.
            foreach (var o in obstacles)
            {
                var (lo, hi) = o.Bounds(radius);
                if (hi.X < min.X || lo.X > max.X || hi.Y < min.Y || lo.Y > max.Y) continue;
                _obstacles.Add(o);
                int x0 = Column(lo.X), x1 = Column(hi.X), z0 = Row(lo.Y), z1 = Row(hi.Y);
                for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    if (!_blocked[z * _width + x] && o.Contains(CenterOf(z * _width + x), radius))
                        _blocked[z * _width + x] = true;
            }
        }

        public Vector2 CenterOf(int cell) => _origin + new Vector2(cell % _width + 0.5f, cell / _width + 0.5f) * _cell;

        public bool IsBlockedAt(Vector2 p) => _obstacles.Any(o => o.Contains(p, _radius));

        /// <summary>Whether the straight line between two points keeps to free cells, looked at every
        /// half cell along it.</summary>
        public bool Sees(Vector2 a, Vector2 b)
        {
            var steps = (int)MathF.Ceiling(Vector2.Distance(a, b) / (_cell * 0.5f));
            for (var i = 1; i < steps; i++)
                if (IsBlocked(CellOf(Vector2.Lerp(a, b, (float)i / steps)))) return false;
            return true;
        }

        public List<int> Search(Vector2 from, Vector2 to, out bool reachedGoal)
        {
            var start = NearestFree(CellOf(from));
            var goal = NearestFree(CellOf(to));
            var cost = new float[_blocked.Length];
            Array.Fill(cost, float.PositiveInfinity);
            var parent = new int[_blocked.Length];
            var closed = new bool[_blocked.Length];
            var open = new PriorityQueue<int, (float, int)>();
            var order = 0;
            cost[start] = 0;
            parent[start] = -1;
            open.Enqueue(start, (Heuristic(start, goal), order++));
            var best = start;
            var bestH = Heuristic(start, goal);

            while (open.TryDequeue(out var cell, out _))
            {
                if (closed[cell]) continue;
                closed[cell] = true;
                var h = Heuristic(cell, goal);
                if (h < bestH) { best = cell; bestH = h; }
                if (cell == goal) break;
                int cx = cell % _width, cz = cell / _width;
                foreach (var (dx, dz, step) in Steps)
                {
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= _width || nz >= _depth) continue;
                    var n = nz * _width + nx;
                    if (closed[n] || IsBlocked(n)) continue;
                    // No cutting corners: a diagonal step needs both side cells free.
                    if (dx != 0 && dz != 0 && (IsBlocked(cz * _width + nx) || IsBlocked(nz * _width + cx))) continue;
                    var g = cost[cell] + step;
                    if (g >= cost[n]) continue;
                    cost[n] = g;
                    parent[n] = cell;
                    open.Enqueue(n, (g + Heuristic(n, goal), order++));
                }
            }

            reachedGoal = closed[goal];
            var path = new List<int>();
            for (var c = reachedGoal ? goal : best; c != -1; c = parent[c]) path.Add(c);
            path.Reverse();
            return path;
        }

        private int CellOf(Vector2 p) => Row(p.Y) * _width + Column(p.X);

        private int Column(float x) => Math.Clamp((int)((x - _origin.X) / _cell), 0, _width - 1);

        private int Row(float z) => Math.Clamp((int)((z - _origin.Y) / _cell), 0, _depth - 1);

        private bool IsBlocked(int cell) => _blocked[cell];

        /// <summary>The cell itself when free, else the nearest free cell in growing rings.</summary>
        private int NearestFree(int cell)
        {
            if (!IsBlocked(cell)) return cell;
            int cx = cell % _width, cz = cell / _width;
            for (var ring = 1; ring < Math.Max(_width, _depth); ring++)
            {
                var best = -1;
                var bestD = float.PositiveInfinity;
                for (var z = cz - ring; z <= cz + ring; z++)
                for (var x = cx - ring; x <= cx + ring; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != ring) continue;
                    if (x < 0 || z < 0 || x >= _width || z >= _depth) continue;
                    var n = z * _width + x;
                    if (IsBlocked(n)) continue;
                    var d = (x - cx) * (x - cx) + (z - cz) * (z - cz);
                    if (d < bestD) { bestD = d; best = n; }
                }
                if (best >= 0) return best;
            }
            return cell;
        }

        private float Heuristic(int a, int b)
        {
            float dx = Math.Abs(a % _width - b % _width), dz = Math.Abs(a / _width - b / _width);
            return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
        }
    }
}
