/*
 * Checks how the fingers listed in each frame become touches with a phase and a movement. Frame
 * runs one frame through the tracker and prints the resulting touches; the tracker lives across
 * calls, so each expected list depends on the frames before it.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Raylib.Input;

namespace Chicane.Window.Tests.Ui;

public class TouchTrackerTests
{
    private readonly TouchTracker _tracker = new();
    private readonly InputState _state = new();

    [Fact]
    public void Listed_fingers_begin_move_or_stay_and_end_where_they_were_last()
    {
        Assert.Equal(["3 Began (10, 10) d(0, 0)"], Frame((3, new Vector2(10, 10))));
        Assert.Equal(["3 Moved (14, 13) d(4, 3)", "5 Began (50, 50) d(0, 0)"], Frame((3, new Vector2(14, 13)), (5, new Vector2(50, 50))));
        // Finger 3 is no longer listed, so it ends at its last position, (14, 13), after the
        // listed finger.
        Assert.Equal(["5 Stationary (50, 50) d(0, 0)", "3 Ended (14, 13) d(0, 0)"], Frame((5, new Vector2(50, 50))));
        Assert.Equal(["5 Ended (50, 50) d(0, 0)"], Frame());
        // An ended finger is reported for one frame and then forgotten.
        Assert.Empty(Frame());
    }

    private List<string> Frame(params (int Id, Vector2 Position)[] fingers)
    {
        _state.Clear();
        _tracker.Begin();
        foreach (var (id, position) in fingers)
        {
            _tracker.Add(id, position);
        }

        _tracker.End(_state);
        return Enumerable.Range(0, _state.TouchCount)
            .Select(i => _state.GetTouch(i))
            .Select(t => $"{t.FingerId} {t.Phase} ({t.Position.X}, {t.Position.Y}) d({t.DeltaPosition.X}, {t.DeltaPosition.Y})")
            .ToList();
    }
}
