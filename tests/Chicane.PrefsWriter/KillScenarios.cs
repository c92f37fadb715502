namespace Chicane.PrefsWriter;

/// <summary>The scenarios by the name the writer is started with.</summary>
public static class KillScenarios
{
    public static IKillScenario? Named(string name) => name switch
    {
        "rewards" => new RewardPayments(),
        "purchases" => new GaragePurchases(),
        "daily" => new DailyClaims(),
        "paint" => new PaintPurchases(),
        _ => null,
    };
}
