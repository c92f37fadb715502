using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Game;

public sealed partial class RaceManager
{
    /// <summary>Pays the kit reward of finishing position <paramref name="pos"/> (1-based).</summary>
    public void CalculateRaceRewards(int pos)
    {
        // Position 0 means the standings had not ranked the racer yet: there is no entry for it.
        if (pos < 1 || raceRewards.Count < pos)
        {
            return;
        }

        var reward = raceRewards[pos - 1];
        if (reward.currency > 0)
        {
            PlayerData.AddCurrency(reward.currency);
            var amount = reward.currency.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            RewardText?.Invoke(amount, "", "");
            Log.Info("Reward Currency : " + reward.currency);
        }

        if (reward.vehicleUnlock.Length > 0 && !Prefs.HasKey(reward.vehicleUnlock))
        {
            PlayerData.Unlock(reward.vehicleUnlock);
            RewardText?.Invoke("", reward.vehicleUnlock, "");
            Log.Info("Reward Vehicle : " + reward.vehicleUnlock);
        }

        if (reward.trackUnlock.Length > 0 && !Prefs.HasKey(reward.trackUnlock))
        {
            PlayerData.Unlock(reward.trackUnlock);
            RewardText?.Invoke("", "", reward.trackUnlock);
            Log.Info("Reward Track : " + reward.trackUnlock);
        }
    }
}
