/*
 * Puts the computer on every seat and judges the races by the state the racers end in. The
 * default-race theory drives a HarbourRace itself and checks the ending against the race type,
 * while the other two call HarbourOpponentRace.Run and judge the lap times and respawns it
 * returns. The theory tables are built from the scene list and the vehicle catalogue, so a new
 * track or vehicle gets its cases without a change here. Each test writes its per-racer lines
 * before it asserts, so a failed run still shows how every car fared.
 */
using Chicane.Content.Tests.Vehicles;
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
        // Either sign of an ending is accepted: a player who is knocked out ends the race through
        // its state, without raceCompleted having to be set.
        Assert.True(race.Race.raceCompleted || race.Race._raceState == RaceState.KnockedOut, $"{scene}: still racing on lap {race.Player.lap}");
        if (type is RaceType.Elimination or RaceType.LapKnockout)
        {
            // The field shrinks one at a time until the player is out or alone.
            var outCount = racers.Count(r => r.knockedOut);
            // A player who is out counts towards outCount, so one is the least possible. A player
            // still in must be the last: with four racers, exactly three are out.
            Assert.True(race.Player.knockedOut ? outCount >= 1 : outCount == racers.Count - 1, $"{outCount} knocked out");
        }
        else
        {
            // The race may end while other cars are still driving, so they get up to 240 seconds
            // more. The assertion after it checks each racer again and names any that stopped.
            race.Host.RunUntil(() => race.Racers.All(r => r.finishedRace || r.knockedOut), 240f);
            Assert.All(race.Racers, r => Assert.True(r.finishedRace || r.knockedOut, $"{r.racerDetails.racerName} stopped on lap {r.lap}"));
        }
    }

    public static TheoryData<string, AiDifficulty> FullFields()
    {
        // Crosses each later track with two difficulties, so three tracks would give six rows.
        var data = new TheoryData<string, AiDifficulty>();
        foreach (var scene in Tracks)
        {
            data.Add(scene, AiDifficulty.Medium);
            data.Add(scene, AiDifficulty.Hard);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FullFields))]
    public void Eight_computer_drivers_lap_three_times_over_the_hills_and_through_the_tunnel_with_at_most_one_respawn(string scene, AiDifficulty difficulty)
    {
        var racers = HarbourOpponentRace.Run(RaceTracks.DefaultVehicle, difficulty, scene: scene, opponents: 7, timeLimit: 600f);
        // Completed laps of the whole field, used to average the barrier contacts. The report
        // divides by at least 1, so a run without a single lap does not divide by zero.
        var laps = racers.Sum(r => r.LapTimes.Count);
        // Each car's first lap starts from a standstill and is left out. With eight cars and three
        // laps each, 16 times remain and the median printed is index 8, the ninth fastest.
        var flying = racers.SelectMany(r => r.LapTimes.Skip(1)).Order().ToList();
        output.WriteLine($"{scene} {difficulty}: flying-lap median {(flying.Count > 0 ? flying[flying.Count / 2] : float.NaN):F1} s; respawns {racers.Sum(r => r.Respawns)} (most per car {racers.Max(r => r.Respawns)}); barrier contacts {racers.Sum(r => r.WallContacts) / (float)Math.Max(1, laps):F2} per lap");
        foreach (var r in racers)
        {
            output.WriteLine($"  {r.Stats.racerDetails.racerName,-16} laps [{string.Join(" ", r.LapTimes.Select(t => t.ToString("F1")))}] respawns {r.Respawns} at [{string.Join(" ", r.RespawnPlaces.Select(p => $"({p.X:F0},{p.Z:F0})"))}] barrier contacts {r.WallContacts}");
        }

        Assert.Equal(8, racers.Count);
        Assert.All(racers, r => Assert.True(r.Finished, $"{r.Stats.racerDetails.racerName} finished {r.LapTimes.Count} laps"));
        Assert.All(racers, r => Assert.InRange(r.Respawns, 0, 1));
    }

    // Pairs known to fail, listed with why, so the table holds every other one. None open now.
    private static readonly HashSet<(string Vehicle, string Scene)> OpenFaults = [];

    public static TheoryData<string, string> VehiclesOnTracks()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in RaceTracks.Scenes)
        {
            foreach (var vehicle in Content.Vehicles.VehicleTemplates.Catalogue)
            {
                // Pairs match by value on the vehicle's Resource and the scene, so an entry in
                // OpenFaults must use the Resource and not the display name.
                if (!OpenFaults.Contains((vehicle.Resource, scene)))
                {
                    data.Add(vehicle.Resource, scene);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(VehiclesOnTracks))]
    public void Every_vehicle_laps_every_track_under_the_computer_without_a_respawn(string vehicle, string scene)
    {
        // Long enough for the slowest car's first lap from the back of the grid, with a margin.
        var racers = HarbourOpponentRace.Run(vehicle, AiDifficulty.Medium, scene: scene, timeLimit: 130f);

        foreach (var r in racers)
        {
            output.WriteLine($"{r.Stats.racerDetails.racerName,-16} laps [{string.Join(" ", r.LapTimes.Select(t => t.ToString("F1")))}] respawns {r.Respawns} at [{string.Join(" ", r.RespawnPlaces.Select(p => $"({p.X:F0},{p.Z:F0})"))}]");
        }

        // One completed lap within the time limit is enough here; the cars need not finish the
        // race.
        Assert.All(racers, r => Assert.NotEmpty(r.LapTimes));
        Assert.All(racers, r => Assert.Equal(0, r.Respawns));
    }
}
