using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// A row of buttons wider than its viewport (the element it sits on): the row scrolls sideways by
/// <see cref="Scroll"/>, follows the keyboard focus so the focused button is always in view, and
/// never leaves an empty gap at either end.
/// </summary>
public sealed class ScrollStrip : Behaviour
{
    public UiElement? content;

    /// <summary>Space kept between a focused button and the viewport's edge.</summary>
    public float margin = 16f;

    public void Scroll(float pixels)
    {
        if (content is null) return;
        content.Offset += new Vector2(pixels, 0);
        Clamp();
    }

    protected override void OnLateFrame()
    {
        if (content is null || GetBehaviour<UiElement>() is not { } viewport) return;
        if (Runtime.Services.Get<MenuFocus>()?.Focused is { } focused && IsInContent(focused.Object))
        {
            var view = viewport.Rect;
            var r = focused.Rect;
            if (r.X < view.X + margin) content.Offset += new Vector2(view.X + margin - r.X, 0);
            else if (r.X + r.Width > view.X + view.Width - margin) content.Offset -= new Vector2(r.X + r.Width - (view.X + view.Width - margin), 0);
        }
        Clamp();
    }

    private void Clamp()
    {
        if (content is null || GetBehaviour<UiElement>() is not { } viewport) return;
        var least = Math.Min(0, viewport.Rect.Width - content.Size.X);
        content.Offset = new Vector2(Math.Clamp(content.Offset.X, least, 0), content.Offset.Y);
    }

    private bool IsInContent(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == content!.Object) return true;
        return false;
    }
}
