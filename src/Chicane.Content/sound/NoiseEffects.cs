using Chicane.Engine.Audio;

namespace Chicane.Content.Sound;

/// <summary>The noisy effects: tyre skid loops, crashes, the speed-trap whoosh and the nitro loop.</summary>
internal static class NoiseEffects
{
    public const float SkidPeak = 0.14f;
    public const float CrashPeak = 0.6f;
    public const float WhooshPeak = 0.45f;
    public const float NitroPeak = 0.22f;

    /// <summary>
    /// Tyre squeal on tarmac: noise through a resonant band-pass near 1.4 kHz (and a thinner one higher up),
    /// a slow chatter, and a faint wavering tone. Every periodic part has a whole number of cycles in the loop.
    /// </summary>
    public static AudioClip Skid(int rate)
    {
        const float seconds = 1.2f;
        var frames = (int)Math.Round(seconds * rate);
        var random = new SynthRandom(101);
        var low = WhiteNoise(frames, ref random);
        var high = WhiteNoise(frames, ref random);
        Biquad.BandPass(1400f, 3f, rate).ProcessLoop(low);
        Biquad.BandPass(2600f, 6f, rate).ProcessLoop(high);

        var samples = new float[frames];
        for (var n = 0; n < frames; n++)
        {
            var u = (double)n / frames;
            var chatter = 1f + (0.3f * MathF.Sin((float)(2 * Math.PI * 11 * u)));
            // 2,400 cycles of 2 kHz in 1.2 s, swung ±30 Hz five times per loop.
            var squealPhase = (2 * Math.PI * 2400 * u) + ((30.0 * seconds / 5) * Math.Sin(2 * Math.PI * 5 * u));
            samples[n] = (chatter * (low[n] + (0.5f * high[n]))) + (0.06f * MathF.Sin((float)squealPhase));
        }

        return ClipShaping.Loop("Skid", samples, 1, SkidPeak, rate);
    }

    /// <summary>Tyres scrabbling on dirt and gravel: low, gritty noise with small stones ticking through it.</summary>
    public static AudioClip OffRoad(int rate)
    {
        const float seconds = 1.2f;
        var frames = (int)Math.Round(seconds * rate);
        var random = new SynthRandom(131);
        var rumble = WhiteNoise(frames, ref random);
        Biquad.LowPass(700f, 0.9f, rate).ProcessLoop(rumble);

        var grit = new float[frames];
        for (var stone = 0; stone < 90; stone++)
        {
            // Ticks wrap round the end, so the loop has stones at its seam like anywhere else.
            var at = (int)(random.Next01() * frames);
            var hz = random.Range(1500f, 4000f);
            var level = random.Range(0.3f, 1f);
            var length = rate / 50;
            for (var i = 0; i < length; i++)
            {
                var t = (float)i / rate;
                grit[(at + i) % frames] += level * MathF.Exp(-t / 0.003f) * MathF.Sin(2f * MathF.PI * hz * t);
            }
        }

        var samples = new float[frames];
        for (var n = 0; n < frames; n++)
        {
            samples[n] = rumble[n] + (0.25f * grit[n]);
        }

        return ClipShaping.Loop("SkidOffRoad", samples, 1, SkidPeak, rate);
    }

