using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Ui;

namespace MediMech.Autoplay;

/// <summary>
/// A finger on the screen: presses a shown control at its centre and lets go, through the same
/// pointer routing a mouse uses, so only what a player could touch is touched (the topmost control
/// under the finger gets the press, a release over it is a click).
/// </summary>
public sealed class ScreenPointer(Runtime runtime)
{
    private readonly PointerRouter _router = new(runtime);
    private Vector2 _at;
    private bool _down;
    private bool _sentDown;

    public bool IsDown => _down;

    /// <summary>The control the finger holds, or null.</summary>
    public UiElement? Holding => _router.Held;

    public void Press(UiElement control)
    {
        _at = control.Rect.Center;
        _down = true;
    }

    public void Release() => _down = false;

    /// <summary>Puts the finger's state of this frame on the screen; once before each frame.</summary>
    public void Send()
    {
        if (_down || _sentDown) _router.Update(_at, _down);
        _sentDown = _down;
    }
}
