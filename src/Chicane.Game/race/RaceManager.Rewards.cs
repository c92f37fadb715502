using System.Globalization;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Game;

public sealed partial class RaceManager
{
    /// <summary>
    /// Pays for finishing in position <paramref name="pos"/> (1-based) on track <paramref name="track"/>, in one
    /// prefs transaction: the flat coins, the next track, the position's kit reward and the track record.
    /// </summary>
    public void PayRewards(int track, int pos, float bestLap)
    {
        var payment = new RewardPayment
        {
            TrackIndex = track,
            // Position 0 means the standings had not ranked the racer yet: there is no entry for it.
            Reward = pos >= 1 && pos <= raceRewards.Count ? raceRewards[pos - 1] : null,
            Scene = RecordScene,
            BestLap = bestLap,
            CurrencyFallback = PlayerData.currency,
        };
        var paid = default(PaidReward);
        Prefs.Transaction(batch => paid = payment.Stage(batch));

        if (paid.Currency > 0)
        {
            PlayerData.currency = Prefs.GetInt(PrefKeys.Currency);
            RewardText?.Invoke(paid.Currency.ToString("N0", CultureInfo.InvariantCulture), "", "");
            Log.Info("Reward Currency : " + paid.Currency);
        }

        if (paid.VehicleUnlock is { } vehicle)
        {
            RewardText?.Invoke("", vehicle, "");
            Log.Info("Reward Vehicle : " + vehicle);
        }

        if (paid.TrackUnlock is { } unlockedTrack)
        {
            RewardText?.Invoke("", "", unlockedTrack);
            Log.Info("Reward Track : " + unlockedTrack);
        }

        if (paid.NewRecord && showRaceInfoMessages)
        {
            ShowRaceMessage("New best time!", 2f);
        }
    }
}
