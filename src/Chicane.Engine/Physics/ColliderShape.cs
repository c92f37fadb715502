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

    /// <summary>
    /// The ray taken into the wrapped shape's own frame for its exact test (a box's slabs, a sphere's
    /// roots). The wrapper would otherwise fall back to the general iterative ray test, which costs several
    /// times more and runs for every sensor ray that starts inside its own car. The placing is a rotation
    /// and a shift only (sizes are built into the shape), so distances along the ray are the same.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var rotation = Transformation;
        var from = JVector.TransposedTransform(origin - Translation, rotation);
        var along = JVector.TransposedTransform(direction, rotation);
        if (!OriginalShape.LocalRayCast(from, along, out var n, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }

        normal = JVector.Transform(n, rotation);
        return true;
    }
}
