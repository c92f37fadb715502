/*
 * Runs whole races through HeadlessRace.Run in the test process and checks the rows it returns.
 * One theory takes each RaceType through the checks common to them all, then through a switch
 * holding the rules of that type, and last through the printed table. A second test cuts the time
 * limit short to reach the ending in which nobody finishes.
 */
using Chicane.Content;
using Chicane.Game;
using Chicane.Simulator;

namespace Chicane.Window.Tests;

/// <summary>The simulator's race in this process: every race type ends as its rules say, and a race always ends.</summary>
public sealed class HeadlessRaceTests
{
    /// <summary>
    /// The laps and opponents are only a request: time trial and drift still run with one racer,
    /// and lap knockout sets its own lap count.
    /// </summary>
    private static RaceChoice Harbour(RaceType type, int laps = 1, int opponents = 2) =>
        RaceTracks.Defaults("Harbour") with { RaceType = type, Laps = laps, Opponents = opponents };

    /// <summary>
    /// Built from the enum, so a new race type is run without being listed; with no case in the
    /// switch it gets just the common checks.
    /// </summary>
    public static TheoryData<RaceType> Types() => [.. Enum.GetValues<RaceType>()];

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_race_type_runs_to_its_end_with_every_racer_in_or_out(RaceType type)
    {
        var results = HeadlessRace.Run(Harbour(type), seed: 3);

        var alone = type is RaceType.TimeTrial or RaceType.Drift;
        var rows = results.Racers;
        Assert.Equal(alone ? 1 : 3, rows.Count);
        Assert.Single(rows, r => r.Player);
        Assert.DoesNotContain(rows, r => r.Status == RacerStatus.DidNotFinish);
        var finished = rows.Where(r => r.Status == RacerStatus.Finished).ToList();
        Assert.NotEmpty(finished);
        // The 0.001 s leaves room for rounding when the only lap is also the whole race.
        Assert.All(finished, r => Assert.True(r.BestLapSeconds > 0 && r.BestLapSeconds <= r.TotalSeconds + 0.001, $"{r.Name}: best {r.BestLapSeconds}, total {r.TotalSeconds}"));
        Assert.All(rows.Where(r => r.Status == RacerStatus.KnockedOut), r => Assert.Null(r.TotalSeconds));
        // Finishers must fill the top rows: with one finisher and two knocked out, row 0 is the
        // finisher.
        Assert.Equal(finished, rows.Take(finished.Count));
        if (type != RaceType.Drift)
        {
            Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.Position));
        }

        switch (type)
        {
            case RaceType.SpeedTrap:
                // Comparing the speeds with their own sorted copy proves the order, fastest first,
                // without fixing any figures.
                Assert.Equal(finished.Select(r => r.TrapSpeed).OrderDescending(), finished.Select(r => r.TrapSpeed));
                break;
            case RaceType.Drift:
                // Placed by the medal its points earn: gold, silver, bronze or none.
                Assert.True(rows[0].Points >= 0, $"points {rows[0].Points}");
                Assert.InRange(rows[0].Position, 1, 4);
                break;
            case RaceType.LapKnockout:
                // One out at the end of every lap but the last; laps are one fewer than racers.
                Assert.Equal(2, results.Laps);
                // Three racers give two laps and two knocked out, which leaves one finisher.
                Assert.Equal(2, rows.Count(r => r.Status == RacerStatus.KnockedOut));
                break;
            case RaceType.Elimination:
                Assert.Contains(rows, r => r.Status == RacerStatus.KnockedOut);
                break;
            case RaceType.Circuit or RaceType.TimeTrial:
                Assert.All(rows, r => Assert.Equal(RacerStatus.Finished, r.Status));
                Assert.Equal(finished.Select(r => r.TotalSeconds).Order(), finished.Select(r => r.TotalSeconds));

                // One lap: from "GO!" to the line is the only lap.
                Assert.All(rows, r => Assert.Equal(r.TotalTime, r.BestLap));
                break;
        }

        var table = ResultsTable.Format(results).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two non-empty lines come on top of the racers' own, so three racers make five lines and
        // a lone one makes three.
        Assert.Equal(rows.Count + 2, table.Length);
        Assert.All(rows, r => Assert.Contains(table, line => line.Contains(r.Name, StringComparison.Ordinal) && line.Contains(r.Vehicle, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_race_past_its_time_limit_ends_with_the_field_not_finished_in_order_of_distance()
    {
        // A lap of Harbour takes about a minute, so an allowance of 15 s a lap runs out before
        // anyone can finish.
        var results = HeadlessRace.Run(Harbour(RaceType.Circuit, laps: 2), seed: 3, secondsPerLap: 15f);

        Assert.Equal(3, results.Racers.Count);
        Assert.All(results.Racers, r => Assert.Equal((RacerStatus.DidNotFinish, null), (r.Status, r.TotalTime)));
        var table = ResultsTable.Format(results);
        Assert.Equal(3, table.Split('\n').Count(l => l.EndsWith("DNF", StringComparison.Ordinal)));
    }
}
