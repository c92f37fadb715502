/*
 * Runs one whole race through HarbourRace, then checks the outcome in three places: the racers,
 * the rows of the results table and the saved preferences. The rows and preferences are read only
 * after the player, and then the rest, have had time to finish.
 */
using System.Text.RegularExpressions;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>A full three-lap race on Harbour Loop against three computer drivers, as a player would see it end.</summary>
public sealed partial class CircuitRaceTests
{
    [Fact]
    public void Four_racers_finish_three_laps_and_the_results_pay_and_unlock()
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour"));

        race.RunToEnd(420f);
        Assert.True(race.Race.raceCompleted, $"the player is on lap {race.Player.lap} after {Chicane.Engine.Core.GameTime.Time:0} s");

        // The others cross the line a little later.
        race.Host.RunUntil(() => race.Racers.All(r => r.finishedRace), 90f);
        // The outcome of the wait above is not tested there; a racer still driving when it ends
        // fails below, named with its lap.
        Assert.Equal(4, race.Racers.Count);
        Assert.All(race.Racers, r => Assert.True(r.finishedRace, $"{r.racerDetails.racerName} stopped on lap {r.lap}"));

        var rows = race.ResultRows();
        Assert.Equal(4, rows.Count);
        Assert.Equal(4, rows.Select(r => r.Name).Distinct().Count());
        Assert.Equal(["1", "2", "3", "4"], rows.Select(r => r.Position));
        Assert.All(rows, r => Assert.Matches(TimeText(), r.Total));

        // Compared with the balance taken earlier, so only the gain of 500 matters.
        Assert.Equal(race.EarningBefore + 500, Prefs.GetInt(PrefKeys.Earning));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TrackUnlocked(1)));
        Assert.True(Prefs.HasKey(PrefKeys.BestTime("Harbour")));
        Assert.True(Prefs.GetFloat(PrefKeys.BestTimeFloat("Harbour")) > 40f, $"best lap {Prefs.GetFloat(PrefKeys.BestTimeFloat("Harbour"))} s");
    }

    /// <summary>
    /// Two digits in each of three groups: "01:23:45" matches, "1:23:45" does not.
    /// </summary>
    [GeneratedRegex(@"^\d\d:\d\d:\d\d$")]
    private static partial Regex TimeText();
}
