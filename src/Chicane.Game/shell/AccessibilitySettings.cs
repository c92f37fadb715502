using System.Globalization;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// The settings that make the game easier to read: the interface scale, applied to every menu and the
/// HUD at once, and the colour-blind HUD, which the next race reads.
/// </summary>
public static class AccessibilitySettings
{
    public const int MinScalePercent = 75;
    public const int MaxScalePercent = 150;
    public const int DefaultScalePercent = 100;

    /// <summary>The slider's steps, in percent.</summary>
    public const int ScaleStepPercent = 5;

    /// <summary>The stored interface scale in percent, 100 when absent, clamped to 75..150.</summary>
    public static int ScalePercent =>
        Prefs.HasKey(PrefKeys.InterfaceScale) ? Math.Clamp(Prefs.GetInt(PrefKeys.InterfaceScale, DefaultScalePercent), MinScalePercent, MaxScalePercent) : DefaultScalePercent;

    /// <summary>Whether racers on the HUD are told apart by shape as well as colour.</summary>
    public static bool ColourBlindHud => Prefs.GetInt(PrefKeys.ColourBlindHud) == 1;

    /// <summary>The scale as the settings show it ("125 %").</summary>
    public static string ScaleText(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>Stores <paramref name="percent"/> clamped to 75..150 and applies it at once; returns what was stored.</summary>
    public static int SetScalePercent(int percent)
    {
        var value = Math.Clamp(percent, MinScalePercent, MaxScalePercent);
        Prefs.SetInt(PrefKeys.InterfaceScale, value);
        Canvas.InterfaceScale = value / 100f;
        return value;
    }

    public static void SetColourBlindHud(bool on) => Prefs.SetInt(PrefKeys.ColourBlindHud, on ? 1 : 0);

    /// <summary>Puts the stored scale in force; a stored value out of range is put right with a warning.</summary>
    public static void ApplyStored()
    {
        if (Prefs.HasKey(PrefKeys.InterfaceScale))
        {
            var stored = Prefs.GetInt(PrefKeys.InterfaceScale, DefaultScalePercent);
            if (stored is < MinScalePercent or > MaxScalePercent)
            {
                Log.Warning("Stored interface scale " + stored.ToString(CultureInfo.InvariantCulture) + " % is outside " + MinScalePercent.ToString(CultureInfo.InvariantCulture) + "..." + MaxScalePercent.ToString(CultureInfo.InvariantCulture) + " %; using " + ScalePercent.ToString(CultureInfo.InvariantCulture) + " %");
                Prefs.SetInt(PrefKeys.InterfaceScale, ScalePercent);
            }
        }

        Canvas.InterfaceScale = ScalePercent / 100f;
    }
}
