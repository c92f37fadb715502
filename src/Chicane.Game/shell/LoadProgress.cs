using System.Collections;
using System.Globalization;
using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>How a loading bar reads an asynchronous load: the engine reports 0.9 once only activation is left.</summary>
public static class LoadProgress
{
    /// <summary>The bar's fill, 0..1, for the engine's reported progress.</summary>
    public static float Fraction(float reported) => Maths.Clamp01(reported / 0.9f);

    /// <summary>The percentage label: up to seven significant digits, no trailing zeros, then "%".</summary>
    public static string Percent(float fraction) => (fraction * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// A routine that loads <paramref name="scene"/> asynchronously and, once a frame until it is done,
    /// fills <paramref name="bar"/> and writes <paramref name="percent"/> (when given; only when it changes).
    /// </summary>
    public static IEnumerator Load(string scene, Slider? bar, Label? percent)
    {
        var op = SceneLoader.LoadAsync(scene);
        var shown = -1f;
        while (!op.IsDone)
        {
            var fraction = Fraction(op.Progress);
            if (bar != null)
            {
                bar.Value = fraction;
            }

            if (percent != null && fraction != shown)
            {
                shown = fraction;
                percent.Text = Percent(fraction);
            }

            yield return null;
        }
    }
}
