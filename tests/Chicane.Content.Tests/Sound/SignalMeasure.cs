namespace Chicane.Content.Tests.Sound;

/// <summary>Measurements on interleaved samples, as a listener's meter would take them.</summary>
internal static class SignalMeasure
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    public static double Mean(ReadOnlySpan<float> samples, int channels, int channel)
    {
        double sum = 0;
        for (var i = channel; i < samples.Length; i += channels)
        {
            sum += samples[i];
        }

        return sum / (samples.Length / channels);
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Magnitude of one frequency in a channel (Goertzel), normalised so a full-scale sine reads about 0.5.</summary>
    public static double Magnitude(ReadOnlySpan<float> samples, int channels, int channel, int rate, double hz)
    {
        var frames = samples.Length / channels;
        var coefficient = 2 * Math.Cos(2 * Math.PI * hz / rate);
        double s1 = 0, s2 = 0;
        for (var n = 0; n < frames; n++)
        {
            var s0 = samples[(n * channels) + channel] + (coefficient * s1) - s2;
            s2 = s1;
            s1 = s0;
        }

        var power = (s1 * s1) + (s2 * s2) - (coefficient * s1 * s2);
        return Math.Sqrt(Math.Max(0, power)) / frames;
    }

    /// <summary>The frequency between <paramref name="low"/> and <paramref name="high"/> with the largest magnitude, scanned in <paramref name="step"/> Hz.</summary>
    public static double StrongestFrequency(ReadOnlySpan<float> samples, int rate, double low, double high, double step)
    {
        var best = low;
        var bestMagnitude = -1.0;
        for (var hz = low; hz <= high; hz += step)
        {
            var m = Magnitude(samples, 1, 0, rate, hz);
            if (m > bestMagnitude)
            {
                bestMagnitude = m;
                best = hz;
            }
        }

        return best;
    }

    /// <summary>Sign changes per second over the frames whose level is above a tenth of the peak.</summary>
    public static double ZeroCrossingHz(ReadOnlySpan<float> mono, int rate)
    {
        var peak = Peak(mono);
        int first = -1, last = -1, crossings = 0;
        for (var n = 1; n < mono.Length; n++)
        {
            if (MathF.Abs(mono[n]) > 0.1f * peak)
            {
                first = first < 0 ? n : first;
                last = n;
            }
        }

        for (var n = first + 1; n <= last; n++)
        {
            if ((mono[n - 1] < 0f) != (mono[n] < 0f))
            {
                crossings++;
            }
        }

        return crossings / 2.0 / ((double)(last - first) / rate);
    }

    /// <summary>
    /// How a loop joins itself, per channel: the step from the last frame to the first, against the
    /// largest step anywhere within <paramref name="windowFrames"/> of the seam on either side.
    /// </summary>
    public static (float Seam, float Neighbourhood) SeamStep(ReadOnlySpan<float> samples, int channels, int channel, int windowFrames)
    {
        var frames = samples.Length / channels;
        var seam = MathF.Abs(samples[channel] - samples[((frames - 1) * channels) + channel]);
        var neighbourhood = 0f;
        for (var n = 1; n < windowFrames; n++)
        {
            neighbourhood = MathF.Max(neighbourhood, Step(samples, channels, channel, n));
            neighbourhood = MathF.Max(neighbourhood, Step(samples, channels, channel, frames - n));
        }

        return (seam, neighbourhood);
    }

    private static float Step(ReadOnlySpan<float> samples, int channels, int channel, int frame) =>
        MathF.Abs(samples[(frame * channels) + channel] - samples[((frame - 1) * channels) + channel]);
}
