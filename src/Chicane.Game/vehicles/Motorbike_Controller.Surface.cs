/*
 * Presents the motorbike through IVehicleController as thin accessors over its fields. Input
 * setters store the value as given, with no clamping, and the read-outs return whatever the fields
 * hold at that moment.
 */
namespace Chicane.Game;

public sealed partial class Motorbike_Controller : IVehicleController
{
    public VehicleKind Kind => VehicleKind.Motorbike;

    public float MotorInput { get => motorInput; set => motorInput = value; }

    public float BrakeInput { get => brakeInput; set => brakeInput = value; }

    public float SteerInput { get => steerInput; set => steerInput = value; }

    /// <summary>A motorbike has no handbrake: writes are ignored.</summary>
    public float HandbrakeInput { get => 0f; set { } }

    public bool UsingNitro { get => usingNitro; set => usingNitro = value; }

    public bool ControlEnabled { get => controllable; set => controllable = value; }

    /// <summary>A motorbike always takes its inputs from game code.</summary>
    public bool ExternalInput { get => true; set { } }

    public float CurrentSpeed => currentSpeed;

    /// <summary>
    /// Returns the plain topSpeed field, not nitroTopSpeed, which Start sets higher by
    /// nitroAddedSpeed.
    /// </summary>
    public float TopSpeed => topSpeed;

    public int CurrentGear => currentGear;

    public float NitroCapacity => nitroCapacity;
}
