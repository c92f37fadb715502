namespace Chicane.Content.Art;

/// <summary>Seeded value noise for textures and terrain: the same seed gives the same picture on every machine.</summary>
public static class Noise
{
    /// <summary>A hash of a lattice point to 0..1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth value noise at (x, y), 0..1, tiling every <paramref name="period"/> lattice cells when it is above 0.</summary>
    public static float Value(float x, float y, int seed, int period = 0)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var tx = Smooth(x - x0);
        var ty = Smooth(y - y0);
        float H(int i, int j) => period > 0 ? Hash(Mod(i, period), Mod(j, period), seed) : Hash(i, j, seed);
        var a = float.Lerp(H(x0, y0), H(x0 + 1, y0), tx);
        var b = float.Lerp(H(x0, y0 + 1), H(x0 + 1, y0 + 1), tx);
        return float.Lerp(a, b, ty);
    }

    /// <summary>Several octaves of <see cref="Value"/>, 0..1.</summary>
    public static float Fractal(float x, float y, int seed, int octaves = 4, int period = 0)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x, y, seed + o, period) * weight;
            total += weight;
            x *= 2f;
            y *= 2f;
            period *= 2;
            weight *= 0.5f;
        }

        return sum / total;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static int Mod(int a, int n) => ((a % n) + n) % n;
}
