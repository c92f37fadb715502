namespace Chicane.Content.Sound;

/// <summary>
/// The sequencer's voices, each adding one note into stereo buffers from a start frame. Buffers are
/// long enough for the loop plus a tail; the renderer folds the tail back onto the start. Drum hits are
/// synthesised once in a few variants, and every distinct note once, then mixed in wherever they play,
/// which keeps a 40 s loop cheap.
/// </summary>
internal sealed class Instruments
{
    private const int Variants = 4;

    private readonly float[] _left;
    private readonly float[] _right;
    private readonly int _rate;
    private readonly float[] _kick;
    private readonly float[][] _snares = new float[Variants][];
    private readonly float[][] _closedHats = new float[Variants][];
    private readonly float[][] _openHats = new float[Variants][];
    private readonly Wavetable _pad;
    private readonly Wavetable _pluck;

    // Each distinct note is synthesised once and mixed in wherever it plays again.
    private readonly Dictionary<(int Note, int Gate), float[]> _bass = [];
    private readonly Dictionary<IReadOnlyList<int>, (float[] Left, float[] Right)> _pads = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, float[]> _plucks = [];
    private SynthRandom _random;
    private int _hit;

    public Instruments(float[] left, float[] right, int rate, int seed, float padCutoff)
    {
        _left = left;
        _right = right;
        _rate = rate;
        _random = new SynthRandom(seed);
        _kick = KickHit();
        for (var v = 0; v < Variants; v++)
        {
            _snares[v] = SnareHit();
            _closedHats[v] = HatHit(0.014f);
            _openHats[v] = HatHit(0.09f);
        }

        // Softened by their harmonic mix rather than by a filter per note; references are middle C and the C above.
        _pad = Wavetable.SoftSaw(padCutoff, 261.6f, 14);
        _pluck = Wavetable.SoftSquare(2600f, 523.3f, 11);
    }

    public void Kick(int start, float level) => Mix(_kick, start, level, 0f);

    public void Snare(int start, float level) => Mix(_snares[NextVariant()], start, level, -0.1f);

    public void Hat(int start, float level, bool open) => Mix((open ? _openHats : _closedHats)[NextVariant()], start, level, 0.25f);

    /// <summary>A saw plus a sine an octave down through a resonant low-pass that opens on the attack.</summary>
    public void Bass(int start, int gateFrames, int note, float cutoff, float level, ReadOnlySpan<float> duck)
    {
        if (!_bass.TryGetValue((note, gateFrames), out var sound))
        {
            sound = BassNote(gateFrames, Oscillators.MidiToHz(note), cutoff);
            _bass[(note, gateFrames)] = sound;
        }

        MixDucked(sound, sound, start, level, duck);
    }

    /// <summary>Each chord note as two soft saws detuned apart, one per side, slow in and out.</summary>
    public void Pad(int start, int holdFrames, IReadOnlyList<int> notes, float level, ReadOnlySpan<float> duck)
    {
        if (!_pads.TryGetValue(notes, out var sound))
        {
            sound = PadChord(holdFrames, notes);
            _pads[notes] = sound;
        }

        MixDucked(sound.Left, sound.Right, start, level, duck);
    }

    /// <summary>A plucked soft square, panned to <paramref name="pan"/> (−1..1).</summary>
    public void Pluck(int start, int note, float level, float pan)
    {
        if (!_plucks.TryGetValue(note, out var sound))
        {
            sound = PluckNote(Oscillators.MidiToHz(note));
            _plucks[note] = sound;
        }

        Mix(sound, start, level, pan);
    }

    /// <summary>±10 % on a note's level, so repeated hits are not machine-identical.</summary>
    public float Humanise(float level) => level * (0.9f + (0.2f * _random.Next01()));

    private static float Duck(ReadOnlySpan<float> duck, int frame) =>
        duck.IsEmpty ? 1f : duck[frame < duck.Length ? frame : frame % duck.Length];

    // Kick: a sine falling from about 155 Hz to 45 Hz with a short click, gently saturated.
    private float[] KickHit()
    {
        var hit = new float[(int)(0.4f * _rate)];
        var sweep = new Decay(0.03f, _rate);
        var body = new Decay(0.22f, _rate);
        var click = new Decay(0.002f, _rate);
        for (var i = 0; i < hit.Length; i++)
        {
            var t = (float)i / _rate;
            var phase = 2f * MathF.PI * ((45f * t) + (110f * 0.03f * (1f - sweep.Next())));
            var x = (body.Next() * MathF.Sin(phase)) + (0.25f * click.Next() * _random.NextSigned());
            hit[i] = MathF.Tanh(1.5f * x);
        }

        return hit;
    }

