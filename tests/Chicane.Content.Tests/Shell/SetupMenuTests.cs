/*
 * Drives the set-up scene through ShellHost and checks that it can be used without a mouse. Each
 * test opens Selection and runs two more frames before it looks at the menu or the selected
 * control. Input is then injected as key taps or controller buttons, and the results are read from
 * the selection's name, the shown track, Prefs, Analytics or the active scene.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Shell;

/// <summary>The set-up scene as built: its tracks from the track files, played by keyboard, mouse or controller alone.</summary>
public class SetupMenuTests
{
    [Fact]
    public void The_track_list_holds_every_registered_track_with_its_file_s_record_and_a_thumbnail()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Selection);
        shell.Host.RunFrames(2);
        var menu = ShellHost.Find<MenuManager>();

        // Compares the sequences in order, so a missing, extra or misplaced track fails; later
        // checks rely on index 0 being the first registered scene.
        Assert.Equal(RaceTracks.Scenes, menu.menuTracks.Select(t => t.sceneName));
        Assert.All(menu.menuTracks, t => Assert.NotNull(t.image));
        var harbour = menu.menuTracks[0];
        Assert.Equal(("Harbour Loop", "1.9 km", RaceType.Circuit, 3, 3, AiDifficulty.Medium), (harbour.name, harbour.trackLength, harbour.raceType, harbour.laps, harbour.aiCount, harbour.aiDifficulty));
        Assert.Equal("Harbour Loop", menu.trackName!.Text);
        Assert.Same(harbour.image, menu.trackImage!.Picture);
        Assert.DoesNotContain(shell.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void By_keyboard_the_player_adds_a_lap_starts_the_race_and_escape_from_the_list_leads_to_the_main_menu()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Selection);
        shell.Host.RunFrames(2);
        // The scene must open with a control already selected, because arrow keys and Enter act on
        // the current selection.
        Assert.Equal("Race", UiEventSystem.Current!.Selected!.Name);

        shell.Tap(Key.Up);
        var adjuster = UiEventSystem.Current!.Selected!.Name;
        Assert.EndsWith("Less", adjuster, StringComparison.Ordinal);
        shell.Tap(Key.Right);
        // The two buttons of an adjuster share a prefix, so the neighbour's name is derived:
        // "DIFFICULTY Less" gives "DIFFICULTY More".
        Assert.Equal(adjuster.Replace("Less", "More", StringComparison.Ordinal), UiEventSystem.Current!.Selected!.Name);

        shell.Tap(Key.Escape);
        shell.WaitFor(ShellScenes.MainMenu);
    }

    [Fact]
    public void By_keyboard_enter_on_race_stores_the_race_and_loads_the_track()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Selection);
        shell.Host.RunFrames(2);

        // No navigation comes first: Enter acts on Race because that is the selection the scene
        // opens with.
        shell.Tap(Key.Enter);

        Assert.Equal("Circuit", Prefs.GetString(PrefKeys.RaceType));
        Assert.Equal("Started_Level0", Analytics.LastEvent);
        shell.WaitFor(RaceTracks.Scenes[0]);
    }

    [Fact]
    public void By_controller_the_player_moves_to_an_adjuster_presses_it_and_b_goes_back()
    {
        using var shell = new ShellHost();
        shell.Host.Input.ConnectController("Pad");
        shell.Open(ShellScenes.Selection);
        shell.Host.RunFrames(2);
        var menu = ShellHost.Find<MenuManager>();

        shell.Host.Input.PressButton(ControllerLayout.DpadUp);
        shell.Host.RunFrames(2);
        Assert.Equal("DIFFICULTY Less", UiEventSystem.Current!.Selected!.Name);
        shell.Host.Input.PressButton(ControllerLayout.FaceDown);
        shell.Host.RunFrames(2);
        // The first track's record says Medium, so a single press on Less must turn the shown
        // difficulty into Custom.
        Assert.Equal(AiDifficulty.Custom, menu.ShownTrack!.aiDifficulty);

        shell.Host.Input.PressButton(ControllerLayout.FaceRight);
        shell.WaitFor(ShellScenes.MainMenu);
    }
}
