using RL = Raylib_cs.Raylib;

namespace Chicane.Window.Tests;

/// <summary>The pixels of a PNG file, read with raylib's image loader (no window needed). Top row first.</summary>
public sealed unsafe class Picture
{
    private readonly (byte R, byte G, byte B)[] _pixels;

    private Picture(int width, int height, (byte, byte, byte)[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y] => _pixels[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];

    public static Picture Load(string path)
    {
        var image = RL.LoadImage(path);
        Assert.True(image.Data != null, $"{path} is not an image raylib can read");
        try
        {
            var colors = RL.LoadImageColors(image);
            var pixels = new (byte, byte, byte)[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i] = (colors[i].R, colors[i].G, colors[i].B);
            }

            RL.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>How many pixels of the rectangle (top-left origin, clipped to the picture) match.</summary>
    public int Count(int x, int y, int width, int height, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
            {
                if (match(this[px, py]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Against a picture of the same size: pixels drawn here (not near black), and pixels whose colours
    /// differ by more than <paramref name="levels"/> in some channel.
    /// </summary>
    public (int Drawn, int Differing) Compare(Picture other, int levels)
    {
        ArgumentNullException.ThrowIfNull(other);
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var (drawn, differing) = (0, 0);
        for (var i = 0; i < _pixels.Length; i++)
        {
            var (p, q) = (_pixels[i], other._pixels[i]);
            drawn += p.R + p.G + p.B > 30 ? 1 : 0;
            differing += Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > levels ? 1 : 0;
        }

        return (drawn, differing);
    }

    /// <summary>Distinct colours in the rectangle, each channel rounded to 16 levels: how much is drawn there.</summary>
    public int Variety(int x, int y, int width, int height)
    {
        var seen = new HashSet<int>();
        for (var py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
            {
                var (r, g, b) = this[px, py];
                seen.Add(((r >> 4) << 8) | ((g >> 4) << 4) | (b >> 4));
            }
        }

        return seen.Count;
    }
}
