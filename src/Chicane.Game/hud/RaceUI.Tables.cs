/*
 * Fills the HUD's tables and result lines from the ranking and the player's statistics. UpdateUI
 * calls one filler per frame according to the race state, while RefreshInRaceStandings runs from
 * Start and SetRewardText from the manager's RewardText event. In the ranked tables, row i pairs
 * with entry i of the ranking, and the loops end at the shorter list. Writes go through SetText,
 * which skips a missing label, so a layout may leave labels out.
 */
using System.Globalization;
using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class RaceUI
{
    public void ShowStartingGrid()
    {
        if (startingGrid.Count == 0 || RankManager.instance is not { } ranks)
        {
            return;
        }

        // Three bounds guard the two lists: with 8 racers, 6 ranking entries and 4 rows, i runs
        // from 0 to 3.
        for (var i = 0; i < ranks.totalRacers && i < ranks.racerRanks.Count && i < startingGrid.Count; i++)
        {
            // An entry without statistics ends the pass, so the rows from here down keep the text
            // they had.
            if (StatsAt(ranks, i) is not { } racer)
            {
                return;
            }

            var row = startingGrid[i];
            // The number is the racer's own rank, not i + 1, so it is right only while the list is
            // sorted by rank.
            SetText(row.position, Number(racer.rank));
            SetText(row.name, racer.racerDetails.racerName);
            SetText(row.vehicleName, racer.racerDetails.vehicleName);
        }
    }

    /// <summary>
    /// Brings back the rows ClearUI hid, one per racer as far as rows exist: 3 racers and 6 rows
    /// show the first three. It only switches rows on, and with fewer than two racers it leaves
    /// them hidden.
    /// </summary>
    public void RefreshInRaceStandings()
    {
        if (RankManager.instance is not { totalRacers: >= 2 } ranks)
        {
            return;
        }

        for (var k = 0; k < racingUI.inRaceStandings.Count && k < ranks.totalRacers; k++)
        {
            // The label's parent is the row's root, the same object ClearUI switches off, so the
            // whole row appears.
            racingUI.inRaceStandings[k].position?.Transform.Parent?.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// The live standings in the order the positions were last written, so the rows and the position
    /// box read the same ranking in every frame.
    /// </summary>
    public void ShowInRaceStandings()
    {
        if (racingUI.inRaceStandings.Count == 0 || RankManager.instance is not { totalRacers: >= 2 } ranks)
        {
            return;
        }

        for (var i = 0; i < ranks.PublishedCount && i < racingUI.inRaceStandings.Count; i++)
        {
            if (ranks.Published(i) is not { IsAlive: true } racer)
            {
                return;
            }

            var row = racingUI.inRaceStandings[i];
            // The place number is not written here: ClearUI already put i + 1 in row i, and only
            // the names and colours move between rows.
            SetText(row.name, StandingsName(racer));
            var colour = racer.IsPlayer ? racingUI.playerColor : racingUI.normalColor;
            if (row.position != null)
            {
                row.position.Color = colour;
            }

            if (row.name != null)
            {
                row.name.Color = colour;
            }

            if (row.marker != null)
            {
                row.marker.Picture = racer.IsPlayer ? racingUI.playerMarker : racingUI.rivalMarker;
                row.marker.Color = racer.IsPlayer ? racingUI.playerMarkerColor : racingUI.rivalMarkerColor;
            }
        }
    }

    public void ShowRaceResults()
    {
        if (raceResults.Count == 0 || RankManager.instance is not { } ranks)
        {
            return;
        }

        for (var i = 0; i < ranks.totalRacers && i < ranks.racerRanks.Count && i < raceResults.Count; i++)
        {
            if (StatsAt(ranks, i) is not { } racer)
            {
                return;
            }

            var row = raceResults[i];
            SetText(row.position, Number(racer.rank));
            SetText(row.name, StandingsName(racer));
            // The order of the tests matters: a knocked-out racer reads "Knocked Out" even if
            // finishedRace is set, and a time appears only once the race is finished.
            SetText(row.totalTime, racer.knockedOut ? "Knocked Out" : racer.finishedRace ? racer.totalRaceTime : "Running...");
            SetText(row.bestLapTime, racer.bestLapTime.Length > 0 ? racer.bestLapTime : "--:--:--");
            SetText(row.vehicleName, racer.racerDetails.vehicleName);
        }
    }

    public void ShowDriftResults()
    {
        // Both the controller and the player are needed: points come from the first, time and rank
        // from the second.
        if (driftpointcontroller is not { } drift || player == null)
        {
            return;
        }

        SetText(driftResults.totalPoints, "Total Points : " + Points(drift.totalDriftPoints));
        SetText(driftResults.driftRaceTime, "Time : " + player.totalRaceTime);
        SetText(driftResults.bestDrift, "Best Drift : " + Points(drift.bestDrift) + " pts");
        SetText(driftResults.longestDrift, "Longest Drift : " + drift.longestDrift.ToString("F2", CultureInfo.InvariantCulture) + " s");
        // The three tests exclude one another, so one medal shows at a time: rank 1 gold, rank 2
        // silver, and rank 3 or 7 alike bronze.
        driftResults.gold?.SceneObject.SetActive(player.rank == 1);
        driftResults.silver?.SceneObject.SetActive(player.rank == 2);
        driftResults.bronze?.SceneObject.SetActive(player.rank > 2);
    }

    /// <summary>Replay progress; the replay manager sets <see cref="replayPercent"/> while it plays.</summary>
    public void ShowReplayUI()
    {
        if (progressBar != null)
        {
            progressBar.FillAmount = replayPercent;
        }
    }

    /// <summary>Writes the reward lines whose argument is not empty.</summary>
    public void SetRewardText(string currency, string vehicleUnlock, string trackUnlock)
    {
        // An empty argument leaves its line untouched rather than blanking it, so text from an
        // earlier call stays until ClearUI runs.
        if (currency.Length > 0)
        {
            SetText(rewardTexts.rewardCurrency, "You won : " + currency + " Cr");
        }

        if (vehicleUnlock.Length > 0)
        {
            SetText(rewardTexts.rewardVehicle, "You Unlocked : " + vehicleUnlock);
        }

        if (trackUnlock.Length > 0)
        {
            SetText(rewardTexts.rewardTrack, "You Unlocked : " + trackUnlock);
        }
    }

    /// <summary>
    /// Gives null both for an entry with no racer and for a racer without Statistics. The index is
    /// not checked here, so callers must keep i below racerRanks.Count.
    /// </summary>
    private static Statistics? StatsAt(RankManager ranks, int i) => ranks.racerRanks[i].racer?.GetComponent<Statistics>();

    // Speed traps show the summed speed and unit after an opening bracket that is never closed.
    private static string StandingsName(Statistics racer) =>
        RaceManager.instance is { _raceType: RaceType.SpeedTrap }
            ? racer.racerDetails.racerName + " [" + racer.speedRecord.ToString(CultureInfo.InvariantCulture) + " " + PackagedVehicleSettings.speedUnitName
            : racer.racerDetails.racerName;
}
