using System.Numerics;
using System.Text;
using Chicane.Engine.UI;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib.Ui;

/// <summary>
/// Measures and draws text in the window's interface font (<see cref="Fonts.Default"/>), glyph by glyph
/// with raylib's own advances and spacing, so what is measured is what is drawn. Glyph advances are
/// cached per code point. Window thread only; allocates nothing once the glyphs in use are cached.
/// </summary>
internal sealed class RaylibTextMetrics : ITextMetrics
{
    private readonly Dictionary<int, float> _advances = new(256);
    private Font _font;
    private uint _fontTexture = uint.MaxValue;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var font = CurrentFont();
        var scale = fontSize / Math.Max(1, font.BaseSize);
        var spacing = Spacing(fontSize);
        var width = 0f;
        var glyphs = 0;
        for (var i = 0; i < text.Length; i++)
        {
            width += Advance(NextCodepoint(text, ref i)) * scale;
            glyphs++;
        }

        return glyphs == 0 ? 0f : width + ((glyphs - 1) * spacing);
    }

    /// <remarks>raylib puts lines a font size plus a little apart.</remarks>
    public float LineHeight(float fontSize) => fontSize * 1.1f;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/> (window pixels).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        var font = CurrentFont();
        var scale = fontSize / Math.Max(1, font.BaseSize);
        var spacing = Spacing(fontSize);
        var x = position.X;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = NextCodepoint(text, ref i);
            if (codepoint != ' ')
            {
                RaylibApi.DrawTextCodepoint(font, codepoint, new Vector2(x, position.Y), fontSize, color);
            }

            x += (Advance(codepoint) * scale) + spacing;
        }
    }

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        if (i + 1 < text.Length && char.IsSurrogatePair(text[i], text[i + 1]))
        {
            var codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
            return codepoint;
        }

        return Rune.IsValid(text[i]) ? text[i] : '?';
    }

    /// <summary>The built-in bitmap font needs a gap between glyphs; a TTF's advances include it.</summary>
    private static float Spacing(float fontSize) => Fonts.LoadedFrom == null ? fontSize / 10f : 0f;

    private Font CurrentFont()
    {
        var font = Fonts.Default;
        if (font.Texture.Id != _fontTexture)
        {
            // Another window or font: the cached advances belong to the old one.
            _font = font;
            _fontTexture = font.Texture.Id;
            _advances.Clear();
        }

        return _font;
    }

    private unsafe float Advance(int codepoint)
    {
        if (_advances.TryGetValue(codepoint, out var advance))
        {
            return advance;
        }

        var index = RaylibApi.GetGlyphIndex(_font, codepoint);
        var glyph = _font.Glyphs[index];
        advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width + glyph.OffsetX;
        _advances[codepoint] = advance;
        return advance;
    }
}
