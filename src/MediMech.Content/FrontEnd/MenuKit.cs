/*
 * Makes the scene objects, behaviours and default colours that the front end's screens are put
 * together from. Larger pieces are built from smaller ones: Card and CoinBalance use Image and
 * Text, BackButton uses Button, and these go through Child. Canvas and Child return the scene
 * object, while the other pieces return their behaviour, so callers reach through Object to hang
 * children on them. A canvas must still be added to the runtime by its caller.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Content.FrontEnd;

/// <summary>The front end's screen pieces: canvases, panels, texts, pictures and buttons in one look.</summary>
internal static class MenuKit
{
    public static readonly Color PanelColor = Color.FromHex(0x0B1220, 215);
    public static readonly Color ButtonBlue = Color.FromHex(0x2166D1);
    public static readonly Color ButtonGreen = Color.FromHex(0x21A656);
    public static readonly Color ButtonRed = Color.FromHex(0xD4372F);
    public static readonly Color ButtonGrey = Color.FromHex(0x4A5568);
    public static readonly Color ButtonYellow = Color.FromHex(0xF2B632);

    /// <summary>
    /// Anchors are fractions of the parent, x to the right and y down, so (1, 1) is the bottom
    /// right corner. From right or bottom anchors, callers move inward with negative offsets, such
    /// as (-24, 20) from TopRight.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);

    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddBehaviour(new Canvas { SortOrder = sortOrder });
        return obj;
    }

    public static SceneObject Child(SceneObject parent, string name) => parent.AddChild(new SceneObject(name));

    /// <summary>
    /// Does not set BlocksPointer; Cover and Card do, where presses must be stopped.
    /// </summary>
    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        Texture? picture = null, float radius = 0)
    {
        var image = Child(parent, name).AddBehaviour(new UiImage { Color = color, Picture = picture, CornerRadius = radius });
        image.Place(anchor, offset, size);
        return image;
    }

    /// <summary>A full-size layer that takes the pointer, so nothing below it can be pressed.</summary>
    public static UiImage Cover(SceneObject parent, string name, Color color, Texture? picture = null) =>
        Child(parent, name).AddBehaviour(new UiImage { Stretch = true, Color = color, Picture = picture, BlocksPointer = true });

    /// <summary>
    /// Color.White is not a compile-time constant and cannot be a default value, so null means
    /// white.
    /// </summary>
    public static UiText Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 28, TextAlign align = TextAlign.Center, bool bold = false, Color? color = null)
    {
        var t = Child(parent, name).AddBehaviour(new UiText { Text = text, FontSize = fontSize, Align = align, Bold = bold, Color = color ?? Color.White });
        t.Place(anchor, offset, size);
        return t;
    }

    /// <summary>
    /// Hover goes 20% of the way to white and pressed 25% to black, both from the given colour; a
    /// caller wanting another shade sets HoverColor afterwards, as the mode cards do. Handlers that
    /// a caller adds to Pressed run after the click sound.
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, Action onClick, string? binding = null, string? keyHint = null, float radius = 14)
    {
        var b = Child(parent, name).AddBehaviour(new UiButton
        {
            Label = label,
            Color = color,
            HoverColor = Color.Lerp(color, Color.White, 0.2f),
            PressedColor = Color.Lerp(color, Color.Black, 0.25f),
            CornerRadius = radius,
            Binding = binding,
            KeyHint = keyHint,
        });
        b.Place(anchor, offset, size);
        b.Clicked += onClick;
        b.Pressed += () => PlayClick(b);
        return b;
    }

    /// <summary>The menus' click: a sound object made by the first scene that lives through every later one.</summary>
    public const string MenuSoundName = "MenuSound";

    /// <summary>
    /// Looks the sound up by name at each press, so the menus hold no reference to it. Without that
    /// object, or without an AudioSource on it, the click is silent. The button must be in a
    /// runtime by then.
    /// </summary>
    public static void PlayClick(Behaviour pressed) =>
        pressed.Runtime.FindByName(MenuSoundName)?.GetBehaviour<AudioSource>()?.Play();

    /// <summary>A Back button: Esc and the gamepad's B press it.</summary>
    public static UiButton BackButton(SceneObject parent, Action onClick, string label = "BACK") =>
        Button(parent, "Back", label, TopLeft, new(24, 20), new(150, 56), ButtonGrey, onClick, "back", "Esc");

    /// <summary>A coin balance: a coin and the number beside it.</summary>
    public static UiText CoinBalance(SceneObject parent, string name, Vector2 anchor, Vector2 offset)
    {
        var box = Image(parent, name + "Box", anchor, offset, new(230, 56), PanelColor, radius: 28);
        Image(box.Object, "CoinIcon", Left, new(8, 0), new(44, 44), Color.White, FrontEndPictures.Coin);
        // Returns the text and not the box, so the caller can replace the starting 0.
        return Text(box.Object, name, "0", Left, new(60, 0), new(160, 50), 30, TextAlign.Left, bold: true, color: FrontEndPictures.Yellow);
    }

    /// <summary>A panel with a title strip along its top.</summary>
    public static UiImage Card(SceneObject parent, string name, string title, Vector2 size)
    {
        var card = Image(parent, name, Middle, Vector2.Zero, size, Color.FromHex(0x16213A), radius: 22); // opaque: nothing behind shows through the text
        card.BlocksPointer = true;
        // The strip fills the top 64 units, so content placed in the card has to start below that.
        // The title leaves 20 free on either side.
        var strip = Image(card.Object, "TitleStrip", Top, Vector2.Zero, new(size.X, 64), FrontEndPictures.Red, radius: 22);
        Text(strip.Object, "Title", title, Middle, Vector2.Zero, new(size.X - 40, 56), 32, bold: true);
        return card;
    }
}
