using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Spins a decorative object about its own forward (Z) axis by a fixed step every rendered frame.</summary>
public sealed class Checkpoint_Rotation : Behaviour
{
    /// <summary>Degrees per frame (not per second: the spin follows the frame rate).</summary>
    public float rotation;

    public override void Update() => Transform.Rotate(Vector3.UnitZ, rotation);
}
