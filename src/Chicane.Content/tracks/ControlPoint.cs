using System.Numerics;

namespace Chicane.Content.Tracks;

/// <summary>A point the centre line passes through: metres, y the road height; bank in degrees (positive drops the right edge).</summary>
public sealed record ControlPoint(float X, float Y, float Z, float Bank = 0f)
{
    public Vector3 Position => new(X, Y, Z);
}
