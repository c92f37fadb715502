using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.PrefsWriter;

/// <summary>
/// Paint-shop purchases one after another: purchase i paints vehicle "Car" + i in colour i mod 6 and rim
/// i mod 4 for 1,500 + (i mod 50) currency from a balance of 1,000,000,000, so the charge, the ownership
/// keys and the worn look must agree on which purchases went through.
/// </summary>
public sealed class PaintPurchases : IKillScenario
{
    public const int StartingCurrency = 1_000_000_000;
    private const int MostPurchases = 5_000;

    public IReadOnlyList<string> Keys { get; } =
    [
        PrefKeys.Currency,
        .. Enumerable.Range(0, MostPurchases).SelectMany(i => new[]
        {
            PrefKeys.BodyColor(Colour(i), Vehicle(i)),
            PrefKeys.CurrentBodyColor(Vehicle(i)),
            PrefKeys.VehicleRim(Rim(i), Vehicle(i)),
            PrefKeys.CurrentRim(Vehicle(i)),
        }),
    ];

    public static int Price(int i) => 1500 + (i % 50);

    public void Prepare(IPrefsStore store) => store.SetInt(PrefKeys.Currency, StartingCurrency);

    public void Stage(PrefsBatch batch, int i) =>
        PaintPurchase.Stage(batch, Vehicle(i), Price(i), Colour(i), Colour(i), Rim(i), Rim(i));

    /// <summary>The vehicles wearing their paint from index 0 on without a gap.</summary>
    public int Done(IPrefsStore store)
    {
        var painted = 0;
        while (painted < MostPurchases && store.HasKey(PrefKeys.CurrentBodyColor(Vehicle(painted))))
        {
            painted++;
        }

        return painted;
    }

    public void Apply(int i) => PaintPurchase.Buy(Vehicle(i), Price(i), Colour(i), Colour(i), Rim(i), Rim(i));

    private static string Vehicle(int i) => "Car" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int Colour(int i) => i % 6;

    private static int Rim(int i) => i % 4;
}
