namespace Chicane.Content.Sound;

/// <summary>An exponential decay e^(−t/τ) stepped one sample at a time by multiplication, far cheaper than Exp per sample.</summary>
internal struct Decay
{
    private readonly float _factor;
    private float _value;

    public Decay(float timeConstantSeconds, int rate)
    {
        _factor = MathF.Exp(-1f / (timeConstantSeconds * rate));
        _value = 1f;
    }

    /// <summary>The current value (1 at the first call), then one sample on.</summary>
    public float Next()
    {
        var v = _value;
        _value *= _factor;
        return v;
    }
}
