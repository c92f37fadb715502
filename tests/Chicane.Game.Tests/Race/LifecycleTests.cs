/*
 * Checks the course of a race from the grid through the countdown to racing, along with pausing
 * and respawning. Each test loads a scene and advances simulated time; the scene records every
 * countdown text with the time it appeared, so both order and spacing can be compared. The race
 * state and the started flag are separate: the state already reads Racing during the countdown,
 * while the flag is set only when the countdown is over.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Race;

public class LifecycleTests
{
    // At 50 frames per second with a 1 s delay: numbers a second apart, "GO!" a frame after the step reaching 0.
    [Fact]
    public void Countdown_shows_the_numbers_then_GO_for_one_second_and_starts_after_it()
    {
        var scene = new RaceScene().Load();
        Assert.Equal(RaceState.Racing, scene.Race._raceState);
        scene.Run(1.5f);
        Assert.Empty(scene.CountdownTexts);
        scene.Run(4f);
        var texts = scene.CountdownTexts;
        Assert.Equal(["3", "2", "1", "GO!"], texts.Take(4).Select(t => t.Text));
        Assert.Equal(2.0f, texts[0].Time, 1);
        Assert.Equal(1f, texts[1].Time - texts[0].Time, 1);
        Assert.Equal(1f, texts[2].Time - texts[1].Time, 1);
        // The lower limit is the full second and the upper one leaves room for the extra frame
        // before "GO!".
        Assert.InRange(texts[3].Time - texts[2].Time, 1f, 1.1f);
        Assert.True(scene.Race.raceStarted);
        Assert.All(scene.Racers, r => Assert.True(r.GetComponent<TestRacer>()!.ControlEnabled));
        scene.Run(1f);
        // The display is cleared by sending an empty text, so the last entry is blank and comes
        // one second after "GO!".
        Assert.Equal("", scene.CountdownTexts[^1].Text);
        Assert.InRange(scene.CountdownTexts[^1].Time - texts[3].Time, 0.99f, 1.03f);
    }

    [Fact]
    public void The_race_has_not_started_while_the_countdown_runs()
    {
        var scene = new RaceScene().Load();
        scene.Host.RunUntil(() => scene.CountdownTexts.Any(t => t.Text == "1"), 10f);
        Assert.False(scene.Race.raceStarted);
        Assert.Equal(0f, scene.PlayerStats.lapTimeCounter);
    }

    [Fact]
    public void Pausing_freezes_the_countdown_and_silences_the_listener()
    {
        var scene = new RaceScene().Load();
        scene.Host.RunUntil(() => scene.CountdownTexts.Count == 1, 10f);
        // The same call pauses and resumes, depending on the current state.
        scene.Race.PauseRace();
        Assert.Equal((RaceState.Paused, 0f, 0f), (scene.Race._raceState, GameTime.TimeScale, AudioListener.Volume));
        // The host goes on running frames, but with a time scale of 0 the countdown gets no time,
        // so no second text appears.
        scene.Run(5f);
        Assert.Single(scene.CountdownTexts);
        scene.Race.PauseRace();
        Assert.Equal((RaceState.Racing, 1f, 1f), (scene.Race._raceState, GameTime.TimeScale, AudioListener.Volume));
        // From "3" to "GO!" takes a little over 3 s, and the pause must not have used up any of
        // it.
        scene.Run(3.2f);
        Assert.Contains(scene.CountdownTexts, t => t.Text == "GO!");
    }

    [Fact]
    public void Pause_is_refused_on_the_grid_and_after_the_finish()
    {
        var scene = new RaceScene { Configure = r => r.showStartingGrid = true }.Load();
        scene.Race.PauseRace();
        Assert.Equal(RaceState.StartingGrid, scene.Race._raceState);
        Assert.Equal(1f, GameTime.TimeScale);
        scene.Race.StartCountdown(0f);
        // Setting the flag directly isolates this case: the state is Racing, which would normally
        // allow a pause, so only the completed race can refuse it.
        scene.Race.raceCompleted = true;
        scene.Race.PauseRace();
        Assert.Equal(RaceState.Racing, scene.Race._raceState);
    }

    [Fact]
    public void Respawn_is_ignored_before_the_start_and_moves_the_racer_after_it()
    {
        var scene = new RaceScene().Load();
        var player = scene.PlayerStats;
        var node = scene.Race.pathContainer!.Transform.GetChild(3).SceneObject;
        var before = player.Transform.Position;
        scene.Race.RespawnRacer(player, node, 3f);
        Assert.Equal(before, player.Transform.Position);

        scene.Host.RunUntil(() => scene.Race.raceStarted, 10f);
        var driver = player.GetComponent<TestRacer>()!;
        // The driver is switched off so that it does not set new speeds over the ones given below.
        driver.Enabled = false;
        driver.Body.Velocity = new Vector3(0f, 3f, 12f);
        driver.Body.AngularVelocity = new Vector3(0f, 0f, 4f);
        scene.Race.RespawnRacer(player, node, 3f);
        // The racer is placed 0.1 above the node, not exactly on it.
        var spot = node.Transform.Position + new Vector3(0f, 0.1f, 0f);
        Assert.Equal(spot, player.Transform.Position);
        Assert.Equal(Layers.IgnoreCollision, player.Transform.GetChild(0).SceneObject.Layer);

        // The body was stopped: it stays where it was put instead of flying on or rolling over.
        scene.Host.RunFrames(5);
        Assert.Equal(Vector3.Zero, driver.Body.Velocity);
        Assert.Equal(Vector3.Zero, driver.Body.AngularVelocity);
        Assert.True(Vector3.Distance(spot, player.Transform.Position) < 1e-3f);
        Assert.True(Quaternion.Dot(node.Transform.Rotation, player.Transform.Rotation) > 0.9999f);
        // The five frames above add 0.1 s, so about 3.2 s have passed and the 3 s without
        // collisions are over.
        scene.Run(3.1f);
        Assert.Equal(Layers.Default, player.Transform.GetChild(0).SceneObject.Layer);
    }

    [Fact]
    public void Countdown_from_zero_shows_only_GO()
    {
        var scene = new RaceScene { Configure = r => r.countdownFrom = 0 }.Load();
        scene.Run(3f);
        Assert.Equal("GO!", scene.CountdownTexts[0].Text);
        // "GO!" takes the moment at which the first number would otherwise appear, 2 s after
        // loading.
        Assert.Equal(2f, scene.CountdownTexts[0].Time, 1);
    }
}
