using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>One vehicle of the set-up menu's showroom; its name is also the stem of its ownership and look keys.</summary>
public sealed class MenuVehicle
{
    public string name = "";
    public string resourceName = "";

    /// <summary>The model standing in the menu scene.</summary>
    public Transform? vehicle;

    public int price;

    /// <summary>Owned; the data's value marks vehicles owned from a fresh install, then the store decides.</summary>
    public bool unlocked;

    /// <summary>The body material whose main texture carries the paint.</summary>
    public Material? vehicleBody;

    /// <summary>The rim material whose main texture carries the rim look.</summary>
    public Material? VehicleRims;

    public float speed;
    public float acceleration;
    public float handling;
    public float braking;
}
