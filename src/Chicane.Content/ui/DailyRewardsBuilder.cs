/*
 * Builds the daily reward panel and connects it to the QV_DailyRewards component that runs it. The
 * calendar lives on a separate object that stays inactive while Build creates the cards and
 * buttons and assigns them to it, and is activated only at the end. Both the Claim button and the
 * day cards call the calendar's ClaimReward. The caller gets the connected pieces back as a
 * DailyRewardsPanel.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>The daily reward panel: seven day cards in a row, the claim button or the countdown, and Close.</summary>
internal static class DailyRewardsBuilder
{
    public static readonly Vector2 Size = new(1640f, 640f);
    public static readonly Vector2 DaySize = new(200f, 250f);

    /// <summary>Coins by day; the last day of the week pays the most.</summary>
    public static readonly int[] Coins = [100, 150, 200, 250, 300, 400, 1000];

    public static DailyRewardsPanel Build(ShellCanvas ui)
    {
        var (screen, panel) = MenuKit.Frame("Daily Rewards", ui.Canvas, Size, "DAILY REWARDS");
        ShellKit.Quieten(screen, panel);
        // The holder has no parent, so hiding the screen does not switch the calendar off with it.
        // It is inactive before the components are added, which keeps them from running with
        // references still unset.
        var holder = new SceneObject("Daily Rewards Calendar");
        holder.SetActive(false);
        var rewards = holder.AddComponent<QV_DailyRewards>();
        var methods = holder.AddComponent<QV_CustomRewardMethods>();
        methods.cashRewardID = PrefKeys.Earning;
        rewards.rewardMethods = methods;
        rewards.rewardsCanvas = screen;
        rewards.iconCashSprite = HudTextures.Disc;
        rewards.iconDiamondSprite = HudTextures.Disc;
        rewards.iconSpecialSprite = HudTextures.Ring;
        rewards.claimedColor = HudStyle.Secondary;

        // Coins decides how many cards there are. Seven take 7 * 200 + 6 * 22 = 1532 of the
        // panel's 1640; an eighth would need 1754 and no longer fit.
        var days = new Button[Coins.Length];
        const float gap = 22f;
        var total = (DaySize.X * days.Length) + (gap * (days.Length - 1));
        for (var i = 0; i < days.Length; i++)
        {
            // Offsets are for card centres, measured from the panel's centre: day 1 lies at -766 +
            // 100 = -666, day 4 at 0 and day 7 at 666.
            days[i] = Day(panel, i, new Vector2((-total / 2f) + (DaySize.X / 2f) + (i * (DaySize.X + gap)), 0f), rewards);
        }

        var claimArea = Node("Claim Area", panel.Transform, BottomCentre, new Vector2(-220f, 32f), new Vector2(480f, MenuKit.ButtonHeight));
        var claim = Button("Claim", claimArea.Transform, "CLAIM", Centre, Vector2.Zero, new Vector2(480f, MenuKit.ButtonHeight), rewards.ClaimReward);
        // Takes exactly the place of the claim area, so the two must not show together; the
        // calendar holds both objects to switch between them.
        var remaining = Node("Remaining Time", panel.Transform, BottomCentre, new Vector2(-220f, 32f), new Vector2(480f, MenuKit.ButtonHeight));
        rewards.Timer = Text("Timer", remaining.Transform, "", HudStyle.Heading, Centre, Vector2.Zero, new Vector2(480f, MenuKit.ButtonHeight), TextAlignment.MiddleCenter, HudStyle.Dim);
        rewards.remainingTimeText = rewards.Timer;
        rewards.claimButton = claimArea;
        rewards.remainingTimeObject = remaining;
        var close = Button("Close", panel.Transform, "CLOSE", BottomCentre, new Vector2(320f, 32f), new Vector2(300f, MenuKit.ButtonHeight), rewards.CloseDailyRewards);
        claim.SelectOnRight = close;
        close.SelectOnLeft = claim;
        rewards.rewardsButton = days;

        screen.SetActive(false);
        holder.SetActive(true);
        ui.Focusable(screen, claim, close);
        return new DailyRewardsPanel(rewards, screen, claim, close, days);
    }

    /// <summary>
    /// The index i counts from 0 and serves as name, RewardDay and place in Coins: 0 gives "Day 1"
    /// and 100 coins. RewardDay must therefore follow the same order.
    /// </summary>
    private static Button Day(SceneObject panel, int i, Vector2 offset, QV_DailyRewards rewards)
    {
        var image = Node("Day " + (i + 1), panel.Transform, Centre, offset, DaySize).AddComponent<UiImage>();
        image.Color = HudStyle.ButtonRest;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;

        // The calendar paints a claimable day in the normal colour and the others in the disabled one.
        button.NormalColor = HudStyle.Gold;
        button.HighlightedColor = HudStyle.Gold;
        button.SelectedColor = HudStyle.Accent;
        button.PressedColor = HudStyle.ButtonPressed;
        button.DisabledColor = HudStyle.Disabled;
        // No day is passed on, so a click on a card asks for the same thing as the Claim button.
        button.OnClick.AddListener(rewards.ClaimReward);
        var day = image.SceneObject.AddComponent<QV_DailyRewardButton>();
        day.rewardType = RewardType.Cash;
        day.rewardDay = (RewardDay)i;
        day.rewardValue = Coins[i];
        day.dayText = Text("Day Text", image, "", HudStyle.Heading, TopCentre, new Vector2(0f, -14f), new Vector2(DaySize.X - 20f, 54f), TextAlignment.MiddleCenter);
        day.rewardIcon = Box("Icon", image, Centre, new Vector2(0f, 6f), new Vector2(90f), Vector4.One);
        day.rewardText = Text("Reward Text", image, "", HudStyle.Small + 4f, BottomCentre, new Vector2(0f, 18f), new Vector2(DaySize.X - 16f, 44f), TextAlignment.MiddleCenter);
        return button;
    }
}
