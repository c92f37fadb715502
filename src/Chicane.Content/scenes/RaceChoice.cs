using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>
/// What the player chose for the next race: a track's defaults with anything the set-up menu (or the
/// command line) changed. <see cref="Store"/> writes the keys the race scene reads when it loads.
/// </summary>
public sealed record RaceChoice
{
    /// <summary>The grid has eight slots: seven opponents and the player.</summary>
    public const int MaxOpponents = 7;

    public const int MaxLaps = 99;

    public int TrackIndex { get; init; }

    public RaceType RaceType { get; init; } = RaceType.Circuit;

    public int Laps { get; init; } = 3;

    public int Opponents { get; init; } = 3;

    public AiDifficulty Difficulty { get; init; } = AiDifficulty.Medium;

    /// <summary>Resource name of the player's vehicle ("CometGT"); null keeps the garage's choice.</summary>
    public string? Vehicle { get; init; }

    /// <summary>Writes every race key at once, as starting a race from the menu does.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Laps or opponents outside what a race can hold.</exception>
    public void Store()
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(Laps, 1, nameof(Laps));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(Laps, MaxLaps, nameof(Laps));
        ArgumentOutOfRangeException.ThrowIfNegative(Opponents, nameof(Opponents));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(Opponents, MaxOpponents, nameof(Opponents));
        Prefs.SetInt(PrefKeys.SelectedTrackIndex, TrackIndex);
        Prefs.SetString(PrefKeys.RaceType, RaceType.ToString());
        Prefs.SetString(PrefKeys.AiDifficulty, Difficulty.ToString());
        Prefs.SetInt(PrefKeys.Opponents, Opponents);
        Prefs.SetInt(PrefKeys.Laps, Laps);
        if (!string.IsNullOrEmpty(Vehicle))
        {
            Prefs.SetString(PrefKeys.PlayerVehicle, Vehicle);
        }
    }
}
