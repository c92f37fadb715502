/*
 * Lets code that knows only IVehicleController drive and read the car. Inputs are written straight
 * to the controller's fields without clamping, and the read-outs return whatever those fields
 * currently hold.
 */
namespace Chicane.Game;

public sealed partial class Car_Controller : IVehicleController
{
    public VehicleKind Kind => VehicleKind.Car;

    public float MotorInput { get => motorInput; set => motorInput = value; }

    public float BrakeInput { get => brakeInput; set => brakeInput = value; }

    public float SteerInput { get => steerInput; set => steerInput = value; }

    public float HandbrakeInput { get => handbrakeInput; set => handbrakeInput = value; }

    public bool UsingNitro { get => usingNitro; set => usingNitro = value; }

    /// <summary>
    /// Start clears this flag when a race manager exists, so it must be set afterwards.
    /// </summary>
    public bool ControlEnabled { get => controllable; set => controllable = value; }

    /// <summary>A car always takes its inputs from game code.</summary>
    public bool ExternalInput { get => true; set { } }

    public float CurrentSpeed => currentSpeed;

    public float TopSpeed => topSpeed;

    public int CurrentGear => currentGear;

    public float NitroCapacity => nitroCapacity;
}
