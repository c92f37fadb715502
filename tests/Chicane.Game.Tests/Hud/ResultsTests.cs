/*
 * Checks the rows written after and during a race, and the reward lines. Results rows come from
 * ShowRaceResults and standings rows from ShowInRaceStandings; both read the racers held in the
 * rig's rank slots and write to RacerInfoUI labels. Reward lines depend only on the arguments
 * given to SetRewardText.
 */
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Game.Tests.Hud;

public class ResultsTests
{
    /// <summary>
    /// These labels have no common parent object, which is enough here because the tests read texts
    /// and colours, not row visibility.
    /// </summary>
    private static RacerInfoUI Row(string name) => new()
    {
        position = HudRig.NewLabel(name + " Pos"),
        name = HudRig.NewLabel(name + " Name"),
        totalTime = HudRig.NewLabel(name + " Total"),
        bestLapTime = HudRig.NewLabel(name + " Best"),
        vehicleName = HudRig.NewLabel(name + " Vehicle"),
    };

    /// <summary>
    /// Being knocked out wins over having finished. The total time appears only for a racer that
    /// finished and was not knocked out, even though it is set in each case.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Knocked Out")]
    [InlineData(false, true, "Knocked Out")]
    [InlineData(false, false, "Running...")]
    [InlineData(true, false, "03:10:00")]
    public void The_time_column_says_how_the_racer_ended(bool finished, bool knockedOut, string time)
    {
        var rig = new HudRig(state: RaceState.Complete, configure: hud => hud.raceResults = [Row("A")]);
        rig.Ranks.totalRacers = 1;
        var racer = rig.Racer(0, "Ana");
        (racer.rank, racer.finishedRace, racer.knockedOut, racer.totalRaceTime) = (1, finished, knockedOut, "03:10:00");

        rig.Hud.ShowRaceResults();

        var row = rig.Hud.raceResults[0];
        // No best lap was recorded, so that column shows the dashes.
        Assert.Equal(("1", "Ana", time, "--:--:--", "Ana car"), (row.position!.Text, row.name!.Text, row.totalTime!.Text, row.bestLapTime!.Text, row.vehicleName!.Text));
    }

    [Fact]
    public void Speed_trap_names_carry_the_record_and_unit_after_an_unclosed_bracket_in_the_players_colour()
    {
        var rig = new HudRig(RaceType.SpeedTrap, configure: hud => hud.racingUI.inRaceStandings = [Row("A"), Row("B")]);
        rig.Ranks.totalRacers = 2;
        rig.Racer(0, "Ana").speedRecord = 312.5f;
        rig.Racer(1, "You", isPlayer: true);
        // Must follow the speed records, since Ana's 312.5 against the player's zero puts her in
        // the first row.
        rig.Ranks.SetCarRank();

        rig.Hud.ShowInRaceStandings();

        var rows = rig.Hud.racingUI.inRaceStandings;
        Assert.Equal("Ana [312.5 " + PackagedVehicleSettings.speedUnitName, rows[0].name!.Text);
        // Row 0 belongs to Ana and takes the normal colour; row 1 is the player's and is
        // highlighted.
        Assert.Equal((rig.Hud.racingUI.normalColor, rig.Hud.racingUI.playerColor), (rows[0].name!.Color, rows[1].position!.Color));
    }

    [Fact]
    public void Reward_lines_are_written_only_for_non_empty_arguments()
    {
        var rig = new HudRig(configure: hud => hud.rewardTexts = new Rewards
        {
            rewardCurrency = HudRig.NewLabel("Currency"),
            rewardVehicle = HudRig.NewLabel("Vehicle"),
            rewardTrack = HudRig.NewLabel("Track"),
        });
        rig.Hud.SetRewardText("1,500", "", "");
        // The empty currency argument must leave the line from the first call standing, not blank
        // it. The track line was never given a value and stays empty.
        rig.Hud.SetRewardText("", "Roadster", "");
        var rewards = rig.Hud.rewardTexts;
        Assert.Equal(("You won : 1,500 Cr", "You Unlocked : Roadster", ""), (rewards.rewardCurrency!.Text, rewards.rewardVehicle!.Text, rewards.rewardTrack!.Text));
    }
}
