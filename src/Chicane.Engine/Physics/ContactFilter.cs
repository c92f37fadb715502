using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chicane.Engine.Physics;

/// <summary>
/// The narrow-phase filter: overlaps involving a trigger are recorded and dropped (triggers never push);
/// the rest go through Jitter2's triangle-edge filter. May run on worker threads.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public ContactFilter(PhysicsWorld world)
    {
        _world = world;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b && (a.Collider.IsTrigger || b.Collider.IsTrigger))
        {
            _world.RecordTriggerOverlap(a.Collider, b.Collider);
            return false;
        }

        return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
