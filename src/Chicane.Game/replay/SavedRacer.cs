using System.Numerics;

namespace Chicane.Game;

/// <summary>One racer of a saved replay: who drove what, and every frame of it.</summary>
public sealed class SavedRacer
{
    public string Name { get; init; } = "";

    /// <summary>The vehicle's name as the results show it.</summary>
    public string Vehicle { get; init; } = "";

    /// <summary>The racer template it was made from (its object's name), to make the same vehicle again.</summary>
    public string Template { get; init; } = "";

    /// <summary>The player's vehicle resource, when it was loaded by one; empty for opponents.</summary>
    public string Resource { get; init; } = "";

    public bool IsPlayer { get; init; }

    public FrameStore<VehicleState> Frames { get; } = new();
    public FrameStore<Quaternion> Chassis { get; } = new();
}
