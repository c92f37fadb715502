namespace Chicane.Content.Vehicles;

/// <summary>Who drives a vehicle template.</summary>
public enum VehicleRole
{
    /// <summary>The player's input; the root is tagged "Player" and its body collider "PlayerCollider".</summary>
    Player = 0,

    /// <summary>The computer driver.</summary>
    Opponent = 1,

    /// <summary>No driver and no race components: a model for the garage stand or the showroom.</summary>
    Display = 2,
}
