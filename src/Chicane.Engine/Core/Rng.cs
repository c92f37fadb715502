namespace Chicane.Engine.Core;

/// <summary>
/// The game's random numbers: a small xoshiro128** generator, the same sequence on every platform for a
/// given seed. Seeded from the clock unless a host or test seeds it.
/// </summary>
public static class Rng
{
    private static uint _s0, _s1, _s2, _s3;

    static Rng() => Seed(Environment.TickCount);

    /// <summary>The seed given last.</summary>
    public static int CurrentSeed { get; private set; }

    /// <summary>Restarts the sequence.</summary>
    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        var x = (ulong)(uint)seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>Uniform float in [min, max], both ends included. Bounds may come in either order.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>Uniform integer in [min, maxExclusive); returns <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    private static uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
