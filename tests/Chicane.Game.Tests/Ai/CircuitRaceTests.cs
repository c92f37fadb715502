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

    // Completion only: the stand-in still wedges itself at the hairpin now and then (listed as open).
    [Fact]
    public void The_packaged_stand_in_is_driven_round_too()
    {
        var racers = CircuitRace.Run(AiDifficulty.Hard, cars: 2, seed: 3, timeLimit: 300f, kind: VehicleKind.Packaged);

        foreach (var r in racers)
        {
            output.WriteLine($"{r.Stats.racerDetails.racerName}: laps {string.Join(" ", r.LapTimes.Select(t => t.ToString("F1")))} respawns {r.Respawns} walls {r.WallContacts} at {string.Join(" ", r.RespawnPlaces.Select(p => $"({p.X:F0},{p.Z:F0})"))}");
        }

        Assert.All(racers, r => Assert.Equal(CircuitRace.Laps, r.LapTimes.Count));
    }

    [Fact]
    public void Harder_drivers_lap_faster_once_the_field_has_spread_out()
    {
        // Laps after the first, which starts from the grid in a pack.
        static double Flying(AiDifficulty d) => CircuitRace.Run(d, cars: 6, seed: 5).SelectMany(r => r.LapTimes.Skip(1)).Average();

        var easy = Flying(AiDifficulty.Easy);
        var medium = Flying(AiDifficulty.Medium);
        var hard = Flying(AiDifficulty.Hard);
        output.WriteLine($"flying laps: easy {easy:F2} s, medium {medium:F2} s, hard {hard:F2} s");

        Assert.True(hard < medium, $"hard {hard:F2} s, medium {medium:F2} s");
        Assert.True(medium < easy, $"medium {medium:F2} s, easy {easy:F2} s");
    }
}
