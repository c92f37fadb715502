namespace Chicane.Game;

/// <summary>
/// What every driver (player, computer, replay, ghost) writes and what race code reads on any of the
/// three vehicle kinds. A racer carries exactly one implementation. Drivers set the inputs only here and
/// no controller reads a device itself; inputs are consumed by the controller in its physics step,
/// read-outs are maintained by it.
/// </summary>
public interface IVehicleController
{
    /// <summary>Which kind this is; a few race rules treat the packaged kind apart.</summary>
    VehicleKind Kind { get; }

    /// <summary>Accelerate input, 0..1.</summary>
    float MotorInput { get; set; }

    /// <summary>Brake input, 0..1 (also reverse on a car).</summary>
    float BrakeInput { get; set; }

    /// <summary>Steer input, −1 left .. +1 right.</summary>
    float SteerInput { get; set; }

    /// <summary>Handbrake input, 0..1; the motorbike has none and ignores it.</summary>
    float HandbrakeInput { get; set; }

    /// <summary>Nitro request; the packaged kind has no nitro and boosts instead.</summary>
    bool UsingNitro { get; set; }

    /// <summary>Whether the vehicle responds to its inputs (`controllable` on car and motorbike).</summary>
    bool ControlEnabled { get; set; }

    /// <summary>
    /// Set while the computer driver or other game code drives the packaged kind: the player's driver
    /// leaves its inputs alone then. Car and motorbike read as set and ignore writes.
    /// </summary>
    bool ExternalInput { get; set; }

    /// <summary>Current speed in the vehicle's unit (a whole number on car and motorbike).</summary>
    float CurrentSpeed { get; }

    /// <summary>Maximum speed in the vehicle's unit.</summary>
    float TopSpeed { get; }

    /// <summary>Current gear, starting at 1.</summary>
    int CurrentGear { get; }

    /// <summary>Nitro reserve, 0..1.</summary>
    float NitroCapacity { get; }
}
