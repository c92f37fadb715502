using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Chicane.Engine.Physics;

/// <summary>The broad-phase filter: the layer matrix and the "IgnoreCollision" rule. Read-only; runs on worker threads.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    /// <summary>
    /// The tree's own pair rule: shapes of one body never pair, and neither do two static bodies. The track
    /// is many static bodies whose triangles overlap at every seam; those pairs would be kept and walked
    /// every step only to be dropped, as nothing static ever collides with anything static.
    /// </summary>
    public static bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Nearly every pair is of the engine's own shapes: their exact types are one comparison each.
        var bodyA = proxyA switch
        {
            MeshTriangleShape s => s.RigidBody,
            ColliderShape s => s.RigidBody,
            RigidBodyShape s => s.RigidBody,
            _ => null,
        };
        var bodyB = proxyB switch
        {
            MeshTriangleShape s => s.RigidBody,
            ColliderShape s => s.RigidBody,
            RigidBodyShape s => s.RigidBody,
            _ => null,
        };
        if (bodyA == null || bodyB == null)
        {
            return true;
        }

        return bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return true;
        }

        var ca = a.Collider;
        var cb = b.Collider;
        return Physics.LayersCollide(ca.Layer, ca.Owner != null, cb.Layer, cb.Owner != null);
    }
}
