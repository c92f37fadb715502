using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>
/// A daily reward claim as one transaction of the preferences store: the reward, the claim date, the next
/// day's date and the next day's index change together, so a crash can neither pay a day twice nor
/// move the calendar on without paying it.
/// </summary>
public static class DailyClaim
{
    /// <summary>
    /// Stages the claim made at <paramref name="now"/>: adds <paramref name="value"/> to
    /// <paramref name="rewardKey"/> (nothing when it is empty) and makes <paramref name="nextIndex"/> the next day.
    /// </summary>
    public static void Stage(PrefsBatch batch, DateTime now, int nextIndex, string? rewardKey, int value)
    {
        ArgumentNullException.ThrowIfNull(batch);
        batch.SetString(PrefKeys.RewardClaimDatetime, QV_DailyRewards.Format(now));
        batch.SetString(PrefKeys.NextRewardDatetime, QV_DailyRewards.Format(now.AddDays(1)));
        batch.SetInt(PrefKeys.NextRewardIndex, nextIndex);
        if (!string.IsNullOrEmpty(rewardKey))
        {
            batch.SetInt(rewardKey, batch.GetInt(rewardKey, 0) + value);
        }
    }
}
