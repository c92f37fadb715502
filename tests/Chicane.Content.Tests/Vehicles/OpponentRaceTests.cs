using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Content.Tests.Vehicles;

/// <summary>Each shipped vehicle in every seat of a three-lap Harbour race, driven by the computer.</summary>
public sealed class OpponentRaceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("CometGT", AiDifficulty.Medium)]
    [InlineData("VireoHatch", AiDifficulty.Medium)]
    [InlineData("BruteV8", AiDifficulty.Medium)]
    [InlineData("BruteV8", AiDifficulty.Hard)]
    public void Every_car_laps_harbour_three_times_with_at_most_one_respawn(string resource, AiDifficulty difficulty)
    {
        var racers = HarbourOpponentRace.Run(resource, difficulty);
        foreach (var r in racers)
        {
            output.WriteLine($"{r.Stats.racerDetails.racerName,-16} laps [{string.Join(" ", r.LapTimes.Select(t => t.ToString("F1")))}] respawns {r.Respawns} barrier contacts {r.WallContacts} overtakes {r.Overtakes}");
        }

        Assert.Equal(HarbourOpponentRace.Opponents + 1, racers.Count);
        Assert.All(racers, r => Assert.Equal(CircuitRace.Laps, r.LapTimes.Count));
        Assert.All(racers, r => Assert.InRange(r.Respawns, 0, 1));

        // Scraping past a barrier now and then is racing; living on it is not.
        Assert.All(racers, r => Assert.True(r.WallContacts <= 15 * CircuitRace.Laps, $"{r.Stats.racerDetails.racerName}: {r.WallContacts} barrier contacts"));
    }
}
