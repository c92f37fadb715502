using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class OpponentControl
{
    /// <summary>Metres along the route past its best so far that count as progress.</summary>
    public const float ProgressStep = 5f;

    /// <summary>
    /// Seconds without <see cref="ProgressStep"/> metres of progress before the driver asks for a respawn.
    /// Longer than <see cref="respawnTime"/>, so an ordinary stuck car gets its usual respawn first; this
    /// catches the car that backs out and drives into the same wall again, whose speed keeps resetting
    /// the stuck timer.
    /// </summary>
    public float noProgressTime = 20f;

    /// <summary>Seconds since the route distance last grew by <see cref="ProgressStep"/> metres.</summary>
    public float noProgressTimer;

    /// <summary>The route distance that has to be beaten by <see cref="ProgressStep"/> metres.</summary>
    [Transient] private float _progressMark = float.NaN;

    /// <summary>Respawns a racer in a started race whose route distance has not grown for <see cref="noProgressTime"/> seconds.</summary>
    private void CheckProgress()
    {
        _tracker ??= GetComponent<ProgressTracker>();
        var race = RaceManager.instance;
        if (_tracker == null || stats == null)
        {
            return;
        }

        // Waiting on the grid, finished or out of the race: nothing to catch. A NaN mark (the first
        // step) also starts the watch.
        if (race is not { raceStarted: true } || stats.finishedRace || stats.knockedOut
            || !(_tracker.progressDistance < _progressMark + ProgressStep))
        {
            RestartProgressWatch();
            return;
        }

        noProgressTimer += GameTime.DeltaTime;
        if (noProgressTimer >= noProgressTime)
        {
            RespawnRacer();
        }
    }

    /// <summary>Starts a new watch from where the racer is now.</summary>
    private void RestartProgressWatch()
    {
        noProgressTimer = 0f;
        _progressMark = _tracker!.progressDistance;
    }
}
