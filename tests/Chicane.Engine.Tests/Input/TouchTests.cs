/*
 * Follows scripted fingers through their phases as Input reports them per frame. PhasesOverFrames
 * advances the frames itself and turns each into a line of finger ids and phases, so a test can
 * state a whole lifetime as a list.
 */
using System.Numerics;

namespace Chicane.Engine.Tests.Input;

using Input = Chicane.Engine.Input.Input;

public sealed class TouchTests : InputTestBase
{
    [Fact]
    public void A_held_finger_begins_stays_and_ends_on_the_frame_after()
    {
        Backend.Touch(7, new Vector2(40, 30), frames: 3);

        // Three frames of contact are followed by a separate Ended frame, in which the touch is
        // still listed. The fifth frame is empty.
        Assert.Equal(["7 Began", "7 Stationary", "7 Stationary", "7 Ended", ""], PhasesOverFrames(5));
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Moving_a_finger_reports_moved_with_its_delta()
    {
        Backend.Touch(1, new Vector2(10, 10), frames: 3);
        Frame();
        // Touching with an id that is still down moves that finger instead of starting a new one.
        // The delta is (15 - 10, 12 - 10) = (5, 2).
        Backend.Touch(1, new Vector2(15, 12), frames: 2);
        Frame();

        var touch = Input.GetTouch(0);
        Assert.Equal(new Chicane.Engine.Input.Touch(1, new Vector2(15, 12), new Vector2(5, 2), Chicane.Engine.Input.TouchPhase.Moved), touch);
        Assert.Equal(["1 Stationary", "1 Ended", ""], PhasesOverFrames(3));
    }

    [Fact]
    public void Fingers_keep_their_own_lifetimes()
    {
        Backend.Touch(0, new Vector2(1, 1));
        Backend.Touch(1, new Vector2(2, 2), frames: 2);

        Assert.Equal(["0 Began, 1 Began", "0 Ended, 1 Stationary", "1 Ended", ""], PhasesOverFrames(4));
    }

    [Fact]
    public void A_canceled_finger_reports_canceled_once()
    {
        Backend.Touch(2, new Vector2(5, 5), frames: 10);
        Frame();
        Backend.CancelTouch(2);

        // Canceled takes the place of Ended, and once cancelled the finger is no longer there to
        // cancel again.
        Assert.Equal(["2 Canceled", ""], PhasesOverFrames(2));
        Assert.Throws<InvalidOperationException>(() => Backend.CancelTouch(2));
    }

    [Fact]
    public void Reading_past_the_touch_count_throws()
    {
        Backend.Touch(0, Vector2.Zero);
        Frame();

        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(1));
    }

    private List<string> PhasesOverFrames(int frames)
    {
        var seen = new List<string>();
        for (var frame = 0; frame < frames; frame++)
        {
            Frame();
            var touches = Enumerable.Range(0, Input.TouchCount).Select(i => Input.GetTouch(i));
            // The query is lazy; joining it here reads the touches before the next frame replaces
            // them.
            seen.Add(string.Join(", ", touches.Select(t => $"{t.FingerId} {t.Phase}")));
        }

        return seen;
    }
}
