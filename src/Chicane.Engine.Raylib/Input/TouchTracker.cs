using System.Numerics;
using Chicane.Engine.Input;

namespace Chicane.Engine.Raylib.Input;

/// <summary>
/// Turns the fingers a device lists each frame (id and position only) into touches with phases: Began for a
/// new id, Moved or Stationary for a known one, Ended (at its last position) for one no longer listed.
/// Holds at most <see cref="MaxFingers"/> fingers; allocates nothing.
/// </summary>
internal sealed class TouchTracker
{
    public const int MaxFingers = 10;

    private readonly int[] _ids = new int[MaxFingers];
    private readonly Vector2[] _positions = new Vector2[MaxFingers];
    private readonly int[] _nextIds = new int[MaxFingers];
    private readonly Vector2[] _nextPositions = new Vector2[MaxFingers];
    private int _count;
    private int _nextCount;

    /// <summary>Starts a frame's list.</summary>
    public void Begin() => _nextCount = 0;

    /// <summary>Lists one finger this frame; fingers beyond <see cref="MaxFingers"/> are ignored.</summary>
    public void Add(int id, Vector2 position)
    {
        if (_nextCount < MaxFingers)
        {
            _nextIds[_nextCount] = id;
            _nextPositions[_nextCount++] = position;
        }
    }

    /// <summary>Ends the frame's list and reports every touch into <paramref name="state"/>.</summary>
    public void End(InputState state)
    {
        for (var i = 0; i < _nextCount; i++)
        {
            var previous = IndexOf(_ids, _count, _nextIds[i]);
            var position = _nextPositions[i];
            var touch = previous < 0
                ? new Touch(_nextIds[i], position, Vector2.Zero, TouchPhase.Began)
                : new Touch(_nextIds[i], position, position - _positions[previous], position == _positions[previous] ? TouchPhase.Stationary : TouchPhase.Moved);
            state.AddTouch(touch);
        }

        for (var i = 0; i < _count; i++)
        {
            if (IndexOf(_nextIds, _nextCount, _ids[i]) < 0)
            {
                state.AddTouch(new Touch(_ids[i], _positions[i], Vector2.Zero, TouchPhase.Ended));
            }
        }

        Array.Copy(_nextIds, _ids, _nextCount);
        Array.Copy(_nextPositions, _positions, _nextCount);
        _count = _nextCount;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
