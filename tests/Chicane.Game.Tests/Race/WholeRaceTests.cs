/*
 * Runs races in simulated time from settings held in Prefs and checks how they end. Configured
 * builds a scene with its data loader on and writes the keys, but leaves it unloaded, so a test
 * can still set times or add gates before Load applies everything. RunUntil then steps the host
 * until a condition holds and returns false if the time limit passes first, which is why its
 * result is asserted. The outcome is read from the player's statistics, the race manager and the
 * keys the race wrote.
 */
using Chicane.Engine.Storage;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Race;

/// <summary>Every race type configured from the stored keys, run from the grid to the player's end.</summary>
public class WholeRaceTests
{
    private static RaceScene Configured(string raceType, int laps, int opponents)
    {
        var scene = new RaceScene { WithDataLoader = true };
        Prefs.SetString(PrefKeys.RaceType, raceType);
        Prefs.SetInt(PrefKeys.Laps, laps);
        Prefs.SetInt(PrefKeys.Opponents, opponents);
        Prefs.SetString(PrefKeys.AiDifficulty, "Medium");
        Prefs.SetString(PrefKeys.PlayerName, "Sam");
        // Track 2 is the one being raced, so a paid finish unlocks track 3, the key the tests look
        // at.
        Prefs.SetInt(PrefKeys.SelectedTrackIndex, 2);
        return scene;
    }

    [Fact]
    public void Circuit_race_finishes_after_the_laps_pays_and_unlocks_the_next_track()
    {
        var scene = Configured("Circuit", 2, 3).Load();
        Assert.True(scene.Host.RunUntil(() => scene.Race._raceState == RaceState.Complete, 120f));
        var player = scene.PlayerStats;
        Assert.True(player.finishedRace);
        // The lap counter starts at 1 and goes up at each crossing of the line, so two completed
        // laps leave it at 3.
        Assert.Equal(3, player.lap);
        Assert.Equal("Sam", player.racerDetails.racerName);
        Assert.True(scene.Race.raceCompleted);
        Assert.Equal(500, Prefs.GetInt(PrefKeys.Earning));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TrackUnlocked(3)));
        Assert.True(Prefs.HasKey(PrefKeys.BestTimeFloat(RaceScene.SceneName)));
        Assert.Contains("Final Lap!", scene.Messages);
    }

    /// <summary>
    /// The Checkpoints row has no time gates, so its countdown runs out and the player is knocked
    /// out: no coins and no unlocked track. In the other rows the player reaches the end and is
    /// paid.
    /// </summary>
    [Theory]
    [InlineData("LapKnockout", 3, RaceState.Complete, true)]
    [InlineData("SpeedTrap", 2, RaceState.Complete, true)]
    [InlineData("Elimination", 3, RaceState.Complete, true)]
    [InlineData("Drift", 2, RaceState.Complete, true)]
    [InlineData("Checkpoints", 2, RaceState.KnockedOut, false)]
    public void Each_race_type_runs_to_the_players_end(string raceType, int opponents, RaceState final, bool paid)
    {
        var scene = Configured(raceType, 2, opponents);
        // Short times let the countdown and the eliminations play out well inside the 200 second
        // limit.
        scene.Configure = r => { r.initialCheckpointTime = 5f; r.eliminationTime = 10f; };
        scene.Load();
        Assert.True(scene.Host.RunUntil(() => scene.Race._raceState == final, 200f));
        Assert.Equal(paid, scene.Race.raceCompleted);
        Assert.Equal(paid ? 500 : 0, Prefs.GetInt(PrefKeys.Earning));
        Assert.Equal(paid ? 1 : 0, Prefs.GetInt(PrefKeys.TrackUnlocked(3)));
    }

    [Fact]
    public void Time_trial_starts_at_the_line_and_never_finishes_by_laps()
    {
        var scene = Configured("TimeTrial", 1, 3);
        scene.Player.GetComponent<TestRacer>()!.driveBeforeStart = true;
        scene.Load();
        // Three opponents are stored, but a time trial cuts the field down to the player.
        Assert.Single(scene.Racers);
        // The state is already Racing while the car drives itself to the line; raceStarted turns
        // true, and the lap clock leaves 0, only once it gets there.
        Assert.Equal(RaceState.Racing, scene.Race._raceState);
        Assert.Contains("Auto Drive...", scene.Messages);
        Assert.Equal(0f, scene.PlayerStats.lapTimeCounter);
        Assert.True(scene.Host.RunUntil(() => scene.Race.raceStarted, 10f));
        // Both of the player's colliders enter the line in the same step: one start.
        Assert.Single(scene.CountdownTexts, t => t.Text == "GO!");
        Assert.Equal(1, scene.PlayerStats.lap);
        scene.Run(60f);
        // One lap is configured, yet the player goes past it without finishing: laps do not end a
        // time trial.
        Assert.True(scene.PlayerStats.lap > 2);
        Assert.False(scene.PlayerStats.finishedRace);
        Assert.Null(scene.PlayerStats.GetComponent<TimeTrialConfig>());
    }

    [Fact]
    public void Speed_trap_race_adds_up_each_racers_trap_speeds_and_the_fastest_wins()
    {
        var scene = Configured("SpeedTrap", 2, 3);
        scene.CheckpointGates.Add((60f, CheckpointType.Speedtrap, 0f));
        scene.CheckpointGates.Add((160f, CheckpointType.Speedtrap, 0f));
        scene.Load();
        Assert.True(scene.Host.RunUntil(() => scene.Race._raceState == RaceState.Complete, 120f));
        var player = scene.PlayerStats;
        // Two laps, two traps a lap, each passed at 20: the speeds add up to 80.
        Assert.Equal(2 * 2 * 20f, player.speedRecord);
        Assert.Equal(1, player.rank);
        foreach (var rival in scene.Racers.Where(r => r != player))
        {
            var speed = rival.GetComponent<TestRacer>()!.speed;
            Assert.True(rival.speedRecord > 0f);
            // A rival drives at a constant speed, so its total is a whole multiple of it. How many
            // traps it passed before the player finished is left open.
            Assert.Equal(0f, rival.speedRecord % speed);
        }
    }

    [Fact]
    public void Checkpoint_race_with_time_gates_keeps_the_player_in_until_the_end()
    {
        var scene = Configured("Checkpoints", 2, 3);
        scene.Configure = r => r.initialCheckpointTime = 5f;
        foreach (var at in new[] { 60f, 120f, 180f })
        {
            scene.CheckpointGates.Add((at, CheckpointType.TimeCheckpoint, 10f));
        }

        scene.Load();
        Assert.True(scene.Host.RunUntil(() => scene.Race._raceState == RaceState.Complete, 120f));
        var player = scene.PlayerStats;
        Assert.False(player.knockedOut);
        // Three gates on each of two laps make 6. Without the time they add, the 5 second
        // countdown would end the race early, as in the Checkpoints row above.
        Assert.Equal(6, player.checkpoint);
        Assert.Equal(500, Prefs.GetInt(PrefKeys.Earning));
    }
}
