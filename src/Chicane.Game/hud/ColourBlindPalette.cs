using System.Numerics;

namespace Chicane.Game;

/// <summary>
/// The colour-blind HUD's colours: an orange and a sky blue that stay apart in lightness and hue for red-,
/// green- and blue-weak eyes alike, and a near-black outline that keeps both off a white road. Racers are
/// also told apart by <see cref="MarkerShape"/>, so no one needs the colours at all.
/// </summary>
public static class ColourBlindPalette
{
    public static readonly Vector4 Player = new(0.902f, 0.624f, 0f, 1f);
    public static readonly Vector4 Rival = new(0.337f, 0.706f, 0.914f, 1f);
    public static readonly Vector4 Outline = new(0.05f, 0.05f, 0.08f, 1f);

    /// <summary>The shape of a racer's marker: player or opponent, colour-blind HUD or not.</summary>
    public static MarkerShape ShapeFor(bool player, bool colourBlind) =>
        !colourBlind ? MarkerShape.Square : player ? MarkerShape.Triangle : MarkerShape.Circle;
}
