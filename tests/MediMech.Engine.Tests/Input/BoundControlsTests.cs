/*
 * Checks that named key bindings operate on-screen controls as a pointer would. Find walks the
 * draw order to pick the control for a binding, Press holds that control and reports whether there
 * was one, and Release lets it go and clicks it. Each test builds a small canvas and records the
 * button's events.
 */
using System.Numerics;
using MediMech.Engine.Input;
using MediMech.Engine.Tests.Ui;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Tests.Input;

public class BoundControlsTests
{
    [Fact]
    public void A_held_key_holds_the_button_and_letting_go_releases_and_clicks_it()
    {
        var ui = new UiScene();
        var pump = ui.Add<UiButton>(ui.Canvas(), "PumpHeartButton", 0, 0);
        pump.Binding = "action";
        var journal = new List<string>();
        pump.Pressed += () => journal.Add("down");
        pump.Released += () => journal.Add("up");
        pump.Clicked += () => journal.Add("click");
        var keys = new BoundControls(ui.Runtime);

        Assert.True(keys.Press("action"));
        ui.Runtime.Frame(1 / 60f);
        Assert.True(pump.IsHeld);
        // Holding through a frame must not repeat the press event.
        Assert.Equal(new[] { "down" }, journal);
        keys.Release("action");
        Assert.Equal(new[] { "down", "up", "click" }, journal);
    }

    [Fact]
    public void A_binding_presses_the_topmost_reachable_interactable_control_and_nothing_when_there_is_none()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var lower = ui.Add<UiButton>(canvas, "Lower", 0, 0);
        var upper = ui.Add<UiButton>(canvas, "Upper", 300, 0);
        lower.Binding = upper.Binding = "action";
        var keys = new BoundControls(ui.Runtime);

        // The two buttons lie 300 apart and need not overlap: topmost means last in draw order,
        // here the later sibling.
        Assert.Same(upper, BoundControls.Find(UiTree.DrawOrder(ui.Runtime), "action"));
        upper.Interactable = false;
        Assert.Same(lower, BoundControls.Find(UiTree.DrawOrder(ui.Runtime), "action"));

        // A panel over the button hides it from the key as from the mouse.
        var panel = ui.Add<UiImage>(canvas, "Panel", 0, 0, 200, 200);
        panel.BlocksPointer = true;
        // The panel covers only the lower button. The upper one lies clear of it but is not
        // interactable, so no candidate is left.
        Assert.Null(BoundControls.Find(UiTree.DrawOrder(ui.Runtime), "action"));
        Assert.False(keys.Press("action"));
        Assert.False(keys.Press("pause"));
    }

    [Fact]
    public void A_control_s_second_binding_presses_it_as_its_first_does()
    {
        var ui = new UiScene();
        var retry = ui.Add<UiButton>(ui.Canvas(), "RestartButton", 0, 0);
        retry.Binding = "action";
        retry.AlsoBinding = "restart";
        var clicks = 0;
        retry.Clicked += () => clicks++;
        var keys = new BoundControls(ui.Runtime);

        Assert.True(keys.Press("restart"));
        keys.Release("restart");
        Assert.True(keys.Press("action"));
        keys.Release("action");
        // One click per binding: both names lead to the same button, and the first release leaves
        // it ready for the next press.
        Assert.Equal(2, clicks);
        Assert.False(keys.Press("back"));
    }

    [Fact]
    public void A_button_hidden_while_its_key_is_held_lets_go_and_is_not_clicked()
    {
        var ui = new UiScene();
        var spray = ui.Add<UiButton>(ui.Canvas(), "SprayingButton", 0, 0);
        spray.Binding = "action";
        var clicks = 0;
        spray.Clicked += () => clicks++;
        var keys = new BoundControls(ui.Runtime);

        keys.Press("action");
        spray.Object.SetActive(false);
        // Hiding ends the hold immediately, without waiting for a frame, so the later key release
        // has nothing left to click.
        Assert.False(spray.IsHeld);
        keys.Release("action");
        Assert.Equal(0, clicks);
    }
}
