using System.Numerics;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Input;

/// <summary>
/// A drag area for looking around: pointer motion over it feeds "Mouse X" and "Mouse Y" for that
/// frame, scaled as a mouse look is (up is +Y).
/// </summary>
public sealed class TouchPad : UiElement
{
    public const string LookXAxis = "Mouse X";
    public const string LookYAxis = "Mouse Y";

    /// <summary>Axis units per reference pixel of motion, the same as a mouse look.</summary>
    public const float PixelsToLook = 0.1f;

    public TouchPad() => Stretch = true;

    public float Sensitivity { get; set; } = 1f;

    public bool IsDragged { get; private set; }

    public override bool TakesPointer => true;

    public override void PointerDown(Vector2 position) => IsDragged = true;

    public override void PointerDrag(Vector2 position, Vector2 delta)
    {
        if (!IsDragged) return;
        Runtime.Input.AddAxisThisFrame(LookXAxis, delta.X * PixelsToLook * Sensitivity);
        Runtime.Input.AddAxisThisFrame(LookYAxis, -delta.Y * PixelsToLook * Sensitivity);
    }

    public override void PointerUp(Vector2 position) => IsDragged = false;

    protected internal override void OnDisabled() => IsDragged = false;
}
