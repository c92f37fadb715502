using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Progress;

public class StatisticsTests
{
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
        scene.Host.RunUntil(() => player.GetComponent<TestRacer>()!.distance > 1f, 5f);
        Assert.Equal(1, player.lap);
        Assert.True(scene.Host.RunUntil(() => player.lap == 2, 30f));
        Assert.NotEqual("", player.prevLapTime);
        Assert.True(player.bestLapCounter > 0f);
    }

    [Fact]
    public void A_skipped_node_blocks_the_lap()
    {
        var scene = Started();
        var player = scene.PlayerStats;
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
        Assert.Equal(3, player.lap);
    }

    [Fact]
    public void Best_time_keys_are_written_for_a_new_track_once()
    {
        var scene = Started();
        var player = scene.PlayerStats;
        Assert.True(scene.Host.RunUntil(() => player.lap == 2, 30f));
        var stored = Prefs.GetFloat("BestTimeFloat" + RaceScene.SceneName);
        Assert.Equal(player.prevLapCounter, stored, 3);
        Assert.Equal(RaceTime.FormatTime(player.prevLapCounter), Prefs.GetString("BestTime" + RaceScene.SceneName));
        Assert.Single(scene.Messages, m => m == "New best time!");
    }

    [Fact]
    public void A_countdown_timer_carries_over_into_the_next_lap()
    {
        var scene = Started(r => { r._raceType = RaceType.Checkpoints; r.initialCheckpointTime = 40f; });
        var player = scene.PlayerStats;
        Assert.True(scene.Host.RunUntil(() => player.lap == 2, 30f));
        Assert.InRange(player.lapTimeCounter, 1f, 39f);
        Assert.Equal(player.prevLapCounter, player.lapTimeCounter, 0);
    }

    [Fact]
    public void Driving_against_the_route_sets_wrong_way_after_one_second()
    {
        var scene = Started();
        var racer = scene.PlayerStats;
        var driver = racer.GetComponent<TestRacer>()!;
        driver.speed = -5.5f;
        scene.Run(0.5f);
        // The racer faces along the route while driving back; turn it to face its motion.
        driver.Enabled = false;
        var target = racer.target!;
        for (var frame = 0; frame < 60; frame++)
        {
            racer.Transform.Rotation = Rotations.LookRotation(-target.Transform.Forward, Vector3.UnitY);
            racer.Transform.Position -= target.Transform.Forward * (5.5f * 0.02f);
            scene.Host.RunFrames(1);
            if (frame == 40)
            {
                Assert.False(racer.goingWrongway);
            }
        }

        Assert.True(racer.goingWrongway);
        scene.Host.RunFrames(2);
        Assert.False(racer.goingWrongway);
    }

    [Fact]
    public void Five_seconds_on_the_roof_respawn_at_the_last_passed_node()
    {
        var scene = Started();
        var racer = scene.PlayerStats;
        scene.Run(6f);
        racer.GetComponent<TestRacer>()!.Enabled = false;
        var node = racer.lastPassedNode!;
        racer.Transform.Rotation *= Rotations.Euler(0f, 0f, 180f);
        scene.Run(4.9f);
        Assert.NotEqual(node.Transform.Position + new Vector3(0f, 0.1f, 0f), racer.Transform.Position);
        scene.Run(0.2f);
        Assert.Equal(node.Transform.Position + new Vector3(0f, 0.1f, 0f), racer.Transform.Position);
        Assert.Equal(node.Transform.Rotation, racer.Transform.Rotation);
    }

    [Fact]
    public void A_finished_racer_is_handed_to_the_computer()
    {
        var scene = Started();
        var racer = scene.Racers.First(r => !r.CompareTag("Player"));
        var vehicle = racer.GetComponent<TestRacer>()!;
        vehicle.kind = VehicleKind.Packaged;
        racer.FinishRace();
        Assert.True(vehicle.ExternalInput);
        Assert.False(scene.Race.raceCompleted);
    }
}
