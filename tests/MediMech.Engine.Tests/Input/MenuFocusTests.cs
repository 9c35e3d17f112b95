/*
 * Checks how keyboard or gamepad style focus moves between menu buttons and confirms them.
 * Candidates reduces the draw order to the buttons that may take the focus, and Nearest picks one
 * of them in a direction, where positive Y points down the screen. MenuFocus.Of gives the focus of
 * a runtime; its Move, Press and Release build on that choice. The layouts are fixed pixel
 * positions, so moving a button can change which neighbour is expected.
 */
using System.Numerics;
using MediMech.Engine.Input;
using MediMech.Engine.Tests.Ui;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Tests.Input;

public class MenuFocusTests
{
    // A menu laid out as:      Top
    //                    Left  Mid  Right   FarRight
    //                          Low
    //                     Corner (down-left, far)
    private static (UiScene, Dictionary<string, UiButton>) Menu()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var at = new Dictionary<string, (float X, float Y)>
        {
            ["Mid"] = (500, 300), ["Top"] = (510, 150), ["Left"] = (300, 310), ["Right"] = (700, 290),
            ["FarRight"] = (1000, 300), ["Low"] = (490, 450), ["Corner"] = (150, 600),
        };
        var buttons = at.ToDictionary(p => p.Key, p => ui.Add<UiButton>(canvas, p.Key, p.Value.X, p.Value.Y));
        return (ui, buttons);
    }

    [Theory]
    [InlineData("Mid", 0, -1, "Top")]
    [InlineData("Mid", 0, 1, "Low")]
    [InlineData("Mid", -1, 0, "Left")]
    [InlineData("Mid", 1, 0, "Right")]
    [InlineData("Right", 1, 0, "FarRight")]
    [InlineData("Left", 0, 1, "Low")] // down and across beats down and far across
    [InlineData("Top", 0, -1, null)] // nothing further up
    public void The_focus_moves_to_the_nearest_button_in_a_direction(string from, float dx, float dy, string? expected)
    {
        var (ui, buttons) = Menu();
        var candidates = MenuFocus.Candidates(UiTree.DrawOrder(ui.Runtime));
        // With no button in the direction the result is null, and the null-conditional access
        // turns that into the null name expected for Top. From Left going down, Low is 190 across
        // and 140 down, while Corner is 150 across and 290 down.
        Assert.Equal(expected, MenuFocus.Nearest(candidates, buttons[from], new Vector2(dx, dy))?.Object.Name);
    }

    /// <summary>
    /// Plain distance would choose wrongly here. Going right from Previous, Next is 1124 away on
    /// the same row, whereas Back is only about 314 away but 21 across and 313 up. Being off the
    /// line of travel therefore has to count against a button.
    /// </summary>
    [Theory]
    [InlineData("Previous", 1, 0, "Next")] // not the back button just above it, far off the row
    [InlineData("Next", -1, 0, "Previous")]
    [InlineData("Previous", 0, -1, "Back")]
    public void Across_a_garages_screen_the_focus_takes_the_button_in_the_direction_over_a_nearer_one_off_to_the_side(string from, float dx, float dy, string expected)
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var buttons = new Dictionary<string, UiButton>
        {
            ["Back"] = ui.Add<UiButton>(canvas, "Back", 99, 47),
            ["Previous"] = ui.Add<UiButton>(canvas, "Previous", 78, 360),
            ["Next"] = ui.Add<UiButton>(canvas, "Next", 1202, 360),
            ["Select"] = ui.Add<UiButton>(canvas, "Select", 640, 645),
        };
        var candidates = MenuFocus.Candidates(UiTree.DrawOrder(ui.Runtime));
        Assert.Equal(expected, MenuFocus.Nearest(candidates, buttons[from], new Vector2(dx, dy))?.Object.Name);
    }

    [Fact]
    public void The_first_move_shows_the_focus_and_confirming_clicks_the_focused_button()
    {
        var (ui, buttons) = Menu();
        var focus = MenuFocus.Of(ui.Runtime);
        var clicked = "";
        foreach (var b in buttons.Values) b.Clicked += () => clicked = b.Object.Name;

        // The first move is spent on showing the focus: it lands on Mid rather than on Right, and
        // only the second one travels.
        focus.Move(new Vector2(1, 0));
        Assert.Same(buttons["Mid"], focus.Focused);
        focus.Move(new Vector2(1, 0));
        Assert.Same(buttons["Right"], focus.Focused);

        Assert.True(focus.Press());
        Assert.True(buttons["Right"].IsHeld);
        focus.Release();
        // The click comes with Release; Press only holds the button, as a pointer would.
        Assert.Equal("Right", clicked);
    }

    [Fact]
    public void Only_interactable_buttons_of_the_topmost_canvas_with_buttons_take_the_focus()
    {
        var (ui, buttons) = Menu();
        var popup = ui.Canvas("Popup", sortOrder: 2);
        var ok = ui.Add<UiButton>(popup, "Ok", 600, 500);
        var greyed = ui.Add<UiButton>(popup, "Greyed", 600, 600);
        greyed.Interactable = false;
        // This canvas lies above the popup but has only text, so it must not take the focus away
        // from the popup's buttons.
        ui.Add<UiText>(ui.Canvas("Caption", sortOrder: 3), "Text", 0, 0);

        Assert.Equal(new[] { ok }, MenuFocus.Candidates(UiTree.DrawOrder(ui.Runtime)));

        var focus = MenuFocus.Of(ui.Runtime);
        // As a first move this shows the focus on Ok, although the direction points to the greyed
        // button below it.
        focus.Move(new Vector2(0, 1));
        Assert.Same(ok, focus.Focused);
        popup.Object.SetActive(false);
        Assert.False(focus.Press()); // the focus left with the popup
        Assert.Null(focus.Focused);
        // The press must not fall through to the menu, whose buttons are now the topmost ones.
        Assert.DoesNotContain(buttons.Values, b => b.IsHeld);
    }
}
