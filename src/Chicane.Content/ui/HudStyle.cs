using System.Numerics;

namespace Chicane.Content.Ui;

/// <summary>The look every HUD and menu screen shares: colours (RGBA 0..1), font sizes and spacing in 1920 × 1080 reference pixels.</summary>
public static class HudStyle
{
    public static readonly Vector4 Panel = new(12f / 255f, 14f / 255f, 20f / 255f, 0.78f);
    public static readonly Vector4 Accent = Rgb(0xFF, 0x5A, 0x1F);
    public static readonly Vector4 Secondary = Rgb(0x2E, 0xC4, 0xB6);
    public static readonly Vector4 Text = Vector4.One;
    public static readonly Vector4 Dim = Rgb(0xA8, 0xB0, 0xBF);
    public static readonly Vector4 Disabled = Rgb(0x5A, 0x62, 0x70);

    /// <summary>Behind a menu: the race stays visible but quiet.</summary>
    public static readonly Vector4 Backdrop = new(0f, 0f, 0f, 0.55f);

    /// <summary>A button at rest, as the tint of its white image.</summary>
    public static readonly Vector4 ButtonRest = new(0.17f, 0.19f, 0.25f, 0.95f);
    public static readonly Vector4 ButtonHover = new(0.29f, 0.32f, 0.40f, 1f);
    public static readonly Vector4 ButtonPressed = new(0.78f, 0.27f, 0.09f, 1f);

    /// <summary>A driving button of the touch panel: see-through so the road shows.</summary>
    public static readonly Vector4 TouchButton = new(1f, 1f, 1f, 0.18f);

    public static readonly Vector4 Gold = Rgb(0xF2, 0xC1, 0x2E);
    public static readonly Vector4 Silver = Rgb(0xC8, 0xCD, 0xD6);
    public static readonly Vector4 Bronze = Rgb(0xC7, 0x7B, 0x3F);

    public const float Title = 64f;
    public const float Heading = 40f;
    public const float Body = 28f;
    public const float Small = 22f;
    public const float NumberSmall = 56f;
    public const float NumberLarge = 72f;
    public const float NumberHuge = 96f;
    public const float Countdown = 200f;

    /// <summary>Gap between the HUD and the screen edges.</summary>
    public const float Margin = 24f;

    /// <summary>Gap between neighbouring HUD groups.</summary>
    public const float Gap = 16f;

    /// <summary>Inner padding of a panel.</summary>
    public const float Padding = 20f;

    public const float CornerRadius = 16f;

    public static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
