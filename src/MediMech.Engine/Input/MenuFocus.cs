using System.Numerics;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Input;

/// <summary>
/// A focus highlight for players without a pointer: it moves among the shown, interactable buttons
/// of the topmost canvas that has any, to the nearest one in the direction asked, and presses the
/// focused one like a key press (down, then up with a click).
/// </summary>
public sealed class MenuFocus
{
    private readonly Runtime _runtime;
    private UiButton? _pressed;

    public MenuFocus(Runtime runtime) => _runtime = runtime;

    /// <summary>The runtime's focus, shared by the input that moves it and the painter that shows it.</summary>
    public static MenuFocus Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new MenuFocus(r));

    public UiButton? Focused { get; private set; }

    public static List<UiButton> Candidates(IReadOnlyList<UiElement> drawOrder)
    {
        Canvas? top = null;
        for (var i = drawOrder.Count - 1; i >= 0 && top is null; i--)
            if (drawOrder[i] is UiButton { Interactable: true } b) top = b.Canvas;
        return drawOrder.OfType<UiButton>().Where(b => b.Interactable && b.Canvas == top).ToList();
    }

    /// <summary>The candidate nearest to <paramref name="from"/> in a direction (y down), or null.
    /// Distance across the direction counts double, so the focus keeps to rows and columns; a button
    /// more than twice as far across as along is taken only when nothing lies nearer the direction
    /// (right from a garage's left arrow is its right arrow, not the back button above it).</summary>
    public static UiButton? Nearest(IReadOnlyList<UiButton> candidates, UiButton from, Vector2 direction) =>
        Nearest(candidates, from, direction, wide: false) ?? Nearest(candidates, from, direction, wide: true);

    private static UiButton? Nearest(IReadOnlyList<UiButton> candidates, UiButton from, Vector2 direction, bool wide)
    {
        var origin = from.Rect.Center;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var d = c.Rect.Center - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (!wide && across > 2 * along) continue;
            var score = along + 2 * across;
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        return best;
    }

    /// <summary>Moves the focus one step; the first step only shows it, on the first button.</summary>
    public void Move(Vector2 direction)
    {
        var candidates = Candidates(UiTree.DrawOrder(_runtime));
        if (Focused is null || !candidates.Contains(Focused))
        {
            Focused = candidates.FirstOrDefault();
            return;
        }
        Focused = Nearest(candidates, Focused, Vector2.Normalize(direction)) ?? Focused;
    }

    /// <summary>Drops a focus that has left the screen.</summary>
    public void Refresh()
    {
        if (Focused is not null && !Candidates(UiTree.DrawOrder(_runtime)).Contains(Focused)) Focused = null;
    }

    public void Clear() => Focused = null;

    public bool Press()
    {
        Refresh();
        if (Focused is null) return false;
        _pressed = Focused;
        _pressed.PointerDown(_pressed.Rect.Center);
        return true;
    }

    public void Release()
    {
        if (_pressed is not { } b) return;
        _pressed = null;
        if (!b.IsShown) return;
        b.PointerUp(b.Rect.Center);
        b.PointerClick(b.Rect.Center);
    }
}
