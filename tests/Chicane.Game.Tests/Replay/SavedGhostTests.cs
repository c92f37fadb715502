/*
 * Checks that the best lap of a time trial is saved to a ghost file, raced against in a later
 * session and replaced only by a faster lap. Each Session loads its own scene, and the ghost file
 * in the data folder is what carries a lap from one to the next. A test calls StartTrial before
 * FinishLap, and only one session is alive at a time, since the race managers are static.
 */
using System.Numerics;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Replay;

/// <summary>Time trials on the fixture circuit in sessions one after another, sharing one data folder.</summary>
public sealed class SavedGhostTests : IDisposable
{
    private readonly TestDataFolder _folder = new();

    public void Dispose()
    {
        RaceSingletons.Forget();
        _folder.Dispose();
    }

    /// <summary>One session: a fresh host and scene, the player driving each lap at its speed.</summary>
    private sealed class Session : IDisposable
    {
        public Session(float speed)
        {
            // The 99 laps are far more than a test drives, so the trial does not end on its lap
            // count. The player must drive before the start, as StartTrial waits for the race to
            // begin with no other input.
            Scene = new RaceScene { Configure = race => { race._raceType = RaceType.TimeTrial; race.totalLaps = 99; } };
            Scene.Player.GetComponent<TestRacer>()!.driveBeforeStart = true;
            Scene.Load();
            Speed = speed;
        }

        public RaceScene Scene { get; }

        public Statistics Player => Scene.PlayerStats;

        public float Speed { set => Player.GetComponent<TestRacer>()!.speed = value; }

        public string GhostPath => GhostFile.PathFor(Scene.Race.RecordScene, Scene.Race.GhostVehicleName);

        /// <summary>
        /// Looked up afresh on each call, because the ghost car may be replaced after a lap. It is
        /// null when there is no car or the car is no longer alive.
        /// </summary>
        public GhostVehicle? Ghost => Scene.Race.activeGhostCar is { IsAlive: true } g ? g.GetComponent<GhostVehicle>() : null;

        public void StartTrial() => Assert.True(Scene.Host.RunUntil(() => Scene.Race.raceStarted, 20f), "the time trial never started");

        public void FinishLap()
        {
            // The lap number is read first, so the wait ends at the next crossing of the line
            // whatever lap the player is on.
            var now = Player.lap;
            Assert.True(Scene.Host.RunUntil(() => Player.lap > now, 60f), $"stuck on lap {now}");
        }

        public void Dispose()
        {
            Scene.Host.Dispose();
            RaceSingletons.Forget();
        }
    }

    [Fact]
    public void A_later_session_races_the_saved_lap_from_the_line_until_a_faster_lap_replaces_it()
    {
        float savedSeconds;
        var lapOne = new List<Vector3>();
        using (var first = new Session(20f))
        {
            Assert.Null(first.Ghost);
            first.StartTrial();
            Assert.Null(first.Ghost);
            var now = first.Player.lap;
            // Stores one position per step, so the list index can serve as the frame number when
            // the next session's ghost is compared with it.
            while (first.Player.lap == now)
            {
                first.Scene.Host.RunFrames(1);
                lapOne.Add(first.Player.Transform.Position);
            }

            savedSeconds = first.Player.bestLapCounter;
            Assert.Equal(savedSeconds, GhostFile.Load(first.GhostPath, first.Scene.Race.RecordScene, first.Scene.Race.GhostVehicleName)!.LapSeconds);
        }

        // The next session, slower: the saved lap sets off with the player at the line and keeps its pace.
        using var second = new Session(15f);
        var path = second.GhostPath;
        var savedBytes = File.ReadAllBytes(path);
        second.StartTrial();
        var ghost = second.Ghost!;
        second.Scene.Host.RunFrames(100);
        // The same object after 100 steps means the ghost was not created again on the way, and
        // its frame number equals the steps since the start.
        Assert.Same(ghost, second.Ghost);
        Assert.Equal(100, ghost.CurrentFrame);
        Assert.InRange(Vector3.Distance(lapOne[ghost.CurrentFrame], ghost.Transform.Position), 0f, 0.05f);

        // A slower lap is not saved and the saved lap is shown again.
        second.FinishLap();
        Assert.Equal(savedBytes, File.ReadAllBytes(path));
        // The count identifies the lap shown: a ghost made from the slower lap would have clearly
        // more frames. Three frames either way are allowed.
        Assert.InRange(second.Ghost!.vehicleState.Count, lapOne.Count - 3, lapOne.Count + 3);

        // A faster one is.
        second.Speed = 30f;
        second.FinishLap();
        var faster = second.Player.prevLapCounter;
        // Makes sure the lap at speed 30 really beat the saved one by a clear second before the
        // file is expected to change.
        Assert.True(faster < savedSeconds - 1f, $"lap of {faster} s against {savedSeconds} s");
        var saved = GhostFile.Load(path, second.Scene.Race.RecordScene, second.Scene.Race.GhostVehicleName)!;
        Assert.Equal(faster, saved.LapSeconds);
        Assert.Equal(second.Ghost!.vehicleState.Count, saved.Frames.Count);
        Assert.True(saved.Frames.Count < lapOne.Count - 50, $"{saved.Frames.Count} frames against {lapOne.Count}");
    }

    [Fact]
    public void A_damaged_saved_lap_gives_one_warning_and_the_trial_runs_as_without_one()
    {
        using var session = new Session(20f);
        Directory.CreateDirectory(Path.GetDirectoryName(session.GhostPath)!);
        // Eight bytes are too few to hold a lap. They are written before the log capture begins,
        // and the warning still lands in the capture, so the file is read from StartTrial onwards.
        File.WriteAllBytes(session.GhostPath, [.. "CGHO"u8, 1, 0, 255, 255]);
        using var log = Engine.Core.Log.Capture();

        session.StartTrial();
        Assert.Null(session.Ghost);
        session.FinishLap();

        // The lap just driven becomes the ghost and takes the place of the damaged file, which now
        // loads with that lap's time.
        Assert.NotNull(session.Ghost);
        Assert.Single(log.Messages(Engine.Core.LogLevel.Warning), m => m.Contains("Saved ghost", StringComparison.Ordinal));
        Assert.Equal(session.Player.bestLapCounter, GhostFile.Load(session.GhostPath, session.Scene.Race.RecordScene, session.Scene.Race.GhostVehicleName)!.LapSeconds);
    }
}
