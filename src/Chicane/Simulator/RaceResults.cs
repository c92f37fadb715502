using Chicane.Game;

namespace Chicane.Simulator;

/// <summary>What one simulated race was and how it ended, best placed first.</summary>
internal sealed record RaceResults
{
    /// <summary>The track's scene name ("Harbour").</summary>
    public required string Track { get; init; }

    /// <summary>The track's name as the game shows it ("Harbour Loop").</summary>
    public required string TrackName { get; init; }

    public required RaceType RaceType { get; init; }

    /// <summary>Laps as raced (a lap knockout has one fewer than it has racers).</summary>
    public required int Laps { get; init; }

    public required AiDifficulty Difficulty { get; init; }

    public required int Seed { get; init; }

    /// <summary>The speed unit of <see cref="RaceResultRow.TrapSpeed"/>.</summary>
    public string SpeedUnit { get; init; } = "";

    public required IReadOnlyList<RaceResultRow> Racers { get; init; }
}
