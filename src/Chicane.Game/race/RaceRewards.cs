using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>The reward of one finishing position.</summary>
[DataRecord]
public sealed class RaceRewards
{
    /// <summary>Kit currency paid; 0 or less pays nothing.</summary>
    public int currency;

    /// <summary>Preference key of a vehicle to unlock; empty = none.</summary>
    public string vehicleUnlock = "";

    /// <summary>Preference key of a track to unlock; empty = none.</summary>
    public string trackUnlock = "";
}
