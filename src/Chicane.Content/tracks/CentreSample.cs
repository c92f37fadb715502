using System.Numerics;

namespace Chicane.Content.Tracks;

/// <summary>
/// One point of the sampled centre line: unit <see cref="Tangent"/> (direction of travel), <see cref="Right"/>
/// across the road (tilted by the bank), <see cref="Up"/> off the road surface, the distance from the start,
/// and the signed curvature in 1/m (positive turning right).
/// </summary>
public readonly record struct CentreSample(Vector3 Position, Vector3 Tangent, Vector3 Right, Vector3 Up, float Distance, float Curvature)
{
    /// <summary>A point <paramref name="lateral"/> metres to the right and <paramref name="height"/> metres above the centre.</summary>
    public Vector3 Offset(float lateral, float height = 0f) => Position + (Right * lateral) + (Up * height);
}
