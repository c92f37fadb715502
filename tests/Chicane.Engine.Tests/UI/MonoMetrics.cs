using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

/// <summary>A fixed-width stand-in font: every character is half the font size wide, lines are the font size apart.</summary>
public sealed class MonoMetrics : ITextMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize;
}
