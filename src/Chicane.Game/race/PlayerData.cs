using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>The race kit's currency, mirrored to "Currency", and reward unlocks by name.</summary>
public sealed class PlayerData : Component
{
    public static int startingCurrency = 100000;
    public static int currency;

    public static void LoadCurrency()
    {
        if (!Prefs.HasKey(PrefKeys.Currency))
        {
            currency = startingCurrency;
            SaveCurrency();
            return;
        }

        currency = Prefs.GetInt(PrefKeys.Currency);
    }

    public static void SaveCurrency() => Prefs.SetInt(PrefKeys.Currency, currency);

    public static void AddCurrency(int amount)
    {
        currency = Prefs.GetInt(PrefKeys.Currency, currency) + amount;
        SaveCurrency();
    }

    /// <summary>Subtracts from a positive balance (it may go below zero); saves in every case.</summary>
    public static void DeductCurrency(int amount)
    {
        if (currency > 0)
        {
            currency -= amount;
        }

        SaveCurrency();
    }

    public static void Unlock(string name) => Prefs.SetInt(name, 1);

    /// <summary>Wipes every stored key of the whole game and starts the balance afresh.</summary>
    public static void ClearData()
    {
        Prefs.DeleteAll();
        currency = startingCurrency;
        SaveCurrency();
        Log.Info("Player data has been reset.");
    }
}
