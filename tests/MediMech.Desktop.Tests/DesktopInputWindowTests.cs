/*
 * Feeds raylib automation events into a hidden window and checks what DesktopInput makes of them
 * in the game's input and UI. Each test runs inside InWindow, builds a runtime with one canvas
 * through Scene, puts elements on it with Add, then alternates Inject with Poll. An injected event
 * changes only raylib's state; the game sees it when DesktopInput next reads, so the order of
 * injections and polls is what each test is about.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MediMech.Desktop.Tests;

/// <summary>Keys and the mouse, injected into a real window, reach the game as a player expects.</summary>
[Collection(WindowCollection.Name)]
public class DesktopInputWindowTests
{
    /// <summary>
    /// Raylib's own numbers for its automation event types; they go into AutomationEvent.Type
    /// unchanged, so they must match the library.
    /// </summary>
    private const uint KeyUp = 1, KeyDown = 2, MouseUp = 5, MouseDown = 6, MousePosition = 7;

    /// <summary>
    /// For a key or button event p0 is its code and p1 stays 0; for the mouse position they are x
    /// and y. Params is a fixed buffer, hence the unsafe.
    /// </summary>
    private static unsafe void Inject(uint type, int p0, int p1 = 0)
    {
        var e = new AutomationEvent { Type = type };
        e.Params[0] = p0;
        e.Params[1] = p1;
        PlayAutomationEvent(e);
    }

    /// <summary>
    /// Raylib keeps one window per process, so it is closed even when an assert throws; otherwise
    /// the next test would start with this one still open.
    /// </summary>
    private static void InWindow(Action test)
    {
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(1280, 720, "input test");
        try { test(); }
        finally { CloseWindow(); }
    }

    private static (Runtime, SceneObject) Scene()
    {
        var runtime = new Runtime();
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        runtime.Add(canvas);
        return (runtime, canvas);
    }

    /// <summary>
    /// Anchors the element at zero, so the offset counts from the canvas's corner.
    /// </summary>
    private static T Add<T>(SceneObject parent, string name, Vector2 offset, Vector2 size) where T : UiElement, new()
    {
        var obj = new SceneObject(name);
        var element = obj.AddBehaviour<T>();
        element.Place(Vector2.Zero, offset, size);
        parent.AddChild(obj);
        return element;
    }

    [WindowFact]
    public void W_moves_the_shown_joystick_and_without_one_drives_the_axes_for_the_frame()
    {
        InWindow(() =>
        {
            var (runtime, canvas) = Scene();
            var stick = Add<TouchJoystick>(canvas, "Joystick", new Vector2(40, 480), new Vector2(200, 200));
            using var input = new DesktopInput(runtime);

            // With the joystick on screen, W shows up in three places after one poll: the stick's
            // value, the Vertical axis and the key itself.
            Inject(KeyDown, (int)KeyboardKey.W);
            input.Poll();
            Assert.Equal(new Vector2(0, 1), stick.Value);
            Assert.Equal(1f, runtime.Input.GetAxis("Vertical"));
            Assert.True(runtime.Input.IsKeyDown("W"));

            Inject(KeyUp, (int)KeyboardKey.W);
            // Here the poll alone brings the stick and its axis back to zero.
            input.Poll();
            Assert.Equal(Vector2.Zero, stick.Value);
            Assert.Equal(0f, runtime.Input.GetAxis("Vertical"));

            // Driving: no joystick on screen, the keys feed the axes for the frame they are held.
            canvas.SetActive(false);
            Inject(KeyDown, (int)KeyboardKey.A);
            input.Poll();
            Assert.Equal(-1f, runtime.Input.GetAxis("Horizontal"));
            Inject(KeyUp, (int)KeyboardKey.A);
            // A frame runs between the release and the poll here, so the axis is read in a later
            // frame than the one that held the key.
            runtime.Frame(1 / 60f);
            input.Poll();
            Assert.Equal(0f, runtime.Input.GetAxis("Horizontal"));
        });
    }

    [WindowFact]
    public void A_held_space_holds_the_action_button_and_esc_prefers_back_over_pause()
    {
        InWindow(() =>
        {
            var (runtime, canvas) = Scene();
            var pump = Add<UiButton>(canvas, "PumpHeartButton", new Vector2(900, 500), new Vector2(150, 80));
            pump.Binding = "action";
            var pause = Add<UiButton>(canvas, "Pause", new Vector2(1180, 20), new Vector2(80, 80));
            pause.Binding = "pause";
            var pumpClicks = 0;
            var pauses = 0;
            pump.Clicked += () => pumpClicks++;
            pause.Clicked += () => pauses++;
            using var input = new DesktopInput(runtime);

            Inject(KeyDown, (int)KeyboardKey.Space);
            input.Poll();
            // The second poll with Space still down shows that the button stays held and is not
            // pressed anew; the single click is counted after the release.
            input.Poll();
            Assert.True(pump.IsHeld);
            // A binding's name can be asked for like a key, so "action" reads as down while Space
            // is.
            Assert.True(runtime.Input.IsKeyDown("action"));
            Inject(KeyUp, (int)KeyboardKey.Space);
            input.Poll();
            Assert.False(pump.IsHeld);
            Assert.Equal(1, pumpClicks);

            // With no Back button on the canvas yet, Escape goes to Pause.
            Inject(KeyDown, (int)KeyboardKey.Escape);
            input.Poll();
            Inject(KeyUp, (int)KeyboardKey.Escape);
            input.Poll();
            Assert.Equal(1, pauses);

            // Added only now, so the same key press is tried with and without a Back button on
            // screen.
            var back = Add<UiButton>(canvas, "Back", new Vector2(20, 20), new Vector2(80, 80));
            back.Binding = "back";
            var backs = 0;
            back.Clicked += () => backs++;
            Inject(KeyDown, (int)KeyboardKey.Escape);
            input.Poll();
            Inject(KeyUp, (int)KeyboardKey.Escape);
            input.Poll();
            // Pauses is still 1 from the first Escape, so the second one reached Back alone.
            Assert.Equal((1, 1), (pauses, backs));
        });
    }

    [WindowFact]
    public void A_mouse_click_on_a_button_clicks_it()
    {
        InWindow(() =>
        {
            var (runtime, canvas) = Scene();
            var play = Add<UiButton>(canvas, "Play", new Vector2(540, 320), new Vector2(200, 80));
            var clicks = 0;
            play.Clicked += () => clicks++;
            using var input = new DesktopInput(runtime);

            // The middle of the 1280 by 720 window; the hover assert confirms that it lies on the
            // button.
            Inject(MousePosition, 640, 360);
            input.Poll();
            Assert.True(play.IsHovered);
            // Press and release are polled apart, so the held state between them can be seen; the
            // click is checked after the release.
            Inject(MouseDown, (int)MouseButton.Left);
            input.Poll();
            Assert.True(play.IsHeld);
            Inject(MouseUp, (int)MouseButton.Left);
            input.Poll();
            Assert.Equal(1, clicks);
        });
    }

    [WindowFact]
    public void A_click_or_a_key_tap_that_begins_and_ends_within_one_frame_still_counts()
    {
        InWindow(() =>
        {
            var (runtime, canvas) = Scene();
            var play = Add<UiButton>(canvas, "Play", new Vector2(540, 320), new Vector2(200, 80));
            var pause = Add<UiButton>(canvas, "Pause", new Vector2(40, 40), new Vector2(80, 80));
            pause.Binding = "pause";
            var (clicks, pauses) = (0, 0);
            play.Clicked += () => clicks++;
            pause.Clicked += () => pauses++;
            using var input = new DesktopInput(runtime);
            // The pointer is moved and polled first, so it already rests on Play when the press
            // comes.
            Inject(MousePosition, 640, 360);
            input.Poll();

            // Pressed during the frame (seen by the frame's mid read), let go before the next poll.
            Inject(MouseDown, (int)MouseButton.Left);
            // By the next Poll the button is up again, so this read is the one that catches it
            // down.
            input.Sample();
            Inject(MouseUp, (int)MouseButton.Left);
            input.Poll();
            Assert.Equal(1, clicks);

            // Down and up again between two polls: the key's press is queued, so it is a tap.
            Inject(KeyDown, (int)KeyboardKey.Escape);
            Inject(KeyUp, (int)KeyboardKey.Escape);
            input.Poll();
            // The tap is spread over two polls: the first shows the button held, the second lets
            // go and the click counts.
            Assert.True(pause.IsHeld);
            input.Poll();
            Assert.Equal(1, pauses);
        });
    }
}
