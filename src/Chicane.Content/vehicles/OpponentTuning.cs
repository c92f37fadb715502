using Chicane.Game;

namespace Chicane.Content.Vehicles;

/// <summary>The computer driver's settings for one vehicle.</summary>
public sealed class OpponentTuning
{
    /// <summary>Share of the top speed kept at full caution (the tightest hairpin).</summary>
    public float CautionSpeed { get; init; }

    /// <summary>Height of the sensor rays above the vehicle's origin (on the ground), into the middle of other bodies.</summary>
    public float SensorHeight { get; init; }

    /// <summary>Steer per degree of angle to the aim point; a car whose lock narrows hard with speed needs more.</summary>
    public float SteerSensitivity { get; init; } = 0.01f;

    /// <summary>Sideways acceleration the driver dares in a bend, m/s²; 0 leaves bends to the caution angle alone.</summary>
    public float CornerGrip { get; init; }

    /// <summary>Deceleration the driver counts on when braking for a bend, m/s².</summary>
    public float BrakingGrip { get; init; } = 6f;

    /// <summary>The vehicle's own record of these values, for whichever computer driver takes its wheel.</summary>
    public void AddTo(Chicane.Engine.Core.SceneObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var tuning = vehicle.AddComponent<DriverTuning>();
        tuning.cautionSpeed = CautionSpeed;
        tuning.sensorHeight = SensorHeight;
        tuning.steerSensitivity = SteerSensitivity;
        tuning.cornerGrip = CornerGrip;
        tuning.brakingGrip = BrakingGrip;
    }

    internal static OpponentTuning Read(DataReader r) => new()
    {
        CautionSpeed = r.Float("cautionSpeed", 0.05f, 1f),
        SensorHeight = r.Float("sensorHeight", 0f, 2f),
        SteerSensitivity = r.Float("steerSensitivity", 0.001f, 0.1f, 0.01f),
        CornerGrip = r.Float("cornerGrip", 0f, 30f, 0f),
        BrakingGrip = r.Float("brakingGrip", 1f, 30f, 6f),
    };
}
