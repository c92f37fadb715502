/*
 * Exercises a Dropdown by mouse, keyboard and code, checking the open list's rectangle, the chosen
 * value and the change events. The constructor gives every test a closed dropdown with four
 * options and records each reported value in a shared list. Comparing that list with Value shows
 * which actions count as a change and which merely move the highlight or close the list.
 */
using Chicane.Engine.Input;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public sealed class DropdownTests : UiRig
{
    private readonly Dropdown _dropdown;
    private readonly List<int> _changes = [];

    public DropdownTests()
    {
        // The box spans y 100 to 150 and each option is as tall as the box, so four options make a
        // list of 200 pixels.
        _dropdown = Add<Dropdown>("quality", 100, 100, 300, 50);
        _dropdown.Options = ["Low", "Medium", "High", "Ultra"];
        _dropdown.OnValueChanged.AddListener(_changes.Add);
    }

    [Fact]
    public void A_click_opens_the_list_below_and_a_click_on_an_option_chooses_it()
    {
        Click(150, 120);
        var open = _dropdown.IsExpanded;
        var list = _dropdown.ListRect;
        Click(150, 275); // the third option: 150 + 2 × 50 .. 150 + 3 × 50

        Assert.True(open);
        Assert.Equal(new UiRect(100, 150, 300, 200), list);
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(2, _dropdown.Value);
        Assert.Equal("High", _dropdown.CaptionText);
        Assert.Equal([2], _changes);
    }

    [Fact]
    public void The_keys_open_move_and_choose_and_escape_closes_without_going_back()
    {
        var backs = 0;
        System.OnBack.AddListener(() => backs++);
        _dropdown.Select();

        Tap(Key.Enter);
        Tap(Key.Down);
        Tap(Key.Down);
        // Read while the list is open: two steps down from option 0 highlight option 2, and
        // nothing is chosen until Enter.
        var highlighted = _dropdown.HighlightedIndex;
        Tap(Key.Enter);
        Tap(Key.Enter);
        // The second opening moves the highlight and is then abandoned, so neither the value nor
        // the change list may move.
        Tap(Key.Up);
        Tap(Key.Escape);

        Assert.Equal(2, highlighted);
        Assert.Equal(2, _dropdown.Value);
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal([2], _changes);
        // The open list uses up Escape, so the same key press does not also raise back.
        Assert.Equal(0, backs);
    }

    [Fact]
    public void A_click_outside_the_open_list_closes_it_and_reaches_nothing_else()
    {
        var clicks = 0;
        // This button covers the point of the second click and would count it if the click passed
        // through.
        Add<Button>("behind", 600, 600, 200, 100).OnClick.AddListener(() => clicks++);

        Click(150, 120);
        Click(650, 650);

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, _dropdown.Value);
        Assert.Empty(_changes);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Near_the_bottom_of_the_window_the_list_opens_above()
    {
        var low = Add<Dropdown>("low", 100, 1000, 300, 50);
        low.Options = ["A", "B", "C"];

        // Below the box the list would run from 1050 to 1200. Above it starts at 1000 - 3 × 50 =
        // 850 and ends at the box's top edge.
        Assert.Equal(new UiRect(100, 850, 300, 150), low.ListRect);
    }

    [Fact]
    public void The_value_stays_within_the_options_and_an_empty_list_does_not_open()
    {
        _dropdown.Value = 9;
        var clamped = _dropdown.Value;
        // Emptying the options resets the value to 0 without an event, so the clamped 3 remains
        // the one recorded change.
        _dropdown.Options = [];
        _dropdown.Show();

        Assert.Equal(3, clamped);
        Assert.Equal(0, _dropdown.Value);
        Assert.Equal(string.Empty, _dropdown.CaptionText);
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal([3], _changes);
    }
}
