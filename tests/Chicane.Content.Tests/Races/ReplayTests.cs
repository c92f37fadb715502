/*
 * Watches replays right after the race, from the results and the knocked-out screen, by invoking
 * the panel's own Replay button. HarbourRace drives the race while ReplayManager gathers a list of
 * states per racer; in playback one CurrentFrame indexes all those lists. The first test follows a
 * recording to its last frame and compares positions at each step. The second plays only 30
 * frames, leaves and checks which screen comes back.
 */
using System.Numerics;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>A Harbour race recorded and watched from the results screen, as a player would.</summary>
public sealed class ReplayTests
{
    [Fact]
    public void A_one_lap_circuit_replayed_from_the_results_follows_every_cars_recorded_path_to_the_last_frame()
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour") with { Laps = 1 });
        race.Host.RunUntil(() => race.Race._raceState == RaceState.Complete, 240f);
        Assert.Equal(RaceState.Complete, race.Race._raceState);
        var replay = ReplayManager.instance!;
        var total = replay.TotalFrames;
        Assert.True(total > 1000, $"{total} frames");
        // Equal lengths let one frame number index every car's list below.
        Assert.All(replay.racers, record => Assert.Equal(total, record.vehicleState.Count));

        var button = RaceUI.instance!.raceCompletePanel!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Replay");
        Assert.True(button.SceneObject.ActiveInHierarchy);
        button.OnClick.Invoke();
        Assert.Equal(RaceState.Replay, race.Race._raceState);
        race.Host.RunFrames(1);
        Assert.True(RaceUI.instance.replayPanel!.ActiveInHierarchy);
        Assert.False(RaceUI.instance.raceCompletePanel.ActiveInHierarchy);

        // After the step that starts at frame k, each car should stand where the recording had it a step
        // later. Contacts between cars and walls are solved again in playback, so a step with a knock may
        // land a few centimetres off; the next step puts the car back on its frame.
        var steps = 0;
        var off = 0;
        var worst = 0f;
        var last = new List<float>();
        // Stopping at total - 2 keeps the CurrentFrame + 1 read inside the list: with 1,200 frames
        // the last index read is 1,199.
        while (replay.CurrentFrame < total - 2)
        {
            race.Host.RunFrames(1);
            // Cleared each step, so after the loop it holds just the final step's gaps, one per
            // car.
            last.Clear();
            foreach (var record in replay.racers)
            {
                var gap = Vector3.Distance(record.vehicleState[replay.CurrentFrame + 1].Position, record.racer!.Transform.Position);
                last.Add(gap);
                worst = MathF.Max(worst, gap);
                off += gap > 0.01f ? 1 : 0;
                steps++;
            }
        }

        Assert.Equal(total - 2, replay.CurrentFrame);
        Assert.All(last, gap => Assert.InRange(gap, 0f, 0.01f));
        // At most one car step in a hundred may be off: 40 of 4,000 pass, 41 do not.
        Assert.True(off * 100 <= steps, $"{off} of {steps} car steps more than 1 cm off");
        Assert.InRange(worst, 0f, 0.5f);
        Assert.InRange(RaceUI.instance.progressBar!.FillAmount, 0.99f, 1f);
        race.Host.RunFrames(1);
        // The frame after the end wraps playback round to the first one.
        Assert.Equal(0, replay.CurrentFrame);
    }

    [Fact]
    public void A_knocked_out_player_watches_the_race_up_to_the_knock_out_and_returns_to_the_knocked_out_screen()
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour") with { RaceType = RaceType.Checkpoints }, configure: r => r.initialCheckpointTime = 4f);
        race.Host.RunUntil(() => race.Race._raceState == RaceState.KnockedOut, 60f);
        Assert.Equal(RaceState.KnockedOut, race.Race._raceState);
        var replay = ReplayManager.instance!;
        Assert.Equal(ReplayState.NONE, replay.replayState);
        // At 0.02 s a frame this is 3 to 5.2 s, around the 4 s clock.
        Assert.InRange(replay.TotalFrames, 150, 260);

        var hud = RaceUI.instance!;
        var button = hud.failRacePanel!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Replay");
        Assert.True(button.SceneObject.ActiveInHierarchy);
        button.OnClick.Invoke();
        race.Host.RunFrames(30);
        // 30 frames run from frame 0 land on 30, one recorded frame per step.
        Assert.Equal((RaceState.Replay, 30), (race.Race._raceState, replay.CurrentFrame));

        replay.ExitReplay();
        race.Host.RunFrames(1);
        Assert.Equal(RaceState.KnockedOut, race.Race._raceState);
        Assert.True(hud.failRacePanel.ActiveInHierarchy);
        Assert.False(hud.raceCompletePanel!.ActiveInHierarchy);
    }
}
