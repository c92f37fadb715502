using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>Grants the calendar's rewards: adds the due day's value to the key named for its type.</summary>
public sealed class QV_CustomRewardMethods : Behaviour
{
    public string cashRewardID = PrefKeys.Earning;
    public string diamondRewardID = "";
    public string specialRewardID = "";

    public void GiveCashReward() => Add(cashRewardID);

    public void GiveDiamondReward() => Add(diamondRewardID);

    public void GiveSpecialReward()
    {
    }

    private static void Add(string key)
    {
        if (string.IsNullOrEmpty(key) || QV_DailyRewards.instance is not { } rewards || rewards.DueButton() is not { } day)
        {
            return;
        }

        Prefs.SetInt(key, Prefs.GetInt(key, 0) + day.rewardValue);
    }
}
