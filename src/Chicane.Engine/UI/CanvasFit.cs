namespace Chicane.Engine.UI;

/// <summary>How a root <see cref="Canvas"/> scales its reference resolution to the window.</summary>
public enum CanvasFit
{
    /// <summary>By the width, the height or a blend, as <see cref="Canvas.MatchWidthOrHeight"/> says.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The whole reference resolution on screen: by the height on a window as wide as the reference or
    /// wider, by the width on a narrower one, so a layout from both edges never runs into itself.
    /// </summary>
    Shrink,
}
