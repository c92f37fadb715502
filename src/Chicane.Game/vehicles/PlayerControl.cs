using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>
/// The player's driver: every frame it samples keyboard, game controller or the phone's buttons and
/// tilt and writes the inputs into the vehicle's controller; it also forwards camera, pause and respawn requests.
/// </summary>
public sealed partial class PlayerControl : Behaviour
{
    public InputTypes inputType = InputTypes.Automatic;
    public Car_Controller? car_controller;
    // The motorbike kind is reached through the controller surface until its own type lands.
    public IVehicleController? bike_controller;
    public InputController inputController = InputController.Keyboard;
    public bool autoDetect = true;
    public MobileSteerType mobileSteerType = MobileSteerType.TiltToSteer;
    public bool autoAcceleration;
    public IPlayerCamera? playerCam;

    private InputManager? _manager;
    private OpponentControl? _driver;

    public override void Awake()
    {
        car_controller = GetComponent<Car_Controller>();
        bike_controller = GetComponent<IVehicleController>() is { Kind: VehicleKind.Motorbike } bike ? bike : null;
    }

    public override void Start()
    {
        _manager = InputManager.instance;
        if (_manager == null)
        {
            Log.Error("No Input Manager Found! Please Create an Input Manager by going to Window/Tellmarin/RaceComponents");
            Enabled = false;
            return;
        }

        playerCam = SceneObject.Scene?.Find<IPlayerCamera>();
        autoAcceleration = Prefs.GetString("AutoAcceleration") == "True";
        if (inputType is InputTypes.Mobile or InputTypes.Automatic && MobileControlManager.instance is { } mobile)
        {
            mobile.UpdateControls(this);
        }
    }

    public override void Update()
    {
        if (_manager == null)
        {
            return;
        }

        if (inputType == InputTypes.Desktop)
        {
            if (inputController == InputController.Keyboard)
            {
                KeyboardInput(_manager.keyboardInput);
            }
            else
            {
                ControllerInput(_manager.xboxControllerInput);
            }
        }
        else
        {
            MobileInput(_manager.mobileInput);
        }
    }

    public override void OnDisable()
    {
        if (playerCam != null)
        {
            playerCam.LookLeft = false;
            playerCam.LookRight = false;
            playerCam.LookBack = false;
        }
    }

    /// <summary>Writes one sample into whichever controller is present; brake wins over accelerate.</summary>
    public void SendInputs(float accel, float brake, float steer, float handbrake, bool nitro)
    {
        // A vehicle handed to the computer driver (after the finish, in the time-trial run-up) keeps
        // its driver's inputs; the player's idle keys would otherwise stop it every frame.
        _driver ??= GetComponent<OpponentControl>();
        if (_driver is { Enabled: true })
        {
            return;
        }

        if (brake > 0f)
        {
            accel = 0f;
        }

        if (car_controller != null)
        {
            car_controller.motorInput = accel;
            car_controller.brakeInput = brake;
            car_controller.steerInput = steer;
            car_controller.handbrakeInput = handbrake;
            car_controller.usingNitro = nitro;
        }

        if (bike_controller != null)
        {
            bike_controller.MotorInput = accel;
            bike_controller.BrakeInput = brake;
            bike_controller.SteerInput = steer;
            bike_controller.UsingNitro = nitro;
        }
    }

    /// <summary>Asks the race manager to put this racer back at its last passed route node.</summary>
    public void Respawn()
    {
        if (RaceManager.instance is { } race && GetComponent<Statistics>() is { } stats)
        {
            race.RespawnRacer(stats, stats.lastPassedNode, 3f);
        }
    }
}
