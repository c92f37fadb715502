using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>
/// The one writer of the race keys the race scene reads: the set-up menu's Play and the command line's
/// race options both come through here, so the two can never store a race differently.
/// </summary>
public static class RaceKeys
{
    /// <summary>The highest lap count a race accepts.</summary>
    public const int MaxLaps = 1000;

    /// <summary>The grid has eight slots: seven opponents and the player.</summary>
    public const int MaxOpponents = 7;

    /// <summary>
    /// Writes the track index, race type and difficulty by name, opponents and laps together, and the
    /// player's vehicle resource when one is given.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Laps or opponents outside what a race can hold.</exception>
    public static void Store(int trackIndex, RaceType raceType, int laps, int opponents, AiDifficulty difficulty, string? vehicle = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(laps, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(laps, MaxLaps);
        ArgumentOutOfRangeException.ThrowIfNegative(opponents);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(opponents, MaxOpponents);
        Prefs.Transaction(batch =>
        {
            batch.SetInt(PrefKeys.SelectedTrackIndex, trackIndex);
            batch.SetString(PrefKeys.RaceType, raceType.ToString());
            batch.SetString(PrefKeys.AiDifficulty, difficulty.ToString());
            batch.SetInt(PrefKeys.Opponents, opponents);
            batch.SetInt(PrefKeys.Laps, laps);
            if (!string.IsNullOrEmpty(vehicle))
            {
                batch.SetString(PrefKeys.PlayerVehicle, vehicle);
            }
        });
    }
}
