using Chicane.Engine.Rendering;

namespace Chicane.Content.Art;

/// <summary>The generated pictures of the tracks: road with its markings, kerbs, ground layers, walls and water. All tile seamlessly.</summary>
public static class TrackTextures
{
    /// <summary>Metres of road one asphalt texture covers along the road (one dash and its gap).</summary>
    public const float AsphaltRepeat = 9f;

    /// <summary>
    /// Asphalt across the whole road width (u 0..1) and <see cref="AsphaltRepeat"/> metres along it: fine grain,
    /// a solid white line near each edge and a dashed centre line.
    /// </summary>
    public static Texture2D Asphalt(float roadWidth)
    {
        const int w = 256;
        const int h = 192;
        var t = Texture("Asphalt", w, h);
        var line = 0.13f / roadWidth;
        var edge = 0.45f / roadWidth;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var u = (x + 0.5f) / w;
                var v = (y + 0.5f) / h;
                var grain = Noise.Fractal(x / 4f, y / 4f, 11, 3, 64) - 0.5f;
                var speck = Noise.Hash(x, y, 5) > 0.93f ? 0.05f : 0f;
                var wear = (Noise.Fractal(x / 40f, y / 40f, 23, 2, 6) - 0.5f) * 0.05f;

                // Tyres polish two darker bands where the wheels run.
                var lane = MathF.Abs(MathF.Abs(u - 0.5f) - 0.25f);
                var rubber = lane < 0.06f ? -0.025f * (1f - (lane / 0.06f)) : 0f;
                var g = 0.27f + (grain * 0.07f) + speck + wear + rubber;
                Color c = new(g, g, g * 1.04f);
                var edgeLine = MathF.Abs(u - edge) < line || MathF.Abs(u - (1f - edge)) < line;
                var dash = MathF.Abs(u - 0.5f) < line * 0.8f && v < 0.34f;
                if (edgeLine || dash)
                {
                    var paint = 0.86f + (grain * 0.08f);
                    c = new Color(paint, paint, paint * 0.97f);
                }

                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Red and white kerb blocks: u across the kerb, one red and one white block along v.</summary>
    public static Texture2D Kerb()
    {
        var t = Texture("Kerb", 16, 64);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                var shade = 0.93f + ((Noise.Hash(x, y, 3) - 0.5f) * 0.06f);
                var red = y < 32;
                var bevel = x < 2 ? 0.85f : 1f;
                t.SetPixel(x, y, red ? new Color(0.78f * shade * bevel, 0.1f * shade, 0.08f * shade) : new Color(shade * bevel, shade * bevel, shade * bevel));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A ground layer: <paramref name="baseColor"/> varied by grain and blotches.</summary>
    public static Texture2D Ground(string name, Color baseColor, float variation, int seed, float grainScale = 3f)
    {
        const int n = 128;

        // The ground fills much of the screen: bilinear within the nearest mip level halves its texel reads.
        var t = Texture(name, n, n);
        t.FilterMode = FilterMode.Bilinear;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var blotch = Noise.Fractal(x / 32f, y / 32f, seed, 3, 4) - 0.5f;
                var grain = Noise.Fractal(x / grainScale, y / grainScale, seed + 17, 2, (int)(n / grainScale)) - 0.5f;
                var k = 1f + (blotch * variation * 1.4f) + (grain * variation);
                t.SetPixel(x, y, new Color(baseColor.R * k, baseColor.G * k, baseColor.B * k));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Grass with lighter and darker tufts.</summary>
    public static Texture2D Grass() => Ground("Grass", new Color(0.33f, 0.52f, 0.22f), 0.28f, 31, 2f);

    public static Texture2D Dirt() => Ground("Dirt", new Color(0.5f, 0.4f, 0.28f), 0.3f, 41);

    public static Texture2D Rock() => Ground("Rock", new Color(0.5f, 0.49f, 0.47f), 0.35f, 51, 5f);

    public static Texture2D Sand() => Ground("Sand", new Color(0.82f, 0.75f, 0.56f), 0.14f, 61);

    public static Texture2D Gravel()
    {
        const int n = 64;
        var t = Texture("Gravel", n, n);
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var stone = Noise.Value(x / 1.5f, y / 1.5f, 71, (int)(n / 1.5f));
                var g = 0.55f + ((stone - 0.5f) * 0.35f);
                t.SetPixel(x, y, new Color(g * 1.02f, g, g * 0.92f));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Cast concrete with panel joints every 64 pixels.</summary>
    public static Texture2D Concrete()
    {
        const int n = 64;
        var t = Texture("Concrete", n, n);
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var g = 0.72f + ((Noise.Fractal(x / 3f, y / 3f, 81, 3, 21) - 0.5f) * 0.12f);
                if (x == 0 || y == 0)
                {
                    g *= 0.78f;
                }

                t.SetPixel(x, y, new Color(g, g, g * 0.98f));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Black and white squares, <paramref name="squares"/> across.</summary>
    public static Texture2D Chequer(int squares = 8)
    {
        var n = squares * 8;
        var t = Texture("Chequer", n, n);
        t.FilterMode = FilterMode.Point;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var white = ((x / 8) + (y / 8)) % 2 == 0;
                t.SetPixel(x, y, white ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.05f, 0.05f, 0.06f));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Harbour water: deep green-blue with soft ripples.</summary>
    public static Texture2D Water()
    {
        const int n = 128;
        var t = Texture("Water", n, n);
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var ripple = Noise.Fractal(x / 12f, y / 5f, 91, 3, 10) - 0.5f;
                var glint = MathF.Max(0f, ripple - 0.17f) * 2.2f;
                t.SetPixel(x, y, new Color(0.09f + (ripple * 0.05f) + glint, 0.27f + (ripple * 0.07f) + glint, 0.36f + (ripple * 0.08f) + glint));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A warehouse wall: corrugated cladding (u across, one panel per 4 m) with a row of windows near the top.</summary>
    public static Texture2D Cladding()
    {
        const int w = 64;
        const int h = 64;
        var t = Texture("Cladding", w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var rib = 0.85f + (0.15f * MathF.Cos(x * MathF.Tau / 8f));
                var grime = 1f - ((1f - (y / (float)h)) * 0.12f);
                var window = y is > 44 and < 56 && (x % 32) is > 6 and < 26;
                var c = window
                    ? new Color(0.2f + (0.25f * (y - 44) / 12f), 0.28f + (0.25f * (y - 44) / 12f), 0.36f + (0.3f * (y - 44) / 12f))
                    : new Color(rib * grime, rib * grime, rib * grime);
                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A grey shade for tyre walls: one black tyre edge-on with its tread.</summary>
    public static Texture2D Tyres()
    {
        var t = Texture("Tyres", 32, 32);
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var band = (y % 16) is 0 or 15 ? 0.03f : 0.1f + (((x + (y / 16 * 4)) % 8) < 2 ? 0.03f : 0f);
                t.SetPixel(x, y, new Color(band, band, band));
            }
        }

        t.Apply();
        return t;
    }

    private static Texture2D Texture(string name, int w, int h) => new(w, h, name) { FilterMode = FilterMode.Trilinear, WrapMode = TextureWrapMode.Repeat };
}
