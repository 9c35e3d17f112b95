using System.Numerics;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Input;

/// <summary>
/// An on-screen button of the touch layer, pressed and held. While <see cref="PressBinding"/> is
/// off, presses do nothing; switching it off while held lets go.
/// </summary>
public sealed class TouchButton : UiElement
{
    private bool _pressBinding = true;

    public TouchButton() => Color = new Rendering.Color(30, 34, 42, 150);

    public event Action? Pressed;
    public event Action? Released;
    public event Action? Clicked;

    public string Label { get; set; } = "";

    public bool IsHeld { get; private set; }

    public bool PressBinding
    {
        get => _pressBinding;
        set
        {
            _pressBinding = value;
            if (!value) LetGo();
        }
    }

    public override bool TakesPointer => true;

    public override void PointerDown(Vector2 position)
    {
        if (!_pressBinding || IsHeld) return;
        IsHeld = true;
        Pressed?.Invoke();
    }

    public override void PointerUp(Vector2 position) => LetGo();

    public override void PointerClick(Vector2 position)
    {
        if (_pressBinding) Clicked?.Invoke();
    }

    protected internal override void OnDisabled() => LetGo();

    private void LetGo()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Released?.Invoke();
    }
}
