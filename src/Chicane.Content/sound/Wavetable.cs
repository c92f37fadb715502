namespace Chicane.Content.Sound;

/// <summary>
/// One cycle of a wave built from a few harmonics, read with linear interpolation: a band-limited,
/// pre-softened oscillator for pads and plucks at a fraction of the cost of filtering a raw saw.
/// </summary>
internal sealed class Wavetable
{
    private const int Size = 2048;
    private readonly float[] _table = new float[Size + 1];

    /// <param name="amplitudes">Amplitude of harmonic 1, 2, 3…; all in sine phase. The table is scaled to a peak of 1.</param>
    public Wavetable(ReadOnlySpan<float> amplitudes)
    {
        var peak = 0f;
        for (var i = 0; i < Size; i++)
        {
            var sum = 0.0;
            for (var k = 0; k < amplitudes.Length; k++)
            {
                sum += amplitudes[k] * Math.Sin(2 * Math.PI * (k + 1) * i / Size);
            }

            _table[i] = (float)sum;
            peak = MathF.Max(peak, MathF.Abs(_table[i]));
        }

        for (var i = 0; i < Size; i++)
        {
            _table[i] /= peak;
        }

        _table[Size] = _table[0];
    }

    /// <summary>A saw-like wave whose harmonics roll off above <paramref name="cutoffHz"/> for a note of <paramref name="referenceHz"/>.</summary>
    public static Wavetable SoftSaw(float cutoffHz, float referenceHz, int harmonics)
    {
        Span<float> amplitudes = stackalloc float[harmonics];
        for (var k = 1; k <= harmonics; k++)
        {
            var ratio = k * referenceHz / cutoffHz;
            amplitudes[k - 1] = 1f / k / (1f + (ratio * ratio));
        }

        return new Wavetable(amplitudes);
    }

    /// <summary>A square-like wave (odd harmonics only) softened above <paramref name="cutoffHz"/> for a note of <paramref name="referenceHz"/>.</summary>
    public static Wavetable SoftSquare(float cutoffHz, float referenceHz, int harmonics)
    {
        Span<float> amplitudes = stackalloc float[harmonics];
        for (var k = 1; k <= harmonics; k += 2)
        {
            var ratio = k * referenceHz / cutoffHz;
            amplitudes[k - 1] = 1f / k / (1f + (ratio * ratio));
        }

        return new Wavetable(amplitudes);
    }

    /// <summary>The wave at <paramref name="phase"/>, 0 ≤ phase &lt; 1.</summary>
    public float Sample(double phase)
    {
        var x = phase * Size;
        var i = (int)x;
        var t = (float)(x - i);
        return _table[i] + ((_table[i + 1] - _table[i]) * t);
    }
}
