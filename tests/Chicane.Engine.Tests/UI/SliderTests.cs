/*
 * Drives one slider through its properties, the mouse and the arrow keys, and checks its value and
 * its change events. xUnit builds a new instance for each case, so the slider and the list of
 * heard values start fresh. Mouse tests rely on the placement in the constructor: the track covers
 * x 100 to 500 and y 100 to 140, so a position maps to (x - 100) / 400.
 */
using Chicane.Engine.Input;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public sealed class SliderTests : UiRig
{
    private readonly Slider _slider;
    private readonly List<float> _changes = [];

    public SliderTests()
    {
        _slider = Add<Slider>("volume", 100, 100, 400, 40);
        _slider.OnValueChanged.AddListener(_changes.Add);
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 2f, 1f)]
    [InlineData(0f, 1f, false, -1f, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 12f, 10f)]
    [InlineData(0.5f, 2.5f, true, 0.6f, 1f)] // the nearest whole number inside the range
    [InlineData(10f, 0f, false, 5f, 5f)] // a reversed range still bounds the value
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void The_value_stays_in_the_range_and_whole_when_asked(float min, float max, bool whole, float set, float expected)
    {
        // The range and rounding are set before the value, so the last assignment is the one under
        // test. For example, 3.6 in 0 to 10 becomes 4, and 12 stops at 10.
        _slider.MinValue = min;
        _slider.MaxValue = max;
        _slider.WholeNumbers = whole;
        _slider.Value = set;

        Assert.Equal(expected, _slider.Value, 5);
    }

    [Fact]
    public void Listeners_hear_each_change_once_and_nothing_for_an_unchanged_or_silent_set()
    {
        _slider.Value = 0.5f;
        _slider.Value = 0.5f;
        _slider.SetValueWithoutNotify(0.7f);
        _slider.Value = 2f;
        _slider.MaxValue = 0.5f; // squeezes the value

        // The repeated 0.5 and the silent 0.7 leave no entry, 2 is heard as the clamped 1, and
        // lowering the maximum reports 0.5.
        Assert.Equal([0.5f, 1f, 0.5f], _changes);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_track_set_the_value()
    {
        MoveTo(200, 120);
        // The button stays down across frames until it is released, so the later moves count as
        // one drag.
        Devices.HoldMouseButton(MouseButton.Left);
        Host.RunFrames(1);
        var pressed = _slider.Value;
        MoveTo(400, 300); // dragging keeps working off the widget
        var dragged = _slider.Value;
        MoveTo(900, 120);
        Devices.ReleaseMouseButton(MouseButton.Left);
        Host.RunFrames(1);

        Assert.Equal(0.25f, pressed, 5);
        // Only x matters on a horizontal track: (400 - 100) / 400 = 0.75, although y = 300 is far
        // below it.
        Assert.Equal(0.75f, dragged, 5);
        Assert.Equal(1f, _slider.Value);
        Assert.Equal(_slider.RectTransform.ScreenRect.Right, _slider.HandleCenter.X);
    }

    /// <summary>
    /// The vertical cases click 10 pixels below the top of a 40 pixel track, a quarter of the way
    /// down: 0.25 from the top, 0.75 from the bottom.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 200f, 120f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 200f, 120f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 300f, 110f, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 300f, 110f, 0.25f)]
    public void The_direction_decides_which_end_is_the_minimum(SliderDirection direction, float x, float y, float expected)
    {
        _slider.Direction = direction;

        Click(x, y);

        Assert.Equal(expected, _slider.Value, 5);
    }

    [Fact]
    public void Arrows_along_the_slider_step_it_and_arrows_across_move_the_selection()
    {
        var below = Add<Button>("below", 100, 300, 400, 40);
        _slider.MinValue = 0f;
        _slider.MaxValue = 4f;
        _slider.WholeNumbers = true;
        _slider.Select();

        Tap(Key.Right);
        Tap(Key.Right);
        Tap(Key.Left);
        var afterSteps = _slider.Value;
        _slider.WholeNumbers = false;
        _slider.StepSize = 0.25f;
        Tap(Key.Right);
        var afterFineStep = _slider.Value;
        Tap(Key.Down);

        // Whole numbers step by one: 0, 1, 2, then back to 1.
        Assert.Equal(1f, afterSteps);
        Assert.Equal(1.25f, afterFineStep);
        Assert.Same(below, System.Selected);
    }
}
