using System.Globalization;
using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Game.Tests.Ai;

public sealed class CircuitRaceTests(CircuitRaceResults results, ITestOutputHelper output) : IClassFixture<CircuitRaceResults>
{
    [Theory]
    [InlineData(AiDifficulty.Easy)]
    [InlineData(AiDifficulty.Medium)]
    [InlineData(AiDifficulty.Hard)]
    public void Six_computer_cars_complete_three_laps_with_at_most_one_respawn_each(AiDifficulty difficulty)
    {
        var racers = results.Of(difficulty);
        foreach (var r in racers)
        {
            output.WriteLine(Describe(r));
        }

        Assert.All(racers, r => Assert.Equal(CircuitRace.Laps, r.LapTimes.Count));
        Assert.All(racers, r => Assert.InRange(r.Respawns, 0, 1));
    }

    [Fact]
    public void Harder_drivers_lap_at_least_two_and_a_half_percent_faster()
    {
        var easy = Flying(results.Of(AiDifficulty.Easy));
        var medium = Flying(results.Of(AiDifficulty.Medium));
        var hard = Flying(results.Of(AiDifficulty.Hard));
        output.WriteLine($"flying laps: easy {easy:F2} s, medium {medium:F2} s, hard {hard:F2} s");

        Assert.True(hard < medium * 0.975, $"hard {hard:F2} s, medium {medium:F2} s");
        Assert.True(medium < easy * 0.975, $"medium {medium:F2} s, easy {easy:F2} s");
    }

    // In a real race the queue could set the pace: a Hard field must still show its level in traffic.
    // One race in traffic is one roll of the dice (who fires nitro, who gets held up), so three are pooled.
    [Fact]
    public void Hard_drivers_lap_at_least_two_and_a_half_percent_faster_than_medium_in_traffic()
    {
        var medium = results.InTraffic(AiDifficulty.Medium);
        var hard = results.InTraffic(AiDifficulty.Hard);
        foreach (var r in medium.Concat(hard))
        {
            output.WriteLine(Describe(r));
        }

        output.WriteLine($"flying laps in traffic: medium {Flying(medium):F2} s, hard {Flying(hard):F2} s");
        Assert.All(medium.Concat(hard), r => Assert.Equal(CircuitRace.Laps, r.LapTimes.Count));
        Assert.True(Flying(hard) < Flying(medium) * 0.975, $"hard {Flying(hard):F2} s, medium {Flying(medium):F2} s");
    }

    [Fact]
    public void The_same_seed_gives_the_same_race_again()
    {
        var again = CircuitRace.Run(AiDifficulty.Hard, cars: 6, seed: CircuitRaceResults.Seed);
        var first = results.Of(AiDifficulty.Hard);

        Assert.Equal(first.Select(Describe), again.Select(Describe));
        Assert.Equal(first.Select(r => r.Stats.Transform.Position), again.Select(r => r.Stats.Transform.Position));
    }

    // Completion only: the stand-in still wedges itself at the hairpin now and then (listed as open).
    [Fact]
    public void The_packaged_stand_in_is_driven_round_too()
    {
        var racers = CircuitRace.Run(AiDifficulty.Hard, cars: 2, seed: 3, timeLimit: 300f, kind: VehicleKind.Packaged);

        foreach (var r in racers)
        {
            output.WriteLine($"{Describe(r)} at {string.Join(" ", r.RespawnPlaces.Select(p => $"({p.X:F0},{p.Z:F0})"))}");
        }

        Assert.All(racers, r => Assert.Equal(CircuitRace.Laps, r.LapTimes.Count));
    }

    // Flying laps: the first starts from the grid in a pack.
    private static double Flying(List<CircuitRacer> racers) => racers.SelectMany(r => r.LapTimes.Skip(1)).Average();

    private static string Describe(CircuitRacer r) => string.Create(
        CultureInfo.InvariantCulture,
        $"{r.Stats.racerDetails.racerName}: laps {string.Join(" ", r.LapTimes.Select(t => t.ToString("F2", CultureInfo.InvariantCulture)))} respawns {r.Respawns} walls {r.WallContacts} overtakes {r.Overtakes}");
}
