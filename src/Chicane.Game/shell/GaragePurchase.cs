using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>
/// A garage purchase as one transaction of the preferences store: the unlock and the coins change
/// together, so a crash can neither lose the coins nor hand out a free vehicle.
/// </summary>
public static class GaragePurchase
{
    /// <summary>Unlocks the vehicle at <paramref name="garageIndex"/> and takes <paramref name="price"/>; false (nothing changed) when the coins are short.</summary>
    public static bool Buy(int garageIndex, int price)
    {
        var bought = false;
        Prefs.Transaction(batch => bought = Stage(batch, garageIndex, price));
        return bought;
    }

    /// <summary>Stages the purchase into <paramref name="batch"/>; false (nothing staged) when the coins are short.</summary>
    public static bool Stage(PrefsBatch batch, int garageIndex, int price)
    {
        ArgumentNullException.ThrowIfNull(batch);
        var balance = batch.GetInt(PrefKeys.Earning, 0);
        if (balance < price)
        {
            return false;
        }

        batch.SetInt(PrefKeys.Car(garageIndex), 1);
        batch.SetInt(PrefKeys.Earning, balance - price);
        return true;
    }

    public static bool Owns(int garageIndex) => Prefs.GetInt(PrefKeys.Car(garageIndex), 0) == 1;
}
