using MediMech.Engine.Ui;

namespace MediMech.Engine.Input;

/// <summary>
/// Presses screen controls by their <see cref="UiElement.Binding"/> (or <see cref="UiElement.AlsoBinding"/>), as keys and gamepad buttons do:
/// going down is a pointer press at the control's centre, coming up a release and a click, so a held
/// key holds a held button. A control is pressed only where the pointer could reach it (nothing that
/// takes the pointer lies over its centre), and the topmost such control of a binding wins.
/// </summary>
public sealed class BoundControls
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, UiElement> _held = new();

    public BoundControls(Runtime runtime) => _runtime = runtime;

    public static UiElement? Find(IReadOnlyList<UiElement> drawOrder, string binding)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var e = drawOrder[i];
            if ((e.Binding != binding && e.AlsoBinding != binding) || !e.TakesPointer || e is UiButton { Interactable: false }) continue;
            if (UiTree.HitTest(drawOrder, e.Rect.Center) == e) return e;
        }
        return null;
    }

    public bool IsHeld(string binding) => _held.ContainsKey(binding);

    /// <summary>Presses the control of a binding; false when none is on screen.</summary>
    public bool Press(string binding)
    {
        if (_held.ContainsKey(binding)) return true;
        if (Find(UiTree.DrawOrder(_runtime), binding) is not { } control) return false;
        _held[binding] = control;
        control.PointerDown(control.Rect.Center);
        return true;
    }

    public void Release(string binding)
    {
        if (!_held.Remove(binding, out var control) || !control.IsShown) return;
        var c = control.Rect.Center;
        control.PointerUp(c);
        control.PointerClick(c);
    }
}
