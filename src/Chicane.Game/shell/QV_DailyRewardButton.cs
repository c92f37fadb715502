using System.Globalization;
using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>One day of the reward calendar: what it grants, and the labels of its button.</summary>
public sealed class QV_DailyRewardButton : Behaviour
{
    public RewardType rewardType;
    public RewardDay rewardDay;
    public int rewardValue;
    public Image? rewardIcon;
    public Label? rewardText;
    public Label? dayText;

    public override void Start()
    {
        if (dayText != null)
        {
            dayText.Text = "Day " + ((int)rewardDay + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (rewardText != null)
        {
            rewardText.Text = rewardType switch
            {
                RewardType.Cash => "Cash: ",
                RewardType.Diamond => "Diamond: ",
                _ => "Special: ",
            } + rewardValue.ToString(CultureInfo.InvariantCulture);
        }

        if (rewardIcon != null && QV_DailyRewards.instance is { } rewards)
        {
            rewardIcon.Picture = rewardType switch
            {
                RewardType.Cash => rewards.iconCashSprite,
                RewardType.Diamond => rewards.iconDiamondSprite,
                _ => rewards.iconSpecialSprite,
            };
        }
    }

    /// <summary>Bound to the button in the scene; the claim goes through the calendar.</summary>
    public void CollectReward()
    {
    }
}