    // Snare: a short 185 Hz body under band-passed noise.
    private float[] SnareHit()
    {
        var hit = new float[(int)(0.3f * _rate)];
        var filter = Biquad.BandPass(1800f, 0.8f, _rate);
        var tone = new Decay(0.05f, _rate);
        var noise = new Decay(0.09f, _rate);
        for (var i = 0; i < hit.Length; i++)
        {
            var t = (float)i / _rate;
            hit[i] = (0.5f * tone.Next() * MathF.Sin(2f * MathF.PI * 185f * t)) + (1.6f * noise.Next() * filter.Process(_random.NextSigned()));
        }

        return hit;
    }

    // Hats: high-passed noise, a tick when closed and a longer shimmer when open.
    private float[] HatHit(float decay)
    {
        var hit = new float[(int)(decay * 6f * _rate)];
        var filter = Biquad.HighPass(7000f, 0.7f, _rate);
        var envelope = new Decay(decay, _rate);
        for (var i = 0; i < hit.Length; i++)
        {
            hit[i] = envelope.Next() * filter.Process(_random.NextSigned());
        }

        return hit;
    }

    private float[] BassNote(int gateFrames, double hz, float cutoff)
    {
        var release = (int)(0.02f * _rate);
        var sound = new float[gateFrames + release];
        var filter = Biquad.LowPass(cutoff, 2.5f, _rate);
        var step = hz / _rate;
        var phase = 0.0;
        var sub = 0.0;
        for (var i = 0; i < sound.Length; i++)
        {
            if ((i & 15) == 0)
            {
                var t = (float)i / _rate;
                filter.SetLowPass(cutoff * (1f + (3f * MathF.Exp(-t / 0.08f))), 2.5f, _rate);
            }

            var gate = i < gateFrames ? MathF.Min(1f, i / (0.003f * _rate)) : 1f - ((float)(i - gateFrames) / release);
            sound[i] = gate * (filter.Process(Oscillators.Saw(phase, step)) + (0.5f * MathF.Sin(2f * MathF.PI * (float)sub)));
            phase = Oscillators.Advance(phase, step);
            sub = Oscillators.Advance(sub, step / 2);
        }

        return sound;
    }

    private (float[] Left, float[] Right) PadChord(int holdFrames, IReadOnlyList<int> notes)
    {
        var attack = 0.25f * _rate;
        var release = (int)(0.6f * _rate);
        var left = new float[holdFrames + release];
        var right = new float[holdFrames + release];
        var held = MathF.Min(1f, holdFrames / attack);
        foreach (var note in notes)
        {
            var hz = Oscillators.MidiToHz(note);
            var stepL = hz * Math.Pow(2, -6 / 1200.0) / _rate;
            var stepR = hz * Math.Pow(2, 6 / 1200.0) / _rate;
            double phaseL = _random.Next01();
            double phaseR = _random.Next01();
            for (var i = 0; i < left.Length; i++)
            {
                var envelope = i < holdFrames ? MathF.Min(1f, i / attack) : held * (1f - ((float)(i - holdFrames) / release));
                left[i] += envelope * _pad.Sample(phaseL);
                right[i] += envelope * _pad.Sample(phaseR);
                phaseL = Oscillators.Advance(phaseL, stepL);
                phaseR = Oscillators.Advance(phaseR, stepR);
            }
        }

        return (left, right);
    }

    private float[] PluckNote(double hz)
    {
        var sound = new float[(int)(0.35f * _rate)];
        var step = hz / _rate;
        var phase = 0.0;
        var decay = new Decay(0.11f, _rate);
        var rise = 0.002f * _rate;
        for (var i = 0; i < sound.Length; i++)
        {
            sound[i] = MathF.Min(1f, i / rise) * decay.Next() * _pluck.Sample(phase);
            phase = Oscillators.Advance(phase, step);
        }

        return sound;
    }

    private void MixDucked(float[] left, float[] right, int start, float level, ReadOnlySpan<float> duck)
    {
        var length = Math.Min(_left.Length - start, left.Length);
        for (var i = 0; i < length; i++)
        {
            var gain = level * Duck(duck, start + i);
            _left[start + i] += gain * left[i];
            _right[start + i] += gain * right[i];
        }
    }

    private int NextVariant() => _hit++ % Variants;

    private void Mix(float[] hit, int start, float level, float pan)
    {
        var length = Math.Min(_left.Length - start, hit.Length);
        for (var i = 0; i < length; i++)
        {
            Add(start + i, level * hit[i], pan);
        }
    }

    private void Add(int frame, float value, float pan)
    {
        _left[frame] += value * (1f - MathF.Max(0f, pan));
        _right[frame] += value * (1f + MathF.Min(0f, pan));
    }
}
