namespace Chicane.Engine.UI;

/// <summary>
/// Breaks text into lines and places them in a rectangle: explicit line breaks always, word wrapping at
/// spaces when asked (a word wider than the rectangle is broken between characters), each line aligned.
/// Allocates nothing beyond growing the caller's list.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Lays <paramref name="text"/> out in <paramref name="rect"/> (window pixels) at <paramref name="fontSize"/>
    /// pixels, replacing the contents of <paramref name="lines"/>. Returns the height of all lines in pixels.
    /// </summary>
    /// <remarks>Line spacing multiplies the font's line height (1 by default).</remarks>
    public static float Layout(
        ReadOnlySpan<char> text, UiRect rect, float fontSize, TextAlignment alignment, bool wrap, ITextMetrics metrics, List<TextLine> lines, float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        var lineHeight = metrics.LineHeight(fontSize) * lineSpacing;
        var paragraphStart = 0;
        while (true)
        {
            var end = text[paragraphStart..].IndexOf('\n');
            end = end < 0 ? -1 : paragraphStart + end;
            var paragraphEnd = end < 0 ? text.Length : end;
            BreakParagraph(text, paragraphStart, paragraphEnd, wrap ? rect.Width : float.PositiveInfinity, fontSize, metrics, lines);
            if (end < 0)
            {
                break;
            }

            paragraphStart = end + 1;
        }

        var total = lines.Count * lineHeight;
        var top = Vertical(alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - total) * 0.5f),
            _ => rect.Bottom - total,
        };
        var horizontal = Horizontal(alignment);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - line.Width) * 0.5f),
                _ => rect.Right - line.Width,
            };
            lines[i] = line with { X = x, Y = top + (i * lineHeight) };
        }

        return total;
    }

    /// <summary>
    /// The largest whole pixel size from <paramref name="minSize"/> to <paramref name="maxSize"/> at which the
    /// text fits <paramref name="rect"/> (all lines within its height; without wrapping, within its width too),
    /// or <paramref name="minSize"/> when none fits.
    /// </summary>
    public static float BestFitSize(
        ReadOnlySpan<char> text, UiRect rect, float minSize, float maxSize, bool wrap, ITextMetrics metrics, List<TextLine> scratch, float lineSpacing = 1f)
    {
        var low = (int)MathF.Ceiling(Math.Max(1f, Math.Min(minSize, maxSize)));
        var high = (int)MathF.Floor(Math.Max(minSize, maxSize));
        if (high <= low)
        {
            return low;
        }

        var best = low;
        while (low <= high)
        {
            var size = (low + high) / 2;
            if (Fits(text, rect, size, wrap, metrics, scratch, lineSpacing))
            {
                best = size;
                low = size + 1;
            }
            else
            {
                high = size - 1;
            }
        }

        return best;
    }

    private static bool Fits(ReadOnlySpan<char> text, UiRect rect, float size, bool wrap, ITextMetrics metrics, List<TextLine> scratch, float lineSpacing)
    {
        var height = Layout(text, rect, size, TextAlignment.UpperLeft, wrap, metrics, scratch, lineSpacing);
        if (height > rect.Height + 0.01f)
        {
            return false;
        }

        foreach (var line in scratch)
        {
            if (line.Width > rect.Width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private static void BreakParagraph(
        ReadOnlySpan<char> text, int start, int end, float maxWidth, float fontSize, ITextMetrics metrics, List<TextLine> lines)
    {
        var pos = start;
        do
        {
            var lineEnd = pos;
            var k = pos;
            while (k < end)
            {
                var j = k;
                while (j < end && text[j] == ' ')
                {
                    j++;
                }

                while (j < end && text[j] != ' ')
                {
                    j++;
                }

                if (metrics.MeasureWidth(TrimEnd(text[pos..j]), fontSize) <= maxWidth)
                {
                    lineEnd = j;
                    k = j;
                    continue;
                }

                if (lineEnd == pos)
                {
                    // The first word alone is too wide: break it where it stops fitting (one character at least).
                    lineEnd = pos + 1;
                    while (lineEnd < j && metrics.MeasureWidth(text[pos..(lineEnd + 1)], fontSize) <= maxWidth)
                    {
                        lineEnd++;
                    }
                }

                break;
            }

            var content = TrimEnd(text[pos..lineEnd]);
            lines.Add(new TextLine(pos, content.Length, 0f, 0f, metrics.MeasureWidth(content, fontSize)));
            pos = lineEnd;
            while (pos < end && text[pos] == ' ')
            {
                pos++;
            }
        }
        while (pos < end);
    }

    private static ReadOnlySpan<char> TrimEnd(ReadOnlySpan<char> s) => s.TrimEnd(' ');

    private static int Vertical(TextAlignment a) => (int)a / 3;

    private static int Horizontal(TextAlignment a) => (int)a % 3;
}
