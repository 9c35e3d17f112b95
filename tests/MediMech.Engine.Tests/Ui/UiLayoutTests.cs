/*
 * Checks how UiScreen maps a window to reference units, and the order in which UiTree.DrawOrder
 * lists elements for drawing. The layout tests fit a window and read back scale, size or a
 * control's Rect; the order tests build small canvas trees with UiScene and compare the whole
 * list, so an extra or missing element fails too.
 */
using System.Numerics;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Tests.Ui;

public class UiLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 2560 × 1080 that is min(2,
    /// 1.5) = 1.5, giving 2560 / 1.5 = 1706.667 units across; for 1024 × 768 it is 0.8, giving 960
    /// units down.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720f)] // wider: more reference width, same height
    [InlineData(1024, 768, 0.8f, 1280f, 960f)] // squarer: more reference height
    public void The_screen_keeps_one_scale_and_widens_to_the_window(int width, int height, float scale, float refWidth, float refHeight)
    {
        var screen = new UiScreen();
        screen.FitWindow(width, height);
        Assert.Equal(scale, screen.Scale, 3);
        Assert.Equal(refWidth, screen.Size.X, 2);
        Assert.Equal(refHeight, screen.Size.Y, 2);
    }

    [Fact]
    public void Anchored_controls_stay_on_the_window_edges_on_a_wide_window()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var corner = ui.Add<UiButton>(canvas, "BottomRight", 0, 0, 100, 50);
        corner.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
        // The window is fitted after the control is placed, so Rect has to follow the new screen
        // size.
        UiScreen.Of(ui.Runtime).FitWindow(2560, 1080);

        var r = corner.Rect;
        Assert.Equal(1706.667f - 10, r.X + r.Width, 2);
        Assert.Equal(720f - 10, r.Y + r.Height, 2);
    }

    [Fact]
    public void Draw_order_is_by_sort_order_then_scene_order_then_tree_order()
    {
        var ui = new UiScene();
        var top = ui.Canvas("Top", sortOrder: 5);
        var first = ui.Canvas("First");
        var second = ui.Canvas("Second");
        var a = ui.Add<UiImage>(second, "A", 0, 0);
        var a1 = ui.Add<UiText>(a, "A1", 0, 0);
        var b = ui.Add<UiImage>(first, "B", 0, 0);
        var c = ui.Add<UiImage>(top, "C", 0, 0);
        var hidden = ui.Add<UiImage>(first, "Hidden", 0, 0);
        hidden.Object.SetActive(false);

        // Top is created first yet comes last through its sort order of 5. First and Second tie at
        // 0 and keep scene order, A1 follows its parent A, and the inactive element is left out.
        Assert.Equal(new UiElement[] { b, a, a1, c }, UiTree.DrawOrder(ui.Runtime));
    }

    [Fact]
    public void A_nested_canvas_is_a_layer_of_its_own()
    {
        var ui = new UiScene();
        var outer = ui.Canvas("Outer");
        var inner = ui.Add<UiImage>(outer, "InnerHolder", 0, 0);
        var nested = inner.Object.AddBehaviour<Canvas>();
        nested.Enabled = true;
        nested.SortOrder = -1;
        var innerChild = ui.Add<UiImage>(inner, "InnerChild", 0, 0);
        var outerChild = ui.Add<UiImage>(outer, "OuterChild", 0, 0);

        // The nested canvas sorts below its parent; its children draw with it, not in the parent's tree.
        Assert.Equal(new UiElement[] { innerChild, outerChild }, UiTree.DrawOrder(ui.Runtime));
    }
}
