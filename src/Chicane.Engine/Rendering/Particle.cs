using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>One live particle: position (world metres), velocity (m/s), age and lifetime (s).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Age over lifetime, 0 at birth, 1 at death.</summary>
    public readonly float Life => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
