using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class RaceManager
{
    /// <summary>Takes one racer out of the race; a knocked-out player ends the race without a result.</summary>
    public void KnockoutRacer(Statistics racer)
    {
        racer.knockedOut = true;
        var (title, reason, suffix) = _raceType switch
        {
            RaceType.Elimination => ("ELIMINATED", "You were eliminated from the race.", " eliminated."),
            RaceType.LapKnockout => ("KNOCKED OUT", "You were knocked out of the race.", " knocked out."),
            _ => ("TIMED OUT", "You ran out of time.", " timed out."),
        };

        if (racer.CompareTag(Tags.Player))
        {
            // Stopped first, so the knocked-out screen sees the recording's frames.
            StopReplayRecording();
            SwitchRaceState(RaceState.KnockedOut);
            racer.AIMode();
            RaceFailed?.Invoke(title, reason);
        }

        if (showRaceInfoMessages)
        {
            ShowRaceMessage(racer.racerDetails.racerName + suffix, 2f);
        }

        ChangeLayer(racer.SceneObject, LayerNames.IgnoreCollision);
        RankManager.instance?.RefreshRacerCount();
    }

    /// <summary>The racer in the last position still in the race.</summary>
    public Statistics? GetLastPlace()
    {
        var ranks = RankManager.instance;
        if (ranks == null || ranks.currentRacers < 1)
        {
            return null;
        }

        return ranks.racerRanks[ranks.currentRacers - 1].racer?.GetComponent<Statistics>();
    }

    /// <summary>The elimination clock: every <see cref="eliminationTime"/> seconds the last racer drops out.</summary>
    public void CalculateEliminationTime()
    {
        if (!raceStarted || _raceState == RaceState.Complete)
        {
            return;
        }

        eliminationCounter -= GameTime.DeltaTime;
        if (eliminationCounter > 0f)
        {
            return;
        }

        eliminationCounter = eliminationTime;
        if (RankManager.instance is { currentRacers: > 1 } && GetLastPlace() is { } last)
        {
            KnockoutRacer(last);
        }

        AllOpponentsEliminated();
    }

    /// <summary>Finishes the player's race when it is the last racer left in an elimination race.</summary>
    public void AllOpponentsEliminated()
    {
        for (var i = 0; i < eliminationList.Count; i++)
        {
            if (eliminationList[i].knockedOut)
            {
                eliminationList.RemoveAt(i);
            }

            if (eliminationList.Count == 1 && eliminationList[0].CompareTag(Tags.Player))
            {
                eliminationList[0].FinishRace();
            }
        }
    }
}
