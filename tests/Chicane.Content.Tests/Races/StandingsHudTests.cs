/*
 * Runs a six-car race frame by frame and, after each frame, compares the rank box with the
 * player's row in the standings.
 */
using System.Globalization;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>The HUD's position box and its standings list, read together as the player sees them.</summary>
public sealed class StandingsHudTests
{
    [Fact]
    public void The_position_box_and_the_standings_row_agree_in_every_frame()
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour") with { Opponents = 5 });
        race.Host.RunUntil(() => race.Race.raceStarted, 20f);
        var ui = RaceUI.instance!.racingUI;
        var checkedFrames = 0;
        for (var frame = 0; frame < 40f / HarbourRace.Step; frame++)
        {
            race.Host.RunFrames(1);
            var box = ui.rank!.Text;
            var row = ui.inRaceStandings.FindIndex(r => r.name?.Text == race.Player.racerDetails.racerName);
            // Without a rank, or with no row bearing the player's name (FindIndex gives -1), there
            // is nothing to compare.
            if (race.Player.rank == 0 || row < 0)
            {
                continue;
            }

            // Rows count from zero, so index 2 must read "Pos 3/". The slash stops "Pos 1" from
            // matching "Pos 10/".
            Assert.True(box.StartsWith("Pos " + (row + 1).ToString(CultureInfo.InvariantCulture) + "/", StringComparison.Ordinal),
                $"at {Chicane.Engine.Core.GameTime.Time:0.00} s the box reads {box} but the player is on row {row + 1}");
            checkedFrames++;
        }

        // Without this, a run that skipped its frames would pass.
        Assert.True(checkedFrames > 1000, $"only {checkedFrames} frames had both");
    }
}
