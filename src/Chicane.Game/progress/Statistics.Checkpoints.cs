/*
 * Collects the checkpoints relevant to the race type and credits the racer for entering them.
 * Start fills two parallel lists through FindCheckpoints; EnterVolume then passes each entered
 * volume to EnterCheckpoint, which marks the match and calls RegisterCheckpoint to add time or
 * speed. NewLap clears the marks, so a checkpoint counts once per lap.
 */
using System.Globalization;
using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class Statistics
{
    /// <summary>Keeps the checkpoints that count in this race type: speed traps or time checkpoints.</summary>
    public void FindCheckpoints()
    {
        checkpoints.Clear();
        passedcheckpoints.Clear();
        if (Race.checkpointContainer == null)
        {
            return;
        }

        CheckpointType? kept = Race._raceType switch
        {
            RaceType.SpeedTrap => CheckpointType.Speedtrap,
            RaceType.Checkpoints => CheckpointType.TimeCheckpoint,
            _ => null,
        };
        // Other race types leave both lists empty, so entering a checkpoint credits nothing.
        if (kept == null)
        {
            return;
        }

        foreach (var point in Race.checkpointContainer.GetComponentsInChildren<Checkpoint>(true))
        {
            if (point.checkpointType == kept)
            {
                checkpoints.Add(point.SceneObject);
                // Added together with the object, because both lists are read with the same index.
                passedcheckpoints.Add(false);
            }
        }
    }

    private void EnterCheckpoint(SceneObject volume)
    {
        for (var k = 0; k < checkpoints.Count; k++)
        {
            if (checkpoints[k] == volume && !passedcheckpoints[k] && volume.GetComponent<Checkpoint>() is { } point)
            {
                // Set before registering, so a second collider of the same racer entering the
                // volume is not credited again.
                passedcheckpoints[k] = true;
                RegisterCheckpoint(point.checkpointType, point.timeToAdd);
            }
        }
    }

    public void RegisterCheckpoint(CheckpointType type, float timeAdd)
    {
        if (finishedRace || knockedOut)
        {
            return;
        }

        if (type == CheckpointType.TimeCheckpoint)
        {
            checkpoint++;
            // On a countdown this postpones running out: 12 left plus 10 gives 22.
            lapTimeCounter += timeAdd;
            if (IsPlayer)
            {
                PlaySignal(SoundManager.instance?.defaultSounds.checkpointSound);
                if (Race.showRaceInfoMessages)
                {
                    Race.ShowRaceMessage("+ " + RaceTime.FormatTime(timeAdd), 1f);
                }
            }

            return;
        }

        if (Race._raceType != RaceType.SpeedTrap)
        {
            return;
        }

        // Rounded before summing, so the total grows by exactly the number shown; halves go to the
        // even neighbour, 182.5 to 182. Without a vehicle controller it adds 0.
        var speed = MathF.Round(GetComponent<IVehicleController>()?.CurrentSpeed ?? 0f);
        speedRecord += speed;
        if (IsPlayer)
        {
            PlaySignal(SoundManager.instance?.defaultSounds.speedTrapSound);
            if (Race.showRaceInfoMessages)
            {
                Race.ShowRaceMessage("+ " + speed.ToString(CultureInfo.InvariantCulture) + PackagedVehicleSettings.speedUnitName, 1f);
            }
        }
    }

    private static void PlaySignal(Engine.Audio.AudioClip? clip)
    {
        if (clip != null)
        {
            SoundManager.instance?.PlayDefaultSound(clip);
        }
    }
}
