using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chicane.Engine.Physics;

/// <summary>
/// A convex shape placed on its body: <see cref="BodyOffset"/> is its centre relative to the body's
/// object (rotation only, no scale); the shape itself sits at that offset minus the centre of mass,
/// because a Jitter2 body's origin is its centre of mass.
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector bodyOffset, JMatrix rotation)
        : base(shape, bodyOffset, rotation)
    {
        Collider = collider;
        BodyOffset = bodyOffset;
    }

    public Collider Collider { get; }

    public JVector BodyOffset { get; }

    public void ShiftForCenterOfMass(in JVector centerOfMass) => Translation = BodyOffset - centerOfMass;
}
