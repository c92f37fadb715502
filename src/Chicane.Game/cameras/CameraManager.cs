/*
 * Switches views by enabling one camera of a list and disabling the others in it. Awake publishes
 * the shared instance, makes the audio listener and fills the list, so a camera assigned later
 * needs AddCamerasToCameraList again before it can be activated. The public Activate methods share
 * one private method, which also moves the listener. Replay switching works together with
 * PlayerCamera, which steps through its own viewpoints and calls back here when it runs out of
 * them.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>
/// Keeps one of the grid, player and cinematic cameras active, carries the scene's single audio
/// listener along to it and shows the minimap camera only while racing.
/// </summary>
public sealed class CameraManager : Behaviour
{
    public static CameraManager? instance;

    public List<Camera> cameraList = [];
    public AudioListener? audioListener;
    public Camera? startingGridCamera;
    public Camera? playerCamera;
    public Camera? cinematicCamera;
    public Camera? minimapCamera;

    public override void Awake()
    {
        instance = this;
        CreateAudioListener();
        AddCamerasToCameraList();
    }

    /// <summary>A destroyed scene's manager must not be found by the next scene.</summary>
    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void Update()
    {
        // Without a race manager the minimap camera keeps the state it already has.
        if (minimapCamera != null && RaceManager.instance is { } race)
        {
            minimapCamera.Enabled = race._raceState == RaceState.Racing;
        }
    }

    public void CreateAudioListener()
    {
        audioListener = new SceneObject("AudioListener").AddComponent<AudioListener>();
        foreach (var other in SceneObject.Scene?.FindAll<AudioListener>(true) ?? [])
        {
            // The search can return the listener just made, which has to survive it.
            if (other != audioListener)
            {
                SceneObject.Destroy(other);
            }
        }
    }

    public void AddCamerasToCameraList()
    {
        foreach (var camera in new[] { startingGridCamera, playerCamera, cinematicCamera })
        {
            // Unassigned cameras and those already listed are skipped, so a repeated call adds no
            // duplicates.
            if (camera != null && !cameraList.Contains(camera))
            {
                cameraList.Add(camera);
            }
        }
    }

    public void ActivateStartingGridCamera() => Activate(startingGridCamera);

    public void ActivatePlayerCamera() => Activate(playerCamera);

    public void ActivateCinematicCamera() => Activate(cinematicCamera);

    /// <summary>Cinematic, then the chase view, then each vehicle viewpoint, then cinematic again.</summary>
    public void SwicthBetweenReplayCameras()
    {
        if (cinematicCamera is { Enabled: true })
        {
            ActivatePlayerCamera();
        }
        else if (playerCamera is { Enabled: true } && playerCamera.GetComponent<PlayerCamera>() is { } follow)
        {
            // Past the last viewpoint this falls back to the chase view and, during a replay,
            // activates the cinematic camera, which closes the circle.
            follow.SwitchCameras();
        }
    }

    public void SetAudioListerParent(Transform parent)
    {
        if (audioListener == null)
        {
            return;
        }

        var ear = audioListener.Transform;
        ear.SetParent(parent, false);
        ear.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }

    private void Activate(Camera? requested)
    {
        // A missing camera leaves the present view running instead of turning them all off.
        if (requested == null)
        {
            return;
        }

        foreach (var camera in cameraList)
        {
            if (camera == requested)
            {
                camera.Enabled = true;
                SetAudioListerParent(camera.Transform);
            }
            else
            {
                camera.Enabled = false;
            }
        }
    }
}
