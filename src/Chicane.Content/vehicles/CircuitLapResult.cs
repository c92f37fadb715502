namespace Chicane.Content.Vehicles;

/// <summary>What one computer driver did in a <see cref="VehicleCircuitLap"/> run.</summary>
public sealed class CircuitLapResult
{
    public required IReadOnlyList<float> LapTimes { get; init; }
    public required int Respawns { get; init; }
    public required int WallContacts { get; init; }
}
