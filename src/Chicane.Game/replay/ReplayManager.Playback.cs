using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class ReplayManager
{
    /// <summary>Starts or resumes the replay (the results' Replay button); nothing without frames.</summary>
    public void ViewReplay()
    {
        if (TotalFrames <= 0)
        {
            return;
        }

        CameraManager.instance?.ActivateCinematicCamera();
        DisableInputs();
        RaceManager.instance?.SwitchRaceState(RaceState.Replay);
        replayState = ReplayState.Playing;
        if (CurrentFrame <= 2)
        {
            ResetRaceValues();
        }
    }

    /// <summary>
    /// Back to the results, or to the knocked-out screen the replay was opened from; the replay goes on
    /// behind them and a later view continues from here. A saved replay goes back to the main menu.
    /// </summary>
    public void ExitReplay()
    {
        if (watchingSaved)
        {
            AdjustPlaybackSpeed(1);
            RaceUI.instance?.Exit();
            return;
        }

        if (RaceManager.instance is { } race)
        {
            var knockedOut = !race.raceCompleted && Scene.Active.FindWithTag(Tags.Player)?.GetComponent<Statistics>() is { knockedOut: true };
            race.SwitchRaceState(knockedOut ? RaceState.KnockedOut : RaceState.Complete);
        }

        AdjustPlaybackSpeed(1);
    }

    public void PauseReplay()
    {
        if (PlaybackSpeed == 0)
        {
            PlaybackSpeed = 1;
            GameTime.TimeScale = 1f;
        }
        else
        {
            PlaybackSpeed = 0;
            GameTime.TimeScale = 0f;
        }
    }

    /// <summary>The same speed twice returns to normal; any speed ends a pause.</summary>
    public void AdjustPlaybackSpeed(int speed)
    {
        PlaybackSpeed = PlaybackSpeed == speed ? 1 : speed;
        if (GameTime.TimeScale < 1f)
        {
            GameTime.TimeScale = 1f;
        }
    }

    /// <summary>From the start again, behind a fade; the speed stays.</summary>
    public void RestartReplay()
    {
        RaceUI.instance?.StartRoutine(nameof(RaceUI.ScreenFadeOut), 0.3f);
        ResetRaceValues();
        CurrentFrame = 0;
    }

    /// <summary>Takes every recorded racer away from its drivers.</summary>
    public void DisableInputs()
    {
        var race = RaceManager.instance;
        foreach (var record in racers)
        {
            if (race != null && record.racer?.GetComponent<Statistics>() is { } stats)
            {
                race.DisableRacerInput(stats);
            }
        }
    }

    /// <summary>Clears the marks the race left, so the replay draws its own.</summary>
    public void ResetRaceValues()
    {
        SceneObject.Scene?.Find<Skidmark>()?.ClearSkidmarks();
    }

    private void Playback()
    {
        // A backward step that would pass the start stops at frame 0 (only speeds of -4 or less get there;
        // the speed turns forward again at frame 2 anyway), so rewinding never leaves the recording.
        CurrentFrame = Math.Max(0, CurrentFrame + PlaybackSpeed);
        if (CurrentFrame <= 2)
        {
            AdjustPlaybackSpeed(1);
        }

        var last = GetTotalFrames() - 1;
        var normal = PlaybackSpeed == 1;
        for (var i = 0; i < racers.Count; i++)
        {
            if (CurrentFrame < last)
            {
                racers[i].Apply(CurrentFrame, normal);
            }
            else
            {
                RestartReplay();
            }
        }

        ReplayPercent = TotalFrames > 0 ? (float)CurrentFrame / TotalFrames : 0f;
        if (RaceUI.instance is { } hud)
        {
            hud.replayPercent = ReplayPercent;
        }
    }
}
