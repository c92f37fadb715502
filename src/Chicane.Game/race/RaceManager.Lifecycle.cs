/*
 * Takes the race from countdown to finish. Countdown ends in StartRace, which hands over control
 * and sets raceStarted, the flag that the elimination clock and RespawnRacer wait for. EndRace
 * sets raceCompleted and pays at once, while EndRaceRoutine brings the Complete state 3 seconds
 * later. State changes go through SwitchRaceState so that listeners hear of them. The waits are
 * routines, so other code runs between their steps.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

public sealed partial class RaceManager
{
    /// <summary>The start countdown: "3", "2", "1" a second apart after <paramref name="delay"/>, then "GO!" and the start.</summary>
    public IEnumerator Countdown(float delay)
    {
        MobileControls?.SetActive(true);
        if (_raceType == RaceType.TimeTrial)
        {
            // A time trial leaves before the switch to Racing and before StartRace, so this
            // routine neither counts down nor starts the clock for it.
            yield break;
        }

        SwitchRaceState(RaceState.Racing);
        CameraManager.instance?.ActivatePlayerCamera();
        if (SoundManager.instance is { musicStart: MusicStart.BeforeCountdown } sound)
        {
            sound.StartMusic();
        }

        yield return Wait.Seconds(delay);
        startCountdown = true;
        // One above the first number shown, because the loop decrements before it displays. With
        // countdownFrom 3 and countdownTimer at 1, the value starts at 4, "3" appears after one
        // second, then "2" and "1"; the step to 0 shows nothing, and the next pass takes the "GO!"
        // branch.
        currentCountdownTime = countdownFrom + 1;
        while (startCountdown)
        {
            countdownTimer -= GameTime.DeltaTime;
            if (currentCountdownTime <= 0)
            {
                startCountdown = false;
                SetCountdownText("GO!");
                PlaySignal(SoundManager.instance?.defaultSounds.startRaceSound);
                StartRace();
                // The race is already running during this second; the wait just keeps "GO!" on
                // screen before it is cleared.
                yield return Wait.Seconds(1f);
                SetCountdownText("");
                yield break;
            }

            if (countdownTimer < 0.01f)
            {
                currentCountdownTime--;
                countdownTimer = 1f;
                if (currentCountdownTime >= 1)
                {
                    SetCountdownText(currentCountdownTime.ToString(CultureInfo.InvariantCulture));
                    PlaySignal(SoundManager.instance?.defaultSounds.countdownSound);
                }
            }

            yield return null;
        }
    }

    /// <summary>Hands control to every racer and starts the race clock.</summary>
    public void StartRace()
    {
        canShow3dCanvas = true;
        foreach (var racer in FindRacers())
        {
            if (racer.GetComponent<IVehicleController>() is { } vehicle)
            {
                vehicle.ControlEnabled = true;
            }

            // AllOpponentsEliminated works from this list and ends the race when the player is the
            // one entry left, so a racer must not be listed twice.
            if (_raceType == RaceType.Elimination && !eliminationList.Contains(racer))
            {
                eliminationList.Add(racer);
            }
        }

        if (SoundManager.instance is { musicStart: MusicStart.AfterCountdown } sound)
        {
            sound.StartMusic();
        }

        // ApplyRaceTypeRules turns enableReplay off for time trials, so those are not recorded
        // here.
        if (enableReplay && GetComponent<ReplayManager>() is { } replay)
        {
            replay.GetRacersAndStartRecording(FindRacers());
        }

        RaceSavedGhost();
        // Set last, once control, recording and the ghost are ready: from here
        // CalculateEliminationTime counts down and RespawnRacer accepts requests.
        raceStarted = true;
    }

    /// <summary>Toggles between racing and paused; refused on the grid and once the player has finished.</summary>
    public void PauseRace()
    {
        // raceCompleted is set as soon as the player finishes, so pausing is also refused in the 3
        // seconds before the state becomes Complete.
        if (raceCompleted || _raceState == RaceState.StartingGrid)
        {
            return;
        }

        if (_raceState == RaceState.Paused)
        {
            SwitchRaceState(RaceState.Racing);
            GameTime.TimeScale = 1f;
            SoundManager.instance?.SetVolume();
        }
        else
        {
            SwitchRaceState(RaceState.Paused);
            // Stops game time and silences the listener; the resume branch has to undo both, so a
            // new side effect of pausing needs its counterpart there.
            GameTime.TimeScale = 0f;
            AudioListener.Volume = 0f;
        }
    }

    /// <summary>
    /// Stores the state before raising the event, so a handler that reads _raceState sees the new
    /// value. Assigning the field directly would leave listeners uninformed. Repeating the current
    /// state raises the event again.
    /// </summary>
    public void SwitchRaceState(RaceState state)
    {
        _raceState = state;
        RaceStateChanged?.Invoke(state);
    }

    /// <summary>
    /// The player has finished in position <paramref name="rank"/> with <paramref name="bestLap"/> seconds as
    /// the best lap (0 for none): pay out and, 3 s later, complete.
    /// </summary>
    public void EndRace(int rank, float bestLap = 0f)
    {
        StartRoutine(EndRaceRoutine());
        raceCompleted = true;

        var track = Engine.Storage.Prefs.GetInt(PrefKeys.SelectedTrackIndex);
        Analytics.SendEvent("Completed_Level", track);

        MobileControls?.SetActive(false);
        canShow3dCanvas = false;
        // Ends the recording at the finish rather than after the 3-second wait, so the frames are
        // complete when AutoStartReplay looks at them.
        StopReplayRecording();
        // A rank of 0 or one beyond raceRewards still goes through the payment, but without a
        // position reward.
        PayRewards(track, rank, bestLap);
    }

    /// <summary>
    /// Shows the finish text, waits, then completes. A replay is started before the state changes,
    /// so handlers of Complete already find it playing.
    /// </summary>
    public IEnumerator EndRaceRoutine()
    {
        RaceFinishedText?.Invoke("RACE COMPLETED");
        yield return Wait.Seconds(3f);
        if (autoStartReplay)
        {
            AutoStartReplay();
        }

        SwitchRaceState(RaceState.Complete);
    }

    /// <summary>Plays the recorded race behind the results, from the cinematic camera; nothing without frames.</summary>
    public void AutoStartReplay()
    {
        // The pattern fails for a missing manager as well as for an empty recording.
        if (ReplayManager.instance is not { TotalFrames: > 0 } replay)
        {
            return;
        }

        RaceUI.instance?.StartRoutine(nameof(RaceUI.ScreenFadeOut), 0.5f);
        replay.replayState = ReplayState.Playing;
        CameraManager.instance?.ActivateCinematicCamera();
        replay.DisableInputs();
    }

    /// <summary>The player's race is over: the recording ends here.</summary>
    internal static void StopReplayRecording()
    {
        // Acts only while a recording is running, so a repeated call does nothing; KnockoutRacer
        // and EndRace both rely on this method.
        if (ReplayManager.instance is { replayState: ReplayState.Recording } replay)
        {
            replay.StopRecording();
        }
    }

    /// <summary>Takes control away from one racer and marks it finished.</summary>
    public void DisableRacerInput(Statistics racer)
    {
        // Also used on the ghost copy, which must neither drive itself nor answer the player. The
        // driver and player components are switched off when present, but ControlEnabled is
        // cleared for Packaged vehicles alone; other kinds keep their flag.
        racer.finishedRace = true;
        if (racer.GetComponent<OpponentControl>() is { } driver)
        {
            driver.Enabled = false;
        }

        if (racer.GetComponent<PlayerControl>() is { } player)
        {
            player.Enabled = false;
        }

        if (racer.GetComponent<IVehicleController>() is { Kind: VehicleKind.Packaged } vehicle)
        {
            vehicle.ControlEnabled = false;
        }
    }

    /// <summary>Puts a racer back upright on the route at <paramref name="node"/>; ignored before the start.</summary>
    public void RespawnRacer(Statistics racer, SceneObject? node, float ignoreCollisionTime)
    {
        if (!raceStarted || node == null)
        {
            return;
        }

        StartRoutine(Respawn(racer.SceneObject, node, ignoreCollisionTime));
    }

    /// <summary>
    /// Places the racer just above the node with the node's rotation, then keeps it on the
    /// no-collision layer for the given time so that it can't hit others as it reappears.
    /// </summary>
    private IEnumerator Respawn(SceneObject racer, SceneObject node, float ignoreCollisionTime)
    {
        var pose = racer.Transform;
        pose.Rotation = Rotations.LookRotation(pose.Forward, Up);
        if (racer.GetComponent<RigidBody>() is { } rigidBody)
        {
            // Without this the racer would carry its old speed and spin into the new position.
            rigidBody.Velocity = Vector3.Zero;
            rigidBody.AngularVelocity = Vector3.Zero;
        }

        pose.SetPositionAndRotation(node.Transform.Position + (Up * 0.1f), node.Transform.Rotation);
        ChangeLayer(racer, LayerNames.IgnoreCollision);
        yield return Wait.Seconds(ignoreCollisionTime);
        // A knocked-out racer stays out of collisions for the rest of the race.
        if (racer.IsAlive && racer.GetComponent<Statistics>() is not { knockedOut: true })
        {
            // The racer may have been destroyed or knocked out during the wait, which is why both
            // are tested after it and not before.
            ChangeLayer(racer, LayerNames.Default);
        }
    }

    /// <summary>
    /// Sounds are optional: a null clip, which is also what a missing SoundManager yields at the
    /// call sites, plays nothing.
    /// </summary>
    private static void PlaySignal(AudioClip? clip)
    {
        if (clip != null)
        {
            SoundManager.instance?.PlayDefaultSound(clip);
        }
    }
}
