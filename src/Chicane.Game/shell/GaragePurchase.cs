using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>
/// A garage purchase as one change of the preferences store: the vehicle is unlocked before the coins
/// are taken, so a crash between the two writes never loses coins (at worst the vehicle is free).
/// </summary>
public static class GaragePurchase
{
    /// <summary>Unlocks the vehicle at <paramref name="garageIndex"/> and takes <paramref name="price"/>; false (nothing changed) when the coins are short.</summary>
    public static bool Buy(int garageIndex, int price)
    {
        var balance = Prefs.GetInt(PrefKeys.Earning, 0);
        if (balance < price)
        {
            return false;
        }

        Prefs.SetInt(PrefKeys.Car(garageIndex), 1);
        Prefs.SetInt(PrefKeys.Earning, balance - price);
        return true;
    }

    public static bool Owns(int garageIndex) => Prefs.GetInt(PrefKeys.Car(garageIndex), 0) == 1;
}
