/*
 * Checks how the keyboard and a controller move the selection between widgets and how they click
 * or go back. The constructor lays out four buttons in a grid, two columns by two rows, and each
 * one logs its name when clicked. Tests send keys or controller input, let the host run frames,
 * and then look at System.Selected or the log.
 */
using Chicane.Engine.Input;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public sealed class NavigationTests : UiRig
{
    private readonly List<string> _log = [];
    private readonly Button _topLeft;
    private readonly Button _topRight;
    private readonly Button _bottomLeft;
    private readonly Button _bottomRight;

    /// <summary>
    /// The order of creation matters: it is the drawing order that Tab follows, and the first
    /// button is the one an arrow selects when nothing is selected.
    /// </summary>
    public NavigationTests()
    {
        _topLeft = Named("top left", 100, 100);
        _topRight = Named("top right", 400, 100);
        _bottomLeft = Named("bottom left", 100, 300);
        _bottomRight = Named("bottom right", 400, 300);
    }

    [Fact]
    public void Arrows_select_the_first_widget_then_the_nearest_one_in_each_direction()
    {
        var seen = new List<string?>();
        // The first Left only selects the top left. The next four keys go round the grid, and the
        // last two point to where no widget lies and leave the selection alone.
        foreach (var key in new[] { Key.Left, Key.Right, Key.Down, Key.Left, Key.Up, Key.Up, Key.Left })
        {
            Tap(key);
            seen.Add(System.Selected?.Name);
        }

        Assert.Equal(["top left", "top right", "bottom right", "bottom left", "top left", "top left", "top left"], seen);
    }

    [Fact]
    public void An_explicit_neighbour_wins_and_unusable_widgets_are_skipped()
    {
        // The bottom right is not straight below the top left, so only the explicit link can lead
        // there in one step.
        _topLeft.SelectOnDown = _bottomRight;
        _topRight.Interactable = false;
        _bottomLeft.Navigable = false;
        _topLeft.Select();

        Tap(Key.Down);
        var afterDown = System.Selected;
        Tap(Key.Up); // straight up is the unusable top right: the top left is next nearest
        var afterUp = System.Selected;
        // In drawing order the top right and the bottom left come next, but neither can be used,
        // so Tab goes on to the bottom right.
        Tap(Key.Tab);

        Assert.Same(_bottomRight, afterDown);
        Assert.Same(_topLeft, afterUp);
        Assert.Same(_bottomRight, System.Selected);
    }

    [Fact]
    public void Tab_walks_the_drawing_order_and_wraps_and_shift_tab_walks_back()
    {
        var seen = new List<string?>();
        // Four buttons and five presses: the fifth wraps round to the top left. Shift+Tab from
        // there wraps the other way, to the bottom right.
        for (var i = 0; i < 5; i++)
        {
            Tap(Key.Tab);
            seen.Add(System.Selected?.Name);
        }

        Devices.Hold(Key.LeftShift);
        Tap(Key.Tab);
        seen.Add(System.Selected?.Name);

        Assert.Equal(["top left", "top right", "bottom left", "bottom right", "top left", "bottom right"], seen);
    }

    [Fact]
    public void Enter_and_the_controller_a_button_click_the_selection()
    {
        _topRight.Select();
        Tap(Key.Enter);
        Tap(Key.KeypadEnter);
        Devices.ConnectController("pad");
        Devices.PressButton(ControllerLayout.FaceDown);
        Host.RunFrames(2);

        // One entry for each of the three inputs: Enter, keypad Enter and the controller button.
        Assert.Equal(["top right", "top right", "top right"], _log);
    }

    [Fact]
    public void Escape_and_the_controller_b_button_raise_back_even_with_nothing_selected()
    {
        var backs = 0;
        System.OnBack.AddListener(() => backs++);

        Tap(Key.Escape);
        _topLeft.Select();
        Devices.ConnectController("pad");
        Devices.PressButton(ControllerLayout.FaceRight);
        Host.RunFrames(2);

        Assert.Equal(2, backs);
        // The second back is raised with a button selected, and that button must not be clicked by
        // it.
        Assert.Empty(_log);
    }

    [Fact]
    public void The_d_pad_and_the_stick_navigate_like_the_arrows()
    {
        Devices.ConnectController("pad");
        _topLeft.Select();

        Devices.PressButton(ControllerLayout.DpadRight);
        Host.RunFrames(2);
        var afterDpad = System.Selected;
        // A positive stick value moves down, from the top right to the bottom right.
        Devices.SetAxis(ControllerLayout.LeftStickY, 0.9f, frames: 1); // down, as devices report it
        Host.RunFrames(2);

        Assert.Same(_topRight, afterDpad);
        Assert.Same(_bottomRight, System.Selected);
    }

    [Fact]
    public void A_held_direction_steps_once_then_repeats_after_the_delay()
    {
        var column = new List<Button>();
        // Six rows leave two below the expected one, so an extra repeat would show instead of
        // being stopped by the end of the column.
        for (var i = 0; i < 6; i++)
        {
            column.Add(Add<Button>($"row {i}", 1000, 100 + (i * 120), 200, 100));
        }

        System.RepeatDelay = 0.5f;
        System.RepeatPeriod = 0.25f;
        column[0].Select();

        // 53 frames of 1/60 s: a step at once, one after 0.5 s and one after 0.75 s.
        Devices.Press(Key.Down, frames: 53);
        Host.RunFrames(54);

        Assert.Same(column[3], System.Selected);
    }

    private Button Named(string name, float x, float y)
    {
        var button = Add<Button>(name, x, y, 200, 100);
        button.OnClick.AddListener(() => _log.Add(name));
        return button;
    }
}
