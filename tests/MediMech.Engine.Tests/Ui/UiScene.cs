using System.Numerics;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Tests.Ui;

/// <summary>A runtime with canvases and controls placed in reference pixels, for UI tests.</summary>
public sealed class UiScene
{
    public Runtime Runtime { get; } = new();

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddBehaviour<Canvas>();
        canvas.SortOrder = sortOrder;
        Runtime.Add(obj);
        return canvas;
    }

    /// <summary>A control with its top-left corner at (x, y) of its parent.</summary>
    public T Add<T>(UiElement parent, string name, float x, float y, float width = 100, float height = 40) where T : UiElement, new()
    {
        var obj = new SceneObject(name);
        var element = obj.AddBehaviour<T>();
        element.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        parent.Object.AddChild(obj);
        return element;
    }
}
