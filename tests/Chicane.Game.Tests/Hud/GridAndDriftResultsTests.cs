/*
 * Checks three parts of the HUD: the starting grid, the in-race standings and the drift results.
 * The grid and drift tests fill a HudRig by hand, call UpdateUI once and read the label texts
 * back. The standings tests look at the object above the labels instead, because a row is shown or
 * hidden as a whole through its parent. One standings test loads a full RaceScene, since it
 * depends on the HUD starting later than the racers.
 */
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Hud;

public class GridAndDriftResultsTests
{
    /// <summary>A standings row whose labels sit under one row object, as a laid-out HUD has them.</summary>
    private static RacerInfoUI Row(int i)
    {
        // The returned RacerInfoUI does not hold this object. Tests reach it through
        // position.Transform.Parent, so the labels must stay its direct children.
        var row = new SceneObject("Row " + i);
        RacerInfoUI info = new() { position = Label(row, "Position"), name = Label(row, "Name"), vehicleName = Label(row, "Vehicle") };
        return info;
    }

    private static Label Label(SceneObject row, string name)
    {
        var label = HudRig.NewLabel(name);
        label.Transform.SetParent(row.Transform, false);
        return label;
    }

    [Fact]
    public void The_starting_grid_lists_place_driver_and_vehicle_and_stops_at_a_slot_without_a_racer()
    {
        var rig = new HudRig(state: RaceState.StartingGrid, configure: hud => hud.startingGrid = [Row(0), Row(1), Row(2)]);
        // This must cover the third slot as well, so that the blank last row comes from the
        // missing statistics and not from a short count.
        rig.Ranks.totalRacers = 3;
        var first = rig.Racer(0, "Ana");
        first.rank = 1;
        rig.Racer(1, "You", isPlayer: true).rank = 2;
        // A racer object without a Statistics component counts as an empty slot.
        rig.Ranks.racerRanks[2].racer = new SceneObject("Empty car");

        rig.Hud.UpdateUI();

        var rows = rig.Hud.startingGrid.Select(r => (r.position!.Text, r.name!.Text, r.vehicleName!.Text));
        Assert.Equal([("1", "Ana", "Ana car"), ("2", "You", "You car"), ("", "", "")], rows);
    }

    /// <summary>
    /// The case of one racer expects no rows, so the number shown is not simply the number of
    /// racers.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(2, 2)]
    [InlineData(1, 0)]
    public void Only_rows_with_a_racer_are_shown_and_a_lone_racer_gets_no_standings(int racers, int shown)
    {
        var rig = new HudRig(configure: hud => hud.racingUI.inRaceStandings = [.. Enumerable.Range(0, 6).Select(Row)]);
        var rows = rig.Hud.racingUI.inRaceStandings;
        rig.Hud.ClearUI();
        // Starting from hidden rows proves that the refresh below is what turns them on.
        Assert.All(rows, r => Assert.False(r.position!.Transform.Parent!.SceneObject.ActiveSelf));

        rig.Ranks.totalRacers = racers;
        rig.Hud.RefreshInRaceStandings();

        Assert.Equal(Enumerable.Range(0, 6).Select(k => k < shown), rows.Select(r => r.position!.Transform.Parent!.SceneObject.ActiveSelf));
        // Hidden rows carry their place number too: with two racers, rows 3 to 6 are inactive but
        // still read "3" to "6".
        Assert.Equal(["1", "2", "3", "4", "5", "6"], rows.Select(r => r.position!.Text));
    }

    [Fact]
    public void A_hud_that_starts_after_the_racers_were_spawned_still_shows_their_rows()
    {
        var scene = new RaceScene();
        scene.Configure = _ =>
        {
            // The HUD's object comes after the race manager's, so it starts after the spawn.
            var holder = new SceneObject("HUD");
            var hud = holder.AddComponent<RaceUI>();
            hud.fadeOnStart = false;
            hud.racingUI.inRaceStandings = [.. Enumerable.Range(0, 6).Select(Row)];
        };
        scene.Load();

        var rows = RaceUI.instance!.racingUI.inRaceStandings;
        // The scene's default field fills four of the six rows.
        Assert.Equal([true, true, true, true, false, false], rows.Select(r => r.position!.Transform.Parent!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Rank 4 still expects bronze, so the third medal is not reserved for rank 3.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, false, true)]
    [InlineData(4, false, false, true)]
    public void Drift_results_show_the_points_time_and_best_drifts_and_the_medal_of_the_rank(int rank, bool gold, bool silver, bool bronze)
    {
        // Kept in a local so the assertions can read the same labels and images that the HUD
        // writes to.
        var results = new DriftResults
        {
            totalPoints = HudRig.NewLabel("Total"),
            driftRaceTime = HudRig.NewLabel("Time"),
            bestDrift = HudRig.NewLabel("Best"),
            longestDrift = HudRig.NewLabel("Longest"),
            gold = new SceneObject("Gold").AddComponent<Image>(),
            silver = new SceneObject("Silver").AddComponent<Image>(),
            bronze = new SceneObject("Bronze").AddComponent<Image>(),
        };
        var rig = new HudRig(RaceType.Drift, RaceState.Complete, hud => hud.driftResults = results);
        var player = rig.Racer(0, "You", isPlayer: true);
        (player.rank, player.totalRaceTime) = (rank, "01:30:00");
        rig.Hud.player = player;
        // The values are picked to expose rounding: 12345.6 becomes 12,346, 2500.2 becomes 2,500
        // and 3.254 becomes 3.25.
        rig.Hud.driftpointcontroller = HeldDrift.On(player.SceneObject, 12345.6f, best: 2500.2f, longest: 3.254f);

        rig.Hud.UpdateUI();

        Assert.Equal(("Total Points : 12,346", "Time : 01:30:00", "Best Drift : 2,500 pts", "Longest Drift : 3.25 s"),
            (results.totalPoints.Text, results.driftRaceTime.Text, results.bestDrift.Text, results.longestDrift.Text));
        Assert.Equal((gold, silver, bronze), (results.gold.SceneObject.ActiveSelf, results.silver.SceneObject.ActiveSelf, results.bronze.SceneObject.ActiveSelf));
    }
}
