namespace Chicane.Engine.Rendering;

/// <summary>
/// A picture's mip levels made on the CPU, each a 2x2 box average of the one above, down to 1x1 (as
/// graphics drivers make them). A software driver makes them with a shader it compiles first, which
/// cost tens of milliseconds on the first race frame.
/// </summary>
public static class MipChain
{
    /// <summary>Levels of a full chain for a <paramref name="width"/> x <paramref name="height"/> picture.</summary>
    public static int Levels(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size /= 2)
        {
            levels++;
        }

        return levels;
    }

    /// <summary>Pixels in all the levels of a <paramref name="width"/> x <paramref name="height"/> picture.</summary>
    public static int Length(int width, int height)
    {
        var levels = Levels(width, height);
        var total = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h;
        }

        return total;
    }

    /// <summary>
    /// Every level, largest first, one after the other: level 0 is <paramref name="pixels"/> and each next
    /// one halves both sides (never below 1). Rows keep the picture's order.
    /// </summary>
    public static Color32[] Build(Color32[] pixels, int width, int height)
    {
        var chain = new Color32[Length(width, height)];
        Build(pixels, width, height, chain);
        return chain;
    }

    /// <summary>Writes the levels into the start of <paramref name="chain"/> (at least <see cref="Length"/> long), making nothing.</summary>
    public static void Build(ReadOnlySpan<Color32> pixels, int width, int height, Span<Color32> chain)
    {
        var length = Length(width, height);
        if (pixels.Length < width * height)
        {
            throw new ArgumentException($"{pixels.Length} pixels for a {width}x{height} picture", nameof(pixels));
        }

        if (chain.Length < length)
        {
            throw new ArgumentException($"{chain.Length} pixels for a chain of {length}", nameof(chain));
        }

        pixels[..(width * height)].CopyTo(chain);
        var (from, fw, fh) = (0, width, height);
        while (fw > 1 || fh > 1)
        {
            var (w, h) = (Math.Max(1, fw / 2), Math.Max(1, fh / 2));
            var to = from + (fw * fh);
            Halve(chain.Slice(from, fw * fh), fw, fh, chain.Slice(to, w * h), w, h);
            (from, fw, fh) = (to, w, h);
        }
    }

    // A side of 1 stays 1: its two samples are the same pixel.
    private static void Halve(Span<Color32> src, int sw, int sh, Span<Color32> dst, int w, int h)
    {
        for (var y = 0; y < h; y++)
        {
            var y0 = Math.Min(2 * y, sh - 1) * sw;
            var y1 = Math.Min((2 * y) + 1, sh - 1) * sw;
            for (var x = 0; x < w; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min((2 * x) + 1, sw - 1);
                var (a, b, c, d) = (src[y0 + x0], src[y0 + x1], src[y1 + x0], src[y1 + x1]);
                dst[(y * w) + x] = new Color32(
                    (byte)((a.R + b.R + c.R + d.R + 2) / 4),
                    (byte)((a.G + b.G + c.G + d.G + 2) / 4),
                    (byte)((a.B + b.B + c.B + d.B + 2) / 4),
                    (byte)((a.A + b.A + c.A + d.A + 2) / 4));
            }
        }
    }
}
