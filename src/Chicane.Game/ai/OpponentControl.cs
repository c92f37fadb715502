using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// The computer driver: follows the racer's route target, slows for bends, spins and brake zones,
/// dodges racers beside it, overtakes the racer in front, fires nitro at marked places, backs out
/// when stuck and asks for a respawn when that fails or when it gets nowhere along the route. Drives
/// any vehicle kind through <see cref="IVehicleController"/>.
/// </summary>
public sealed partial class OpponentControl : Behaviour
{
    public AiDifficulty difficulty = AiDifficulty.Medium;
    public AiState aiState = AiState.FollowingPath;
    [Transient] public Statistics? stats;
    [Transient] public IVehicleController? car_controller;
    [Transient] public IVehicleController? bike_controller;
    [Transient] public IVehicleController? packaged_controller;
    public float accelerationSensitivity = 1f;
    public float accelerationWander = 0.1f;
    public float accelerationFluctationRate = 0.5f;
    public float brakeSensitivity = 1f;
    public float steerSensitivity = 0.01f;
    public float avoidanceSensitivity = 0.1f;
    public float maxWanderDistance = 3f;
    public float wanderRate = 0.1f;
    public float cautionSpeed = 0.3f;
    public float overtakeStrength = 1.5f;
    public float nitroProbability = 0.5f;
    public float cautionAngle = 45f;
    public float cautionAmount = 30f;
    public float maxOvertakeTime = 5f;
    public bool randomBehaviour = true;
    public float forwardDistance = 18f;
    public float forwardLateralDistance = 1.5f;
    public float sidewayDistance = 2.5f;
    public float angleDistance = 8f;
    public float sensorHeight;
    public float respawnTime = 10f;
    [Transient] public SceneObject? target;
    [Transient] public SceneObject? overtakeTarget;
    public Vector3 offsetTargetPos;
    public Vector3 steerVector;
    public float newSteer;
    public float avoidanceSteer;
    public float avoidOffset;
    public float randomValue;
    public float requiredSpeed;
    public float aproachingAngle;
    public float spinningAngle;
    public float cautionRequired;
    public float throttleSensitvity;
    public float throttle;
    public float targetAngle;
    public float stuckTimer;
    public float reverseTimer;
    public float topSpeed;
    public float currentSpeed;
    public float brakeSpeed = 50f;
    public float overtakeCounter;
    public bool overtakeNow;
    public bool reverse;
    public bool somethingFront;
    public bool somethingLeft;
    public bool somethingRight;
    public bool brakezone;

    [Transient] private RigidBody? _body;
    [Transient] private float _designBrakeSpeed = 50f;
    [Transient] private float _racerAheadGap = float.PositiveInfinity;
    [Transient] private float _racerAheadClosing;

    /// <summary>The one vehicle controller this racer carries, whichever kind it is.</summary>
    public IVehicleController? Vehicle => car_controller ?? bike_controller ?? packaged_controller;

    public override void Awake()
    {
        stats = GetComponent<Statistics>();
        _body = GetComponent<RigidBody>();
        // The vehicle's own handling notes win over what this driver was created with.
        GetComponent<DriverTuning>()?.ApplyTo(this);
        var vehicle = GetComponent<IVehicleController>();
        switch (vehicle?.Kind)
        {
            case VehicleKind.Car:
                car_controller = vehicle;
                break;
            case VehicleKind.Motorbike:
                bike_controller = vehicle;
                break;
            case VehicleKind.Packaged:
                packaged_controller = vehicle;
                vehicle.ExternalInput = true;
                break;
        }

        _unitFactor = UnitFactorOf(vehicle);
        randomValue = Rng.Value * 100f;
    }

    public override void Start()
    {
        _designBrakeSpeed = brakeSpeed;
        SetDifficulty(difficulty);
        RandomizeAIBehaviour();
    }

    /// <summary>Stores <paramref name="d"/> and applies its preset; <see cref="AiDifficulty.Custom"/> keeps the designer's tuning.</summary>
    public void SetDifficulty(AiDifficulty d)
    {
        switch (d)
        {
            case AiDifficulty.Easy:
                Apply(0.5f, 0.5f, Rng.Range(0.5f, 0.75f), Rng.Range(0f, 0.25f));
                break;
            case AiDifficulty.Medium:
                Apply(0.8f, 0.8f, Rng.Range(0.1f, 0.25f), Rng.Range(0.25f, 0.75f));
                break;
            case AiDifficulty.Hard:
                Apply(1f, 1f, 0f, Rng.Range(0.5f, 1f));
                break;
            default:
                return;
        }

        followTimeGap = d == AiDifficulty.Hard ? HardFollowTimeGap : FollowTimeGap;
        difficulty = d;
    }

    /// <summary>Gives this driver its own wander and throttle fluctuation rates.</summary>
    public void RandomizeAIBehaviour()
    {
        if (!randomBehaviour)
        {
            return;
        }

        wanderRate = Rng.Range(0.01f, 0.25f);
        accelerationFluctationRate = Rng.Range(0.1f, 1f);
    }

    /// <summary>
    /// Writes the vehicle's inputs: a negative <paramref name="brake"/> brakes; while reversing it
    /// brakes fully with mirrored steering. The avoidance steer is added twice and never mirrored.
    /// </summary>
    public void FeedInput(float motor, float brake, float steer)
    {
        float accelerate;
        float braking;
        if (reverse)
        {
            accelerate = 0f;
            braking = 1f;
            steer = -steer;
        }
        else
        {
            accelerate = Maths.Clamp(motor, 0f, 1f);
            braking = -Maths.Clamp(brake, -1f, 0f);
        }

        var steering = steer + (2f * avoidanceSteer);
        var vehicle = Vehicle;
        if (vehicle == null)
        {
            return;
        }

        vehicle.MotorInput = accelerate;
        vehicle.BrakeInput = braking;
        vehicle.SteerInput = steering;
        if (vehicle.Kind != VehicleKind.Motorbike)
        {
            vehicle.HandbrakeInput = 0f;
        }
    }

    /// <summary>Asks the race manager to put this racer back at its last passed route node.</summary>
    public void RespawnRacer()
    {
        stuckTimer = 0f;
        noProgressTimer = 0f;
        if (stats != null)
        {
            RaceManager.instance?.RespawnRacer(stats, stats.lastPassedNode, 3f);
        }
    }

    private void Apply(float acceleration, float brakes, float wander, float nitro)
    {
        accelerationSensitivity = acceleration;
        brakeSensitivity = brakes;
        accelerationWander = wander;
        nitroProbability = nitro;
    }
}
