namespace MediMech.Engine.Ui;

/// <summary>
/// The shown screen UI in drawing order: canvases by <see cref="Canvas.SortOrder"/>, then in scene
/// order; within a canvas its elements in tree order (parents before children). A canvas nested in
/// another is a layer of its own. The last element drawn is the topmost, so pointer searches go backwards.
/// </summary>
public static class UiTree
{
    public static List<Canvas> ShownCanvases(Runtime runtime)
    {
        var canvases = new List<(Canvas Canvas, List<int> Place)>();
        foreach (var c in LiveCanvases.Of(runtime).All)
            if (c.IsActiveAndEnabled && !c.Object.IsMarkedForDestruction) canvases.Add((c, ScenePlace(runtime, c.Object)));
        // Scene order is the tie-break between equal sort orders.
        canvases.Sort((a, b) => a.Canvas.SortOrder != b.Canvas.SortOrder
            ? a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder)
            : ComparePlaces(a.Place, b.Place));
        return canvases.Select(p => p.Canvas).ToList();
    }

    /// <summary>The shown elements of one canvas in tree order, the canvas itself and nested canvases left out.</summary>
    public static List<UiElement> ElementsOf(Canvas canvas)
    {
        var elements = new List<UiElement>();
        foreach (var child in canvas.Object.Children) CollectElements(child, elements);
        return elements;
    }

    /// <summary>Every shown element, bottom first.</summary>
    public static List<UiElement> DrawOrder(Runtime runtime) =>
        ShownCanvases(runtime).SelectMany(ElementsOf).ToList();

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

    /// <summary>Where an object stands in the scene's depth-first order: its root's index, then each sibling index down to it.</summary>
    private static List<int> ScenePlace(Runtime runtime, SceneObject obj)
    {
        var place = new List<int>();
        for (var o = obj; o is not null; o = o.Parent)
            place.Add(o.Parent is { } p ? IndexOf(p.Children, o) : IndexOf(runtime.Roots, o));
        place.Reverse();
        return place;
    }

    private static int IndexOf(IReadOnlyList<SceneObject> list, SceneObject obj)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == obj) return i;
        return -1;
    }

    private static int ComparePlaces(List<int> a, List<int> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count); // a parent comes before its children
    }

    private static void CollectElements(SceneObject obj, List<UiElement> into)
    {
        if (!obj.ActiveInScene || obj.IsMarkedForDestruction) return;
        if (obj.GetBehaviour<Canvas>() is not null) return;
        foreach (var b in obj.Behaviours)
            if (b is UiElement { IsActiveAndEnabled: true } e) into.Add(e);
        foreach (var child in obj.Children) CollectElements(child, into);
    }
}
