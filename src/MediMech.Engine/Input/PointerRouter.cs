using System.Numerics;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Input;

/// <summary>
/// Sends one pointer (the mouse) to the screen UI: a press goes to the topmost shown element that
/// takes the pointer under it, which then gets the drags and the release wherever the pointer goes;
/// the release is also a click when it happens over that same element. Buttons under the pointer
/// are marked hovered.
/// </summary>
public sealed class PointerRouter
{
    private readonly Runtime _runtime;
    private UiButton? _hovered;
    private bool _wasDown;
    private Vector2 _last;

    public PointerRouter(Runtime runtime) => _runtime = runtime;

    /// <summary>The element the current press went to.</summary>
    public UiElement? Held { get; private set; }

    /// <summary>The current press began where no control takes the pointer.</summary>
    public bool PressOnEmpty { get; private set; }

    /// <summary>Routes the pointer at a position in reference pixels, held down or not, for this frame.</summary>
    public void Update(Vector2 position, bool down)
    {
        var order = UiTree.DrawOrder(_runtime);
        var hit = UiTree.HitTest(order, position);

        if (down && !_wasDown)
        {
            Held = hit;
            PressOnEmpty = hit is null;
            hit?.PointerDown(position);
        }
        else if (down && Held is { } held)
        {
            if (!held.IsShown) Held = null; // it let go by itself when hidden
            else if (position != _last) held.PointerDrag(position, position - _last);
        }
        else if (!down && _wasDown)
        {
            var released = Held;
            Held = null;
            PressOnEmpty = false;
            if (released is { IsShown: true })
            {
                released.PointerUp(position);
                if (hit == released) released.PointerClick(position);
            }
        }

        Hover(hit as UiButton is { } b && (Held is null || Held == b) ? b : null);
        _wasDown = down;
        _last = position;
        _runtime.Input.PointerPosition = position;
        _runtime.Input.PointerDown = down;
    }

    private void Hover(UiButton? button)
    {
        if (_hovered == button) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = button;
        if (button is not null) button.IsHovered = true;
    }
}
