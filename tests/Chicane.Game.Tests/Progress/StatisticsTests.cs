/*
 * Checks the per-racer bookkeeping: lap counting, best times, wrong-way detection and the
 * automatic respawns. Most tests start from a helper that loads a scene and runs it past the
 * countdown, then let the test driver lap the circuit or disturb the racer by hand. Timings are
 * given in simulated seconds or in frames, so limits are tested just before and just after they
 * are reached. Lap tests wait on a condition with a time limit, and the wait returns whether the
 * condition was met.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Progress;

public class StatisticsTests
{
    /// <summary>
    /// The configuration action is handed over before loading, and the scene is returned only after
    /// the countdown, because laps and timers do not run before the race has started.
    /// </summary>
    private static RaceScene Started(Action<RaceManager>? configure = null)
    {
        var scene = new RaceScene { Configure = configure }.Load();
        scene.Host.RunUntil(() => scene.Race.raceStarted, 10f);
        return scene;
    }

    [Fact]
    public void The_first_crossing_counts_no_lap_and_a_full_lap_does()
    {
        var scene = Started();
        var player = scene.PlayerStats;
        // Being more than 1 unit along puts the racer past its first crossing of the line, which
        // must leave the lap at 1.
        scene.Host.RunUntil(() => player.GetComponent<TestRacer>()!.distance > 1f, 5f);
        Assert.Equal(1, player.lap);
        Assert.True(scene.Host.RunUntil(() => player.lap == 2, 30f));
        Assert.NotEqual("", player.prevLapTime);
        Assert.True(player.bestLapCounter > 0f);
    }

    [Theory]
    [InlineData("FinishLine", 2)]
    [InlineData("Finish", 2)]
    [InlineData(SceneObject.Untagged, 1)]
    public void Only_a_volume_tagged_as_the_finish_line_counts_the_lap(string tag, int lap)
    {
        var scene = Started();
        scene.FinishLine.Tag = tag;
        // The run is longer than one lap and shorter than two, so an accepted tag gives exactly
        // lap 2.
        scene.Run(16f); // one lap at 20 is about 12.6 s
        Assert.Equal(lap, scene.PlayerStats.lap);
    }

    [Fact]
    public void A_skipped_node_blocks_the_lap()
    {
        var scene = Started();
        var player = scene.PlayerStats;
        // With a register distance of 0 the racer gets near the nodes without passing them. The 25
        // seconds give it time to cross the line again, so it is the missing nodes that hold the
        // lap at 1.
        player.registerDistance = 0f;
        scene.Run(25f);
        Assert.Equal(1, player.lap);
        Assert.False(player.passedAllNodes);
    }

    [Fact]
    public void Final_lap_is_announced_and_passing_the_last_lap_finishes()
    {
        var scene = Started(r => r.totalLaps = 2);
        var player = scene.PlayerStats;
        Assert.True(scene.Host.RunUntil(() => player.lap == 2, 30f));
        Assert.Contains("Final Lap!", scene.Messages);
        Assert.True(scene.Host.RunUntil(() => player.finishedRace, 30f));
        // The finishing crossing still raises the counter, so a race of 2 laps ends with the lap
        // at 3.
        Assert.Equal(3, player.lap);
    }

    [Fact]
    public void Best_time_keys_are_written_for_a_new_track_once()
    {
        var scene = Started();
        var player = scene.PlayerStats;
        Assert.True(scene.Host.RunUntil(() => player.lap == 2, 30f));
        var stored = Prefs.GetFloat(PrefKeys.BestTimeFloat(RaceScene.SceneName));
        Assert.Equal(player.prevLapCounter, stored, 3);
        Assert.Equal(RaceTime.FormatTime(player.prevLapCounter), Prefs.GetString(PrefKeys.BestTime(RaceScene.SceneName)));
        // Matching exactly one message also catches a best time announced twice for the same
        // crossing.
        Assert.Single(scene.Messages, m => m == "New best time!");
    }

    [Theory]
    [InlineData(Statistics.FallDepth + 5f, true)]
    [InlineData(Statistics.FallDepth - 5f, false)]
    public void A_racer_that_falls_well_below_the_road_is_put_back_on_it(float drop, bool respawned)
    {
        var scene = Started();
        var player = scene.PlayerStats;
        // The fall is measured from the last passed node, so the racer must have passed one before
        // it is dropped.
        Assert.True(scene.Host.RunUntil(() => player.lastPassedNode != null && player.GetComponent<TestRacer>()!.distance > 20f, 10f));
        player.GetComponent<TestRacer>()!.ControlEnabled = false;
        var node = player.lastPassedNode!.Transform.Position;
        var fallen = player.Transform.Position with { Y = node.Y - drop };
        player.Transform.Position = fallen;

        scene.Host.RunFrames(3);

        var now = player.Transform.Position;
        // Three frames of ordinary falling move the racer less than 1 unit, so a larger distance
        // from the drop point can only come from a respawn.
        Assert.Equal(respawned, Vector3.Distance(now, fallen) > 1f);
        if (respawned)
        {
            Assert.True(Vector3.Distance(now, player.lastPassedNode!.Transform.Position) < 1f, $"put back at {now}, node at {node}");
        }
    }

    [Fact]
    public void A_countdown_timer_carries_over_into_the_next_lap()
    {
        var scene = Started(r => { r._raceType = RaceType.Checkpoints; r.initialCheckpointTime = 40f; });
        var player = scene.PlayerStats;
        Assert.True(scene.Host.RunUntil(() => player.lap == 2, 30f));
        Assert.InRange(player.lapTimeCounter, 1f, 39f);
        // Crossing the line stores the time remaining as the previous lap value, and the countdown
        // goes on from there. Right after the crossing the two agree to the nearest second; a
        // reset to 40 or 0 would separate them.
        Assert.Equal(player.prevLapCounter, player.lapTimeCounter, 0);
    }

    // The racer turns round and its body moves against the route at the given speed.
    private static (RaceScene Scene, Statistics Racer, TestRacer Driver, Vector3 Back) DrivingBack(float speed)
    {
        var scene = new RaceScene { GridSlots = 1 }.Load();
        scene.Host.RunUntil(() => scene.Race.raceStarted, 10f);
        scene.Run(1f);
        var racer = scene.PlayerStats;
        var driver = racer.GetComponent<TestRacer>()!;
        driver.Enabled = false;
        // The direction is taken before the turn. Read afterwards, the negated forward vector
        // would point along the route again.
        var back = -racer.Transform.Forward;
        racer.Transform.Rotation = Rotations.LookRotation(back, Vector3.UnitY);
        driver.Body.Velocity = back * speed;
        return (scene, racer, driver, back);
    }

    [Theory]
    [InlineData(5.5f, true)]
    [InlineData(4.5f, false)]
    public void Driving_against_the_route_at_five_units_per_second_sets_wrong_way_after_one_second(float speed, bool wrongWay)
    {
        var (scene, racer, _, _) = DrivingBack(speed);
        // At 50 frames per second, 45 frames are 0.9 s and the further 15 make 1.2 s, so the
        // one-second limit falls between the two checks.
        scene.Host.RunFrames(45);
        Assert.False(racer.goingWrongway);
        scene.Host.RunFrames(15);
        Assert.Equal(wrongWay, racer.goingWrongway);
    }

    [Fact]
    public void Slowing_down_clears_the_wrong_way_timer_and_one_frame_later_the_flag()
    {
        var (scene, racer, driver, back) = DrivingBack(5.5f);
        scene.Host.RunFrames(60);
        Assert.True(racer.goingWrongway);
        driver.Body.Velocity = back * 4.5f;
        scene.Host.RunFrames(1);
        // The timer is cleared in the first slow frame while the flag still stands; the flag drops
        // only in the frame after. Code that reads both must allow for that one frame of
        // disagreement.
        Assert.Equal(0f, racer.wrongwayTimer);
        Assert.True(racer.goingWrongway);
        scene.Host.RunFrames(1);
        Assert.False(racer.goingWrongway);
    }

    [Fact]
    public void Five_seconds_on_the_roof_respawn_at_the_last_passed_node()
    {
        var scene = new RaceScene { GridSlots = 1 }.Load();
        scene.Host.RunUntil(() => scene.Race.raceStarted, 10f);
        var racer = scene.PlayerStats;
        scene.Run(6f);
        racer.GetComponent<TestRacer>()!.Enabled = false;
        var node = racer.lastPassedNode!;
        // Half a turn about the forward axis puts the racer on its roof without changing its
        // heading.
        racer.Transform.Rotation *= Rotations.Euler(0f, 0f, 180f);
        var spot = node.Transform.Position + new Vector3(0f, 0.1f, 0f);
        // 4.9 s is just short of the five-second limit, and the next 0.2 s takes the total to 5.1
        // s.
        scene.Run(4.9f);
        Assert.True(Vector3.Distance(spot, racer.Transform.Position) > 1f);
        scene.Run(0.2f);
        Assert.True(Vector3.Distance(spot, racer.Transform.Position) < 1e-3f);
        Assert.True(Quaternion.Dot(node.Transform.Rotation, racer.Transform.Rotation) > 0.9999f);
        Assert.Equal(0f, racer.reviveTimer);
    }

    [Fact]
    public void A_crossing_reported_by_each_of_the_racers_colliders_counts_one_lap()
    {
        var scene = Started();
        var player = scene.PlayerStats;
        Assert.Equal(2, player.SceneObject.GetComponentsInChildren<Engine.Physics.Collider>().Count);
        // Waiting for 2 or more, not exactly 2, lets a double count end the wait at once and show
        // up in the next check.
        Assert.True(scene.Host.RunUntil(() => player.lap >= 2, 30f));
        Assert.Equal(2, player.lap);
        // The extra second would expose a second collider whose report arrives in a later frame.
        scene.Run(1f);
        Assert.Equal(2, player.lap);
    }

    [Fact]
    public void A_finished_racer_is_handed_to_the_computer()
    {
        var scene = Started();
        var racer = scene.Racers.First(r => !r.CompareTag(Tags.Player));
        var vehicle = racer.GetComponent<TestRacer>()!;
        vehicle.kind = VehicleKind.Packaged;
        racer.FinishRace();
        Assert.True(vehicle.ExternalInput);
        // An opponent's finish does not complete the race as a whole.
        Assert.False(scene.Race.raceCompleted);
    }
}
