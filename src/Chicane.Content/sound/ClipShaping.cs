using Chicane.Engine.Audio;

namespace Chicane.Content.Sound;

/// <summary>The last steps of every synthesised clip: no DC, a fixed peak level, click-free edges.</summary>
internal static class ClipShaping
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

    /// <summary>Subtracts each channel's mean. A constant shift keeps a loop's seam intact.</summary>
    public static void RemoveDc(Span<float> samples, int channels)
    {
        for (var c = 0; c < channels; c++)
        {
            double sum = 0;
            for (var i = c; i < samples.Length; i += channels)
            {
                sum += samples[i];
            }

            var mean = (float)(sum / (samples.Length / channels));
            for (var i = c; i < samples.Length; i += channels)
            {
                samples[i] -= mean;
            }
        }
    }

    /// <summary>Scales the whole clip so that its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalise(Span<float> samples, float peak)
    {
        var current = Peak(samples);
        if (current <= 0f)
        {
            return;
        }

        var gain = peak / current;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Raised-cosine fade in and out over the given seconds, so a one-shot starts and ends at silence.</summary>
    public static void FadeEdges(Span<float> samples, int channels, int rate, float fadeInSeconds, float fadeOutSeconds)
    {
        var frames = samples.Length / channels;
        var fadeIn = Math.Min(frames, (int)(fadeInSeconds * rate));
        var fadeOut = Math.Min(frames, (int)(fadeOutSeconds * rate));
        for (var n = 0; n < fadeIn; n++)
        {
            Scale(samples, channels, n, 0.5f - (0.5f * MathF.Cos(MathF.PI * n / fadeIn)));
        }

        for (var n = 0; n < fadeOut; n++)
        {
            // The very last frame reaches exactly 0.
            Scale(samples, channels, frames - 1 - n, 0.5f - (0.5f * MathF.Cos(MathF.PI * n / fadeOut)));
        }
    }

    /// <summary>A mono one-shot: DC removed, peak set, edges faded.</summary>
    public static AudioClip OneShot(string name, float[] samples, float peak, int rate, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.03f)
    {
        RemoveDc(samples, 1);
        FadeEdges(samples, 1, rate, fadeInSeconds, fadeOutSeconds);
        Normalise(samples, peak);
        return AudioClip.Create(name, samples, 1, rate);
    }

    /// <summary>A loop (any channel count): DC removed and peak set; nothing that would break the seam.</summary>
    public static AudioClip Loop(string name, float[] samples, int channels, float peak, int rate)
    {
        RemoveDc(samples, channels);
        Normalise(samples, peak);
        return AudioClip.Create(name, samples, channels, rate);
    }

    private static void Scale(Span<float> samples, int channels, int frame, float gain)
    {
        for (var c = 0; c < channels; c++)
        {
            samples[(frame * channels) + c] *= gain;
        }
    }
}
