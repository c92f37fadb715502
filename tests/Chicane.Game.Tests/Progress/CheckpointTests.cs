/*
 * Drives a lone player through gates in a loaded RaceScene and checks what a crossing adds to its
 * statistics, messages and sounds. The Race helper sets up two laps with the given gates and
 * returns once the race has started. Tests then steer by changing the TestRacer's speed and run
 * the host until a distance or a state is reached. Distances start at -25, so a gate at 50 is 75
 * units, or 3.75 s, away at the normal speed.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Progress;

/// <summary>Time checkpoints and speed traps crossed as trigger volumes; the player drives at 20 from 25 before the line.</summary>
public class CheckpointTests
{
    private static RaceScene Race(RaceType type, float initialTime, params (float At, CheckpointType Type)[] gates)
    {
        var scene = new RaceScene
        {
            GridSlots = 1,
            Configure = r =>
            {
                r._raceType = type;
                r.initialCheckpointTime = initialTime;
                r.totalLaps = 2;
            },
        };
        foreach (var (at, kind) in gates)
        {
            // The last value is the time a time checkpoint grants, 10 s here.
            scene.CheckpointGates.Add((at, kind, 10f));
        }

        scene.Load();
        // Waits out the start, so the tests' time limits count from a running race.
        Assert.True(scene.Host.RunUntil(() => scene.Race.raceStarted, 10f));
        return scene;
    }

    private static float Distance(RaceScene scene) => scene.PlayerStats.GetComponent<TestRacer>()!.distance;

    [Fact]
    public void Passing_two_time_checkpoints_in_a_lap_adds_both_times_and_shows_each()
    {
        var scene = Race(RaceType.Checkpoints, 10f, (50f, CheckpointType.TimeCheckpoint), (150f, CheckpointType.TimeCheckpoint));
        var player = scene.PlayerStats;
        Assert.True(scene.Host.RunUntil(() => Distance(scene) > 160f, 20f));
        Assert.Equal(2, player.checkpoint);
        // The lap timer counts down in this race type: the initial 10 s plus two grants of 10,
        // less the time driven. The second gate comes after 8.75 s.
        Assert.Equal(10f + 20f - player.totalTimeCounter, player.lapTimeCounter, 2);
        Assert.Equal(2, scene.Messages.Count(m => m == "+ 00:10:00"));
        Assert.False(player.knockedOut);
    }

    [Fact]
    public void A_racer_that_needs_longer_than_its_time_times_out_before_the_checkpoint_and_its_timers_stop()
    {
        var scene = Race(RaceType.Checkpoints, 10f, (50f, CheckpointType.TimeCheckpoint));
        var player = scene.PlayerStats;
        player.GetComponent<TestRacer>()!.speed = 5f; // 75 units away: 15 s
        Assert.True(scene.Host.RunUntil(() => player.knockedOut, 12f));
        Assert.True(Distance(scene) < 50f);
        // Taken at the moment of the knock-out, to be compared after ten more seconds of driving.
        var total = player.totalTimeCounter;
        scene.Run(10f);
        // The racer goes on moving past the gate at 50, so the checkpoint count of 0 below means
        // the crossing was ignored, not that it never happened.
        Assert.True(Distance(scene) > 60f);
        Assert.Equal(0, player.checkpoint);
        Assert.Equal(total, player.totalTimeCounter);
        Assert.Equal(RaceState.KnockedOut, scene.Race._raceState);
    }

    [Fact]
    public void Crossing_the_same_checkpoint_twice_in_a_lap_adds_its_time_once()
    {
        var scene = Race(RaceType.Checkpoints, 30f, (50f, CheckpointType.TimeCheckpoint));
        var player = scene.PlayerStats;
        var driver = player.GetComponent<TestRacer>()!;
        Assert.True(scene.Host.RunUntil(() => Distance(scene) > 60f, 10f));
        // Backs over the gate to below 40 and then crosses it forwards again, all within lap 1.
        driver.speed = -20f;
        Assert.True(scene.Host.RunUntil(() => Distance(scene) < 40f, 5f));
        driver.speed = 20f;
        Assert.True(scene.Host.RunUntil(() => Distance(scene) > 60f, 5f));
        Assert.Equal(1, player.lap);
        Assert.Equal(1, player.checkpoint);
        Assert.Single(scene.Messages, m => m.StartsWith("+ ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two laps give two checkpoints, or a speed record of 20 + 20 = 40: trap speeds are added up,
    /// not replaced by the highest. In the four mismatched pairs nothing is counted.
    /// </summary>
    [Theory]
    [InlineData(RaceType.Checkpoints, CheckpointType.TimeCheckpoint, 2, 0f)]
    [InlineData(RaceType.SpeedTrap, CheckpointType.Speedtrap, 0, 40f)]
    [InlineData(RaceType.Circuit, CheckpointType.Speedtrap, 0, 0f)]
    [InlineData(RaceType.Circuit, CheckpointType.TimeCheckpoint, 0, 0f)]
    [InlineData(RaceType.SpeedTrap, CheckpointType.TimeCheckpoint, 0, 0f)]
    [InlineData(RaceType.Checkpoints, CheckpointType.Speedtrap, 0, 0f)]
    public void A_gate_counts_once_per_lap_in_its_own_race_type_and_not_in_others(RaceType race, CheckpointType gate, int checkpoints, float speedRecord)
    {
        var scene = Race(race, 100f, (50f, gate));
        var player = scene.PlayerStats;
        Assert.True(scene.Host.RunUntil(() => player.finishedRace, 40f));
        scene.Run(4f); // on past the gate under computer control: a finished racer registers nothing
        Assert.Equal(checkpoints, player.checkpoint);
        Assert.Equal(speedRecord, player.speedRecord);
        // A counted crossing posts one "+ " message, so both matching pairs expect two: from the
        // checkpoint count in one, from the speed record in the other.
        Assert.Equal(checkpoints + (speedRecord > 0f ? 2 : 0), scene.Messages.Count(m => m.StartsWith("+ ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("KMH")]
    [InlineData("MPH")]
    public void A_speed_trap_shows_the_speed_followed_by_the_unit_name(string unit)
    {
        // The unit name is static and other tests read it, so it is put back even when an
        // assertion fails.
        var before = PackagedVehicleSettings.speedUnitName;
        PackagedVehicleSettings.speedUnitName = unit;
        try
        {
            var scene = Race(RaceType.SpeedTrap, 0f, (50f, CheckpointType.Speedtrap));
            // The record is rounded to a whole number: 19.6 becomes 20. The message joins the
            // number and the unit without a space.
            scene.PlayerStats.GetComponent<TestRacer>()!.speed = 19.6f;
            Assert.True(scene.Host.RunUntil(() => scene.PlayerStats.speedRecord > 0f, 10f));
            Assert.Equal(20f, scene.PlayerStats.speedRecord);
            Assert.Contains("+ 20" + unit, scene.Messages);
        }
        finally
        {
            PackagedVehicleSettings.speedUnitName = before;
        }
    }

    [Theory]
    [InlineData("PlayerCollider", true)]
    [InlineData(SceneObject.Untagged, false)]
    public void A_checkpoint_plays_its_own_sound_for_the_players_collider_in_any_race_type(string sensorTag, bool plays)
    {
        var scene = new RaceScene { GridSlots = 1 };
        // The tag of the collider that enters the gate decides whether the sound plays, not the
        // tag of the player object.
        scene.Player.Transform.Find("Sensor")!.SceneObject.Tag = sensorTag;
        scene.CheckpointGates.Add((50f, CheckpointType.TimeCheckpoint, 10f));
        scene.Load();
        var source = scene.CheckpointObjects[0].AddComponent<AudioSource>();
        // With this off, nothing but the crossing can start the clip.
        source.PlayOnAwake = false;
        // Thirty seconds of silence, so the clip is still playing when the player reaches 60, half
        // a second after the gate.
        source.Clip = AudioClip.Create("Chime", new float[44100 * 30], 1, 44100);
        Assert.True(scene.Host.RunUntil(() => Distance(scene) > 60f, 10f));
        Assert.Equal(plays, source.IsPlaying);
    }

    [Fact]
    public void A_brake_zone_leaves_the_player_and_its_record_alone()
    {
        var scene = new RaceScene { GridSlots = 1, Configure = r => r._raceType = RaceType.SpeedTrap };
        scene.BrakeZones.Add((45f, 5f));
        scene.CheckpointGates.Add((50f, CheckpointType.Speedtrap, 0f));
        scene.Load();
        var player = scene.PlayerStats;
        var body = player.GetComponent<TestRacer>()!.Body;
        // Past the start of the zone at 45 but short of the trap at 50, so the speed is read where
        // braking would show.
        Assert.True(scene.Host.RunUntil(() => Distance(scene) > 46f, 10f));
        Assert.True(body.Velocity.Length() > 15f); // nowhere near the zone's 5
        Assert.True(scene.Host.RunUntil(() => Distance(scene) > 60f, 2f));
        // One crossing at an unchanged 20; had the zone slowed the player, the record would be
        // lower.
        Assert.Equal(20f, player.speedRecord);
        Assert.Equal(1, player.lap);
    }
}
