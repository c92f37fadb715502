namespace Chicane.Engine.Physics;

/// <summary>How a force or torque given to a <see cref="RigidBody"/> is taken.</summary>
public enum ForceMode
{
    /// <summary>Newtons (newton-metres for torque), applied over one fixed step; depends on mass.</summary>
    Force,

    /// <summary>Metres per second squared (radians for torque), applied over one fixed step; ignores mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, applied at once; depends on mass.</summary>
    Impulse,

    /// <summary>Metres per second (radians per second for torque), applied at once; ignores mass.</summary>
    VelocityChange,
}
