/*
 * Stands in for a real vehicle: inputs are plain properties that keep what was last written, while
 * kind, speed and top speed come from public fields that a test sets.
 */
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

/// <summary>A vehicle controller that only records its inputs and reports the speeds it is given.</summary>
public sealed class StubVehicle : Behaviour, IVehicleController
{
    public VehicleKind kind = VehicleKind.Car;
    public float speed;
    public float top = 100f;

    public VehicleKind Kind => kind;
    public float MotorInput { get; set; }
    public float BrakeInput { get; set; }
    public float SteerInput { get; set; }
    /// <summary>
    /// Starts at -1, so a reading of 0 proves that something wrote to it.
    /// </summary>
    public float HandbrakeInput { get; set; } = -1f;
    public bool UsingNitro { get; set; }
    public bool ControlEnabled { get; set; } = true;
    public bool ExternalInput { get; set; }
    public float CurrentSpeed => speed;
    public float TopSpeed => top;
    public int CurrentGear => 1;
    public float NitroCapacity => 1f;
}
