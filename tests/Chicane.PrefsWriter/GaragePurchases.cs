using System.Globalization;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.PrefsWriter;

/// <summary>
/// Garage purchases one after another: purchase i buys the vehicle at garage index i for 100 + (i mod 50)
/// coins from a balance of 1,000,000,000, so unlocks and balance must agree on which purchases went through.
/// </summary>
public sealed class GaragePurchases : IKillScenario
{
    public const int StartingCoins = 1_000_000_000;

    /// <summary>Far more than a worker buys before its last kill (a few dozen a kill).</summary>
    private const int MostPurchases = 5_000;

    public IReadOnlyList<string> Keys { get; } =
        [PrefKeys.Earning, .. Enumerable.Range(0, MostPurchases).Select(PrefKeys.Car)];

    public static int Price(int i) => 100 + (i % 50);

    public void Prepare(IPrefsStore store) => store.SetInt(PrefKeys.Earning, StartingCoins);

    public void Stage(PrefsBatch batch, int i)
    {
        if (!GaragePurchase.Stage(batch, i, Price(i)))
        {
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"purchase {i} found too few coins"));
        }
    }

    /// <summary>The vehicles owned from index 0 on without a gap.</summary>
    public int Done(IPrefsStore store)
    {
        var owned = 0;
        while (owned < MostPurchases && store.GetInt(PrefKeys.Car(owned)) == 1)
        {
            owned++;
        }

        return owned;
    }

    public void Apply(int i)
    {
        if (!GaragePurchase.Buy(i, Price(i)))
        {
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"purchase {i} found too few coins"));
        }
    }
}
