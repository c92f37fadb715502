using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

/// <summary>
/// Every wheel of every body, solved in one pass per sub-step: frames and sprung masses, then every
/// suspension ray, then every tyre from the same pre-step body state, then all the impulses. Nothing
/// a wheel does is seen by another wheel in the same pass, so the order of wheels does not matter.
/// </summary>
internal sealed class WheelSolver
{
    private readonly List<WheelCollider> _wheels = new(128);

    /// <summary>What the suspension rays can hit.</summary>
    public WheelGround Ground { get; } = new();

    public int Count => _wheels.Count;

    public void Add(WheelCollider wheel) => _wheels.Add(wheel);

    public void Remove(WheelCollider wheel)
    {
        _wheels.Remove(wheel);
        wheel.Owner?.Wheels.Remove(wheel);
        if (wheel.Owner != null)
        {
            wheel.Owner.SprungMassDirty = true;
        }

        wheel.Owner = null;
        wheel.Grounded = false;
        wheel.Live = false;
    }

    public void Solve(float h, bool firstSubstep)
    {
        foreach (var wheel in _wheels)
        {
            Prepare(wheel, firstSubstep);
        }

        foreach (var wheel in _wheels)
        {
            if (wheel.Live)
            {
                var owner = wheel.Owner!;
                if (owner.SprungMassDirty)
                {
                    SprungMasses.Distribute(owner);
                    owner.SprungMassDirty = false;
                }

                owner.GroundedWheels = 0;
            }
        }

        // Nothing moves between the probes: each ray meets only the shapes placed near it.
        Ground.BeginProbes();
        foreach (var wheel in _wheels)
        {
            if (wheel.Live)
            {
                Probe(wheel);
            }
        }

        Ground.EndProbes();

        var gravity = Physics.Gravity.Length();
        foreach (var wheel in _wheels)
        {
            if (wheel.Live)
            {
                SolveTyre(wheel, h, gravity);
            }
        }

        foreach (var wheel in _wheels)
        {
            if (!wheel.Pushes)
            {
                continue;
            }

            var impulse = wheel.Impulse.ToJ();
            var point = wheel.ImpulsePoint.ToJ();
            wheel.Owner!.Body!.ApplyImpulse(impulse, point);
            if (wheel.GroundBody is { MotionType: MotionType.Dynamic } ground)
            {
                var reaction = -impulse;
                ground.ApplyImpulse(reaction, point);
            }
        }
    }

