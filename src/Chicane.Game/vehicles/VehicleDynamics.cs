using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>Chassis helpers the vehicle kinds share.</summary>
public static class VehicleDynamics
{
    /// <summary>Deceleration (m/s²) of a coasting vehicle with all its wheels off road: 24 km/h to rest in under 3 s.</summary>
    public const float OffRoadDeceleration = 2.5f;

    /// <summary>
    /// Grass, dirt and sand drag a coasting vehicle to a stop within a few seconds, in proportion to
    /// its grounded wheels off road; the pull fades near standstill so the vehicle settles instead of rocking.
    /// </summary>
    public static void OffRoadDrag(RigidBody body, IReadOnlyList<WheelCollider> wheels)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(wheels);
        var offRoad = 0;
        for (var i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].IsGrounded && wheels[i].GetComponent<Wheels>() is { wheelOffRoad: true })
            {
                offRoad++;
            }
        }

        var velocity = body.Velocity;
        var speed = velocity.Length();
        if (offRoad == 0 || speed < 0.01f)
        {
            return;
        }

        var deceleration = OffRoadDeceleration * offRoad / wheels.Count * MathF.Min(1f, speed / 0.5f);
        body.AddForce(velocity * (-deceleration / speed), ForceMode.Acceleration);
    }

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

    /// <summary>
    /// Turns the body's velocity by <paramref name="share"/> of the yaw it made since the last step, so the
    /// vehicle goes where it points; a jump of 10 degrees or more (a respawn) is left alone.
    /// </summary>
    public static void SteerHelp(RigidBody rigid, ref float currentRotation, float share)
    {
        ArgumentNullException.ThrowIfNull(rigid);
        var yaw = rigid.Transform.EulerAngles.Y;
        if (MathF.Abs(currentRotation - yaw) < 10f)
        {
            var turn = Rotations.AngleAxis((yaw - currentRotation) * share, Vector3.UnitY);
            rigid.Velocity = Vector3.Transform(rigid.Velocity, turn);
        }

        currentRotation = yaw;
    }

    /// <summary>Brings the body's speed down to <paramref name="limit"/> m/s, keeping its direction.</summary>
    public static void ClampSpeed(RigidBody rigid, float limit)
    {
        ArgumentNullException.ThrowIfNull(rigid);
        var velocity = rigid.Velocity;
        var speed = velocity.Length();
        if (speed > 0f)
        {
            rigid.Velocity = velocity / speed * limit;
        }
    }
}
