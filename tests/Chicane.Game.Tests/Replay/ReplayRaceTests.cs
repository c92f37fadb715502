/*
 * Runs whole races on the small fixture with a ReplayManager attached and checks when recording
 * starts and stops and how closely playback follows it. Race sets up the scene, the test runs the
 * host until a race state is reached, and the replay is then read through ReplayManager.instance.
 * Because the managers are reached through static instances, each test disposes its host and calls
 * RaceSingletons.Forget in a finally block, which also runs after a failed assertion.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Replay;

/// <summary>A whole race of the small fixture, recorded and watched from the results.</summary>
public sealed class ReplayRaceTests
{
    /// <summary>
    /// The callback is handed to the scene before Load, and the caller's own configure runs last,
    /// so it can override the type and lap count set here.
    /// </summary>
    private static RaceScene Race(RaceType type, int laps, Action<RaceManager>? configure = null)
    {
        var scene = new RaceScene
        {
            Configure = race =>
            {
                race._raceType = type;
                race.totalLaps = laps;
                race.SceneObject.AddComponent<ReplayManager>();
                configure?.Invoke(race);
            },
        };
        return scene.Load();
    }

    [Fact]
    public void A_one_lap_circuit_replayed_at_speed_one_follows_every_racers_recorded_path_to_the_last_frame()
    {
        var scene = Race(RaceType.Circuit, 1);
        try
        {
            var replay = ReplayManager.instance!;
            Assert.True(scene.Host.RunUntil(() => scene.Race.raceStarted, 10f));
            Assert.Equal(ReplayState.Recording, replay.replayState);
            Assert.True(scene.Host.RunUntil(() => scene.Race._raceState == RaceState.Complete, 60f));

            // Recording ended at the player's finish; the race went on behind the results.
            Assert.Equal(ReplayState.NONE, replay.replayState);
            var total = replay.TotalFrames;
            Assert.InRange(total, 400, 1000);
            Assert.All(replay.racers, record => Assert.Equal(total, record.vehicleState.Count));
            Assert.Equal(scene.Racers.Count, replay.racers.Count);

            replay.ViewReplay();
            var worst = 0f;
            var frames = 0;
            // The loop ends at frame total - 2 because the comparison reads one frame further on.
            // With 500 frames the last pass reads index 499, the end of the recording, after 498
            // steps.
            while (replay.CurrentFrame < total - 2)
            {
                scene.Host.RunFrames(1);
                frames++;
                // After the step that starts at frame k, each racer stands where the recording had it a step later.
                foreach (var record in replay.racers)
                {
                    var recorded = record.vehicleState[replay.CurrentFrame + 1].Position;
                    var gap = Vector3.Distance(recorded, record.racer!.Transform.Position);
                    // The test racer sets its velocity rather than pushing, so the start step's jump from
                    // the grid slot onto the route is the one step a recorded start velocity cannot carry.
                    if (replay.CurrentFrame > 1)
                    {
                        worst = MathF.Max(worst, gap);
                    }
                }
            }

            Assert.Equal(total - 2, frames);
            Assert.InRange(worst, 0f, 0.01f);
            // One step past the second last frame brings the replay back to its start.
            scene.Host.RunFrames(1);
            Assert.Equal(0, replay.CurrentFrame);
        }
        finally
        {
            scene.Host.Dispose();
            RaceSingletons.Forget();
        }
    }

    /// <summary>
    /// Nobody calls ViewReplay here: autoStartReplay alone sets the replay playing. The race state
    /// therefore stays Complete instead of changing to Replay, which keeps the results in front.
    /// </summary>
    [Fact]
    public void The_automatic_replay_plays_behind_the_results()
    {
        var scene = Race(RaceType.Circuit, 1, race => race.autoStartReplay = true);
        try
        {
            Assert.True(scene.Host.RunUntil(() => scene.Race._raceState == RaceState.Complete, 60f));
            var replay = ReplayManager.instance!;
            Assert.Equal(ReplayState.Playing, replay.replayState);
            scene.Host.RunFrames(10);
            // Ten steps should give about frame 10; one either way is allowed for the step in
            // which the race finished and the replay began.
            Assert.InRange(replay.CurrentFrame, 9, 11);
            Assert.Equal(RaceState.Complete, scene.Race._raceState);
            Assert.All(scene.Racers, racer => Assert.True(racer.finishedRace));
        }
        finally
        {
            scene.Host.Dispose();
            RaceSingletons.Forget();
        }
    }

    /// <summary>
    /// Both cases end with the state NONE, so only the frame count tells a race that was never
    /// recorded from one whose recording was stopped. The short checkpoint time of 3 is there to
    /// have the player knocked out within the 15 seconds run.
    /// </summary>
    [Theory]
    [InlineData(RaceType.TimeTrial, false)]
    [InlineData(RaceType.Checkpoints, true)]
    public void A_time_trial_records_nothing_and_a_knock_out_stops_the_recording(RaceType type, bool recorded)
    {
        var scene = Race(type, 2, race => race.initialCheckpointTime = 3f);
        try
        {
            scene.Player.GetComponent<TestRacer>()!.driveBeforeStart = type == RaceType.TimeTrial;
            scene.Run(type == RaceType.TimeTrial ? 20f : 15f);
            var replay = ReplayManager.instance!;
            Assert.Equal(ReplayState.NONE, replay.replayState);
            Assert.Equal(recorded, replay.TotalFrames > 0);
            if (recorded)
            {
                Assert.Equal(RaceState.KnockedOut, scene.Race._raceState);
            }
        }
        finally
        {
            scene.Host.Dispose();
            RaceSingletons.Forget();
        }
    }
}
