namespace Chicane.Engine.UI;

/// <summary>One laid-out line of a text: which characters, and where its top-left corner goes.</summary>
/// <param name="Start">Index of the first character in the text.</param>
/// <param name="Length">Number of characters (trailing spaces and the line break excluded).</param>
/// <param name="X">Left edge in window pixels.</param>
/// <param name="Y">Top edge in window pixels.</param>
/// <param name="Width">Width in pixels.</param>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);
