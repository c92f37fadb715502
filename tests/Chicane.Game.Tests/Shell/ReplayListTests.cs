/*
 * Checks the list of saved replays: its order, paging, deleting and choosing. The constructor
 * builds a list with three rows over a test data folder, Save writes real replay files into it,
 * and Open reads them. Shown turns the visible rows into text for comparison. Choosing a playable
 * row sets SavedReplayPlayer.Pending and loads the track, and a file that cannot be played stays
 * listed but marked.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.UI;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Shell;

/// <summary>The saved replays list on pages of three rows, over files written straight into the data folder.</summary>
public sealed class ReplayListTests : IDisposable
{
    /// <summary>
    /// A fixed date makes the row texts exact: a replay saved five days later reads 6 Dec 2026.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 1, 18, 30, 0, DateTimeKind.Utc);

    private readonly TestDataFolder _folder = new();
    private readonly HeadlessHost _host = new(0.02f);
    private readonly ReplayList _list;

    public ReplayListTests()
    {
        RaceSingletons.Forget();
        _list = new SceneObject("Replays List").AddComponent<ReplayList>();
        _list.clock = new TestClock(Start);
        _list.screen = new SceneObject("Screen");
        // The number of rows wired here is the page size, and the three lists share one index, so
        // row, text and delete button i belong together.
        for (var i = 0; i < 3; i++)
        {
            var row = new SceneObject("Row " + i);
            _list.rows.Add(row.AddComponent<Button>());
            _list.rowTexts.Add(new SceneObject("Text " + i).AddComponent<Label>());
            _list.deleteButtons.Add(new SceneObject("Delete " + i).AddComponent<Button>());
        }
    }

    public void Dispose()
    {
        // Pending is static, so a replay chosen in one test would otherwise still be waiting in
        // the next.
        SavedReplayPlayer.Pending = null;
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>A small replay of <paramref name="track"/> saved <paramref name="daysLater"/> days after the start.</summary>
    private static string Save(string track, int daysLater, RaceType type = RaceType.Circuit)
    {
        // The day offset sets both the date and the file name, so two replays with the same offset
        // would overwrite each other.
        var date = Start.AddDays(daysLater);
        var replay = new SavedReplay { Path = Path.Combine(SaveFolders.Replays, $"replay-{daysLater}.replay"), Track = track, RaceType = type, Date = date, TotalFrames = 5 };
        var racer = new SavedRacer { Name = "You", Template = "Player Car", IsPlayer = true };
        // The number of frames written agrees with the TotalFrames of 5 stated in the header.
        for (var i = 0; i < 5; i++)
        {
            racer.Frames.Add(new VehicleState(Vector3.UnitZ * i, Quaternion.Identity, Vector3.UnitZ, Vector3.Zero, 1f, 0f, 0f, 0f));
        }

        replay.Racers.Add(racer);
        // A failed write stops the test here, before it could look like a fault in the list.
        Assert.True(ReplayFile.Write(replay));
        return replay.Path;
    }

    /// <summary>
    /// A hidden row is given as a dash, so a short page still compares position by position.
    /// </summary>
    private string[] Shown() => [.. _list.rows.Select((row, i) => row.SceneObject.ActiveSelf ? _list.rowTexts[i].Text : "-")];

    [Fact]
    public void Pages_run_newest_first_with_broken_files_last_and_a_delete_reflows_the_list()
    {
        // Even days are Harbour and odd days Canyon, and only the newest is a Drift race, so every
        // row can be told apart.
        for (var day = 0; day < 6; day++)
        {
            Save(day % 2 == 0 ? "Harbour" : "Canyon", day, day == 5 ? RaceType.Drift : RaceType.Circuit);
        }

        File.WriteAllText(Path.Combine(SaveFolders.Replays, "broken.replay"), "CRPL and then nothing");
        using var log = Log.Capture();

        _list.Open();

        // Six good files and a broken one make seven entries, which fill two pages of three and
        // leave one entry on a third.
        Assert.Equal(3, _list.Pages);
        Assert.Equal(["Canyon   6 Dec 2026  18:30   Drift", "Harbour   5 Dec 2026  18:30   Circuit", "Canyon   4 Dec 2026  18:30   Circuit"], Shown());

        // With the menus' track titles a row names its track as they do.
        _list.trackTitles["Canyon"] = "Canyon Sprint";
        // Titles are picked up when the list is opened again; Harbour has none and keeps its track
        // name.
        _list.Open();
        Assert.Equal(["Canyon Sprint   6 Dec 2026  18:30   Drift", "Harbour   5 Dec 2026  18:30   Circuit", "Canyon Sprint   4 Dec 2026  18:30   Circuit"], Shown());
        _list.TurnPage(1);
        Assert.Equal(["Harbour   3 Dec 2026  18:30   Circuit", "Canyon Sprint   2 Dec 2026  18:30   Circuit", "Harbour   1 Dec 2026  18:30   Circuit"], Shown());
        _list.TurnPage(1);
        Assert.Equal([$"{ReplayList.NotPlayable}   broken.replay", "-", "-"], Shown());
        Assert.False(_list.rows[0].Interactable);
        Assert.False(_list.deleteButtons[1].SceneObject.ActiveSelf);
        // The list was opened twice and paged through, yet the broken file is reported once only.
        Assert.Single(log.Messages(LogLevel.Warning));
        _list.Choose(0);
        Assert.Null(SavedReplayPlayer.Pending);

        // Turning past the last page stays there; deleting its only row leaves one page fewer.
        _list.TurnPage(1);
        // Pages count from 0, so 2 is the third and last page.
        Assert.Equal(2, _list.page);
        _list.Delete(0);
        // The six files left fill two pages, so the list falls back from page 2 to page 1 instead
        // of showing an empty one.
        Assert.Equal((2, 1), (_list.Pages, _list.page));
        Assert.Equal("Harbour   1 Dec 2026  18:30   Circuit", Shown()[2]);
        // Deleting removes the file from the folder as well as the row.
        Assert.Equal(6, Directory.GetFiles(SaveFolders.Replays).Length);
    }

    [Fact]
    public void Choosing_a_replay_loads_its_track_with_it_and_one_of_a_track_not_shipped_or_with_damaged_frames_is_marked_not_playable()
    {
        Save("Gone Track", 0);
        // This one is dated before the others, so newest first puts it in row 2, with the missing
        // track in row 1 and the good replay in row 0.
        var damaged = Save("Replay Track", -1);
        var bytes = File.ReadAllBytes(damaged);
        // One bit is flipped near the end, among the frames. The length and the header stay the
        // same, so only the checksum can reveal it.
        bytes[^20] ^= 0x10;
        File.WriteAllBytes(damaged, bytes);
        var path = Save("Replay Track", 1);
        // Only this track is registered, which makes Gone Track one the game cannot load.
        SceneLoader.Register("Replay Track", _ => new SceneObject("Track"));
        _list.Open();
        using var log = Log.Capture();

        // The list reads only what it shows, so damage among the frames is found when the replay is chosen.
        Assert.True(_list.rows[2].Interactable);
        _list.Choose(2);
        _list.Choose(1);
        Assert.Null(SavedReplayPlayer.Pending);
        Assert.False(_list.rows[1].Interactable);
        // The row could be chosen when the list opened; the failed attempt is what marks it not
        // playable.
        Assert.False(_list.rows[2].Interactable);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("'Gone Track'", StringComparison.Ordinal));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("checksum", StringComparison.Ordinal));

        _list.Choose(0);
        Assert.Equal(path, SavedReplayPlayer.Pending!.Path);
        // The track is active without a frame being run, so Pending must already be set when the
        // scene loads.
        Assert.Equal("Replay Track", SceneLoader.ActiveSceneName);
        Assert.False(_list.screen!.ActiveSelf);
    }
}
