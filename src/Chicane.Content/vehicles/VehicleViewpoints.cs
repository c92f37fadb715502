using System.Numerics;

namespace Chicane.Content.Vehicles;

/// <summary>Where the player camera's two onboard views sit, in the vehicle's frame: over the bonnet (fixed) and the driver's eyes (first person).</summary>
public sealed class VehicleViewpoints
{
    public Vector3 Bonnet { get; init; }
    public Vector3 Cockpit { get; init; }

    internal static VehicleViewpoints Read(DataReader r) => new()
    {
        Bonnet = r.Vector("bonnet", 5f),
        Cockpit = r.Vector("cockpit", 5f),
    };
}
