namespace Chicane.Engine.UI;

/// <summary>How wide text is in a font: supplied by the drawing side (the window's font), or a fixed-width stand-in in tests.</summary>
public interface ITextMetrics
{
    /// <summary>Width in pixels of <paramref name="text"/> drawn at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance in pixels from one line to the next at <paramref name="fontSize"/> pixels, before line spacing.</summary>
    float LineHeight(float fontSize);
}
