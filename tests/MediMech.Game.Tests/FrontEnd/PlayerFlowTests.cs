/*
 * Walks whole menu paths as a player would: splash, main menu (scene 1), level selection (2),
 * garage (3) and gameplay (4). The helpers go through the game's own hit testing, menu focus and
 * bound controls, so a covered button, a lost focus or a missing back button fails the test. Each
 * helper runs the frames its press needs, and the tests add the waits between screens. Two further
 * tests follow Escape backwards and move the focus to a level that starts off screen.
 */
using System.Numerics;
using MediMech.Engine.Input;
using MediMech.Engine.Ui;

namespace MediMech.Game.Tests.FrontEnd;

/// <summary>A new player from the splash to the gameplay scene, once with the mouse alone and once with the keyboard alone.</summary>
public sealed class PlayerFlowTests
{
    private static readonly Vector2 Up = new(0, -1);
    /// <summary>
    /// Screen y grows downwards, so down is positive.
    /// </summary>
    private static readonly Vector2 Down = new(0, 1);
    private static readonly Vector2 RightKey = new(1, 0);

    /// <summary>A mouse click: it lands on whatever takes the pointer at the button's centre, which must be the button.</summary>
    private static void Click(FrontEndRun run, string name)
    {
        var button = run.Object(name).GetBehaviour<UiButton>()!;
        var centre = button.Rect.Center;
        // A panel lying over the button would be returned here in its place, and the test would
        // fail although the tap itself might still work.
        Assert.Same(button, UiTree.HitTest(UiTree.DrawOrder(run.Runtime), centre));
        button.Tap();
        run.Runtime.Frame(FrontEndRun.Frame);
    }

    /// <summary>Enter on the focused button, as the desktop gives it: down this frame, up and a click the next.</summary>
    private static string Enter(FrontEndRun run)
    {
        var focus = MenuFocus.Of(run.Runtime);
        // The name is read before the press, because the press may load another scene and take the
        // button with it.
        var name = focus.Focused?.Object.Name ?? "nothing";
        Assert.True(focus.Press(), "nothing has the focus");
        run.Runtime.Frame(FrontEndRun.Frame);
        focus.Release();
        run.Runtime.Frame(FrontEndRun.Frame);
        return name;
    }

    private static void Arrow(FrontEndRun run, Vector2 direction)
    {
        MenuFocus.Of(run.Runtime).Move(direction);
        run.Runtime.Frame(FrontEndRun.Frame);
    }

    private static void Escape(FrontEndRun run)
    {
        var bound = new BoundControls(run.Runtime);
        // Press returns false when there is no back button to act on, which tells a missing button
        // from one that does nothing.
        Assert.True(bound.Press("back"), "no back button on screen");
        run.Runtime.Frame(FrontEndRun.Frame);
        bound.Release("back");
        run.Runtime.Frame(FrontEndRun.Frame);
    }

    [Fact]
    public void With_the_mouse_alone()
    {
        var run = new FrontEndRun();
        Click(run, "Agree");
        run.Advance(11.1f);
        Assert.Equal(1, run.Scene);
        // 11.1 s covers the splash, and these 10.2 s cover the main menu's opening, after which
        // Play can be reached.
        run.Advance(10.2f);
        Click(run, "Play");
        Assert.Equal(2, run.Scene);
        Click(run, "Mode1");
        Click(run, "Level1_1");
        run.Advance(3.05f);
        Assert.Equal(3, run.Scene);
        Click(run, "VehicleGarageCanvas/Select");
        run.Advance(5.05f);
        Assert.Equal(4, run.Scene);
        Assert.Equal(0, run.Progress.Read("CurrentVehicle"));

        // The menus' click sound came along from the splash and played on each press.
        var click = run.Runtime.FindByName("MenuSound")!.GetBehaviour<Engine.Audio.AudioSource>()!;
        // Five presses give five plays: Agree, Play, Mode1, Level1_1 and Select. A sound holder
        // replaced on a scene load would have counted fewer.
        Assert.Equal(5, click.PlayCount);
    }

    [Fact]
    public void With_the_keyboard_alone()
    {
        var run = new FrontEndRun();
        Arrow(run, RightKey); // the first arrow shows the focus
        Assert.Equal("Agree", Enter(run));
        run.Advance(11.1f);
        run.Advance(10.2f);
        // Each new screen gets one arrow before Enter, and the name Enter returns proves which
        // button the focus was on.
        Arrow(run, Down);
        Assert.Equal("Play", Enter(run));
        Assert.Equal(2, run.Scene);
        Arrow(run, RightKey);
        Assert.Equal("Mode1", Enter(run));
        Arrow(run, RightKey);
        Assert.Equal("Level1_1", Enter(run));
        run.Advance(3.05f);
        Assert.Equal(3, run.Scene);
        Arrow(run, Down);
        Assert.Equal("Select", Enter(run));
        run.Advance(5.05f);
        Assert.Equal(4, run.Scene);
    }

    [Fact]
    public void Escape_walks_back_through_every_screen()
    {
        var run = new FrontEndRun(3, p =>
        {
            p.Write("Mode", 1);
            p.Write("GM_FPS_D", 60);
        });
        Escape(run);
        Assert.Equal(2, run.Scene);
        Arrow(run, RightKey);
        Enter(run); // mode 1
        Assert.True(run.Active("LevelPanel1"));
        // From the level panel, Escape goes back to the mode panel within scene 2; only the next
        // one leaves the scene.
        Escape(run);
        Assert.True(run.Active("ModePanel"));
        Escape(run);
        Assert.Equal(1, run.Scene);
        run.Runtime.Frame(FrontEndRun.Frame); // the menu panel opens on the scene's first frame
        Escape(run);
        Assert.True(run.Active("QuitCanvas"));
        // A second Escape closes the quit question without answering it, so no quit is requested.
        Escape(run);
        Assert.False(run.Active("QuitCanvas"));
        Assert.False(run.Runtime.QuitRequested);
    }

    [Fact]
    public void The_keyboard_reaches_a_level_off_screen_and_the_row_scrolls_to_it()
    {
        var run = new FrontEndRun(2, p =>
        {
            p.Write("Mode", 1);
            // 9 opens all ten levels, so the press on the last one is accepted.
            p.Write("LevelLock", 9);
        });
        Arrow(run, RightKey);
        Enter(run);
        Arrow(run, RightKey);
        // The arrow before this put the focus on the first level, and nine moves lead from
        // Level1_1 to Level1_10.
        for (var i = 0; i < 9; i++) Arrow(run, RightKey);
        var focused = MenuFocus.Of(run.Runtime).Focused!;
        Assert.Equal("Level1_10", focused.Object.Name);
        var r = focused.Rect;
        // Both edges are checked, since a button that is only partly scrolled in would still have
        // the focus.
        Assert.True(r.X >= 0 && r.X + r.Width <= UiElement.ReferenceWidth, $"level 10 at {r.X}..{r.X + r.Width} is off screen");
        Enter(run);
        Assert.Equal(9, run.Progress.Read("CurrentLevel"));
    }
}
