using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// The two-wheeled vehicle: rear-wheel drive, a front wheel that steers, a body that never rolls (so it
/// cannot fall over) and a separate chassis model that leans into turns with the yaw rate. Otherwise it
/// drives like the car: gears, speed limiter, downforce, slipstream and nitro.
/// </summary>
public sealed partial class Motorbike_Controller : Behaviour
{
    /// <summary>The reverse limit in the motorbike's unit, whatever its top speed.</summary>
    public const float ReverseSpeedLimit = 10f;

    public SpeedUnit _speedUnit = SpeedUnit.MPH;
    public Transform? frontWheelTransform;
    public Transform? rearWheelTransform;
    public List<Transform?> wheeltransformList = [];
    public WheelCollider? frontCollider;
    public WheelCollider? rearCollider;
    public List<WheelCollider> colliderList = [];
    public List<Wheels> wheelsComponent = [];
    public float forwardSlipLimit = 0.4f;
    public float sidewaySlipLimit = 0.35f;
    public float engineTorque = 1000f;
    public float brakeTorque = 1000f;
    public float maxSteerAngle = 30f;
    public float topSpeed = 150f;
    public float boost = 2000f;
    public float currentSpeed;
    public float currentSteerAngle;
    public float brakeForce = 8000f;
    public int numberOfGears = 6;
    public int currentGear;
    public float[] gearSpeeds = [];
    public RigidBody? rigid;
    public Vector3 centerOfMass;
    public float downforce = 100f;
    public float leanAmount = 60f;
    public float maxLeanAngle = 40f;
    public float leanDamping = 2.5f;
    public float steerHelper = 0.5f;
    public float traction = 0.5f;
    public float lean;
    public AudioSource? engineAudioSource;
    public AudioSource? nitroAudioSource;
    public AudioClip? engineSound;
    public AudioClip? nitroSound;
    public List<AudioClip> crashSounds = [];
    public bool controllable;
    public bool reversing;
    public bool enableSlipstream;
    public bool enableNitro;
    public bool usingNitro;
    public bool onPenaltySurface;
    public SceneObject? chassis;
    public SceneObject? handlebars;
    public SceneObject? brakelightGroup;
    public float speedLimit;
    public Vector3 velocityDir;
    public float currentRotation;
    public float topspeedCache;
    public float slipstreamRayHeight;
    public float slipstreamRayLength = 20f;
    public float slipstreamStrength = 2.5f;
    public float nitroStrength = 5f;
    public float nitroRegenerationRate = 0.1f;
    public float nitroDepletionRate = 0.25f;
    public float nitroCapacity = 1f;
    public float nitroAddedSpeed = 20f;
    public float nitroTopSpeed;
    public SceneObject? nitroGroup;
    public float motorInput;
    public float brakeInput;
    public float steerInput;

    /// <summary>
    /// Set by replay or ghost playback while it poses the chassis from a recording: the lean is theirs then.
    /// </summary>
    public bool chassisFromPlayback;

    [Transient] private readonly NitroFlames _nitroFlames = new();
    [Transient] private WheelSet? _wheelSet;
    [Transient] private Quaternion _handlebarRest = Quaternion.Identity;

    /// <summary>Metres per second to this motorbike's unit.</summary>
    public float UnitFactor => _speedUnit == SpeedUnit.KPH ? 3.6f : 2.237f;

    /// <summary>Whether the start found the body and both wheels; without them the motorbike stays inert.</summary>
    public bool IsAssembled { get; private set; }

    public override void Start()
    {
        rigid = GetComponent<RigidBody>();
        if (rigid == null || frontCollider == null || rearCollider == null)
        {
            Log.Error($"{Name}: a motorbike needs a rigid body and two wheel colliders (front, rear).");
            Enabled = false;
            return;
        }

        rigid.CenterOfMass = centerOfMass;
        rigid.Drag = 0.01f;
        rigid.AngularDrag = 0f;
        rigid.Constraints |= RigidBodyConstraints.FreezeRotationForward;
        rigid.MaxAngularVelocity = 2f;
        if (!SetupWheels())
        {
            Enabled = false;
            return;
        }

        SetupGears();
        VehicleSounds.SetupLoop(engineAudioSource, engineSound, play: true);
        VehicleSounds.SetupLoop(nitroAudioSource, nitroSound, play: false);
        topspeedCache = speedLimit = topSpeed;
        nitroTopSpeed = topSpeed + nitroAddedSpeed;
        brakelightGroup?.SetActive(false);
        nitroGroup?.SetActive(true);
        _nitroFlames.Collect(nitroGroup);
        if (handlebars != null)
        {
            _handlebarRest = handlebars.Transform.LocalRotation;
        }

        if (controllable && RaceManager.instance != null)
        {
            // The race start hands control over.
            controllable = false;
        }

        IsAssembled = true;
    }

    /// <summary>Body speed in this motorbike's unit, rounded to a whole number (halves to even).</summary>
    public float CalculateSpeed() => rigid == null ? 0f : MathF.Round(rigid.Velocity.Length() * UnitFactor, MidpointRounding.ToEven);

    private bool SetupWheels()
    {
        wheeltransformList.Clear();
        colliderList.Clear();
        wheelsComponent.Clear();
        wheeltransformList.AddRange([frontWheelTransform, rearWheelTransform]);
        colliderList.AddRange([frontCollider!, rearCollider!]);
        var wheels = new WheelSet(colliderList, []);
        if (wheels.FirstWithoutGround is { } bare)
        {
            Log.Error($"{Name}: wheel collider {bare.Name} has no Wheels component.");
            return false;
        }

        wheelsComponent.Add(wheels.Ground(0)!);
        wheelsComponent.Add(wheels.Ground(1)!);

        // A motorbike's wheels carry more of its weight each, on stiffer springs.
        wheels.SetupPhysics(150f, 60000f, 4500f);
        _wheelSet = wheels;
        return true;
    }

    private void SetupGears()
    {
        gearSpeeds = Gearbox.Thresholds(topSpeed, ref numberOfGears);
        currentGear = 1;
    }
}
