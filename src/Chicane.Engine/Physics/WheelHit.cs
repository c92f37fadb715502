using System.Numerics;

namespace Chicane.Engine.Physics;

/// <summary>A wheel's contact with the ground, as of the latest physics step.</summary>
public struct WheelHit
{
    /// <summary>Contact point in world space, metres.</summary>
    public Vector3 Point;

    /// <summary>Ground normal at the contact, unit length.</summary>
    public Vector3 Normal;

    /// <summary>The tyre's rolling direction on the ground (steering included), unit length.</summary>
    public Vector3 ForwardDir;

    /// <summary>The tyre's sideways direction on the ground (to its right), unit length.</summary>
    public Vector3 SidewaysDir;

    /// <summary>Suspension force, newtons.</summary>
    public float Force;

    /// <summary>Longitudinal slip ratio: negative while the tyre spins faster than the ground passes (driving), positive while it turns slower (braking); 1 when locked.</summary>
    public float ForwardSlip;

    /// <summary>Slip angle in radians: positive while the tyre slides to its right.</summary>
    public float SidewaysSlip;

    /// <summary>The collider under the wheel.</summary>
    public Collider? Collider;
}
