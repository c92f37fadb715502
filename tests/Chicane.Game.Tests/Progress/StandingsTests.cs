/*
 * Checks how racers are ordered under the different race types and what happens to the order once
 * one drops out. Each scene test sets the race type before loading, since the configuration is
 * applied on load, then changes racer fields and runs long enough for the ranking to be refreshed.
 * Results are read from each racer's rank and from the sorted list in the scene's rank manager.
 */
using Chicane.Engine.Core;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Progress;

public class StandingsTests
{
    [Fact]
    public void Equal_completion_on_the_grid_keeps_grid_order()
    {
        var scene = new RaceScene { Configure = r => r.showStartingGrid = true }.Load();
        // With the trackers off, completion no longer changes, so the racers stay level and only
        // the grid order can decide.
        foreach (var racer in scene.Racers)
        {
            racer.GetComponent<ProgressTracker>()!.Enabled = false;
        }

        scene.Run(1.2f);
        Assert.Equal([1, 2, 3, 4], scene.Racers.Select(r => r.rank));
    }

    [Fact]
    public void In_a_speed_trap_race_summed_trap_speed_decides()
    {
        var scene = new RaceScene { Configure = r => r._raceType = RaceType.SpeedTrap }.Load();
        scene.Host.RunUntil(() => scene.Race.raceStarted, 10f);
        var racers = scene.Racers;
        racers[0].speedRecord = 150f;
        racers[3].speedRecord = 180f;
        scene.Run(0.6f);
        Assert.Equal(1, racers[3].rank);
        Assert.Equal(2, racers[0].rank);
    }

    [Fact]
    public void An_exact_tie_keeps_its_order_frame_after_frame()
    {
        // Before the first trap every speed-trap total is 0: an exact tie with no rank term to break it.
        var scene = new RaceScene { Configure = r => r._raceType = RaceType.SpeedTrap }.Load();
        scene.Host.RunUntil(() => scene.Race.raceStarted, 10f);
        var racers = scene.Racers;
        racers[1].speedRecord = 150f;
        racers[2].speedRecord = 150f;
        scene.Run(0.6f);
        // The two racers at 150 share the top places, so the list itself is compared on each of 60
        // frames; an unstable sort could swap them.
        var order = scene.Ranks.racerRanks.Select(r => r.racer).ToList();
        Assert.Equal([racers[1].SceneObject, racers[2].SceneObject], order.Take(2));
        for (var frame = 0; frame < 60; frame++)
        {
            scene.Host.RunFrames(1);
            Assert.Equal(order, scene.Ranks.racerRanks.Select(r => r.racer));
        }

        // Indexed by racer: 1 and 2 tie at 150 and take ranks 1 and 2, while 0 and 3 tie at 0 and
        // follow as 3 and 4.
        Assert.Equal([3, 1, 2, 4], racers.Select(r => r.rank));
    }

    /// <summary>
    /// Thresholds are inclusive lower bounds: exactly 1000 points still earns rank 3, and 999 falls
    /// to 4.
    /// </summary>
    [Theory]
    [InlineData(10000f, 1)]
    [InlineData(7500f, 2)]
    [InlineData(1000f, 3)]
    [InlineData(999f, 4)]
    public void Drift_points_rank_by_threshold(float points, int expected)
    {
        var scene = new RaceScene().Load();
        Assert.Equal(expected, RankManager.DriftRank(points, scene.Race));
    }

    [Fact]
    public void After_a_knockout_positions_one_to_three_go_to_those_left()
    {
        var scene = new RaceScene { Configure = r => { r._raceType = RaceType.Checkpoints; r.initialCheckpointTime = 100f; } }.Load();
        scene.Host.RunUntil(() => scene.Race.raceStarted, 10f);
        scene.Run(2f);
        var leader = scene.Racers.Single(r => r.rank == 1);
        scene.Race.KnockoutRacer(leader);
        scene.Run(1f);
        // The knocked-out leader keeps its own rank of 1 although its list entry moves to the end,
        // so two racers hold rank 1 and the knocked-out one must be filtered out here.
        Assert.Equal([1, 2, 3], scene.Racers.Where(r => !r.knockedOut).Select(r => r.rank).Order());
        Assert.Equal(leader.SceneObject, scene.Ranks.racerRanks[3].racer);
        Assert.Equal(1, leader.rank);
    }

    [Fact]
    public void A_checkpoint_race_opponent_that_runs_out_of_time_is_announced()
    {
        var scene = new RaceScene { Configure = r => { r._raceType = RaceType.Checkpoints; r.initialCheckpointTime = 100f; } }.Load();
        scene.Host.RunUntil(() => scene.Race.raceStarted, 10f);
        var rival = scene.Racers.First(r => !r.CompareTag(Tags.Player));
        // In a checkpoint race this counter runs down, so half a second left expires within the
        // next second of running.
        rival.lapTimeCounter = 0.5f;
        scene.Run(1f);
        Assert.True(rival.knockedOut);
        Assert.Contains(rival.racerDetails.racerName + " timed out.", scene.Messages);
        Assert.Equal(RaceState.Racing, scene.Race._raceState);
        var frozen = rival.totalTimeCounter;
        scene.Run(1f);
        Assert.Equal(frozen, rival.totalTimeCounter);
    }
}
