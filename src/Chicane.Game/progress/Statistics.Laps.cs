using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Storage;

namespace Chicane.Game;

public sealed partial class Statistics
{
    /// <summary>Tags of the finish line's trigger volume.</summary>
    public static bool IsFinishLine(SceneObject volume) => volume.CompareTag(Tags.FinishLine) || volume.CompareTag(Tags.Finish);

    /// <summary>One of the racer's colliders entered a trigger volume: the finish line or a checkpoint.</summary>
    public override void OnTriggerEnter(Collider other) => EnterVolume(other.SceneObject);

    private void EnterVolume(SceneObject volume)
    {
        if (IsFinishLine(volume) && passedAllNodes)
        {
            NewLap();
        }

        EnterCheckpoint(volume);
    }

    public void NewLap()
    {
        if (finishedRace || knockedOut)
        {
            return;
        }

        prevLapTime = currentLapTime;
        prevLapCounter = lapTimeCounter;
        CheckForBestTime();
        for (var k = 0; k < passednodes.Count; k++)
        {
            passednodes[k] = false;
        }

        // Each collider of the racer reports the line: a second report in the same step must not count again.
        passedAllNodes = false;

        for (var k = 0; k < passedcheckpoints.Count; k++)
        {
            passedcheckpoints[k] = false;
        }

        lap++;
        if (!infiniteLaps)
        {
            if (lap == Race.totalLaps && IsPlayer && Race.showRaceInfoMessages)
            {
                Race.ShowRaceMessage("Final Lap!", 2f);
            }

            if (lap > Race.totalLaps && !knockedOut && !finishedRace)
            {
                FinishRace();
            }
        }

        if (Race.timerType != TimerType.CountDown)
        {
            lapTimeCounter = 0f;
        }

        if (Race._raceType == RaceType.LapKnockout
            && RankManager.instance is { } ranks
            && ranks.currentRacers == rank + 1
            && Race.GetLastPlace() is { } last
            && last != this)
        {
            Race.KnockoutRacer(last);
        }
    }

    public void CheckForBestTime()
    {
        if (bestLapCounter == 0f)
        {
            bestLapCounter = lapTimeCounter;
            bestLapTime = RaceTime.FormatTime(bestLapCounter);
            GhostVehicleLogic(true, false);
        }
        else if (bestLapCounter > prevLapCounter)
        {
            bestLapCounter = prevLapCounter;
            bestLapTime = RaceTime.FormatTime(bestLapCounter);
            GhostVehicleLogic(false, true);
        }
        else if (bestLapCounter < prevLapCounter)
        {
            GhostVehicleLogic(false, false);
        }

        // The lap that finishes the race keeps its record with the reward payment, in the same transaction.
        if (!IsPlayer || FinishesRace)
        {
            return;
        }

        var recorded = false;
        Prefs.Transaction(batch => recorded = TrackRecord.Stage(batch, Race.RecordScene, lapTimeCounter));
        if (recorded && Race.showRaceInfoMessages)
        {
            Race.ShowRaceMessage("New best time!", 2f);
        }
    }

    /// <summary>
    /// Hands the time-trial ghost its next lap: a first or faster lap becomes the best lap and is shown,
    /// after a slower one the best lap is shown again; the recording then starts the next lap afresh.
    /// </summary>
    public void GhostVehicleLogic(bool firstLap, bool beatLastLap)
    {
        if (!Race.enableGhostVehicle || GetComponent<GhostVehicle>() is not { } ghost)
        {
            return;
        }

        ghost.KeepBestLap(firstLap || beatLastLap, bestLapCounter);
        Race.CreateGhostVehicle(SceneObject);
        ghost.ClearValues();
    }

    /// <summary>Whether the lap being completed now is the last one of a race of counted laps.</summary>
    private bool FinishesRace => !infiniteLaps && lap >= Race.totalLaps && !knockedOut;

    /// <summary>Ends the race for this racer, once; the player's finish ends the race.</summary>
    public void FinishRace()
    {
        if (finishedRace)
        {
            return;
        }

        finishedRace = true;
        if (IsPlayer)
        {
            Race.EndRace(rank, bestLapCounter);
        }

        if (Race.continueAfterFinish)
        {
            AIMode();
        }
        else
        {
            Race.DisableRacerInput(this);
        }
    }

    /// <summary>Hands the vehicle to the computer driver.</summary>
    public void AIMode()
    {
        if (GetComponent<IVehicleController>() is { Kind: VehicleKind.Packaged } vehicle)
        {
            vehicle.ExternalInput = true;
        }

        if (GetComponent<OpponentControl>() is { } driver)
        {
            driver.Enabled = true;
        }
        else
        {
            SceneObject.AddComponent<OpponentControl>();
        }
    }

    /// <summary>Hands the vehicle back to the player.</summary>
    public void PlayerMode()
    {
        if (GetComponent<IVehicleController>() is { Kind: VehicleKind.Packaged } vehicle)
        {
            vehicle.ExternalInput = false;
        }

        if (GetComponent<OpponentControl>() is { } driver)
        {
            driver.Enabled = false;
        }
    }
}
