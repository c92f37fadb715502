/*
 * Checks saving a finished race to a replay file, loading and listing such files, and playing one
 * in a new scene. RaceAndSave runs a one-lap circuit to its results and saves it under a given
 * date; the tests then work on the file it leaves in the data folder. To play a file,
 * SavedReplayPlayer.Pending must be set before the scene is built, and the first frame takes it
 * and clears it. Pending and the race managers are static, so Dispose resets them after each test.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game.Tests.Fixtures;
using Chicane.Game.Tests.Shell;

namespace Chicane.Game.Tests.Replay;

/// <summary>A fixture race's recording saved from the results, listed, and watched in a later scene.</summary>
public sealed class SavedReplayTests : IDisposable
{
    /// <summary>
    /// Fixed and exact to the second, because the file name is made from the time down to its
    /// seconds.
    /// </summary>
    private static readonly DateTime Christmas = new(2026, 12, 25, 9, 40, 12, DateTimeKind.Utc);

    private readonly TestDataFolder _folder = new();

    public void Dispose()
    {
        // A replay left pending by a failed test would be played by the next scene in place of its
        // race.
        SavedReplayPlayer.Pending = null;
        RaceSingletons.Forget();
        _folder.Dispose();
    }

    private static RaceScene Race(RaceType type, int laps)
    {
        var scene = new RaceScene
        {
            Configure = race =>
            {
                race._raceType = type;
                race.totalLaps = laps;
                race.SceneObject.AddComponent<ReplayManager>();
            },
        };
        return scene.Load();
    }

    /// <summary>A one-lap circuit run to its results and saved there, dated <paramref name="date"/>.</summary>
    private static (SavedReplay Saved, List<List<VehicleState>> Frames) RaceAndSave(DateTime date)
    {
        var scene = Race(RaceType.Circuit, 1);
        try
        {
            Assert.True(scene.Host.RunUntil(() => scene.Race._raceState == RaceState.Complete, 60f));
            var replay = ReplayManager.instance!;
            // The clock has to be replaced before saving, since the date goes into both the file
            // and its name.
            replay.clock = new TestClock(date);
            var saved = replay.SaveReplay()!;
            // Saving the same recording again returns the first result instead of making a second
            // file.
            Assert.Same(saved, replay.SaveReplay());
            // The frames are gathered into lists while the scene still exists, so the tests can
            // compare them after it has been disposed.
            var frames = replay.racers.Select(r => Enumerable.Range(0, r.vehicleState.Count).Select(i => r.vehicleState[i]).ToList()).ToList();
            return (saved, frames);
        }
        finally
        {
            scene.Host.Dispose();
            RaceSingletons.Forget();
        }
    }

    [Fact]
    public void A_saved_race_loads_back_with_every_racers_frames_track_type_and_date()
    {
        var (saved, frames) = RaceAndSave(Christmas);

        Assert.Equal(Path.Combine(SaveFolders.Replays, "replay-20261225-094012.replay"), saved.Path);
        var loaded = ReplayFile.Load(saved.Path)!;

        Assert.Equal((RaceScene.SceneName, RaceType.Circuit, Christmas), (loaded.Track, loaded.RaceType, loaded.Date));
        Assert.Equal(frames.Count, loaded.Racers.Count);
        Assert.Equal(1, loaded.Racers.Count(r => r.IsPlayer));
        // Sorted before comparing, so the test does not depend on the order in which the racers
        // were recorded.
        Assert.Equal(["Player Car", "Rival A", "Rival B", "Rival C"], loaded.Racers.Select(r => r.Template).Order());
        for (var r = 0; r < frames.Count; r++)
        {
            Assert.Equal(frames[r].Count, loaded.Racers[r].Frames.Count);
            for (var i = 0; i < frames[r].Count; i++)
            {
                var (a, b) = (frames[r][i], loaded.Racers[r].Frames[i]);
                // A position may differ by up to 0.001 after loading, while rotation, velocity,
                // steer and throttle must come back exactly.
                Assert.InRange(Vector3.Distance(a.Position, b.Position), 0f, 0.001f);
                Assert.Equal((a.Rotation, a.Velocity, a.Steer, a.Throttle), (b.Rotation, b.Velocity, b.Steer, b.Throttle));
            }
        }

        // A second race saved in the same second gets a name of its own.
        var (again, _) = RaceAndSave(Christmas);
        // The name for that second is already taken, so the new file gets the suffix -2 and the
        // first is kept.
        Assert.Equal(Path.Combine(SaveFolders.Replays, "replay-20261225-094012-2.replay"), again.Path);
    }

    [Fact]
    public void A_saved_replay_drives_the_racers_of_a_new_scene_through_its_frames_instead_of_a_race()
    {
        var (saved, _) = RaceAndSave(Christmas);
        SavedReplayPlayer.Pending = ReplayFile.Load(saved.Path)!;
        // Keeps its own reference, because Pending is null after the first frame.
        var recorded = SavedReplayPlayer.Pending;

        // Drift with three laps differs from the saved circuit on purpose: the race type found
        // below can then only have come from the replay.
        var scene = Race(RaceType.Drift, 3);
        try
        {
            var replay = ReplayManager.instance!;
            scene.Host.RunFrames(1);
            Assert.Null(SavedReplayPlayer.Pending);
            Assert.Equal(RaceState.Replay, scene.Race._raceState);
            Assert.Equal(RaceType.Circuit, scene.Race._raceType);
            Assert.False(scene.Race.raceStarted, "a race was run instead of the replay");
            Assert.Equal(recorded.Racers.Count, scene.Racers.Count);
            Assert.Equal(recorded.TotalFrames, replay.TotalFrames);

            var worst = 0f;
            // Stops at the second last frame, as each pass compares with the frame after the
            // current one and must stay inside the recording.
            while (replay.CurrentFrame < recorded.TotalFrames - 2)
            {
                scene.Host.RunFrames(1);
                for (var i = 0; i < recorded.Racers.Count; i++)
                {
                    // The first step is left out, as in the replay of a live race, because the
                    // jump from the grid slot onto the route is not carried by the recorded
                    // velocity.
                    if (replay.CurrentFrame > 1)
                    {
                        var expected = recorded.Racers[i].Frames[replay.CurrentFrame + 1].Position;
                        worst = MathF.Max(worst, Vector3.Distance(expected, replay.racers[i].racer!.Transform.Position));
                    }
                }
            }

            Assert.InRange(worst, 0f, 0.01f);
            Assert.Equal(recorded.Racers.Select(r => r.Name).Order(), scene.Racers.Select(r => r.racerDetails.racerName).Order());
            // The name of the recorded player must end up on the scene's own player, not just on
            // one of the racers.
            Assert.Equal(recorded.Racers.Single(r => r.IsPlayer).Name, scene.PlayerStats.racerDetails.racerName);

            // Leaving never shows the results of a race that was not run.
            replay.ExitReplay();
            scene.Host.RunFrames(1);
            Assert.DoesNotContain(RaceState.Complete, scene.States);
        }
        finally
        {
            scene.Host.Dispose();
        }
    }

    [Fact]
    public void The_list_is_newest_first_then_shows_broken_or_future_files_as_not_playable_with_one_warning_each()
    {
        var (first, _) = RaceAndSave(Christmas);
        // The dates are out of step with the order of saving: the second race is the oldest and
        // the third the newest. The expected order third, first, second therefore cannot come from
        // the order in which the files were written.
        var (second, _) = RaceAndSave(Christmas.AddDays(-3));
        var (third, _) = RaceAndSave(Christmas.AddHours(2));
        var bytes = File.ReadAllBytes(first.Path);
        // Dropping the last 100 bytes leaves a valid beginning, so the file is refused for its
        // missing end.
        File.WriteAllBytes(Path.Combine(SaveFolders.Replays, "cut.replay"), bytes[..(bytes.Length - 100)]);
        var future = bytes.ToArray();
        // Byte 4 holds the version, so raising it by one makes an otherwise whole file look like
        // the work of a newer game.
        future[4] = (byte)(ReplayFile.Version + 1);
        File.WriteAllBytes(Path.Combine(SaveFolders.Replays, "future.replay"), future);
        File.WriteAllText(Path.Combine(SaveFolders.Replays, "notes.txt"), "not a replay");
        using var log = Log.Capture();

        var list = ReplayLibrary.List(SaveFolders.Replays);
        // The folder is listed a second time to show that a refused file is not warned about
        // again: two bad files give two warnings in all.
        ReplayLibrary.List(SaveFolders.Replays);

        var playable = list.Where(l => l.Playable).ToList();
        Assert.Equal([third.Path, first.Path, second.Path], playable.Select(l => l.Path));
        Assert.Equal(playable, list.Take(3));
        Assert.All(playable, l => Assert.Equal((RaceScene.SceneName, RaceType.Circuit), (l.Track, l.RaceType)));
        var refused = list.Where(l => !l.Playable).OrderBy(l => l.Path, StringComparer.Ordinal).ToList();
        // The text file appears in neither group, so files with another extension are left out of
        // the list altogether.
        Assert.Equal(["cut.replay", "future.replay"], refused.Select(l => Path.GetFileName(l.Path)));
        Assert.Contains("truncated", refused[0].Problem, StringComparison.Ordinal);
        Assert.Contains("newer than this game reads", refused[1].Problem, StringComparison.Ordinal);
        Assert.Equal(2, log.Count(LogLevel.Warning));

        Assert.True(ReplayLibrary.Delete(playable[0]));
        // Listing again after the delete shows that the newest replay is gone and the other two
        // keep their order.
        Assert.Equal([first.Path, second.Path], ReplayLibrary.List(SaveFolders.Replays).Where(l => l.Playable).Select(l => l.Path));
    }

    [Fact]
    public void A_replay_save_that_fails_half_way_leaves_the_file_there_intact()
    {
        var (saved, _) = RaceAndSave(Christmas);
        var before = File.ReadAllBytes(saved.Path);
        var copy = ReplayFile.Load(saved.Path)!;
        using var log = Log.Capture();

        // Write gets its temporary stream from the function passed in. Here opening it fails at
        // once; the next call opens a real file that runs full after half the replay's length.
        // Both must return false instead of throwing.
        Assert.False(ReplayFile.Write(copy, temp => throw new IOException("No space left on device")));
        Assert.False(ReplayFile.Write(copy, temp => new FullDiskStream(File.Create(temp), before.Length / 2)));

        Assert.Equal(before, File.ReadAllBytes(saved.Path));
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.Contains("No space left on device", StringComparison.Ordinal)));
        // The saved replay has to be the only file left, so the half-written temporary file must
        // have been removed too.
        Assert.Equal([saved.Path], Directory.GetFiles(SaveFolders.Replays));
    }
}
