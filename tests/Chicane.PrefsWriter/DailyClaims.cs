using System.Globalization;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.PrefsWriter;

/// <summary>
/// Daily claims one after another, a day apart: claim i pays 100 + i coins and moves the calendar to day
/// (i + 1) mod 7, so the coins, both dates and the index must agree on which claims went through.
/// </summary>
public sealed class DailyClaims : IKillScenario
{
    private const int Days = 7;
    private static readonly DateTime FirstClaim = new(2026, 3, 14, 10, 0, 0);

    public IReadOnlyList<string> Keys { get; } =
        [PrefKeys.Earning, PrefKeys.RewardClaimDatetime, PrefKeys.NextRewardDatetime, PrefKeys.NextRewardIndex];

    public static DateTime ClaimTime(int i) => FirstClaim.AddDays(i);

    public static int Coins(int i) => 100 + i;

    public void Prepare(IPrefsStore store)
    {
    }

    public void Stage(PrefsBatch batch, int i) => DailyClaim.Stage(batch, ClaimTime(i), (i + 1) % Days, PrefKeys.Earning, Coins(i));

    /// <summary>How many claims <paramref name="store"/> holds, from the date of the last one.</summary>
    public int Done(IPrefsStore store) =>
        DateTime.TryParse(store.GetString(PrefKeys.RewardClaimDatetime, ""), CultureInfo.InvariantCulture, DateTimeStyles.None, out var last)
            ? (int)(last - FirstClaim).TotalDays + 1
            : 0;

    /// <summary>Makes claim <paramref name="i"/> through the facade, as the calendar does.</summary>
    public void Apply(int i) => Prefs.Transaction(batch => Stage(batch, i));
}
