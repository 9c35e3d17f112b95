/*
 * Checks which control receives the pointer and which events it gets. Each Update call passes a
 * position and whether the button is down; the router compares it with the previous state to tell
 * a press, drag, release or hover. A press ties the pointer to the control under it until release,
 * so later positions do not pick a new one. The Clicks helper writes the events of watched buttons
 * into one journal, which makes both the target and the order testable.
 */
using System.Numerics;
using MediMech.Engine.Input;
using MediMech.Engine.Tests.Ui;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Tests.Input;

public class PointerRouterTests
{
    /// <summary>
    /// Lies inside buttons placed at x 0, 20 and 40 alike, so only stacking decides who gets the
    /// press.
    /// </summary>
    private static readonly Vector2 _overBoth = new(60, 20);

    private sealed class Clicks
    {
        public readonly List<string> Journal = new();

        public UiButton Watch(UiButton b)
        {
            b.Pressed += () => Journal.Add(b.Object.Name + ".down");
            b.Released += () => Journal.Add(b.Object.Name + ".up");
            b.Clicked += () => Journal.Add(b.Object.Name + ".click");
            return b;
        }
    }

    /// <summary>
    /// Press and release need two updates, because the router acts on the change between them.
    /// Without a release position the pointer stays where it was pressed.
    /// </summary>
    private static void Click(PointerRouter router, Vector2 at, Vector2? releaseAt = null)
    {
        router.Update(at, true);
        router.Update(releaseAt ?? at, false);
    }

    [Fact]
    public void The_topmost_control_takes_the_press_later_siblings_and_higher_canvases_lie_on_top()
    {
        var ui = new UiScene();
        var clicks = new Clicks();
        var high = ui.Canvas("High", sortOrder: 1);
        var low = ui.Canvas("Low");
        clicks.Watch(ui.Add<UiButton>(low, "Under", 0, 0));
        clicks.Watch(ui.Add<UiButton>(low, "Over", 20, 0));
        var router = new PointerRouter(ui.Runtime);

        Click(router, _overBoth);
        // Exact equality also proves that the covered button received nothing.
        Assert.Equal(new[] { "Over.down", "Over.up", "Over.click" }, clicks.Journal);

        clicks.Journal.Clear();
        clicks.Watch(ui.Add<UiButton>(high, "OnHighCanvas", 40, 0)); // first in the scene, but sorted higher
        Click(router, _overBoth);
        Assert.Equal(new[] { "OnHighCanvas.down", "OnHighCanvas.up", "OnHighCanvas.click" }, clicks.Journal);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("behaviour")]
    [InlineData("canvas")]
    public void Hidden_controls_are_passed_over(string hideBy)
    {
        var ui = new UiScene();
        var clicks = new Clicks();
        var canvas = ui.Canvas();
        clicks.Watch(ui.Add<UiButton>(canvas, "Under", 0, 0));
        var over = clicks.Watch(ui.Add<UiButton>(canvas, "Over", 20, 0));
        if (hideBy == "object") over.Object.SetActive(false);
        if (hideBy == "behaviour") over.Enabled = false;
        if (hideBy == "canvas") canvas.Enabled = false;

        Click(new PointerRouter(ui.Runtime), _overBoth);

        // Hiding the upper button by its object or its behaviour exposes the one beneath.
        // Disabling the canvas takes both out of reach, so no event may occur.
        Assert.Equal(hideBy == "canvas" ? Array.Empty<string>() : new[] { "Under.down", "Under.up", "Under.click" }, clicks.Journal);
    }

    [Fact]
    public void A_release_outside_the_pressed_control_is_no_click_and_goes_to_the_pressed_control()
    {
        var ui = new UiScene();
        var clicks = new Clicks();
        var canvas = ui.Canvas();
        clicks.Watch(ui.Add<UiButton>(canvas, "A", 0, 0));
        clicks.Watch(ui.Add<UiButton>(canvas, "B", 200, 0));
        var router = new PointerRouter(ui.Runtime);

        // The release falls on B, which was never pressed and must stay silent; A is released but
        // not clicked.
        Click(router, new Vector2(10, 10), releaseAt: new Vector2(210, 10));

        Assert.Equal(new[] { "A.down", "A.up" }, clicks.Journal);
    }

    [Fact]
    public void A_panel_that_blocks_the_pointer_covers_the_controls_beneath_and_plain_images_do_not()
    {
        var ui = new UiScene();
        var clicks = new Clicks();
        var canvas = ui.Canvas();
        clicks.Watch(ui.Add<UiButton>(canvas, "Button", 0, 0));
        var picture = ui.Add<UiImage>(canvas, "Picture", 0, 0, 300, 300);
        var router = new PointerRouter(ui.Runtime);

        Click(router, new Vector2(10, 10));
        // One full click is three entries: down, up and click. The picture lies on top but lets
        // the pointer through until it is told to block.
        Assert.Equal(3, clicks.Journal.Count);

        picture.BlocksPointer = true;
        Click(router, new Vector2(10, 10));
        // Still three: the second click was swallowed by the picture and added nothing.
        Assert.Equal(3, clicks.Journal.Count);
        Assert.Null(router.Held);
    }

    [Fact]
    public void Drags_go_to_the_pressed_control_wherever_the_pointer_goes()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var slider = ui.Add<UiSlider>(canvas, "Slider", 100, 0, 200, 40);
        var router = new PointerRouter(ui.Runtime);

        router.Update(new Vector2(150, 20), true);
        // The value follows the position along the width as soon as it is pressed: (150 - 100) /
        // 200 = 0.25.
        Assert.Equal(0.25f, slider.Value, 3);
        router.Update(new Vector2(900, 500), true);
        // At x 900 the same sum gives 4, which is limited to 1. The pointer is also far below the
        // slider, so this depends on the press keeping its target.
        Assert.Equal(1f, slider.Value, 3);
        router.Update(new Vector2(900, 500), false);
    }

    [Fact]
    public void A_press_on_no_control_is_marked_so_the_desktop_can_look_around_with_it()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        ui.Add<UiButton>(canvas, "Button", 0, 0);
        var router = new PointerRouter(ui.Runtime);

        router.Update(new Vector2(600, 400), true);
        Assert.True(router.PressOnEmpty);
        // Releasing first is needed, as the mark is decided when a press begins.
        router.Update(new Vector2(600, 400), false);
        router.Update(new Vector2(10, 10), true);
        Assert.False(router.PressOnEmpty);
    }

    [Fact]
    public void Only_the_button_under_the_pointer_is_hovered()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var a = ui.Add<UiButton>(canvas, "A", 0, 0);
        var b = ui.Add<UiButton>(canvas, "B", 200, 0);
        var router = new PointerRouter(ui.Runtime);

        // Hovering is tracked with the button up, and each update must clear the old control as
        // well as mark the new one.
        router.Update(new Vector2(10, 10), false);
        Assert.True(a.IsHovered);
        router.Update(new Vector2(210, 10), false);
        Assert.False(a.IsHovered);
        Assert.True(b.IsHovered);
        router.Update(new Vector2(600, 600), false);
        Assert.False(b.IsHovered);
    }
}
