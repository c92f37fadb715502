/*
 * Treats vectors as equal when their distance is at most the tolerance.
 */
using System.Numerics;

namespace Chicane.Engine.Tests.Physics;

/// <summary>Vectors equal within a distance.</summary>
internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must hash alike, and only a constant guarantees that here.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
