namespace Chicane.Game;

/// <summary>A performance upgrade's figures; declared for the cart, not sold yet (its price stays 0).</summary>
public sealed class VehicleUpgrade
{
    public string vehicle_name = "";
    public float speed;
    public float acceleration;
    public float handling;
    public float braking;
}
