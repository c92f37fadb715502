using Chicane.Engine.Audio;

namespace Chicane.Content.Sound;

/// <summary>
/// Renders a <see cref="MusicLoop"/> into a stereo clip that repeats without a seam: notes that ring
/// past the end are folded back onto the start (as they would sound when the loop comes round), and
/// the arpeggio's echo is computed as a loop too.
/// </summary>
internal static class MusicRenderer
{
    public const float Peak = 0.45f;

    private const float KickLevel = 0.9f;
    private const float SnareLevel = 0.5f;
    private const float HatLevel = 0.2f;
    private const float BassLevel = 0.32f;
    private const float PadLevel = 0.075f;
    private const float ArpLevel = 0.13f;

    public static AudioClip Render(MusicLoop loop, int rate)
    {
        var step = loop.StepFrames(rate);
        var frames = loop.LoopFrames(rate);
        var tail = 2 * rate;
        var left = new float[frames + tail];
        var right = new float[frames + tail];
        var arpLeft = new float[frames + tail];
        var arpRight = new float[frames + tail];
        var duck = KickDuck(loop, step, frames, rate);
        var band = new Instruments(left, right, rate, loop.Seed, loop.PadCutoff);
        var lead = new Instruments(arpLeft, arpRight, rate, loop.Seed + 1, loop.PadCutoff);

        var arpIndex = 0;
        for (var bar = 0; bar < loop.Bars; bar++)
        {
            var section = loop.Sections[bar / 4];
            var chord = loop.Chords[bar % loop.Chords.Count];
            var barStart = bar * MusicLoop.StepsPerBar * step;
            if (section.Contains('P'))
            {
                band.Pad(barStart, MusicLoop.StepsPerBar * step, chord, PadLevel, duck);
            }

            var root = 36 + (((chord[0] - 36) % 12) + 12) % 12;
            for (var s = 0; s < MusicLoop.StepsPerBar; s++)
            {
                var at = barStart + (s * step);
                if (section.Contains('K') && loop.Kick[s] == 'x')
                {
                    band.Kick(at, band.Humanise(KickLevel * loop.DrumLevel));
                }

                if (section.Contains('S') && loop.Snare[s] == 'x')
                {
                    band.Snare(at, band.Humanise(SnareLevel * loop.DrumLevel));
                }

                if (section.Contains('H') && loop.Hats[s] != '.')
                {
                    var accent = s % 4 == 0 ? 1f : 0.7f;
                    band.Hat(at, band.Humanise(HatLevel * accent * loop.DrumLevel), loop.Hats[s] == 'o');
                }

                if (section.Contains('B') && BassNote(loop.Bass[s], root) is { } bassNote)
                {
                    band.Bass(at, (int)(step * 0.85f), bassNote, loop.BassCutoff, band.Humanise(BassLevel), duck);
                }

                if (section.Contains('A') && loop.Arp[s] == 'x')
                {
                    var note = ArpNote(chord, arpIndex);
                    lead.Pluck(at, note, lead.Humanise(ArpLevel), arpIndex % 2 == 0 ? -0.35f : 0.35f);
                    arpIndex++;
                }
            }
        }

        Fold(left, frames);
        Fold(right, frames);
        Fold(arpLeft, frames);
        Fold(arpRight, frames);
        Echo(arpLeft, arpRight, frames, 3 * step, out var echoLeft, out var echoRight);

        var data = new float[frames * 2];
        for (var n = 0; n < frames; n++)
        {
            data[2 * n] = left[n] + arpLeft[n] + (0.45f * echoLeft[n]);
            data[(2 * n) + 1] = right[n] + arpRight[n] + (0.45f * echoRight[n]);
        }

        Glue(data);
        return ClipShaping.Loop(loop.Name, data, 2, Peak, rate);
    }

    /// <summary>
    /// Gentle saturation of the whole mix: the drum peaks are rounded off, so the loop sits louder under
    /// the effects for the same peak. Sample by sample, so the seam is untouched.
    /// </summary>
    private static void Glue(float[] data)
    {
        const float drive = 1.5f;
        ClipShaping.Normalise(data, drive);
        for (var i = 0; i < data.Length; i++)
        {
            // A rational stand-in for tanh, close to it over ±3 and many times cheaper.
            var x = data[i];
            var x2 = x * x;
            data[i] = x * (27f + x2) / (27f + (9f * x2));
        }
    }

    private static int? BassNote(char symbol, int root) => symbol switch
    {
        'x' => root,
        'o' => root + 12,
        'f' => root + 7,
        _ => null,
    };

    // Up through the chord over two octaves and back down, an octave above the pad.
    private static int ArpNote(IReadOnlyList<int> chord, int index)
    {
        var span = chord.Count * 2;
        var cycle = (2 * span) - 2;
        var i = index % cycle;
        var position = i < span ? i : cycle - i;
        return chord[position % chord.Count] + (12 * (1 + (position / chord.Count)));
    }

    /// <summary>Gain that dips under every kick of the loop, so pad and bass breathe with it; wraps round the end.</summary>
    private static float[] KickDuck(MusicLoop loop, int step, int frames, int rate)
    {
        var duck = new float[frames];
        Array.Fill(duck, 1f);
        var length = (int)(0.25f * rate);
        for (var bar = 0; bar < loop.Bars; bar++)
        {
            if (!loop.Sections[bar / 4].Contains('K'))
            {
                continue;
            }

            for (var s = 0; s < MusicLoop.StepsPerBar; s++)
            {
                if (loop.Kick[s] != 'x')
                {
                    continue;
                }

                var at = ((bar * MusicLoop.StepsPerBar) + s) * step;
                for (var i = 0; i < length; i++)
                {
                    // A 5 ms slope into the dip keeps the gain change itself click-free.
                    var into = MathF.Min(1f, i / (0.005f * rate));
                    var gain = 1f - (0.35f * into * MathF.Exp(-i / (0.08f * rate)));
                    var frame = (at + i) % frames;
                    duck[frame] = MathF.Min(duck[frame], gain);
                }
            }
        }

        return duck;
    }

    private static void Fold(float[] buffer, int frames)
    {
        for (var i = frames; i < buffer.Length; i++)
        {
            buffer[i % frames] += buffer[i];
            buffer[i] = 0f;
        }
    }

    /// <summary>
    /// A ping-pong echo of the mono sum, computed round the loop: the second pass starts from the echoes of
    /// the loop's own end, so the echo tail crosses the seam like any other moment.
    /// </summary>
    private static void Echo(float[] left, float[] right, int frames, int delay, out float[] echoLeft, out float[] echoRight)
    {
        const float feedback = 0.35f;
        echoLeft = new float[frames];
        echoRight = new float[frames];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var n = 0; n < frames; n++)
            {
                var from = n >= delay ? n - delay : n - delay + frames;
                echoLeft[n] = (0.5f * (left[from] + right[from])) + (feedback * echoRight[from]);
                echoRight[n] = feedback * echoLeft[from];
            }
        }
    }
}
