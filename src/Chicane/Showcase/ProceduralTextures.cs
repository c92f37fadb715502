/*
 * Computes textures pixel by pixel from formulas. The three painters loop over a square, hand
 * colours to SetPixel and call Apply before returning the texture. Noise mixes two scales of
 * ValueNoise, which blends corner values from Hash; ShowcaseScene also calls ValueNoise directly
 * to shape its terrain. No state is kept, so equal arguments give equal pixels.
 */
using Chicane.Engine.Rendering;

namespace Chicane.Showcase;

/// <summary>Textures painted in code for the showcase: no image files.</summary>
public static class ProceduralTextures
{
    /// <summary>Planks with a darker frame and a cross brace.</summary>
    public static Texture2D Crate(int size = 128)
    {
        var t = new Texture2D(size, size, "Crate") { FilterMode = FilterMode.Trilinear };
        var frame = size / 10;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var grain = 0.85f + (0.15f * MathF.Sin((x * 0.9f) + (MathF.Sin(y * 0.15f) * 3f)));
                // Four bands, alternately full and 0.9 bright: at size 128, rows 0 to 31 are full
                // and 32 to 63 darker. Size must be at least 4, since size / 4 is a divisor.
                var plank = (y / (size / 4)) % 2 == 0 ? 1f : 0.9f;
                var edge = x < frame || y < frame || x >= size - frame || y >= size - frame;
                var brace = Math.Abs(x - y) < frame / 2 || Math.Abs(x - (size - 1 - y)) < frame / 2;
                var k = (edge || brace ? 0.6f : 1f) * grain * plank;
                t.SetPixel(x, y, new Color(0.72f * k, 0.48f * k, 0.25f * k));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Two-colour squares, <paramref name="cells"/> a side.</summary>
    public static Texture2D Checker(Color a, Color b, int size = 64, int cells = 8, string name = "Checker")
    {
        var t = new Texture2D(size, size, name) { FilterMode = FilterMode.Trilinear };
        // Whole pixels per square, 64 / 8 = 8 by default. Keep cells between 1 and size, or a
        // division by zero follows.
        var cell = size / cells;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A colour with soft value noise over it (grass, dirt, rock, sand).</summary>
    public static Texture2D Noise(Color baseColor, float amount, int seed, int size = 128, string name = "Noise")
    {
        var t = new Texture2D(size, size, name) { FilterMode = FilterMode.Trilinear };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The periods are the picture's width in cells, 8 and 32 at size 128, so opposite
                // edges join when size is a multiple of 16. The weights add to 1, which keeps n in
                // 0..1.
                var n = (0.6f * ValueNoise(x / 16f, y / 16f, seed, size / 16)) + (0.4f * ValueNoise(x / 4f, y / 4f, seed + 7, size / 4));
                var k = 1f + (amount * ((n * 2f) - 1f));
                t.SetPixel(x, y, new Color(baseColor.R * k, baseColor.G * k, baseColor.B * k));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Smooth noise in 0..1 that tiles every <paramref name="period"/> cells.</summary>
    public static float ValueNoise(float x, float y, int seed, int period)
    {
        // Floor, not a plain cast, keeps the fraction in 0..1 below zero: -0.5 gives cell -1 and
        // fraction 0.5.
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var tx = Smooth(x - x0);
        var ty = Smooth(y - y0);
        var a = float.Lerp(Hash(x0, y0, seed, period), Hash(x0 + 1, y0, seed, period), tx);
        var b = float.Lerp(Hash(x0, y0 + 1, seed, period), Hash(x0 + 1, y0 + 1, seed, period), tx);
        return float.Lerp(a, b, ty);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Hash(int x, int y, int seed, int period)
    {
        period = Math.Max(1, period);
        // The second remainder wraps negatives too: -1 with period 8 becomes 7.
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 144665));
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
