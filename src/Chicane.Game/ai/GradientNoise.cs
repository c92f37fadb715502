namespace Chicane.Game;

/// <summary>
/// Smooth, deterministic two-dimensional gradient noise in 0..1: the same pair always gives the same
/// value, and nearby pairs give nearby values. Allocation-free.
/// </summary>
public static class GradientNoise
{
    // Raw 2D gradient noise stays within ±√½; this maps it onto 0..1.
    private const float Scale = 0.70710678f;

    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>Noise at (<paramref name="x"/>, <paramref name="y"/>), 0..1.</summary>
    public static float Sample(float x, float y)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var ix = (int)(long)fx & 255;
        var iy = (int)(long)fy & 255;
        var dx = x - fx;
        var dy = y - fy;

        var n00 = Corner(ix, iy, dx, dy);
        var n10 = Corner(ix + 1, iy, dx - 1f, dy);
        var n01 = Corner(ix, iy + 1, dx, dy - 1f);
        var n11 = Corner(ix + 1, iy + 1, dx - 1f, dy - 1f);

        var u = Fade(dx);
        var v = Fade(dy);
        var a = n00 + (u * (n10 - n00));
        var b = n01 + (u * (n11 - n01));
        var n = a + (v * (b - a));
        var value = 0.5f + (0.5f * n / Scale);
        return value < 0f ? 0f : value > 1f ? 1f : value;
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Corner(int ix, int iy, float dx, float dy)
    {
        var hash = Permutation[(Permutation[ix & 255] + iy) & 255];

        // Eight unit gradients around the circle.
        return (hash & 7) switch
        {
            0 => dx,
            1 => -dx,
            2 => dy,
            3 => -dy,
            4 => (dx + dy) * Scale,
            5 => (dx - dy) * Scale,
            6 => (-dx + dy) * Scale,
            _ => (-dx - dy) * Scale,
        };
    }

    private static byte[] BuildPermutation()
    {
        var table = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            table[i] = (byte)i;
        }

        // A fixed shuffle, so the field is the same in every run.
        var state = 0x2545F491u;
        for (var i = 255; i > 0; i--)
        {
            state = (state * 1664525u) + 1013904223u;
            var j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }

        return table;
    }
}
