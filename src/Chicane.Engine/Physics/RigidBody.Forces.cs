using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Physics;

public sealed partial class RigidBody
{
    // Gathered between steps and applied at the start of the next one, so a force given in FixedUpdate
    // acts in the step that follows it.
    [Transient]
    private Vector3 _impulse;

    [Transient]
    private Vector3 _velocityChange;

    [Transient]
    private Vector3 _angularImpulse;

    [Transient]
    private Vector3 _angularVelocityChange;

    [Transient]
    private bool _hasPending;

    [Transient]
    private Vector3? _moveTarget;

    [Transient]
    private Quaternion? _rotateTarget;

    /// <summary>Pushes the centre of mass; <paramref name="force"/> is in world space, its unit set by <paramref name="mode"/>.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var h = GameTime.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force:
                _impulse += force * h;
                break;
            case ForceMode.Acceleration:
                _velocityChange += force * h;
                break;
            case ForceMode.Impulse:
                _impulse += force;
                break;
            default:
                _velocityChange += force;
                break;
        }

        MarkPending();
    }

    /// <summary>Like <see cref="AddForce"/> with the force in the body's own space.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Pushes at a world point: the force, plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Turns the body about a world axis; <paramref name="torque"/> in N·m for <see cref="ForceMode.Force"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var h = GameTime.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force:
                _angularImpulse += torque * h;
                break;
            case ForceMode.Acceleration:
                _angularVelocityChange += torque * h;
                break;
            case ForceMode.Impulse:
                _angularImpulse += torque;
                break;
            default:
                _angularVelocityChange += torque;
                break;
        }

        MarkPending();
    }

    /// <summary>Like <see cref="AddTorque"/> with the torque in the body's own space.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>
    /// Moves the body to <paramref name="position"/> (the object's world position) during the next step.
    /// A kinematic body travels there at the speed that takes (pushing what is in the way) and lands
    /// exactly on it; a dynamic body is placed there at the start of the step, keeping its velocity.
    /// </summary>
    public void MovePosition(Vector3 position) => _moveTarget = position;

    /// <summary>Turns the body to <paramref name="rotation"/> during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation) => _rotateTarget = Quaternion.Normalize(rotation);

    private void MarkPending()
    {
        _hasPending = true;
        Body?.SetActivationState(true);
    }

    /// <summary>Applies the gathered forces and the move targets; called before each step.</summary>
    internal void BeginStep(float dt)
    {
        var body = Body!;
        body.Damping = (MathF.Min(1f, _drag * dt), MathF.Min(1f, _angularDrag * dt));
        if (_moveTarget.HasValue || _rotateTarget.HasValue)
        {
            BeginMove(dt);
        }

        if (!_hasPending)
        {
            return;
        }

        _hasPending = false;
        if (!_isKinematic)
        {
            ref var data = ref body.Data;
            var dv = (_impulse / _mass) + _velocityChange;
            var dw = JitterConversions.Multiply(data.InverseInertiaWorld, _angularImpulse) + _angularVelocityChange;
            body.Velocity = (body.Velocity.ToNumerics() + dv).ToJ();
            body.AngularVelocity = ConstrainAngular(body.AngularVelocity.ToNumerics() + dw).ToJ();
        }

        _impulse = _velocityChange = _angularImpulse = _angularVelocityChange = Vector3.Zero;
    }

    /// <summary>Lands kinematic moves exactly and enforces the spin limits; called after each step.</summary>
    internal void EndStep()
    {
        var body = Body!;
        if (_isKinematic)
        {
            if (_moveTarget.HasValue || _rotateTarget.HasValue)
            {
                ref var data = ref body.Data;
                var rotation = _rotateTarget ?? data.Orientation.ToNumerics();
                data.Orientation = rotation.ToJ();
                if (_moveTarget is { } target)
                {
                    data.Position = (target + Vector3.Transform(AppliedCenterOfMass, rotation)).ToJ();
                }

                body.Velocity = default;
                body.AngularVelocity = default;
                _moveTarget = null;
                _rotateTarget = null;
            }

            return;
        }

        var w = body.AngularVelocity.ToNumerics();
        var constrained = ConstrainAngular(w);
        var rate = constrained.Length();
        if (rate > _maxAngularVelocity)
        {
            constrained *= _maxAngularVelocity / rate;
        }

        if (constrained != w)
        {
            body.AngularVelocity = constrained.ToJ();
        }
    }

    private void BeginMove(float dt)
    {
        var body = Body!;
        var rotation = _rotateTarget ?? body.Orientation.ToNumerics();
        if (!_isKinematic)
        {
            if (_moveTarget is { } p)
            {
                body.Position = (p + Vector3.Transform(AppliedCenterOfMass, rotation)).ToJ();
            }

            if (_rotateTarget is { } q)
            {
                body.Orientation = q.ToJ();
            }

            _moveTarget = null;
            _rotateTarget = null;
            return;
        }

        var current = body.Position.ToNumerics();
        var goal = _moveTarget is { } t ? t + Vector3.Transform(AppliedCenterOfMass, rotation) : current;
        body.Velocity = ((goal - current) / dt).ToJ();

        var from = body.Orientation.ToNumerics();
        var delta = rotation * Quaternion.Conjugate(from);
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var sin = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        var angle = 2f * MathF.Atan2(sin, delta.W);
        body.AngularVelocity = sin > 1e-9f
            ? (new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt)).ToJ()
            : default;
    }
}
