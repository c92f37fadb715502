using System.Numerics;

namespace Chicane.Engine.Physics;

/// <summary>One point of a contact between two colliders.</summary>
/// <param name="Point">World position in metres.</param>
/// <param name="Normal">Unit normal pointing away from the other collider, towards the receiver.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
