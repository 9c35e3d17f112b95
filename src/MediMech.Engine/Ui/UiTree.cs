namespace MediMech.Engine.Ui;

/// <summary>
/// The shown screen UI in drawing order: canvases by <see cref="Canvas.SortOrder"/>, then in scene
/// order; within a canvas its elements in tree order (parents before children). A canvas nested in
/// another is a layer of its own. The last element drawn is the topmost, so pointer searches go backwards.
/// The lists are the runtime's own, refilled on each call (input and drawing ask every frame, and
/// allocate nothing): read them before asking again, or copy them.
/// </summary>
public static class UiTree
{
    /// <summary>Every shown element, bottom first.</summary>
    public static List<UiElement> DrawOrder(Runtime runtime)
    {
        var buffers = Buffers.Of(runtime);
        var canvases = buffers.ShownCanvases(runtime);
        var order = buffers.Order;
        order.Clear();
        foreach (var canvas in canvases) CollectChildren(canvas.Object, order);
        return order;
    }

    /// <summary>The topmost shown element that takes the pointer at a point, or null.</summary>
    public static UiElement? HitTest(IReadOnlyList<UiElement> drawOrder, System.Numerics.Vector2 point)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var e = drawOrder[i];
            if (e.TakesPointer && e.Rect.Contains(point)) return e;
        }
        return null;
    }

    private static void CollectChildren(SceneObject obj, List<UiElement> into)
    {
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) CollectElements(children[i], into);
    }

    private static void CollectElements(SceneObject obj, List<UiElement> into)
    {
        if (!obj.ActiveInScene || obj.IsMarkedForDestruction) return;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Canvas) return;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is UiElement { IsActiveAndEnabled: true } e) into.Add(e);
        CollectChildren(obj, into);
    }

    /// <summary>The runtime's reused lists for the draw order, and the canvases' places in the scene for sorting them.</summary>
    private sealed class Buffers
    {
        public readonly List<UiElement> Order = new();
        private readonly List<Canvas> _canvases = new();
        private readonly List<int> _places = new(); // each canvas's path from its root, packed: length, then indices
        private readonly List<int> _placeStart = new();
        private readonly Comparison<int> _compare;
        private readonly List<int> _sorted = new();
        private readonly List<Canvas> _shown = new();
        private Runtime? _runtime;

        private Buffers() => _compare = Compare;

        public static Buffers Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new Buffers());

        public List<Canvas> ShownCanvases(Runtime runtime)
        {
            _runtime = runtime;
            _canvases.Clear();
            _places.Clear();
            _placeStart.Clear();
            _sorted.Clear();
            var live = LiveCanvases.Of(runtime).All;
            for (var i = 0; i < live.Count; i++)
            {
                var c = live[i];
                if (!c.IsActiveAndEnabled || c.Object.IsMarkedForDestruction) continue;
                _sorted.Add(_canvases.Count);
                _canvases.Add(c);
                _placeStart.Add(_places.Count);
                AddPlace(c.Object);
            }
            // Scene order is the tie-break between equal sort orders.
            _sorted.Sort(_compare);
            _shown.Clear();
            foreach (var i in _sorted) _shown.Add(_canvases[i]);
            return _shown;
        }

        /// <summary>Where an object stands in the scene's depth-first order: its root's index, then each sibling index down to it.</summary>
        private void AddPlace(SceneObject obj)
        {
            var at = _places.Count;
            _places.Add(0);
            var depth = 0;
            for (var o = obj; o is not null; o = o.Parent, depth++)
                _places.Add(o.Parent is { } p ? IndexOf(p.Children, o) : IndexOf(_runtime!.Roots, o));
            _places[at] = depth;
            _places.Reverse(at + 1, depth);
        }

        private int Compare(int a, int b)
        {
            var ca = _canvases[a];
            var cb = _canvases[b];
            if (ca.SortOrder != cb.SortOrder) return ca.SortOrder.CompareTo(cb.SortOrder);
            int sa = _placeStart[a], sb = _placeStart[b];
            int na = _places[sa], nb = _places[sb];
            for (var i = 1; i <= Math.Min(na, nb); i++)
                if (_places[sa + i] != _places[sb + i]) return _places[sa + i].CompareTo(_places[sb + i]);
            var byDepth = na.CompareTo(nb); // a parent comes before its children
            return byDepth != 0 ? byDepth : a.CompareTo(b);
        }

        // Generic, so that a child list's struct view is not boxed.
        private static int IndexOf<TList>(TList list, SceneObject obj) where TList : IReadOnlyList<SceneObject>
        {
            for (var i = 0; i < list.Count; i++)
                if (list[i] == obj) return i;
            return -1;
        }
    }
}
