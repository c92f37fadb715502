using Jitter2.Collision;

namespace Chicane.Engine.Physics;

/// <summary>The broad-phase filter: the layer matrix and the "IgnoreCollision" rule. Read-only; runs on worker threads.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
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
