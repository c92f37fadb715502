using Chicane.Engine.Rendering;

namespace Chicane.Content.Vehicles;

/// <summary>
/// The materials of one vehicle template. <see cref="Paint"/> carries the generated paint as its main
/// texture and <see cref="Rim"/> the rim look, so the paint shop swaps textures, not models.
/// </summary>
public sealed class VehicleMaterials
{
    public VehicleMaterials(VehicleData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var c = data.Colours;
        Paint = new Material(Shader.Lit, data.Resource + " Paint") { MainTexture = VehicleTextures.Paint(c.Paint, c.Accent, c.Stripe, data.Resource + " Paint") };
        Rim = new Material(Shader.Lit, data.Resource + " Rim") { MainTexture = VehicleTextures.Rim(c.Rim, RimStyle(data), data.Resource + " Rim") };
        Trim = new Material(Shader.Lit, "Trim") { Color = c.Trim };
        Glass = new Material(Shader.TransparentDiffuse, "Glass") { Color = c.Glass };
        Suit = new Material(Shader.Lit, "Suit") { Color = c.Suit };
        Helmet = new Material(Shader.Lit, "Helmet") { Color = c.Helmet };
    }

    public Material Paint { get; }

    public Material Rim { get; }

    public Material Trim { get; }

    public Material Glass { get; }

    public Material Suit { get; }

    public Material Helmet { get; }

    public static Material Metal { get; } = new(Shader.Lit, "Metal") { Color = new Color(0.78f, 0.8f, 0.83f) };

    public static Material Tyre { get; } = new(Shader.Lit, "Tyre") { Color = VehicleTextures.TyreColour };

    /// <summary>White: the merged parts that wear it carry their colours in the vertices.</summary>
    public static Material Plain { get; } = new(Shader.Lit, "Plain");

    public static Material TailLight { get; } = new(Shader.Lit, "Tail Light") { Color = new Color(0.55f, 0.05f, 0.06f) };

    /// <summary>Unlit, so the lamps glow whatever the sun does.</summary>
    public static Material Headlight { get; } = new(Shader.Unlit, "Headlight") { Color = new Color(1f, 0.97f, 0.86f) };

    public static Material BrakeLight { get; } = new(Shader.Unlit, "Brake Light") { Color = new Color(1f, 0.1f, 0.08f) };

    public static Material Dark { get; } = new(Shader.Lit, "Dark") { Color = new Color(0.07f, 0.07f, 0.08f) };

    public static Material Flame { get; } = new(Shader.TransparentDiffuse, "Flame");

    // Sporty cars get the racing rim, the muscle car the five-spoke, the rest the ten-spoke.
    internal static int RimStyle(VehicleData data) => data.Body.Scoop ? 0 : data.Body.Spoiler ? 3 : 1;
}
