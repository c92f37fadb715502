using System.Numerics;
using Jitter2.LinearMath;

namespace Chicane.Engine.Physics;

public sealed partial class RigidBody
{
    /// <summary>
    /// Recomputes the centre of mass and the inertia from the non-trigger shapes, scaled to
    /// <see cref="Mass"/>, and shifts every shape so that the Jitter2 body's origin is the centre of mass.
    /// </summary>
    internal void UpdateMassProperties()
    {
        var body = Body;
        if (body == null)
        {
            return;
        }

        var com = _centerOfMassSet ? _centerOfMass : ShapeMassCentre();
        var jcom = com.ToJ();
        foreach (var collider in Colliders)
        {
            foreach (var shape in collider.Shapes)
            {
                ((ColliderShape)shape).ShiftForCenterOfMass(jcom);
            }
        }

        var inertia = JSymmetricMatrix.Zero;
        var shapeMass = 0f;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out var i, out _, out var m);
                inertia += i;
                shapeMass += m;
            }
        }

        // Without solid shapes the body is a 0.5 m ball of its mass.
        inertia = shapeMass > 0f
            ? JSymmetricMatrix.Multiply(inertia, _mass / shapeMass)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * _mass);
        if (!JSymmetricMatrix.Inverse(inertia, out var inverse))
        {
            inverse = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 10f / _mass);
        }

        if ((_constraints & RigidBodyConstraints.FreezeRotationForward) != 0)
        {
            // No response to any torque about local Z: it can neither start nor be undone by contacts.
            // The gyroscopic term inverts the inertia, which is now singular: leave it out.
            inverse.M13 = 0f;
            inverse.M23 = 0f;
            inverse.M33 = 0f;
            body.EnableGyroscopicForces = false;
        }

        body.SetMassInertia(inverse, 1f / _mass, setAsInverse: true);

        var shift = com - AppliedCenterOfMass;
        AppliedCenterOfMass = com;
        if (shift != Vector3.Zero)
        {
            body.Position = (body.Position.ToNumerics() + Vector3.Transform(shift, body.Orientation.ToNumerics())).ToJ();
        }

        // The shapes sit elsewhere on the body now.
        SprungMassDirty = true;
        PhysicsWorld.Existing?.Queries.ShapesMoved();
    }

    private Vector3 ShapeMassCentre()
    {
        var sum = Vector3.Zero;
        var total = 0f;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            // Box, sphere and capsule shapes are centred on their offset.
            foreach (var shape in collider.Shapes)
            {
                var s = (ColliderShape)shape;
                s.OriginalShape.CalculateMassInertia(out _, out _, out var m);
                sum += s.BodyOffset.ToNumerics() * m;
                total += m;
            }
        }

        return total > 0f ? sum / total : Vector3.Zero;
    }
}
