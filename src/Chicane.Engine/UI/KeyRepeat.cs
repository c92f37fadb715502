namespace Chicane.Engine.UI;

/// <summary>Turns a held input (a direction, an editing key) into steps: one at once, then after a delay one per period, like a keyboard's auto-repeat.</summary>
internal struct KeyRepeat
{
    // The held code plus one, so that a fresh (zeroed) value holds nothing.
    private int _heldPlusOne;
    private float _wait;

    /// <summary>Feeds this frame's held input (any code of 0 or more; −1 for none); true when a step fires.</summary>
    public bool Tick(int held, float deltaTime, float delay, float period)
    {
        if (held < 0)
        {
            _heldPlusOne = 0;
            return false;
        }

        if (held + 1 != _heldPlusOne)
        {
            _heldPlusOne = held + 1;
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

    /// <summary>Forgets what was held, so the next hold steps at once.</summary>
    public void Reset() => _heldPlusOne = 0;
}
