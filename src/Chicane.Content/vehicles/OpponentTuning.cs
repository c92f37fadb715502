namespace Chicane.Content.Vehicles;

/// <summary>The computer driver's settings for one vehicle.</summary>
public sealed class OpponentTuning
{
    /// <summary>Share of the top speed kept at full caution (the tightest hairpin).</summary>
    public float CautionSpeed { get; init; }

    /// <summary>Height of the sensor rays above the vehicle's origin (on the ground), into the middle of other bodies.</summary>
    public float SensorHeight { get; init; }

    internal static OpponentTuning Read(DataReader r) => new()
    {
        CautionSpeed = r.Float("cautionSpeed", 0.05f, 1f),
        SensorHeight = r.Float("sensorHeight", 0f, 2f),
    };
}
