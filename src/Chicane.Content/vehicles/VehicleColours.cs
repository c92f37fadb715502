using Chicane.Engine.Rendering;

namespace Chicane.Content.Vehicles;

/// <summary>The colours of one vehicle; the paint and stripe go into the body's generated paint texture.</summary>
public sealed class VehicleColours
{
    public static IReadOnlyList<string> Stripes { get; } = ["none", "centre", "twin", "side"];

    public Color Paint { get; init; }
    public Color Accent { get; init; }

    /// <summary>"none", "centre" (one wide band over bonnet, roof and boot), "twin" (two narrow bands) or "side" (a band along the flanks).</summary>
    public string Stripe { get; init; } = "none";
    public Color Trim { get; init; }
    public Color Glass { get; init; }
    public Color Rim { get; init; }
    public Color Suit { get; init; }
    public Color Helmet { get; init; }

    internal static VehicleColours Read(DataReader r) => new()
    {
        Paint = r.Colour("paint"),
        Accent = r.Colour("accent"),
        Stripe = r.Choice("stripe", [.. Stripes]),
        Trim = r.Colour("trim"),
        Glass = r.Colour("glass"),
        Rim = r.Colour("rim"),
        Suit = r.Colour("suit"),
        Helmet = r.Colour("helmet"),
    };
}
