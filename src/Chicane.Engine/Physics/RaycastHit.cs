using System.Numerics;

namespace Chicane.Engine.Physics;

/// <summary>What a ray or sweep query hit.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space, metres.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the hit, unit length, facing the query.</summary>
    public Vector3 Normal;

    /// <summary>Metres from the query origin along its direction.</summary>
    public float Distance;

    public Collider? Collider;

    /// <summary>The collider's body; null for static colliders.</summary>
    public readonly RigidBody? RigidBody => Collider?.AttachedRigidBody;

    public override readonly string ToString() => $"{Collider} at {Point}, distance {Distance:F3}";
}
