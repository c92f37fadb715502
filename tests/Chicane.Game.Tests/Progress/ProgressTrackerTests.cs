/*
 * Checks how the progress tracker turns distance driven into a completion percentage and where it
 * places the target ahead of a racer. The first test calls the static calculation directly; the
 * others load a whole race scene, advance it in simulated time and read the tracker attached to a
 * racer.
 */
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Progress;

public class ProgressTrackerTests
{
    /// <summary>
    /// 1500 of 3 x 1000 units is 50 percent. The shares 12.125 and 12.375 lie exactly halfway, and
    /// their results 12.12 and 12.38 show rounding to two decimals with halves going to the even
    /// digit.
    /// </summary>
    [Theory]
    [InlineData(1500f, 1000f, 3, 50f)]
    [InlineData(121.25f, 1000f, 1, 12.12f)]
    [InlineData(123.75f, 1000f, 1, 12.38f)]
    [InlineData(0f, 1000f, 3, 0f)]
    public void Completion_is_a_rounded_share_of_all_laps(float distance, float length, int laps, float expected) =>
        Assert.Equal(expected, ProgressTracker.Completion(distance, length, laps), 4);

    [Fact]
    public void Finished_racers_report_100_and_knocked_out_racers_keep_theirs()
    {
        var scene = new RaceScene().Load();
        scene.Host.RunUntil(() => scene.Race.raceStarted, 10f);
        scene.Run(3f);
        var racers = scene.Racers;
        var finished = racers[0];
        var knocked = racers[1];
        finished.finishedRace = true;
        knocked.knockedOut = true;
        var frozen = knocked.GetComponent<ProgressTracker>()!.raceCompletion;
        scene.Run(2f);
        Assert.Equal(100f, finished.GetComponent<ProgressTracker>()!.raceCompletion);
        Assert.Equal(frozen, knocked.GetComponent<ProgressTracker>()!.raceCompletion);
        Assert.True(racers[2].GetComponent<ProgressTracker>()!.raceCompletion > frozen - 5f);
    }

    [Fact]
    public void The_target_stays_ahead_of_a_racer_standing_still_and_is_named_after_it()
    {
        var scene = new RaceScene().Load();
        scene.Run(1f);
        var tracker = scene.PlayerStats.GetComponent<ProgressTracker>()!;
        var progress = tracker.progressDistance;
        scene.Run(0.5f);
        Assert.Equal(progress, tracker.progressDistance, 1);
        Assert.Equal("You Progress Tracker", tracker.target!.Name);
        // The look-ahead is 20 units plus a tenth of the speed, so the expected point must be
        // computed from the tracker's current values.
        var ahead = scene.Circuit.GetRoutePosition(tracker.progressDistance + 20f + (0.1f * tracker.speed));
        Assert.True(System.Numerics.Vector3.Distance(ahead, tracker.target.Transform.Position) < 0.5f);
    }
}
