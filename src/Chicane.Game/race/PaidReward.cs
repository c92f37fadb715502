namespace Chicane.Game;

/// <summary>The parts of a reward payment that were new: coins paid, unlocks (null for none), whether the lap was a record.</summary>
public readonly record struct PaidReward
{
    public int Currency { get; init; }

    public string? VehicleUnlock { get; init; }

    public string? TrackUnlock { get; init; }

    public bool NewRecord { get; init; }
}
