using System.Numerics;
using Chicane.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Chicane.Engine.Physics;

/// <summary>
/// A wheel of the nearest <see cref="RigidBody"/> above it: a suspension ray from the mount (this
/// object's position plus <see cref="Center"/>: the wheel centre at full compression) down the object's
/// up axis, a spring and damper, and a tyre with forward and sideways friction curves. It pushes its
/// body every physics step. Forward is the object's +Z; positive <see cref="SteerAngle"/> turns right.
/// </summary>
public sealed partial class WheelCollider : Collider
{
    private float _radius = 0.5f;
    private float _mass = 20f;
    private float _suspensionDistance = 0.3f;
    private Vector3 _center;
    private JointSpring _spring = new(35000f, 4500f, 0.5f);
    private WheelFrictionCurve _forward = WheelFrictionCurve.DefaultForward;
    private WheelFrictionCurve _sideways = WheelFrictionCurve.DefaultSideways;
    private float _dampingRate = 0.25f;

    /// <summary>Metres, above 0.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a wheel's radius must be above 0");
    }

    /// <summary>Kilograms, above 0; with the radius it sets the spin inertia ½·m·r².</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a wheel's mass must be above 0");
    }

    /// <summary>Suspension travel in metres, 0 or more.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = MathF.Max(0f, value);
    }

    /// <summary>The mount (wheel centre at full compression) in the object's local space, metres.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>Suspension spring (N/m), damper (N·s/m) and rest point (share of the travel, 0 = fully extended).</summary>
    public JointSpring SuspensionSpring
    {
        get => _spring;
        set => _spring = value;
    }

    /// <summary>Grip along the rolling direction against slip ratio.</summary>
    public WheelFrictionCurve ForwardFriction
    {
        get => _forward;
        set => _forward = value;
    }

    /// <summary>Grip across the rolling direction against slip angle (radians).</summary>
    public WheelFrictionCurve SidewaysFriction
    {
        get => _sideways;
        set => _sideways = value;
    }

    /// <summary>Spin damping, N·m·s (torque per rad/s): slows a wheel that turns freely.</summary>
    public float WheelDampingRate
    {
        get => _dampingRate;
        set => _dampingRate = MathF.Max(0f, value);
    }

    /// <summary>Drive torque, N·m; positive pushes forwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque, N·m (its sign is ignored); it can hold the wheel still.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the wheel's up axis; positive turns right (+Z towards +X).</summary>
    public float SteerAngle { get; set; }

    /// <summary>Spin in revolutions per minute; positive rolls forwards.</summary>
    public float Rpm => Omega * 60f / (2f * MathF.PI);

    /// <summary>Whether the wheel touched the ground at the latest physics step.</summary>
    public bool IsGrounded => Grounded;

    /// <summary>The mass the suspension carries, kg (this wheel's share of its body's mass).</summary>
    public float SprungMass { get; internal set; }

    internal float Inertia => 0.5f * _mass * _radius * _radius;

    /// <summary>The latest ground contact; false (and a default hit) while the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Grounded ? Hit : default;
        return Grounded;
    }

    /// <summary>Where the wheel's centre is and how it is turned (steering and spin), world space.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        position = t.TransformPoint(_center) - (up * Extension);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f));
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Angle);
        rotation = Quaternion.Normalize(t.Rotation * steer * spin);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // A wheel is a ray, not a shape.
    }
}
