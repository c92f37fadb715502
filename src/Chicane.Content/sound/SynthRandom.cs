namespace Chicane.Content.Sound;

/// <summary>A small seeded generator (xorshift*), so every synthesised clip comes out the same on every machine.</summary>
internal struct SynthRandom
{
    private ulong _state;

    public SynthRandom(int seed)
    {
        // SplitMix64 of the seed: neighbouring seeds give unrelated sequences and the state is never 0.
        var z = unchecked((ulong)seed + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        _state = (z ^ (z >> 31)) | 1UL;
    }

    /// <summary>Uniform in 0 ≤ x &lt; 1.</summary>
    public float Next01()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return (unchecked(_state * 2685821657736338717UL) >> 40) * (1f / (1 << 24));
    }

    /// <summary>Uniform in −1 ≤ x &lt; 1 (white noise).</summary>
    public float NextSigned() => (Next01() * 2f) - 1f;

    public float Range(float min, float max) => min + ((max - min) * Next01());
}