    /// <summary>Finds the wheel's body and, at the first sub-step, its mount frame in that body.</summary>
    private static void Prepare(WheelCollider wheel, bool firstSubstep)
    {
        wheel.Pushes = false;
        var owner = wheel.Owner;
        if (owner?.Body == null)
        {
            owner = PhysicsWorld.FindOwner(wheel);
            wheel.Owner = owner;
            if (owner == null)
            {
                wheel.Live = false;
                wheel.Grounded = false;
                return;
            }

            owner.Wheels.Add(wheel);
            owner.SprungMassDirty = true;
            owner.Body!.DeactivationTime = TimeSpan.MaxValue;
            firstSubstep = true;
        }

        wheel.Live = true;
        if (!firstSubstep)
        {
            return;
        }

        var t = wheel.Transform;
        var ot = owner.Transform;
        if (t.Parent == ot)
        {
            // The usual wheel, a child of its body's object: its frame follows from local values alone,
            // and only needs working out again when one of them changes.
            var key = new MountKey(t.LocalPosition, t.LocalRotation, t.LocalScale, ot.LocalScale, wheel.Center, owner.AppliedCenterOfMass);
            if (key == wheel.Mount)
            {
                return;
            }

            wheel.Mount = key;
            var local = t.LocalRotation;
            wheel.MountLocal = (ot.LocalScale * (t.LocalPosition + Vector3.Transform(t.LocalScale * wheel.Center, local))) - owner.AppliedCenterOfMass;
            wheel.UpLocal = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, local));
            wheel.ForwardLocal = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, local));
            return;
        }

        // Deeper in the hierarchy: taken from the transforms, which match the body at the start of a step.
        var body = owner.Body!;
        var inverse = Quaternion.Conjugate(body.Orientation.ToNumerics());
        var mount = t.TransformPoint(wheel.Center);
        wheel.MountLocal = Vector3.Transform(mount - body.Position.ToNumerics(), inverse);
        wheel.UpLocal = Vector3.Normalize(Vector3.Transform(t.Up, inverse));
        wheel.ForwardLocal = Vector3.Normalize(Vector3.Transform(t.Forward, inverse));
    }

    /// <summary>The suspension ray: from one radius above the mount, down the wheel's up axis, 2r + travel long.</summary>
    private void Probe(WheelCollider wheel)
    {
        var body = wheel.Owner!.Body!;
        var rotation = body.Orientation.ToNumerics();
        var up = Vector3.Transform(wheel.UpLocal, rotation);
        var mount = body.Position.ToNumerics() + Vector3.Transform(wheel.MountLocal, rotation);
        var r = wheel.Radius;
        var travel = wheel.SuspensionDistance;
        var origin = mount + (up * r);
        var length = (2f * r) + travel;
        if (!Ground.Raycast(origin, -up, length, body, wheel.Layer, out var lambda, out var n, out var collider))
        {
            wheel.Grounded = false;
            wheel.Extension = travel;
            wheel.GroundBody = null;
            return;
        }

        wheel.Grounded = true;
        wheel.Extension = Math.Clamp(lambda - (2f * r), 0f, travel);
        wheel.GroundBody = collider.Owner != null ? collider.Body : null;
        wheel.Hit.Point = origin - (up * lambda);
        wheel.Hit.Normal = n;
        wheel.Hit.Collider = collider;
        wheel.Owner.GroundedWheels++;
    }

    private static void SolveTyre(WheelCollider wheel, float h, float gravity)
    {
        var owner = wheel.Owner!;
        var body = owner.Body!;
        var inertia = wheel.Inertia;
        if (!wheel.Grounded)
        {
            wheel.Omega = TyreModel.SpinAfter(wheel.Omega, wheel.Radius, inertia, wheel.MotorTorque, wheel.BrakeTorque, wheel.WheelDampingRate, h, 0f);
            Roll(wheel, h);
            return;
        }

        ref var data = ref body.Data;
        var rotation = data.Orientation.ToNumerics();
        var com = data.Position.ToNumerics();
        var up = Vector3.Transform(wheel.UpLocal, rotation);
        var n = wheel.Hit.Normal;
        var p = wheel.Hit.Point;
        var arm = p - com;
        var velocity = data.Velocity.ToNumerics() + Vector3.Cross(data.AngularVelocity.ToNumerics(), arm);
        if (wheel.GroundBody is { } ground)
        {
            velocity -= ground.Velocity.ToNumerics() + Vector3.Cross(ground.AngularVelocity.ToNumerics(), p - ground.Position.ToNumerics());
        }

        // Tyre frame on the ground: the steered forward (turned about the wheel's up axis), flattened onto the contact plane, and its right.
        var forward = Vector3.Transform(wheel.ForwardLocal, rotation);
        if (wheel.SteerAngle != 0f)
        {
            var (sin, cos) = MathF.SinCos(wheel.SteerAngle * (MathF.PI / 180f));
            forward = (forward * cos) + (Vector3.Cross(up, forward) * sin) + (up * (Vector3.Dot(up, forward) * (1f - cos)));
        }

        forward -= n * Vector3.Dot(forward, n);
        forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, rotation), n));
        var right = Vector3.Cross(n, forward);
        var vx = Vector3.Dot(velocity, forward);
        var vy = Vector3.Dot(velocity, right);

        if (data.MotionType != MotionType.Dynamic)
        {
            // A kinematic body's wheels only follow the ground.
            wheel.Omega = vx / wheel.Radius;
            FillHit(wheel, forward, right, 0f, 0f, 0f);
            Roll(wheel, h);
            return;
        }

        // Suspension: preload for the sprung mass, spring about the rest point, damper on the closing speed along the normal.
        var spring = wheel.SuspensionSpring;
        var travel = wheel.SuspensionDistance;
        var compression = travel - wheel.Extension;
        var closing = -Vector3.Dot(velocity, n);
        var force = MathF.Max(0f, (wheel.SprungMass * gravity) + (spring.Spring * (compression - (spring.TargetPosition * travel))) + (spring.Damper * closing));
        var load = force * MathF.Max(0f, Vector3.Dot(up, n));

        var grounded = Math.Max(1, owner.GroundedWheels);
        var inverseMass = 1f / owner.Mass;
        var massX = EffectiveMass(in data, arm, forward, inverseMass) / grounded;
        var massY = EffectiveMass(in data, arm, right, inverseMass) / grounded;

        var forwardCurve = wheel.ForwardFriction;
        var sidewaysCurve = wheel.SidewaysFriction;
        var fx = TyreModel.SolveLongitudinal(wheel.Omega, wheel.Radius, inertia, wheel.MotorTorque, wheel.BrakeTorque, wheel.WheelDampingRate, h, vx, massX, load, forwardCurve, out var omega);

        var denominator = MathF.Max(MathF.Abs(vx), TyreModel.MinSpeed);
        var slipAngle = MathF.Atan(vy / denominator);
        var fy = -MathF.Sign(vy) * load * sidewaysCurve.Evaluate(slipAngle);
        // Never more than stops the sideways slide in this step: the explicit force would overshoot at low speed.
        var stop = MathF.Abs(vy) * massY / h;
        if (MathF.Abs(fy) > stop)
        {
            fy = MathF.Sign(fy) * stop;
        }

        // Friction ellipse: together the two forces stay within both curves' peaks.
        var peakX = load * forwardCurve.Peak;
        var peakY = load * sidewaysCurve.Peak;
        if (peakX > 0f && peakY > 0f)
        {
            var ex = fx / peakX;
            var ey = fy / peakY;
            var e = (ex * ex) + (ey * ey);
            if (e > 1f)
            {
                var scale = 1f / MathF.Sqrt(e);
                fx *= scale;
                fy *= scale;
                omega = TyreModel.SpinAfter(wheel.Omega, wheel.Radius, inertia, wheel.MotorTorque, wheel.BrakeTorque, wheel.WheelDampingRate, h, fx);
            }
        }

        wheel.Omega = omega;
        var kappa = ((omega * wheel.Radius) - vx) / denominator;
        FillHit(wheel, forward, right, force, -kappa, slipAngle);
        wheel.Impulse = ((n * load) + (forward * fx) + (right * fy)) * h;
        wheel.ImpulsePoint = p;
        wheel.Pushes = true;
        Roll(wheel, h);
    }

    private static float EffectiveMass(in RigidBodyData data, Vector3 arm, Vector3 direction, float inverseMass)
    {
        var lever = Vector3.Cross(arm, direction);
        var angular = Vector3.Dot(lever, JitterConversions.Multiply(data.InverseInertiaWorld, lever));
        return 1f / (inverseMass + angular);
    }

    private static void FillHit(WheelCollider wheel, Vector3 forward, Vector3 right, float force, float forwardSlip, float sidewaysSlip)
    {
        wheel.Hit.ForwardDir = forward;
        wheel.Hit.SidewaysDir = right;
        wheel.Hit.Force = force;
        wheel.Hit.ForwardSlip = forwardSlip;
        wheel.Hit.SidewaysSlip = sidewaysSlip;
    }

    private static void Roll(WheelCollider wheel, float h)
    {
        var angle = wheel.Angle + (wheel.Omega * h);
        wheel.Angle = angle - (MathF.Floor(angle / (2f * MathF.PI)) * 2f * MathF.PI);
    }
}
