/*
 * Fills the same set of racingUI labels in a different way for each kind of race, from the
 * player's progress and the RaceManager's totals. DefaultUI writes through the shared _text
 * buffer, while the other race methods build strings and hand them to SetText. Rank, last lap and
 * best lap therefore exist in two forms, ShowRank beside RankText and so on, and a change of
 * wording has to be made in both. A race method that finds no player, or no manager where it needs
 * one, returns early and leaves the labels with their last text.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Game;

public sealed partial class RaceUI
{
    public void DefaultUI()
    {
        if (player == null || RaceManager.instance is not { } race)
        {
            return;
        }

        ShowRank();
        _text.Clear().Append("Lap ").Append(player.lap).Append("/").Append(race.totalLaps).ShowIn(racingUI.lap);
        // The prefix goes into the buffer first; the player then appends its clock behind it and
        // the result is shown before the next line clears the buffer.
        player.AppendLapClock(_text.Clear().Append("Current ")).ShowIn(racingUI.currentLapTime);
        player.AppendTotalClock(_text.Clear().Append("Total ")).ShowIn(racingUI.totalTime);
        ShowPrevLapTime();
        ShowBestLapTime();
    }

    public void TimeTrialUI()
    {
        if (player == null)
        {
            return;
        }

        // No total is shown after the lap here, so this method needs only the player and runs
        // without a RaceManager.
        SetText(racingUI.rank, RankText());
        SetText(racingUI.lap, "Lap " + Number(player.lap));
        SetText(racingUI.currentLapTime, "Current " + player.currentLapTime);
        SetText(racingUI.totalTime, "Total " + player.totalRaceTime);
        SetText(racingUI.previousLapTime, GetPrevLapTime());
        SetText(racingUI.bestLapTime, GetBestLapTime());
    }

    public void CheckpointRaceUI()
    {
        if (player == null || RaceManager.instance is not { } race)
        {
            return;
        }

        SetText(racingUI.rank, RankText());
        // The total covers the whole race: 12 checkpoints over 3 laps read as "CP 5/36" at the
        // fifth.
        SetText(racingUI.lap, "CP " + Number(player.checkpoint) + "/" + Number(player.checkpoints.Count * race.totalLaps));
        SetText(racingUI.currentLapTime, "Time : " + player.currentLapTime);
        // Blanked rather than skipped, so that text set earlier does not stay in these labels.
        SetText(racingUI.totalTime, "");
        SetText(racingUI.previousLapTime, "");
        SetText(racingUI.bestLapTime, GetBestLapTime());
    }

    public void EliminationRaceUI()
    {
        if (player == null || RaceManager.instance is not { } race)
        {
            return;
        }

        SetText(racingUI.rank, RankText());
        SetText(racingUI.lap, "Lap " + Number(player.lap) + "/" + Number(race.totalLaps));
        // This clock is the race's shared elimination counter, not the player's own lap time.
        SetText(racingUI.currentLapTime, "Time : " + RaceManager.FormatTime(race.eliminationCounter));
        SetText(racingUI.totalTime, "Total " + player.totalRaceTime);
        SetText(racingUI.previousLapTime, GetPrevLapTime());
        SetText(racingUI.bestLapTime, GetBestLapTime());
    }

    public void DriftRaceUI()
    {
        if (player == null || RaceManager.instance is not { } race)
        {
            return;
        }

        // Without a drift scorer the three points labels keep their text, but the lap and time
        // lines below are still updated.
        if (driftpointcontroller is { } drift)
        {
            SetText(driftUI.totalDriftPoints, Points(drift.totalDriftPoints) + " Pts");
            // The running drift is blank at zero points, and the multiplier appears only from 2
            // up, so "x 1" is not shown.
            SetText(driftUI.currentDriftPoints, drift.currentDriftPoints > 0f ? "+ " + Points(drift.currentDriftPoints) + " Pts" : "");
            SetText(driftUI.driftMultiplier, drift.driftMultiplier >= 2 ? "x " + Number(drift.driftMultiplier) : "");
        }

        SetText(racingUI.rank, "");
        SetText(racingUI.lap, "Lap " + Number(player.lap) + "/" + Number(race.totalLaps));
        SetText(racingUI.currentLapTime, "Time " + player.currentLapTime);
        SetText(racingUI.totalTime, "Total " + player.totalRaceTime);
        SetText(racingUI.previousLapTime, GetPrevLapTime());
        SetText(racingUI.bestLapTime, GetBestLapTime());
    }

    public void WrongwayUI()
    {
        // A null player counts as not going the wrong way, so the warning is cleared instead of
        // left standing.
        var wrong = player is { goingWrongway: true };
        SetText(racingUI.wrongwayText, wrong ? "Wrong Way!" : "");
        if (racingUI.wrongwayImage != null)
        {
            racingUI.wrongwayImage.Enabled = wrong;
        }
    }

    public string GetPrevLapTime() =>
        string.IsNullOrEmpty(player?.prevLapTime) ? "Last --:--:--" : "Last " + player.prevLapTime;

    public string GetBestLapTime()
    {
        // The manager's record scene comes first, then this object's scene, then the active one.
        // ShowBestLapTime uses the same order, and both must agree to read the same record.
        var key = PrefKeys.BestTime(RaceManager.instance?.RecordScene ?? SceneObject.Scene?.Name ?? Scene.Active.Name);
        return Prefs.HasKey(key) ? "Best " + Prefs.GetString(key) : "Best --:--:--";
    }

    private void ShowPrevLapTime()
    {
        // A null player takes this branch too, as does a player with no previous lap time yet.
        if (string.IsNullOrEmpty(player?.prevLapTime))
        {
            _text.Clear().Append("Last --:--:--").ShowIn(racingUI.previousLapTime);
        }
        else
        {
            _text.Clear().Append("Last ").Append(player.prevLapTime).ShowIn(racingUI.previousLapTime);
        }
    }

    private void ShowBestLapTime()
    {
        var scene = RaceManager.instance?.RecordScene ?? SceneObject.Scene?.Name ?? Scene.Active.Name;
        // Compares references, not characters, to avoid joining the key again on every call. An
        // equal name held in another string merely rebuilds the same key.
        if (!ReferenceEquals(scene, _bestTimeScene))
        {
            (_bestTimeScene, _bestTimeKey) = (scene, PrefKeys.BestTime(scene));
        }

        if (Prefs.HasKey(_bestTimeKey!))
        {
            _text.Clear().Append("Best ").Append(Prefs.GetString(_bestTimeKey!)).ShowIn(racingUI.bestLapTime);
        }
        else
        {
            _text.Clear().Append("Best --:--:--").ShowIn(racingUI.bestLapTime);
        }
    }

    private void ShowRank()
    {
        // With 8 racers and 5 still in, a knocked-out player published at place 6 reads "Pos 6/8",
        // while a running player in third reads "Pos 3/5". A knocked-out player whose published
        // place is not above 0 falls back to the second form.
        if (player is { knockedOut: true } && RankManager.instance is { } ranks && ranks.PublishedPlace(player) is > 0 and var place)
        {
            _text.Clear().Append("Pos ").Append(place).Append("/").Append(ranks.totalRacers).ShowIn(racingUI.rank);
        }
        else
        {
            _text.Clear().Append("Pos ").Append(player?.rank ?? 0).Append("/").Append(RankManager.instance?.currentRacers ?? 0).ShowIn(racingUI.rank);
        }
    }

    // Out of the racers still in; a knocked-out player is placed behind all of them, out of everybody.
    private string RankText() =>
        player is { knockedOut: true } && RankManager.instance is { } ranks && ranks.PublishedPlace(player) is > 0 and var place
            ? "Pos " + Number(place) + "/" + Number(ranks.totalRacers)
            : "Pos " + Number(player?.rank ?? 0) + "/" + Number(RankManager.instance?.currentRacers ?? 0);
}
