using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Content.Tests.Races;

/// <summary>Each later track's own race (its default type, laps, field and level) with the computer on every seat, run to its end.</summary>
public sealed class TrackRaceTests(ITestOutputHelper output)
{
    public static TheoryData<string> Tracks => [.. RaceTracks.Scenes.Where(s => s != "Harbour")];

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_default_race_runs_to_its_end_as_its_type_says(string scene)
    {
        var choice = RaceTracks.Defaults(scene);
        using var race = new HarbourRace(choice, scene: scene);

        race.RunToEnd(900f);
        var type = race.Race._raceType;
        var racers = race.Racers;
        foreach (var r in racers)
        {
            output.WriteLine($"{r.racerDetails.racerName,-16} lap {r.lap} rank {r.rank} finished {r.finishedRace} out {r.knockedOut}");
        }

        Assert.Equal(choice.RaceType, type);
        Assert.Equal(choice.Opponents + 1, racers.Count);
        Assert.True(race.Race.raceCompleted || race.Race._raceState == RaceState.KnockedOut, $"{scene}: still racing on lap {race.Player.lap}");
        if (type is RaceType.Elimination or RaceType.LapKnockout)
        {
            // The field shrinks one at a time until the player is out or alone.
            var outCount = racers.Count(r => r.knockedOut);
            Assert.True(race.Player.knockedOut ? outCount >= 1 : outCount == racers.Count - 1, $"{outCount} knocked out");
        }
        else
        {
            race.Host.RunUntil(() => race.Racers.All(r => r.finishedRace || r.knockedOut), 240f);
            Assert.All(race.Racers, r => Assert.True(r.finishedRace || r.knockedOut, $"{r.racerDetails.racerName} stopped on lap {r.lap}"));
        }
    }
}
