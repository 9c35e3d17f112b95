using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Content.GamePlay;

/// <summary>Small builders for the gameplay scene's screen controls.</summary>
public static class GamePlayUi
{
    public static SceneObject Canvas(string name, int sortOrder, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.AddBehaviour<Canvas>().SortOrder = sortOrder;
        obj.SetActive(active);
        return obj;
    }

    public static UiText Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, float fontSize = 28)
    {
        var label = parent.AddChild(new SceneObject(name)).AddBehaviour<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Place(anchor, offset, new Vector2(900, fontSize * 1.6f));
        return label;
    }

    public static UiButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, bool active = true)
    {
        var obj = parent.AddChild(new SceneObject(name));
        var button = obj.AddBehaviour<UiButton>();
        button.Label = label;
        button.Color = Color.FromHex(0x2C7BE5);
        button.CornerRadius = 8;
        button.Place(anchor, offset, new Vector2(220, 64));
        obj.SetActive(active);
        return button;
    }

    /// <summary>A panel that covers the screen and takes the pointer.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Color color, bool active = false)
    {
        var obj = parent.AddChild(new SceneObject(name));
        var image = obj.AddBehaviour<UiImage>();
        image.Stretch = true;
        image.Color = color;
        image.BlocksPointer = true;
        obj.SetActive(active);
        return obj;
    }
}
