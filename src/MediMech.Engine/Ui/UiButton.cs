using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Ui;

/// <summary>
/// A screen button. <see cref="Clicked"/> runs on a click (press and release over the button);
/// <see cref="Pressed"/> and <see cref="Released"/> serve held buttons. <see cref="KeyHint"/> is the
/// key shown on it; the desktop binding table decides which keys press it.
/// </summary>
public sealed class UiButton : UiImage
{
    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;

    public string Label { get; set; } = "";
    public string? KeyHint { get; set; }
    public bool Interactable { get; set; } = true;
    public Color HoverColor { get; set; } = new(235, 235, 235);
    public Color PressedColor { get; set; } = new(200, 200, 200);
    public bool IsHeld { get; private set; }
    public bool IsHovered { get; set; }

    public override bool TakesPointer => true;

    public override void PointerDown(Vector2 position)
    {
        if (!Interactable || IsHeld) return;
        IsHeld = true;
        Pressed?.Invoke();
    }

    public override void PointerUp(Vector2 position)
    {
        if (!IsHeld) return;
        IsHeld = false;
        Released?.Invoke();
    }

    public override void PointerClick(Vector2 position)
    {
        if (Interactable) Clicked?.Invoke();
    }

    protected internal override void OnDisabled()
    {
        // A button hidden while held lets go, so a held action never sticks.
        if (IsHeld) PointerUp(Rect.Center);
    }
}
