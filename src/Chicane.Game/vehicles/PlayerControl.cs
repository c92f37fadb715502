using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>
/// The player's driver: every frame it samples keyboard, game controller or the phone's buttons and
/// tilt and writes the inputs into the vehicle's controller surface, whichever kind it is; it also forwards
/// camera, pause and respawn requests.
/// </summary>
public sealed partial class PlayerControl : Behaviour
{
    public InputTypes inputType = InputTypes.Automatic;
    public Car_Controller? car_controller;
    public Motorbike_Controller? bike_controller;
    public IVehicleController? packaged_controller;
    public InputController inputController = InputController.Keyboard;
    public bool autoDetect = true;
    public MobileSteerType mobileSteerType = MobileSteerType.TiltToSteer;
    public bool autoAcceleration;
    public IPlayerCamera? playerCam;

    /// <summary>The player's controls, read from the preferences store at start.</summary>
    public ControlBindings bindings = new();

    private InputManager? _manager;
    private OpponentControl? _driver;

    public override void Awake()
    {
        car_controller = GetComponent<Car_Controller>();
        var vehicle = GetComponent<IVehicleController>();
        bike_controller = GetComponent<Motorbike_Controller>();
        packaged_controller = vehicle is { Kind: VehicleKind.Packaged } ? vehicle : null;
    }

    /// <summary>The one vehicle controller this racer carries, whichever kind it is.</summary>
    public IVehicleController? Vehicle => (IVehicleController?)car_controller ?? (IVehicleController?)bike_controller ?? packaged_controller;

    public override void Start()
    {
        _manager = InputManager.instance;
        if (_manager == null)
        {
            Log.Error("No Input Manager Found! Please Create an Input Manager by going to Window/Tellmarin/RaceComponents");
            Enabled = false;
            return;
        }

        bindings = ControlBindings.Load();
        bindings.Install(Input.Map, _manager.keyboardInput);
        playerCam = SceneObject.Scene?.Find<IPlayerCamera>();
        autoAcceleration = Prefs.GetString(PrefKeys.AutoAcceleration) == PrefValues.True;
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

    /// <summary>Writes one sample into the vehicle's controller surface; brake wins over accelerate.</summary>
    public void SendInputs(float accel, float brake, float steer, float handbrake, bool nitro)
    {
        // A vehicle handed to the computer driver (after the finish, in the time-trial run-up) keeps
        // its driver's inputs; the player's idle keys would otherwise stop it every frame. The packaged
        // kind says so by its external-input flag as well.
        _driver ??= GetComponent<OpponentControl>();
        if (_driver is { Enabled: true } || Vehicle is not { } vehicle || vehicle is { Kind: VehicleKind.Packaged, ExternalInput: true })
        {
            return;
        }

        if (brake > 0f)
        {
            accel = 0f;
        }

        vehicle.MotorInput = accel;
        vehicle.BrakeInput = brake;
        vehicle.SteerInput = steer;
        vehicle.HandbrakeInput = handbrake;
        vehicle.UsingNitro = nitro;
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
