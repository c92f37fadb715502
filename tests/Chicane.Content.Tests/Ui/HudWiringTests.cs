/*
 * Checks that a built HUD and the race code's RaceUI agree: the listed references are filled, the
 * tables have their rows, and the panels switch with the race state and race type. Each test makes
 * its own HudScene and disposes it at the end, so no scene is carried from one case to the next.
 * The Widgets table drives the first theory: Fields hands out its keys as case names, and the test
 * looks the key up again to get the reader for that field. The other tests act on RaceUI or the
 * race itself and then read which objects are active.
 */
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content.Tests.Ui;

public class HudWiringTests
{
    /// <summary>Every widget reference the race code writes through, by its field name.</summary>
    public static TheoryData<string> Fields => [.. Widgets.Keys];

    /// <summary>
    /// Maps a readable name to a function that reads the field from a live RaceUI. Theory data
    /// carries only the string, so a failing case is reported by field name and the delegate stays
    /// here. An entry added to this table becomes a test case by itself; a widget left out of it is
    /// not checked by the theory.
    /// </summary>
    private static readonly Dictionary<string, Func<RaceUI, object?>> Widgets = new()
    {
        ["startingGridPanel"] = h => h.startingGridPanel,
        ["racePanel"] = h => h.racePanel,
        ["pausePanel"] = h => h.pausePanel,
        ["failRacePanel"] = h => h.failRacePanel,
        ["failTitle"] = h => h.failTitle,
        ["failReason"] = h => h.failReason,
        ["raceCompletePanel"] = h => h.raceCompletePanel,
        ["raceResultsPanel"] = h => h.raceResultsPanel,
        ["driftResultsPanel"] = h => h.driftResultsPanel,
        ["replayPanel"] = h => h.replayPanel,
        ["progressBar"] = h => h.progressBar,
        ["screenFade"] = h => h.screenFade,
        ["racingUI.rank"] = h => h.racingUI.rank,
        ["racingUI.lap"] = h => h.racingUI.lap,
        ["racingUI.currentLapTime"] = h => h.racingUI.currentLapTime,
        ["racingUI.previousLapTime"] = h => h.racingUI.previousLapTime,
        ["racingUI.bestLapTime"] = h => h.racingUI.bestLapTime,
        ["racingUI.totalTime"] = h => h.racingUI.totalTime,
        ["racingUI.countdown"] = h => h.racingUI.countdown,
        ["racingUI.raceInfo"] = h => h.racingUI.raceInfo,
        ["racingUI.finishedText"] = h => h.racingUI.finishedText,
        ["racingUI.wrongwayText"] = h => h.racingUI.wrongwayText,
        ["racingUI.wrongwayImage"] = h => h.racingUI.wrongwayImage,
        ["driftUI.driftPanel"] = h => h.driftUI.driftPanel,
        ["driftUI.totalDriftPoints"] = h => h.driftUI.totalDriftPoints,
        ["driftUI.currentDriftPoints"] = h => h.driftUI.currentDriftPoints,
        ["driftUI.driftMultiplier"] = h => h.driftUI.driftMultiplier,
        ["driftUI.driftStatus"] = h => h.driftUI.driftStatus,
        ["driftUI.goldPoints"] = h => h.driftUI.goldPoints,
        ["driftUI.silverPoints"] = h => h.driftUI.silverPoints,
        ["driftUI.bronzePoints"] = h => h.driftUI.bronzePoints,
        ["vehicleUI.currentSpeed"] = h => h.vehicleUI.currentSpeed,
        ["vehicleUI.currentGear"] = h => h.vehicleUI.currentGear,
        ["vehicleUI.nitroBar"] = h => h.vehicleUI.nitroBar,
        ["vehicleUI.needle"] = h => h.vehicleUI.needle,
        ["driftResults.totalPoints"] = h => h.driftResults.totalPoints,
        ["driftResults.driftRaceTime"] = h => h.driftResults.driftRaceTime,
        ["driftResults.bestDrift"] = h => h.driftResults.bestDrift,
        ["driftResults.longestDrift"] = h => h.driftResults.longestDrift,
        ["driftResults.gold"] = h => h.driftResults.gold,
        ["driftResults.silver"] = h => h.driftResults.silver,
        ["driftResults.bronze"] = h => h.driftResults.bronze,
        ["rewardTexts.rewardCurrency"] = h => h.rewardTexts.rewardCurrency,
        ["rewardTexts.rewardVehicle"] = h => h.rewardTexts.rewardVehicle,
        ["rewardTexts.rewardTrack"] = h => h.rewardTexts.rewardTrack,
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_builder_fills_every_widget_field(string field)
    {
        using var scene = new HudScene();
        // The reader runs only now, after the scene is built. A missing group such as racingUI
        // would fail the case too, because the lambda would throw while reaching through it.
        Assert.NotNull(Widgets[field](scene.Ui));
    }

    [Fact]
    public void Every_table_has_its_rows_with_the_labels_the_race_writes()
    {
        using var scene = new HudScene();
        var ui = scene.Ui;
        // The counts come first because Assert.All passes on an empty list: without them, a HUD
        // with no rows would satisfy the label checks below.
        Assert.Equal(8, ui.startingGrid.Count);
        Assert.Equal(8, ui.racingUI.inRaceStandings.Count);
        Assert.Equal(8, ui.raceResults.Count);
        Assert.All(ui.startingGrid, r => Assert.True(r.position != null && r.name != null && r.vehicleName != null));
        Assert.All(ui.raceResults, r => Assert.True(r.position != null && r.name != null && r.vehicleName != null && r.bestLapTime != null && r.totalTime != null));

        // A standings row is shown and hidden through the object holding its position label.
        Assert.All(ui.racingUI.inRaceStandings, r => Assert.True(r.name != null && r.position?.Transform.Parent == r.name.Transform.Parent));
        Assert.Equal(HudStyleAccent, ui.racingUI.playerColor);
    }

    [Fact]
    public void The_finish_word_sits_directly_under_the_race_panel_and_stays_alone_at_the_finish()
    {
        using var scene = new HudScene();
        var ui = scene.Ui;
        // The parent must be the race panel itself, not a group inside it, since the next step
        // switches off the panel's groups and would hide the word along with its parent.
        Assert.Equal(ui.racePanel!.Transform, ui.racingUI.finishedText!.Transform.Parent);

        // The text is set before the children are disabled, and the word's object must survive
        // that call. The comparison is with a one-element list, so it fails both when another
        // group stays active and when "Finished" is switched off as well.
        ui.SetFinishedText("RACE COMPLETED");
        ui.DisableRacePanelChildren();

        Assert.Equal(["Finished"], scene.Hud.RaceGroups.Where(g => g.ActiveSelf).Select(g => g.Name));
    }

    [Theory]
    [InlineData(RaceState.StartingGrid, "Starting Grid Panel")]
    [InlineData(RaceState.Racing, "Race Panel")]
    [InlineData(RaceState.Paused, "Pause Panel")]
    [InlineData(RaceState.KnockedOut, "Fail Panel")]
    [InlineData(RaceState.Complete, "Race Complete Panel")]
    [InlineData(RaceState.Replay, "Replay Panel")]
    public void Each_race_state_shows_only_its_own_screen(RaceState state, string shown)
    {
        // The scene starts in a state other than the one under test, so the switch is a real
        // change. The StartingGrid case starts from Racing; the others, Paused for example, start
        // from StartingGrid.
        using var scene = new HudScene(state: state == RaceState.StartingGrid ? RaceState.Racing : RaceState.StartingGrid);
        scene.Race.SwitchRaceState(state);
        // One frame passes between the switch and the check, so work done in the frame update is
        // included in the result.
        scene.Host.RunFrames(1);

        var screens = new[] { scene.Ui.startingGridPanel!, scene.Ui.racePanel!, scene.Ui.pausePanel!, scene.Ui.failRacePanel!, scene.Ui.raceCompletePanel!, scene.Ui.replayPanel! };
        // Listing the names of the visible screens catches both errors at once: a screen that
        // failed to appear gives an empty list, and an old one left open gives two names.
        Assert.Equal([shown], screens.Where(s => s.ActiveInHierarchy).Select(s => s.Name));
    }

    [Theory]
    [InlineData(RaceType.Circuit, false)]
    [InlineData(RaceType.Drift, true)]
    public void A_drift_race_shows_the_drift_panel_and_drift_results_instead_of_the_table(RaceType type, bool drift)
    {
        using var scene = new HudScene(type);
        var ui = scene.Ui;
        // Comparing three flags as one tuple shows them together on failure. Circuit expects
        // (false, false, true) and Drift expects (true, true, false). ActiveSelf reads each
        // panel's own switch, so a hidden parent screen does not affect the answer.
        Assert.Equal((drift, drift, !drift), (ui.driftUI.driftPanel!.ActiveSelf, ui.driftResultsPanel!.ActiveSelf, ui.raceResultsPanel!.ActiveSelf));
    }

    private static readonly System.Numerics.Vector4 HudStyleAccent = Chicane.Content.Ui.HudStyle.Accent;
}
