namespace Chicane.Content.Sound;

/// <summary>
/// A second-order filter (the usual "cookbook" band-pass, low-pass and high-pass shapes). Coefficients
/// may be changed between samples for sweeps; the state carries over.
/// </summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad BandPass(float centreHz, float q, int rate)
    {
        var f = default(Biquad);
        f.SetBandPass(centreHz, q, rate);
        return f;
    }

    public static Biquad LowPass(float cutoffHz, float q, int rate)
    {
        var f = default(Biquad);
        f.SetLowPass(cutoffHz, q, rate);
        return f;
    }

    public static Biquad HighPass(float cutoffHz, float q, int rate)
    {
        var f = default(Biquad);
        f.SetHighPass(cutoffHz, q, rate);
        return f;
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public void SetBandPass(float centreHz, float q, int rate)
    {
        Prepare(centreHz, q, rate, out var cos, out var alpha);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetLowPass(float cutoffHz, float q, int rate)
    {
        Prepare(cutoffHz, q, rate, out var cos, out var alpha);
        var b = (1f - cos) / 2f;
        Set(b, 1f - cos, b, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(float cutoffHz, float q, int rate)
    {
        Prepare(cutoffHz, q, rate, out var cos, out var alpha);
        var b = (1f + cos) / 2f;
        Set(b, -(1f + cos), b, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        var y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>
    /// Filters <paramref name="signal"/> as if it repeated for ever: one pass settles the state on the
    /// signal's own end, the second is kept. The result then joins its own start without a step.
    /// </summary>
    public void ProcessLoop(Span<float> signal)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            Process(signal[i]);
        }

        for (var i = 0; i < signal.Length; i++)
        {
            signal[i] = Process(signal[i]);
        }
    }

    private static void Prepare(float hz, float q, int rate, out float cos, out float alpha)
    {
        // Keep the corner inside the band: a corner at Nyquist makes the filter unstable.
        var w = 2f * MathF.PI * Math.Clamp(hz, 10f, rate * 0.45f) / rate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
    }

    private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
