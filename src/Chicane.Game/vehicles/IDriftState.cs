namespace Chicane.Game;

/// <summary>The drift flag a vehicle controller sets on its drift scoring every frame.</summary>
public interface IDriftState
{
    /// <summary>The rear wheels slide sideways past the controller's slip limit.</summary>
    bool Drifting { get; set; }
}
