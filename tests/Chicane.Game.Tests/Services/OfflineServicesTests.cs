/*
 * Exercises reward videos and analytics without any network, against a headless host whose time
 * moves only when a test runs frames. The reward tests build a sponsor screen through the Sponsor
 * helper, ask Advertising to show a video, run past its length and then read the coin balance from
 * Prefs. The analytics test needs no host and works on a real file in the temp directory.
 * SponsorScreen.instance and Analytics.FilePath are static, so the tests that depend on them set
 * them explicitly.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;

namespace Chicane.Game.Tests.Services;

public class OfflineServicesTests
{
    private const float Frame = 1f / 30f;

    [Theory]
    [InlineData(false, 50 + Advertising.RewardVideoCoins)]
    [InlineData(true, 50)]
    public void A_reward_video_credits_its_coins_only_when_watched_to_the_end(bool skip, int coins)
    {
        using var host = new HeadlessHost(Frame);
        Prefs.SetInt(PrefKeys.Earning, 50);
        var sponsor = Sponsor();
        host.RunFrames(1);

        Assert.True(Advertising.ShowRewardVideo());
        Assert.True(sponsor.panel!.ActiveSelf);
        // Stops one second before the end, where the balance must still be 50; the later 1.5
        // seconds then overshoot the end by half a second.
        host.RunSeconds(SponsorScreen.Length - 1f);
        Assert.Equal(50, Prefs.GetInt(PrefKeys.Earning));
        if (skip)
        {
            sponsor.Skip();
        }

        host.RunSeconds(1.5f);
        Assert.Equal(coins, Prefs.GetInt(PrefKeys.Earning));
        Assert.False(sponsor.panel.ActiveSelf);
        Assert.False(sponsor.IsPlaying);
    }

    [Fact]
    public void The_other_networks_video_pays_100_coins()
    {
        using var host = new HeadlessHost(Frame);
        Sponsor();
        host.RunFrames(1);

        Advertising.ShowOtherRewardVideo();
        host.RunSeconds(SponsorScreen.Length + 0.5f);

        Assert.Equal(Advertising.OtherRewardVideoCoins, Prefs.GetInt(PrefKeys.Earning));
    }

    [Fact]
    public void Without_a_sponsor_screen_a_reward_video_shows_nothing_and_pays_nothing()
    {
        using var host = new HeadlessHost(Frame);
        SponsorScreen.instance = null;

        Assert.False(Advertising.ShowRewardVideo());
        // Runs past a full video's length so that a late payment would show up, and HasKey tells
        // "never written" from a stored zero.
        host.RunSeconds(SponsorScreen.Length + 1f);
        Assert.False(Prefs.HasKey(PrefKeys.Earning));
    }

    [Fact]
    public void Analytics_events_are_lines_in_the_file_it_is_given_and_its_folder_is_made()
    {
        var folder = Path.Combine(Path.GetTempPath(), "chicane-analytics-" + Guid.NewGuid().ToString("N"), "data");
        var before = Analytics.FilePath;
        try
        {
            // With no path the event still reaches LastEvent, as name and number joined, but it
            // must not turn up in the file read below.
            Analytics.FilePath = null;
            Analytics.SendEvent("Started_Level", 0);
            Assert.Equal("Started_Level0", Analytics.LastEvent);

            Analytics.FilePath = Path.Combine(folder, Analytics.FileName);
            Analytics.SendEvent("Completed_Level", 2);
            Analytics.SendEvent("VehicleUnlocked", 11);

            Assert.Equal(["Completed_Level2", "VehicleUnlocked11"], File.ReadAllLines(Analytics.FilePath));
        }
        finally
        {
            Analytics.FilePath = before;
            // The path ends in "data", so its parent is the GUID-named directory, which goes with
            // everything in it.
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    private static SponsorScreen Sponsor()
    {
        var sponsor = new SceneObject("Sponsor").AddComponent<SponsorScreen>();
        sponsor.panel = new SceneObject("Sponsor Panel");
        sponsor.panel.SetActive(false);
        return sponsor;
    }
}
