using System.Collections;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// The time trial's rolling start: the vehicle, placed before the finish line, is driven up to it and
/// the race clock starts when it crosses. Removed 1 s after the start signal.
/// </summary>
public sealed class TimeTrialConfig : Behaviour
{
    public bool runningRoutine;

    public override void Start()
    {
        var race = RaceManager.instance;
        var stats = GetComponent<Statistics>();
        if (race == null)
        {
            return;
        }

        race.SwitchRaceState(RaceState.Racing);

        // No countdown switches cameras in a time trial: without this the trackside cameras stay on.
        CameraManager.instance?.ActivatePlayerCamera();
        if (race.timeTrialAutoDrive)
        {
            stats?.AIMode();
            race.ShowRaceMessage("Auto Drive...", 5f);
        }
        else
        {
            stats?.PlayerMode();
        }

        if (GetComponent<IVehicleController>() is { } vehicle)
        {
            vehicle.ControlEnabled = true;
        }
    }

    /// <summary>The vehicle entered a trigger volume: the finish line gives the start, once.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (Statistics.IsFinishLine(other.SceneObject) && !runningRoutine)
        {
            StartRoutine(StartTimeTrial());
        }
    }

    public IEnumerator StartTimeTrial()
    {
        runningRoutine = true;
        var race = RaceManager.instance!;
        race.SetCountdownText("GO!");
        if (SoundManager.instance is { } sound && sound.defaultSounds.startRaceSound is { } clip)
        {
            sound.PlayDefaultSound(clip);
        }

        race.StartRace();
        if (GetComponent<GhostVehicle>() is { } ghost)
        {
            ghost.record = true;
        }

        GetComponent<Statistics>()?.PlayerMode();
        yield return Wait.Seconds(1f);
        race.SetCountdownText("");
        SceneObject.Destroy(this);
    }
}
