using Chicane.Content.Vehicles;
using Chicane.Engine.Rendering;

namespace Chicane.Content;

/// <summary>
/// The paint shop's stock: six body colours and four rim styles, the first of each the vehicle's own
/// factory look (owned from the start), the others priced. Every look is a generated texture per
/// vehicle laid out like the vehicle's own, made once and shared by the showroom and the race.
/// </summary>
public static class PaintShop
{
    /// <summary>Name, price, paint and accent; the factory entry takes the vehicle's own colours. Paint and accent pairs stay clear of the opponents' liveries, so the player's car keeps a look of its own.</summary>
    public static IReadOnlyList<(string Name, int Price, Color Paint, Color Accent)> Colours { get; } =
    [
        ("Factory", 0, default, default),
        ("Signal Red", 1500, new Color(0.8f, 0.07f, 0.08f), new Color(0.95f, 0.95f, 0.95f)),
        ("Ocean Blue", 2000, new Color(0.09f, 0.3f, 0.72f), new Color(0.95f, 0.95f, 0.95f)),
        ("Lime", 2500, new Color(0.45f, 0.78f, 0.12f), new Color(0.08f, 0.08f, 0.1f)),
        ("Midnight", 3000, new Color(0.07f, 0.08f, 0.11f), new Color(1f, 0.35f, 0.12f)),
        ("Pearl", 4000, new Color(0.93f, 0.93f, 0.9f), new Color(1f, 0.35f, 0.12f)),
    ];

    /// <summary>Name, price, spoke style (<see cref="VehicleTextures.Rim"/>) and metal; the factory entry takes the vehicle's own.</summary>
    public static IReadOnlyList<(string Name, int Price, int Style, Color Metal)> Rims { get; } =
    [
        ("Factory", 0, -1, default),
        ("Chrome Five", 1500, 0, new Color(0.92f, 0.93f, 0.95f)),
        ("Black Mesh", 2500, 1, new Color(0.22f, 0.22f, 0.24f)),
        ("Gold Racing", 4000, 3, new Color(0.85f, 0.66f, 0.2f)),
    ];

    private static readonly Dictionary<(string Resource, int Colour), Texture2D> BodyCache = [];
    private static readonly Dictionary<(string Resource, int Rim), Texture2D> RimCache = [];

    /// <summary>The paint texture colour <paramref name="colour"/> (a position in <see cref="Colours"/>) gives <paramref name="vehicle"/>.</summary>
    public static Texture2D Body(VehicleData vehicle, int colour)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentOutOfRangeException.ThrowIfNegative(colour);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(colour, Colours.Count);
        if (!BodyCache.TryGetValue((vehicle.Resource, colour), out var texture))
        {
            var own = vehicle.Colours;
            var (name, _, paint, accent) = Colours[colour];
            texture = colour == 0
                ? VehicleTextures.Paint(own.Paint, own.Accent, own.Stripe, vehicle.Resource + " " + name)
                : VehicleTextures.Paint(paint, accent, own.Stripe, vehicle.Resource + " " + name);
            BodyCache[(vehicle.Resource, colour)] = texture;
        }

        return texture;
    }

    /// <summary>The rim texture rim <paramref name="rim"/> (a position in <see cref="Rims"/>) gives <paramref name="vehicle"/>.</summary>
    public static Texture2D Rim(VehicleData vehicle, int rim)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentOutOfRangeException.ThrowIfNegative(rim);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(rim, Rims.Count);
        if (!RimCache.TryGetValue((vehicle.Resource, rim), out var texture))
        {
            var (name, _, style, metal) = Rims[rim];
            texture = rim == 0
                ? VehicleTextures.Rim(vehicle.Colours.Rim, VehicleMaterials.RimStyle(vehicle), vehicle.Resource + " " + name)
                : VehicleTextures.Rim(metal, style, vehicle.Resource + " " + name);
            RimCache[(vehicle.Resource, rim)] = texture;
        }

        return texture;
    }
}
