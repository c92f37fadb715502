using System.Globalization;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>How a loading bar reads an asynchronous load: the engine reports 0.9 once only activation is left.</summary>
public static class LoadProgress
{
    /// <summary>The bar's fill, 0..1, for the engine's reported progress.</summary>
    public static float Fraction(float reported) => Maths.Clamp01(reported / 0.9f);

    /// <summary>The percentage label: up to seven significant digits, no trailing zeros, then "%".</summary>
    public static string Percent(float fraction) => (fraction * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";
}
