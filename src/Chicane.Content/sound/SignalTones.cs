using Chicane.Engine.Audio;

namespace Chicane.Content.Sound;

/// <summary>The tonal one-shots: countdown and start beeps, the checkpoint chime and the interface click.</summary>
internal static class SignalTones
{
    public const float BeepPeak = 0.4f;
    public const float ChimePeak = 0.5f;
    public const float ClickPeak = 0.3f;

    /// <summary>A steady tone with a little third harmonic for presence, a 4 ms rise and a 25 ms release.</summary>
    public static AudioClip Beep(string name, float hz, float seconds, int rate)
    {
        var samples = new float[(int)Math.Round(seconds * rate)];
        for (var n = 0; n < samples.Length; n++)
        {
            var t = (float)n / rate;
            samples[n] = MathF.Sin(2f * MathF.PI * hz * t) + (0.12f * MathF.Sin(2f * MathF.PI * 3f * hz * t));
        }

        return ClipShaping.OneShot(name, samples, BeepPeak, rate, 0.004f, 0.025f);
    }

    /// <summary>Two bell strikes a major third apart, the second 0.14 s after the first.</summary>
    public static AudioClip Chime(int rate)
    {
        const float seconds = 1.3f;
        var samples = new float[(int)Math.Round(seconds * rate)];
        Bell(samples, rate, 0f, 1046.5f, 0.8f);
        Bell(samples, rate, 0.14f, 1318.5f, 1f);
        return ClipShaping.OneShot("Checkpoint", samples, ChimePeak, rate, 0.002f, 0.08f);
    }

    /// <summary>A soft tick: a short, quickly damped 1.6 kHz ping with a breath of noise on the attack.</summary>
    public static AudioClip Click(int rate)
    {
        const float seconds = 0.045f;
        var samples = new float[(int)Math.Round(seconds * rate)];
        var random = new SynthRandom(5);
        for (var n = 0; n < samples.Length; n++)
        {
            var t = (float)n / rate;
            samples[n] = (MathF.Exp(-t / 0.008f) * MathF.Sin(2f * MathF.PI * 1600f * t))
                + (0.3f * MathF.Exp(-t / 0.002f) * random.NextSigned());
        }

        return ClipShaping.OneShot("Button", samples, ClickPeak, rate, 0.002f, 0.01f);
    }

    // Inharmonic partials with faster decay on the higher ones: the usual struck-bar colour.
    private static void Bell(float[] into, int rate, float start, float hz, float level)
    {
        ReadOnlySpan<float> ratios = [1f, 2.01f, 2.76f, 4.07f];
        ReadOnlySpan<float> amplitudes = [1f, 0.45f, 0.3f, 0.15f];
        ReadOnlySpan<float> decays = [2.6f, 4f, 6f, 9f];
        var first = (int)(start * rate);
        var attack = 0.002f * rate;
        for (var p = 0; p < ratios.Length; p++)
        {
            var partial = new DampedSine(hz * ratios[p], 1f / decays[p], rate);
            for (var n = first; n < into.Length; n++)
            {
                into[n] += level * amplitudes[p] * MathF.Min(1f, (n - first) / attack) * partial.Next();
            }
        }
    }
}
