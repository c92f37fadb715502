/*
 * Drives a Button through simulated mouse and keyboard input and checks its click listeners and
 * its tint. Clicks go through the helpers of UiRig at screen positions inside the button, and the
 * listeners write to a shared log whose order is then compared. The tint tests put an Image and a
 * Button on one scene object and read the colour the button leaves on the image.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public sealed class ButtonTests : UiRig
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the log starts empty every time.
    /// </summary>
    private readonly List<string> _log = [];

    [Fact]
    public void A_click_runs_every_listener_in_the_order_added()
    {
        var button = Add<Button>("play", 100, 100, 200, 80);
        button.OnClick.AddListener(() => _log.Add("first"));
        button.OnClick.AddListener(() => _log.Add("second"));

        Click(150, 120);

        Assert.Equal(["first", "second"], _log);
    }

    [Fact]
    public void Listeners_can_be_removed_replaced_or_swapped_for_a_new_event()
    {
        var button = Add<Button>("play", 100, 100, 200, 80);
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        Action old = () => _log.Add("old");
        button.OnClick.AddListener(old);
        button.OnClick.AddListener(() => _log.Add("kept"));
        button.OnClick.RemoveListener(old);
        Click(150, 120);

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => _log.Add("replacement"));
        Click(150, 120);

        // The third click meets an event without listeners, which is why three clicks leave two
        // entries.
        button.OnClick = new UiEvent();
        Click(150, 120);

        Assert.Equal(["kept", "replacement"], _log);
        Assert.Throws<ArgumentNullException>(() => button.OnClick = null!);
    }

    [Fact]
    public void A_listener_added_during_a_click_runs_from_the_next_click()
    {
        var button = Add<Button>("play", 0, 0, 100, 100);
        button.OnClick.AddListener(() =>
        {
            _log.Add("click");
            // Every click adds one more "late" listener. The second click runs the one from the
            // first click and adds another that has to wait, so "late" appears once.
            button.OnClick.AddListener(() => _log.Add("late"));
        });

        Click(50, 50);
        Assert.Equal(["click"], _log);
        Click(50, 50);
        Assert.Equal(["click", "click", "late"], _log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_submit_and_shows_the_disabled_tint()
    {
        var image = Add<Image>("play", 0, 0, 100, 100);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _log.Add("click"));
        button.Interactable = false;

        Click(50, 50);
        // The button is selected explicitly so that Enter would reach it if only the mouse were
        // blocked.
        button.Select();
        Tap(Key.Enter);

        Assert.Empty(_log);
        Assert.Equal(button.DisabledColor, image.TintColor);
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_hover_and_press()
    {
        var image = Add<Image>("play", 0, 0, 100, 100);
        var button = image.SceneObject.AddComponent<Button>();
        button.HighlightedColor = new Vector4(0.9f, 0.9f, 0.9f, 1f);
        button.PressedColor = new Vector4(0.5f, 0.5f, 0.5f, 1f);

        MoveTo(50, 50);
        var hovered = image.TintColor;
        // Held, not clicked, so that the pressed colour can be read while the button is still
        // down.
        Devices.HoldMouseButton(MouseButton.Left);
        Host.RunFrames(1);
        var pressed = image.TintColor;
        Devices.ReleaseMouseButton(MouseButton.Left);
        // Leaving the button ends the hover, so the final colour comes from the selection alone.
        MoveTo(500, 500);

        Assert.Equal(button.HighlightedColor, hovered);
        Assert.Equal(button.PressedColor, pressed);
        Assert.Equal(button.SelectedColor, image.TintColor); // the press selected it
        // The tint multiplies the image's own colour component by component and leaves Color
        // itself unchanged.
        Assert.Equal(image.Color * button.SelectedColor, image.DrawColor);
    }
}
