/*
 * Covers the seven-day reward calendar: when a day becomes claimable, what a claim writes, how the
 * days are coloured and what survives a restart. Calendar wires a complete panel around a
 * TestClock; tests move that clock by hand, then run host frames so the component can notice the
 * new time. State passes between two calendars in one test only through Prefs, which is how a
 * restart is imitated. RecordingStore replaces the normal store where the number and grouping of
 * writes matters.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game.Tests.Shell;

public class DailyRewardsTests
{
    private const float Frame = 1f / 30f;
    /// <summary>
    /// A fixed date keeps the expected strings exact: a claim now stores 03/14/2026 10:00:00 and a
    /// next date one day later.
    /// </summary>
    private static readonly DateTime TenOClock = new(2026, 3, 14, 10, 0, 0);

    [Fact]
    public void On_first_launch_the_panel_opens_in_the_first_frame_with_day_1_claimable()
    {
        using var host = new HeadlessHost(Frame);
        var (rewards, _) = Calendar(new TestClock(TenOClock));
        host.RunFrames(1);

        Assert.True(rewards.rewardsCanvas!.ActiveSelf);
        Assert.True(rewards.isRewardReady);
        Assert.Equal([true, false, false, false, false, false, false], rewards.rewardsButton.Select(b => b.Interactable));
        Assert.True(rewards.claimButton!.ActiveSelf);
        Assert.False(rewards.remainingTimeObject!.ActiveSelf);
    }

    [Fact]
    public void A_claim_at_ten_counts_down_from_a_day_and_the_next_is_due_at_nine_with_an_hour_left()
    {
        using var host = new HeadlessHost(Frame);
        var clock = new TestClock(TenOClock);
        var (rewards, _) = Calendar(clock);
        host.RunFrames(1);

        rewards.ClaimReward();
        Assert.Equal(100, Prefs.GetInt(PrefKeys.Earning));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.NextRewardIndex));
        Assert.Equal("03/14/2026 10:00:00", Prefs.GetString(PrefKeys.RewardClaimDatetime));
        // One second into a 24-hour countdown leaves 23:59:59.
        clock.Advance(TimeSpan.FromSeconds(1));
        host.RunFrames(1);
        Assert.Equal("Next Reward: 23:59:59", rewards.Timer!.Text);
        Assert.False(rewards.isRewardReady);
        Assert.True(rewards.remainingTimeObject!.ActiveSelf);

        // The next reward is due after 23 hours although the countdown runs to 24, so the panel is
        // ready while the timer still shows one hour. Changing either span alone breaks this test.
        clock.Now = TenOClock.AddHours(23);
        host.RunSeconds(2.1f);
        Assert.True(rewards.isRewardReady);
        Assert.True(rewards.rewardsButton[1].Interactable);
        Assert.Equal("Next Reward: 01:00:00", rewards.Timer.Text);
    }

    /// <summary>Claimed, claimable and still to come each have their own colour, on the day's labels alike.</summary>
    [Fact]
    public void The_days_claimed_this_week_show_apart_from_the_days_to_come_also_after_a_restart()
    {
        using var host = new HeadlessHost(Frame);
        var clock = new TestClock(TenOClock);
        var (rewards, days) = Calendar(clock);
        foreach (var day in days)
        {
            // The labels are attached before the first frame runs, so the first colouring already
            // reaches them.
            day.dayText = new SceneObject("Day Text").AddComponent<Label>();
        }

        host.RunFrames(1);
        var button = rewards.rewardsButton[0];
        // The colour lists below could not tell claimed days from coming ones if these two were
        // equal.
        Assert.NotEqual(rewards.claimedColor, button.DisabledColor);
        Assert.Equal([button.NormalColor, .. Enumerable.Repeat(button.DisabledColor, 6)], days.Select(d => d.dayText!.Color));

        rewards.ClaimReward();
        Assert.Equal([rewards.claimedColor, .. Enumerable.Repeat(button.DisabledColor, 6)], days.Select(d => d.dayText!.Color));

        // A day later the first label keeps its claimed colour, the second takes the normal one
        // and five remain disabled.
        clock.Now = TenOClock.AddHours(24);
        host.RunSeconds(2.1f);
        Assert.Equal([rewards.claimedColor, button.NormalColor, .. Enumerable.Repeat(button.DisabledColor, 5)], days.Select(d => d.dayText!.Color));

        // The next launch reads the week's place from the store.
        rewards.ClaimReward();
        var (again, againDays) = Calendar(clock);
        foreach (var day in againDays)
        {
            day.dayText = new SceneObject("Day Text").AddComponent<Label>();
        }

        // Two claims were made, so the new calendar must colour two days as claimed purely from
        // the stored index and dates, with the third day not yet due.
        host.RunFrames(1);
        Assert.Equal([again.claimedColor, again.claimedColor, .. Enumerable.Repeat(button.DisabledColor, 5)], againDays.Select(d => d.dayText!.Color));
    }

    [Fact]
    public void The_seventh_claim_makes_the_first_day_next_and_a_special_reward_changes_no_key()
    {
        using var host = new HeadlessHost(Frame);
        var clock = new TestClock(TenOClock);
        var (rewards, days) = Calendar(clock);
        days[6].rewardType = RewardType.Special;
        host.RunFrames(1);

        for (var day = 0; day < 6; day++)
        {
            rewards.ClaimReward();
            // 23 hours is the shortest wait that makes the next day due, so each pass of the loop
            // claims one new day: six claims of 100 give the 600 checked below.
            clock.Advance(TimeSpan.FromHours(23));
            host.RunSeconds(2.1f);
        }

        var coins = Prefs.GetInt(PrefKeys.Earning);
        rewards.ClaimReward();

        Assert.Equal(0, rewards.nextRewardIndex);
        // The default of -1 separates a stored zero from a missing key, proving that the wrap to
        // the first day was written.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.NextRewardIndex, -1));
        Assert.Equal(coins, Prefs.GetInt(PrefKeys.Earning));
        Assert.Equal(600, coins);
    }

    /// <summary>
    /// A cash claim writes the balance, the claim date, the next date and the next index, four
    /// keys; a special reward leaves the balance out and writes three.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Cash, 4)]
    [InlineData(RewardType.Special, 3)]
    public void A_claim_is_one_transaction_of_the_reward_both_dates_and_the_next_day(RewardType type, int keys)
    {
        using var host = new HeadlessHost(Frame);
        var store = new RecordingStore();
        // Set before the calendar is built, so its startup is recorded too and may not write
        // single keys either.
        Prefs.Store = store;
        var (rewards, days) = Calendar(new TestClock(TenOClock));
        days[0].rewardType = type;
        host.RunFrames(1);

        rewards.ClaimReward();

        Assert.Equal(0, store.SingleWrites);
        // One list entry means one commit, and its value is the number of keys in it; a claim
        // split over two batches would fail even with the same total.
        Assert.Equal([keys], store.Commits);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.NextRewardIndex));
        Assert.Equal("03/15/2026 10:00:00", Prefs.GetString(PrefKeys.NextRewardDatetime));
    }

    [Fact]
    public void Closing_a_due_panel_keeps_it_closed_until_the_menu_starts_again()
    {
        using var host = new HeadlessHost(Frame);
        var (rewards, _) = Calendar(new TestClock(TenOClock));
        host.RunFrames(1);

        rewards.CloseDailyRewards();
        // The reward stays due throughout, and six seconds is well beyond the 2.1 that other tests
        // allow for a change to be noticed, so a panel that reopened itself would be caught.
        host.RunSeconds(6f);
        Assert.False(rewards.rewardsCanvas!.ActiveSelf);

        var (again, _) = Calendar(new TestClock(TenOClock));
        host.RunFrames(1);
        Assert.True(again.rewardsCanvas!.ActiveSelf);
    }

    /// <summary>
    /// Plain words, a day-first date with dots, and a string of the right shape with month 31 and
    /// hour 99.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("14.03.2026 10:00:00")]
    [InlineData("31/31/2026 99:00:00")]
    public void A_stored_date_that_does_not_parse_counts_as_never_claimed_with_one_warning(string stored)
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        Prefs.SetString(PrefKeys.RewardClaimDatetime, stored);
        Prefs.SetString(PrefKeys.NextRewardDatetime, stored);
        var (rewards, _) = Calendar(new TestClock(TenOClock));
        // Both keys hold the same bad text and the panel runs for five seconds, yet one warning is
        // allowed: it may not repeat per key or per check.
        host.RunSeconds(5f);

        Assert.True(rewards.isRewardReady);
        Assert.True(rewards.rewardsCanvas!.ActiveSelf);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains(stored, StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds the calendar on an inactive holder and activates it last, so the component wakes with
    /// its clock, buttons and panel in place. The panel starts hidden, which makes its opening
    /// observable. Each day is worth 100 and keeps the default reward type unless a test changes it
    /// before the first frame.
    /// </summary>
    private static (QV_DailyRewards Rewards, QV_DailyRewardButton[] Days) Calendar(TestClock clock)
    {
        var holder = new SceneObject("Calendar");
        holder.SetActive(false);
        var rewards = holder.AddComponent<QV_DailyRewards>();
        rewards.clock = clock;
        rewards.rewardMethods = holder.AddComponent<QV_CustomRewardMethods>();
        rewards.rewardsCanvas = new SceneObject("Panel");
        rewards.rewardsCanvas.SetActive(false);
        rewards.claimButton = new SceneObject("Claim");
        rewards.remainingTimeObject = new SceneObject("Remaining");
        rewards.Timer = new SceneObject("Timer").AddComponent<Label>();
        var days = new QV_DailyRewardButton[7];
        rewards.rewardsButton = new Button[7];
        for (var i = 0; i < days.Length; i++)
        {
            var o = new SceneObject("Day " + (i + 1));
            rewards.rewardsButton[i] = o.AddComponent<Button>();
            days[i] = o.AddComponent<QV_DailyRewardButton>();
            days[i].rewardDay = (RewardDay)i;
            days[i].rewardValue = 100;
        }

        holder.SetActive(true);
        return (rewards, days);
    }

    /// <summary>Keeps prefs in memory and counts how they were written: one key at a time, or batches of how many keys.</summary>
    private sealed class RecordingStore : IPrefsStore
    {
        private readonly MemoryPrefsStore _values = new();

        public int SingleWrites { get; private set; }

        public List<int> Commits { get; } = [];

        public bool HasKey(string key) => _values.HasKey(key);

        public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

        /// <summary>
        /// Like the other setters and deletes, counts a write made outside a batch before passing
        /// it on.
        /// </summary>
        public void SetInt(string key, int value)
        {
            SingleWrites++;
            _values.SetInt(key, value);
        }

        public void SetFloat(string key, float value)
        {
            SingleWrites++;
            _values.SetFloat(key, value);
        }

        public void SetString(string key, string? value)
        {
            SingleWrites++;
            _values.SetString(key, value);
        }

        public void DeleteKey(string key)
        {
            SingleWrites++;
            _values.DeleteKey(key);
        }

        public void DeleteAll()
        {
            SingleWrites++;
            _values.DeleteAll();
        }

        /// <summary>
        /// Records the batch size and hands the whole batch to the inner store, so its keys never
        /// count as single writes.
        /// </summary>
        public void Commit(PrefsBatch batch)
        {
            Commits.Add(batch.Count);
            _values.Commit(batch);
        }

        public void Dispose() => _values.Dispose();
    }
}
