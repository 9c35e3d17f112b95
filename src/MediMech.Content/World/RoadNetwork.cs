using System.Numerics;

namespace MediMech.Content.World;

/// <summary>What a road is, which decides its surface and markings.</summary>
public enum RoadKind { Street, Avenue, Highway, Lane, Track }

/// <summary>A straight stretch of road between two nodes, <see cref="Width"/> metres from kerb to kerb.</summary>
public readonly record struct RoadEdge(int From, int To, float Width, RoadKind Kind);

/// <summary>The nearest point of a road to some place: the edge, how far along it (0..1), the point and the distance.</summary>
public readonly record struct RoadPoint(int Edge, float T, Vector3 Point, float Distance);

/// <summary>
/// The streets of a world as a graph: nodes on the ground (y = 0) joined by straight edges with a
/// width. The road meshes, the minimap and the route guides are all made from it.
/// </summary>
public sealed class RoadNetwork
{
    private readonly List<Vector3> _nodes = new();
    private readonly List<RoadEdge> _edges = new();
    private readonly List<List<int>> _edgesAt = new();

    public IReadOnlyList<Vector3> Nodes => _nodes;
    public IReadOnlyList<RoadEdge> Edges => _edges;

    /// <summary>The node at <paramref name="position"/> (on the ground), added unless one is already there.</summary>
    public int Node(Vector3 position)
    {
        var flat = position with { Y = 0 };
        for (var i = 0; i < _nodes.Count; i++)
            if (Vector3.DistanceSquared(_nodes[i], flat) < 0.01f) return i;
        _nodes.Add(flat);
        _edgesAt.Add(new List<int>());
        return _nodes.Count - 1;
    }

