namespace Chicane.Content.Sound;

/// <summary>Band-limited saw and square (PolyBLEP), so the synthesised bass and leads do not alias harshly.</summary>
internal static class Oscillators
{
    /// <summary>Saw in −1..1 at <paramref name="phase"/> (0..1) advancing <paramref name="step"/> cycles per sample.</summary>
    public static float Saw(double phase, double step) => (float)((2 * phase) - 1 - Blep(phase, step));

    public static float Square(double phase, double step)
    {
        var half = phase + 0.5;
        if (half >= 1)
        {
            half -= 1;
        }

        return 0.5f * (Saw(phase, step) - Saw(half, step));
    }

    public static double Advance(double phase, double step)
    {
        phase += step;
        return phase >= 1 ? phase - 1 : phase;
    }

    public static double MidiToHz(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0;
    }
}
