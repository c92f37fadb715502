using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Vehicles;

/// <summary>
/// Repaints a spawned opponent in one of the race liveries, picked by the race's seed and different from
/// the other opponents' while there are liveries left, so no computer car wears the player's exact look
/// (the player's car keeps its vehicle's own colours). Every body shares one paint layout, so each
/// livery's material is made once and shared by every car and race.
/// </summary>
public sealed class OpponentLivery : Behaviour
{
    // Hues well away from every shipped vehicle's own paint (red, amber, cyan).
    internal static readonly (Color Paint, Color Accent, string Stripe)[] Liveries =
    [
        (Hex(0x2E7D32), Hex(0xF4F4F4), "centre"),
        (Hex(0x1E3FAA), Hex(0xFFD23F), "twin"),
        (Hex(0xF2F2F2), Hex(0x15161A), "side"),
        (Hex(0x17181C), Hex(0xE8E8E8), "twin"),
        (Hex(0x7B2CBF), Hex(0xFFFFFF), "centre"),
        (Hex(0xC2185B), Hex(0x15161A), "side"),
        (Hex(0x9AA5B1), Hex(0x1E3FAA), "centre"),
        (Hex(0x5D4037), Hex(0xF2F2F2), "side"),
    ];

    private static readonly Material?[] Paints = new Material?[Liveries.Length];

    /// <summary>Which of <see cref="Liveries"/> this car wears; −1 until it is spawned.</summary>
    public int livery = -1;

    public override void Awake()
    {
        var taken = new bool[Liveries.Length];
        var racing = 0;
        foreach (var other in Scene.Active.FindAll<OpponentLivery>())
        {
            if (other != this && other.livery >= 0)
            {
                taken[other.livery] = true;
                racing++;
            }
        }

        // From the race's seed without drawing on its random stream, so the race itself plays out as
        // it would unpainted. More opponents than liveries: start sharing again.
        var pick = (int)((((uint)Rng.CurrentSeed * 2654435761u) >> 16) + (uint)racing) % Liveries.Length;
        for (var step = 0; step < Liveries.Length && racing < Liveries.Length && taken[pick]; step++)
        {
            pick = (pick + 1) % Liveries.Length;
        }

        livery = pick;
        var paint = PaintOf(pick);
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.SceneObject.Name == VehicleModelBuilder.BodyName && renderer.SharedMaterials is { Length: > 0 } materials)
            {
                Material?[] repainted = [.. materials];
                repainted[0] = paint;
                renderer.SharedMaterials = repainted;
            }
        }
    }

    private static Material PaintOf(int index)
    {
        if (Paints[index] is not { } material)
        {
            var (paint, accent, stripe) = Liveries[index];
            var name = $"Livery {index + 1}";
            material = new Material(Shader.Lit, name) { MainTexture = VehicleTextures.Paint(paint, accent, stripe, name) };
            Paints[index] = material;
        }

        return material;
    }

    private static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
