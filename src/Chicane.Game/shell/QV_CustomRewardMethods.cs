using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Names the keys the calendar's rewards add to, one per reward type; the claim adds the day's value.</summary>
public sealed class QV_CustomRewardMethods : Behaviour
{
    public string cashRewardID = PrefKeys.Earning;
    public string diamondRewardID = "";
    public string specialRewardID = "";

    /// <summary>The key a reward of <paramref name="type"/> adds to; empty for one that changes no key.</summary>
    public string KeyFor(RewardType type) => type switch
    {
        RewardType.Cash => cashRewardID,
        RewardType.Diamond => diamondRewardID,
        _ => "",
    };
}
