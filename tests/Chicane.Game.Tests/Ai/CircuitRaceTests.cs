using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Game.Tests.Ai;

public sealed class CircuitRaceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(AiDifficulty.Easy)]
    [InlineData(AiDifficulty.Medium)]
    [InlineData(AiDifficulty.Hard)]
    public void Six_computer_cars_complete_three_laps_with_at_most_one_respawn_each(AiDifficulty difficulty)
    {
        var racers = CircuitRace.Run(difficulty, cars: 6, seed: 11);

        foreach (var r in racers)
        {
            output.WriteLine($"{r.Stats.racerDetails.racerName}: laps {string.Join(" ", r.LapTimes.Select(t => t.ToString("F1")))} respawns {r.Respawns} walls {r.WallContacts} overtakes {r.Overtakes}");
        }

        Assert.All(racers, r => Assert.Equal(CircuitRace.Laps, r.LapTimes.Count));
        Assert.All(racers, r => Assert.InRange(r.Respawns, 0, 1));
    }
}
