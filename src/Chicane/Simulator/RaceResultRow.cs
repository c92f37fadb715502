namespace Chicane.Simulator;

/// <summary>
/// One racer's line of the results. Times come twice: as the game shows them ("mm:ss:hh") and in seconds
/// to the millisecond; null where there is none.
/// </summary>
internal sealed record RaceResultRow
{
    public required int Position { get; init; }

    public required string Name { get; init; }

    public required string Vehicle { get; init; }

    /// <summary>The seat the player would have had; the computer drove it.</summary>
    public bool Player { get; init; }

    public required RacerStatus Status { get; init; }

    /// <summary>The best complete lap; null when no lap was completed.</summary>
    public string? BestLap { get; init; }

    public double? BestLapSeconds { get; init; }

    /// <summary>The race time at the finish; null unless finished.</summary>
    public string? TotalTime { get; init; }

    public double? TotalSeconds { get; init; }

    /// <summary>Drift points (drift races only).</summary>
    public int? Points { get; init; }

    /// <summary>Summed speed through the traps, in the results' speed unit (speed-trap races only).</summary>
    public int? TrapSpeed { get; init; }
}
