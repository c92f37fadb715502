namespace Chicane.Engine.Rendering;

/// <summary>
/// Part of a render target, normalised: (0, 0) is the bottom-left corner and (1, 1) the top-right, so
/// (0, 0, 1, 1) is the whole target.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);

    /// <summary>The rectangle clipped to the unit square.</summary>
    public ViewportRect Clamped()
    {
        var x0 = Math.Clamp(X, 0f, 1f);
        var y0 = Math.Clamp(Y, 0f, 1f);
        var x1 = Math.Clamp(X + Width, 0f, 1f);
        var y1 = Math.Clamp(Y + Height, 0f, 1f);
        return new ViewportRect(x0, y0, x1 - x0, y1 - y0);
    }
}
