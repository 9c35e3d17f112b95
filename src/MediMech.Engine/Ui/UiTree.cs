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
        var canvases = new List<Canvas>();
        foreach (var root in runtime.Roots) CollectCanvases(root, canvases);
        // List.Sort is not stable; the scene order is the tie-break.
        return canvases.Select((c, i) => (c, i)).OrderBy(p => p.c.SortOrder).ThenBy(p => p.i).Select(p => p.c).ToList();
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

    private static void CollectCanvases(SceneObject obj, List<Canvas> into)
    {
        if (!obj.ActiveInScene || obj.IsMarkedForDestruction) return;
        foreach (var b in obj.Behaviours)
            if (b is Canvas { IsActiveAndEnabled: true } c) into.Add(c);
        foreach (var child in obj.Children) CollectCanvases(child, into);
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
