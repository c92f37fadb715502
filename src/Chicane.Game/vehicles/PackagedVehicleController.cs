using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// The third vehicle kind: a car with an engine (torque over rpm), an automatic gearbox, brakes,
/// handbrake and speed-sensitive steering on four wheel colliders. It reads no device: its driver (the
/// player's, the computer's) writes the inputs, the boost through the nitro request. It reports speed in the
/// unit of <see cref="PackagedVehicleSettings"/>.
/// </summary>
public sealed partial class PackagedVehicleController : Behaviour
{
    public WheelCollider? frontLeft;
    public WheelCollider? frontRight;
    public WheelCollider? rearLeft;
    public WheelCollider? rearRight;
    public Transform? frontLeftModel;
    public Transform? frontRightModel;
    public Transform? rearLeftModel;
    public Transform? rearRightModel;
    public Vector3 centerOfMass = new(0f, -0.1f, 0f);

    /// <summary>Peak engine torque, N·m at the crank.</summary>
    public float engineTorque = 520f;
    public float idleRpm = 900f;
    public float peakTorqueRpm = 4200f;
    public float maxRpm = 6800f;
    public float shiftUpRpm = 6200f;
    public float shiftDownRpm = 2600f;

    /// <summary>Seconds without drive while a gear changes.</summary>
    public float shiftTime = 0.2f;
    public float[] gearRatios = [3.3f, 2.1f, 1.5f, 1.15f, 0.92f, 0.76f];
    public float reverseRatio = 3.2f;
    public float finalDrive = 3.4f;

    /// <summary>Brake torque per wheel at full brake, N·m; the front takes the larger share.</summary>
    public float brakeTorque = 2000f;
    public float frontBrakeShare = 0.6f;
    public float handbrakeTorque = 6000f;

    /// <summary>Force against the direction of travel at full brake, N: tyres alone stop an arcade car too late.</summary>
    public float brakeAssistForce = 9000f;
    public float maxSteerAngle = 32f;
    public float highSpeedSteerAngle = 12f;

    /// <summary>The speed, in the settings' unit, at which the steering lock has narrowed to <see cref="highSpeedSteerAngle"/>.</summary>
    public float highSpeedSteerSpeed = 160f;

    /// <summary>Maximum speed forwards, in the settings' unit.</summary>
    public float maximumSpeed = 230f;
    public float maximumReverseSpeed = 40f;
    public float antiRoll = 9000f;
    public float downforce = 40f;

    /// <summary>Share of each heading change carried over to the velocity, as on the car.</summary>
    public float steerAssist = 0.8f;

    /// <summary>Extra forward force while the boost input is held, N.</summary>
    public float boostForce = 3500f;
    public bool exhaustFlames = true;
    public SceneObject? exhaustGroup;
    public SceneObject? brakeLights;

    public bool controlEnabled = true;
    public bool externalInput;
    public float throttle;
    public float brake;
    public float steering;
    public float handbrake;
    public bool boost;

    public float speed;
    public int gear = 1;
    public bool reversing;
    public float engineRpm;

    private WheelCollider[] _wheels = [];
    [Transient] private WheelSet? _wheelSet;
    private RigidBody? _body;
    private float _shiftTimer;
    private float _heading;
    private readonly float[] _brakeShare = [1f, 1f, 1f, 1f];

    /// <summary>Metres per second to the settings' unit ("MPH" or else km/h).</summary>
    public static float UnitFactor => PackagedVehicleSettings.speedUnitName == "MPH" ? 2.237f : 3.6f;

    public override void Start()
    {
        _body = GetComponent<RigidBody>();
        if (_body == null || frontLeft == null || frontRight == null || rearLeft == null || rearRight == null)
        {
            Log.Error($"{Name}: a vehicle needs a rigid body and four wheel colliders.");
            Enabled = false;
            return;
        }

        _body.CenterOfMass = centerOfMass;
        _body.AngularDrag = 0.05f;
        _wheels = [frontLeft, frontRight, rearLeft, rearRight];
        _wheelSet = new WheelSet(_wheels, [frontLeftModel, frontRightModel, rearLeftModel, rearRightModel]);
        _wheelSet.SetupPhysics(50f, 28000f, 2400f);

        brakeLights?.SetActive(false);
        exhaustGroup?.SetActive(false);
        _heading = Transform.EulerAngles.Y;
        engineRpm = idleRpm;
        SetupAudio();
    }
}
