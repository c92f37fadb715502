using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>A half line from <see cref="Origin"/> along the unit vector <see cref="Direction"/> (metres).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = Vector3.Normalize(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
