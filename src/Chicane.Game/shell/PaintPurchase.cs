using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>
/// A paint-shop change as one transaction of the preferences store: the charge, the ownership of the
/// colour and rim and the look the vehicle wears land together, so a crash can neither take the
/// currency without the paint nor hand out a paint for free.
/// </summary>
public static class PaintPurchase
{
    /// <summary>Stores the change (see <see cref="Stage"/>) and returns the balance after it.</summary>
    public static int Buy(string vehicle, int price, int colourId, int colourPosition, int rimId, int rimPosition)
    {
        var balance = 0;
        Prefs.Transaction(batch => balance = Stage(batch, vehicle, price, colourId, colourPosition, rimId, rimPosition));
        return balance;
    }

    /// <summary>
    /// Stages a change of <paramref name="vehicle"/>'s look: a positive <paramref name="price"/> is taken from
    /// a positive balance (it may go below zero, as every kit charge may); a position below 0 leaves that
    /// part alone. Ownership keys are written only when absent. Returns the balance after the change.
    /// </summary>
    public static int Stage(PrefsBatch batch, string vehicle, int price, int colourId, int colourPosition, int rimId, int rimPosition)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(vehicle);
        var balance = batch.GetInt(PrefKeys.Currency, 0);
        if (price > 0 && balance > 0)
        {
            balance -= price;
            batch.SetInt(PrefKeys.Currency, balance);
        }

        if (colourPosition >= 0)
        {
            Own(batch, PrefKeys.BodyColor(colourId, vehicle));
            batch.SetInt(PrefKeys.CurrentBodyColor(vehicle), colourPosition);
        }

        if (rimPosition >= 0)
        {
            Own(batch, PrefKeys.VehicleRim(rimId, vehicle));
            batch.SetInt(PrefKeys.CurrentRim(vehicle), rimPosition);
        }

        return balance;
    }

    private static void Own(PrefsBatch batch, string key)
    {
        if (!batch.HasKey(key))
        {
            batch.SetInt(key, 1);
        }
    }
}
