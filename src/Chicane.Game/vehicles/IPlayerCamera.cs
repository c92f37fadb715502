using System.Numerics;

namespace Chicane.Game;

/// <summary>What the player's input asks of the chase camera: cycling viewpoints, looking around and orbiting.</summary>
public interface IPlayerCamera
{
    /// <summary>Index of the current camera position; the input increments it before <see cref="CyclePositions"/>.</summary>
    int PositionIndex { get; set; }

    bool LookLeft { get; set; }

    bool LookRight { get; set; }

    bool LookBack { get; set; }

    float OrbitX { get; set; }

    float OrbitY { get; set; }

    /// <summary>The camera's velocity in its own space, m/s (z forwards).</summary>
    Vector3 LocalVelocity { get; }

    /// <summary>Moves to the position at <see cref="PositionIndex"/> (wrapping).</summary>
    void CyclePositions();
}
