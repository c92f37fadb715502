using Chicane.Content.Sound;
using Chicane.Game;

namespace Chicane.Content.Vehicles;

/// <summary>
/// One vehicle as the designers ship it (vehicles/*.json): what it is, how it drives, looks and sounds,
/// and how the menus sell it. Its origin is on the ground under the middle of the car at rest, so a
/// respawn (which puts the origin 0.1 m over a route node) never sinks the body into the road.
/// </summary>
public sealed class VehicleData
{
    /// <summary>The data file it came from ("vehicles/CometGT.json").</summary>
    public string File { get; init; } = "";

    /// <summary>Display name ("Comet GT").</summary>
    public string Name { get; init; } = "";

    /// <summary>Resource name the race loads it by ("CometGT").</summary>
    public string Resource { get; init; } = "";
    public VehicleKind Kind { get; init; }
    public Propulsion Drive { get; init; }
    public SpeedUnit SpeedUnit { get; init; }

    /// <summary>Kilograms.</summary>
    public float Mass { get; init; }
    public VehicleBodyData Body { get; init; } = new();

    /// <summary>FL, FR, RL, RR.</summary>
    public IReadOnlyList<VehicleWheelData> Wheels { get; init; } = [];
    public TyreData Tyres { get; init; } = new();
    public ControllerTuning Tuning { get; init; } = new();
    public VehicleColours Colours { get; init; } = new();
    public VehicleViewpoints Viewpoints { get; init; } = new();
    /// <summary>What its engine loop sounds like.</summary>
    public EngineVoice EngineVoice { get; init; } = EngineVoice.Sports;
    public GarageRecord Garage { get; init; } = new();
    public ShowroomRecord Showroom { get; init; } = new();

    /// <summary>How the computer driver handles this vehicle.</summary>
    public OpponentTuning Opponent { get; init; } = new();

    /// <summary>The top speed in the vehicle's unit, whichever controller it has.</summary>
    public float TopSpeed => Tuning.Float(Kind == VehicleKind.Packaged ? "maximumSpeed" : "topSpeed");

    public override string ToString() => $"{Name} ({Resource}, {Kind})";
}
