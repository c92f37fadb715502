using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>Chassis helpers the vehicle kinds share.</summary>
public static class VehicleDynamics
{
    /// <summary>How far a wheel hangs out of its travel: 0 fully compressed, 1 fully extended or in the air.</summary>
    public static float Travel(WheelCollider wheel)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        if (!wheel.GetGroundHit(out var hit) || wheel.SuspensionDistance <= 0f)
        {
            return 1f;
        }

        var local = wheel.Transform.InverseTransformPoint(hit.Point);
        return (-local.Y - wheel.Radius) / wheel.SuspensionDistance;
    }

    /// <summary>An anti-roll bar between two wheels of an axle: pushes the more compressed side up and the other down.</summary>
    public static void AntiRoll(RigidBody body, WheelCollider left, WheelCollider right, float stiffness)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        var force = (Travel(left) - Travel(right)) * stiffness;
        if (left.IsGrounded)
        {
            body.AddForceAtPosition(left.Transform.Up * -force, left.Transform.Position);
        }

        if (right.IsGrounded)
        {
            body.AddForceAtPosition(right.Transform.Up * force, right.Transform.Position);
        }
    }
}
