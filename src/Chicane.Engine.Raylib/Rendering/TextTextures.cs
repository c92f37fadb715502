using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Chicane.Engine.Raylib.Rendering;

/// <summary>Pictures of texts (white on transparent, top row first) for 3D text, made once per text.</summary>
internal sealed class TextTextures : IDisposable
{
    /// <summary>Pixel height the text is drawn at; the billboard scales it.</summary>
    public const int PixelSize = 64;

    private const int MaxEntries = 256;

    private readonly Dictionary<string, RlTexture> _cache = new(StringComparer.Ordinal);

    /// <summary>Texts held on the GPU now.</summary>
    public int Count => _cache.Count;

    public RlTexture Get(string text)
    {
        if (_cache.TryGetValue(text, out var texture))
        {
            return texture;
        }

        if (_cache.Count >= MaxEntries)
        {
            // Texts that change every frame (timers) would grow this without end.
            Dispose();
        }

        var image = RL.ImageTextEx(Fonts.Default, text, PixelSize, PixelSize / 16f, new RlColor(255, 255, 255, 255));
        texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        _cache[text] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _cache.Values)
        {
            RL.UnloadTexture(texture);
        }

        _cache.Clear();
    }
}
