/*
 * Holds the KeyBindings tables to the rules that reading a control depends on: an action name
 * occurs once, can be reached by key and by gamepad, and meets another action on the same control
 * only where that pair is declared. The movement and look axes are checked against the same
 * tables, so that one key or stick does not do two jobs. The tests only read the tables and press
 * nothing, so they share no state and need no order.
 */
using MediMech.Desktop;
using Raylib_cs;

namespace MediMech.Desktop.Tests;

public class KeyBindingsTests
{
    [Fact]
    public void Every_action_has_a_key_and_a_gamepad_button()
    {
        // Assert.All goes on past a failing entry and reports the failures together, so one run
        // shows the gaps in the table.
        Assert.All(KeyBindings.Actions, a =>
        {
            Assert.NotEmpty(a.Keys);
            Assert.NotEmpty(a.Buttons);
        });
        // Equal counts mean that Distinct dropped nothing; a name listed twice would make the
        // second count smaller.
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(a => a.Action).Distinct().Count());
    }

    [Fact]
    public void Every_action_has_a_label_of_its_own_short_enough_for_a_row_of_the_settings_and_the_controls_card()
    {
        // 28 characters fill a row's label at the larger minimum text of a small window.
        Assert.All(KeyBindings.Actions, a =>
        {
            var label = KeyBindings.LabelOf(a.Action);
            // An action name handed back unchanged does not count as a label.
            Assert.NotEqual(a.Action, label);
            Assert.InRange(label.Length, 1, 28);
        });
    }

    [Fact]
    public void Actions_share_a_key_or_button_only_as_a_declared_pair_in_table_order()
    {
        var actions = KeyBindings.Actions.Select(a => a.Action).ToList();
        // The "key " and "pad " prefixes keep a key and a button that print alike in separate
        // groups. GroupBy keeps the source order, so the first name in a group is the earlier row
        // of the table.
        var sharing = KeyBindings.Actions
            .SelectMany(a => a.Keys.Select(k => ("key " + k, a.Action)).Concat(a.Buttons.Select(b => ("pad " + b, a.Action))))
            .GroupBy(p => p.Item1)
            .Where(g => g.Count() > 1)
            .Select(g => (Control: g.Key, Actions: g.Select(p => p.Action).ToArray()));

        foreach (var (control, shared) in sharing)
        {
            // Three actions on one control fail here even if they are declared two by two.
            Assert.True(shared.Length == 2, $"{control} is bound to {string.Join(", ", shared)}");
            Assert.Contains((shared[0], shared[1]), KeyBindings.Shared);
        }
        // The first of a pair wins, so it must come first in the table.
        Assert.All(KeyBindings.Shared, p => Assert.True(actions.IndexOf(p.First) < actions.IndexOf(p.Then), $"{p.First} before {p.Then}"));
    }

    [Fact]
    public void No_action_key_also_moves_the_player()
    {
        // Both directions of the axes go into one set, so a clash with either is found.
        var movement = KeyBindings.Axes.SelectMany(a => a.Negative.Concat(a.Positive)).ToHashSet();
        var clashes = KeyBindings.Actions.SelectMany(a => a.Keys.Where(movement.Contains).Select(k => $"{a.Action}: {k}"));
        Assert.Empty(clashes);
    }

    [Theory]
    [InlineData("action", false, "Space")]
    [InlineData("action", true, "A")]
    [InlineData("pause", false, "Esc")]
    [InlineData("pause", true, "Start")]
    [InlineData("brake", false, "Shift")]
    [InlineData("brake", true, "LT")]
    [InlineData("no such action", false, null)]
    [InlineData(null, true, null)]
    public void The_key_hint_of_a_button_comes_from_the_table(string? action, bool gamepad, string? hint) =>
        Assert.Equal(hint, KeyBindings.HintFor(action, gamepad));

    [Fact]
    public void Each_movement_axis_has_keys_both_ways_and_its_own_stick_axis()
    {
        Assert.All(KeyBindings.Axes, a =>
        {
            Assert.NotEmpty(a.Negative);
            Assert.NotEmpty(a.Positive);
        });
        // The look axes join the movement axes, as one stick axis in both would turn and move the
        // player together. The left trigger is kept out because it is the brake's button.
        var sticks = KeyBindings.Axes.Select(a => a.Stick).Append(KeyBindings.LookX.Stick).Append(KeyBindings.LookY.Stick).ToList();
        Assert.Equal(sticks.Count, sticks.Distinct().Count());
        Assert.DoesNotContain(GamepadAxis.LeftTrigger, sticks);
    }
}
