/*
 * Checks the on-screen joystick, button and touch pad, mostly by dragging through a pointer router
 * and reading the runtime's input axes. The joystick holds its axes until it is released, while
 * the pad adds movement for a single frame. Joystick and button each have a binding switch that
 * makes them inert and ends a hold in progress. Screen Y grows downward but the axes count up as
 * positive, so vertical drags change sign.
 */
using System.Numerics;
using MediMech.Engine.Input;
using MediMech.Engine.Tests.Ui;

namespace MediMech.Engine.Tests.Input;

public class TouchControlsTests
{
    // A 200x200 joystick at the top left: its centre is (100, 100), a drag of 100 px is full tilt.
    private static (UiScene, TouchJoystick, PointerRouter) Joystick()
    {
        var ui = new UiScene();
        var stick = ui.Add<TouchJoystick>(ui.Canvas(), "Joystick", 0, 0, 200, 200);
        return (ui, stick, new PointerRouter(ui.Runtime));
    }

    /// <summary>
    /// Puts the axes in the same order as the stick's value, so that the two can be compared
    /// directly.
    /// </summary>
    private static Vector2 Axes(Runtime r) => new(r.Input.GetAxis("Horizontal"), r.Input.GetAxis("Vertical"));

    [Fact]
    public void A_bound_joystick_drag_from_its_centre_feeds_the_axes_up_is_positive_and_letting_go_recentres()
    {
        var (ui, stick, router) = Joystick();
        router.Update(new Vector2(100, 100), true);
        router.Update(new Vector2(150, 0), true);

        // The drag is (50, -100) from the centre, about 111.8 long and so beyond full tilt. It is
        // scaled to length 1 and Y is flipped: 50 / 111.8 = 0.4472 and 100 / 111.8 = 0.8944.
        Assert.Equal(new Vector2(0.4472f, 0.8944f), stick.Value, new Vec2Tolerance());
        Assert.Equal(stick.Value, Axes(ui.Runtime));

        router.Update(new Vector2(150, 0), false);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, Axes(ui.Runtime));
    }

    [Fact]
    public void An_unbound_joystick_reads_nothing_and_feeds_nothing()
    {
        var (ui, stick, router) = Joystick();
        stick.StateBinding = false;
        ui.Runtime.Input.SetAxis("Horizontal", 0.3f); // held by someone else, e.g. the console

        router.Update(new Vector2(100, 100), true);
        router.Update(new Vector2(200, 100), true);
        stick.Steer(new Vector2(1, 0));

        Assert.Equal(Vector2.Zero, stick.Value);
        // An unbound stick must not even write zeros, or it would wipe out a value that another
        // source holds.
        Assert.Equal(0.3f, ui.Runtime.Input.GetAxis("Horizontal"));
    }

    [Theory]
    [InlineData("unbind")]
    [InlineData("hide")]
    public void Switching_a_held_joystick_off_or_hiding_it_recentres_and_stops_what_it_moved(string how)
    {
        var (ui, stick, router) = Joystick();
        router.Update(new Vector2(100, 100), true);
        router.Update(new Vector2(100, 0), true);
        Assert.Equal(1f, ui.Runtime.Input.GetAxis("Vertical"));

        // Hiding is done on the parent, so the stick has to notice that it became inactive without
        // being switched off itself.
        if (how == "unbind") stick.StateBinding = false;
        else stick.Object.Parent!.SetActive(false);

        // No pointer release and no frame comes before this: the axes must return to zero at once,
        // or the player would keep moving.
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, Axes(ui.Runtime));
        Assert.False(stick.IsDragged);

        // Bound again, it works again.
        stick.Object.Parent!.SetActive(true);
        stick.StateBinding = true;
        stick.Steer(new Vector2(-1, 0));
        Assert.Equal(-1f, ui.Runtime.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Keys_steer_the_knob_to_at_most_full_tilt()
    {
        var (ui, stick, _) = Joystick();
        stick.Steer(new Vector2(1, 1));
        // The input (1, 1) is about 1.414 long and is cut to 1, so a diagonal on the keys is no
        // faster than a straight push.
        Assert.Equal(1f, stick.Value.Length(), 3);
        Assert.Equal(stick.Value, Axes(ui.Runtime));
    }

    [Fact]
    public void A_touch_button_without_its_press_binding_does_nothing_and_losing_it_lets_go()
    {
        var ui = new UiScene();
        var button = ui.Add<TouchButton>(ui.Canvas(), "Fly", 0, 0);
        var journal = new List<string>();
        button.Pressed += () => journal.Add("down");
        button.Released += () => journal.Add("up");
        button.Clicked += () => journal.Add("click");
        var router = new PointerRouter(ui.Runtime);

        router.Update(new Vector2(10, 10), true);
        button.PressBinding = false;
        // Taking the binding away ends the hold with a release but no click, since the player did
        // not finish the press.
        Assert.Equal(new[] { "down", "up" }, journal);
        router.Update(new Vector2(10, 10), false);
        router.Update(new Vector2(10, 10), true);
        router.Update(new Vector2(10, 10), false);
        // Neither the late pointer release nor a whole new click adds anything while unbound.
        Assert.Equal(new[] { "down", "up" }, journal);
        Assert.False(button.IsHeld);

        button.PressBinding = true;
        router.Update(new Vector2(10, 10), true);
        router.Update(new Vector2(10, 10), false);
        Assert.Equal(new[] { "down", "up", "down", "up", "click" }, journal);
    }

    [Fact]
    public void A_touch_pad_drag_feeds_the_look_axes_for_that_frame_only_over_what_is_held()
    {
        var ui = new UiScene();
        ui.Add<TouchPad>(ui.Canvas(), "TouchPad", 0, 0);
        var input = ui.Runtime.Input;
        input.SetAxis("Mouse X", 0.5f);
        var router = new PointerRouter(ui.Runtime);

        router.Update(new Vector2(600, 300), true);
        router.Update(new Vector2(620, 290), true);
        // The drag is 20 pixels to the right and 10 up. The horizontal part adds to the held 0.5,
        // and the press itself contributes nothing.
        Assert.Equal(0.5f + 20 * TouchPad.PixelsToLook, input.GetAxis("Mouse X"), 4);
        Assert.Equal(10 * TouchPad.PixelsToLook, input.GetAxis("Mouse Y"), 4); // moving up looks up

        ui.Runtime.Frame(1 / 60f);
        // The frame removes the drag's share and leaves the held value, so a resting finger does
        // not keep turning the view.
        Assert.Equal(0.5f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse Y"));
    }

    private sealed class Vec2Tolerance : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors that count as equal must share a hash code. Near values cannot be hashed
        /// reliably, so a constant keeps that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
