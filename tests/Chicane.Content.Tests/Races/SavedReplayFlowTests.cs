/*
 * Saves a race to disk through the panel's Save Replay button and checks the file by loading it
 * with ReplayFile. The first test stays on the knocked-out screen and looks at the button row, the
 * focus and a second press. The second goes the whole way: the race is disposed, a ShellHost opens
 * the main menu, the Replays list starts the saved race and Escape returns to the menu. Both
 * expect exactly one file in SaveFolders.Replays, so earlier replays in that folder would break
 * them.
 */
using System.Numerics;
using Chicane.Content.Tests.Shell;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.UI;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Content.Tests.Races;

/// <summary>A Harbour race saved from its results (or the knocked-out screen), found in the main menu's Replays list and watched again.</summary>
public sealed class SavedReplayFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each test makes and disposes its own
    /// TestDataFolder.
    /// </summary>
    private readonly TestDataFolder _folder = new();

    public void Dispose()
    {
        // Pending is static and outlives the test, so a value left in it would reach the next one.
        SavedReplayPlayer.Pending = null;
        _folder.Dispose();
    }

    /// <summary>The row reads Replay, Save Replay, Restart, Exit as on the results; once saved the focus steps back to Replay.</summary>
    [Fact]
    public void A_knocked_out_player_saves_the_race_up_to_the_knock_out_from_the_knocked_out_screen()
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour") with { RaceType = RaceType.Checkpoints }, configure: r => r.initialCheckpointTime = 4f);
        race.Host.RunUntil(() => race.Race._raceState == RaceState.KnockedOut, 60f);
        Assert.Equal(RaceState.KnockedOut, race.Race._raceState);
        var hud = RaceUI.instance!;
        var row = hud.failRacePanel!.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(["Replay", "Save Replay", "Restart", "Exit"], row.Select(b => b.SceneObject.Name));
        var save = row[1];
        Assert.Equal((row[0], row[2]), (save.SelectOnLeft, save.SelectOnRight));

        // Focus is put on the button first, so that its move to Replay after saving can be seen.
        UiEventSystem.Current!.SetSelected(save);
        save.OnClick.Invoke();
        Assert.Equal("Saved", save.GetComponentInChildren<Label>()!.Text);
        Assert.False(save.IsInteractable);
        Assert.Same(row[0], UiEventSystem.Current.Selected);

        // One file per race: a second press writes nothing more.
        save.OnClick.Invoke();
        var saved = ReplayFile.Load(Assert.Single(Directory.GetFiles(SaveFolders.Replays)))!;
        Assert.Equal(("Harbour", RaceType.Checkpoints), (saved.Track, saved.RaceType));
        // The file must hold as many frames as were recorded, checked on the first racer.
        Assert.Equal(ReplayManager.instance!.TotalFrames, saved.Racers[0].Frames.Count);
    }

    [Fact]
    public void Save_Replay_on_the_results_then_Replays_in_the_main_menu_plays_the_race_again_and_leaving_returns_to_the_menu()
    {
        string path;
        // The block disposes the race and its host before the menu's host is made; the file path
        // alone is carried over.
        using (var race = new HarbourRace(RaceTracks.Defaults("Harbour") with { Laps = 1, Opponents = 1 }))
        {
            race.Host.RunUntil(() => race.Race._raceState == RaceState.Complete, 240f);
            Assert.Equal(RaceState.Complete, race.Race._raceState);
            var buttons = RaceUI.instance!.raceCompletePanel!.GetComponentsInChildren<Button>();
            var save = buttons.Single(b => b.SceneObject.Name == "Save Replay");
            Assert.True(save.SceneObject.ActiveInHierarchy);
            save.OnClick.Invoke();
            Assert.Equal("Saved", save.GetComponentInChildren<Label>()!.Text);
            Assert.False(save.IsInteractable);
            path = Assert.Single(Directory.GetFiles(SaveFolders.Replays));
            Assert.Matches(@"replay-\d{8}-\d{6}\.replay$", path);
        }

        var saved = ReplayFile.Load(path)!;
        Assert.Equal(("Harbour", RaceType.Circuit, 2), (saved.Track, saved.RaceType, saved.Racers.Count));

        using var shell = new ShellHost();
        shell.Open(ShellScenes.MainMenu);
        var list = ShellHost.Find<ReplayList>();
        // The day's reward calendar opens over the menu first.
        shell.Tap(Key.Escape);
        shell.Click(Scene.Active.FindAll<Button>().Single(b => b.SceneObject.Name == "REPLAYS"));
        Assert.True(list.screen!.ActiveInHierarchy);
        // Named as the track list names it.
        Assert.StartsWith("Harbour Loop   ", list.rowTexts[0].Text, StringComparison.Ordinal);
        Assert.EndsWith("   Circuit", list.rowTexts[0].Text, StringComparison.Ordinal);
        // One replay was saved, so the second row stays hidden.
        Assert.False(list.rows[1].SceneObject.ActiveSelf);

        shell.Click(list.rows[0]);
        shell.WaitFor("Harbour");
        shell.Host.RunFrames(3);
        var replay = ReplayManager.instance!;
        Assert.Equal(RaceState.Replay, RaceManager.instance!._raceState);
        Assert.True(RaceUI.instance!.replayPanel!.ActiveInHierarchy);
        Assert.False(Scene.Active.FindAll<Transform>(true).Single(t => t.SceneObject.Name == WaypointArrow.ArrowName).SceneObject.ActiveInHierarchy);
        Assert.Equal(2, RaceManager.FindRacers().Count);
        // Sorted on both sides, since the order of the racers in the scene does not matter here.
        Assert.Equal(saved.Racers.Select(r => r.Name).Order(), RaceManager.FindRacers().Select(r => r.racerDetails.racerName).Order());

        // The cars follow the saved frames.
        var worst = 0f;
        for (var i = 0; i < 150; i++)
        {
            shell.Host.RunFrames(1);
            for (var r = 0; r < replay.racers.Count; r++)
            {
                // Racer r in the file is matched with racer r in playback by index; after a step
                // the car stands at the frame after CurrentFrame, hence the + 1.
                var expected = saved.Racers[r].Frames[replay.CurrentFrame + 1].Position;
                worst = MathF.Max(worst, Vector3.Distance(expected, replay.racers[r].racer!.Transform.Position));
            }
        }

        Assert.True(replay.CurrentFrame > 200, $"at frame {replay.CurrentFrame}");
        Assert.InRange(worst, 0f, 0.05f);

        // Escape leaves the saved replay for the main menu, where its list is.
        shell.Tap(Key.Escape);
        shell.WaitFor(ShellScenes.MainMenu);
        // The log is read last, so an error logged while opening, playing or leaving the replay
        // fails here too.
        Assert.DoesNotContain(shell.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
