/*
 * Races the computer-driven player through several race types and checks how each type ends or
 * ranks its racers. Choice makes the settings, HarbourRace loads the scene and RunUntil steps it
 * frame by frame. The stop condition often doubles as a probe: the lambda notes laps, times or
 * clock jumps in locals, which the assertions read afterwards. Because the driver may win or be
 * knocked out, the knockout and elimination tests accept both outcomes and check each by its own
 * rules.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>Each race type on Harbour Loop, run until the player's race ends, checked by its own way of ending.</summary>
public sealed class RaceTypeTests
{
    private static RaceChoice Choice(RaceType type, int laps = 3, int opponents = 3) =>
        RaceTracks.Defaults("Harbour") with { RaceType = type, Laps = laps, Opponents = opponents };

    [Fact]
    public void Lap_knockout_drops_the_last_racer_at_the_end_of_every_lap()
    {
        using var race = new HarbourRace(Choice(RaceType.LapKnockout));
        var leaderLapAtKnockout = new List<int>();
        var knockedOut = 0;

        race.Host.RunUntil(() =>
        {
            var now = race.Racers.Count(r => r.knockedOut);
            if (now > knockedOut)
            {
                knockedOut = now;
                leaderLapAtKnockout.Add(race.Racers.Max(r => r.lap));
            }

            return race.Race.raceCompleted || race.Race._raceState == RaceState.KnockedOut;
        }, 420f);

        Assert.Equal(3, race.Race.totalLaps);
        Assert.NotEmpty(leaderLapAtKnockout);
        // No lap may appear twice, and the next line wants them rising: laps 2, 3, 3 fail here, 3,
        // 2 fail there.
        Assert.Equal(leaderLapAtKnockout.Distinct().Count(), leaderLapAtKnockout.Count);
        Assert.Equal(leaderLapAtKnockout.Order(), leaderLapAtKnockout);
        if (race.Player.knockedOut)
        {
            Assert.Equal(RaceState.KnockedOut, race.Race._raceState);
        }
        else
        {
            Assert.True(race.Race.raceCompleted);
            Assert.Equal(3, knockedOut);
            Assert.Equal(1, race.Player.rank);
        }
    }

    [Fact]
    public void A_time_trial_starts_rolling_at_the_line_times_every_lap_and_never_ends_on_laps()
    {
        // One lap is asked for and three are reached below, so a race that ended on its lap count
        // would be caught.
        using var race = new HarbourRace(Choice(RaceType.TimeTrial, laps: 1));
        var finish = Scene.Active.FindWithTag(Tags.FinishLine)!.Transform.Position;
        // Stays null until the text is "GO!", so the NotNull check below also proves that the text
        // was shown.
        float? distanceAtGo = null;
        race.Race.CountdownTextChanged += text =>
        {
            if (text == "GO!")
            {
                distanceAtGo = Distance2D(race.Player.Transform.Position, finish);
            }
        };

        // The run-up is driven for the player; from the line the seat is the computer's again.
        race.Host.RunUntil(() => race.Race.raceStarted, 60f);
        race.Host.RunFrames(1);
        // HarbourRace handed the seat over before the run-up, so it has to be done again now that
        // the race has started.
        race.Player.AIMode();
        race.Host.RunUntil(() => race.Player.lap >= 3, 400f);

        Assert.Single(race.Racers);
        Assert.NotNull(distanceAtGo);
        Assert.InRange(distanceAtGo!.Value, 0f, 12f);
        Assert.Equal(3, race.Player.lap);
        Assert.False(race.Race.raceCompleted, "a time trial ended on its lap count");
        Assert.True(race.Player.bestLapCounter > 40f, $"best lap {race.Player.bestLapCounter} s");
        Assert.Equal(race.Player.bestLapCounter, Prefs.GetFloat(PrefKeys.BestTimeFloat("Harbour")), 0.01f);
        Assert.Equal(race.Player.bestLapTime, Prefs.GetString(PrefKeys.BestTime("Harbour")));

        // Lap three starts with the ghost of the best lap, which is no racer.
        var ghost = race.Race.activeGhostCar;
        Assert.True(ghost is { IsAlive: true });
        Assert.Null(ghost!.GetComponent<Statistics>());
        var frames = ghost.GetComponent<GhostVehicle>()!.vehicleState.Count;
        // One state is recorded per 0.02 s step, so 3,000 states would mean a 60 s lap; the 0.1 s
        // of slack is 5 steps.
        Assert.InRange(frames * HarbourRace.Step, race.Player.bestLapCounter - 0.1f, race.Player.bestLapCounter + 0.1f);
    }

    [Fact]
    public void A_time_trial_is_watched_through_the_player_camera_from_its_start_to_past_the_line()
    {
        using var race = new HarbourRace(Choice(RaceType.TimeTrial, laps: 1));
        var cameras = CameraManager.instance!;
        var wrongFrames = 0;
        var frames = 0;
        // Both halves are needed: the count alone would accept some other camera as the one that
        // is on.
        bool OnlyThePlayerCamera() =>
            cameras.playerCamera!.Enabled && cameras.cameraList.Count(c => c.Enabled) == 1;

        Assert.True(OnlyThePlayerCamera(), "the time trial's start left another camera on");
        race.Host.RunUntil(() =>
        {
            frames++;
            // Counted on every check of the condition, so a camera that is wrong for a single
            // frame still shows.
            wrongFrames += OnlyThePlayerCamera() ? 0 : 1;
            return race.Race.raceStarted;
        }, 60f);
        race.Host.RunSeconds(5f);

        Assert.True(race.Race.raceStarted);
        Assert.Equal(0, wrongFrames);
        Assert.True(OnlyThePlayerCamera(), "after the line another camera took over");
        Assert.Equal(CameraMode.Chase, cameras.playerCamera!.GetComponent<PlayerCamera>()!.cameraMode);
        // 50 frames are 1 s; a shorter run-up would give the zero count above too little to prove.
        Assert.True(frames > 50, $"the run-up lasted only {frames} frames");
    }

    [Fact]
    public void Speed_trap_standings_follow_the_summed_trap_speeds()
    {
        using var race = new HarbourRace(Choice(RaceType.SpeedTrap, laps: 2));

        race.RunToEnd(300f);

        Assert.True(race.Race.raceCompleted);
        Assert.All(race.Racers, r => Assert.True(r.speedRecord > 2 * 60f, $"{r.racerDetails.racerName}: {r.speedRecord}"));
        var byRank = race.Racers.OrderBy(r => r.rank).Select(r => r.speedRecord).ToList();
        // Walking the ranks from first to last, the speeds may never rise: 310, 290, 305 would
        // fail.
        Assert.Equal(byRank.OrderDescending(), byRank);
    }

    [Fact]
    public void Checkpoints_add_time_and_a_racer_whose_clock_runs_out_is_timed_out()
    {
        var failures = new List<(string Title, string Reason)>();
        using var race = new HarbourRace(Choice(RaceType.Checkpoints, laps: 2), configure: r => r.RaceFailed += (t, why) => failures.Add((t, why)));
        var gains = 0;
        var before = 0f;

        race.Host.RunUntil(() =>
        {
            var clock = race.Player.lapTimeCounter;
            // The clock runs down by small steps, so a rise of over 5 s since the last check is a
            // checkpoint's bonus: 11.98 to 31.98 counts, 12.00 to 11.98 does not.
            if (clock > before + 5f && race.Race.raceStarted)
            {
                gains++;
            }

            // Updated before the start too; otherwise the first racing frame could compare a full
            // clock with 0 and count a false gain.
            before = clock;
            return race.Player.checkpoint >= 3 || race.Player.knockedOut;
        }, 200f);

        Assert.False(race.Player.knockedOut, "the player ran out before the third checkpoint");
        Assert.Equal(3, gains);

        // A clock that cannot reach the first checkpoint.
        using var hopeless = new HarbourRace(Choice(RaceType.Checkpoints), configure: r =>
        {
            r.initialCheckpointTime = 4f;
            r.RaceFailed += (t, why) => failures.Add((t, why));
        });
        // Race and Racers look up RaceManager's statics and not the fixture's own fields, so from
        // here on the first race can no longer be read through race.
        hopeless.RunToEnd(30f);

        Assert.All(hopeless.Racers, r => Assert.True(r.knockedOut, $"{r.racerDetails.racerName} still racing"));
        Assert.Equal(RaceState.KnockedOut, hopeless.Race._raceState);
        Assert.Contains(("TIMED OUT", "You ran out of time."), failures);
        Assert.Contains(hopeless.Messages, m => m.EndsWith(" timed out.", StringComparison.Ordinal));
    }

    [Fact]
    public void Elimination_takes_one_racer_out_every_interval()
    {
        using var race = new HarbourRace(Choice(RaceType.Elimination, opponents: 3));
        var outAt = new List<float>();
        // -1 marks a race not yet started, so the start time is stored once.
        var start = -1f;

        race.Host.RunUntil(() =>
        {
            if (start < 0f && race.Race.raceStarted)
            {
                start = GameTime.Time;
            }

            if (race.Racers.Count(r => r.knockedOut) > outAt.Count)
            {
                outAt.Add(GameTime.Time - start);
            }

            return race.Race.raceCompleted || race.Race._raceState == RaceState.KnockedOut;
        }, 200f);

        var interval = race.Race.eliminationTime;
        Assert.NotEmpty(outAt);
        for (var i = 0; i < outAt.Count; i++)
        {
            // Entry i is due after i + 1 intervals: with an interval of 30 s, that is 30, 60 and
            // 90 s, each within 0.1 s.
            Assert.InRange(outAt[i], ((i + 1) * interval) - 0.1f, ((i + 1) * interval) + 0.1f);
        }

        if (race.Player.knockedOut)
        {
            Assert.Equal(RaceState.KnockedOut, race.Race._raceState);
        }
        else
        {
            Assert.True(race.Race.raceCompleted);
            Assert.Equal(3, outAt.Count);
        }
    }

    [Fact]
    public void A_drift_race_with_a_time_limit_ends_when_the_time_runs_out()
    {
        using var race = new HarbourRace(Choice(RaceType.Drift, laps: 5, opponents: 0), configure: r => r.timeLimit = true);
        var start = -1f;

        race.Host.RunUntil(() =>
        {
            if (start < 0f && race.Race.raceStarted)
            {
                start = GameTime.Time;
            }

            return race.Player.finishedRace;
        }, 200f);

        Assert.Single(race.Racers);
        // The loop stops on the frame the player finishes, so the difference is the race's length;
        // 0.2 s allows 10 steps.
        Assert.Equal(race.Race.driftTimeLimit, GameTime.Time - start, 0.2f);
        Assert.True(race.Player.lap <= 5, "the laps did not end it");
        Assert.True(race.Race.raceCompleted);
    }

    private static float Distance2D(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        new System.Numerics.Vector2(a.X - b.X, a.Z - b.Z).Length();
}
