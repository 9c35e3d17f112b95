/*
 * Creates the scene objects for screen controls, each with its behaviour attached, placed by an
 * anchor, an offset and a size. The larger builders are made of the smaller ones: IconButton uses
 * Button, Image and Text, Caption uses Image and Text, and Card stacks images and a text. Each
 * builder returns the new object or behaviour, so callers can go on to set colours, pivots or
 * click handlers. Some child names given here, such as "Card" and "TitleStrip", are looked up by
 * callers and must stay in step with them.
 */
using System.Numerics;
using MediMech.Content.FrontEnd;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Content.GamePlay;

/// <summary>Small builders for the gameplay scene's screen controls, in the front end's colours and shapes.</summary>
public static class GamePlayUi
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing downwards: 0 is the top edge and 1 the
    /// bottom. An offset from a bottom anchor therefore needs a negative y to move up into the
    /// parent.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>The dark glass behind HUD texts and the cards of the panels.</summary>
    public static readonly Color Glass = Color.FromHex(0x0B1220, 200);
    /// <summary>
    /// Nearly opaque, at alpha 245 against the glass's 200, so the game shows through a card less.
    /// </summary>
    public static readonly Color CardColor = Color.FromHex(0x16213A, 245);

    /// <summary>
    /// Returns a root that belongs to no scene yet; the caller has to add it to the runtime once it
    /// is filled.
    /// </summary>
    public static SceneObject Canvas(string name, int sortOrder, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.AddBehaviour<Canvas>().SortOrder = sortOrder;
        obj.SetActive(active);
        return obj;
    }

    /// <summary>
    /// Sizes the box from the font: 900 wide and 1.6 times the font size high, so 28 gives 44.8.
    /// Alignment, weight and colour are not set here; callers change them on the result.
    /// </summary>
    public static UiText Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, float fontSize = 28)
    {
        var label = parent.AddChild(new SceneObject(name)).AddBehaviour<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Place(anchor, offset, new Vector2(900, fontSize * 1.6f));
        return label;
    }

    /// <summary>
    /// Unlike Label, it takes the box from the caller and sets the whole style. Colour is nullable
    /// because Color.White is no compile-time constant and can't be a default value; null becomes
    /// white.
    /// </summary>
    public static UiText Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, bool bold = false, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var label = parent.AddChild(new SceneObject(name)).AddBehaviour<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Align = align;
        label.Color = color ?? Color.White;
        label.Place(anchor, offset, size);
        return label;
    }

    /// <summary>
    /// Without a picture it gives a plain coloured shape, which is how cards, strips and tags are
    /// made; a radius of 0 keeps the corners square.
    /// </summary>
    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        Texture? picture = null, float radius = 0)
    {
        var image = parent.AddChild(new SceneObject(name)).AddBehaviour<UiImage>();
        image.Color = color;
        image.Picture = picture;
        image.CornerRadius = radius;
        image.Place(anchor, offset, size);
        return image;
    }

    /// <summary>A rounded text button in one of the menus' colours.</summary>
    public static UiButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, bool active = true) =>
        Button(parent, name, label, anchor, offset, new Vector2(220, 64), MenuKit.ButtonBlue, active);

    /// <summary>
    /// The full form, which the shorter overload and IconButton both end in. A null binding leaves
    /// the button to the pointer.
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, bool active = true, string? binding = null)
    {
        var obj = parent.AddChild(new SceneObject(name));
        var button = obj.AddBehaviour<UiButton>();
        button.Label = label;
        Paint(button, color);
        button.CornerRadius = 14;
        button.Binding = binding;
        button.Place(anchor, offset, size);
        obj.SetActive(active);
        return button;
    }

    /// <summary>A text button with a glyph at its left end; the label keeps to the space right of it.</summary>
    public static UiButton IconButton(SceneObject parent, string name, string label, HudIcon icon, Vector2 anchor, Vector2 offset,
        Vector2 size, Color color, string? binding = null)
    {
        // The button's own label stays empty, as the words are drawn by the "Label" child; to
        // change them later, change that child's text and not the button's Label.
        var button = Button(parent, name, "", anchor, offset, size, color, binding: binding);
        var glyph = size.Y * 0.5f;
        Image(button.Object, "Icon", Left, new Vector2(size.Y * 0.3f, 0), new Vector2(glyph, glyph), Color.White, GamePlayIcons.Glyph(icon));
        // For a button of 196 by 66 the glyph is 33 wide and starts at 19.8, so the text begins at
        // 52.8 and is 196 - 52.8 - 8 = 135.2 wide. The button must be wider than 0.8 times its
        // height plus 8, or no width is left. The font is capped at 26.
        var textLeft = size.Y * 0.3f + glyph;
        Text(button.Object, "Label", label, Left, new Vector2(textLeft, 0), new Vector2(size.X - textLeft - 8, size.Y), Math.Min(26, size.Y * 0.4f), bold: true);
        return button;
    }

    /// <summary>
    /// A big round button: its face carries the glyph, a dark tag under it the label. The face takes
    /// the pointer; the tag is only a caption.
    /// </summary>
    public static UiButton RoundButton(SceneObject parent, string name, string label, Texture face, Vector2 anchor, Vector2 offset,
        float diameter, string? binding = null, bool active = true)
    {
        var obj = parent.AddChild(new SceneObject(name));
        var button = obj.AddBehaviour<UiButton>();
        button.Picture = face;
        button.Color = Color.White;
        button.HoverColor = new Color(235, 240, 255);
        button.PressedColor = new Color(190, 195, 205);
        button.Binding = binding;
        button.Place(anchor, offset, new Vector2(diameter, diameter));
        // An empty label gives a bare face, with no tag under it.
        if (label.Length > 0) Caption(obj, label, diameter);
        obj.SetActive(active);
        return button;
    }

    /// <summary>The label under a round control.</summary>
    public static UiText Caption(SceneObject control, string label, float diameter)
    {
        var fontSize = diameter >= 110 ? 19f : 16f;
        // The width is estimated from the number of letters, not measured. With a diameter of 80
        // the font is 16, so 16 letters need 16 * 16 * 0.62 + 28 = 186.72, which beats the minimum
        // of 120; a short word gets the 120.
        var width = Math.Max(diameter + 40, label.Length * fontSize * 0.62f + 28);
        var tag = Image(control, "Caption", Bottom, new Vector2(0, 4), new Vector2(width, fontSize + 14), Glass, radius: (fontSize + 14) / 2);
        // Set after placing, so the tag's top edge, not its middle or bottom, lies 4 below the
        // control and the face stays uncovered.
        tag.Pivot = new Vector2(0.5f, 0);
        return Text(tag.Object, "Label", label, Middle, Vector2.Zero, new Vector2(width - 12, fontSize + 12), fontSize, bold: true);
    }

    /// <summary>A panel that covers the screen and takes the pointer.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Color color, bool active = false)
    {
        var obj = parent.AddChild(new SceneObject(name));
        var image = obj.AddBehaviour<UiImage>();
        // Fills the parent instead of being placed, so no size is given.
        image.Stretch = true;
        image.Color = color;
        // Keeps clicks on the dimmed area from reaching the controls underneath.
        image.BlocksPointer = true;
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A card in the middle of a panel with a coloured title strip along its top.</summary>
    public static UiImage Card(SceneObject panel, string title, Vector2 size, Color strip)
    {
        // Content goes on the returned image's Object, and its offsets from the top have to clear
        // the title strip's 72.
        var card = Image(panel, "Card", Middle, Vector2.Zero, size, CardColor, radius: 22);
        card.BlocksPointer = true;
        // The same radius as the card makes the upper corners of both coincide.
        var top = Image(card.Object, "TitleStrip", Top, Vector2.Zero, new Vector2(size.X, 72), strip, radius: 22);
        // The strip's lower corners are square where it meets the card.
        Image(top.Object, "Join", Bottom, Vector2.Zero, new Vector2(size.X, 22), strip);
        Text(top.Object, "Title", title, Middle, Vector2.Zero, new Vector2(size.X - 40, 64), 38, bold: true);
        return card;
    }

    /// <summary>
    /// Hover and pressed colours are the same for every button colour, and RoundButton repeats
    /// these values itself, so change both together.
    /// </summary>
    private static void Paint(UiButton button, Color color)
    {
        button.Color = color;
        button.HoverColor = new Color(235, 240, 255);
        button.PressedColor = new Color(190, 195, 205);
    }
}
