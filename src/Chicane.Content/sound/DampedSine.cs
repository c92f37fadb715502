namespace Chicane.Content.Sound;

/// <summary>
/// e^(−t/τ)·sin(2πft) one sample at a time by the two-term recurrence of a decaying resonator: two
/// multiplications a sample instead of an exponential and a sine.
/// </summary>
internal struct DampedSine
{
    private readonly double _a;
    private readonly double _b;
    private double _previous;
    private double _current;

    public DampedSine(float hz, float timeConstantSeconds, int rate)
    {
        var r = Math.Exp(-1.0 / (timeConstantSeconds * rate));
        var w = 2 * Math.PI * hz / rate;
        _a = 2 * r * Math.Cos(w);
        _b = -r * r;
        _previous = 0;
        _current = r * Math.Sin(w);
    }

    /// <summary>The value at the current sample (0 at the first call), then one sample on.</summary>
    public float Next()
    {
        var value = _previous;
        var next = (_a * _current) + (_b * _previous);
        _previous = _current;
        _current = next;
        return (float)value;
    }
}
