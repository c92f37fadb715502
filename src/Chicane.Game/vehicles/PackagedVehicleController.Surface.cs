namespace Chicane.Game;

public sealed partial class PackagedVehicleController : IVehicleController
{
    public VehicleKind Kind => VehicleKind.Packaged;

    /// <summary>The engine runs once the vehicle is under control (the race start switches it on).</summary>
    public bool EngineRunning => controlEnabled;

    public float MotorInput { get => throttle; set => throttle = value; }

    public float BrakeInput { get => brake; set => brake = value; }

    public float SteerInput { get => steering; set => steering = value; }

    public float HandbrakeInput { get => handbrake; set => handbrake = value; }

    /// <summary>This kind has no nitro: the request holds its <see cref="boost"/>.</summary>
    public bool UsingNitro { get => boost; set => boost = value; }

    public bool ControlEnabled { get => controlEnabled; set => controlEnabled = value; }

    /// <summary>Set while the computer or other game code drives; the player's driver leaves the inputs alone then.</summary>
    public bool ExternalInput { get => externalInput; set => externalInput = value; }

    public float CurrentSpeed => speed;

    public float TopSpeed => maximumSpeed;

    public int CurrentGear => gear;

    public float NitroCapacity => 0f;
}
