using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>A racer's name (given at spawning) and its vehicle's name (set on the template).</summary>
[DataRecord]
public sealed class RacerDetails
{
    public string racerName = "";
    public string vehicleName = "";
}
