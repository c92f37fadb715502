using Chicane.Game;

namespace Chicane.Content;

/// <summary>
/// What the player chose for the next race: a track's defaults with anything the set-up menu (or the
/// command line) changed. <see cref="Store"/> writes the keys the race scene reads when it loads.
/// </summary>
public sealed record RaceChoice
{
    public const int MaxOpponents = RaceKeys.MaxOpponents;

    /// <summary>The command line's bound; the menu's adjuster goes further.</summary>
    public const int MaxLaps = 99;

    public int TrackIndex { get; init; }

    public RaceType RaceType { get; init; } = RaceType.Circuit;

    public int Laps { get; init; } = 3;

    public int Opponents { get; init; } = 3;

    public AiDifficulty Difficulty { get; init; } = AiDifficulty.Medium;

    /// <summary>Resource name of the player's vehicle ("CometGT"); null keeps the garage's choice.</summary>
    public string? Vehicle { get; init; }

    /// <summary>Writes every race key at once through the same writer the set-up menu's Play uses.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Laps or opponents outside what a race can hold.</exception>
    public void Store() => RaceKeys.Store(TrackIndex, RaceType, Laps, Opponents, Difficulty, Vehicle);
}
