/*
 * Connects the on-screen driving buttons to the player's input and shows the panel for the chosen
 * steering type. Awake publishes the shared instance and stores a default steering choice, then
 * Start finds the scene's PlayerControl and binds the buttons below this object. UpdateControls is
 * not called from here: its caller passes in the control whose steering type should follow the
 * stored choice.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>The race scene's on-screen control panel: touch or tilt steering from the stored choice, and the buttons' bindings.</summary>
public sealed class MobileControlManager : Behaviour
{
    public static MobileControlManager? instance;

    public PlayerControl? playerControl;
    public SceneObject? touchPanel;
    public SceneObject? tiltPanel;

    /// <summary>A destroyed scene's manager must not be found by the next scene.</summary>
    public override void OnDestroy()
    {
        // Clears the shared reference only if it still points here, so a manager whose Awake has
        // already replaced it stays registered.
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void Awake()
    {
        instance = this;
        // Only a missing key is written, so a stored Tilt choice survives each new scene.
        if (!Prefs.HasKey(PrefKeys.MobileControlType))
        {
            Prefs.SetString(PrefKeys.MobileControlType, PrefValues.Touch);
        }
    }

    public override void Start()
    {
        playerControl = SceneObject.Scene?.Find<PlayerControl>();
        SetMobileUiButtons();
    }

    /// <summary>Applies the stored "MobileControlType": "Touch" or "Tilt"; any other value changes nothing.</summary>
    public void UpdateControls(PlayerControl control)
    {
        ArgumentNullException.ThrowIfNull(control);
        switch (Prefs.GetString(PrefKeys.MobileControlType))
        {
            case PrefValues.Touch:
                touchPanel?.SetActive(true);
                tiltPanel?.SetActive(false);
                control.mobileSteerType = MobileSteerType.TouchSteer;
                break;
            case PrefValues.Tilt:
                touchPanel?.SetActive(false);
                tiltPanel?.SetActive(true);
                control.mobileSteerType = MobileSteerType.TiltToSteer;
                break;
        }
    }

    /// <summary>Stores the driving buttons under this panel into the input record and binds respawn, camera and pause.</summary>
    public void SetMobileUiButtons()
    {
        // InputManager sets its instance in its own Awake, which is why the binding waits for
        // Start; with no manager or player, nothing is bound.
        var manager = InputManager.instance;
        var control = playerControl;
        if (manager == null || control == null)
        {
            return;
        }

        var input = manager.mobileInput;
        foreach (var button in GetComponentsInChildren<UIButton>())
        {
            switch (button.buttonAction)
            {
                case ButtonAction.Accelerate:
                    // Driving buttons are kept by reference in one slot per action, so if two
                    // share an action the later one found wins.
                    input.accelerate = button;
                    break;
                case ButtonAction.Brake:
                    input.brake = button;
                    break;
                case ButtonAction.Handbrake:
                    input.handBrake = button;
                    break;
                case ButtonAction.SteerLeft:
                    input.steerLeft = button;
                    break;
                case ButtonAction.SteerRight:
                    input.steerRight = button;
                    break;
                case ButtonAction.Nitro:
                    input.nitro = button;
                    break;
                case ButtonAction.Respawn:
                    // Click handlers add up rather than replace each other, so running this method
                    // twice would make one press respawn twice.
                    button.Clicked += control.Respawn;
                    break;
                case ButtonAction.SwitchCamera:
                    // The camera is captured at binding time; a playerCam assigned later is not
                    // picked up by this button.
                    if (control.playerCam is { } cam)
                    {
                        button.Clicked += () =>
                        {
                            // CyclePositions moves to the current index and wraps it, so the
                            // increment must come first.
                            cam.PositionIndex++;
                            cam.CyclePositions();
                        };
                    }

                    break;
                case ButtonAction.Pause:
                    if (RaceUI.instance is { } hud)
                    {
                        button.Clicked += hud.PauseResume;
                    }

                    break;
            }
        }
    }
}
