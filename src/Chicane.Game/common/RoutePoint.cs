using System.Numerics;

namespace Chicane.Game;

/// <summary>A point on the route: world position and unit direction of travel there.</summary>
public readonly record struct RoutePoint(Vector3 position, Vector3 direction);
