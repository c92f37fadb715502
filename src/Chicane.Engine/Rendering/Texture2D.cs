namespace Chicane.Engine.Rendering;

/// <summary>
/// A texture made from pixels in code, or read from an image file by the backend. Row 0 is the bottom
/// row, so UV (0, 0) is its bottom-left pixel. Pixel edits reach the screen after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] _pixels;
    private int _width;
    private int _height;

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> pixels, all transparent black.</summary>
    public Texture2D(int width, int height, string name = "Texture")
        : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _width = width;
        _height = height;
        _pixels = new Color32[width * height];
    }

    private Texture2D(string path)
        : base(System.IO.Path.GetFileNameWithoutExtension(path))
    {
        FilePath = path;
        _width = 1;
        _height = 1;
        _pixels = [];
    }

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>Smaller copies for distant surfaces; on by default.</summary>
    public bool MipMaps { get; set; } = true;

    /// <summary>The image file the backend reads, or null for a texture made from pixels.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// A texture read from an image file (PNG, JPEG, BMP, TGA) when first drawn. A missing or unreadable
    /// file is logged with its path and drawn as a magenta checker. Its size is known once it is loaded.
    /// </summary>
    public static Texture2D FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Texture2D(path);
    }

    /// <summary>The pixels, row by row from the bottom (the array itself: call <see cref="Apply"/> after editing it).</summary>
    public Color32[] Pixels => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => _pixels[Index(x, y)] = color;

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>Replaces every pixel; the array must hold Width × Height of them.</summary>
    public void SetPixels32(Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != _width * _height)
        {
            throw new ArgumentException($"'{Name}' holds {_width * _height} pixels, not {pixels.Length}", nameof(pixels));
        }

        Array.Copy(pixels, _pixels, pixels.Length);
    }

    /// <summary>Replaces every pixel from bytes, four per pixel (R, G, B, A), bottom row first.</summary>
    public void SetPixelBytes(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _width * _height * 4)
        {
            throw new ArgumentException($"'{Name}' takes {_width * _height * 4} bytes (RGBA), not {rgba.Length}", nameof(rgba));
        }

        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(rgba).CopyTo(_pixels);
    }

    /// <summary>The pixels as bytes, four per pixel (R, G, B, A), bottom row first.</summary>
    public byte[] GetPixelBytes() => System.Runtime.InteropServices.MemoryMarshal.AsBytes(_pixels.AsSpan()).ToArray();

    /// <summary>Fills every pixel with <paramref name="color"/>.</summary>
    public void Fill(Color32 color) => Array.Fill(_pixels, color);

    /// <summary>Sends the pixel edits to the backend.</summary>
    public void Apply() => Version++;

    /// <summary>Records the size the backend found in the image file (backends call it on upload).</summary>
    public void SetLoadedSize(int width, int height)
    {
        _width = width;
        _height = height;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside '{Name}' ({_width}x{_height})");
        }

        return (y * _width) + x;
    }
}
