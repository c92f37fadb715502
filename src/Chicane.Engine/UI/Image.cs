namespace Chicane.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally showing a picture tinted by the colour (a panel is an image with
/// children). With a <see cref="FillMethod"/> only <see cref="FillAmount"/> of it is drawn: progress
/// bars, gauges, countdown rings.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture drawn stretched over the rectangle; null draws a plain colour.</summary>
    public IUiPicture? Picture { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Fraction shown, 0..1 (clamped; NaN counts as 0). 1 by default.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The edge the fill grows from. Horizontal fills use Left or Right (Left otherwise), vertical ones Bottom or Top (Bottom otherwise).</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Whether a radial fill turns clockwise as seen on screen (true by default).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// The part of the rectangle a horizontal or vertical fill shows, in window pixels; the whole rectangle
    /// for <see cref="FillMethod.None"/> and <see cref="FillMethod.Radial360"/> (see <see cref="FillGeometry.Radial"/>).
    /// </summary>
    public UiRect FillRect => FillGeometry.Linear(RectTransform.ScreenRect, FillMethod, FillOrigin, _fillAmount);
}
