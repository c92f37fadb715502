/*
 * Checks what the HUD shows for a given race state, race type and player: the visible panel, the
 * race labels, the drift labels and the speed needle. Except for the panel test, which switches
 * the race state, each test builds a HudRig, sets the player's statistics, and calls the HUD
 * method directly. Expected texts rest on the rig's defaults of three laps and four racers.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Game.Tests.Hud;

public class RaceUITests
{
    [Theory]
    [InlineData(RaceState.StartingGrid, 0)]
    [InlineData(RaceState.Racing, 1)]
    [InlineData(RaceState.Paused, 2)]
    [InlineData(RaceState.KnockedOut, 3)]
    [InlineData(RaceState.Complete, 4)]
    [InlineData(RaceState.Replay, 5)]
    public void Each_race_state_shows_only_its_own_panel(RaceState state, int shown)
    {
        // The rig starts in a state other than the one under test, so the switch is a real change
        // even for Racing.
        var rig = new HudRig(state: state == RaceState.Racing ? RaceState.Paused : RaceState.Racing);
        rig.Race.SwitchRaceState(state);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == shown), rig.Panels.Select(p => p!.ActiveSelf));
    }

    /// <summary>
    /// Some types read a label from another source. Checkpoints counts over the whole race and
    /// blanks two labels, TimeTrial drops the lap total, Elimination shows its own countdown in
    /// place of the lap time, and Drift has no position.
    /// </summary>
    [Theory]
    [InlineData(RaceType.Circuit, "Pos 2/4", "Lap 2/3", "Current 00:10:00", "Total 01:10:00", "Last --:--:--")]
    [InlineData(RaceType.SpeedTrap, "Pos 2/4", "Lap 2/3", "Current 00:10:00", "Total 01:10:00", "Last --:--:--")]
    [InlineData(RaceType.TimeTrial, "Pos 2/4", "Lap 2", "Current 00:10:00", "Total 01:10:00", "Last --:--:--")]
    [InlineData(RaceType.Checkpoints, "Pos 2/4", "CP 4/15", "Time : 00:10:00", "", "")]
    [InlineData(RaceType.Elimination, "Pos 2/4", "Lap 2/3", "Time : 00:30:00", "Total 01:10:00", "Last --:--:--")]
    [InlineData(RaceType.Drift, "", "Lap 2/3", "Time 00:10:00", "Total 01:10:00", "Last --:--:--")]
    public void The_race_type_decides_the_label_texts(RaceType type, string rank, string lap, string current, string total, string previous)
    {
        var rig = new HudRig(type);
        // Set for every type but expected only in the Elimination row, as "Time : 00:30:00".
        rig.Race.eliminationCounter = 30f;
        var player = rig.Racer(1, "You", isPlayer: true);
        (player.rank, player.lap, player.checkpoint, player.currentLapTime, player.totalRaceTime) = (2, 2, 4, "00:10:00", "01:10:00");
        // Five checkpoints over the rig's three laps make the 15 in "CP 4/15".
        player.checkpoints.AddRange(Enumerable.Range(0, 5).Select(i => new SceneObject("CP " + i)));
        rig.Hud.player = player;

        rig.Hud.UpdateUI();

        var ui = rig.Hud.racingUI;
        Assert.Equal((rank, lap, current, total, previous, "Best --:--:--"),
            (ui.rank!.Text, ui.lap!.Text, ui.currentLapTime!.Text, ui.totalTime!.Text, ui.previousLapTime!.Text, ui.bestLapTime!.Text));
    }

    [Fact]
    public void The_position_counts_only_racers_still_in_and_places_a_knocked_out_player_behind_them()
    {
        // One of four is out: the player's position is out of the three still racing.
        var rig = new HudRig();
        rig.Racer(0, "Ana");
        var player = rig.Racer(1, "You", isPlayer: true);
        rig.Racer(2, "Bo");
        rig.Racer(3, "Cy").knockedOut = true;
        (rig.Ranks.totalRacers, rig.Ranks.currentRacers) = (4, 3);
        // Works out the ranks from the statistics; the player in the second slot comes out second.
        rig.Ranks.SetCarRank();
        rig.Hud.player = player;
        rig.Hud.UpdateUI();
        Assert.Equal("Pos 2/3", rig.Hud.racingUI.rank!.Text);

        // The player is out instead, keeping the rank 2 it had: the three still racing are ahead of it.
        var knockedOut = new HudRig();
        knockedOut.Racer(0, "Ana");
        knockedOut.Racer(1, "Bo");
        knockedOut.Racer(2, "Cy");
        var you = knockedOut.Racer(3, "You", isPlayer: true);
        (you.knockedOut, you.rank) = (true, 2);
        (knockedOut.Ranks.totalRacers, knockedOut.Ranks.currentRacers) = (4, 3);
        knockedOut.Ranks.SetCarRank();
        knockedOut.Hud.player = you;
        knockedOut.Hud.UpdateUI();
        // Three racers still in plus the player gives place 4. The total is 4 as well, not the 3
        // of currentRacers, so the place cannot exceed it.
        Assert.Equal("Pos 4/4", knockedOut.Hud.racingUI.rank!.Text);
    }

    [Fact]
    public void The_previous_and_stored_best_laps_are_shown_once_there_are_some()
    {
        var rig = new HudRig();
        var player = rig.Racer(0, "You", isPlayer: true);
        player.prevLapTime = "00:58:10";
        rig.Hud.player = player;
        // The best lap is read from stored preferences under the active scene's name, not from the
        // player's statistics.
        Prefs.SetString(PrefKeys.BestTime(Scene.Active.Name), "00:55:00");

        rig.Hud.UpdateUI();

        Assert.Equal(("Last 00:58:10", "Best 00:55:00"), (rig.Hud.racingUI.previousLapTime!.Text, rig.Hud.racingUI.bestLapTime!.Text));
        // Stored preferences outlive the rig, and other tests here expect "Best --:--:--", so the
        // key is removed.
        Prefs.DeleteKey(PrefKeys.BestTime(Scene.Active.Name));
    }

    /// <summary>
    /// A zero blanks its label instead of printing "+ 0 Pts" or "x 0", while the total is written
    /// in each case.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, "", "")]
    [InlineData(1234.4f, 1, "+ 1,234 Pts", "")]
    [InlineData(0f, 2, "", "x 2")]
    public void Drift_labels_show_points_and_multiplier_only_when_there_are_some(float current, int multiplier, string points, string times)
    {
        var rig = new HudRig(RaceType.Drift, configure: hud =>
        {
            hud.driftUI.currentDriftPoints = HudRig.NewLabel("Drift Points");
            hud.driftUI.driftMultiplier = HudRig.NewLabel("Multiplier");
            hud.driftUI.totalDriftPoints = HudRig.NewLabel("Total Points");
        });
        rig.Hud.player = rig.Racer(0, "You", isPlayer: true);
        // The controller sits on the player's own object and is handed to the HUD directly.
        rig.Hud.driftpointcontroller = Fixtures.HeldDrift.On(rig.Hud.player.SceneObject, 12345.6f, current, multiplier);

        rig.Hud.DriftRaceUI();

        Assert.Equal(("12,346 Pts", points, times), (rig.Hud.driftUI.totalDriftPoints!.Text, rig.Hud.driftUI.currentDriftPoints!.Text, rig.Hud.driftUI.driftMultiplier!.Text));
    }

    /// <summary>
    /// The sweep is 240 degrees, from 20 down to -220. At speed 120 the angle is 20 - 111.27 =
    /// -91.27; at 400 the formula would give about -350.9, so the result is held at -220.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(120f, 20f - (240f * 120f / 220f * 0.85f))]
    [InlineData(400f, -220f)]
    public void The_needle_turns_with_speed_from_plus_20_degrees_and_stops_at_the_maximum(float speed, float z)
    {
        var rig = new HudRig(configure: hud => hud.vehicleUI.needle = new SceneObject("Needle").AddComponent<RectTransform>());
        var car = rig.Racer(0, "You", isPlayer: true);
        // The needle takes its speed from this component on the player's object.
        car.SceneObject.AddComponent<Fixtures.TestRacer>().speed = speed;
        rig.Hud.player = car;

        rig.Hud.VehicleGUI();

        // needleRotation holds the angle with its sign reversed: -220 degrees is stored as 220.
        Assert.Equal(-z, rig.Hud.vehicleUI.needleRotation, 3);
        // Compared as a difference of angles, because -220 and 140 degrees are the same rotation
        // and either may be read back.
        Assert.Equal(0f, Maths.DeltaAngle(z, rig.Hud.vehicleUI.needle!.Transform.LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void Without_a_vehicle_the_needle_rests_at_the_minimum()
    {
        var rig = new HudRig(configure: hud => hud.vehicleUI.needle = new SceneObject("Needle").AddComponent<RectTransform>());
        // This racer has statistics but no TestRacer, so there is no speed to read.
        rig.Hud.player = rig.Racer(0, "You", isPlayer: true);
        rig.Hud.VehicleGUI();
        Assert.Equal(20f, Maths.DeltaAngle(0f, rig.Hud.vehicleUI.needle!.Transform.LocalEulerAngles.Z), 2);
    }
}