    /// <summary>
    /// A crash: a noise burst that darkens as it decays, a falling low thump and a few ringing metal
    /// partials, then some debris. <paramref name="variant"/> 0, 1, 2 pick the thump, the metal and the debris.
    /// </summary>
    public static AudioClip Crash(int variant, int rate)
    {
        const float seconds = 1.4f;
        var frames = (int)Math.Round(seconds * rate);
        var random = new SynthRandom(200 + variant);
        var samples = new float[frames];

        var thumpHz = 52f + (12f * variant);
        var burstDecay = 0.05f + (0.03f * variant);
        var colour = Biquad.LowPass(6000f, 0.7f, rate);
        var burstEnvelope = new Decay(burstDecay, rate);
        var fall = new Decay(0.06f, rate);
        var body = new Decay(0.18f, rate);
        for (var n = 0; n < frames; n++)
        {
            var t = (float)n / rate;
            if ((n & 31) == 0)
            {
                colour.SetLowPass(600f + (6000f * MathF.Exp(-t / 0.12f)), 0.7f, rate);
            }

            var burst = burstEnvelope.Next() * colour.Process(random.NextSigned());
            // The thump falls an octave onto its own pitch within about 60 ms; its phase is the integral of that frequency.
            var thumpPhase = 2f * MathF.PI * thumpHz * (t + (0.06f * (1f - fall.Next())));
            var thump = 1.1f * body.Next() * MathF.Sin(thumpPhase);
            samples[n] = burst + thump;
        }

        var partials = 4 + variant;
        for (var p = 0; p < partials; p++)
        {
            var hz = random.Range(300f, 3600f);
            var decay = random.Range(0.12f, 0.45f);
            var level = random.Range(0.08f, 0.22f);
            AddRing(samples, rate, 0, hz, decay, level);
        }

        var debris = 3 + (2 * variant);
        for (var d = 0; d < debris; d++)
        {
            var at = (int)(random.Range(0.12f, 0.8f) * rate);
            AddRing(samples, rate, at, random.Range(1800f, 5200f), random.Range(0.02f, 0.06f), random.Range(0.05f, 0.15f));
        }

        return ClipShaping.OneShot("Crash" + (variant + 1), samples, CrashPeak, rate, 0.0015f, 0.06f);
    }

    /// <summary>Rushing air past a trap: noise through a band-pass swept up and back down, loudest in the middle.</summary>
    public static AudioClip Whoosh(int rate)
    {
        const float seconds = 0.8f;
        var frames = (int)Math.Round(seconds * rate);
        var random = new SynthRandom(301);
        var filter = Biquad.BandPass(300f, 1.6f, rate);
        var samples = new float[frames];
        for (var n = 0; n < frames; n++)
        {
            var u = (float)n / frames;
            if ((n & 15) == 0)
            {
                // Up fast, down slower, like something passing close.
                var sweep = u < 0.4f ? u / 0.4f : 1f - ((u - 0.4f) / 0.6f);
                filter.SetBandPass(300f * MathF.Pow(12f, sweep), 1.6f, rate);
            }

            var envelope = u < 0.4f ? MathF.Pow(u / 0.4f, 2f) : MathF.Pow(1f - ((u - 0.4f) / 0.6f), 1.5f);
            samples[n] = envelope * filter.Process(random.NextSigned());
        }

        return ClipShaping.OneShot("SpeedTrap", samples, WhooshPeak, rate, 0.005f, 0.05f);
    }

    /// <summary>Nitro: a low rumble (dark noise and two low tones in whole cycles) under a bright hiss, looped.</summary>
    public static AudioClip Nitro(int rate)
    {
        const float seconds = 2f;
        var frames = (int)Math.Round(seconds * rate);
        var random = new SynthRandom(401);
        var rumble = WhiteNoise(frames, ref random);
        var hiss = WhiteNoise(frames, ref random);
        Biquad.LowPass(160f, 1.2f, rate).ProcessLoop(rumble);
        Biquad.HighPass(3500f, 0.7f, rate).ProcessLoop(hiss);

        var samples = new float[frames];
        for (var n = 0; n < frames; n++)
        {
            var u = (double)n / frames;
            var tones = MathF.Sin((float)(2 * Math.PI * 84 * u)) + (0.5f * MathF.Sin((float)(2 * Math.PI * 168 * u)));
            var flutter = 1f + (0.15f * MathF.Sin((float)(2 * Math.PI * 14 * u)));
            samples[n] = (flutter * ((2.5f * rumble[n]) + (0.25f * tones))) + (0.35f * hiss[n]);
        }

        return ClipShaping.Loop("Nitro", samples, 1, NitroPeak, rate);
    }

    private static float[] WhiteNoise(int frames, ref SynthRandom random)
    {
        var noise = new float[frames];
        for (var n = 0; n < frames; n++)
        {
            noise[n] = random.NextSigned();
        }

        return noise;
    }

    private static void AddRing(float[] into, int rate, int start, float hz, float decay, float level)
    {
        var end = Math.Min(into.Length, start + (int)(decay * 7f * rate));
        var ring = new DampedSine(hz, decay, rate);
        for (var n = start; n < end; n++)
        {
            into[n] += level * ring.Next();
        }
    }
}
