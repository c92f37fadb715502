namespace Chicane.Engine.UI;

/// <summary>Turns a held direction into steps: one at once, then after a delay one per period, like a keyboard's auto-repeat.</summary>
internal struct KeyRepeat
{
    private MoveDirection? _held;
    private float _wait;

    /// <summary>Feeds this frame's held direction (null: none); true when a step fires, in <paramref name="step"/>.</summary>
    public bool Tick(MoveDirection? held, float deltaTime, float delay, float period, out MoveDirection step)
    {
        step = held.GetValueOrDefault();
        if (held == null)
        {
            _held = null;
            return false;
        }

        if (held != _held)
        {
            _held = held;
            _wait = delay;
            return true;
        }

        _wait -= deltaTime;
        if (_wait > 0f)
        {
            return false;
        }

        _wait += Math.Max(period, 0.001f);
        return true;
    }
}
