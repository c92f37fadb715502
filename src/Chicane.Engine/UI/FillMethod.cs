namespace Chicane.Engine.UI;

/// <summary>How an <see cref="Image"/> shows only part of itself by <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole image; the fill amount is ignored.</summary>
    None,

    /// <summary>A strip from the left or right edge (<see cref="FillOrigin.Left"/>, <see cref="FillOrigin.Right"/>).</summary>
    Horizontal,

    /// <summary>A strip from the bottom or top edge (<see cref="FillOrigin.Bottom"/>, <see cref="FillOrigin.Top"/>).</summary>
    Vertical,

    /// <summary>A sector around the centre, starting from the middle of the origin edge.</summary>
    Radial360,
}
