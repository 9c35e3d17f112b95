using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Ui;

/// <summary>
/// A rectangle of the screen UI, laid out in 1280x720 reference pixels (y down) inside its parent
/// element, or inside the whole screen when it has none. <see cref="Anchor"/> is the point of the
/// parent (0..1 each way) that <see cref="Offset"/> is measured from, <see cref="Pivot"/> the point of
/// this rectangle placed there; with <see cref="Stretch"/> the rectangle fills its parent, less
/// <see cref="Offset"/> as a margin on every side.
/// </summary>
public class UiElement : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 40);
    public bool Stretch { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>The player action that presses this control from the keyboard or a gamepad
    /// ("action", "pause", "back", ...); the desktop's binding table maps actions to keys.</summary>
    public string? Binding { get; set; }

    /// <summary>A second action that presses this control too; its key cap shows <see cref="Binding"/> only.</summary>
    public string? AlsoBinding { get; set; }

    /// <summary>Whether a pointer press on this element is taken by it (blocks what lies below).</summary>
    public virtual bool TakesPointer => false;

    public UiElement? ParentElement => Object.Parent?.GetBehaviour<UiElement>();

    public Canvas? Canvas => Object.GetBehaviourInParent<Canvas>();

    /// <summary>On screen: enabled, its object active in the scene, under a live canvas.</summary>
    public bool IsShown => IsActiveAndEnabled && Canvas is { IsActiveAndEnabled: true };

    public UiRect Rect
    {
        get
        {
            var parent = ParentElement?.Rect ?? ScreenRect;
            if (Stretch)
                return new UiRect(parent.X + Offset.X, parent.Y + Offset.Y, parent.Width - 2 * Offset.X, parent.Height - 2 * Offset.Y);
            var x = parent.X + parent.Width * Anchor.X + Offset.X - Size.X * Pivot.X;
            var y = parent.Y + parent.Height * Anchor.Y + Offset.Y - Size.Y * Pivot.Y;
            return new UiRect(x, y, Size.X, Size.Y);
        }
    }

    private UiRect ScreenRect =>
        Object.Runtime?.Services.Get<UiScreen>()?.Rect ?? new UiRect(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Places the element: anchor and pivot at the same point of parent and self, moved by offset.</summary>
    public UiElement Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        Anchor = anchor;
        Pivot = anchor;
        Offset = offset;
        Size = size;
        return this;
    }

    public virtual void PointerDown(Vector2 position) { }
    public virtual void PointerDrag(Vector2 position, Vector2 delta) { }
    public virtual void PointerUp(Vector2 position) { }
    public virtual void PointerClick(Vector2 position) { }

    /// <summary>A whole click at the element's centre, as the console's "tap" and a key press give it.</summary>
    public void Tap()
    {
        var c = Rect.Center;
        PointerDown(c);
        PointerUp(c);
        PointerClick(c);
    }
}

public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
