using System.Collections;
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// The daily reward calendar: the next day's reward is due 23 hours after the last claim; while it is
/// due the panel reopens every two seconds until it is claimed or closed. Dates are stored in the
/// invariant culture, so a change of the player's language cannot break them; a stored date that does
/// not parse counts as never claimed (one warning).
/// </summary>
public sealed class QV_DailyRewards : Behaviour
{
    public const string TimerPrefix = "Next Reward: ";

    public static QV_DailyRewards? instance;

    public SystemType systemType;
    public SceneObject? rewardsCanvas;
    public SceneObject? remainingTimeObject;
    public Label? remainingTimeText;
    public SceneObject? claimButton;
    public IUiPicture? iconCashSprite;
    public IUiPicture? iconDiamondSprite;
    public IUiPicture? iconSpecialSprite;
    public QV_CustomRewardMethods? rewardMethods;
    public Button[] rewardsButton = [];

    /// <summary>The labels and icon of a day already claimed this week, so the week's progress shows apart from the days to come.</summary>
    public Vector4 claimedColor = new(0.18f, 0.77f, 0.71f, 1f);
    public bool canCheckForReward;
    public Label? Timer;
    public string timecounter = "";
    public double nextRewardDelay = 23;
    public float checkForRewardDelay = 2f;
    public int nextRewardIndex;
    public bool isRewardReady;
    public double elapsedHours;
    public DateTime NextRewardTime;

    /// <summary>Where "now" comes from; tests set their own clock.</summary>
    [Transient]
    public TimeProvider clock = TimeProvider.System;

    [Transient]
    private bool _hasNextRewardTime;

    [Transient]
    private bool _warned;

    [Transient]
    private long _shownSecond = long.MinValue;

    private DateTime Now => clock.GetLocalNow().DateTime;

    public override void OnEnable() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void Start()
    {
        canCheckForReward = true;
        _hasNextRewardTime = ReadDate(PrefKeys.NextRewardDatetime, out NextRewardTime);
        nextRewardIndex = Prefs.GetInt(PrefKeys.NextRewardIndex, 0);
        if (nextRewardIndex < 0 || nextRewardIndex >= rewardsButton.Length)
        {
            nextRewardIndex = 0;
        }

        if (!ReadDate(PrefKeys.RewardClaimDatetime, out _))
        {
            isRewardReady = true;
        }

        StopAllRoutines();
        StartRoutine(CheckForReward());
        RefreshButtons();
    }

    public override void Update()
    {
        if (!_hasNextRewardTime || Timer == null)
        {
            return;
        }

        var left = NextRewardTime - Now;
        var second = left.Ticks / TimeSpan.TicksPerSecond;
        if (second != _shownSecond)
        {
            _shownSecond = second;
            timecounter = left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
            Timer.Text = TimerPrefix + timecounter;
        }
    }

    public void OpenDailyRewards()
    {
        rewardsCanvas?.SetActive(true);
        canCheckForReward = true;
    }

    public void CloseDailyRewards()
    {
        rewardsCanvas?.SetActive(false);
        canCheckForReward = false;
    }

    public void ClaimReward()
    {
        var day = DueButton();
        if (!isRewardReady || day == null)
        {
            return;
        }

        var next = nextRewardIndex + 1 >= rewardsButton.Length ? 0 : nextRewardIndex + 1;
        var rewardKey = rewardMethods?.KeyFor(day.rewardType);
        var now = Now;
        Prefs.Transaction(batch => DailyClaim.Stage(batch, now, next, rewardKey, day.rewardValue));
        _hasNextRewardTime = ReadDate(PrefKeys.NextRewardDatetime, out NextRewardTime);
        _shownSecond = long.MinValue;
        nextRewardIndex = next;
        Deactivate();
    }

    /// <summary>The day whose reward is next, or null without day buttons.</summary>
    public QV_DailyRewardButton? DueButton() =>
        nextRewardIndex >= 0 && nextRewardIndex < rewardsButton.Length ? rewardsButton[nextRewardIndex].GetComponent<QV_DailyRewardButton>() : null;

    /// <summary>How dates are stored: the invariant culture's general pattern.</summary>
    public static string Format(DateTime time) => time.ToString(CultureInfo.InvariantCulture);

    private IEnumerator CheckForReward()
    {
        while (canCheckForReward)
        {
            if (ReadDate(PrefKeys.RewardClaimDatetime, out var claimed))
            {
                elapsedHours = (Now - claimed).TotalHours;
                if (elapsedHours >= nextRewardDelay)
                {
                    Activate();
                }
                else
                {
                    Deactivate();
                }
            }
            else
            {
                Activate();
            }

            yield return Wait.Seconds(checkForRewardDelay);
        }
    }

    private void Activate()
    {
        isRewardReady = true;
        RefreshButtons();
        remainingTimeObject?.SetActive(false);
        claimButton?.SetActive(true);
        OpenDailyRewards();
    }

    private void Deactivate()
    {
        isRewardReady = false;
        RefreshButtons();
        remainingTimeObject?.SetActive(true);
        claimButton?.SetActive(false);
    }

    private void RefreshButtons()
    {
        for (var i = 0; i < rewardsButton.Length; i++)
        {
            Paint(rewardsButton[i], i == nextRewardIndex && isRewardReady, i < nextRewardIndex);
        }
    }

    private void Paint(Button button, bool claimable, bool claimed)
    {
        button.Interactable = claimable;
        if (button.GetComponent<QV_DailyRewardButton>() is not { } day)
        {
            return;
        }

        var colour = claimable ? button.NormalColor : claimed ? claimedColor : button.DisabledColor;
        if (day.rewardIcon != null)
        {
            day.rewardIcon.Color = colour;
        }

        if (day.rewardText != null)
        {
            day.rewardText.Color = colour;
        }

        if (day.dayText != null)
        {
            day.dayText.Color = colour;
        }
    }

    /// <summary>False when the key is empty or its text is not a date (then said once).</summary>
    private bool ReadDate(string key, out DateTime value)
    {
        value = default;
        var text = Prefs.GetString(key, "");
        if (text.Length == 0)
        {
            return false;
        }

        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value))
        {
            return true;
        }

        if (!_warned)
        {
            _warned = true;
            Log.Warning("The daily reward date \"" + text + "\" under " + key + " is not a date; the calendar counts it as never claimed");
        }

        return false;
    }
}
