using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>A whole drift race on Harbour Loop with a scripted drifter in the player's seat.</summary>
public sealed class DriftRaceTests
{
    [Fact]
    public void Drifts_score_multiply_bank_and_fail_and_the_points_rank_the_player_and_pick_the_medal()
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour") with { RaceType = RaceType.Drift, Laps = 2, Opponents = 0 }, configure: r => r.timeLimit = true);
        var player = race.Player;
        player.GetComponent<OpponentControl>()!.Enabled = false;
        player.GetComponent<PlayerControl>()!.Enabled = false;
        var driver = player.SceneObject.AddComponent<DriftingDriver>();
        (driver.cruiseSpeed, driver.period, driver.flick, driver.swing) = (25f, 1.6f, 0.2f, 0.5f);
        var drift = player.GetComponent<DriftPointController>()!;
        var hud = RaceUI.instance!;
        var messages = new List<(string Text, bool Finished)>();
        drift.DriftMessage += (text, _) => messages.Add((text, player.finishedRace));
        var multipliersShown = new HashSet<string>();

        race.Host.RunUntil(() =>
        {
            multipliersShown.Add(hud.driftUI.driftMultiplier!.Text);
            return race.Race._raceState == RaceState.Complete;
        }, 200f);
        race.Host.RunFrames(1);

        // A slide of more than five seconds reached x 2, was banked after the grace, a knock threw one
        // away, and the one running at the finish was banked too.
        Assert.Contains("x 2", multipliersShown);
        var banked = messages.Where(m => m.Text.StartsWith("+ ", StringComparison.Ordinal)).ToList();
        Assert.Contains(banked, m => !m.Finished);
        Assert.Contains(messages, m => m.Text == "Drift Failed!");
        Assert.True(drift.bestDrift >= 2 * drift.longestDrift * 500f * 0.99f, "the best drift was multiplied");
        // The shown scores are rounded, the total adds truncated raw points: a few points apart at most.
        var shown = banked.Sum(m => float.Parse(m.Text[2..], System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.InvariantCulture));
        Assert.InRange(drift.totalDriftPoints, shown - (10f * banked.Count), shown);
        Assert.InRange(drift.totalDriftPoints, race.Race.silverDriftPoints, race.Race.goldDriftPoints - 1f);

        Assert.Equal(RankManager.DriftRank(drift.totalDriftPoints, race.Race), player.rank);
        var results = hud.driftResults;
        Assert.Equal("Total Points : " + drift.totalDriftPoints.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), results.totalPoints!.Text);
        Assert.Equal("Time : 01:00:00", results.driftRaceTime!.Text);
        Assert.Equal((false, true, false), (results.gold!.SceneObject.ActiveSelf, results.silver!.SceneObject.ActiveSelf, results.bronze!.SceneObject.ActiveSelf));
    }
}
