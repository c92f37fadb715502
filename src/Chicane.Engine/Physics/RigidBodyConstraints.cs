namespace Chicane.Engine.Physics;

/// <summary>Motion a <see cref="RigidBody"/> is not allowed to make. Position and X/Y/Z rotation flags are world axes.</summary>
[Flags]
public enum RigidBodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 0,
    FreezePositionY = 1 << 1,
    FreezePositionZ = 1 << 2,
    FreezeRotationX = 1 << 3,
    FreezeRotationY = 1 << 4,
    FreezeRotationZ = 1 << 5,

    /// <summary>No rotation about the body's own forward (local +Z) axis, whichever way it faces (a motorbike that must not fall over).</summary>
    FreezeRotationForward = 1 << 6,

    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
