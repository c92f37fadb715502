using System.Globalization;
using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>
/// What finishing a race pays, staged into one prefs batch so that a crash mid-payment leaves all of it or
/// none: the flat coins (PrefKeys.Earning), the next track's unlock, the finishing position's reward (coins into
/// PrefKeys.Currency, a vehicle and a track unlock) and the track record.
/// </summary>
public sealed class RewardPayment
{
    /// <summary>Coins every finished race pays.</summary>
    public const int FinishCoins = 500;

    /// <summary>The track raced, as its index in the track list; the next one unlocks.</summary>
    public int TrackIndex { get; init; }

    /// <summary>The finishing position's reward, or null outside the reward table.</summary>
    public RaceRewards? Reward { get; init; }

    /// <summary>The scene whose record <see cref="BestLap"/> may beat.</summary>
    public string Scene { get; init; } = "";

    /// <summary>The player's best lap of the race in seconds; 0 when no lap was completed.</summary>
    public float BestLap { get; init; }

    /// <summary>Balance to add the reward to when PrefKeys.Currency has never been stored.</summary>
    public int CurrencyFallback { get; init; }

    public static string TrackUnlockKey(int trackIndex) => PrefKeys.TrackUnlocked(trackIndex + 1);

    /// <summary>Stages every change into <paramref name="batch"/>; returns the parts the player is to be told about.</summary>
    public PaidReward Stage(PrefsBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        batch.SetInt(TrackUnlockKey(TrackIndex), 1);
        batch.SetInt(PrefKeys.Earning, batch.GetInt(PrefKeys.Earning) + FinishCoins);

        var paid = new PaidReward { NewRecord = TrackRecord.Stage(batch, Scene, BestLap) };
        if (Reward is not { } reward)
        {
            return paid;
        }

        if (reward.currency > 0)
        {
            batch.SetInt(PrefKeys.Currency, batch.GetInt(PrefKeys.Currency, CurrencyFallback) + reward.currency);
            paid = paid with { Currency = reward.currency };
        }

        if (reward.vehicleUnlock.Length > 0 && !batch.HasKey(reward.vehicleUnlock))
        {
            batch.SetInt(reward.vehicleUnlock, 1);
            paid = paid with { VehicleUnlock = reward.vehicleUnlock };
        }

        if (reward.trackUnlock.Length > 0 && !batch.HasKey(reward.trackUnlock))
        {
            batch.SetInt(reward.trackUnlock, 1);
            paid = paid with { TrackUnlock = reward.trackUnlock };
        }

        return paid;
    }
}
