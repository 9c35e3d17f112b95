using System.Numerics;
using MediMech.Desktop;
using MediMech.Engine.Input;
using MediMech.Engine.Persistence;
using MediMech.Engine.Platform;
using MediMech.Engine.Ui;
using MediMech.Engine.Vehicles;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using Raylib_cs;

namespace MediMech.Game.Tests.FrontEnd;

/// <summary>
/// The settings screen's two pages, the controls card and the pause panel as a player meets them:
/// every control can be clicked at its centre and reached with the arrow keys (the d-pad moves the
/// same focus), nothing lies over anything else or under the top banner; and a key rebound on the
/// screen, with the keyboard alone, is the key that drives afterwards.
/// </summary>
public sealed class SettingsScreenTests
{
    private static readonly UiRect TopBanner = HouseBanner.Build(BannerKind.Small).GetBehaviour<UiElement>()!.Rect;

    public static TheoryData<string> Screens => ["general page", "controls page", "controls card", "stunt pause panel"];

    private static FrontEndRun Show(string screen)
    {
        if (screen == "general page" || screen == "controls page")
        {
            var menu = new FrontEndRun(1, desktopKeys: true);
            var settings = menu.Find<SettingsMenu>();
            settings.Open();
            if (screen == "controls page") settings.ShowControls();
            menu.Runtime.Frame(FrontEndRun.Frame);
            return menu;
        }
        var run = new FrontEndRun(4, p =>
        {
            p.Write("Mode", 3);
            p.Write("CurrentLevel3", 2);
        }, desktopKeys: true);
        run.Advance(1);
        Ui_Handler.instance!.GamePause();
        if (screen == "controls card") run.Find<ControlsCard>().Open();
        run.Runtime.Frame(FrontEndRun.Frame);
        return run;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_takes_a_click_at_its_centre_and_the_arrows_reach_it_and_nothing_overlaps(string screen)
    {
        var run = Show(screen);
        var order = UiTree.DrawOrder(run.Runtime);
        var buttons = MenuFocus.Candidates(order);
        Assert.True(buttons.Count >= (screen == "controls page" ? 36 : 1), $"{buttons.Count} buttons on the {screen}");

        foreach (var b in buttons) Assert.Same(b, UiTree.HitTest(order, b.Rect.Center));

        // The first arrow shows the focus on the first button; from there the arrows go everywhere.
        var reached = new HashSet<UiButton> { buttons[0] };
        var frontier = new Queue<UiButton>(reached);
        Vector2[] arrows = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];
        while (frontier.TryDequeue(out var from))
            foreach (var arrow in arrows)
                if (MenuFocus.Nearest(buttons, from, arrow) is { } to && reached.Add(to)) frontier.Enqueue(to);
        Assert.Empty(buttons.Except(reached).Select(b => b.Object.Name));

        // Texts and buttons of the top canvas keep clear of each other (a text on its own button aside) and of the banner.
        var top = buttons[0].Canvas;
        var shown = order.Where(e => e.Canvas == top && e is UiButton or UiText { Text.Length: > 0 }).Select(e => (e.Object, Rect: Inked(e))).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            Assert.False(Overlap(shown[i].Rect, TopBanner), $"{shown[i].Object.Name} lies under the top banner");
            for (var j = i + 1; j < shown.Count; j++)
            {
                if (shown[i].Object.Parent == shown[j].Object || shown[j].Object.Parent == shown[i].Object) continue;
                Assert.False(Overlap(shown[i].Rect, shown[j].Rect), $"{shown[i].Object.Name} {shown[i].Rect} overlaps {shown[j].Object.Name} {shown[j].Rect}");
            }
        }
    }

    /// <summary>Where an element puts ink: a button its whole rectangle, a line of text about 0.6 of its size a
    /// character wide (at most its box), placed in its box as it is aligned.</summary>
    private static UiRect Inked(UiElement e)
    {
        if (e is not UiText text) return e.Rect;
        var box = text.Rect;
        var width = MathF.Min(box.Width, text.Text.Length * text.FontSize * 0.6f);
        var x = text.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.X + box.Width - width,
            _ => box.X + (box.Width - width) / 2,
        };
        return new UiRect(x, box.Y, width, box.Height);
    }

    [Fact]
    public void A_movement_key_rebound_with_the_keyboard_alone_on_the_pause_panels_settings_is_the_key_that_drives()
    {
        var run = new FrontEndRun(4, p =>
        {
            p.Write("Mode", 1);
            p.Write("CurrentLevel", 0);
        }, desktopKeys: true);
        var keys = new KeyInjector();
        using var input = new DesktopInput(run.Runtime, new HeadlessDevices(keys));
        void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                input.Poll();
                run.Runtime.Frame(FrontEndRun.Frame);
            }
        }
        void Tap(KeyboardKey key)
        {
            keys.Set(key, true);
            Step();
            keys.Set(key, false);
            Step(2);
        }
        // Arrow keys toward a button until the focus is on it, as a player looks and steps; then Enter.
        void Choose(string name)
        {
            var target = run.Object(name).GetBehaviour<UiButton>()!;
            var focus = MenuFocus.Of(run.Runtime);
            for (var step = 0; step < 40 && focus.Focused != target; step++)
            {
                var d = focus.Focused is { } at ? target.Rect.Center - at.Rect.Center : new Vector2(1, 0);
                Tap(MathF.Abs(d.X) > MathF.Abs(d.Y) ? d.X > 0 ? KeyboardKey.Right : KeyboardKey.Left : d.Y > 0 ? KeyboardKey.Down : KeyboardKey.Up);
            }
            Assert.Same(target, focus.Focused);
            Tap(KeyboardKey.Enter);
        }

        Step(2);
        Tap(KeyboardKey.Tab); // skip the opening
        Tap(KeyboardKey.Space); // the controls card of the mode's first level
        Step(300); // the briefing types itself out
        Tap(KeyboardKey.Space);
        var gm = GameManager.instance!;
        Assert.True(gm.TimeCount);
        gm.DoorButtonFun(); // aboard, as at the end of the chain
        Step(2);

        Tap(KeyboardKey.Escape);
        Assert.True(Ui_Handler.instance!.Pause_Pannel!.ActiveSelf, "Esc did not pause");
        // Behind the panel the car stands, whatever the movement keys do (the arrows move the focus there).
        var car = gm.Ambulance!.GetBehaviour<CarController>()!;
        keys.Set(KeyboardKey.W, true);
        Step(60);
        keys.Set(KeyboardKey.W, false);
        Assert.InRange(car.ForwardSpeed, -0.5f, 0.5f);
        Choose("SettingsButton");
        Choose("ControlsTab");
        var forward = ControlsTable.Of(run.Runtime).Entries.FindIndex(e => e.Action == "move-up");
        Choose($"Key{forward}");
        Tap(KeyboardKey.I);
        Assert.Equal(["I"], GameSettings.Of(run.Runtime).Binding("move-up", pad: false)!);
        Step(6);
        Tap(KeyboardKey.Escape); // the settings' Back
        Tap(KeyboardKey.Escape); // the pause panel's Resume
        Assert.False(Ui_Handler.instance!.Pause_Pannel!.ActiveSelf);

        keys.Set(KeyboardKey.W, true);
        Step(60);
        keys.Set(KeyboardKey.W, false);
        Assert.InRange(car.ForwardSpeed, -0.5f, 0.5f);
        keys.Set(KeyboardKey.I, true);
        Step(90);
        Assert.True(car.ForwardSpeed > 3, $"I drove at {car.ForwardSpeed:0.0} m/s");
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
}
