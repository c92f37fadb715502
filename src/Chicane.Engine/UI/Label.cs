namespace Chicane.Engine.UI;

/// <summary>
/// Text in a rectangle, drawn in <see cref="Graphic.Color"/> with the window's interface font. Sizes are
/// in reference pixels, scaled with the canvas like every other size.
/// </summary>
public sealed class Label : Graphic
{
    // Text set as characters lives in _chars; _text is made from them only when someone reads Text.
    private string? _text = string.Empty;
    private char[] _chars = [];
    private int _length;
    private float _fontSize = 32f;
    private float _minFontSize = 10f;
    private float _maxFontSize = 64f;
    private float _lineSpacing = 1f;

    /// <summary>The text; null reads back as empty. "\n" breaks a line.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set => _text = value ?? string.Empty;
    }

    /// <summary>The text without making a string of it: what the interface draws.</summary>
    public ReadOnlySpan<char> TextSpan => _text is { } text ? text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>
    /// Sets the text from characters (a reused buffer), copying them; the same text as now changes
    /// nothing. Allocates nothing once its buffer has grown, unless <see cref="Text"/> is read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(TextSpan))
        {
            return;
        }

        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, Math.Max(16, _chars.Length * 2))];
        }

        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
    }

    /// <summary>Height of the font in reference pixels, 1 or more (clamped). 32 by default.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = AtLeastOne(value);
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Whether lines wrap at the rectangle's width (true by default); otherwise only "\n" breaks them.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Chooses the largest size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> that fits the rectangle, instead of <see cref="FontSize"/>.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest size best fit may choose, reference pixels, 1 or more. 10 by default.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => _minFontSize = AtLeastOne(value);
    }

    /// <summary>Largest size best fit may choose, reference pixels, 1 or more. 64 by default.</summary>
    public float MaxFontSize
    {
        get => _maxFontSize;
        set => _maxFontSize = AtLeastOne(value);
    }

    /// <summary>Multiplies the distance between lines, 0.1 or more. 1 by default.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = float.IsFinite(value) ? Math.Max(0.1f, value) : 1f;
    }

    /// <summary>
    /// Lays the text out in the label's window rectangle with <paramref name="metrics"/>, into
    /// <paramref name="lines"/>; returns the font size to draw at, in window pixels.
    /// </summary>
    public float Layout(ITextMetrics metrics, List<TextLine> lines)
    {
        var rect = RectTransform.ScreenRect;
        var scale = RectTransform.Scale;
        var size = BestFit
            ? TextLayout.BestFitSize(TextSpan, rect, _minFontSize * scale, _maxFontSize * scale, Wrap, metrics, lines, _lineSpacing)
            : _fontSize * scale;
        TextLayout.Layout(TextSpan, rect, size, Alignment, Wrap, metrics, lines, _lineSpacing);
        return size;
    }

    private static float AtLeastOne(float v) => float.IsFinite(v) ? Math.Max(1f, v) : 1f;
}
