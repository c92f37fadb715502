using System.Numerics;

namespace Chicane.Content.Tracks;

/// <summary>An axis-aligned rectangle on the ground, metres (X0 &lt; X1, Z0 &lt; Z1).</summary>
public readonly record struct WorldRect(float X0, float Z0, float X1, float Z1)
{
    public bool Contains(float x, float z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;

    public Vector2 Size => new(X1 - X0, Z1 - Z0);
}
