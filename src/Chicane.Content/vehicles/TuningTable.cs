/*
 * Lists, for each kind of vehicle controller, the fields its data must supply with their value
 * types and limits. For picks the list and ControllerType picks the class whose fields the names
 * refer to, so both must map a kind to the same controller. The lists are built once, when the
 * type is initialised, and each later call returns the same instance. Limits are held per field,
 * so a relation between two fields cannot be stated here beyond what fixed bounds achieve.
 */
using Chicane.Game;
using static Chicane.Content.Vehicles.TuningValueType;

namespace Chicane.Content.Vehicles;

/// <summary>
/// The tuning fields a data file sets on each controller kind, with their ranges. Every field is
/// required, so a file states each car's whole character; the names are the controllers' own fields.
/// </summary>
public static class TuningTable
{
    /// <summary>
    /// Names must match Car_Controller's fields letter for letter: handbrakeTourque here and
    /// handbrakeTorque in Packaged are different strings and cannot be swapped. Bool entries give
    /// no limits and keep the record's default of 0 for both.
    /// </summary>
    public static IReadOnlyList<TuningField> Car { get; } =
    [
        new("engineTorque", Float, 50f, 5000f),
        new("brakeTorque", Float, 0f, 20000f),
        new("handbrakeTourque", Float, 0f, 20000f),
        new("maxSteerAngle", Float, 5f, 60f),
        new("topSpeed", Float, 20f, 500f),
        new("boost", Float, 0f, 20000f),
        new("maxReverseSpeed", Float, 5f, 200f),
        new("brakeForce", Float, 0f, 50000f),

        // The gear table needs two thresholds at least.
        new("numberOfGears", Int, 2f, 10f),
        new("centerOfMass", Vector, -3f, 3f),
        new("antiRollAmount", Float, 0f, 50000f),
        new("downforce", Float, 0f, 500f),
        new("steerHelper", Float, 0f, 1f),
        new("traction", Float, 0f, 2f),
        new("forwardSlipLimit", Float, 0.05f, 5f),
        new("sidewaySlipLimit", Float, 0.05f, 5f),
        new("tractionControl", Bool),
        new("tractionSlip", Float, 0.02f, 2f),
        new("tractionSlide", Float, 0.02f, 1.5f),
        new("enableSlipstream", Bool),
        new("enableNitro", Bool),
        new("slipstreamRayHeight", Float, -2f, 5f),
        new("slipstreamRayLength", Float, 0f, 100f),
        new("slipstreamStrength", Float, 0f, 20f),
        new("nitroStrength", Float, 0f, 30f),
        new("nitroRegenerationRate", Float, 0f, 5f),
        new("nitroDepletionRate", Float, 0f, 5f),

        // The last gear threshold is the top speed + 60: nitro must stay below it.
        new("nitroAddedSpeed", Float, 0f, 59.9f),
    ];

    /// <summary>
    /// Describes an engine by its rev points and an explicit list of gearRatios, where the other
    /// two tables give topSpeed and numberOfGears. Several limits differ from those of the
    /// same-named field in Car, such as engineTorque, which stops at 3000 instead of 5000, so do
    /// not copy entries across without checking.
    /// </summary>
    public static IReadOnlyList<TuningField> Packaged { get; } =
    [
        new("engineTorque", Float, 50f, 3000f),
        new("idleRpm", Float, 300f, 3000f),
        new("peakTorqueRpm", Float, 500f, 12000f),
        new("maxRpm", Float, 1000f, 12000f),
        new("shiftUpRpm", Float, 1000f, 12000f),
        new("shiftDownRpm", Float, 500f, 12000f),
        new("shiftTime", Float, 0f, 2f),
        new("gearRatios", Floats, 0.3f, 8f),
        new("reverseRatio", Float, 0.5f, 8f),
        new("finalDrive", Float, 1f, 8f),
        new("brakeTorque", Float, 0f, 20000f),
        new("frontBrakeShare", Float, 0f, 1f),
        new("handbrakeTorque", Float, 0f, 20000f),
        new("brakeAssistForce", Float, 0f, 50000f),
        new("maxSteerAngle", Float, 5f, 60f),
        new("highSpeedSteerAngle", Float, 1f, 60f),
        new("highSpeedSteerSpeed", Float, 10f, 500f),
        new("maximumSpeed", Float, 20f, 500f),
        new("maximumReverseSpeed", Float, 5f, 200f),
        new("antiRoll", Float, 0f, 50000f),
        new("downforce", Float, 0f, 500f),
        new("steerAssist", Float, 0f, 1f),
        new("boostForce", Float, 0f, 20000f),
        new("tractionControl", Bool),
        new("tractionSlip", Float, 0.02f, 2f),
        new("tractionSlide", Float, 0.02f, 1.5f),
        new("exhaustFlames", Bool),
        new("centerOfMass", Vector, -3f, 3f),
    ];

    /// <summary>
    /// Fields that also appear in Car have the same limits there, including the 59.9 cap on
    /// nitroAddedSpeed and the minimum of two gears, so a change to one probably belongs in both.
    /// The three lean fields are the bike's own, and leanDamping starts at 0.1, so zero damping is
    /// out of range. Handbrake, reverse speed, anti-roll and traction control have no entry.
    /// </summary>
    public static IReadOnlyList<TuningField> Motorbike { get; } =
    [
        new("engineTorque", Float, 50f, 5000f),
        new("brakeTorque", Float, 0f, 20000f),
        new("maxSteerAngle", Float, 5f, 60f),
        new("topSpeed", Float, 20f, 500f),
        new("boost", Float, 0f, 20000f),
        new("brakeForce", Float, 0f, 50000f),
        new("numberOfGears", Int, 2f, 10f),
        new("centerOfMass", Vector, -3f, 3f),
        new("downforce", Float, 0f, 500f),
        new("leanAmount", Float, 0f, 200f),

        // Past 60 degrees the rider's knee would be under the road.
        new("maxLeanAngle", Float, 0f, 60f),
        new("leanDamping", Float, 0.1f, 20f),
        new("steerHelper", Float, 0f, 1f),
        new("traction", Float, 0f, 2f),
        new("forwardSlipLimit", Float, 0.05f, 5f),
        new("sidewaySlipLimit", Float, 0.05f, 5f),
        new("enableSlipstream", Bool),
        new("enableNitro", Bool),
        new("slipstreamRayHeight", Float, -2f, 5f),
        new("slipstreamRayLength", Float, 0f, 100f),
        new("slipstreamStrength", Float, 0f, 20f),
        new("nitroStrength", Float, 0f, 30f),
        new("nitroRegenerationRate", Float, 0f, 5f),
        new("nitroDepletionRate", Float, 0f, 5f),
        new("nitroAddedSpeed", Float, 0f, 59.9f),
    ];

    /// <summary>
    /// A kind without its own arm falls through to Packaged instead of throwing. A new kind with
    /// its own controller therefore needs an arm here and in ControllerType, or its data is read
    /// against the packaged fields.
    /// </summary>
    public static IReadOnlyList<TuningField> For(VehicleKind kind) => kind switch
    {
        VehicleKind.Car => Car,
        VehicleKind.Motorbike => Motorbike,
        _ => Packaged,
    };

    /// <summary>The controller type whose public fields the table names.</summary>
    public static Type ControllerType(VehicleKind kind) => kind switch
    {
        VehicleKind.Car => typeof(Car_Controller),
        VehicleKind.Motorbike => typeof(Motorbike_Controller),
        _ => typeof(PackagedVehicleController),
    };
}
