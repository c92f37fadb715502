using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>The garage's stored choice as the set-up menu reads it.</summary>
public static class VehicleChoice
{
    /// <summary>
    /// The stored "SelectedVehicle" when it names one of the <paramref name="count"/> garage vehicles;
    /// otherwise the first owned one (the first vehicle when none is), with a warning.
    /// </summary>
    public static int Selected(int count)
    {
        var stored = Prefs.GetInt(PrefKeys.SelectedVehicle, 0);
        if (stored >= 0 && stored < count)
        {
            return stored;
        }

        var fallback = 0;
        for (var i = 0; i < count; i++)
        {
            if (GaragePurchase.Owns(i))
            {
                fallback = i;
                break;
            }
        }

        Log.Warning("Selected vehicle " + stored + " is not in the garage; using vehicle " + fallback);
        return fallback;
    }
}
