/*
 * Checks which object receives pointer events, in what order and with what data. Recorder places
 * an image with a RecordingHandler that writes each event to the shared log, prefixed with the
 * object's name. Tests move and press a simulated mouse or finger, run frames so that the input is
 * processed, and compare the whole log, so an extra event fails as surely as a missing one.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public sealed class PointerEventTests : UiRig
{
    private readonly List<string> _log = [];

    [Fact]
    public void A_mouse_click_enters_presses_releases_clicks_and_leaves_in_that_order()
    {
        Recorder("a", 100, 100, 200, 100);

        MoveTo(150, 150);
        // The pointer moves 10 pixels within the object, which causes no second enter, and the
        // click reports the new position.
        Click(160, 150);
        MoveTo(500, 500);

        Assert.Equal(["a enter", "a down Left", "a up Left", "a click Left at 160,150", "a exit"], _log);
    }

    [Fact]
    public void The_topmost_object_wins_later_siblings_over_earlier_and_higher_canvases_over_lower()
    {
        // Enabled before the rig's canvas would be drawn first, but its sort order puts it on top.
        var popupCanvas = new SceneObject("popup canvas").AddComponent<Canvas>();
        popupCanvas.SortOrder = 1;
        Recorder("under", 0, 0, 400, 400);
        Recorder("over", 100, 100, 200, 200);
        Recorder("popup", 250, 250, 100, 100, popupCanvas);

        // The first point lies in "under" and "over", the second in all three, and the third in
        // "under" alone. Each time only the topmost object hears the click, and the one left
        // behind gets its exit first.
        Click(150, 150);
        Click(275, 275);
        Click(50, 50);

        Assert.Equal(
            [
                "over enter", "over down Left", "over up Left", "over click Left at 150,150",
                "over exit", "popup enter", "popup down Left", "popup up Left", "popup click Left at 275,275",
                "popup exit", "under enter", "under down Left", "under up Left", "under click Left at 50,50",
            ],
            _log);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_or_are_hidden_let_the_pointer_through()
    {
        Recorder("under", 0, 0, 400, 400);
        var glass = Add<Image>("glass", 0, 0, 400, 400);
        glass.RaycastTarget = false;
        var hidden = Add<Image>("hidden", 0, 0, 400, 400);
        hidden.SceneObject.SetActive(false);
        var disabledCanvas = new SceneObject("off canvas").AddComponent<Canvas>();
        // With this order the canvas would be on top and "off" would take the click if disabling
        // it had no effect.
        disabledCanvas.SortOrder = 5;
        Recorder("off", 0, 0, 400, 400, disabledCanvas);
        disabledCanvas.Enabled = false;

        Click(10, 10);

        Assert.Equal(["under enter", "under down Left", "under up Left", "under click Left at 10,10"], _log);
    }

    [Fact]
    public void A_press_released_elsewhere_sends_up_to_the_pressed_object_and_no_click()
    {
        Recorder("a", 0, 0, 100, 100);
        Recorder("b", 200, 0, 100, 100);

        MoveTo(50, 50);
        // The press belongs to "a" until it is released: "a" gets the drag of 250 - 50 = 200
        // pixels and the up, though the pointer is over "b" by then. "b" is merely entered.
        Devices.HoldMouseButton(MouseButton.Left);
        Host.RunFrames(1);
        MoveTo(250, 50);
        Devices.ReleaseMouseButton(MouseButton.Left);
        Host.RunFrames(1);

        Assert.Equal(["a enter", "a down Left", "a exit", "b enter", "a drag 200,0", "a up Left"], _log);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_above_the_object_hit()
    {
        var card = Recorder("card", 0, 0, 300, 300);
        // The label is the topmost hit but has no handler, so the events go to its parent, the
        // card.
        Add<Label>("caption", 0, 0, 300, 50, card).Text = "Caption";

        Click(20, 20);

        Assert.Equal(["card enter", "card down Left", "card up Left", "card click Left at 20,20"], _log);
    }

    [Fact]
    public void Other_buttons_and_fingers_are_pointers_too()
    {
        Recorder("a", 0, 0, 100, 100);

        Devices.MoveMouse(new Vector2(500, 500));
        // Pressed over empty space, so it adds nothing to the log.
        Devices.PressMouseButton(MouseButton.Right);
        Host.RunFrames(2);
        MoveTo(50, 50);
        Devices.PressMouseButton(MouseButton.Right);
        Host.RunFrames(2);
        MoveTo(500, 500);
        // A finger reports as the left button. It enters where it lands and exits when it lifts,
        // as it has no position after that.
        Devices.Touch(4, new Vector2(30, 40));
        Host.RunFrames(2);

        Assert.Equal(
            [
                "a enter", "a down Right", "a up Right", "a click Right at 50,50", "a exit",
                "a enter", "a down Left", "a up Left", "a click Left at 30,40", "a exit",
            ],
            _log);
    }

    [Fact]
    public void A_canceled_touch_releases_without_a_click()
    {
        Recorder("a", 0, 0, 100, 100);
        // Moved out of the way so that each logged event comes from the finger.
        Devices.MoveMouse(new Vector2(500, 500)); // the mouse is a pointer of its own

        // The touch is set to last five frames, so it is still down when it is canceled after one.
        Devices.Touch(1, new Vector2(10, 10), frames: 5);
        Host.RunFrames(1);
        Devices.CancelTouch(1);
        Host.RunFrames(1);

        Assert.Equal(["a enter", "a down Left", "a up Left", "a exit"], _log);
    }

    [Fact]
    public void Raycast_names_the_topmost_hit_or_nothing()
    {
        var under = Recorder("under", 0, 0, 400, 400);
        var over = Recorder("over", 100, 100, 100, 100);

        // Both objects cover this point, and the later sibling is returned.
        Assert.Same(over.SceneObject, System.Raycast(new Vector2(150, 150)));
        Assert.Same(under.SceneObject, System.Raycast(new Vector2(50, 50)));
        Assert.Null(System.Raycast(new Vector2(900, 900)));
    }

    /// <summary>
    /// With nothing on screen that cares about hovering, a still pointer's presses and releases still find
    /// their object; and a hover handler switched on under a still pointer is told it is under it.
    /// </summary>
    [Fact]
    public void Presses_reach_a_handler_without_hover_and_a_hover_handler_switched_on_under_a_still_pointer_hears_it()
    {
        var button = Add<Image>("button", 0, 0, 100, 100);
        var presses = button.SceneObject.AddComponent<PressOnly>();
        presses.Log = _log;
        var card = Recorder("card", 200, 0, 100, 100);
        // Only the handler is switched off. The image stays and can still be hit by the pointer.
        card.Enabled = false;

        MoveTo(50, 50);
        // The pointer rests for a few frames while no enabled handler listens for hovering; the
        // press that follows must still find the button.
        Host.RunFrames(3);
        Click(50, 50);
        MoveTo(250, 50);
        Host.RunFrames(3);
        card.Enabled = true;
        // The pointer has not moved since the handler was enabled, so the enter comes from this
        // one frame alone.
        Host.RunFrames(1);

        Assert.Equal(["button down Left", "button up Left", "button click Left", "card enter"], _log);
    }

    /// <summary>
    /// The image gives the pointer something to hit and the handler on the same object records it.
    /// The handler is returned so that a test can switch it off or use it as a parent.
    /// </summary>
    private RecordingHandler Recorder(string name, float x, float y, float w, float h, Component? parent = null)
    {
        var image = Add<Image>(name, x, y, w, h, parent);
        var recorder = image.SceneObject.AddComponent<RecordingHandler>();
        recorder.Log = _log;
        return recorder;
    }

    /// <summary>
    /// It implements press, release and click but neither enter nor exit, so an object carrying it
    /// has no interest in hovering.
    /// </summary>
    private sealed class PressOnly : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Must be set to the test's log after the component is added; until then entries go to a
        /// list of its own that no assertion reads.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Name} down {eventData.Button}");

        public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Name} up {eventData.Button}");

        public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Name} click {eventData.Button}");
    }
}
