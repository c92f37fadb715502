using Chicane.Engine.Audio;

namespace Chicane.Content.Sound;

/// <summary>
/// Synthesises an engine loop: a whole number of firing cycles, each a sum of harmonics whose amplitudes
/// vary a little per pulse, plus exhaust noise puffed on each pulse. Everything in it is periodic over the
/// clip (the per-pulse values wrap round, the noise is filtered as a loop), so the clip repeats without a seam.
/// </summary>
internal static class EngineLoop
{
    public const float Peak = 0.25f;
    public const float Seconds = 1.5f;

    public static AudioClip Build(EngineVoice voice, int rate)
    {
        var frames = (int)Math.Round(Seconds * rate);
        // An even number of pulses, so the alternating lope also wraps round.
        var pulses = Math.Max(2, 2 * (int)Math.Round(Seconds * voice.FiringFrequency / 2f));
        var harmonics = voice.Harmonics.Count;
        var random = new SynthRandom(voice.Seed);

        var phaseSin = new float[harmonics];
        var phaseCos = new float[harmonics];
        for (var k = 0; k < harmonics; k++)
        {
            var phase = random.Range(0f, 2f * MathF.PI);
            phaseSin[k] = MathF.Sin(phase);
            phaseCos[k] = MathF.Cos(phase);
        }

        // Amplitude of every harmonic in every pulse, and how hard each pulse breathes.
        var amplitude = new float[pulses * harmonics];
        var breath = new float[pulses];
        for (var j = 0; j < pulses; j++)
        {
            var lope = j % 2 == 0 ? 1f + voice.Lope : 1f - voice.Lope;
            for (var k = 0; k < harmonics; k++)
            {
                amplitude[(j * harmonics) + k] = voice.Harmonics[k] * lope * (1f + (voice.Roughness * random.NextSigned()));
            }

            breath[j] = lope * (1f + (voice.Roughness * random.NextSigned()));
        }

        var noise = new float[frames];
        for (var n = 0; n < frames; n++)
        {
            noise[n] = random.NextSigned();
        }

        var tone = Biquad.LowPass(1800f, 0.8f, rate);
        tone.ProcessLoop(noise);

        var samples = new float[frames];
        var drive = MathF.Max(1f, voice.Drive);
        for (var n = 0; n < frames; n++)
        {
            var cycles = (double)n * pulses / frames;
            var j = (int)cycles;
            var u = (float)(cycles - j);
            var next = (j + 1) % pulses;
            // Smoothstep between this pulse's amplitudes and the next one's: no steps inside the wave.
            var blend = u * u * (3f - (2f * u));
            var phase = (float)(2 * Math.PI * (cycles - j));
            // sin and cos of each multiple of the phase by angle addition, then each harmonic's own phase.
            var s1 = MathF.Sin(phase);
            var c1 = MathF.Cos(phase);
            var sk = s1;
            var ck = c1;
            var sum = 0f;
            for (var k = 0; k < harmonics; k++)
            {
                var a = amplitude[(j * harmonics) + k];
                var b = amplitude[(next * harmonics) + k];
                sum += (a + ((b - a) * blend)) * ((sk * phaseCos[k]) + (ck * phaseSin[k]));
                var s = (sk * c1) + (ck * s1);
                ck = (ck * c1) - (sk * s1);
                sk = s;
            }

            // A quick rise then a decay each pulse, so the breath has no step at the pulse edge.
            var puff = (1f - MathF.Exp(-40f * u)) * MathF.Exp(-5f * u) * (breath[j] + ((breath[next] - breath[j]) * blend));
            var x = (sum * 0.35f) + (voice.Noise * 2.5f * puff * noise[n]);
            samples[n] = MathF.Tanh(drive * x) / drive;
        }

        return ClipShaping.Loop("Engine " + voice.Name, samples, 1, Peak, rate);
    }
}
