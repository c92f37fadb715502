/*
 * Holds the car's tuning, inputs and live state, and assembles the car once in Start. Start checks
 * the body and four colliders, builds the wheel set, applies drift race overrides, picks the
 * driven pair, and then prepares gears, sound, speed limits and nitro. A missing part or a failed
 * wheel setup disables the behaviour and leaves IsAssembled false. The other members of this class
 * share these fields: the vehicle interface reads and writes them, and traction control works on
 * the driven pair.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// The four-wheeled vehicle: turns the driver inputs into motor and brake torque, steering and extra
/// forces on four wheel colliders, and keeps the speed, gear and nitro read-outs race code uses.
/// </summary>
public sealed partial class Car_Controller : Behaviour
{
    public Propulsion _propulsion = Propulsion.RWD;
    /// <summary>
    /// Only KPH selects 3.6; any other value uses the MPH factor. At 10 m/s CalculateSpeed gives 36
    /// in KPH, and 22 in MPH (22.37 rounded).
    /// </summary>
    public SpeedUnit _speedUnit = SpeedUnit.MPH;
    public Transform? FL_Wheel;
    public Transform? FR_Wheel;
    public Transform? RL_Wheel;
    public Transform? RR_Wheel;
    public List<Transform?> wheeltransformList = [];
    public WheelCollider? FL_Collider;
    public WheelCollider? FR_Collider;
    public WheelCollider? RL_Collider;
    public WheelCollider? RR_Collider;
    public List<WheelCollider> colliderList = [];
    public List<Wheels> wheelsComponent = [];
    public float engineTorque = 800f;
    public float brakeTorque = 2000f;
    public float handbrakeTourque = 6000f;
    public float maxSteerAngle = 30f;
    public float topSpeed = 150f;
    public float boost = 100f;
    public float currentSpeed;
    public float maxReverseSpeed = 75f;
    public float currentSteerAngle;
    public float brakeForce = 15000f;
    public int numberOfGears = 6;
    public int currentGear;
    public float[] gearSpeeds = [];
    public RigidBody? rigid;
    public Vector3 centerOfMass;
    public float antiRollAmount = 8000f;
    public float downforce = 50f;
    public float steerHelper = 0.8f;
    public float traction = 0.5f;
    public float forwardSlipLimit = 0.4f;
    public float sidewaySlipLimit = 0.35f;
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
    public SceneObject? brakelightGroup;
    public Transform? steeringWheel;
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
    public float handbrakeInput;

    // The driven pair, filled at start so the physics step walks no list it builds.
    private WheelCollider[] _driven = [];
    /// <summary>
    /// Assigned only once every wheel has passed its check, so it stays null after a failed setup.
    /// </summary>
    [Transient] private WheelSet? _wheelSet;

    /// <summary>Metres per second to this car's unit.</summary>
    public float UnitFactor => _speedUnit == SpeedUnit.KPH ? 3.6f : 2.237f;

    /// <summary>Whether the start found the body and all four wheels; without them the car stays inert.</summary>
    public bool IsAssembled { get; private set; }

    public override void Start()
    {
        rigid = GetComponent<RigidBody>();
        if (rigid == null || FL_Collider == null || FR_Collider == null || RL_Collider == null || RR_Collider == null)
        {
            Log.Error($"{Name}: a car needs a rigid body and four wheel colliders (FL, FR, RL, RR).");
            Enabled = false;
            return;
        }

        rigid.CenterOfMass = centerOfMass;
        rigid.Drag = 0.01f;
        rigid.AngularDrag = 0f;

        // On failure the driven pair is still empty, so Traction returns 1 instead of indexing
        // into it.
        if (!SetupWheels())
        {
            Enabled = false;
            return;
        }

        // Must run before the driven pair is chosen, because it can change the propulsion. Without
        // a race manager the pattern fails and the configured values stand.
        if (RaceManager.instance is { _raceType: RaceType.Drift })
        {
            steerHelper = 0f;
            traction = 0f;
            if (_propulsion == Propulsion.FWD)
            {
                _propulsion = Propulsion.RWD;
                Log.Info("Setting propulsion to RWD for the drift race");
            }
        }

        // Every propulsion other than RWD drives the front pair. Traction indexes both entries, so
        // the array must hold exactly two wheels.
        _driven = _propulsion == Propulsion.RWD ? [RL_Collider, RR_Collider] : [FL_Collider, FR_Collider];
        SetupGears();
        SetupAudio();

        // Both are copies taken here, so a later change to topSpeed reaches neither of them, nor
        // nitroTopSpeed. With the defaults, nitroTopSpeed is 150 + 20 = 170.
        topspeedCache = speedLimit = topSpeed;
        nitroTopSpeed = topSpeed + nitroAddedSpeed;
        brakelightGroup?.SetActive(false);
        SetupNitroGroup();
        if (controllable && RaceManager.instance != null)
        {
            // The race start hands control over.
            controllable = false;
        }

        // Set last, so true means that every step above has completed.
        IsAssembled = true;
    }

    /// <summary>The rear-right wheel's penalty flag.</summary>
    public bool CheckForPenalty() => wheelsComponent.Count == 4 && wheelsComponent[3].wheelOnPenaltySurface;

    /// <summary>Body speed in this car's unit, rounded to a whole number (halves to even).</summary>
    public float CalculateSpeed() => rigid == null ? 0f : MathF.Round(rigid.Velocity.Length() * UnitFactor, MidpointRounding.ToEven);

    /// <summary>
    /// Fills the three wheel lists in the order FL, FR, RL, RR. CheckForPenalty relies on this
    /// order when it reads index 3 as the rear right wheel.
    /// </summary>
    private bool SetupWheels()
    {
        // Clearing first keeps the lists at four entries even if they already held some;
        // CheckForPenalty returns false for any other count.
        wheeltransformList.Clear();
        colliderList.Clear();
        wheelsComponent.Clear();
        wheeltransformList.AddRange([FL_Wheel, FR_Wheel, RL_Wheel, RR_Wheel]);
        colliderList.AddRange([FL_Collider!, FR_Collider!, RL_Collider!, RR_Collider!]);
        var wheels = new WheelSet(colliderList, wheeltransformList);
        // Returning here leaves wheelsComponent empty, so CheckForPenalty stays false.
        if (wheels.FirstWithoutGround is { } bare)
        {
            Log.Error($"{Name}: wheel collider {bare.Name} has no Wheels component.");
            return false;
        }

        for (var i = 0; i < wheels.Count; i++)
        {
            // The null-forgiving mark relies on the check above having found no wheel without its
            // component.
            wheelsComponent.Add(wheels.Ground(i)!);
        }

        wheels.SetupPhysics(50f, 25000f, 2000f);
        _wheelSet = wheels;
        return true;
    }

    private void SetupGears()
    {
        // The gear count is passed by reference, so the call may change numberOfGears; read it
        // only afterwards.
        gearSpeeds = Gearbox.Thresholds(topSpeed, ref numberOfGears);
        currentGear = 1;
    }

    private void SetupAudio()
    {
        // The engine loop starts at once, while the nitro loop is only prepared.
        VehicleSounds.SetupLoop(engineAudioSource, engineSound, play: true);
        VehicleSounds.SetupLoop(nitroAudioSource, nitroSound, play: false);
    }
}