    public int AddEdge(int from, int to, float width, RoadKind kind = RoadKind.Street)
    {
        if ((uint)from >= (uint)_nodes.Count || (uint)to >= (uint)_nodes.Count || from == to)
            throw new ArgumentException($"A road joins two different nodes of the {_nodes.Count}, not {from} and {to}.");
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "A road needs a width.");
        _edges.Add(new RoadEdge(from, to, width, kind));
        _edgesAt[from].Add(_edges.Count - 1);
        _edgesAt[to].Add(_edges.Count - 1);
        return _edges.Count - 1;
    }

    /// <summary>A road through a list of points, one edge between each pair.</summary>
    public void AddRoad(float width, RoadKind kind, params ReadOnlySpan<Vector3> points)
    {
        for (var i = 1; i < points.Length; i++) AddEdge(Node(points[i - 1]), Node(points[i]), width, kind);
    }

    /// <summary>The edges that meet at a node.</summary>
    public IReadOnlyList<int> EdgesAt(int node) => _edgesAt[node];

    /// <summary>A node where three or more roads meet.</summary>
    public bool IsJunction(int node) => _edgesAt[node].Count >= 3;

    /// <summary>The widest road at a node (0 for a lone node).</summary>
    public float WidestAt(int node) => _edgesAt[node].Count == 0 ? 0 : _edgesAt[node].Max(e => _edges[e].Width);

    public (Vector3 From, Vector3 To) Ends(int edge) => (_nodes[_edges[edge].From], _nodes[_edges[edge].To]);

    public float Length(int edge)
    {
        var (a, b) = Ends(edge);
        return Vector3.Distance(a, b);
    }

    /// <summary>The point on the roads' centre lines nearest to <paramref name="position"/> (measured on the ground).</summary>
    public RoadPoint Nearest(Vector3 position)
    {
        if (_edges.Count == 0) throw new InvalidOperationException("The road network has no roads.");
        var flat = position with { Y = 0 };
        var best = new RoadPoint(-1, 0, default, float.MaxValue);
        for (var e = 0; e < _edges.Count; e++)
        {
            var (a, b) = Ends(e);
            var ab = b - a;
            var t = Math.Clamp(Vector3.Dot(flat - a, ab) / ab.LengthSquared(), 0, 1);
            var p = a + ab * t;
            var d = Vector3.Distance(flat, p);
            if (d < best.Distance) best = new RoadPoint(e, t, p, d);
        }
        return best;
    }

    /// <summary>Whether a place lies on some road (within its half width, plus <paramref name="margin"/>), or on a junction.</summary>
    public bool IsOnRoad(Vector3 position, float margin = 0)
    {
        var flat = position with { Y = 0 };
        for (var e = 0; e < _edges.Count; e++)
        {
            var (a, b) = Ends(e);
            var ab = b - a;
            var t = Math.Clamp(Vector3.Dot(flat - a, ab) / ab.LengthSquared(), 0, 1);
            if (Vector3.Distance(flat, a + ab * t) <= _edges[e].Width / 2 + margin) return true;
        }
        return false;
    }

    /// <summary>Whether every node can be reached from every other along the roads.</summary>
    public bool IsConnected()
    {
        if (_nodes.Count == 0) return true;
        var seen = new bool[_nodes.Count];
        var open = new Stack<int>();
        open.Push(0);
        seen[0] = true;
        var count = 1;
        while (open.Count > 0)
        {
            var n = open.Pop();
            foreach (var e in _edgesAt[n])
            {
                var m = Other(e, n);
                if (seen[m]) continue;
                seen[m] = true;
                count++;
                open.Push(m);
            }
        }
        return count == _nodes.Count;
    }

    /// <summary>
    /// The shortest way along the roads from the road point nearest <paramref name="from"/> to the one
    /// nearest <paramref name="to"/> (A* over the nodes): a polyline on the centre lines, at ground height.
    /// </summary>
    public List<Vector3> Route(Vector3 from, Vector3 to)
    {
        var start = Nearest(from);
        var end = Nearest(to);
        if (start.Edge == end.Edge) return [start.Point, end.Point];

        // The two road points become extra nodes: start = Count, end = Count + 1.
        var count = _nodes.Count;
        var startNode = count;
        var endNode = count + 1;
        Vector3 PositionOf(int n) => n == startNode ? start.Point : n == endNode ? end.Point : _nodes[n];
        IEnumerable<(int Node, float Cost)> Next(int n)
        {
            if (n == startNode)
            {
                var e = _edges[start.Edge];
                yield return (e.From, Vector3.Distance(start.Point, _nodes[e.From]));
                yield return (e.To, Vector3.Distance(start.Point, _nodes[e.To]));
                yield break;
            }
            var last = _edges[end.Edge];
            if (n == last.From || n == last.To) yield return (endNode, Vector3.Distance(_nodes[n], end.Point));
            foreach (var e in _edgesAt[n]) yield return (Other(e, n), Length(e));
        }

        var cost = new Dictionary<int, float> { [startNode] = 0 };
        var cameFrom = new Dictionary<int, int>();
        var open = new PriorityQueue<int, float>();
        open.Enqueue(startNode, Vector3.Distance(start.Point, end.Point));
        var closed = new HashSet<int>();
        while (open.TryDequeue(out var n, out _))
        {
            if (n == endNode) break;
            if (!closed.Add(n)) continue;
            foreach (var (m, step) in Next(n))
            {
                var c = cost[n] + step;
                if (cost.TryGetValue(m, out var known) && known <= c) continue;
                cost[m] = c;
                cameFrom[m] = n;
                open.Enqueue(m, c + Vector3.Distance(PositionOf(m), end.Point));
            }
        }
        if (!cameFrom.ContainsKey(endNode)) return [start.Point];

        var path = new List<Vector3>();
        for (var n = endNode; ; n = cameFrom[n])
        {
            path.Add(PositionOf(n));
            if (n == startNode) break;
        }
        path.Reverse();
        return path;
    }

    /// <summary>The length of a polyline, on the ground.</summary>
    public static float LengthOf(IReadOnlyList<Vector3> points)
    {
        var sum = 0f;
        for (var i = 1; i < points.Count; i++) sum += Vector3.Distance(points[i - 1] with { Y = 0 }, points[i] with { Y = 0 });
        return sum;
    }

    private int Other(int edge, int node) => _edges[edge].From == node ? _edges[edge].To : _edges[edge].From;
}
